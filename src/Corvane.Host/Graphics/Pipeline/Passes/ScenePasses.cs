/*
 * Holds the shared passes that clear a camera's picture, draw its opaque things, sky and
 * transparent things, and then run callbacks and the overlay stack. A renderer enqueues the ones
 * it wants, and each works from the frame it is given. Opaque drawing can be split around the sky,
 * and transparent drawing around the colour copy; the queue limits of the two halves meet without
 * overlapping. RemainingTransparent belongs in the frame even without a copy, because it runs the
 * commands that close the transparent stage.
 */
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>The passes that draw what a camera sees, and run its command buffers.</summary>
public static class ScenePasses
{
    /// <summary>
    /// The two filters split the opaque queues at Cutout: this one ends just below it and the next
    /// starts on it, so nothing is drawn twice or left out.
    /// </summary>
    private static readonly DrawFilter BeforeSky = DrawFilter.Opaque with { LastQueue = RenderQueue.Cutout - 1 };
    private static readonly DrawFilter AfterSky = DrawFilter.Opaque with { FirstQueue = RenderQueue.Cutout };

    public static RenderPass Clear { get; } = new ActionPass(PassOrder.Clear, ClearPicture);

    public static RenderPass Opaque { get; } = new ActionPass(PassOrder.Opaque, frame => DrawOpaque(frame, DrawFilter.Opaque));

    public static RenderPass OpaqueBeforeSky { get; } = new ActionPass(PassOrder.Opaque, frame => DrawOpaque(frame, BeforeSky));

    public static RenderPass Sky { get; } = new ActionPass(PassOrder.Sky, frame => frame.Culled.DrawSky());

    public static RenderPass OpaqueAfterSky { get; } = new ActionPass(PassOrder.AfterSky, frame => DrawOpaque(frame, AfterSky));

    public static RenderPass Transparent { get; } = new ActionPass(PassOrder.Transparent, frame => DrawTransparent(frame, true));

    public static RenderPass UnshadowedTransparent { get; } =
        new ActionPass(PassOrder.Transparent, frame => DrawTransparent(frame, false));

    /// <summary>What waits for the copy of the transparent colour, when one is made.</summary>
    public static RenderPass RemainingTransparent { get; } = new ActionPass(PassOrder.RemainingTransparent, DrawRemaining);

    /// <summary>Adds a little light for each time that a pixel is drawn.</summary>
    public static RenderPass Overdraw { get; } = new ActionPass(
        PassOrder.Opaque,
        frame => frame.Culled.Draws.Draw(DrawFilter.All with { Replacement = DefaultMaterials.On("Pipeline/Overdraw") }));

    /// <summary>Raises <see cref="RenderLoop.SceneDrawn"/>.</summary>
    public static RenderPass Callbacks { get; } =
        new ActionPass(PassOrder.Callbacks, frame => RenderLoop.RaiseSceneDrawn(frame.Camera));

    public static RenderPass Overlays { get; } = new ActionPass(PassOrder.Overlays, DrawStack);

    /// <summary>Draws through a filter, with the stencil state that the renderer gives to shaders without their own.</summary>
    public static void Draw(PipelineFrame frame, in DrawFilter filter)
    {
        // The stencil state is global, so it is set only around this draw and then put back to
        // Off, to keep it from later draws that do not come through here.
        Gpu.DefaultStencil = frame.Renderer.Data.DefaultStencil.State;
        frame.Culled.Draws.Draw(filter);
        Gpu.DefaultStencil = StencilState.Off;
    }

    private static void DrawTransparent(PipelineFrame frame, bool receivesShadows)
    {
        // The screen-space shadow knows only the opaque surface behind a transparent one.
        ShaderGlobals.SetKeyword(MainLightShadows.ScreenSpaceKeyword, false);
        // Nothing here turns the keywords on again, so the things left for RemainingTransparent go
        // unshadowed as well.
        if (!receivesShadows)
            MainLightShadows.StopReceiving();

        frame.Culled.RunCommands(CameraStage.BeforeTransparent);
        // Without a copy the limit works out as RenderQueue.Last, so this pass draws all the
        // transparent queues; with one it stops just below AfterTransparentCopy.
        Draw(frame, TransparentFilter(frame) with { LastQueue = FirstRemainingQueue(frame) - 1 });
    }

    private static DrawFilter TransparentFilter(PipelineFrame frame) =>
        DrawFilter.Transparent with { LayerMask = frame.Renderer.Data.TransparentLayerMask };

    /// <summary>Without a copy nothing waits, because splitting by queue would upset the sorting orders.</summary>
    private static int FirstRemainingQueue(PipelineFrame frame) =>
        frame.Has(CopyPasses.TransparentColor) ? RenderQueue.AfterTransparentCopy : RenderQueue.Last + 1;

    private static void DrawRemaining(PipelineFrame frame)
    {
        if (frame.Has(CopyPasses.TransparentColor))
            Draw(frame, TransparentFilter(frame) with { FirstQueue = FirstRemainingQueue(frame) });
        // Runs with or without a copy, since the transparent stage ends here in both cases.
        frame.Culled.RunCommands(CameraStage.AfterTransparent);
    }

    private static void ClearPicture(PipelineFrame frame)
    {
        // An overlay keeps the colour already in the picture. Missing camera data counts as a wish
        // to clear depth, because the pattern matches only an explicit false.
        if (frame.IsOverlay)
            Gpu.Clear(frame.Data is { ClearsDepth: false } ? ClearTargets.None : ClearTargets.DepthAndStencil, default);
        else if (frame.Renderer.Data.ShowsOverdraw && !frame.IsLaidOver)
            Gpu.Clear(ClearTargets.All, Color.Black);
        else
            frame.Culled.Clear();
    }

    private static void DrawOpaque(PipelineFrame frame, in DrawFilter queues)
    {
        // When the opaque queues are split, only the half that holds the first queue runs the
        // commands before them, and only the half that holds the last queue runs those after, so
        // neither set runs twice.
        if (queues.FirstQueue == RenderQueue.First)
            frame.Culled.RunCommands(CameraStage.BeforeOpaque);
        Draw(frame, queues with { LayerMask = frame.Renderer.Data.OpaqueLayerMask });
        if (queues.LastQueue == RenderQueue.LastOpaque)
            frame.Culled.RunCommands(CameraStage.AfterOpaque);
    }

    /// <summary>
    /// Needs camera data, which ForwardRenderer ensures by enqueuing the pass only for a stack that
    /// is not empty.
    /// </summary>
    private static void DrawStack(PipelineFrame frame)
    {
        // Overlays render inside this frame, so its keywords go off first and do not reach their
        // shaders.
        frame.DisableKeywords();
        var stack = frame.Data!.Stack;
        for (int i = 0; i < stack.Count; i++)
        {
            // Overlays draw in list order. Entries that are null, destroyed, inactive or not
            // overlay cameras are passed over.
            if (stack[i] is { IsDestroyed: false, IsActiveAndEnabled: true } overlay && Pipeline.IsOverlay(overlay))
                RenderLoop.Render(overlay, frame);
        }
    }
}
