using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Input;

/// <summary>
/// Sits on a tutorial overlay and passes its pointer events on to the first object below that a script accepts, raising that
/// object's gesture events too. It borrows the recogniser's first gesture for them.
/// </summary>
public sealed class GuideTouchHandler : Component, IPressTarget, IClickTarget, IDragTarget, ISubmitTarget
{
    private const float LongPressTime = 0.2f;

    private ScreenTouch? screenTouch;
    private Func<SceneObject, TouchGestureType, PointerEvent, bool>? mCheckTouchCallBack;
    private Action? mTouchSucCallBack;
    private Action<TouchGesture>? mTouchNoneCallBack;
    private float pointerDownTime;
    private bool pointerIsDown;
    private bool isRaiseStart;
    private PointerEvent downEventData = null!;

    /// <summary>Sets what decides whether an object under the overlay receives an event. Without it none does.</summary>
    public void SetCheckTouchCall(Func<SceneObject, TouchGestureType, PointerEvent, bool>? call) => mCheckTouchCallBack = call;

    /// <summary>Sets what is called after each event that was passed on.</summary>
    public void SetTouchSucCall(Action? call) => mTouchSucCallBack = call;

    /// <summary>Sets what is called when nothing lies under the overlay.</summary>
    public void SetTouchNoneCall(Action<TouchGesture>? call) => mTouchNoneCallBack = call;

    public void WhenPressed(PointerEvent pointer)
    {
        PassEvent(pointer, PointerEventKind.Press, TouchGestureType.On_TouchStart);
        pointerIsDown = true;
        isRaiseStart = false;
        pointerDownTime = Time.Elapsed;
        downEventData = pointer;
    }

    public void WhenReleased(PointerEvent pointer)
    {
        // Cleared first, so that a failing script cannot leave the long press repeating for ever.
        pointerIsDown = false;
        PassEvent(pointer, PointerEventKind.Release, TouchGestureType.On_LongTapEnd);
    }

    public void WhenClicked(PointerEvent pointer) => PassEvent(pointer, PointerEventKind.Click, TouchGestureType.On_Click);

    public void WhenDragBegan(PointerEvent pointer) => PassDrag(pointer, PointerEventKind.DragBegin, TouchGestureType.On_DragStart);

    public void WhenDragged(PointerEvent pointer) => PassDrag(pointer, PointerEventKind.Drag, TouchGestureType.On_Drag);

    public void WhenDragEnded(PointerEvent pointer) => PassDrag(pointer, PointerEventKind.DragEnd, TouchGestureType.On_DragEnd);

    /// <summary>A submit is swallowed: it has no place on the screen to pass it to.</summary>
    public void WhenSubmitted(PointerEvent pointer)
    {
    }

    /// <summary>The step of each frame: during a long press the target is pressed again.</summary>
    public void Update()
    {
        if (!pointerIsDown || Time.Elapsed - pointerDownTime < LongPressTime)
            return;

        var kind = isRaiseStart ? TouchGestureType.On_LongTap : TouchGestureType.On_LongTapStart;
        isRaiseStart = true;
        PassEvent(downEventData, PointerEventKind.Press, kind);
    }

    public void PassEvent(PointerEvent data, PointerEventKind function, TouchGestureType gestureType)
    {
        if (screenTouch?.touchBase?.GetTouchGestureByID(0) is not { } gesture)
            return;

        List<PointerHit> hits = [];
        Pointers.Raycast(data.Position, hits);
        gesture.gestureType = gestureType;
        if (hits is [var only] && only.Target == SceneObject)
        {
            mTouchNoneCallBack?.Invoke(gesture);
            return;
        }

        foreach (var hit in hits)
        {
            if (hit.Target != SceneObject && mCheckTouchCallBack?.Invoke(hit.Target, gestureType, data) == true)
            {
                Deliver(hit.Target, data, function, gesture);
                return;
            }
        }
    }

    protected override void WhenCreated() => screenTouch = ScreenTouch.instance;

    protected override void EveryFrame() => Update();

    protected override void WhenDestroyed()
    {
        mCheckTouchCallBack = null;
        mTouchNoneCallBack = null;
        screenTouch = null;
    }

    private void PassDrag(PointerEvent pointer, PointerEventKind function, TouchGestureType gestureType)
    {
        pointerIsDown = false;
        PassEvent(pointer, function, gestureType);
    }

    private void Deliver(SceneObject target, PointerEvent data, PointerEventKind function, TouchGesture gesture)
    {
        if (target.Exists())
        {
            // Kept in hand, because the target's handler may destroy the overlay.
            var recogniser = screenTouch;
            if (!recogniser.Exists() || recogniser.touchBase == null)
                return;

            EventRouting.Send(target, function, data);
            if (target.Exists())
                RaiseFor(target, data, gesture, recogniser);
        }

        mTouchSucCallBack?.Invoke();
    }

    private static void RaiseFor(SceneObject target, PointerEvent data, TouchGesture gesture, ScreenTouch recogniser)
    {
        gesture.sceneObject = target;
        gesture.instanceId = target.InstanceId;
        gesture.isUIGesture = target.Layer == Layers.UI;
        gesture.FindTouchFingerByFingerID(gesture.gestureid)?.position = data.Position;
        if (gesture.isUIGesture)
            recogniser.RaiseEventUI(gesture);
        else
            recogniser.RaiseEventScene(gesture);
    }
}
