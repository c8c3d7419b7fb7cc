using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Corvane.Host.Graphics;

/// <summary>Reads and writes PNG and JPG. Pixels are straight (not premultiplied) RGBA, rows from the bottom up.</summary>
public static class ImageCodec
{
    public const int DefaultJpgQuality = 75;

    /// <summary>The most pixels a picture of the game's own content, or a file of the player's, may have: 256 MiB of RGBA.</summary>
    public const long ContentPixelBudget = 8192L * 8192;

    /// <summary>The most pixels a picture from a server may have: 64 MiB of RGBA.</summary>
    public const long OutsidePixelBudget = 4096L * 4096;

    /// <summary>A longer side is refused whatever the budget: no device draws it.</summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// Decodes into one buffer, which the image then holds, after the claimed size has been checked against the budget, so
    /// that a few bytes of header cannot claim gigabytes. Null when the bytes are not a whole PNG or JPG picture.
    /// </summary>
    /// <param name="source">Names the picture in the error.</param>
    /// <exception cref="InvalidDataException">The picture claims more pixels than <paramref name="maxPixels"/>.</exception>
    public static DecodedImage? Decode(ReadOnlySpan<byte> encoded, long maxPixels, string source)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = Open(data);
        if (codec == null)
            return null;

        var layout = Layout(codec.Info.Width, codec.Info.Height, SKAlphaType.Unpremul);
        if ((long)layout.Width * layout.Height > maxPixels)
            throw TooLarge(source, layout, maxPixels);

        byte[] pixels = new byte[layout.BytesSize64];
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (codec.GetPixels(layout, pinned.AddrOfPinnedObject()) != SKCodecResult.Success)
                return null;
        }
        finally
        {
            pinned.Free();
        }

        FlipInPlace(pixels, layout.RowBytes);
        return new DecodedImage(layout.Width, layout.Height, pixels);
    }

    public static byte[] EncodePng(DecodedImage image) => Encode(image, SKAlphaType.Unpremul, SKEncodedImageFormat.Png, 100);

    /// <summary>Alpha is ignored.</summary>
    public static byte[] EncodeJpg(DecodedImage image, int quality = DefaultJpgQuality) =>
        Encode(image, SKAlphaType.Opaque, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    internal static byte[] FlipRows(ReadOnlySpan<byte> pixels, int stride)
    {
        byte[] flipped = new byte[pixels.Length];
        for (int start = 0; start < pixels.Length; start += stride)
            pixels.Slice(start, stride).CopyTo(flipped.AsSpan(pixels.Length - start - stride));
        return flipped;
    }

    private static SKCodec? Open(SKData data)
    {
        var codec = SKCodec.Create(data);
        if (codec is { EncodedFormat: SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg, Info: { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide } })
            return codec;
        codec?.Dispose();
        return null;
    }

    private static InvalidDataException TooLarge(string source, SKImageInfo claimed, long maxPixels) => new(string.Create(
        CultureInfo.InvariantCulture, $"{source} claims {claimed.Width} x {claimed.Height} pixels, more than the {maxPixels:N0} allowed."));

    private static byte[] Encode(DecodedImage image, SKAlphaType alpha, SKEncodedImageFormat format, int quality)
    {
        var layout = Layout(image.Width, image.Height, alpha);
        using var picture = SKImage.FromPixelCopy(layout, FlipRows(image.Rgba, layout.RowBytes));
        using var encoded = picture.Encode(format, quality);
        return encoded.ToArray();
    }

    private static SKImageInfo Layout(int width, int height, SKAlphaType alpha) => new(width, height, SKColorType.Rgba8888, alpha);

    /// <summary>Turns rows from the top down into rows from the bottom up, through one row of scratch.</summary>
    private static void FlipInPlace(Span<byte> pixels, int stride)
    {
        byte[] row = new byte[stride];
        for (int top = 0, bottom = pixels.Length - stride; top < bottom; top += stride, bottom -= stride)
        {
            var upper = pixels.Slice(top, stride);
            var lower = pixels.Slice(bottom, stride);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }
    }

}

public sealed record DecodedImage(int Width, int Height, byte[] Rgba);
