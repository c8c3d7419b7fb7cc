using Corvane.Host.Device;
using Corvane.Host.Sound;

namespace Corvane.Desktop;

/// <summary>Plays one voice message at a time.</summary>
internal sealed class VoicePlayer : IDisposable
{
    private ISoundOutput? output;
    private float[] samples = [];
    private float volume = 1f;

    public VoicePlayer GetInstance() => this;

    public void Start(string path)
    {
        Stop();
        try
        {
            samples = VoiceFile.Read(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            HostLog.Error($"[Voice] {path} cannot be played: {exception.Message}");
            return;
        }

        output = SoundDevices.Driver?.OpenOutput(VoiceFile.SampleRate, 1);
        output?.Gain = volume;
        output?.Queue(samples);

        // The device holds the last few samples back until more follow.
        output?.Queue(new float[VoiceEffects.Moment]);
    }

    public void Stop()
    {
        output?.Dispose();
        (output, samples) = (null, []);
    }

    public bool IsRunning() => Remaining() > 0;

    public int GetDecibel()
    {
        int remaining = Remaining();
        return VoiceEffects.Decibels(samples.AsSpan(samples.Length - remaining, Math.Min(remaining, VoiceEffects.Moment)));
    }

    /// <summary>Takes a volume from 0 to 1, and always answers 0.</summary>
    public int SetVolume(float value)
    {
        volume = value > 0f ? Math.Min(value, 1f) : 0f;
        output?.Gain = volume;
        return 0;
    }

    public void Dispose() => Stop();

    private int Remaining() => Math.Clamp((output?.Queued ?? 0) - VoiceEffects.Moment, 0, samples.Length);
}
