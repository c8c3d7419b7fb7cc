using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Gives soft particles the depth texture, on devices whose shaders cannot read the depth they draw over.</summary>
public static class DeviceFeatureUtil
{
    private static bool s_ForceSoftParticlesOn;

    static DeviceFeatureUtil() => Application.Stopped += () => s_ForceSoftParticlesOn = false;

    public static bool ForceSoftParticlesOn
    {
        get => s_ForceSoftParticlesOn;
        set => ForceCopyDepth(s_ForceSoftParticlesOn = value);
    }

    /// <summary>Whether they work without a depth texture.</summary>
    public static bool SupportsSoftParticles() => Gpu.Device.Facts.FrameBufferFetch.HasFlag(FrameBufferFetch.DepthAndStencil);

    /// <summary>Disabling turns the pipeline's depth texture off, whoever had turned it on.</summary>
    public static void EnableSoftParticles(bool enbale) => ForceSoftParticlesOn = enbale && !SupportsSoftParticles();

    public static void ForceCopyDepth(bool enable) => Pipeline.Current?.RequiresDepthTexture = enable;
}
