using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>The camera that draws the UI. Its object must already carry a <see cref="CameraPipelineData"/>.</summary>
public sealed class VLUICamera : PipelineCamera
{
    [Stored] private bool _bUseUILinearToSRGBConvert = true;
    [Stored] private bool _bUINeedSceneOpaqueColor;
    [Stored] private CopyColorType _copyColorType;
    private VLUIForwardRendererRuntimeData? m_UIRuntimeData;
    private int m_UIBlurCounter;

    /// <summary>When the scene is copied for the UI blur.</summary>
    public enum CopyColorType
    {
        /// <summary>Never; an existing copy is released.</summary>
        None = 0,

        /// <summary>Once each time that it is set. The copy stays.</summary>
        Once = 1,
        Always = 2,
    }

    /// <summary>Whether shaders that output light have it encoded as sRGB.</summary>
    public bool bUseUILinearToSRGBConvert
    {
        get => _bUseUILinearToSRGBConvert;
        set => SetUseUILinearToSRGBConvert(_bUseUILinearToSRGBConvert = value);
    }

    /// <summary>Whether the UI's shaders can read the scene's "_CameraOpaqueTexture".</summary>
    public bool bUINeedSceneOpaqueColor
    {
        get => _bUINeedSceneOpaqueColor;
        set => _bUINeedSceneOpaqueColor = value;
    }

    public CopyColorType copyColorType
    {
        get => _copyColorType;
        set => SetUIBlurType(_copyColorType = value);
    }

    internal VLUIForwardRenderer? UIRenderer => BoundData?.Renderer as VLUIForwardRenderer;

    /// <summary>Null until it is bound: a UI camera adds no pipeline data.</summary>
    public override CameraPipelineData? GetCameraData() => BoundData;

    public VLUIForwardRendererRuntimeData? GetRuntimeData() => BesideCamera(ref m_UIRuntimeData);

    /// <summary>Binds only once, even if the pipeline changes afterwards.</summary>
    public override void Init()
    {
        if (GetCamera() is not { } camera || BoundData is not null)
            return;

        m_CameraData = GetComponent<CameraPipelineData>();
        if (m_CameraData is null || Bind<VLUIForwardRenderer>(GetRuntimeData()) is not { } data)
            return;

        camera.AllowHdr = false;
        data.OpaqueTextureOption = TextureOption.Off;
        data.DepthTextureOption = TextureOption.Off;
        data.RenderShadows = false;
    }

    public void SetUseUILinearToSRGBConvert(bool convert) => GetRuntimeData()?.UseUILinearToSRGBConvert = convert;

    /// <summary>False, and nothing changes, when the camera's renderer cannot blur.</summary>
    public bool SetUIBlurType(CopyColorType type)
    {
        if (UIRenderer?.m_VlUIBlurPass is not { } blur)
            return false;

        m_UIBlurCounter = type == CopyColorType.Once ? 1 : 0;
        if (type == CopyColorType.None)
        {
            blur.ReleaseTransparentCopyColor();
            VLCameraRenderManager.UpdateMgr();
        }

        return true;
    }

    /// <summary>Asking uses up a request for a single blur.</summary>
    public bool GetNeedUIBlur()
    {
        if (UIRenderer?.m_VlUIBlurPass is null)
            return false;
        if (copyColorType != CopyColorType.Once)
            return copyColorType == CopyColorType.Always;

        bool isRequested = m_UIBlurCounter > 0;
        m_UIBlurCounter = 0;
        return isRequested;
    }

    public void SetNeedRenderToUICamera(bool need) => UIRenderer?.NeedRenderToUICamera = need;

    public void SetUINeedSceneOpaqueColor(bool need) => UIRenderer?.UINeedSceneOpaqueColor = need;

    /// <summary>Alone, it clears the screen; otherwise it draws over the scene.</summary>
    public void SetCameraMode(bool bOnlyUICamera) => GetCamera()?.ClearMode = bOnlyUICamera ? ClearMode.Solid : ClearMode.Nothing;

    protected override void WhenEnabled()
    {
        Init();
        SetUIBlurType(copyColorType);
        SetUseUILinearToSRGBConvert(bUseUILinearToSRGBConvert);
        VLCameraRenderManager.AddUICamera(this);
    }

    protected override void WhenDisabled()
    {
        SetUIBlurType(CopyColorType.None);
        VLCameraRenderManager.DelUICamera(this);
    }

    protected override void WhenDestroyed() => WhenDisabled();
}
