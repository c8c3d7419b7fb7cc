/*
 * Drives touch recognition from a scene component and hands the results to static events. Each
 * frame EveryFrame has a ScreenTouchBase clear the last frame's state, read the touches and give
 * the gestures their kinds, then raises the matching events through RaiseEventUI or
 * RaiseEventScene. Only the component that instance returns gets a recogniser; on another one
 * touchBase stays null and no gestures are raised. Subscriptions belong to the class and not to a
 * component, so they are cleared together when a ScreenTouch is destroyed or the application
 * stops.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Input;

/// <summary>
/// Turns touches into gestures once a frame and raises their events: "OnUI_" for fingers that touched down on the UI layer, "On_"
/// for the others. The settings are read when it comes to life; only <see cref="sensitivity"/> can change later.
/// </summary>
public sealed class ScreenTouch : Component
{
    private static ScreenTouch? _instance;

    /// <summary>Disabling the component clears this, and enabling it again does not set it.</summary>
    public bool enable = true;

    /// <summary>
    /// With the default of 5, a sixth simultaneous touch is not read at all.
    /// </summary>
    public int enableTouchCount = 5;

    /// <summary>Seconds of rest after which a long tap starts.</summary>
    public float longTapTime = 0.2f;

    public float dSpeedStandalone = 0.5f;

    /// <summary>Pixels from the touch-down point beyond which a drag starts.</summary>
    public float clickDeviation = 1.5f;

    public bool innerUIAsClick;

    /// <summary>The factor on pinch distances.</summary>
    public float sensitivity = 1f;

    /// <summary>
    /// Static events outlive the scene, so without this their subscribers would stay referenced
    /// after the application stops.
    /// </summary>
    static ScreenTouch() => Application.Stopped += RemoveAllHandlers;

    /// <summary>
    /// The delegates share one signature but are distinct types, and InputLuaConfig lists handler
    /// types by name for the script binding.
    /// </summary>
    public delegate void TouchOnScreenHandler(TouchGesture gesture);
    public delegate void TouchStartHandler(TouchGesture gesture);
    public delegate void ClickHandler(TouchGesture gesture);
    public delegate void ClickInsideHandler(TouchGesture gesture);
    public delegate void LongTapStartHandler(TouchGesture gesture);
    public delegate void LongTapHandler(TouchGesture gesture);
    public delegate void LongTapEndHandler(TouchGesture gesture);
    public delegate void DragStartHandler(TouchGesture gesture);
    public delegate void DragHandler(TouchGesture gesture);
    public delegate void DragEndHandler(TouchGesture gesture);
    public delegate void PinchInHandler(TouchGesture gesture);
    public delegate void PinchHandler(TouchGesture gesture);
    public delegate void PinchOutHandler(TouchGesture gesture);
    public delegate void PinchEndHandler(TouchGesture gesture);
    public delegate void KeepLastHandler(TouchGesture gesture);
    public delegate void DisableHandler(TouchGesture gesture);

    /// <summary>A finger touched down, anywhere. It comes after the frame's other events.</summary>
    public static event TouchOnScreenHandler? On_TouchScreen;

    /// <summary>
    /// Raised when a gesture's first finger touches down; a second finger that joins gives
    /// On_PinchIn instead.
    /// </summary>
    public static event TouchStartHandler? On_TouchStart;
    /// <summary>
    /// Needs a lift before a long tap or drag has started, and no second finger having joined: one
    /// that did turns the lift into a long-tap end.
    /// </summary>
    public static event ClickHandler? On_Click;
    public static event LongTapStartHandler? On_LongTapStart;
    public static event LongTapHandler? On_LongTap;
    public static event LongTapEndHandler? On_LongTapEnd;
    public static event DragStartHandler? On_DragStart;
    /// <summary>
    /// Can come without On_DragStart: a finger that moves after a long tap has started, or after a
    /// pinch has ended, drags at once.
    /// </summary>
    public static event DragHandler? On_Drag;
    public static event DragEndHandler? On_DragEnd;
    /// <summary>
    /// Marks the start of a two-finger gesture, whichever way the fingers then move.
    /// </summary>
    public static event PinchInHandler? On_PinchIn;
    /// <summary>
    /// The change is in deltaPinchDistance: positive as the fingers part, negative as they close,
    /// and 0 in the first event after On_PinchIn.
    /// </summary>
    public static event PinchHandler? On_Pinch;
    public static event PinchEndHandler? On_PinchEnd;
    /// <summary>
    /// Repeats each frame while a drag or pinch is held still. It is not remembered as the last
    /// kind, so the drag or pinch can go on or end normally afterwards.
    /// </summary>
    public static event KeepLastHandler? On_KeepLast;

    /// <summary>A touch ended inside its UI object. It comes before the click, long-tap end or drag end.</summary>
    public static event ClickInsideHandler? OnUI_ClickInside;

    public static event TouchStartHandler? OnUI_TouchStart;
    public static event ClickHandler? OnUI_Click;
    public static event LongTapStartHandler? OnUI_LongTapStart;
    public static event LongTapHandler? OnUI_LongTap;
    public static event LongTapEndHandler? OnUI_LongTapEnd;
    public static event DragStartHandler? OnUI_DragStart;
    public static event DragHandler? OnUI_Drag;
    public static event DragEndHandler? OnUI_DragEnd;
    public static event PinchInHandler? OnUI_PinchIn;
    public static event PinchHandler? OnUI_Pinch;
    public static event PinchEndHandler? OnUI_PinchEnd;
    public static event KeepLastHandler? OnUI_KeepLast;

#pragma warning disable CS0067, CS0414 // These two take handlers, but nothing raises them.
    public static event DisableHandler? On_Disable;
    public static event DisableHandler? OnUI_Disable;
#pragma warning restore CS0067, CS0414

    /// <summary>The recogniser of the loaded scenes. When there is none, one is made in the active scene.</summary>
    public static ScreenTouch instance => _instance.Exists() ? _instance : _instance = FindOrCreate();

    /// <summary>Only the instance has one.</summary>
    public ScreenTouchBase? touchBase { get; private set; }

    /// <summary>Passes a gesture on to the scene's handlers, even a UI gesture.</summary>
    public static void UIToSceneEvent(TouchGesture? gesture)
    {
        // A null gesture yields a null kind, which matches no case, so it is ignored just as None
        // is.
        switch (gesture?.gestureType)
        {
            case TouchGestureType.On_TouchStart:
                On_TouchStart?.Invoke(gesture);
                break;
            case TouchGestureType.On_Click:
                On_Click?.Invoke(gesture);
                break;
            case TouchGestureType.On_LongTapStart:
                On_LongTapStart?.Invoke(gesture);
                break;
            case TouchGestureType.On_LongTap:
                On_LongTap?.Invoke(gesture);
                break;
            case TouchGestureType.On_LongTapEnd:
                On_LongTapEnd?.Invoke(gesture);
                break;
            case TouchGestureType.On_DragStart:
                On_DragStart?.Invoke(gesture);
                break;
            case TouchGestureType.On_Drag:
                On_Drag?.Invoke(gesture);
                break;
            case TouchGestureType.On_DragEnd:
                On_DragEnd?.Invoke(gesture);
                break;
            case TouchGestureType.On_PinchIn:
                On_PinchIn?.Invoke(gesture);
                break;
            case TouchGestureType.On_Pinch:
                On_Pinch?.Invoke(gesture);
                break;
            case TouchGestureType.On_PinchEnd:
                On_PinchEnd?.Invoke(gesture);
                break;
            case TouchGestureType.On_KeepLast:
                On_KeepLast?.Invoke(gesture);
                break;
        }
    }

    /// <summary>Does nothing more than reading <see cref="instance"/> did; it lets a script write that as a statement.</summary>
    public void Create()
    {
    }

    /// <summary>
    /// Casts anew on each call. Without a recogniser the answer is false.
    /// </summary>
    public bool IsTouchUISceneObject(Vector2 position, SceneObject? go) => touchBase?.IsTouchUISceneObject(position, go) ?? false;

    /// <summary>Drops all gestures. Fingers that are still down touch down again in the next frame.</summary>
    public void ClearTouchList() => touchBase?.touchGestureList.Clear();

    public void RaiseEventScene(TouchGesture? gesture) => UIToSceneEvent(gesture);

    /// <summary>
    /// Besides the UI gestures this takes the touchScreen gesture, whose event has no UI
    /// counterpart and is raised for touches on the scene too.
    /// </summary>
    public void RaiseEventUI(TouchGesture? gesture)
    {
        switch (gesture?.gestureType)
        {
            case TouchGestureType.On_TouchScreen:
                On_TouchScreen?.Invoke(gesture);
                break;
            case TouchGestureType.On_TouchStart:
                OnUI_TouchStart?.Invoke(gesture);
                break;
            case TouchGestureType.On_Click:
                // A click counts as inside without another raycast, as does a long-tap end; only a
                // drag end has to ask where the finger is.
                OnUI_ClickInside?.Invoke(gesture);
                OnUI_Click?.Invoke(gesture);
                break;
            case TouchGestureType.On_LongTapStart:
                OnUI_LongTapStart?.Invoke(gesture);
                break;
            case TouchGestureType.On_LongTap:
                OnUI_LongTap?.Invoke(gesture);
                break;
            case TouchGestureType.On_LongTapEnd:
                OnUI_ClickInside?.Invoke(gesture);
                OnUI_LongTapEnd?.Invoke(gesture);
                break;
            case TouchGestureType.On_DragStart:
                OnUI_DragStart?.Invoke(gesture);
                break;
            case TouchGestureType.On_Drag:
                OnUI_Drag?.Invoke(gesture);
                break;
            case TouchGestureType.On_DragEnd:
                // A drag may finish anywhere, so the object is looked for under the finger. The
                // handler is tested first to spare the raycast when nobody listens.
                if (OnUI_ClickInside != null && IsOverOwnObject(gesture))
                    OnUI_ClickInside(gesture);
                OnUI_DragEnd?.Invoke(gesture);
                break;
            case TouchGestureType.On_PinchIn:
                OnUI_PinchIn?.Invoke(gesture);
                break;
            case TouchGestureType.On_Pinch:
                OnUI_Pinch?.Invoke(gesture);
                break;
            case TouchGestureType.On_PinchEnd:
                OnUI_PinchEnd?.Invoke(gesture);
                break;
            case TouchGestureType.On_KeepLast:
                OnUI_KeepLast?.Invoke(gesture);
                break;
        }
    }

    /// <summary>
    /// Reading instance may itself settle which component is the instance. A duplicate stops here
    /// with touchBase null, which the other life-cycle methods check. The values copied now are
    /// fixed afterwards, apart from sensitivity, which EveryFrame copies again.
    /// </summary>
    protected override void WhenCreated()
    {
        if (instance != this)
            return;

        touchBase = new ScreenTouchMobile
        {
            enableTouchCount = enableTouchCount,
            dSpeedStandalone = dSpeedStandalone,
            longTapTime = longTapTime,
            clickDeviation = clickDeviation,
            sensitivity = sensitivity,
        };
    }

    protected override void WhenEnabled()
    {
        if (enable)
            touchBase?.Initialize();
    }

    /// <summary>
    /// Gestures in progress are emptied without an end event, so a handler that waits for
    /// On_DragEnd or On_PinchEnd will not get it. Code that wants recognition back sets enable
    /// itself.
    /// </summary>
    protected override void WhenDisabled()
    {
        if (!enable || touchBase == null)
            return;

        enable = false;
        touchBase.Deinitialize();
    }

    protected override void WhenDestroyed() => RemoveAllHandlers();

    protected override void EveryFrame()
    {
        if (!enable || touchBase == null)
            return;

        // The order matters. The reset removes fingers that ended, so that a touch reusing their
        // id counts as new, and marks the rest as unseen. UpdateTouchInfo marks those still
        // reported, and UpdateGestureStatus then treats an unseen finger as lifted.
        touchBase.ResetStatue();
        touchBase.sensitivity = sensitivity;
        touchBase.UpdateTouchInfo();
        touchBase.UpdateGestureStatus();

        // By index, because a handler may clear the list.
        var gestures = touchBase.touchGestureList;
        for (int i = 0; i < gestures.Count; i++)
        {
            // Empty gestures stay in the list because ids are indexes; they have nothing to
            // report.
            if (gestures[i].validTouchCount == 0)
                continue;

            if (gestures[i].isUIGesture)
                RaiseEventUI(gestures[i]);
            else
                RaiseEventScene(gestures[i]);
        }

        // Its kind is None unless a finger was added in this frame, so in other frames this raises
        // nothing.
        RaiseEventUI(touchBase.touchScreen);
    }

    /// <summary>
    /// With several components in the scene the first one found is used, after an error is logged;
    /// with none, a new object is made to carry one.
    /// </summary>
    private static ScreenTouch FindOrCreate()
    {
        var found = Stage.FindComponents<ScreenTouch>();
        if (found.Length > 1)
            HostLog.Error("More than one ScreenTouch in the scene!!!");
        return found.FirstOrDefault() ?? new SceneObject("ScreenTouch").AddComponent<ScreenTouch>();
    }

    /// <summary>
    /// An event added to this class must be cleared here too, or its handlers would survive the
    /// component and the end of the application.
    /// </summary>
    private static void RemoveAllHandlers()
    {
        On_TouchScreen = null;
        OnUI_ClickInside = null;
        On_TouchStart = OnUI_TouchStart = null;
        On_Click = OnUI_Click = null;
        On_LongTapStart = OnUI_LongTapStart = null;
        On_LongTap = OnUI_LongTap = null;
        On_LongTapEnd = OnUI_LongTapEnd = null;
        On_DragStart = OnUI_DragStart = null;
        On_Drag = OnUI_Drag = null;
        On_DragEnd = OnUI_DragEnd = null;
        On_PinchIn = OnUI_PinchIn = null;
        On_Pinch = OnUI_Pinch = null;
        On_PinchEnd = OnUI_PinchEnd = null;
        On_KeepLast = OnUI_KeepLast = null;
        On_Disable = OnUI_Disable = null;
    }

    /// <summary>
    /// Goes by the gesture's first finger at its present position, and accepts the object even when
    /// something covers it. A gesture without fingers gives false.
    /// </summary>
    private bool IsOverOwnObject(TouchGesture gesture) =>
        gesture.GetTouchFingerByIndex(0) is { } finger && IsTouchUISceneObject(finger.position, gesture.sceneObject);
}
