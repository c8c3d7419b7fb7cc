using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Forwards its button's clicks to an event wired in content. It stays subscribed while disabled.</summary>
public sealed class BindEventOnButton : Component
{
    public StoredEvent? onClickEvent = new();

    private PushButton? m_Button;

    public void OnClick() => onClickEvent?.Raise();

    protected override void WhenCreated()
    {
        m_Button = GetComponent<PushButton>();
        m_Button?.Clicked.Add(OnClick);
    }

    protected override void WhenDestroyed()
    {
        if (m_Button != null)
            m_Button.Clicked.Remove(OnClick);
    }
}
