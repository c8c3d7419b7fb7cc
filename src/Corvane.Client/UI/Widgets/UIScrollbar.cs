using Corvane.Host;
using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A scroll bar with a gray state.</summary>
public class UIScrollbar : ScrollBar
{
    // Sound names for scripts; the widget plays nothing itself.
    public string SFXOnClick = "";
    public string SFXOnClickDown = "";
    public string SFXOnClickUp = "";

    [Stored] private bool m_Disable;

    public bool Disable
    {
        get => m_Disable;
        set
        {
            if (Changed(ref m_Disable, value))
                SetScrollbarStatusEditor();
        }
    }

    public void SetScrollbarStatusEditor()
    {
        Interactable = !m_Disable;
        GrayLook.ShowOnImages(this, m_Disable, Handle?.GetComponent<UIImage>());
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (m_Disable)
            SetScrollbarStatusEditor();
    }
}
