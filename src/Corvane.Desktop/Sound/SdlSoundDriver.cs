/*
 * Opens the default playback or recording device as an SDL audio stream of 32-bit float samples.
 * Both openings share Open, which returns null and logs a warning when the device cannot be had.
 * Each stream holds one reference to SDL's audio subsystem and gives it back in Dispose, so its
 * owner has to dispose it.
 */
using Corvane.Host.Device;
using Corvane.Host.Sound;
using SDL;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>The system's default speakers and microphone.</summary>
public sealed unsafe class SdlSoundDriver : ISoundDriver
{
    public ISoundOutput? OpenOutput(int sampleRate, int channels) => Open(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, sampleRate, channels);

    public IMicrophone? OpenMicrophone(int sampleRate) => Open(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, sampleRate, 1);

    private static SampleStream? Open(SDL_AudioDeviceID device, int sampleRate, int channels)
    {
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = channels, freq = sampleRate };
        bool started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        // Without a callback, samples move when the caller queues or reads them.
        var stream = started ? SDL_OpenAudioDeviceStream(device, &format, null, 0) : null;
        if (stream != null)
        {
            // SDL opens the device paused, so nothing would play or record without this.
            SDL_ResumeAudioStreamDevice(stream);
            return new SampleStream(stream);
        }

        // The message is read before quitting the subsystem, which might replace it.
        HostLog.Warning($"[Sound] The device is not available: {SDL_GetError()}");
        if (started)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        return null;
    }

    private sealed class SampleStream(SDL_AudioStream* opened) : ISoundOutput, IMicrophone
    {
        private SDL_AudioStream* stream = opened;

        /// <summary>
        /// Counts single samples over all channels: 4800 queued bytes are 1200 samples, or 600
        /// stereo frames. SDL reports failure as -1, which becomes 0.
        /// </summary>
        public int Queued => Math.Max(0, SDL_GetAudioStreamQueued(stream)) / sizeof(float);

        public float Gain
        {
            set => SDL_SetAudioStreamGain(stream, value);
        }

        public void Queue(ReadOnlySpan<float> samples)
        {
            fixed (float* first = samples)
                SDL_PutAudioStreamData(stream, (nint)first, samples.Length * sizeof(float));
        }

        /// <summary>
        /// Returns how many samples were filled in, which may be fewer than asked for, and 0 when
        /// none are waiting or the read fails.
        /// </summary>
        public int Read(Span<float> samples)
        {
            fixed (float* first = samples)
                return Math.Max(0, SDL_GetAudioStreamData(stream, (nint)first, samples.Length * sizeof(float))) / sizeof(float);
        }

        public void Dispose()
        {
            if (stream == null)
                return;

            SDL_DestroyAudioStream(stream);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            // The null makes a second Dispose return early, so the subsystem's reference is not
            // given back twice.
            stream = null;
        }
    }
}
