/*
 * Keeps static lists of the enabled cameras by kind, and settles in each late frame whether the UI
 * camera clears the screen or draws over a scene. Cameras enter and leave the lists as they are
 * enabled and disabled. UpdateMgr first picks the UI camera, then passes its wishes for blur and
 * opaque color to the drawing scene cameras, and last takes the scene settings back from the UI
 * camera when no scene reaches the screen. VLUICamera also calls UpdateMgr itself when it releases
 * its blur copy.
 */
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Knows the live cameras of each kind, and decides every frame how the UI camera and the scene cameras share the screen.
/// The lists work before the manager's object exists.
/// </summary>
public sealed class VLCameraRenderManager : Component
{
    /// <summary>
    /// Kept in order of enabling. A camera that is disabled and enabled again moves to the end,
    /// which can change the one that counts as first.
    /// </summary>
    private static readonly List<VLSceneCamera> m_VlSceneCameraList = [];
    private static readonly List<VLUICamera> m_VlUICameraList = [];
    private static readonly List<VLRTCamera> m_VlRTCameraList = [];
    private static readonly List<VLStencilSceneCamera> m_VlStencilSceneCameraList = [];

    static VLCameraRenderManager() => Application.Stopped += () =>
    {
        m_VlSceneCameraList.Clear();
        m_VlUICameraList.Clear();
        m_VlRTCameraList.Clear();
        m_VlStencilSceneCameraList.Clear();
    };

    public static VLCameraRenderManager? s_Instance { get; private set; }

    public static void OnGameStart() => Initialize();

    public static void Initialize() => RenderStartup.CreatePersistent<VLCameraRenderManager>("_CameraRenderManager");

    public static void AddSceneCamera(VLSceneCamera? camera) => Add(m_VlSceneCameraList, camera);

    public static void AddUICamera(VLUICamera? camera) => Add(m_VlUICameraList, camera);

    public static void AddRTCamera(VLRTCamera? camera) => Add(m_VlRTCameraList, camera);

    public static void AddStencilSceneCamera(VLStencilSceneCamera? camera) => Add(m_VlStencilSceneCameraList, camera);

    /// <summary>
    /// A camera that is not listed is just not found, so removal on disabling and again on
    /// destruction does no harm.
    /// </summary>
    public static void DelSceneCamera(VLSceneCamera? camera) => m_VlSceneCameraList.Remove(camera!);

    public static void DelUICamera(VLUICamera? camera) => m_VlUICameraList.Remove(camera!);

    public static void DelRTCamera(VLRTCamera? camera) => m_VlRTCameraList.Remove(camera!);

    public static void DelStencilSceneCamera(VLStencilSceneCamera? camera) => m_VlStencilSceneCameraList.Remove(camera!);

    /// <summary>
    /// Hands out the live list, not a copy: enabling or disabling a scene camera inside a loop over
    /// it ends the loop with an exception.
    /// </summary>
    public static List<VLSceneCamera> GetSceneCameraList() => m_VlSceneCameraList;

    public static List<VLUICamera> GetUICameraList() => m_VlUICameraList;

    public static List<VLRTCamera> GetRTCameraList() => m_VlRTCameraList;

    /// <summary>The view height of the first scene camera that draws, or -1.</summary>
    public static float GetSceneCameraViewSize() =>
        m_VlSceneCameraList.Find(static camera => camera.IsDrawing)?.GetViewHeight() ?? -1;

    /// <summary>
    /// Each call with a drawing scene camera can use up a request for a single blur, so an extra
    /// call is not without effect.
    /// </summary>
    public static void UpdateMgr()
    {
        var ui = ChooseUICamera();
        bool sceneIsOnScreen = ArbitrateSceneCameras(ui);
        if (ui is null || sceneIsOnScreen)
            return;

        // A scene that draws only into textures has just set the UI camera up to draw over it, and
        // the opaque color flag may also remain from an earlier frame. Both are taken back here;
        // the scene cameras keep their flags.
        ui.SetNeedRenderToUICamera(false);
        ui.SetUINeedSceneOpaqueColor(false);
        // A drawing stencil camera counts as a background too, so the UI camera then clears
        // nothing.
        ui.SetCameraMode(bOnlyUICamera: !m_VlStencilSceneCameraList.Exists(static camera => camera.IsDrawing));
    }

    public static void PrintUICamera() => HostLog.Error("UICamera Path:" + Paths(m_VlUICameraList));

    /// <summary>Lists the scene cameras that draw into a texture.</summary>
    public static void PrintSceneCamera() =>
        HostLog.Warning("SceneCamera Path:" + Paths(m_VlSceneCameraList.Where(camera => camera.GetCamera()?.Target is not null)));

    protected override void WhenEnabled() => s_Instance = this;

    protected override void EveryLateFrame() => UpdateMgr();

    protected override void WhenDisabled() => s_Instance = null;

    /// <summary>
    /// Duplicates are refused because removal takes out one entry: a camera listed twice would stay
    /// behind once disabled.
    /// </summary>
    private static void Add<T>(List<T> cameras, T? camera) where T : PipelineCamera
    {
        if (camera.Exists() && !cameras.Contains(camera))
            cameras.Add(camera);
    }

    /// <summary>Sets every UI camera that draws to clear, and returns the last of them.</summary>
    private static VLUICamera? ChooseUICamera()
    {
        // With A and B both drawing, in that order, B is returned and A is left clearing the
        // screen.
        VLUICamera? chosen = null;
        int count = 0;
        foreach (var camera in m_VlUICameraList)
        {
            if (!camera.IsDrawing)
                continue;

            camera.SetNeedRenderToUICamera(false);
            camera.SetCameraMode(bOnlyUICamera: true);
            chosen = camera;
            count++;
        }

        if (count > 1)
        {
            HostLog.Error("More Than One UICamera Enabled");
            PrintUICamera();
        }

        return chosen;
    }

    /// <summary>Returns whether any scene camera draws to the screen.</summary>
    private static bool ArbitrateSceneCameras(VLUICamera? ui)
    {
        // Leaves before the blur is asked for, so a request for a single blur waits until a scene
        // camera draws.
        if (!m_VlSceneCameraList.Exists(static camera => camera.IsDrawing))
            return false;

        // Asked once for all scene cameras, because asking uses up a request for a single blur.
        bool blurs = ui?.GetNeedUIBlur() ?? false;
        bool needsOpaqueColor = ui?.bUINeedSceneOpaqueColor ?? false;
        ui?.SetNeedRenderToUICamera(blurs);
        ui?.SetUINeedSceneOpaqueColor(needsOpaqueColor);
        ui?.SetCameraMode(bOnlyUICamera: false);

        bool isOnScreen = false;
        foreach (var camera in m_VlSceneCameraList)
        {
            if (!camera.IsDrawing)
                continue;

            camera.SetNeedRenderToUICamera(blurs);
            camera.SetUINeedSceneOpaqueColor(needsOpaqueColor);
            isOnScreen |= camera.GetCamera()!.Target is null;
        }

        return isOnScreen;
    }

    /// <summary>
    /// Two drawing cameras give, for example, "Root/CamA | Root/CamB | ", with a separator after
    /// the last one too.
    /// </summary>
    private static string Paths(IEnumerable<PipelineCamera> cameras) =>
        string.Concat(cameras.Where(camera => camera.IsDrawing).Select(camera => PathOf(camera.Transform) + " | "));

    private static string PathOf(Transform node) => node.Parent is { } parent ? $"{PathOf(parent)}/{node.Name}" : node.Name;
}
