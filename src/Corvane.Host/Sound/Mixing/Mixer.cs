using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Sound;

/// <summary>Something that sounds.</summary>
public interface ISoundSource
{
    /// <summary>Adds its next stereo samples to the block. False once it has ended, and is to be dropped.</summary>
    bool MixInto(Span<float> block);
}

/// <summary>
/// Adds up everything that sounds, on the main thread, and keeps the speakers a little ahead. Without speakers it mixes by the
/// clock all the same, so that sounds end when they would have.
/// </summary>
public static class Mixer
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;
    public const int BlockFrames = 480;

    private const float ShortestLead = 0.06f;
    private const float LongestLead = 0.25f;
    private const float FramesOfLead = 3f;

    private static readonly List<ISoundSource> Sources = [];
    private static readonly float[] Block = new float[BlockFrames * Channels];
    private static ISoundOutput? output;
    private static bool opened;
    private static double owedFrames;

    static Mixer()
    {
        FrameLoop.Subscribe(FramePhase.Effects, Step);
        Application.Stopped += () =>
        {
            Sources.Clear();
            output?.Dispose();
            (output, opened, owedFrames, IsSuspended) = (null, false, 0, false);
        };
    }

    /// <summary>Holds every sound where it is.</summary>
    public static bool IsSuspended { get; set; }

    public static void Add(ISoundSource source)
    {
        if (!Sources.Contains(source))
            Sources.Add(source);
    }

    /// <summary>Fills the block with the next samples.</summary>
    public static void Mix(Span<float> block)
    {
        block.Clear();
        for (int i = Sources.Count - 1; i >= 0; i--)
        {
            if (!Sources[i].MixInto(block))
                Sources.RemoveAt(i);
        }

        foreach (ref float sample in block)
            sample = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
    }

    private static void Step()
    {
        if (Sources.Count == 0 || IsSuspended)
            return;

        if (!opened)
            (output, opened) = (SoundDevices.Driver?.OpenOutput(SampleRate, Channels), true);

        float lead = Math.Clamp(FramesOfLead * Time.UnscaledDelta, ShortestLead, LongestLead);
        owedFrames = output == null ? owedFrames + Time.UnscaledDelta * SampleRate : lead * SampleRate - output.Queued / Channels;
        for (; owedFrames >= BlockFrames; owedFrames -= BlockFrames)
        {
            Mix(Block);
            output?.Queue(Block);
        }
    }
}
