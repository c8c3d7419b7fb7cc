namespace Corvane.Desktop;

/// <summary>What can be done to a recording before it is stored.</summary>
internal static class VoiceEffects
{
    /// <summary>20 ms, in samples.</summary>
    public const int Moment = VoiceFile.SampleRate / 50;

    private const int FullScaleDecibels = 90;
    private const float NoiseLevel = 0.02f;

    /// <summary>From 0 for silence to 90 for the loudest that can be stored.</summary>
    public static int Decibels(ReadOnlySpan<float> samples) => (int)Math.Max(0f, FullScaleDecibels + 20f * MathF.Log10(Level(samples)));

    /// <summary>Fades out the stretches that are no louder than a quiet room.</summary>
    public static void SuppressNoise(Span<float> samples)
    {
        float gain = 0f;
        for (int start = 0; start < samples.Length; start += Moment)
        {
            var moment = samples.Slice(start, Math.Min(Moment, samples.Length - start));
            float wanted = Level(moment) > NoiseLevel ? 1f : 0f;
            for (int i = 0; i < moment.Length; i++)
                moment[i] *= float.Lerp(gain, wanted, (float)i / moment.Length);
            gain = wanted;
        }
    }

    /// <summary>Plays faster and higher by the factor, as a tape would.</summary>
    public static float[] ChangeSpeed(float[] samples, double factor)
    {
        float[] result = new float[(int)(samples.Length / factor)];
        for (int i = 0; i < result.Length; i++)
        {
            double position = i * factor;
            int before = Math.Min((int)position, samples.Length - 1);
            result[i] = float.Lerp(samples[before], samples[Math.Min(before + 1, samples.Length - 1)], (float)(position - before));
        }

        return result;
    }

    /// <summary>Speaks faster by the factor at the same pitch, by blending short pieces where their waves line up.</summary>
    public static float[] ChangeTempo(float[] samples, double factor)
    {
        float[] padded = [.. samples, .. new float[3 * Moment]];
        float[] result = new float[(int)(samples.Length / factor)];
        int continuation = 0;
        for (int written = 0; written < result.Length; written += Moment)
        {
            int piece = written == 0 ? 0 : FindMatch(padded, continuation, (int)(written * factor));
            for (int i = 0; i < Moment && written + i < result.Length; i++)
                result[written + i] = float.Lerp(padded[continuation + i], padded[piece + i], (float)i / Moment);
            continuation = piece + Moment;
        }

        return result;
    }

    private static float Level(ReadOnlySpan<float> samples) => samples.IsEmpty ? 0f : MathF.Sqrt(Dot(samples, samples) / samples.Length);

    private static int FindMatch(float[] samples, int model, int near) =>
        Enumerable.Range(Math.Max(0, near - Moment / 2), Moment)
            .MaxBy(start => Dot(samples.AsSpan(start, Moment), samples.AsSpan(model, Moment)));

    private static float Dot(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        float sum = 0f;
        for (int i = 0; i < left.Length; i++)
            sum += left[i] * right[i];
        return sum;
    }
}
