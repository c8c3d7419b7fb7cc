using Corvane.Host.Device;
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>Draws the UI over the scene. For a blur, the scene cameras draw into its <see cref="SceneTarget"/> first.</summary>
public class VLUIForwardRenderer : PipelineRenderer
{
    public bool NeedRenderToUICamera;
    public bool UINeedSceneOpaqueColor;

    private readonly RenderPass begin;
    private readonly RenderPass finish;
    private RenderTexture? sceneColor;
    private RenderTexture? sceneOpaqueColor;

    public VLUIForwardRenderer(VLUIForwardRendererData data) : base(data)
    {
        m_VlUIBlurPass = data.m_UseUIBlur ? new VLUIBlurPass() : null;
        begin = new ActionPass(PassOrder.Clear, Begin);
        finish = new ActionPass(PassOrder.FinalPostProcessing, Finish);
    }

    public VLUIBlurPass? m_VlUIBlurPass { get; }

    /// <summary>Stands in for the screen until the UI camera draws.</summary>
    internal RenderTexture SceneTarget
    {
        get
        {
            if (sceneColor is not null)
                return sceneColor;

            Gpu.ActiveTarget = sceneColor = TemporaryTargets.Rent(Screen.Width, Screen.Height);
            Gpu.Clear(ClearTargets.Color, default);
            return sceneColor;
        }
    }

    /// <summary>The renderer of the UI camera that will draw over a camera's picture on the screen in this frame, if any.</summary>
    internal static VLUIForwardRenderer? After(Camera camera)
    {
        var ui = VLCameraRenderManager.GetUICameraList().FindLast(static candidate => candidate.IsDrawing);
        return camera is { Target: null, IsActiveAndEnabled: true }
            && ui?.GetCamera() is { Target: null } later
            && DrawsBefore(camera, later)
            ? ui.UIRenderer
            : null;
    }

    /// <summary>As <see cref="After"/>, when that renderer wants the picture in place of the screen.</summary>
    internal static VLUIForwardRenderer? AwaitingPictureOf(Camera camera) =>
        After(camera) is { NeedRenderToUICamera: true } ui ? ui : null;

    /// <summary>Takes over a temporary target, and gives it back when the UI has been drawn.</summary>
    internal void AdoptSceneOpaqueColor(RenderTexture copy)
    {
        TemporaryTargets.Return(sceneOpaqueColor);
        sceneOpaqueColor = copy;
    }

    protected override void Setup(PipelineFrame frame)
    {
        frame.UsesIntermediate = NeedRenderToUICamera;
        frame.Enqueue(ScenePasses.Clear);
        frame.Enqueue(begin);
        if (Data.ShowsOverdraw)
        {
            frame.Enqueue(ScenePasses.Overdraw);
        }
        else
        {
            frame.Enqueue(ScenePasses.Opaque);
            frame.Enqueue(ScenePasses.Transparent);
            frame.Enqueue(ScenePasses.RemainingTransparent);
        }

        frame.Enqueue(ScenePasses.Callbacks);
        frame.Enqueue(finish);
    }

    protected override void Release()
    {
        ReturnSceneTargets();
        m_VlUIBlurPass?.ReleaseTransparentCopyColor();
    }

    /// <summary>Cameras of equal depth draw in the order in which they were enabled.</summary>
    private static bool DrawsBefore(Camera first, Camera second)
    {
        if (first.Depth != second.Depth)
            return first.Depth < second.Depth;

        int index = 0;
        while (Camera.All[index] != first && Camera.All[index] != second)
            index++;
        return Camera.All[index] == first;
    }

    private void Begin(PipelineFrame frame)
    {
        // Even a UI camera that clears nothing must not be hidden by the scene's depth or masked by its stencil.
        Gpu.Clear(ClearTargets.DepthAndStencil, default);
        if (sceneColor is not null)
        {
            ShowScene(frame, sceneColor);
            m_VlUIBlurPass?.Copy(sceneColor);
        }

        if (sceneOpaqueColor is not null)
            frame.Publish(CopyPasses.OpaqueTexture, sceneOpaqueColor);
        Gpu.SrgbWrite = frame.RuntimeData<VLUIForwardRendererRuntimeData>() is not { UseUILinearToSRGBConvert: false };
    }

    /// <summary>
    /// The scene lies behind the UI's picture, or on the screen itself where the UI camera fills only a part of it.
    /// </summary>
    private static void ShowScene(PipelineFrame frame, RenderTexture scene)
    {
        if ((frame.Width, frame.Height) == (scene.Width, scene.Height))
            Gpu.FillViewport(scene);
        else
            Gpu.Blit(scene, null);
    }

    private void Finish(PipelineFrame frame)
    {
        Gpu.SrgbWrite = true;
        ReturnSceneTargets();
    }

    private void ReturnSceneTargets()
    {
        TemporaryTargets.Return(sceneColor);
        TemporaryTargets.Return(sceneOpaqueColor);
        (sceneColor, sceneOpaqueColor) = (null, null);
    }
}
