/*
 * Runs the cameras that draw into textures and holds the static settings they share. Enabling
 * binds the camera to its renderer, lists it with VLCameraRenderManager, applies the shared copy
 * settings and then tells the subscriber. A changed copy setting is pushed to the listed cameras
 * at once, while a disabled camera picks it up when it is next enabled.
 */
using Corvane.Core;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>A camera that draws a scene into a texture, such as a portrait in the UI.</summary>
public sealed class VLRTCamera : CommonSceneCamera
{
    public static OnRTCameraEnableCallback? onEnableCallback;

    /// <summary>Called on disabling and again on destruction.</summary>
    public static OnRTCameraDisableCallback? onDisableCallback;

    private static bool s_AllowRequiresKXColorCopy = true;
    private static bool s_AllowRequiresKXDepthCopy = true;
    private static float s_shadowResolutionScale;

    private VLRTSceneForwardRendererRuntimeData? m_RTSceneRumtimeData;

    /// <summary>
    /// Static values can outlive a run, so the callbacks are dropped and the settings restored when
    /// the application stops.
    /// </summary>
    static VLRTCamera() => Application.Stopped += () =>
    {
        (onEnableCallback, onDisableCallback) = (null, null);
        (s_AllowRequiresKXColorCopy, s_AllowRequiresKXDepthCopy, s_shadowResolutionScale) = (true, true, 0);
    };

    public delegate void OnRTCameraEnableCallback(VLRTCamera camera);

    public delegate void OnRTCameraDisableCallback(VLRTCamera camera);

    public static bool AllowRequiresKXColorCopy
    {
        get => s_AllowRequiresKXColorCopy;
        set
        {
            // Stored before the loop, because each camera's reset reads this field and not the
            // value passed in.
            s_AllowRequiresKXColorCopy = value;
            VLCameraRenderManager.GetRTCameraList().ForEach(static camera => camera.ResetRequiresColorOption());
        }
    }

    public static bool AllowRequiresKXDepthCopy
    {
        get => s_AllowRequiresKXDepthCopy;
        set
        {
            s_AllowRequiresKXDepthCopy = value;
            VLCameraRenderManager.GetRTCameraList().ForEach(static camera => camera.ResetRequiresDepthOption());
        }
    }

    /// <summary>Reads 0 until it is set, though the renderer starts with 1.</summary>
    public static float ShadowResolutionScale
    {
        get => s_shadowResolutionScale;
        // The assignments run from right to left: the field that the getter reads is set first,
        // then the renderer's.
        set => VLRTSceneForwardRenderer.shadowResolutionScale = s_shadowResolutionScale = value;
    }

    private protected override VLCommonForwardRendererRuntimeData? Options => GetRuntimeData();

    public VLRTSceneForwardRendererRuntimeData? GetRuntimeData() => BesideCamera(ref m_RTSceneRumtimeData);

    /// <summary>Added to the object when it has none, even without a camera.</summary>
    public override CameraPipelineData GetCameraData() =>
        m_CameraData = BoundData ?? SceneObject.GetOrAddComponent<CameraPipelineData>();

    public override void Init()
    {
        // Without a successful binding the two format options stay untouched. With one they are
        // written at every enabling, so values set elsewhere do not survive it.
        if (Bind<VLRTSceneForwardRenderer>(GetRuntimeData()) is not { } data)
            return;

        data.m_KeepUpWithRTFormat = false;
        data.m_HDRNeedAlphaRTFormat = true;
    }

    /// <summary>
    /// Works even when Init has bound nothing, since GetCameraData adds the missing component.
    /// </summary>
    public void ResetRequiresColorOption() => GetCameraData().RequiresColorTexture = s_AllowRequiresKXColorCopy;

    public void ResetRequiresDepthOption() => GetCameraData().RequiresDepthTexture = s_AllowRequiresKXDepthCopy;

    protected override void WhenEnabled()
    {
        Init();
        VLCameraRenderManager.AddRTCamera(this);
        ResetRequiresColorOption();
        ResetRequiresDepthOption();
        // Comes last, so that the subscriber gets a camera that is already listed and has its copy
        // settings.
        onEnableCallback?.Invoke(this);
    }

    protected override void EveryFrame()
    {
        if (GetCamera() is not null)
            UpdateShadowTargetPosition();
    }

    /// <summary>
    /// The camera has left the list before the callback runs. Destruction repeats both steps: the
    /// second removal finds nothing, but the subscriber is called again and must bear that.
    /// </summary>
    protected override void WhenDisabled()
    {
        VLCameraRenderManager.DelRTCamera(this);
        onDisableCallback?.Invoke(this);
    }

    protected override void WhenDestroyed() => WhenDisabled();
}
