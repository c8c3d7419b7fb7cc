using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>
/// Lets light, red most of all, spread under the skin: wherever a shader's "SKINDEPTH" pass is the nearest surface.
/// </summary>
internal static class SkinBlur
{
    private const float ScaleWithoutOptions = 0.5f;

    private static readonly DrawFilter Skin = DrawFilter.Opaque with { PassName = "SKINDEPTH" };
    private static readonly GaussianBlur Spread = new(Step: 1.5f, Deviation: 1.2f);

    private static readonly RenderPass DepthPass = new ActionPass(
        PassOrder.DepthPrepass, frame => frame.Publish("_SkinDepth", CopyPasses.DrawDepth(frame, Skin)), needsIntermediate: true);

    private static readonly RenderPass BlurPass = new ActionPass(PassOrder.AfterSky, Blur, needsIntermediate: true);

    /// <summary>Adds nothing while no skin is in sight.</summary>
    public static void AddPasses(PipelineFrame frame)
    {
        if (!frame.Culled.Draws.Any(Skin))
            return;

        frame.Enqueue(DepthPass);
        frame.Enqueue(BlurPass);
    }

    private static void Blur(PipelineFrame frame)
    {
        float scale = VLCommonForwardRenderer.OptionsOf(frame)?.SSSSSkinBlurRTScale ?? ScaleWithoutOptions;
        var blurred = frame.RentLikeColor(MathF.Min(scale, 1));
        Gpu.Blit(frame.Color, blurred);
        Spread.Apply(blurred, depth: frame.Depth);

        var material = DefaultMaterials.On("Pipeline/SkinBlur");
        material.SetTexture("_Blurred", blurred);
        material.SetTexture("_Depth", frame.Depth);
        frame.Filter(material);
    }
}
