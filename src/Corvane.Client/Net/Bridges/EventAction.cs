namespace Corvane.Net;

/// <summary>The one script action for one game event.</summary>
/// <param name="eventType">The event that the action follows.</param>
/// <param name="call">Hands the event's arguments to the action, which may be missing.</param>
internal sealed class EventAction<TAction>(GameEventTypes eventType, Action<TAction?, object[]> call)
    where TAction : Delegate
{
    private TAction? action;

    /// <summary>Replaces the action and subscribes once more, so that after two calls it runs twice for each event.</summary>
    public void Register(TAction? newAction)
    {
        action = newAction;
        GameEventManager.RegisterEvent(eventType, Handle);
    }

    /// <summary>Removes one subscription and keeps the action.</summary>
    public void Unsubscribe() => GameEventManager.UnregisterEvent(eventType, Handle);

    public void UnsubscribeAndForget()
    {
        Unsubscribe();
        action = null;
    }

    private void Handle(GameEventTypes raised, object[] args) => call(action, args);
}
