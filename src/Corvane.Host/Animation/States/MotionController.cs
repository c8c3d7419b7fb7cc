using Corvane.Host.Assets;

namespace Corvane.Host.Animation;

/// <summary>What a <see cref="StateAnimator"/> plays: states, and the clip of each.</summary>
public abstract class MotionController : Asset
{
    /// <summary>None for an override controller without a base.</summary>
    public abstract StateMachine? Machine { get; }

    /// <summary>The clips that its states play, each once, in the order of the states.</summary>
    public MotionClip[] Clips => [.. (Machine?.States ?? []).Select(ClipOf).OfType<MotionClip>().Distinct()];

    public abstract MotionClip? ClipOf(MotionState state);

    public MotionClip? FindClip(string name) => Array.Find(Clips, clip => clip.Name == name);
}
