using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>The renderers that throw a shadow into one light's view. Dispose of it to put the camera's state back.</summary>
internal readonly struct ShadowCasters : IDisposable
{
    public const string PassName = "SHADOWCASTER";

    /// <summary>Takes clip space to the 0 to 1 of a texture and its depth.</summary>
    public static readonly Matrix4x4 ClipToTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);

    private static readonly CasterList Casters = new();

    private readonly SavedDrawState saved = Gpu.SaveState();
    private readonly bool wasInverted = Gpu.InvertCulling;

    public ShadowCasters(Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        ActiveRenderers.CollectShadowCasters(camera, new Frustum(view * projection), Casters);
        Gpu.SetMatrices(view, projection);
        Gpu.InvertCulling = false;
    }

    public static RenderTexture BeginMap(PipelineFrame frame, int resolution)
    {
        int side = Math.Min(resolution, Gpu.Device.Facts.MaxTextureSize);
        var map = frame.Rent(side, side, PixelFormat.Depth);
        map.Filter = TextureFilter.Point;
        Gpu.ActiveTarget = map;
        Gpu.Clear(ClearTargets.DepthAndStencil, default);
        return map;
    }

    public bool Any(in DrawFilter filter) => Casters.Any(filter with { PassName = PassName });

    public void Draw(in DrawFilter filter) => Casters.Draw(filter with { PassName = PassName });

    public void Dispose()
    {
        Casters.Clear();
        Gpu.InvertCulling = wasInverted;
        saved.Dispose();
    }
}
