/*
 * Packs a colour into bytes and converts implicitly to and from Color. Going to bytes clamps each
 * channel to the range 0 to 1, so high dynamic range is lost there; a byte turned into a float and
 * back stays the same.
 */
namespace Corvane.Host.Maths;

/// <summary>A colour of four bytes, laid out as pixels and vertices store it.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public byte R = R;
    public byte G = G;
    public byte B = B;
    public byte A = A;

    public static Color32 White => new(255, 255, 255);

    /// <summary>Blends channel by channel, dropping the fractions.</summary>
    public static Color32 Blend(Color32 from, Color32 to, float factor) => new(
        (byte)Scalars.Blend(from.R, to.R, factor),
        (byte)Scalars.Blend(from.G, to.G, factor),
        (byte)Scalars.Blend(from.B, to.B, factor),
        (byte)Scalars.Blend(from.A, to.A, factor));

    public static implicit operator Color32(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static implicit operator Color(Color32 color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    public override readonly string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>
    /// Rounds, where Blend truncates: 0.5 becomes 127.5 and then 128, as ties go to the even
    /// number.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Scalars.Clamp01(channel) * 255f);
}
