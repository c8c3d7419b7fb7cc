namespace Corvane.Anim;

/// <summary>A callback at a moment of an animation.</summary>
public sealed class ActionEvent
{
    /// <summary>Seconds after the player's start delay.</summary>
    public float delayTime;

    public Action? action;

    /// <summary>Whether the callback is left out when the animation is skipped to its end.</summary>
    public bool ignoreIfQuickEnd;

    public bool triggered;
}
