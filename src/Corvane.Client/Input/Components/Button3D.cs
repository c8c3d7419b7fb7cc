using Corvane.Host.Canvas;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;

namespace Corvane.Input;

/// <summary>Calls a handler when a pointer clicks its object. The camera needs a <see cref="ColliderPicker"/>.</summary>
public sealed class Button3D : Component
{
    public OnClick? onClick;

    private BoxCollider? boxCollider;
    private EventRelay? trigger;

    public delegate void OnClick(SceneObject clicked);

    public void EventOnClick(PointerEvent? data) => onClick?.Invoke(SceneObject);

    protected override void WhenStarted()
    {
        boxCollider = GetComponent<BoxCollider>() ?? SceneObject.AddComponent<BoxCollider>();
        trigger = GetComponent<EventRelay>() ?? SceneObject.AddComponent<EventRelay>();
        trigger.Add(PointerEventKind.Click, EventOnClick);
    }
}
