using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Forwards its toggle's changes to one of two events wired in content. It stays subscribed while disabled.</summary>
public sealed class BindEventOnToggle : Component
{
    public StoredEvent? isOnEvent = new();
    public StoredEvent? isOffEvent = new();

    private CheckBox? m_Toggle;

    public void OnValueChanged(bool isOn) => (isOn ? isOnEvent : isOffEvent)?.Raise();

    protected override void WhenCreated()
    {
        m_Toggle = GetComponent<CheckBox>();
        m_Toggle?.ValueChanged.Add(OnValueChanged);
    }

    protected override void WhenDestroyed()
    {
        if (m_Toggle != null)
            m_Toggle.ValueChanged.Remove(OnValueChanged);
    }
}
