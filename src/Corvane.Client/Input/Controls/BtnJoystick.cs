/*
 * Turns long presses on four rectangles into values on a horizontal and a vertical axis. Touch
 * events arrive through static ScreenTouch events, DirectionOf maps the touched object to a unit
 * vector, and Push or Release writes the axes. The base class registers those axes, and until they
 * exist the writes do nothing.
 */
using System.Numerics;
using Corvane.Host.Canvas;

namespace Corvane.Input;

/// <summary>Four direction buttons. A long press on one sets its axis to 1 or -1; a short tap does nothing.</summary>
public sealed class BtnJoystick : DirectionControl
{
    public AnchoredRect? buttonLeft;
    public AnchoredRect? buttonRight;
    public AnchoredRect? buttonTop;
    public AnchoredRect? buttonBottom;

    protected override void WhenCreated()
    {
        controlType = ControlType.BtnJoystick;
        ChooseAxes();
    }

    protected override void WhenStarted()
    {
        // These events are static and would keep a destroyed control reachable, so each
        // subscription needs its match in WhenDestroyed.
        ScreenTouch.OnUI_LongTap += Push;
        ScreenTouch.OnUI_LongTapEnd += Release;
        ScreenTouch.OnUI_DragStart += Release;
        ScreenTouch.On_Disable += Release;
        ScreenTouch.OnUI_Drag += ReleaseIfOwn;
        ScreenTouch.OnUI_DragEnd += ReleaseIfOwn;
        ScreenTouch.OnUI_PinchEnd += ReleaseIfOwn;
        base.WhenStarted();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        ScreenTouch.OnUI_LongTap -= Push;
        ScreenTouch.OnUI_LongTapEnd -= Release;
        ScreenTouch.OnUI_DragStart -= Release;
        ScreenTouch.On_Disable -= Release;
        ScreenTouch.OnUI_Drag -= ReleaseIfOwn;
        ScreenTouch.OnUI_DragEnd -= ReleaseIfOwn;
        ScreenTouch.OnUI_PinchEnd -= ReleaseIfOwn;
    }

    private void Push(TouchGesture gesture)
    {
        // A button fills one component, so the other axis is left untouched. A press on buttonLeft
        // gives (-1, 0): the horizontal axis becomes -1 and the vertical one keeps its value.
        var direction = DirectionOf(gesture);
        if (direction.X != 0f)
            horizomtalAxis?.Update(direction.X);
        if (direction.Y != 0f)
            verticalAxis?.Update(direction.Y);
    }

    private void Release(TouchGesture gesture) => WriteAxes(0f, 0f);

    /// <summary>A long press that moves, or that a second finger joins, ends without a drag start or a long-tap end.</summary>
    private void ReleaseIfOwn(TouchGesture gesture)
    {
        if (DirectionOf(gesture) != Vector2.Zero)
            Release(gesture);
    }

    /// <summary>
    /// The null case comes first, so a gesture without an object cannot match a button field that
    /// was left unset.
    /// </summary>
    private Vector2 DirectionOf(TouchGesture gesture) => gesture.sceneObject?.Transform switch
    {
        null => Vector2.Zero,
        var touched when touched == buttonLeft => -Vector2.UnitX,
        var touched when touched == buttonRight => Vector2.UnitX,
        var touched when touched == buttonTop => Vector2.UnitY,
        var touched when touched == buttonBottom => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
