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
    public static RenderPass DepthPrepass { get; } = new ActionPass(PassOrder.DepthPrepass, DrawPrepass, needsIntermediate: true);

    /// <summary>Adds to the camera's depth the transparent things whose shaders have a depth pass.</summary>
    public static RenderPass TransparentDepth { get; } = new ActionPass(
        PassOrder.DepthOnly, frame => frame.Culled.Draws.Draw(DrawFilter.Transparent with { PassName = DepthPassName }));

    public static RenderPass Depth { get; } = new ActionPass(PassOrder.DepthCopy, CopyDepth, needsIntermediate: true);

    public static RenderPass OpaqueColor { get; } = new ActionPass(
        PassOrder.OpaqueCopy, frame => CopyColor(frame, OpaqueTexture, frame.Asset.OpaqueDownsampling), needsIntermediate: true);

    public static RenderPass TransparentColor { get; } = new ActionPass(
        PassOrder.TransparentCopy, frame => CopyColor(frame, TransparentTexture, 1), needsIntermediate: true);

    /// <summary>Chooses the opaque things on some layers, to draw their depth whatever their shaders.</summary>
    public static DrawFilter DepthFilter(int layerMask) => DrawFilter.Opaque with
    {
        LayerMask = layerMask,
        PassName = DepthPassName,
        Fallback = DefaultMaterials.On("Pipeline/DepthOnly"),
    };

    /// <summary>A depth texture of the picture's size, rented from the frame, with what a filter chooses drawn into it.</summary>
    public static RenderTexture DrawDepth(PipelineFrame frame, in DrawFilter filter)
    {
        var texture = frame.RentDepth();
        Gpu.ActiveTarget = texture;
        Gpu.Clear(ClearTargets.DepthAndStencil, default);
        frame.Culled.Draws.Draw(filter);
        return texture;
    }

    private static void DrawPrepass(PipelineFrame frame) =>
        PublishDepth(frame, DrawDepth(frame, DepthFilter(frame.Renderer.Data.OpaqueLayerMask)));

    private static void CopyDepth(PipelineFrame frame)
    {
        var copy = frame.RentDepth();
        Gpu.Blit(frame.Depth, copy, DefaultMaterials.On("Pipeline/CopyDepth"));
        PublishDepth(frame, copy);
    }

    private static void PublishDepth(PipelineFrame frame, RenderTexture texture)
    {
        frame.Publish(DepthTexture, texture);
        frame.EnableKeyword(DepthKeyword);
    }

    private static void CopyColor(PipelineFrame frame, PropertyId name, int downsampling)
    {
        var copy = frame.Rent(frame.Width / Math.Max(1, downsampling), frame.Height / Math.Max(1, downsampling));
        Gpu.Blit(frame.Color, copy);
        frame.Publish(name, copy);
    }
}
