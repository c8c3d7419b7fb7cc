/*
 * Converts between a Color and the bytes of one pixel, and gives the byte count by which
 * PixelTexture sizes and addresses its buffer. Read and Write must agree with SizeOf on each
 * layout. Both touch only the leading bytes of the span, which may run on into later pixels.
 */
using System.Runtime.InteropServices;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>How each <see cref="PixelFormat"/> lays out one pixel.</summary>
internal static class PixelPacking
{
    /// <summary>
    /// PixelTexture's constructor allocates by this size, so a format without an entry fails there.
    /// </summary>
    public static int SizeOf(PixelFormat format) => format switch
    {
        PixelFormat.Alpha8 => 1,
        PixelFormat.Rgb8 => 3,
        PixelFormat.Rgba8 => 4,
        PixelFormat.RgbaHalf => 8,
        PixelFormat.RgbaFloat => 16,
        _ => throw new ArgumentException($"Only a render texture can have the format {format}.", nameof(format)),
    };

    public static Color Read(PixelFormat format, ReadOnlySpan<byte> pixel)
    {
        switch (format)
        {
            case PixelFormat.Alpha8:
                // Only alpha is stored, so colour reads back as white.
                return Color32.White with { A = pixel[0] };
            case PixelFormat.Rgb8 or PixelFormat.Rgba8:
                return new Color32(pixel[0], pixel[1], pixel[2], format == PixelFormat.Rgb8 ? byte.MaxValue : pixel[3]);
            case PixelFormat.RgbaHalf:
                var halves = MemoryMarshal.Cast<byte, Half>(pixel);
                return new Color((float)halves[0], (float)halves[1], (float)halves[2], (float)halves[3]);
            default:
                return MemoryMarshal.Read<Color>(pixel);
        }
    }

    public static void Write(PixelFormat format, Span<byte> pixel, Color color)
    {
        ReadOnlySpan<float> channels = [color.R, color.G, color.B, color.A];
        switch (format)
        {
            case PixelFormat.Alpha8:
                pixel[0] = ToByte(color.A);
                break;
            case PixelFormat.Rgb8 or PixelFormat.Rgba8:
                // SizeOf equals the channel count here, so Rgb8 stops after three and drops alpha.
                for (int i = 0; i < SizeOf(format); i++)
                    pixel[i] = ToByte(channels[i]);
                break;
            case PixelFormat.RgbaHalf:
                for (int i = 0; i < channels.Length; i++)
                    MemoryMarshal.Cast<byte, Half>(pixel)[i] = (Half)channels[i];
                break;
            // Color is copied as it lies in memory, so its fields must stay four floats in RGBA
            // order.
            default:
                MemoryMarshal.Write(pixel, in color);
                break;
        }
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped, since the cast could not hold them; 0.5 gives 127.5,
    /// which rounds to 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * byte.MaxValue);
}
