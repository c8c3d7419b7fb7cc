using System.Runtime.InteropServices;
using Corvane.Host.Device;
using Corvane.Host.Sound;

namespace Corvane.Desktop;

/// <summary>Records from the microphone, and writes the file when the recording is stopped or reaches its limit.</summary>
internal sealed class VoiceRecorder : IDisposable
{
    private const int Failed = -1;
    private const int LongestSeconds = 600;
    private const double LargestFactor = 4;
    private const double SemitonesPerOctave = 12;

    private readonly List<float> recorded = [];
    private IMicrophone? microphone;
    private string path = "";
    private int limit;
    private int result = Failed;
    private bool changesVoice;
    private bool suppressesNoise;
    private double tempo = 1;
    private double pitch = 1;
    private double speed = 1;

    public VoiceRecorder GetInstance() => this;

    public void EnableSoundTouch(bool enable) => changesVoice = enable;

    public void EnableNoiseSuppression(bool enable) => suppressesNoise = enable;

    public void SetTempo(double factor) => tempo = Limited(factor);

    public void SetPitchSemiTones(double semitones) => pitch = Limited(Math.Pow(2, semitones / SemitonesPerOctave));

    public void SetSpeed(double factor) => speed = Limited(factor);

    /// <summary>0, or -1 without a microphone. There is one format, whatever the type.</summary>
    /// <param name="timeLimit">In seconds; 0 for the longest.</param>
    public int Start(string filePath, int type, int timeLimit)
    {
        Stop();
        (path, result) = (filePath, Failed);
        limit = (timeLimit is > 0 and < LongestSeconds ? timeLimit : LongestSeconds) * VoiceFile.SampleRate;
        microphone = SoundDevices.Driver?.OpenMicrophone(VoiceFile.SampleRate);
        if (microphone == null)
            return Failed;

        Listen(microphone);
        return 0;
    }

    /// <summary>The length of the last recording in milliseconds, or -1 when it left no file.</summary>
    public int Stop()
    {
        if (microphone == null)
            return result;

        Collect(microphone);
        microphone.Dispose();
        microphone = null;
        result = Save(ApplyEffects([.. recorded.Take(limit)]));
        recorded.Clear();
        return result;
    }

    public int GetDecibel() =>
        VoiceEffects.Decibels(CollectionsMarshal.AsSpan(recorded)[Math.Max(0, recorded.Count - VoiceEffects.Moment)..]);

    public void Dispose() => Stop();

    private static double Limited(double factor) => factor > 0 ? Math.Clamp(factor, 1 / LargestFactor, LargestFactor) : 1;

    /// <summary>Runs once in every frame for as long as this recording lasts.</summary>
    private void Listen(IMicrophone source)
    {
        if (source != microphone)
            return;

        Collect(source);
        if (recorded.Count >= limit)
            Stop();
        else
            MainThread.Post(() => Listen(source));
    }

    private void Collect(IMicrophone source)
    {
        Span<float> arrived = stackalloc float[VoiceEffects.Moment];
        while (recorded.Count < limit && source.Read(arrived) is var count and > 0)
            recorded.AddRange(arrived[..count]);
    }

    private float[] ApplyEffects(float[] samples)
    {
        if (suppressesNoise)
            VoiceEffects.SuppressNoise(samples);
        if (!changesVoice)
            return samples;

        // Raising the pitch also hurries the speech, which the tempo makes up for.
        return VoiceEffects.ChangeSpeed(tempo == pitch ? samples : VoiceEffects.ChangeTempo(samples, tempo / pitch), speed * pitch);
    }

    private int Save(float[] samples)
    {
        try
        {
            VoiceFile.Write(path, samples);
            return (int)(samples.Length * 1000L / VoiceFile.SampleRate);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            HostLog.Error($"[Voice] {path} cannot be written: {exception.Message}");
            return Failed;
        }
    }
}
