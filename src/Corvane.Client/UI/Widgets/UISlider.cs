/*
 * Gives a slider a disabled state that blocks interaction and grays its images, handing the fill
 * and the background to GrayLook explicitly. The setter applies it when the flag changes.
 */
using Corvane.Host;
using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A slider with a gray state.</summary>
public class UISlider : ValueSlider
{
    // Sound names for scripts; the widget plays nothing itself.
    public string SFXOnClick = "";
    public string SFXOnClickDown = "";
    public string SFXOnClickUp = "";

    public UIImage? backGround;

    [Stored] private bool m_Disable;

    public bool Disable
    {
        get => m_Disable;
        set
        {
            if (Changed(ref m_Disable, value))
                SetSliderStatusEditor();
        }
    }

    public void SetSliderStatusEditor()
    {
        Interactable = !m_Disable;
        GrayLook.ShowOnImages(this, m_Disable, Fill?.GetComponent<UIImage>(), backGround);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // A flag stored as true does not pass the setter, so it is applied here.
        if (m_Disable)
            SetSliderStatusEditor();
    }
}
