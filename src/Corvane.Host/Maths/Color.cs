/*
 * Holds a colour as four floats and does its arithmetic by way of Vector4, so the operators treat
 * alpha like the other channels. Channels are not clamped, which lets values above 1 pass through
 * sums and products; only the factor of Blend is. The sRGB conversions change red, green and blue
 * and carry alpha over as it is.
 */
using System.Numerics;

namespace Corvane.Host.Maths;

/// <summary>A colour with channels from 0 to 1, or beyond for high dynamic range. Alpha is not premultiplied.</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public float R = R;
    public float G = G;
    public float B = B;
    public float A = A;

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    /// <summary>
    /// Transparent black: default skips the constructor, so alpha is 0 and not the parameter's 1.
    /// </summary>
    public static Color Clear => default;

    public static Color FromVector(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    public static Color Blend(Color from, Color to, float factor) => from + (to - from) * Scalars.Clamp01(factor);

    public readonly Vector4 ToVector() => new(R, G, B, A);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>This sRGB colour as linear light.</summary>
    public readonly Color ToLinear() => new(ToLinear(R), ToLinear(G), ToLinear(B), A);

    /// <summary>This linear colour encoded as sRGB.</summary>
    public readonly Color ToSrgb() => new(ToSrgb(R), ToSrgb(G), ToSrgb(B), A);

    /// <summary>
    /// Compares the squared distance over all four channels, so colours match when they lie less
    /// than 0.00001 apart; == compares exactly.
    /// </summary>
    public readonly bool NearlyEquals(Color other) => Vector4.DistanceSquared(ToVector(), other.ToVector()) < 1e-10f;

    public override readonly string ToString() => FormattableString.Invariant($"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    public static Color operator +(Color a, Color b) => FromVector(a.ToVector() + b.ToVector());

    public static Color operator -(Color a, Color b) => FromVector(a.ToVector() - b.ToVector());

    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());

    public static Color operator *(Color color, float factor) => FromVector(color.ToVector() * factor);

    public static Color operator /(Color color, float divisor) => FromVector(color.ToVector() / divisor);

    /// <summary>
    /// The straight piece near black also takes negative values, which the power would turn into
    /// NaN. An input of 0.5 gives about 0.214.
    /// </summary>
    private static float ToLinear(float value) => value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float value) => value <= 0.0031308f ? value * 12.92f : 1.055f * MathF.Pow(value, 1f / 2.4f) - 0.055f;
}
