using Corvane.Host;
using Corvane.Host.Canvas;
using Corvane.Host.Device;

namespace Corvane.UI;

/// <summary>A button that also reports being held. The click that ends a long press is swallowed.</summary>
public class UILongButton : UIButton
{
    /// <summary>In real seconds.</summary>
    public float LongPressDuration = 0.9f;

    [Stored] private StoredEvent _onLongPress = new();
    [Stored] private StoredEvent _onLongPressEnd = new();
    private bool _pressed;
    private float _pressedTime;
    private bool _longPressed;

    /// <summary>Raised in every frame of a hold, once it has lasted long enough.</summary>
    public StoredEvent onLongPress { get => _onLongPress; set => _onLongPress = value ?? new(); }

    /// <summary>Raised by every release, also after a short press.</summary>
    public StoredEvent onLongPressEnd { get => _onLongPressEnd; set => _onLongPressEnd = value ?? new(); }

    public void SetLongPressDuration(float time) => LongPressDuration = time;

    public override void OnPointerDown(PointerEvent eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.IsPrimary)
            (_pressed, _pressedTime) = (true, Time.RealElapsed);
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        base.OnPointerUp(eventData);
        _onLongPressEnd.Raise();
        _pressed = false;
    }

    public override void OnPointerClick(PointerEvent eventData)
    {
        if (!_longPressed)
            base.OnPointerClick(eventData);
        _longPressed = false;
    }

    public override void WhenExited(PointerEvent pointer)
    {
        base.WhenExited(pointer);
        ForgetHold();
    }

    protected override void EveryFrame()
    {
        if (!_pressed || Time.RealElapsed - _pressedTime < LongPressDuration)
            return;

        _longPressed = true;
        _onLongPress.Raise();
    }

    protected override void WhenDisabled()
    {
        ForgetHold();
        base.WhenDisabled();
    }

    private void ForgetHold() => (_pressed, _longPressed) = (false, false);
}
