/*
 * Keeps the list of gestures and the rules that turn a finger's phase, rest time and past into a
 * gesture kind. The owner calls ResetStatue, UpdateTouchInfo and UpdateGestureStatus in that order
 * each frame; the last two are empty here for a subclass to override. The past is carried by
 * gestureTypeLast, which skips None and On_KeepLast. A gesture whose fingers are gone stays in the
 * list and is reused for later fingers.
 */
using System.Numerics;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Input;
using Corvane.Host.Scenes;
using static Corvane.Input.TouchGestureType;

namespace Corvane.Input;

/// <summary>Groups fingers into gestures and gives a one-finger gesture its kind. A variant supplies the fingers.</summary>
public class ScreenTouchBase
{
    private const string UILayer = "UI";

    /// <summary>The most touches read in a frame, and the most gestures kept.</summary>
    public int enableTouchCount = 5;

    public float longTapTime = 0.2f;
    public float dSpeedStandalone = 0.5f;
    public float clickDeviation = 1.5f;
    public bool innerUIAsClick;
    public float sensitivity = 1f;

    /// <summary>A gesture's id is its index here.</summary>
    public readonly List<TouchGesture> touchGestureList = [];

    /// <summary>Announces the frames in which a finger touches down anywhere.</summary>
    public readonly TouchGesture touchScreen = new();

    /// <summary>The hits of the last UI test, topmost first.</summary>
    protected readonly List<PointerHit> _uiRaycastResultCache = [];

    public virtual void UpdateTouchInfo()
    {
    }

    public virtual void UpdateGestureStatus()
    {
    }

    /// <summary>
    /// The kind set on touchScreen does not lead to an event by itself: the frame's ResetStatue
    /// clears it before events are raised.
    /// </summary>
    public virtual void Initialize()
    {
        touchScreen.Initialize();
        touchScreen.gestureType = On_TouchScreen;
        touchGestureList.ForEach(static gesture => gesture.Initialize());
    }

    public virtual void Deinitialize()
    {
        touchScreen.Deinitialize();
        touchGestureList.ForEach(static gesture => gesture.Deinitialize());
    }

    public virtual void ResetStatue()
    {
        touchScreen.ResetStatue();
        touchGestureList.ForEach(static gesture => gesture.ResetStatue());
    }

    public virtual void ParseOneFingerGestureStatus(TouchGesture gesture)
    {
        if (gesture.GetTouchFingerByIndex(0) is not { } finger)
            return;

        gesture.TakeObjectOf(finger);
        // The lift is tested before the phases because a finger that is no longer reported keeps
        // its old phase, such as Moved, and is known only by isUpdate being false.
        gesture.gestureType = finger.phase switch
        {
            _ when !finger.IsDown => KindOfLift(finger, gesture),
            TouchStage.Began => On_TouchStart,
            TouchStage.Moved => KindOfMove(finger, gesture.gestureTypeLast),
            _ => KindOfRest(finger, gesture.gestureTypeLast),
        };
    }

    public virtual void ParseTwoFingerGestureStatus(TouchGesture gesture)
    {
    }

    /// <summary>
    /// Unlike Deinitialize, this drops the gestures themselves, so ids start again from 0.
    /// </summary>
    public void Destory()
    {
        touchScreen.Deinitialize();
        touchGestureList.Clear();
    }

    public TouchGesture GetScreenTouchGesture() => touchScreen;

    /// <summary>
    /// Several fingers landing in one frame share this one record: the last one's position and
    /// object win, and one event is raised.
    /// </summary>
    public void AddTouchScreenFinger(BaseFinger finger)
    {
        // This record is never marked as seen, so the next frame drops it.
        if (touchScreen.validTouchCount == 0)
            touchScreen.AddTouchFinger(new BaseFinger());
        touchScreen.GetTouchFingerByIndex(0)!.position = finger.position;
        touchScreen.TakeObjectOf(finger);
        touchScreen.gestureType = On_TouchScreen;
    }

