/*
 * Runs the cameras that draw the game's world and spreads the shared quality settings to them and
 * to their renderer. The static properties store a value first and then push it, either to each
 * camera in VLCameraRenderManager's list or to static fields of VLSceneForwardRenderer. Enabling a
 * camera binds it, lists it and applies the stored settings, so cameras that were disabled during
 * a change catch up. Each frame then refreshes the shadow target's position and the boxes for the
 * screen-space shadow. The manager sets the blur and opaque color flags from outside.
 */
using System.Numerics;
using Corvane.Host;
using Corvane.Core;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>A camera of the game's world. The static properties are the quality settings of all such cameras.</summary>
public sealed class VLSceneCamera : CommonSceneCamera
{
    // While these are off, objects in sight never turn a copy on by themselves.
    private const bool sc_AllowCopyColor = false;
    private const bool sc_AllowCopyDepth = false;
    private const bool sc_AllowCopyTansparentColor = false;

    private const float RadiansPerDegree = 3.1415f / 180;
    /// <summary>
    /// The same -1 that VLCameraRenderManager.GetSceneCameraViewSize gives when no scene camera
    /// draws, so callers have one value to test for.
    /// </summary>
    private const float NoViewHeight = -1;

    private static float s_Scale;
    /// <summary>
    /// Width and height stay 0 until RefreshResolution accepts a size.
    /// </summary>
    private static int s_Width;
    private static int s_Height;
    private static bool s_AllowRequiresKXColorCopy;
    private static bool s_AllowRequiresKXDepthCopy;
    private static bool s_AllowRequiresKXTransparentColorCopy;
    private static bool s_EnableAllowHDR;
    private static int s_AntiLevel;
    private static float s_shadowResolutionScale;

    [Stored] private float m_LocalRTScale = 1;
    private VLSceneForwardRendererRuntimeData? m_SceneRumtimeData;

    /// <summary>
    /// Without this first reset the fields would start at 0 and false, and a Scale of 0 would make
    /// every resolution product 0.
    /// </summary>
    static VLSceneCamera()
    {
        ResetSettings();
        Application.Stopped += ResetSettings;
    }

    /// <summary>The factor on the size at which the scene is drawn. Values of 0 or less are ignored.</summary>
    public static float Scale
    {
        get => s_Scale;
        set
        {
            // Written as a negated test so that NaN is refused as well: NaN <= 0 is false and
            // would let it through.
            if (!(value > 0))
                return;

            s_Scale = value;
            RefreshResolutionScale();
        }
    }

    public static bool EnableKXScreenSpaceShadow
    {
        get => VLSceneForwardRendererRuntimeData.EnableKXScreenSpaceShadow;
        set => VLSceneForwardRendererRuntimeData.EnableKXScreenSpaceShadow = value;
    }

    public static bool EnableKXOpaqueTransparentShadowmap
    {
        get => VLSceneForwardRendererRuntimeData.EnableKXOpaqueTransparentShadowmap;
        set => VLSceneForwardRendererRuntimeData.EnableKXOpaqueTransparentShadowmap = value;
    }

    public static bool AllowRequiresKXColorCopy
    {
        get => s_AllowRequiresKXColorCopy;
        set
        {
            s_AllowRequiresKXColorCopy = value;
            Cameras.ForEach(static camera => camera.ResetRequiresColorOption());
        }
    }

    public static bool AllowRequiresKXDepthCopy
    {
        get => s_AllowRequiresKXDepthCopy;
        set
        {
            s_AllowRequiresKXDepthCopy = value;
            Cameras.ForEach(static camera => camera.ResetRequiresDepthOption());
        }
    }

    public static bool AllowRequiresKXTransparentColorCopy
    {
        get => s_AllowRequiresKXTransparentColorCopy;
        set
        {
            s_AllowRequiresKXTransparentColorCopy = value;
            Cameras.ForEach(static camera => camera.ResetCopyTransparentColorOption());
        }
    }

    public static bool EnableAllowHDR
    {
        get => s_EnableAllowHDR;
        set
        {
            s_EnableAllowHDR = value;
            // Reaches the overlay cameras too, through each scene camera's stack.
            Cameras.ForEach(static camera => camera.SetAllowHDR(s_EnableAllowHDR));
        }
    }

