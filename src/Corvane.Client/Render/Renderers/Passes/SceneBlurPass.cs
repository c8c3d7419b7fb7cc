/*
 * Blurs a shrunken copy of the picture and stretches it back over the frame, so each blur step
 * spans more of the screen.
 */
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>Blurs the whole scene, as behind a menu.</summary>
internal sealed class SceneBlurPass() : RenderPass(PassOrder.SceneBlur)
{
    public static SceneBlurPass Instance { get; } = new();

    public override bool NeedsIntermediate => true;

    public override void Execute(PipelineFrame frame)
    {
        var options = VLCommonForwardRenderer.OptionsOf(frame)!;
        // A picture 1920 pixels wide is blurred at 960 in four rounds on the high level, otherwise
        // at 480 in two.
        var (scale, rounds) = options.SRTHighLevel ? (0.5f, 4) : (0.25f, 2);
        var blur =
            new GaussianBlur(1 + options.SRTBlurSpread, options.SRTGaussMultiplier, options.SRTGaussMean, options.SRTGaussStdDev);

        var small = frame.RentLikeColor(scale);
        Gpu.Blit(frame.Color, small);
        blur.Apply(small, rounds);
        Gpu.Blit(small, frame.Color);
    }
}
