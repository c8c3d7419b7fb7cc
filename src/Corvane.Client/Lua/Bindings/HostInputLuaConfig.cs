/*
 * Gathers the types behind touches, keys, pointers and widgets in one array for Lua, including the
 * stored events in the argument types that scripts may meet.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Input;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>The host's input, its pointer events and its widgets.</summary>
[LuaBindingList]
public static class HostInputLuaConfig
{
    /// <summary>
    /// A closed generic is a Type of its own: StoredEvent&lt;int&gt; covers neither
    /// StoredEvent&lt;float&gt; nor the plain StoredEvent, so an event with another argument type
    /// needs its own entry.
    /// </summary>
    public static readonly Type[] Exposed =
    [
        typeof(Touches),
        typeof(TouchPoint),
        typeof(Keyboard),
        typeof(Mouse),
        typeof(NamedInputs),
        typeof(Clipboard),
        typeof(MotionSensor),
        typeof(ScreenRotation),
        typeof(Pointers),
        typeof(PointerEvent),
        typeof(PointerHit),
        typeof(Focus),
        typeof(EventRouting),
        typeof(EventRelay),
        typeof(Widget),
        typeof(ClickWidget),
        typeof(PushButton),
        typeof(CheckBox),
        typeof(ChoiceGroup),
        typeof(TrackWidget),
        typeof(ValueSlider),
        typeof(ScrollBar),
        typeof(ScrollView),
        typeof(DropList),
        typeof(TextBox),
        typeof(StoredEvent),
        typeof(StoredEvent<bool>),
        typeof(StoredEvent<int>),
        typeof(StoredEvent<float>),
        typeof(StoredEvent<string>),
        typeof(StoredEvent<Vector2>),
        typeof(StoredEvent<PointerEvent>),
    ];
}
