/*
 * Gives a text box a disabled state in which it takes no input, is read-only and has grayed images
 * and texts. The setter applies the state when the flag changes.
 */
using Corvane.Host;
using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A text box with a gray state.</summary>
public class UIInputField : TextBox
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
                SetInputFieldStatusEditor();
        }
    }

    public void SetInputFieldStatusEditor()
    {
        Interactable = !m_Disable;
        ReadOnly = m_Disable;
        GrayLook.ShowOnImages(this, m_Disable);
        GrayLook.ShowOnText(Placeholder, m_Disable);
        GrayLook.ShowOnText(TextLabel, m_Disable);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // A flag stored as true does not pass the setter, so its look is applied here.
        if (m_Disable)
            SetInputFieldStatusEditor();
    }
}
