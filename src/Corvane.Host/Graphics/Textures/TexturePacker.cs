using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>
/// Packs pictures into one atlas, in rows from the bottom, tallest first. When they do not fit at their size they are all
/// shrunk by the same factor until they do.
/// </summary>
public static class TexturePacker
{
    private const float ShrinkStep = 0.9f;
    private const float SmallestScale = 1f / 64f;

    /// <summary>Fills the atlas and gives each picture's rectangle in texture coordinates, in input order; a missing one gets an empty rectangle.</summary>
    /// <param name="padding">Pixels left between neighbours.</param>
    public static Rect[] Pack(PixelTexture atlas, IReadOnlyList<PixelTexture?> textures, int padding = 0)
    {
        var places = new PixelArea[textures.Count];
        for (float scale = 1f; scale >= SmallestScale; scale *= ShrinkStep)
        {
            if (TryPlace(textures, scale, padding, atlas.Width, atlas.Height, places))
                return Draw(atlas, textures, places);
        }

        throw new InvalidOperationException($"{textures.Count} pictures cannot be packed into {atlas.Width} × {atlas.Height} pixels.");
    }

    private static bool TryPlace(IReadOnlyList<PixelTexture?> textures, float scale, int padding, int width, int height, PixelArea[] places)
    {
        int[] order = [.. Enumerable.Range(0, textures.Count).OrderByDescending(i => textures[i]?.Height ?? 0)];
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            if (textures[i] is not { } texture)
            {
                places[i] = default;
                continue;
            }

            int w = Math.Max(1, (int)(texture.Width * scale)), h = Math.Max(1, (int)(texture.Height * scale));
            if (x > 0 && x + w > width)
                (x, y, rowHeight) = (0, y + rowHeight + padding, 0);
            if (x + w > width || y + h > height)
                return false;

            places[i] = new PixelArea(x, y, w, h);
            x += w + padding;
            rowHeight = Math.Max(rowHeight, h);
        }

        return true;
    }

    private static Rect[] Draw(PixelTexture atlas, IReadOnlyList<PixelTexture?> textures, PixelArea[] places)
    {
        var rects = new Rect[textures.Count];
        for (int i = 0; i < textures.Count; i++)
        {
            if (textures[i] is not { } texture)
                continue;

            var place = places[i];
            atlas.SetPixels(place, Scaled(texture, place.Width, place.Height));
            rects[i] = new Rect((float)place.X / atlas.Width, (float)place.Y / atlas.Height,
                (float)place.Width / atlas.Width, (float)place.Height / atlas.Height);
        }

        return rects;
    }

    private static Color[] Scaled(PixelTexture texture, int width, int height)
    {
        if (width == texture.Width && height == texture.Height)
            return texture.GetPixels();

        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = texture.SampleBilinear((x + 0.5f) / width, (y + 0.5f) / height);
        }

        return pixels;
    }
}
