using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>A mirror camera's options: a Gaussian blur of the reflection, which its mirror hands on each frame.</summary>
public sealed class VLMirrorForwardRendererRuntimeData : VLCommonForwardRendererRuntimeData
{
    /// <summary>The class-wide switch of every mirror's blur.</summary>
    public static bool EnableGuassBlurAll = true;

    public bool EnableGuassBlur;

    /// <summary>How far apart the blur's taps are, beyond one pixel.</summary>
    public float BlurSpread = 0.6f;

    public float GaussMultiplier = 0.4f;
    public float GaussMean;
    public float GaussStdDev = 0.8f;

    static VLMirrorForwardRendererRuntimeData() => Application.Stopped += () => EnableGuassBlurAll = true;
}
