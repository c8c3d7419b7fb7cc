using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The drawing of a frame: the enabled cameras by ascending depth, then the overlay, then visibility notices.</summary>
public static class RenderLoop
{
    private static readonly List<IDrawSource> Sources = [];
    private static readonly List<Camera> InOrder = [];
    private static readonly DrawList Overlay = new();
    private static bool hasJoined;

    static RenderLoop()
    {
        JoinFrameLoop();
        Application.Stopped += () =>
        {
            DefaultRenderer = new BasicRenderer();
            BeforeCamera = null;
            SceneDrawn = null;
            AfterCamera = null;
        };
    }

    /// <summary>Raised before a camera culls, also when it is rendered by hand.</summary>
    public static event Action<Camera>? BeforeCamera;

    /// <summary>
    /// Raised by a pipeline before post-processing. What a listener draws with <see cref="Gpu"/> joins the picture.
    /// </summary>
    public static event Action<Camera>? SceneDrawn;

    public static event Action<Camera>? AfterCamera;

    /// <summary>Draws every camera that has no renderer of its own, while there is no <see cref="Pipeline"/>.</summary>
    public static CameraRenderer DefaultRenderer { get; set; } = new BasicRenderer();

    internal static List<Camera> EnabledCameras { get; } = [];

    /// <summary>The source is asked in every frame until it is removed, even across a stop of the application.</summary>
    public static void AddSource(IDrawSource source) => Sources.Add(source);

    public static void RemoveSource(IDrawSource source) => Sources.Remove(source);

    /// <summary>The frame loop calls this; call it yourself only to draw without letting time pass.</summary>
    public static void DrawFrame()
    {
        Gpu.ActiveTarget = null;
        Gpu.Clear(ClearTargets.All, Color.Black);

        SortCameras();
        foreach (var camera in InOrder)
        {
            // An earlier camera's callbacks may have switched it off.
            if (camera.IsActiveAndEnabled && !Pipeline.IsOverlay(camera))
                Guarded.Call(static camera => camera.Render(), camera);
        }

        InOrder.Clear();

        Guarded.Call(static () => DrawOverlay());
        FrameDraws.Clear();
        ActiveRenderers.SettleVisibility();
        TemporaryTargets.Age();
        DeviceObject.ReleaseAbandoned();
    }

    /// <summary>Called by everything that counts on a frame being drawn, whichever of them is used first.</summary>
    internal static void JoinFrameLoop()
    {
        if (!hasJoined)
            FrameLoop.Subscribe(FramePhase.Cameras, DrawFrame);
        hasJoined = true;
    }

    /// <param name="stackBase">For an overlay camera, the frame whose picture it draws into.</param>
    internal static void Render(Camera camera, PipelineFrame? stackBase = null)
    {
        if (camera.PixelArea is not { Width: > 0, Height: > 0 })
            return;

        using var saved = Gpu.SaveState();
        Guarded.Raise(BeforeCamera, camera);
        using (var frame = CameraFrame.Cull(camera))
        {
            ViewValues.PublishTime();
            Gpu.SrgbWrite = true;
            frame.UseCameraTarget();
            frame.UseCameraMatrices();
            frame.Lights.Publish();
            if (stackBase is not null)
                Pipeline.RendererFor(camera)?.Render(frame, stackBase);
            else
                (camera.Renderer ?? Pipeline.RendererFor(camera) ?? DefaultRenderer).Render(frame);
        }

        Guarded.Raise(AfterCamera, camera);
    }

    internal static void RaiseSceneDrawn(Camera camera) => Guarded.Raise(SceneDrawn, camera);

    internal static void CollectSources(Camera? camera, DrawList draws)
    {
        for (int i = 0; i < Sources.Count; i++)
            Sources[i].CollectDraws(camera, draws);
    }

    /// <summary>An insertion sort, because cameras of equal depth must keep their order from frame to frame.</summary>
    private static void SortCameras()
    {
        foreach (var camera in EnabledCameras)
        {
            int place = InOrder.Count;
            while (place > 0 && InOrder[place - 1].Depth > camera.Depth)
                place--;
            InOrder.Insert(place, camera);
        }
    }

    private static void DrawOverlay()
    {
        Overlay.Clear();
        CollectSources(null, Overlay);
        if (Overlay.Count == 0)
            return;

        ViewValues.PublishTime();
        Gpu.ActiveTarget = null;
        Gpu.SetFlatMatrices(0, Gpu.Viewport.Width, 0, Gpu.Viewport.Height);
        Gpu.Clear(ClearTargets.DepthAndStencil, default);
        Overlay.Sort(Projection.ViewFrom(Vector3.Zero, Quaternion.Identity), isOrthographic: true);
        Overlay.Draw(DrawFilter.All);
        Overlay.Clear();
    }
}
