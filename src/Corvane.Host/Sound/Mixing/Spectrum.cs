using System.Numerics;

namespace Corvane.Host.Sound;

internal static class Spectrum
{
    public const int FewestBins = 32;
    public const int MostBins = 8192;

    /// <summary>The most samples that a measurement reads: twice the bins, for the half of the transform that is kept.</summary>
    public const int LongestHistory = 2 * MostBins;

    private static readonly Complex[] Work = new Complex[LongestHistory];

    /// <summary>
    /// The magnitudes of the latest samples of a ring of mixed output under a Blackman–Harris window; the bins span half of
    /// <see cref="Mixer.SampleRate"/>.
    /// </summary>
    /// <param name="end">Where the next sample of the ring will go: the one before it is the newest.</param>
    public static void Measure(ReadOnlySpan<float> ring, int end, Span<float> bins)
    {
        var values = Work.AsSpan(0, 2 * bins.Length);
        int shift = 32 - BitOperations.Log2((uint)values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            double angle = 2 * Math.PI * i / values.Length;
            double window = 0.35875 - 0.48829 * Math.Cos(angle) + 0.14128 * Math.Cos(2 * angle) - 0.01168 * Math.Cos(3 * angle);
            int index = (end - values.Length + i + ring.Length) % ring.Length;
            values[(int)(Reverse((uint)i) >> shift)] = ring[index] * window;
        }

        Transform(values);
        for (int i = 0; i < bins.Length; i++)
            bins[i] = (float)(values[i].Magnitude / bins.Length);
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
