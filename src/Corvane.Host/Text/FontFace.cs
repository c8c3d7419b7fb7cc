using SkiaSharp;

namespace Corvane.Host.Text;

/// <summary>One glyph of one face.</summary>
/// <param name="Advance">For a size of 1.</param>
internal sealed record GlyphSource(FontFace Face, ushort Glyph, float Advance)
{
    private const float BoldWidening = 0.03f;

    public float AdvanceAt(float size, TextStyle style) =>
        size * (Advance > 0 && style.HasFlag(TextStyle.Bold) ? Advance + BoldWidening : Advance);
}

/// <summary>A glyph's pixels, RGBA from the bottom row up, and where their lower-left corner is from the pen.</summary>
internal readonly record struct GlyphPicture(int Left, int Bottom, int Width, int Height, byte[] Pixels);

/// <summary>One typeface, measured and drawn by Skia.</summary>
internal sealed class FontFace(SKTypeface typeface)
{
    /// <summary>Advances are measured once, this large, and scaled: text then breaks alike at every canvas scale.</summary>
    private const float MeasuringSize = 1024;

    private const float ItalicSkew = -0.22f;
    private const float RimShare = 1 / 14f;

    private static readonly Dictionary<string, FontFace> ByFamily = [];

    private readonly SKFont measurer = new(typeface, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };

    public static FontFace Installed(IEnumerable<string> families)
    {
        var matches = families.Select(family => SKFontManager.Default.MatchFamily(family));
        return Shared(matches.FirstOrDefault(found => found != null) ?? SKTypeface.Default);
    }

    /// <summary>
    /// Has another core start the system's font lookup, which reads its configuration and lists every installed font the
    /// first time it is asked. Only the system's side is warmed: the faces are still made on the main thread.
    /// </summary>
    public static void LookUpAhead(IEnumerable<string> families) => Task.Run(() =>
    {
        _ = SKTypeface.Default;
        _ = families.Select(family => SKFontManager.Default.MatchFamily(family)).FirstOrDefault(found => found != null);
    });

    public static FontFace? InstalledWith(int codePoint) =>
        SKFontManager.Default.MatchCharacter(codePoint) is { } found ? Shared(found) : null;

    public bool Has(int codePoint) => measurer.GetGlyph(codePoint) != 0;

    public GlyphSource SourceOf(int codePoint)
    {
        ushort glyph = measurer.GetGlyph(codePoint);
        return new GlyphSource(this, glyph, measurer.MeasureText([glyph]) / MeasuringSize);
    }

    /// <summary>Draws a glyph white, with a clear pixel all around it.</summary>
    /// <param name="shift">How far right of a whole pixel the pen is.</param>
    public GlyphPicture Draw(ushort glyph, float size, TextStyle style, float shift)
    {
        using var font = new SKFont(typeface, size)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
            Subpixel = true,
            EmbeddedBitmaps = false,
            Embolden = style.HasFlag(TextStyle.Bold),
            SkewX = style.HasFlag(TextStyle.Italic) ? ItalicSkew : 0,
        };
        float rim = style.HasFlag(TextStyle.Outline) ? MathF.Max(1, size * RimShare) : 0;
        font.MeasureText([glyph], out var ink);
        ink.Offset(shift, 0);
        ink.Inflate(rim + 1, rim + 1);
        var box = SKRectI.Ceiling(ink, outwards: true);

        using var builder = new SKTextBlobBuilder();
        builder.AddRun([glyph], font, new SKPoint(shift - box.Left, -box.Top));
        using var blob = builder.Build();
        byte[] fill = Coverage(blob, box.Size, 0);
        byte[] whole = rim > 0 ? Coverage(blob, box.Size, rim) : fill;
        return new GlyphPicture(box.Left, -box.Bottom, box.Width, box.Height, ToPixels(fill, whole, box.Size, hasRim: rim > 0));
    }

    private static FontFace Shared(SKTypeface typeface) =>
        ByFamily.TryGetValue(typeface.FamilyName, out var face) ? face : ByFamily[typeface.FamilyName] = new FontFace(typeface);

    private static byte[] Coverage(SKTextBlob? blob, SKSizeI size, float rim)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Alpha8), rowBytes: size.Width);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = 2 * rim, StrokeJoin = SKStrokeJoin.Round };
        paint.Style = rim > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        canvas.Clear();
        if (blob != null)
            canvas.DrawText(blob, 0, 0, paint);
        return bitmap.Bytes;
    }

    private static byte[] ToPixels(byte[] fill, byte[] whole, SKSizeI size, bool hasRim)
    {
        byte[] pixels = new byte[fill.Length * 4];
        for (int i = 0; i < fill.Length; i++)
        {
            var pixel = pixels.AsSpan(((size.Height - 1 - i / size.Width) * size.Width + i % size.Width) * 4, 4);
            pixel.Fill(hasRim ? fill[i] : byte.MaxValue);
            pixel[3] = Math.Max(fill[i], whole[i]);
        }

        return pixels;
    }
}
