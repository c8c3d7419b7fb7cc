using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

/// <summary>Plays a state machine with some of its clips replaced. A change shows at once in the animators that use it.</summary>
public sealed class OverrideController : MotionController
{
    [Stored] private Dictionary<string, MotionClip?> overrides = [];

    [Stored] public StateMachine? Base { get; set; }

    public override StateMachine? Machine => Base;

    /// <summary>
    /// The clip that plays in place of the base's clip of that name: the base's own until it is replaced, and again after
    /// none is written.
    /// </summary>
    public MotionClip? this[string clipName]
    {
        get => Replacement(clipName) ?? Base?.FindClip(clipName);
        set => overrides[clipName] = value;
    }

    public override MotionClip? ClipOf(MotionState state) => state.Clip is { } own ? Replacement(own.Name) ?? own : null;

    private MotionClip? Replacement(string clipName) => overrides.GetValueOrDefault(clipName) is var clip && clip.Exists() ? clip : null;
}
