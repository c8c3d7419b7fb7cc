/*
 * Flips a check box's value through Press, which pointer clicks and Activate share; the base
 * class's click handler is not called. Press drops calls inside the throttle interval, then either
 * raises onClickGray and leaves the value alone, or flips IsOn and raises onClick. The sealed
 * When... overrides forward to the OnPointer... methods, which are not virtual here. Disable
 * drives Interactable and the gray look together.
 */
using Corvane.Host;
using Corvane.Host.Canvas;
using Corvane.Host.Tweening;

namespace Corvane.UI;

/// <summary>A check box with a click throttle, an optional press scale, and a gray state in which it keeps its value.</summary>
public class UIToggle : CheckBox
{
    // Sound names for scripts; the widget plays nothing itself.
    public string SFXOnClick = "UI_Click_Normal_007";
    public string SFXOnClickDown = "";
    public string SFXOnClickUp = "";

    private readonly PressScale pressScale = new("uiToggleScaleAni");
    private ClickThrottle throttle;
    [Stored] private bool m_Disable;
    [Stored] private UIText? m_UIText;
    [Stored] private StoredEvent m_onClickGray = new();
    [Stored] private StoredEvent m_onClick = new();
    [Stored] private float m_ClickInterval = 0.1f;
    [Stored] private bool m_scaleAnimation;
    /// <summary>
    /// A factor on the captured scale: a toggle resting at 1 grows to 1.1 while pressed, one
    /// resting at 2 to 2.2.
    /// </summary>
    [Stored] private float m_clickScale = 1.1f;
    [Stored] private Easing m_easeType = Easing.Linear;
    [Stored] private float m_scaleAnimationTime = 0.1f;

    /// <summary>Raised by a click, after the value has changed.</summary>
    public StoredEvent onClick { get => m_onClick; set => m_onClick = value ?? new(); }

    public StoredEvent onClickGray { get => m_onClickGray; set => m_onClickGray = value ?? new(); }

    public bool SacleAnimation { set => m_scaleAnimation = value; }

    public bool Disable
    {
        get => m_Disable;
        set
        {
            if (Changed(ref m_Disable, value))
                SetButtonStatusEditor();
        }
    }

    public UIText? UIText
    {
        get => m_UIText;
        set
        {
            m_UIText = value;
            // The field is set before the check, so null is stored and then throws.
            // SetButtonStatus, in contrast, accepts a missing label.
            GrayLook.ShowOnText(value ?? throw new InvalidOperationException($"{this} has no label."), m_Disable);
        }
    }

    public void SetButtonStatus()
    {
        GrayLook.ShowOnText(m_UIText, m_Disable);
        // The check mark goes gray along with the target graphic, so each must be missing or a
        // UIImage, unless a disabled sprite makes the call return early.
        GrayLook.ShowOnImages(this, m_Disable, CheckGraphic);
    }

    public void SetButtonStatusEditor()
    {
        Interactable = !m_Disable;
        SetButtonStatus();
    }

    /// <summary>The click itself. It does not ask whether the toggle is interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !throttle.Accepts(m_ClickInterval))
            return;

        // Tested after the throttle, so a gray click uses up the interval too.
        if (m_Disable)
        {
            m_onClickGray.Raise();
            return;
        }

        // The value flips first, so that listeners of onClick read the new IsOn.
        IsOn = !IsOn;
        m_onClick.Raise();
    }

    public void OnPointerDown(PointerEvent eventData)
    {
        base.WhenPressed(eventData);
        if (m_scaleAnimation)
            pressScale.Press(this, eventData, m_clickScale, m_scaleAnimationTime, m_easeType);
    }

    public void OnPointerUp(PointerEvent eventData)
    {
        base.WhenReleased(eventData);
        pressScale.Release(Transform, eventData, m_scaleAnimationTime);
    }

    public void OnPointerClick(PointerEvent eventData)
    {
        if (eventData.IsPrimary)
            Press();
    }

    public sealed override void WhenPressed(PointerEvent pointer) => OnPointerDown(pointer);

    public sealed override void WhenReleased(PointerEvent pointer) => OnPointerUp(pointer);

    public sealed override void WhenClicked(PointerEvent pointer) => OnPointerClick(pointer);

    protected override void Activate() => Press();

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // Later changes to the scale are not noticed: a release tweens back to the one captured
        // here.
        pressScale.Capture(Transform);
        if (m_Disable)
            SetButtonStatusEditor();
    }

    protected override void WhenDisabled()
    {
        pressScale.Cancel(Transform);
        base.WhenDisabled();
    }
}