    /// <summary>An <see cref="AntiAliasing"/> mode, for the cameras whose post-processing is on.</summary>
    public static int AntiLevel
    {
        get => s_AntiLevel;
        set
        {
            s_AntiLevel = value;
            RefreshAntiLevel();
        }
    }

    /// <summary>Reads 0 until it is set, though the renderer starts with 1.</summary>
    public static float ShadowResolutionScale
    {
        get => s_shadowResolutionScale;
        set => VLSceneForwardRenderer.shadowResolutionScale = s_shadowResolutionScale = value;
    }

    /// <summary>This camera's factor on <see cref="Scale"/>. Only that of the first enabled scene camera counts.</summary>
    public float LocalRTScale
    {
        get => m_LocalRTScale;
        set
        {
            m_LocalRTScale = value;
            RefreshResolutionScale();
        }
    }

    private protected override VLCommonForwardRendererRuntimeData? Options => GetRuntimeData();

    private static List<VLSceneCamera> Cameras => VLCameraRenderManager.GetSceneCameraList();

    /// <summary>
    /// Null while the camera is unbound or bound to another kind of renderer; the setters that go
    /// through it then do nothing.
    /// </summary>
    private VLSceneForwardRenderer? SceneRenderer => BoundData?.Renderer as VLSceneForwardRenderer;

    /// <summary>Fixes the size that <see cref="Scale"/> applies to, in place of the screen's.</summary>
    public static void RefreshResolution(int w, int h)
    {
        // Both sides must be positive, or the earlier size stays: 1920 by 0 changes nothing.
        if (w <= 0 || h <= 0)
            return;

        (s_Width, s_Height) = (w, h);
        VLSceneForwardRenderer.s_SceneCameraRTWidth = s_Width;
        VLSceneForwardRenderer.s_SceneCameraRTHeight = s_Height;
        RefreshResolutionScale();
    }

    /// <summary>
    /// With a Scale of 0.8 and a local scale of 0.5 the renderer gets 0.4. With no enabled scene
    /// camera the local factor is 1, which gives 0.8.
    /// </summary>
    public static void RefreshResolutionScale() => VLSceneForwardRenderer.s_SceneCameraRTScale =
        (Cameras.Find(static camera => camera.IsActiveAndEnabled)?.m_LocalRTScale ?? 1) * s_Scale;

    public static void RefreshAntiLevel() => Cameras.ForEach(static camera => camera.SetAntiLevel(s_AntiLevel));

    public VLSceneForwardRendererRuntimeData? GetRuntimeData() => BesideCamera(ref m_SceneRumtimeData);

    public override void Init()
    {
        if (Bind<VLSceneForwardRenderer>(GetRuntimeData()) is not { } data)
            return;

        data.RenderType = CameraRenderType.Base;
        // The stack may hold overlays that no longer exist, which are skipped. The explicit Init
        // also sets up an overlay that already had the component.
        foreach (var overlay in data.Stack)
        {
            if (overlay.Exists())
                overlay.SceneObject.GetOrAddComponent<VLSceneCameraOverlay>().Init();
        }

        // Has to follow the binding, because it reads the stack from the pipeline data without a
        // null check.
        SetAllowHDR(s_EnableAllowHDR);
    }

    /// <summary>
    /// A copy is turned on only if an object that needs it is in sight, the setting allows it and
    /// the constant does. With the constant false, 3 objects in sight still give
    /// UsePipelineSetting.
    /// </summary>
    public void ResetRequiresColorOption() => GetCameraData()?.OpaqueTextureOption =
        CopyOption(CopyColorVisable.GetCopyColorVisableNum() > 0 && s_AllowRequiresKXColorCopy && sc_AllowCopyColor);

    public void ResetRequiresDepthOption() => GetCameraData()?.DepthTextureOption =
        CopyOption(CopyDepthVisable.GetCopyDepthVisableNum() > 0 && s_AllowRequiresKXDepthCopy && sc_AllowCopyDepth);

    /// <summary>
    /// This option is a plain bool, so a failed condition turns the copy off and does not fall back
    /// to the pipeline's setting.
    /// </summary>
    public void ResetCopyTransparentColorOption() => GetRuntimeData()?.EnableTransparentColorCopy =
        CopyTransparentColorVisable.GetCopyTransparentColorVisableNum() > 0
        && s_AllowRequiresKXTransparentColorCopy
        && sc_AllowCopyTansparentColor;

