using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Sound;

/// <summary>Plays one clip, without a place in the world, and tells what it is playing: for a voice that moves a mouth.</summary>
public sealed class SoundPlayer : Component, ISoundSource
{
    public SoundClip? Clip;
    public float Volume = 1f;
    public bool Loops;
    public bool PlaysWhenEnabled;

    private Voice? voice;

    // What this player added to the mixer, left channel only, newest at playedEnd - 1: the spectrum is of the real output.
    private float[]? played;
    private float[] ownBlock = [];
    private int playedEnd;

    public bool IsPlaying => voice is { HasEnded: false };

    /// <summary>In frames of the clip; 0 while nothing plays.</summary>
    public int SamplePosition => IsPlaying ? (int)voice!.Position : 0;

    public float Seconds => IsPlaying ? (float)(voice!.Position / voice.Clip.SampleRate) : 0f;

    /// <summary>Starts <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        voice = Clip.Exists() && IsActiveAndEnabled ? new Voice(Clip, Loops) : null;
        played ??= new float[Spectrum.LongestHistory];
        Array.Clear(played);
        Mixer.Add(this);
    }

    public void Stop() => voice = null;

    /// <summary>
    /// Fills the bins, a power of two from 32 to 8192, with the magnitudes of the left channel of what this player gave the
    /// mixer last, at its volume. They span half of <see cref="Mixer.SampleRate"/>. Allocates nothing.
    /// </summary>
    public void GetSpectrum(float[] bins)
    {
        if (bins.Length is < Spectrum.FewestBins or > Spectrum.MostBins || !BitOperations.IsPow2(bins.Length))
            throw new ArgumentException($"A spectrum has a power of two from 32 to 8192 bins, not {bins.Length}.", nameof(bins));

        if (IsPlaying && played != null)
            Spectrum.Measure(played, playedEnd, bins);
        else
            Array.Clear(bins);
    }

    bool ISoundSource.MixInto(Span<float> block)
    {
        if (voice == null || played == null)
            return false;

        if (ownBlock.Length != block.Length)
            ownBlock = new float[block.Length];
        Array.Clear(ownBlock);
        voice.MixInto(ownBlock, new Vector2(Volume));
        for (int i = 0; i < block.Length; i += Mixer.Channels)
        {
            block[i] += ownBlock[i];
            block[i + 1] += ownBlock[i + 1];
            played[playedEnd] = ownBlock[i];
            playedEnd = (playedEnd + 1) % played.Length;
        }

        return IsPlaying;
    }

    protected override void WhenEnabled()
    {
        if (PlaysWhenEnabled)
            Play();
    }

    protected override void WhenDisabled() => Stop();
}
