/*
 * Sets a label's colour, and its font size if isResetFontSize is on, from the state of the
 * CheckBox found on the same object.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Restyles a label by the state of the toggle on the same object.</summary>
public class UIToggleTextChange : Component
{
    public Label? m_text;
    public Color m_uncheck_color = Color.White;
    public Color m_check_color = Color.White;
    public bool isResetFontSize;
    public int m_uncheck_textSize = 22;
    public int m_check_textSize = 22;

    public void OnValueChangedCallBack(bool isOn)
    {
        if (!m_text.Exists())
            return;

        m_text.Color = isOn ? m_check_color : m_uncheck_color;
        if (isResetFontSize)
            m_text.Size = isOn ? m_check_textSize : m_uncheck_textSize;
    }

    protected override void WhenStarted()
    {
        if (GetComponent<CheckBox>() is not { } toggle)
            return;

        // The present state is applied by hand, because the listener added next hears only of
        // later changes.
        OnValueChangedCallBack(toggle.IsOn);
        toggle.ValueChanged.Add(OnValueChangedCallBack);
    }
}
