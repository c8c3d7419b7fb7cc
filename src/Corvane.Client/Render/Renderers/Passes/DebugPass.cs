/*
 * Replaces a camera's picture with a brightness view for DO_ColorLog, or with what the debug
 * material draws for other outputs. VLCommonForwardRenderer queues it only for a camera whose
 * options ask for debug output, so Execute takes the options as present.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Shows what a camera's debug options ask for, in place of its picture.</summary>
internal sealed class DebugPass() : RenderPass(PassOrder.Debug)
{
    public static DebugPass Instance { get; } = new();

    public override bool NeedsIntermediate => true;

    public override void Execute(PipelineFrame frame)
    {
        var options = VLCommonForwardRenderer.OptionsOf(frame)!;
        if (options._VLDebugOutput == DebugOutput.DO_ColorLog)
        {
            frame.Filter(DefaultMaterials.On("Pipeline/Brightness"));
            return;
        }

        foreach (var texture in options.DebugRenderTextures)
        {
            if (!texture.Exists())
                continue;

            texture.Resize(frame.Camera.PixelWidth, frame.Camera.PixelHeight);
            Gpu.Blit(frame.Color, texture);
        }

        var result = frame.RentLikeColor();
        // The picture goes in first, so that it still shows wherever the debug material leaves
        // pixels untouched.
        Gpu.Blit(frame.Color, result);
        Gpu.Blit(options.DebugTexture.Exists() ? options.DebugTexture : frame.Color, result, options.DebugMaterial);
        frame.Color = result;
    }
}
