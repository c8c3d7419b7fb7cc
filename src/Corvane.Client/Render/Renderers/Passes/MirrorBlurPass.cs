/*
 * Blurs a mirror camera's picture in place. The mirror renderer queues the pass only when IsWanted
 * holds, and the cast in Execute relies on that check.
 */
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>Softens a reflection, as a polished but not perfect surface shows it.</summary>
internal sealed class MirrorBlurPass() : RenderPass(PassOrder.SceneBlur)
{
    private const int Rounds = 2;

    public static MirrorBlurPass Instance { get; } = new();

    public override bool NeedsIntermediate => true;

    /// <summary>
    /// Null options, or those of another type, fail the pattern and count as no blur.
    /// </summary>
    public static bool IsWanted(VLCommonForwardRendererRuntimeData? options) =>
        options is VLMirrorForwardRendererRuntimeData { EnableGuassBlur: true }
        && VLMirrorForwardRendererRuntimeData.EnableGuassBlurAll;

    public override void Execute(PipelineFrame frame)
    {
        var options = (VLMirrorForwardRendererRuntimeData)VLCommonForwardRenderer.OptionsOf(frame)!;
        // The spread adds to a step of one pixel: 0.6 gives 1.6.
        new GaussianBlur(1 + options.BlurSpread, options.GaussMultiplier, options.GaussMean, options.GaussStdDev)
            .Apply(frame.Color!, Rounds);
    }
}
