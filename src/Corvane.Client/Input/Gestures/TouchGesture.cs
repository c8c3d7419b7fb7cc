using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Input;

public enum TouchGestureType
{
    None,
    On_TouchScreen,
    On_TouchStart,
    On_Click,
    On_LongTapStart,
    On_LongTap,
    On_LongTapEnd,
    On_DragStart,
    On_Drag,
    On_DragEnd,
    On_PinchIn,
    On_Pinch,
    On_PinchEnd,
    On_KeepLast,
    On_Disable,
}

/// <summary>The fingers on one UI object, or all those on the scene. The object is reused, so a handler copies what it keeps.</summary>
public sealed class TouchGesture
{
    /// <summary>However great the tolerance, fingers at right angles never move in the same direction.</summary>
    private const float LeastAlignment = 0.1f;

    /// <summary>Whether a second finger has joined since the gesture was last empty.</summary>
    public bool bInMoreFingerOnce;

    public TouchGestureType gestureType;
    public float deltaPinchDistance;
    public float pinchDistance;
    public SceneObject? sceneObject;
    public int instanceId;

    /// <summary>The last kind of earlier frames, other than none and <see cref="TouchGestureType.On_KeepLast"/>.</summary>
    public TouchGestureType gestureTypeLast;

    public bool isUIGesture;
    public int gestureid;

    private readonly List<BaseFinger> _listFinger = [];

    public int validTouchCount => _listFinger.Count;

    internal bool HasFingerDown => _listFinger.Exists(static finger => finger.IsDown);

    public void Initialize()
    {
        _listFinger.Clear();
        gestureType = gestureTypeLast = TouchGestureType.None;
        pinchDistance = deltaPinchDistance = 0f;
        sceneObject = null;
    }

    public void Deinitialize() => Initialize();

    public void AddTouchFinger(BaseFinger finger)
    {
        _listFinger.Add(finger);
        bInMoreFingerOnce = validTouchCount > 1;
    }

    public BaseFinger? FindTouchFingerByFingerID(int fingerID)
    {
        foreach (var finger in _listFinger)
        {
            if (finger.fingerId == fingerID)
                return finger;
        }

        return null;
    }

    public BaseFinger? GetTouchFingerByIndex(int index) => index >= 0 && index < validTouchCount ? _listFinger[index] : null;

    public int GetCurrentFingersCount() => validTouchCount;

    /// <summary>Begins a frame: drops the fingers that ended in the last one, and forgets its kind.</summary>
    public void ResetStatue()
    {
        for (int i = validTouchCount - 1; i >= 0; i--)
        {
            if (_listFinger[i].IsDown)
                _listFinger[i].isUpdate = false;
            else
                RemoveTouchFinger(i);
        }

        if (gestureType is not (TouchGestureType.None or TouchGestureType.On_KeepLast))
            gestureTypeLast = gestureType;
        gestureType = TouchGestureType.None;
    }

    /// <param name="fingers">The gesture's own when none are given, here and in the averages.</param>
    public bool MovingInSameDirection(float tolerance, params BaseFinger[]? fingers)
    {
        var chosen = GivenOrOwn(fingers);
        if (chosen.Length < 2)
            return false;

        float threshold = MathF.Max(LeastAlignment, 1f - tolerance);
        var direction = chosen[0].deltaPosition.Normalized();
        foreach (var finger in chosen[1..])
        {
            if (Vector2.Dot(direction, finger.deltaPosition.Normalized()) < threshold)
                return false;
        }

        return true;
    }

    public Vector2 GetAveragePosition(params BaseFinger[]? fingers)
    {
        var chosen = GivenOrOwn(fingers);
        var sum = Vector2.Zero;
        foreach (var finger in chosen)
            sum += finger.position;
        return sum / Math.Max(chosen.Length, 1);
    }

    public float GetAverageDeltaTime(params BaseFinger[]? fingers)
    {
        var chosen = GivenOrOwn(fingers);
        float sum = 0f;
        foreach (var finger in chosen)
            sum += finger.deltaTime;
        return sum / Math.Max(chosen.Length, 1);
    }

    internal void TakeObjectOf(BaseFinger finger) => (sceneObject, instanceId) = (finger.sceneObject, finger.instanceId);

    private void RemoveTouchFinger(int index) => _listFinger.RemoveAt(index);

    private ReadOnlySpan<BaseFinger> GivenOrOwn(BaseFinger[]? fingers) =>
        fingers is { Length: > 0 } ? fingers : CollectionsMarshal.AsSpan(_listFinger);
}
