/*
 * Routes pointer clicks and Activate through Press, which drops clicks that come too fast and
 * raises one of two events, depending on the gray flag. The sealed When... overrides forward to
 * the virtual OnPointer... methods, so a subclass changes behaviour there and calls the base to
 * keep the scaling and the throttle. PressScale works from the resting scale captured on creation.
 * Changing Disable updates Interactable and, through GrayLook, the look.
 */
using Corvane.Host;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;

namespace Corvane.UI;

/// <summary>A button with a click throttle, a press scale, and a gray state in which clicks go to <see cref="onClickGray"/>.</summary>
public class UIButton : PushButton
{
    // Sound names for scripts; the widget plays nothing itself.
    public string SFXOnClick = "button_click";
    public string SFXOnClickDown = "";
    public string SFXOnClickUp = "";

    /// <summary>
    /// Buttons share this tag, but toggles use another, so releasing a button leaves the press
    /// tweens of toggles running.
    /// </summary>
    private readonly PressScale pressScale = new("uiButtonScaleAni");
    private ClickThrottle throttle;
    [Stored] private bool m_Disable;
    [Stored] private UIText? m_UIText;
    /// <summary>
    /// Gray and normal clicks share the wait. With 0.5, a click accepted at 10.0 blocks those
    /// before 10.5, and a dropped click does not extend it.
    /// </summary>
    [Stored] private float m_ClickInterval = 0.5f;
    [Stored] private UIImage? m_UIImage = null;
    [Stored] private StoredEvent m_onClickGray = new();
    [Stored] private bool m_scaleAnimation = true;
    [Stored] private float m_clickScale = 0.85f;
    [Stored] private Easing m_easeType = Easing.Linear;
    [Stored] private float m_scaleAnimationTime = 0.1f;

    public StoredEvent onClick => Clicked;

    public StoredEvent onClickGray { get => m_onClickGray; set => m_onClickGray = value ?? new(); }

    public bool ScaleAnimation { set => m_scaleAnimation = value; }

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
            // Gives the new label the current gray state. Null is stored first and then throws in
            // RequiredLabel.
            RequiredLabel.Gray = m_Disable;
        }
    }

    private UIText RequiredLabel => m_UIText.Exists() ? m_UIText : throw new InvalidOperationException($"{this} has no label.");

    public void SetTitle(string text) => RequiredLabel.Text = text;

    public void SetSprite(Sprite? sprite)
    {
        if (m_UIImage.Exists())
            m_UIImage.Sprite = sprite;
    }

    public void SetButtonStatus()
    {
        GrayLook.ShowOnText(m_UIText, m_Disable);
        GrayLook.ShowOnImages(this, m_Disable);
    }

    public void SetButtonStatusEditor()
    {
        // Press looks at m_Disable rather than at this flag, which is how a gray button can still
        // raise onClickGray.
        Interactable = !m_Disable;
        SetButtonStatus();
    }

    /// <summary>The click itself. It does not ask whether the button is interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && throttle.Accepts(m_ClickInterval))
            (m_Disable ? m_onClickGray : Clicked).Raise();
    }

    public virtual void OnPointerDown(PointerEvent eventData)
    {
        base.WhenPressed(eventData);
        if (m_scaleAnimation)
            pressScale.Press(this, eventData, m_clickScale, m_scaleAnimationTime, m_easeType);
    }

    public virtual void OnPointerUp(PointerEvent eventData)
    {
        base.WhenReleased(eventData);
        // Not tied to m_scaleAnimation, so a button whose animation is switched off in mid-press
        // still returns to its scale.
        pressScale.Release(Transform, eventData, m_scaleAnimationTime);
    }

    public virtual void OnPointerClick(PointerEvent eventData)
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
