using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>
/// Draws what a mirror shows, blurred when its camera's options ask. Reflections are seen less sharply, so their shadow
/// map is smaller.
/// </summary>
public class VLMirrorForwardRenderer(VLMirrorForwardRendererData data) : VLCommonForwardRenderer(data)
{
    protected override float ShadowResolutionScale => 0.5f;

    protected override VLCommonForwardRendererRuntimeData? GetRuntimeData(PipelineFrame frame) =>
        frame.RuntimeData<VLMirrorForwardRendererRuntimeData>();

    protected override void AddEffects(PipelineFrame frame)
    {
        if (MirrorBlurPass.IsWanted(GetRuntimeData(frame)))
            frame.Enqueue(MirrorBlurPass.Instance);
        base.AddEffects(frame);
    }
}
