/*
 * Passes the frame's own width and height through Resize with factor 1, so neither the fixed scene
 * size nor an upscaler's factor applies here.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Draws a scene at the size of its camera's texture.</summary>
public class VLRTSceneForwardRenderer(VLRTSceneForwardRendererData data) : VLCommonForwardRenderer(data)
{
    public static float shadowResolutionScale = 1;

    /// <summary>
    /// A static value would otherwise last into the next start within the same process.
    /// </summary>
    static VLRTSceneForwardRenderer() => Application.Stopped += () => shadowResolutionScale = 1;

    protected override float ShadowResolutionScale => shadowResolutionScale;

    protected override VLCommonForwardRendererRuntimeData? GetRuntimeData(PipelineFrame frame) =>
        frame.RuntimeData<VLRTSceneForwardRendererRuntimeData>();

    protected override void ChooseSize(PipelineFrame frame) => frame.Resize(frame.Width, frame.Height, 1);
}
