using Corvane.Host.Scenes;

namespace Corvane.Host.Sound;

/// <summary>The machine's speakers and microphone.</summary>
public static class SoundDevices
{
    static SoundDevices() => Application.Stopped += () => Driver = null;

    /// <summary>Given by the program that runs the application. Without one, no device opens.</summary>
    public static ISoundDriver? Driver { get; set; }
}

/// <summary>Samples are floats from -1 to 1, with the channels interleaved. The driver converts them for the device.</summary>
public interface ISoundDriver
{
    /// <summary>None when the machine has no output. Several may be open at once, and are mixed.</summary>
    ISoundOutput? OpenOutput(int sampleRate, int channels);

    /// <summary>One channel, which records from now on; none when the machine has no microphone.</summary>
    IMicrophone? OpenMicrophone(int sampleRate);
}

/// <summary>Plays what is queued, and silence when that runs out. Disposing drops the rest.</summary>
public interface ISoundOutput : IDisposable
{
    /// <summary>How many samples still wait to be played.</summary>
    int Queued { get; }

    /// <summary>Multiplies what is played from now on, the queued samples included.</summary>
    float Gain { set; }

    void Queue(ReadOnlySpan<float> samples);
}

public interface IMicrophone : IDisposable
{
    /// <summary>Takes samples that have been recorded, without waiting, and returns how many.</summary>
    int Read(Span<float> samples);
}
