using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>A camera's options for the renderers that draw a whole scene.</summary>
public abstract class VLCommonForwardRendererRuntimeData : CameraRuntimeDataBase
{
    public const int BoundsArrayMaxNum = 128;

    public readonly Bounds[] VLSSShadowBoundsArray = new Bounds[BoundsArrayMaxNum];

    public bool EnableTransparentColorCopy;
    public bool EnableSSOutline;

    /// <summary>Blurs light under the skin of the shaders that have a "SKINDEPTH" pass.</summary>
    public bool EnableSSSSSkin;

    public float SSSSSkinBlurRTScale = 1;

    public bool UseKXScreenSpaceShadow;
    public float SSShadowGaussBlurSize = 1.2f;
    public float SSShadowGaussMultiplier = 0.3f;
    public float SSShadowGaussMean;
    public float SSShadowGaussStdDev = 0.8f;

    public DepthOnlyPassType DepthOnlyType;

    /// <summary>Blurs the whole scene.</summary>
    public bool EnableBlurSceneRT;

    /// <summary>Blurs at half size instead of a quarter, in more rounds.</summary>
    public bool SRTHighLevel;

    public float SRTBlurSpread = 0.6f;
    public float SRTGaussMultiplier = 0.4f;
    public float SRTGaussMean;
    public float SRTGaussStdDev = 0.8f;

    /// <summary>How many boxes are valid. The array's length is the mark of an overflow, and means none.</summary>
    [NotStored] public int VLSSShadowBoundsArrayNum;

    /// <summary>Casts the shadow in place of the main light.</summary>
    public Light? LightShadowOverride;

    public DebugOutput _VLDebugOutput;

    /// <summary>Each is given the camera's size and a copy of the picture before the debug material draws.</summary>
    public RenderTexture?[] DebugRenderTextures = [];

    /// <summary>Draws <see cref="DebugTexture"/>, or else the picture, over the whole view.</summary>
    public Material? DebugMaterial;

    public Texture? DebugTexture;
}

/// <summary>When transparent things write their depth after the sky.</summary>
public enum DepthOnlyPassType
{
    DOPT_None = 0,

    /// <summary>While depth of field is active, so that they are in focus by their own distance.</summary>
    DOPT_Dof = 1,
    DOPT_Always = 2,
}

public enum DebugOutput
{
    DO_None = 0,

    /// <summary>Brightness in stops, from blue through green to red.</summary>
    DO_ColorLog = 1,
    DO_Material = 2,
}
