using System.Numerics;

namespace Corvane.Host.Sound;

/// <summary>One clip as it plays: resampled, muffled and panned. A change of gain is spread over a block, so that it does not click.</summary>
internal sealed class Voice(SoundClip clip, bool loops)
{
    private Vector2? lastGain;
    private Vector2 filtered;

    public SoundClip Clip => clip;

    /// <summary>In frames of the clip.</summary>
    public double Position { get; set; }

    public bool HasEnded => Position >= clip.FrameCount;

    /// <param name="gain">For the left and the right channel.</param>
    /// <param name="brightness">1 leaves the sound as it is; towards 0, less and less of its treble passes.</param>
    public void MixInto(Span<float> block, Vector2 gain, float pitch = 1f, float brightness = 1f)
    {
        float[] samples = clip.Samples;
        int frames = block.Length / Mixer.Channels, length = clip.FrameCount, width = clip.Channels;
        double step = pitch * clip.SampleRate / (double)Mixer.SampleRate, position = Position;
        var (level, smooth) = (lastGain ?? gain, filtered);
        var slope = (gain - level) / frames;

        for (int frame = 0; frame < frames && position < length; frame++)
        {
            int index = (int)position;
            int next = index + 1 < length ? index + 1 : loops ? 0 : index;
            var here = new Vector2(samples[index * width], samples[index * width + width - 1]);
            var there = new Vector2(samples[next * width], samples[next * width + width - 1]);
            smooth += (Vector2.Lerp(here, there, (float)(position - index)) - smooth) * brightness;

            level += slope;
            block[2 * frame] += smooth.X * level.X;
            block[2 * frame + 1] += smooth.Y * level.Y;
            position += step;
            if (loops && position >= length)
                position %= length;
        }

        (Position, lastGain, filtered) = (position, gain, smooth);
    }
}
