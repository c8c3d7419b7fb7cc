/*
 * Names the input types that take part in the script binding, split by direction: types that
 * scripts use, and delegate types that script functions are turned into.
 */
using Corvane.Scripting;

namespace Corvane.Input;

[LuaBindingList]
public static class InputLuaConfig
{
    /// <summary>
    /// A script that holds a ScreenTouch also meets ScreenTouchBase through touchBase, and
    /// TouchGesture and BaseFinger through its gestures, so they are listed beside it.
    /// </summary>
    public static readonly Type[] LuaCallHost =
    [
        typeof(ScreenTouch),
        typeof(ScreenTouchBase),
        typeof(TouchGesture),
        typeof(TouchGestureType),
        typeof(BaseFinger),
        typeof(GuideTouchHandler),
        typeof(InputManager),
    ];

    /// <summary>The handlers that scripts give functions for.</summary>
    public static readonly Type[] HostCallLua =
    [
        typeof(ScreenTouch.ClickHandler),
        typeof(ScreenTouch.DisableHandler),
        typeof(ScreenTouch.DragEndHandler),
        typeof(ScreenTouch.DragHandler),
        typeof(ScreenTouch.DragStartHandler),
        typeof(ScreenTouch.KeepLastHandler),
        typeof(ScreenTouch.LongTapEndHandler),
        typeof(ScreenTouch.LongTapHandler),
        typeof(ScreenTouch.LongTapStartHandler),
        typeof(ScreenTouch.PinchEndHandler),
        typeof(ScreenTouch.PinchHandler),
        typeof(ScreenTouch.PinchInHandler),
        typeof(ScreenTouch.PinchOutHandler),
        typeof(ScreenTouch.TouchOnScreenHandler),
        typeof(ScreenTouch.TouchStartHandler),
    ];
}
