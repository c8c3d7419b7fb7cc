/*
 * Tests recording and playback of voice messages, mostly on a fake sound device. Studio is driver,
 * microphone and output in one: Sing queues a tone, Read hands it to the recorder, and Queue
 * collects what playback sends. The last test uses the SDL driver instead.
 */
using Corvane.Desktop;
using Corvane.Host.Sound;
using Corvane.Platform;
using Corvane.Testing;

namespace Corvane.Client.Tests.Platform;

public class VoiceTests : HeadlessApp
{
    /// <summary>
    /// Studio ignores the rate it is asked for, so lengths and pitches come out right only if Voice
    /// works at this rate.
    /// </summary>
    private const int Rate = 16000;
    private const int Hertz = 440;

    private readonly Studio studio = new();

    public VoiceTests() => SoundDevices.Driver = studio;

    private string Message => Folder["message.voice"];

    /// <summary>
    /// Parameter 0 changes the tempo alone, 1 the pitch in semitones (12 make an octave, so 440 Hz
    /// becomes 880), and 2 both at once.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1000, Hertz)]
    [InlineData(0, 2, 500, Hertz)]
    [InlineData(1, 12, 1000, 2 * Hertz)]
    [InlineData(2, 2, 500, 2 * Hertz)]
    public void A_tone_survives_recording_and_playback(int param, double value, int milliseconds, int hertz)
    {
        studio.Sing(seconds: 1, loudness: 0.5f);
        Voice.RecordEnableSoundTouch(true);
        Voice.RecordSetParam(param, value);
        Assert.Equal(0, Voice.RecordStart(Message, 0, 60));
        Assert.InRange(Voice.RecordGetDecibel(), 79, 82);
        Assert.Equal(milliseconds, Voice.RecordStop());
        Assert.InRange(new FileInfo(Message).Length, 500, 5000);

        Voice.PlayStart(Message, 0);
        Assert.True(Voice.IsPlaying());
        // Skips the first tenth of a second and measures a quarter second. Each upward zero
        // crossing is one cycle, so 110 of them times 4 give 440 Hz, and the tolerance of 8 Hz is
        // two crossings.
        float[] middle = [.. studio.Played.Skip(Rate / 10).Take(Rate / 4)];
        int rises = middle.Zip(middle.Skip(1)).Count(pair => pair is { First: < 0f, Second: >= 0f });
        Assert.InRange(rises * 4, hertz - 8, hertz + 8);
        Assert.InRange(middle.Max(), 0.4f, 0.6f);

        // Queued is the length of this list, so clearing it tells Voice that everything has been
        // played.
        studio.Played.Clear();
        Assert.False(Voice.IsPlaying());
    }

    [Fact]
    public void A_recording_ends_at_its_limit_and_loses_its_noise()
    {
        Voice.RecordEnableNoiseSuppression(true);
        Voice.RecordStart(Message, 0, 1);
        studio.Sing(seconds: 3, loudness: 0.02f);
        RunFrame();

        // Playback comes before RecordStop: the one-second limit must already have ended the
        // recording and written the file, though three seconds were sung.
        Voice.PlayStart(Message, 0);
        Assert.InRange(studio.Played.Max(), 0f, 0.002f);
        Assert.Equal(1000, Voice.RecordStop());
    }

    [Fact]
    public void What_cannot_work_says_so()
    {
        Folder.Write("message.voice", "CVOP and nothing that makes sense");
        Voice.PlayStart(Message, 0);
        ExpectError("message.voice cannot be played");
        Assert.False(Voice.IsPlaying());

        SoundDevices.Driver = null;
        Assert.Equal((-1, -1), (Voice.RecordStart(Message, 0, 1), Voice.RecordStop()));
        Voice.PlaySetVolume(-0.5f);
        Relaunch();
        // The negative volume is raised to 0 and survives the relaunch.
        Assert.Equal(0f, Voice.PlayGetVolume());
    }

    [Fact]
    public void The_real_driver_records_and_plays_to_the_end()
    {
        // The hint has to be set before the driver is created; override priority also beats an
        // environment variable.
        SDL.SDL3.SDL_SetHintWithPriority("SDL_AUDIO_DRIVER", "dummy", SDL.SDL_HintPriority.SDL_HINT_OVERRIDE);
        SoundDevices.Driver = new SdlSoundDriver();
        Assert.Equal(0, Voice.RecordStart(Message, 0, 1));
        RunUntil(() => File.Exists(Message));

        Voice.PlayStart(Message, 0);
        Assert.True(Voice.PlayGetDecibel() == 0 && Voice.RecordStop() == 1000);
        RunUntil(() => !Voice.IsPlaying());
    }

    private sealed class Studio : ISoundDriver, IMicrophone, ISoundOutput
    {
        private readonly Queue<float> sung = new();

        public List<float> Played { get; } = [];

        public int Queued => Played.Count;

        public float Gain { get; set; }

        public void Sing(int seconds, float loudness)
        {
            for (int i = 0; i < seconds * Rate; i++)
                sung.Enqueue(loudness * MathF.Sin(MathF.Tau * Hertz * i / Rate));
        }

        public ISoundOutput OpenOutput(int sampleRate, int channels) => this;

        public IMicrophone OpenMicrophone(int sampleRate) => this;

        public void Queue(ReadOnlySpan<float> samples) => Played.AddRange(samples);

        public int Read(Span<float> samples)
        {
            int count = 0;
            // The length test comes first, so the index stays inside the span. An empty queue ends
            // the loop with a short count.
            while (count < samples.Length && sung.TryDequeue(out samples[count]))
                count++;
            return count;
        }

        public void Dispose()
        {
        }
    }
}
