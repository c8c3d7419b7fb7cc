using System.Runtime.InteropServices;

namespace Corvane.Host.Animation;

/// <summary>A state on its way through its clip.</summary>
/// <param name="Fraction">Of the clip's length; it runs on past 1.</param>
internal record struct PlayingState(MotionState State, double Fraction)
{
    public double Fraction = Fraction;
    public float Weight;
    public bool HasStepped;
}

/// <summary>
/// The states that are playing, oldest first. The last fades in while the others fade out together, so a cross-fade may
/// interrupt another without a jump.
/// </summary>
internal sealed class StateBlend
{
    private const float NegligibleWeight = 0.001f;

    private readonly List<PlayingState> playing = new(4);
    private float fadeSeconds;

    public Span<PlayingState> Playing => CollectionsMarshal.AsSpan(playing);

    public bool IsFading => playing.Count > 1;

    /// <summary>The state that plays alone or is fading in.</summary>
    public PlayingState? Newest => playing.Count > 0 ? playing[^1] : null;

    /// <summary>The state that plays alone or was the last to be left.</summary>
    public PlayingState? Source => IsFading ? playing[^2] : Newest;

    public void Clear() => playing.Clear();

    public void Enter(MotionState state, double fraction, float seconds)
    {
        fadeSeconds = playing.Count == 0 ? 0 : seconds;
        playing.Add(new PlayingState(state, fraction));
    }

    /// <summary>Moves the weights on, and lists the states that have faded out.</summary>
    public void Fade(float seconds, List<MotionState> left)
    {
        if (playing.Count == 0)
            return;

        ref var newest = ref Playing[^1];
        float before = newest.Weight;
        newest.Weight = fadeSeconds > 0 ? Math.Min(1, before + seconds / fadeSeconds) : 1;
        float kept = before < 1 ? (1 - newest.Weight) / (1 - before) : 0;
        for (int i = playing.Count - 2; i >= 0; i--)
        {
            if ((Playing[i].Weight *= kept) >= NegligibleWeight)
                continue;

            Playing[^1].Weight += playing[i].Weight;
            left.Add(playing[i].State);
            playing.RemoveAt(i);
        }

        if (!IsFading)
            Playing[0].Weight = 1;
    }
}
