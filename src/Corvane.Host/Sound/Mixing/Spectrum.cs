using System.Numerics;

namespace Corvane.Host.Sound;

internal static class Spectrum
{
    public const int FewestBins = 32;
    public const int MostBins = 8192;

    private static readonly Complex[] Work = new Complex[2 * MostBins];

    /// <summary>The magnitudes of the left channel around a place in a clip, as the mixer would play it, under a Blackman–Harris window.</summary>
    public static void Measure(SoundClip clip, double position, float volume, Span<float> bins)
    {
        var values = Work.AsSpan(0, 2 * bins.Length);
        int shift = 32 - BitOperations.Log2((uint)values.Length);
        double step = clip.SampleRate / (double)Mixer.SampleRate;
        for (int i = 0; i < values.Length; i++)
        {
            double angle = 2 * Math.PI * i / values.Length;
            double window = 0.35875 - 0.48829 * Math.Cos(angle) + 0.14128 * Math.Cos(2 * angle) - 0.01168 * Math.Cos(3 * angle);
            values[(int)(Reverse((uint)i) >> shift)] = SampleAt(clip, position + (i - values.Length) * step) * window;
        }

        Transform(values);
        for (int i = 0; i < bins.Length; i++)
            bins[i] = (float)(values[i].Magnitude * volume / bins.Length);
    }

    private static double SampleAt(SoundClip clip, double position)
    {
        int index = (int)Math.Floor(position);
        return index < 0 || index + 1 >= clip.FrameCount
            ? 0
            : double.Lerp(clip.Samples[index * clip.Channels], clip.Samples[(index + 1) * clip.Channels], position - index);
    }

    private static uint Reverse(uint bits)
    {
        bits = bits >> 1 & 0x55555555 | (bits & 0x55555555) << 1;
        bits = bits >> 2 & 0x33333333 | (bits & 0x33333333) << 2;
        bits = bits >> 4 & 0x0F0F0F0F | (bits & 0x0F0F0F0F) << 4;
        return System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(bits);
    }

    /// <summary>A fast Fourier transform in place, of values that are in bit-reversed order.</summary>
    private static void Transform(Span<Complex> values)
    {
        for (int half = 1; half < values.Length; half *= 2)
        {
            for (int offset = 0; offset < half; offset++)
            {
                var turn = Complex.FromPolarCoordinates(1, -Math.PI * offset / half);
                for (int i = offset; i < values.Length; i += 2 * half)
                {
                    var odd = turn * values[i + half];
                    (values[i], values[i + half]) = (values[i] + odd, values[i] - odd);
                }
            }
        }
    }
}
