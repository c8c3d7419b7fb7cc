namespace Corvane.Host.Graphics;

/// <summary>The passes that give shaders a camera's depth and colour. The colour copies hold sRGB.</summary>
public static class CopyPasses
{
    /// <summary>The shader pass that draws a material's depth alone.</summary>
    public const string DepthPassName = "DEPTHONLY";

    /// <summary>On while there is a depth texture.</summary>
    public const string DepthKeyword = "CV_DEPTH_TEXTURE";

    public static readonly PropertyId DepthTexture = "_CameraDepthTexture";
    public static readonly PropertyId OpaqueTexture = "_CameraOpaqueTexture";
    public static readonly PropertyId TransparentTexture = "_CameraTransparentTexture";

    /// <summary>Makes the depth texture before anything is shaded, by drawing the opaque things once more.</summary>
    public static RenderPass DepthPrepass { get; } = new ActionPass(PassOrder.DepthPrepass, DrawDepth, needsIntermediate: true);

    /// <summary>Adds to the camera's depth the transparent things whose shaders have a depth pass.</summary>
    public static RenderPass TransparentDepth { get; } = new ActionPass(
        PassOrder.DepthOnly, frame => frame.Culled.Draws.Draw(DrawFilter.Transparent with { PassName = DepthPassName }));

    public static RenderPass Depth { get; } = new ActionPass(PassOrder.DepthCopy, CopyDepth, needsIntermediate: true);

    public static RenderPass OpaqueColor { get; } = new ActionPass(
        PassOrder.OpaqueCopy, frame => CopyColor(frame, OpaqueTexture, frame.Asset.OpaqueDownsampling), needsIntermediate: true);

    public static RenderPass TransparentColor { get; } = new ActionPass(
        PassOrder.TransparentCopy, frame => CopyColor(frame, TransparentTexture, 1), needsIntermediate: true);

    private static void DrawDepth(PipelineFrame frame)
    {
        Gpu.ActiveTarget = PublishDepthTexture(frame);
        Gpu.Clear(ClearTargets.DepthAndStencil, default);
        frame.Culled.Draws.Draw(DrawFilter.Opaque with
        {
            LayerMask = frame.Renderer.Data.OpaqueLayerMask,
            PassName = DepthPassName,
            Fallback = DefaultMaterials.On("Pipeline/DepthOnly"),
        });
    }

    private static void CopyDepth(PipelineFrame frame) =>
        Gpu.Blit(frame.Depth, PublishDepthTexture(frame), DefaultMaterials.On("Pipeline/CopyDepth"));

    private static RenderTexture PublishDepthTexture(PipelineFrame frame)
    {
        var texture = frame.Rent(frame.Width, frame.Height, PixelFormat.Depth);
        texture.Filter = TextureFilter.Point;
        frame.Publish(DepthTexture, texture);
        frame.EnableKeyword(DepthKeyword);
        return texture;
    }

    private static void CopyColor(PipelineFrame frame, PropertyId name, int downsampling)
    {
        var copy = frame.Rent(frame.Width / Math.Max(1, downsampling), frame.Height / Math.Max(1, downsampling));
        Gpu.Blit(frame.Color, copy);
        frame.Publish(name, copy);
    }
}