    public void SetAllowHDR(bool allow)
    {
        if (GetCamera() is not { } camera)
            return;

        camera.AllowHdr = allow;
        foreach (var overlay in GetCameraData()!.Stack)
            overlay?.AllowHdr = allow;
    }

    /// <summary>
    /// The cast checks nothing: a number that names no AntiAliasing mode is passed on as it is.
    /// </summary>
    public void SetAntiLevel(int level) => GetCameraData()?.AntiAliasing = (AntiAliasing)level;

    public void SetNeedRenderToUICamera(bool need) => SceneRenderer?.NeedRenderToUICamera = need;

    public void SetUINeedSceneOpaqueColor(bool need) => SceneRenderer?.UINeedSceneOpaqueColor = need;

    /// <summary>The height that the camera sees at the horizontal distance of its shadow target, or -1 without one.</summary>
    public float GetViewHeight()
    {
        // A height needs a shadow that follows a target, a target that still exists and a camera.
        if (BoundData is not { renderShadowCasterType: RenderShadowCasterType.RSCT_FollowTarget } data
            || !data.renderShadowTarget.Exists()
            || GetCamera() is not { } camera)
            return NoViewHeight;

        var offset = data.renderShadowTarget.Transform.Position - Transform.Position;
        // Height differences are left out: an offset of (3, 10, 4) counts as a distance of 5, and
        // a field of view of 90 degrees then gives about 2 * 5 * 1 = 10.
        return 2 * new Vector2(offset.X, offset.Z).Length() * (float)Math.Tan(camera.FieldOfView * 0.5f * RadiansPerDegree);
    }

    /// <summary>Hands the renderer the boxes that its screen-space shadow is confined to.</summary>
    public void UpdateSSShadowBounds()
    {
        if (GetRuntimeData() is not { } options)
            return;

        if (!options.UseKXScreenSpaceShadow)
        {
            // Only the count is reset. The array keeps its old boxes, so its contents mean nothing
            // without the count.
            options.VLSSShadowBoundsArrayNum = 0;
            return;
        }

        var bounds = VLSSShadowAABB.GetVLSSShadowBoundsList();
        options.VLSSShadowBoundsArrayNum = Math.Min(bounds.Count, options.VLSSShadowBoundsArray.Length);
        if (bounds.Count < options.VLSSShadowBoundsArray.Length)
            bounds.CopyTo(options.VLSSShadowBoundsArray);
    }

    /// <summary>
    /// The order matters. Init comes first because the copy resets silently skip a camera without
    /// pipeline data, and listing comes before the last two calls because they work through the
    /// manager's list.
    /// </summary>
    protected override void WhenEnabled()
    {
        Init();
        VLCameraRenderManager.AddSceneCamera(this);
        ResetRequiresColorOption();
        ResetRequiresDepthOption();
        ResetCopyTransparentColorOption();
        RefreshResolutionScale();
        RefreshAntiLevel();
    }

    protected override void EveryFrame()
    {
        if (GetCamera() is null)
            return;

        UpdateShadowTargetPosition();
        UpdateSSShadowBounds();
    }

    protected override void WhenDisabled()
    {
        // Removed before the refresh, so that the next enabled camera's local scale takes over.
        VLCameraRenderManager.DelSceneCamera(this);
        RefreshResolutionScale();
    }

    protected override void WhenDestroyed() => WhenDisabled();

    /// <summary>
    /// An unneeded copy is left to the pipeline's setting, not forced off, so the pipeline can
    /// still make one.
    /// </summary>
    private static TextureOption CopyOption(bool isNeeded) => isNeeded ? TextureOption.On : TextureOption.UsePipelineSetting;

    /// <summary>
    /// Writes the fields and not the properties, so nothing is pushed to cameras or to the renderer
    /// here.
    /// </summary>
    private static void ResetSettings()
    {
        (s_Scale, s_Width, s_Height, s_AntiLevel, s_shadowResolutionScale) = (1, 0, 0, 0, 0);
        s_AllowRequiresKXColorCopy = s_AllowRequiresKXDepthCopy = s_AllowRequiresKXTransparentColorCopy = true;
        s_EnableAllowHDR = true;
    }
}
