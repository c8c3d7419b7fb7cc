using SkiaSharp;

namespace Corvane.Host.Graphics;

/// <summary>Reads and writes PNG and JPG. Pixels are straight (not premultiplied) RGBA, rows from the bottom up.</summary>
public static class ImageCodec
{
    public const int DefaultJpgQuality = 75;

    /// <summary>Larger pictures are refused, so that a few bytes of header cannot claim gigabytes.</summary>
    public const int MaxSide = 16384;

    /// <summary>Null when the bytes are not a whole PNG or JPG picture.</summary>
    public static DecodedImage? Decode(ReadOnlySpan<byte> encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is not { EncodedFormat: SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg }
            || Math.Max(codec.Info.Width, codec.Info.Height) > MaxSide)
            return null;

        var layout = Layout(codec.Info.Width, codec.Info.Height, SKAlphaType.Unpremul);
        if (codec.GetPixels(layout, out byte[] pixels) != SKCodecResult.Success)
            return null;
        return new DecodedImage(layout.Width, layout.Height, FlipRows(pixels, layout.RowBytes));
    }

    public static byte[] EncodePng(DecodedImage image) => Encode(image, SKAlphaType.Unpremul, SKEncodedImageFormat.Png, 100);

    /// <summary>Alpha is ignored.</summary>
    public static byte[] EncodeJpg(DecodedImage image, int quality = DefaultJpgQuality) =>
        Encode(image, SKAlphaType.Opaque, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    private static byte[] Encode(DecodedImage image, SKAlphaType alpha, SKEncodedImageFormat format, int quality)
    {
        var layout = Layout(image.Width, image.Height, alpha);
        using var picture = SKImage.FromPixelCopy(layout, FlipRows(image.Rgba, layout.RowBytes));
        using var encoded = picture.Encode(format, quality);
        return encoded.ToArray();
    }

    private static SKImageInfo Layout(int width, int height, SKAlphaType alpha) => new(width, height, SKColorType.Rgba8888, alpha);

    internal static byte[] FlipRows(ReadOnlySpan<byte> pixels, int stride)
    {
        byte[] flipped = new byte[pixels.Length];
        for (int start = 0; start < pixels.Length; start += stride)
            pixels.Slice(start, stride).CopyTo(flipped.AsSpan(pixels.Length - start - stride));
        return flipped;
    }
}

public sealed record DecodedImage(int Width, int Height, byte[] Rgba);
