using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Text;

/// <summary>Where a glyph goes, in pixels from the pen, and where it is in the atlas.</summary>
internal readonly record struct AtlasGlyph(Rect Box, Rect Uv);

/// <summary>
/// The one texture that holds the glyphs of every font, so that all text can be drawn together. When it is full it is emptied
/// and takes the glyphs that are still asked for; if that fills it again at once, it grows.
/// </summary>
public static class GlyphAtlas
{
    /// <summary>How many positions within a pixel a glyph can be drawn for.</summary>
    internal const int Phases = 3;

    private const int FirstSize = 1024;
    private const int LargestSize = 4096;
    private const int SizeSteps = 4;

    /// <summary>Larger glyphs are drawn at this size and magnified.</summary>
    private const float LargestGlyph = 256;

    /// <summary>Being full twice within this many frames means that the glyphs in use do not fit.</summary>
    private const int CrowdedFrames = 3;

    /// <summary>Shelves have heights that are multiples of this, so that glyphs of similar height share one.</summary>
    private const int ShelfStep = 4;

    /// <summary>The rows at the bottom that stay clear, for quads that show nothing.</summary>
    private const int ClearRows = 2;

    private static readonly Dictionary<Key, AtlasGlyph> Glyphs = [];
    private static readonly Dictionary<int, Vector2Int> OpenShelves = [];
    private static PixelTexture? texture;
    private static int usedHeight;
    private static int? lastFullFrame;

    static GlyphAtlas() => Application.Stopped += () => (texture, lastFullFrame) = (null, null);

    public static PixelTexture Texture
    {
        get
        {
            if (!texture.Exists())
            {
                texture = new PixelTexture(FirstSize, FirstSize) { Name = "Glyphs" };
                ForgetGlyphs();
            }

            return texture;
        }
    }

    /// <summary>Changes whenever the texture coordinates given out so far stop being good.</summary>
    public static int Version { get; private set; }

    internal static AtlasGlyph Get(GlyphSource source, float size, TextStyle style, int phase)
    {
        if (size > LargestGlyph)
        {
            var largest = Get(source, LargestGlyph, style, 0);
            return largest with { Box = new Rect(largest.Box.Min * size / LargestGlyph, largest.Box.Size * size / LargestGlyph) };
        }

        var target = Texture;
        var key = new Key(source.Face, source.Glyph, Math.Max(1, Scalars.RoundToInt(size * SizeSteps)), style, phase);
        if (!Glyphs.TryGetValue(key, out var glyph))
        {
            glyph = Store(target, source.Face.Draw(source.Glyph, (float)key.Size / SizeSteps, style, (float)phase / Phases));
            Glyphs[key] = glyph;
        }

        return glyph;
    }

    private static AtlasGlyph Store(PixelTexture target, in GlyphPicture picture)
    {
        if (!TryReserve(target, picture, out var area))
        {
            MakeRoom(target);
            if (!TryReserve(target, picture, out area))
                return default;
        }

        target.SetBytes(area, picture.Pixels);
        var size = new Vector2(area.Width, area.Height);
        var uv = new Rect(new Vector2(area.X, area.Y) / target.Width, size / target.Width);
        return new AtlasGlyph(new Rect(new Vector2(picture.Left, picture.Bottom), size), uv);
    }

    private static bool TryReserve(PixelTexture target, in GlyphPicture picture, out PixelArea area)
    {
        int height = (picture.Height + ShelfStep - 1) / ShelfStep * ShelfStep;
        if (!OpenShelves.TryGetValue(height, out var free) || free.X + picture.Width > target.Width)
        {
            free = new Vector2Int(0, usedHeight);
            usedHeight += height;
        }

        OpenShelves[height] = new Vector2Int(free.X + picture.Width, free.Y);
        area = new PixelArea(free.X, free.Y, picture.Width, picture.Height);
        return area.FitsIn(target.Width, target.Height);
    }

    private static void MakeRoom(PixelTexture target)
    {
        int size = Time.FrameCount - lastFullFrame < CrowdedFrames ? Math.Min(target.Width * 2, LargestSize) : target.Width;
        lastFullFrame = Time.FrameCount;
        target.Resize(size, size);
        ForgetGlyphs();
    }

    private static void ForgetGlyphs()
    {
        Glyphs.Clear();
        OpenShelves.Clear();
        usedHeight = ClearRows;
        Version++;
    }

    private readonly record struct Key(FontFace Face, ushort Glyph, int Size, TextStyle Style, int Phase);
}
