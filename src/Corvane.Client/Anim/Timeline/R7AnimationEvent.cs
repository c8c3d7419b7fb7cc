using Corvane.Host;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Hands the text of a clip's "R7Event" events to one script callback.</summary>
public sealed class R7AnimationEvent : Component
{
    [NotStored] public Action<string>? animatorEvent;

    /// <summary>Called by name from animation events.</summary>
    public void R7Event(string args) => animatorEvent?.Invoke(args);

    public void RegisterAnimatorEvent(Action<string> action) => animatorEvent = action;

    public void ClearAnimatorEvent() => animatorEvent = null;
}
