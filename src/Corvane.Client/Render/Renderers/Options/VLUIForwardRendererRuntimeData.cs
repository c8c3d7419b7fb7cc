using Corvane.Host.Graphics;

namespace Corvane.Render;

public sealed class VLUIForwardRendererRuntimeData : CameraRuntimeDataBase
{
    /// <summary>Whether shaders that output light have it encoded as sRGB. Interface art is sRGB either way.</summary>
    public bool UseUILinearToSRGBConvert;
}
