using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The pipeline's settings for the camera on the same object.</summary>
public sealed class CameraPipelineData : Component
{
    public const int DefaultRenderer = -1;

    private const float SmallestShadowRange = 0.1f;

    /// <summary>Into the pipeline's renderer list. One that is not in it means the default renderer.</summary>
    public int RendererIndex = DefaultRenderer;

    public CameraRenderType RenderType;

    /// <summary>The overlay cameras that draw into this camera's picture, in order.</summary>
    public List<Camera?> Stack = [];

    /// <summary>Whether an overlay camera draws over everything before it, instead of among it.</summary>
    public bool ClearsDepth = true;

    public bool RenderShadows = true;
    public bool RenderPostProcessing;

    /// <summary>Whether post-processing first turns pixels that are not numbers black.</summary>
    public bool StopNaN;

    /// <summary>A part of post-processing.</summary>
    public AntiAliasing AntiAliasing;

    /// <summary>Draws at the pipeline's render scale, and sharpens while enlarging.</summary>
    public bool UsesUpscaler;

    public LayerMask VolumeMask = LayerMask.Everything;
    public TextureOption OpaqueTextureOption = TextureOption.UsePipelineSetting;
    public TextureOption DepthTextureOption = TextureOption.UsePipelineSetting;

    public RenderShadowCasterType renderShadowCasterType;
    public SceneObject? renderShadowTarget;
    public float renderShadowTargetRange = 5;
    public float renderShadowTargetOffsetX;
    public float renderShadowTargetOffsetY;
    public float renderShadowTargetOffsetZ;
    public float shadowTargetNearFarPlaneScale = 1;
    [NotStored] public Vector3 renderShadowTargetPosition;

    /// <summary>Makes the intermediate picture take the format of the camera's target texture.</summary>
    public bool m_KeepUpWithRTFormat;

    /// <summary>Keeps the alpha of a picture with high dynamic range, which otherwise comes out opaque.</summary>
    public bool m_HDRNeedAlphaRTFormat;

    public CameraRuntimeDataBase? cameraRuntimeDataBase;

    /// <summary>Raised with the camera's finished picture, which is only lent for the call.</summary>
    public event Action<RenderTexture>? Captured;

    /// <summary>The renderer that the current pipeline uses for this camera.</summary>
    public PipelineRenderer? Renderer => Pipeline.Current?.GetRendererOrDefault(RendererIndex);

    /// <summary>Reads the option as the pipeline resolves it; setting turns it on or off.</summary>
    public bool RequiresColorTexture
    {
        get => Resolve(OpaqueTextureOption, Pipeline.Current?.RequiresOpaqueTexture);
        set => OpaqueTextureOption = value ? TextureOption.On : TextureOption.Off;
    }

    /// <inheritdoc cref="RequiresColorTexture"/>
    public bool RequiresDepthTexture
    {
        get => Resolve(DepthTextureOption, Pipeline.Current?.RequiresDepthTexture);
        set => DepthTextureOption = value ? TextureOption.On : TextureOption.Off;
    }

    internal Action<RenderTexture>? CaptureActions => Captured;

    public float GetRenderShadowTargetRange() => MathF.Max(SmallestShadowRange, renderShadowTargetRange);

    public float GetRenderShadowTargetNearFarPlaneScale() => MathF.Max(1, shadowTargetNearFarPlaneScale);

    private static bool Resolve(TextureOption option, bool? pipelineSetting) =>
        option == TextureOption.UsePipelineSetting ? pipelineSetting == true : option == TextureOption.On;
}

/// <summary>The base of the components through which a camera gives options to one kind of renderer.</summary>
public abstract class CameraRuntimeDataBase : Component;

public enum CameraRenderType
{
    Base = 0,
    Overlay = 1,
}

public enum TextureOption
{
    Off = 0,
    On = 1,
    UsePipelineSetting = 2,
}

public enum AntiAliasing
{
    None = 0,
    FastApproximate = 1,
    Morphological = 2,
}

public enum RenderShadowCasterType
{
    RSCT_CameraDistance = 0,
    RSCT_FollowTarget = 1,
}