    /// <summary>
    /// Scene fingers share one gesture, so an empty one is as good as a busy one here. Null means
    /// the list is full of UI gestures.
    /// </summary>
    public TouchGesture? GetSceneTouchGesture() => touchGestureList.Find(static gesture => !gesture.isUIGesture) ?? TryAddGesture();

    /// <summary>
    /// An empty gesture may change sides between UI and scene, so the flag is set on each reuse.
    /// Null means that all are busy and the list is full.
    /// </summary>
    public TouchGesture? GetUnuseTouchGesture(bool isUIGesture)
    {
        var unused = touchGestureList.Find(static gesture => gesture.validTouchCount == 0) ?? TryAddGesture();
        unused?.isUIGesture = isUIGesture;
        return unused;
    }

    /// <summary>
    /// Empty gestures are passed over because they still hold the object of their last finger.
    /// </summary>
    public TouchGesture? GetUITouchGestureBySceneObject(SceneObject? target) =>
        touchGestureList.Find(gesture => gesture is { isUIGesture: true, validTouchCount: > 0 } && gesture.sceneObject == target);

    public TouchGesture? GetTouchGestureByID(int gestureId) => touchGestureList.ElementAtOrDefault(gestureId);

    public BaseFinger? GetTouchFinggerByFingerID(int fingerId)
    {
        foreach (var gesture in touchGestureList)
        {
            if (gesture.FindTouchFingerByFingerID(fingerId) is { } finger)
                return finger;
        }

        return null;
    }

    /// <summary>Whether the topmost thing at a screen point is on the UI layer.</summary>
    public bool IsTouchUI(Vector2 position)
    {
        // The cache keeps these hits after the return, and a caller may read the topmost from it
        // until the next test.
        Pointers.Raycast(position, _uiRaycastResultCache);
        return _uiRaycastResultCache is [var top, ..] && top.Target.IsLayerMatched(UILayer);
    }

    /// <summary>Whether the object is among the things at a screen point, even under others.</summary>
    public bool IsTouchUISceneObject(Vector2 position, SceneObject? target)
    {
        Pointers.Raycast(position, _uiRaycastResultCache);
        foreach (var hit in _uiRaycastResultCache)
        {
            if (hit.Target == target)
                return true;
        }

        return false;
    }

    private TouchGesture? TryAddGesture()
    {
        if (touchGestureList.Count >= enableTouchCount)
            return null;

        // The count before adding is the new gesture's index. Removing a single gesture from the
        // list would break this match.
        var gesture = new TouchGesture { gestureid = touchGestureList.Count };
        touchGestureList.Add(gesture);
        return gesture;
    }

    /// <summary>
    /// With a tolerance of 1.5, an offset of (1, 1) is 1.41 long and gives None, which leaves the
    /// last kind at On_TouchStart, so a click is still possible. An offset of (2, 1) is 2.24 long
    /// and starts the drag.
    /// </summary>
    private TouchGestureType KindOfMove(BaseFinger finger, TouchGestureType last)
    {
        if (last != On_TouchStart)
            return On_Drag;
        return finger.GetDragOffset().Length() > clickDeviation ? On_DragStart : None;
    }

    /// <summary>
    /// With 0.2 seconds, a finger resting since touch-down gives None, then On_LongTapStart once,
    /// then On_LongTap each frame. After a drag or an ended pinch the same rest gives On_KeepLast.
    /// </summary>
    private TouchGestureType KindOfRest(BaseFinger finger, TouchGestureType last) => last switch
    {
        _ when finger.deltaTime < longTapTime => None,
        On_LongTapStart or On_LongTap => On_LongTap,
        On_TouchStart => On_LongTapStart,
        _ => On_KeepLast,
    };

    private TouchGestureType KindOfLift(BaseFinger finger, TouchGesture gesture) => gesture.gestureTypeLast switch
    {
        On_DragStart or On_Drag or On_KeepLast => On_DragEnd,
        On_LongTapStart or On_LongTap => On_LongTapEnd,
        On_PinchIn or On_Pinch => On_PinchEnd,
        _ => finger.deltaTime < longTapTime && !gesture.bInMoreFingerOnce ? On_Click : On_LongTapEnd,
    };
}
