using Corvane.Host.Graphics;

namespace Corvane.World;

#pragma warning disable CS8981 // The lower-case name is the one its callers know it by.

/// <summary>Texture work done on the graphics device.</summary>
public static class tailor
{
    private const int DepthBits = 32;

    /// <summary>
    /// A new texture of the given size with the source drawn into it, sampled with <paramref name="filterMode"/>; its pixels are in
    /// memory, ready to encode. The caller owns both textures.
    /// </summary>
    public static PixelTexture ScaleTex(PixelTexture src, int width, int height, TextureFilter filterMode)
    {
        src.Filter = filterMode;
        src.HasMipmaps = true;
        var target = TemporaryTargets.Rent(width, height, DepthBits);
        using var saved = Gpu.SaveState();
        try
        {
            Gpu.ActiveTarget = target;
            Gpu.Viewport = new PixelArea(0, 0, width, height);
            Gpu.Clear(ClearTargets.Color | ClearTargets.Depth, default);
            Gpu.FillViewport(src);
            var scaled = new PixelTexture(width, height);
            scaled.ReadFromTarget(new PixelArea(0, 0, width, height));
            return scaled;
        }
        finally
        {
            Gpu.ActiveTarget = null;
            TemporaryTargets.Return(target);
        }
    }
}
