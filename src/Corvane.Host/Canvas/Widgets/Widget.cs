using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

public enum WidgetFeedback
{
    None,
    Tint,
    Sprite,
}

public sealed class WidgetTints
{
    public Color Normal = Color.White;
    public Color Hovered = new(0.94f, 0.94f, 0.94f);
    public Color Pressed = new(0.76f, 0.76f, 0.76f);
    public Color Disabled = new(0.7f, 0.7f, 0.7f, 0.5f);
    public float FadeSeconds = 0.1f;
}

/// <summary>Shown in place of the target image's own sprite.</summary>
public sealed class WidgetSprites
{
    public Sprite? Hovered;
    public Sprite? Pressed;
    public Sprite? Disabled;
}

/// <summary>
/// Something that the user operates, and that shows on a graphic whether it is hovered, pressed or disabled. Events still reach
/// a widget that is not interactable; it is the widget that ignores them.
/// </summary>
public class Widget : CanvasElement, IHoverTarget, IPressTarget, IFocusTarget
{
    private bool isHovered;

    [Stored] public bool Interactable { get; set => SetForLook(ref field, value); } = true;

    /// <summary>What shows the state: by default, the graphic on its own object.</summary>
    [Stored] public CanvasGraphic? TargetGraphic { get => field.Exists() ? field : null; set => SetForLook(ref field, value); }

    [Stored] public WidgetFeedback Feedback { get; set => SetForLook(ref field, value); } = WidgetFeedback.Tint;

    [Stored] public WidgetTints Tints { get; set => SetForLook(ref field, value); } = new();

    [Stored] public WidgetSprites Sprites { get; set => SetForLook(ref field, value); } = new();

    /// <summary>It is enabled and interactable, and no <see cref="ElementGroup"/> above it says otherwise.</summary>
    public bool Responds => IsLive && Interactable && ElementGroup.AllowsInteraction(Transform);

    public bool IsPressed { get; private set; }

    public virtual void WhenEntered(PointerEvent pointer) => SetForLook(ref isHovered, true);

    public virtual void WhenExited(PointerEvent pointer) => SetForLook(ref isHovered, false);

    public virtual void WhenPressed(PointerEvent pointer) => SetPressed(pointer, true);

    public virtual void WhenReleased(PointerEvent pointer) => SetPressed(pointer, false);

    public virtual void WhenFocused()
    {
    }

    public virtual void WhenUnfocused()
    {
    }

    protected override void WhenCreated() => TargetGraphic ??= GetComponent<CanvasGraphic>();

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        ShowState(atOnce: true);
    }

    protected override void WhenDisabled()
    {
        (isHovered, IsPressed) = (false, false);
        Show(Tints.Normal, null, seconds: 0);
        Focus.Release(SceneObject);
    }

    protected override void WhenGroupChanged() => ShowState();

    protected override void WhenCanvasChanged() => ShowState();

    private void SetPressed(PointerEvent pointer, bool pressed)
    {
        if (!pointer.IsPrimary)
            return;

        IsPressed = pressed;
        ShowState();
    }

    private void SetForLook<T>(ref T member, T value)
    {
        member = value;
        ShowState();
    }

    private void ShowState(bool atOnce = false)
    {
        if (!IsLive)
            return;

        var (tint, sprite) = this switch
        {
            { Responds: false } => (Tints.Disabled, Sprites.Disabled),
            { IsPressed: true } => (Tints.Pressed, Sprites.Pressed),
            { isHovered: true } => (Tints.Hovered, Sprites.Hovered),
            _ => (Tints.Normal, null),
        };
        Show(tint, sprite, atOnce ? 0 : Tints.FadeSeconds);
    }

    private void Show(Color tint, Sprite? sprite, float seconds)
    {
        if (Feedback == WidgetFeedback.Tint)
            TargetGraphic?.FadeTint(tint, seconds);
        else if (Feedback == WidgetFeedback.Sprite && TargetGraphic is SpriteImage image)
            image.OverrideSprite = sprite;
    }
}
