/*
 * Feeds the base class with fingers from the host's touches and adds the two-finger rules.
 * UpdateTouchInfo matches touches to known fingers by id and places new ones in a gesture;
 * UpdateGestureStatus then picks the one- or two-finger rules by the finger count. A known finger
 * missing from the touches read is left unmarked, which the rules take as a lift.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Input;
using static Corvane.Input.TouchGestureType;

namespace Corvane.Input;

/// <summary>Takes its fingers from the host's touches, which include the mouse, and recognises pinches.</summary>
public class ScreenTouchMobile : ScreenTouchBase
{
    /// <summary>A finger that moves less than this in a frame, in pixels squared, still gathers rest time.</summary>
    public float sensitivityLongTap = 100f;

    public override void UpdateTouchInfo()
    {
        int count = Math.Min(enableTouchCount, Touches.Count);
        for (int i = 0; i < count; i++)
        {
            var touch = Touches.Get(i);
            if (GetTouchFinggerByFingerID(touch.Id) is { } finger)
                UpdateFinger(finger, touch);
            else
                AddFinger(touch);
        }
    }

    public override void UpdateGestureStatus()
    {
        foreach (var gesture in touchGestureList)
        {
            if (gesture.validTouchCount > 1)
                ParseTwoFingerGestureStatus(gesture);
            else
                ParseOneFingerGestureStatus(gesture);
        }
    }

    public override void ParseTwoFingerGestureStatus(TouchGesture gesture)
    {
        if (gesture.GetTouchFingerByIndex(0) is not { } first || gesture.GetTouchFingerByIndex(1) is not { } second)
        {
            HostLog.Info("valid touch count is less than 2");
            return;
        }

        // On the UI a pinch needs both fingers on the same object; otherwise the first finger
        // alone decides the kind.
        if (gesture.isUIGesture && first.sceneObject != second.sceneObject)
        {
            ParseOneFingerGestureStatus(gesture);
            return;
        }

        if (gesture.isUIGesture)
            gesture.TakeObjectOf(first);
        gesture.gestureType = KindOfPair(first, second, gesture.gestureTypeLast);
        // On_KeepLast leaves the distance alone, so a pinch that resumes is measured from where it
        // paused. Other kinds zero it for the next pinch.
        if (gesture.gestureType == On_Pinch)
            MeasurePinch(gesture, Vector2.Distance(first.position, second.position) * sensitivity);
        else if (gesture.gestureType != On_KeepLast)
            gesture.pinchDistance = gesture.deltaPinchDistance = 0f;
    }

    /// <summary>
    /// A touch-down wins over the rest, so a joining finger starts the pinch. Once started, losing
    /// either finger ends it, even after a pause, since the last kind is still On_PinchIn or
    /// On_Pinch.
    /// </summary>
    private static TouchGestureType KindOfPair(BaseFinger first, BaseFinger second, TouchGestureType last)
    {
        if (first.phase == TouchStage.Began || second.phase == TouchStage.Began)
            return On_PinchIn;
        if (!(first.IsDown && second.IsDown) && last is On_PinchIn or On_Pinch or On_KeepLast)
            return On_PinchEnd;
        return first.phase == TouchStage.Stationary && second.phase == TouchStage.Stationary ? On_KeepLast : On_Pinch;
    }

    private static void MeasurePinch(TouchGesture gesture, float distance)
    {
        // Zero stands for no earlier measurement. Distances of 100 and then 130 give changes of 0
        // and 30.
        gesture.deltaPinchDistance = gesture.pinchDistance == 0f ? 0f : distance - gesture.pinchDistance;
        gesture.pinchDistance = distance;
    }

    private void UpdateFinger(BaseFinger finger, TouchPoint touch)
    {
        // With the limit of 100, a step of (6, 7) is 85 and counts as rest, while (6, 8) is 100
        // and does not. The phase stays Moved either way, so the time gathered takes effect once
        // the finger is Stationary.
        bool rests = touch.Stage == TouchStage.Stationary
            || (touch.Stage == TouchStage.Moved && touch.Delta.LengthSquared() < sensitivityLongTap);
        finger.phase = touch.Stage;
        finger.position = touch.Position;
        finger.deltaPosition = touch.Delta;
        finger.deltaTime = rests ? finger.deltaTime + Time.Delta : touch.DeltaTime;
        finger.tapCount = touch.TapCount;
        finger.isUpdate = true;
    }

    private void AddFinger(TouchPoint touch)
    {
        var finger = new BaseFinger { fingerId = touch.Id, startPosition = touch.Position, isTouchUI = IsTouchUI(touch.Position) };
        // The stage is forced to Began, because a touch may be further along when it is first
        // taken up, and the gesture needs its start. The hits read next are those IsTouchUI left
        // behind, so no other UI test may come between.
        UpdateFinger(finger, touch with { Stage = TouchStage.Began });
        if (_uiRaycastResultCache is [var top, ..])
            finger.SetTouchSceneObject(top.Target);

        // When every gesture is busy the finger waits: it counts as new again in the next frame.
        var gesture = finger.isTouchUI ? JoinUIGesture(finger) : GetSceneTouchGesture() ?? GetUnuseTouchGesture(false);
        if (gesture == null)
            return;

        gesture.AddTouchFinger(finger);
        AddTouchScreenFinger(finger);
    }

    /// <summary>
    /// The gesture takes the object at once, so that a second finger landing on it in the same
    /// frame finds this gesture.
    /// </summary>
    private TouchGesture? JoinUIGesture(BaseFinger finger)
    {
        var gesture = GetUITouchGestureBySceneObject(finger.sceneObject) ?? GetUnuseTouchGesture(true);
        gesture?.TakeObjectOf(finger);
        finger.gestureid = gesture?.gestureid ?? 0;
        return gesture;
    }
}
