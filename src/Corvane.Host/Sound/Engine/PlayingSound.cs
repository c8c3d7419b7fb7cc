using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Sound;

/// <summary>One sound of a posted event. It holds all it needs, so it outlives its bank and its emitter's registration.</summary>
internal sealed class PlayingSound(uint eventId, Emitter emitter, SoundAction action, SoundClip clip) : ISoundSource
{
    private const float LowestPitch = 0.1f;
    private const float HighestPitch = 10f;

    private readonly Voice voice = new(clip, action.Loops);
    private readonly (uint Id, Curve Curve)[] volumeBy = ById(action.VolumeBy);
    private readonly (uint Id, Curve Curve)[] pitchBy = ById(action.PitchBy);
    private Fade fade = new(0f, 1f, action.Fade, action.Curve);
    private SoundVerb state = SoundVerb.Play;
    private bool silenced;

    public uint EventId => eventId;

    public Emitter Emitter => emitter;

    public bool HasEnded => voice.HasEnded || (state == SoundVerb.Stop && silenced);

    /// <summary>Of the post that started it.</summary>
    public uint PlayingId { get; set; }

    /// <summary>Called once, when the mixer drops the sound.</summary>
    public Action? Ended { get; set; }

    public void Apply(SoundVerb verb, float seconds, FadeCurve curve)
    {
        if (state == SoundVerb.Stop && (verb != SoundVerb.Stop || seconds > 0f))
            return;

        state = verb;
        silenced &= verb != SoundVerb.Resume;
        fade = new Fade(fade.Level, verb == SoundVerb.Resume ? 1f : 0f, seconds, curve);
    }

    public void Seek(float fraction) => voice.Position = Math.Min(Scalars.Clamp01(fraction) * (double)clip.FrameCount, Math.Max(clip.FrameCount - 1, 0));

    public bool MixInto(Span<float> block)
    {
        if (!silenced)
            Mix(block);
        if (!HasEnded)
            return true;

        var ended = Ended;
        Ended = null;
        ended?.Invoke();
        return false;
    }

    private void Mix(Span<float> block)
    {
        fade.Advance(block.Length / (float)(Mixer.Channels * Mixer.SampleRate));
        float volume = action.Volume * fade.Level * Factor(volumeBy);
        float pitch = float.ClampNative(action.Pitch * Factor(pitchBy), LowestPitch, HighestPitch);
        var gain = emitter.GainFor(SoundEngine.Listener, action.Range) * volume;
        voice.MixInto(block, float.IsFinite(gain.X + gain.Y) ? gain : Vector2.Zero, float.IsNaN(pitch) ? 1f : pitch, emitter.Brightness);

        silenced = state is SoundVerb.Stop or SoundVerb.Pause && fade.IsDone;
    }

    private static (uint, Curve)[] ById(Dictionary<string, Curve> curves) => [.. curves.Select(entry => (SoundEngine.IdOf(entry.Key), entry.Value))];

    private float Factor((uint Id, Curve Curve)[] curves)
    {
        float factor = 1f;
        foreach (var (id, curve) in curves)
            factor *= curve.Evaluate(SoundEngine.FindParameter(id, emitter, out _));
        return factor;
    }
}
