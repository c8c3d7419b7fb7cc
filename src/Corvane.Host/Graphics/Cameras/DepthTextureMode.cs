namespace Corvane.Host.Graphics;

/// <summary>Which textures a camera asks the pipeline for, whatever its settings say.</summary>
public enum DepthTextureMode
{
    None,

    /// <summary>A copy of the depth after the opaque objects, as the global "_CameraDepthTexture".</summary>
    Depth,
}
