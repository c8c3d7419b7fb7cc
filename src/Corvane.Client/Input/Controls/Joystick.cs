/*
 * Lets one finger at a time drive a thumb and two axes. OnTouchStart claims a gesture by storing
 * its id in pointerId, OnHold moves the thumb and writes the axes for that id, and OnEnd hands
 * over to Reset, which centres the thumb and frees the stick. While the stick is free,
 * UpdateControlState lets FollowAxes run the other way, from axis values to thumb. A dynamic stick
 * stays hidden until a touch in its area places it. ShowThumb draws the result on both paths.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Input;

public enum JoystickType
{
    /// <summary>Stays where it is, and is taken by a finger that touches down on it.</summary>
    Static,

    /// <summary>Appears under a finger that touches down in its area.</summary>
    Dynamic,
}

public enum JoystickArea
{
    UserDefined,
    FullScreen,
    Left,
    Right,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

public enum RadiusBase
{
    Width,
    Height,
    UserDefined,
}

/// <summary>
/// A stick whose thumb follows a finger and writes its offset, in pixels, into the axes. While no finger holds it, the thumb shows
/// what others write there, read as fractions of the radius.
/// </summary>
public sealed class Joystick : DirectionControl
{
    public StoredEvent onTouchStart = new();
    public StoredEvent onTouchMove = new();
    public StoredEvent onTouchUp = new();
    public JoystickType joystickType;
    /// <summary>
    /// Consulted for a dynamic stick; a static one checks whether the touched object is its own.
    /// </summary>
    public JoystickArea joystickArea = JoystickArea.FullScreen;
    public AnchoredRect? userArea;
    public AnchoredRect? thumb;

    /// <summary>Whether the four tips light up in the pushed directions.</summary>
    public bool useTip;

    public Color colorDefault = Color.Gray;
    public Color colorHighLight = Color.White;
    public AnchoredRect? tipTop;
    public AnchoredRect? tipBottom;
    public AnchoredRect? tipLeft;
    public AnchoredRect? tipRight;
    public RadiusBase radiusBase;
    /// <summary>
    /// The radius in use when radiusBase is UserDefined.
    /// </summary>
    public float radiusBaseValue;

    /// <summary>
    /// Offset of the thumb from the centre, in pixels.
    /// </summary>
    private Vector2 thumbPosition;
    private bool _isUseing;
    private SpriteImage? _imgT;
    private SpriteImage? _imgB;
    private SpriteImage? _imgL;
    private SpriteImage? _imgR;

    /// <summary>
    /// Sets the backing fields, not the properties, so SetVisible and SetActivated do not look for
    /// components during construction.
    /// </summary>
    public Joystick() => _visible = _activated = true;

    private bool IsDynamic => joystickType == JoystickType.Dynamic;

    public bool IsInUse() => _isUseing;

    public float GetRadius() => radiusBase switch
    {
        RadiusBase.Width => cachedRectTransform.Size.X / 2f,
        RadiusBase.Height => cachedRectTransform.Size.Y / 2f,
        _ => radiusBaseValue,
    };

    protected override void WhenCreated()
    {
        if (IsDynamic)
        {
            // Centred anchors let TryAppearAt assign a point in canvas coordinates straight to
            // AnchoredPosition.
            cachedRectTransform.AnchorMin = cachedRectTransform.AnchorMax = new Vector2(0.5f);
            // The last sibling is drawn on top of the others.
            if (Transform.Parent is { } parent)
                Transform.SiblingIndex = parent.ChildCount - 1;
            // Must come before base.WhenCreated, which records visible as the state to restore on
            // enabling.
            visible = false;
        }

        FindTips();
        ChooseAxes();
        base.WhenCreated();
    }

    protected override void WhenStarted()
    {
        // Gestures over UI and over the scene arrive by separate events, so most handlers are
        // attached twice. The events are static: whatever is added here has to be removed in
        // WhenDestroyed.
        ScreenTouch.On_TouchStart += OnTouchStart;
        ScreenTouch.OnUI_TouchStart += OnTouchStart;
        ScreenTouch.On_Drag += OnHold;
        ScreenTouch.OnUI_Drag += OnHold;
        ScreenTouch.On_LongTap += OnHold;
        ScreenTouch.OnUI_LongTap += OnHold;
        ScreenTouch.On_DragEnd += OnEnd;
        ScreenTouch.OnUI_DragEnd += OnEnd;
        ScreenTouch.On_LongTapEnd += OnEnd;
        ScreenTouch.OnUI_LongTapEnd += OnEnd;
        ScreenTouch.On_Click += OnEnd;
        ScreenTouch.OnUI_Click += OnEnd;
        ScreenTouch.On_PinchEnd += OnPinchEnd;
        ScreenTouch.OnUI_PinchEnd += OnPinchEnd;
        ScreenTouch.On_Disable += OnEnd;
        base.WhenStarted();
        pointerId = NoPointer;
        _isUseing = false;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        ScreenTouch.On_TouchStart -= OnTouchStart;
        ScreenTouch.OnUI_TouchStart -= OnTouchStart;
        ScreenTouch.On_Drag -= OnHold;
        ScreenTouch.OnUI_Drag -= OnHold;
        ScreenTouch.On_LongTap -= OnHold;
        ScreenTouch.OnUI_LongTap -= OnHold;
        ScreenTouch.On_DragEnd -= OnEnd;
        ScreenTouch.OnUI_DragEnd -= OnEnd;
        ScreenTouch.On_LongTapEnd -= OnEnd;
        ScreenTouch.OnUI_LongTapEnd -= OnEnd;
        ScreenTouch.On_Click -= OnEnd;
        ScreenTouch.OnUI_Click -= OnEnd;
        ScreenTouch.On_PinchEnd -= OnPinchEnd;
        ScreenTouch.OnUI_PinchEnd -= OnPinchEnd;
        ScreenTouch.On_Disable -= OnEnd;
    }

    protected override void UpdateControlState()
    {
        // The axes are followed only while no finger holds the stick, since otherwise the thumb
        // would be pulled between two sources.
        if (visible && activated && enableAxis && pointerId == NoPointer)
            FollowAxes();
        else if (!visible && IsDynamic)
            Reset();
    }

    protected override void SetVisible(bool forceUnvisible = true)
    {
        // Switches off the images, not the object, so the component keeps running and a hidden
        // dynamic stick can still answer a touch.
        GetComponent<SpriteImage>()?.Enabled = visible;
        if (thumb.Exists())
            thumb.GetComponent<SpriteImage>()?.Enabled = visible;
        GetComponent<ElementGroup>()?.CatchesHits = activated;
    }

    protected override void SetActivated()
    {
        GetComponent<ElementGroup>()?.CatchesHits = activated;
        if (!activated)
            Reset();
    }

    private void FindTips()
    {
        // One missing tip turns the feature off, which is what makes the non-null assertions below
        // hold.
        useTip &= tipLeft.Exists() && tipTop.Exists() && tipBottom.Exists() && tipRight.Exists();
        if (!useTip)
            return;

        _imgL = tipLeft!.GetComponent<SpriteImage>();
        _imgT = tipTop!.GetComponent<SpriteImage>();
        _imgB = tipBottom!.GetComponent<SpriteImage>();
        _imgR = tipRight!.GetComponent<SpriteImage>();
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        // A stick that is already held ignores further fingers, and so does one that is not
        // activated.
        if (pointerId != NoPointer || !activated || gesture.GetTouchFingerByIndex(0) is not { } finger)
            return;

        // TryAppearAt also moves and shows the stick when it succeeds, so it must stay behind the
        // checks above.
        if (!(IsDynamic ? TryAppearAt(finger.position) : gesture.sceneObject == SceneObject))
            return;

        pointerId = gesture.gestureid;
        _isUseing = true;
        onTouchStart.Raise();
    }

    private void OnHold(TouchGesture gesture)
    {
        if (gesture.gestureid != pointerId || gesture.GetTouchFingerByIndex(0) is not { } finger)
            return;

        var offset = Floor(finger.GetDragOffset());
        // Shortens the offset to the radius and keeps its direction. With a radius of 100, a drag
        // of (300, 400) has length 500 and becomes (60, 80).
        thumbPosition = offset.Length() > GetRadius() ? offset.Normalized() * GetRadius() : offset;
        onTouchMove.Raise();
        ShowThumb();
        WriteAxes(thumbPosition.X, thumbPosition.Y);
    }

    private void OnEnd(TouchGesture gesture)
    {
        if (gesture.gestureid == pointerId)
            Reset();
    }

    /// <summary>When two fingers lift in the same frame, no other event follows.</summary>
    private void OnPinchEnd(TouchGesture gesture)
    {
        if (!gesture.HasFingerDown)
            OnEnd(gesture);
    }

    /// <summary>
    /// Also runs on deactivation, when no finger need be down. The axes are zeroed before pointerId
    /// is freed, so FollowAxes does not take the pixel offsets from OnHold for fractions.
    /// </summary>
    private void Reset()
    {
        if (IsDynamic)
            visible = false;
        thumbPosition = Vector2.Zero;
        ShowThumb();
        WriteAxes(0f, 0f);
        onTouchUp.Raise();
        pointerId = NoPointer;
        _isUseing = false;
    }

    private void FollowAxes()
    {
        var written = new Vector2(InputManager.GetAxis(horizontalAxisName), InputManager.GetAxis(verticalAxisName));
        // At rest with nothing written there is no change to report, so no event is raised.
        if (written == Vector2.Zero && thumbPosition == Vector2.Zero)
            return;

        // Read before the new position is set, because the step from old to new picks the event:
        // leaving the centre is a start, returning to it an end, anything else a move. With a
        // radius of 100, a written 0.5 puts the thumb at 50.
        var shown = thumb.Exists() ? thumb.AnchoredPosition : thumbPosition;
        thumbPosition = Floor(written * GetRadius());
        if (shown == Vector2.Zero)
        {
            _isUseing = true;
            onTouchStart.Raise();
        }
        else if (thumbPosition == Vector2.Zero)
        {
            _isUseing = false;
            onTouchUp.Raise();
        }
        else
        {
            onTouchMove.Raise();
        }

        ShowThumb();
    }

    private bool TryAppearAt(Vector2 screenPoint)
    {
        if (!cachedRootCanvas.Exists())
            return false;

        var camera = cachedRootCanvas.EventCamera;
        if (!RectGeometry.ScreenToLocal(cachedRootCanvas.Rect, screenPoint, camera, out var local))
            return false;

        // A user area is tested with the screen point, the preset areas with the point in canvas
        // coordinates.
        bool inside = joystickArea == JoystickArea.UserDefined
            ? userArea.Exists() && RectGeometry.Contains(userArea, screenPoint, camera)
            : AreaHolds(local.X, local.Y);
        if (!inside)
            return false;

        cachedRectTransform.AnchoredPosition = local;
        visible = true;
        return true;
    }

    /// <summary>
    /// Splits the canvas at its local origin. A point exactly on a dividing line belongs to neither
    /// side: x = 0 is in neither Left nor Right.
    /// </summary>
    private bool AreaHolds(float x, float y) => joystickArea switch
    {
        JoystickArea.FullScreen => true,
        JoystickArea.Left => x < 0f,
        JoystickArea.Right => x > 0f,
        JoystickArea.Top => y > 0f,
        JoystickArea.Bottom => y < 0f,
        JoystickArea.TopLeft => y > 0f && x < 0f,
        JoystickArea.TopRight => y > 0f && x > 0f,
        JoystickArea.BottomLeft => y < 0f && x < 0f,
        JoystickArea.BottomRight => y < 0f && x > 0f,
        _ => false,
    };

    private void ShowThumb()
    {
        if (thumb.Exists())
            thumb.AnchoredPosition = thumbPosition;
        // The axis of an unused direction is null, so its pair of tips keeps its colours.
        if (useTip && horizomtalAxis != null)
            ColourTips(_imgL, _imgR, thumbPosition.X);
        if (useTip && verticalAxis != null)
            ColourTips(_imgB, _imgT, thumbPosition.Y);
    }

    /// <summary>
    /// At an offset of 0 both tips take the default colour; at -12 the negative one lights up.
    /// </summary>
    private void ColourTips(SpriteImage? negative, SpriteImage? positive, float offset)
    {
        negative?.Color = offset < 0f ? colorHighLight : colorDefault;
        positive?.Color = offset > 0f ? colorHighLight : colorDefault;
    }

    /// <summary>
    /// Rounds towards negative infinity, so 0.5 becomes 0 but -0.5 becomes -1.
    /// </summary>
    private static Vector2 Floor(Vector2 vector) => new(MathF.Floor(vector.X), MathF.Floor(vector.Y));
}
