/*
 * Gives on-screen controls their shared life cycle: axis registration, visibility, activation,
 * placement on the parent and two ways to move a camera. Subclasses fill in the empty virtual
 * methods, which the property setters and the frame callbacks call. Axes are registered at start
 * or at enable, depending on isUnregisterAtDisable, and removed by name at the matching end. The
 * axis fields stay null until then, so code that writes to them has to allow for null.
 */
using System.Numerics;
using Corvane.Host;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;

namespace Corvane.Input;

public enum ControlType
{
    Joystick,
    Button,
    NumberSelector,
    BtnJoystick,
}

/// <summary>
/// PlaceAtAnchor calculates with these values: after UserDefined they must stay in rows of three,
/// bottom to top and left to right within a row.
/// </summary>
public enum RectAnchor
{
    UserDefined,
    BottomLeft,
    BottomCenter,
    BottonRight,
    CenterLeft,
    Center,
    CenterRight,
    TopLeft,
    TopCenter,
    TopRight,
}

public enum CameraMode
{
    Follow,
    SmoothFollow,
}

public enum CameraTargetMode
{
    UserDefined,
    LinkOnTag,
    FromDirectActionAxisX,
    FromDirectActionAxisY,
}

/// <summary>An on-screen control, directly under its canvas, that writes virtual axes.</summary>
[Requires(typeof(AnchoredRect))]
public abstract class ControlBase : Component
{
    /// <summary>
    /// Value of pointerId while no gesture holds the control.
    /// </summary>
    protected const int NoPointer = -1;

    private const int AnchorsInRow = 3;

    /// <summary>Whether the axes are registered only while the control is enabled, instead of from its start to its end.</summary>
    public bool isUnregisterAtDisable;

    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";
    public string buttonAxisName = "Button";

    /// <summary>Whether a joystick shows axis values that others write.</summary>
    public bool enableAxis = true;

    public bool useFixedUpdate;
    public ControlType controlType;

    /// <summary>
    /// Both transforms must exist, or CameraFollow and CameraSmoothFollow return without moving
    /// anything.
    /// </summary>
    public Transform? cameraTransform;
    public Transform? cameraLookAt;
    public bool enableWallDetection;
    /// <summary>
    /// CameraFollow adds this to the target's position; CameraSmoothFollow uses the distance,
    /// height and damping values below instead.
    /// </summary>
    public Vector3 followOffset = new(0f, 6f, -6f);
    public float followDistance = 10f;
    public float followHeight = 5f;
    public float followRotationDamping = 5f;
    public float followHeightDamping = 5f;

    // Layouts may carry these for their authoring tools; the controls do not read them.
    public bool enableCamera;
    public CameraMode cameraMode;
    public string camTargetTag = "Player";
    public bool autoLinkTagCam = true;
    public string autoCamTag = "MainCamera";
    public CameraTargetMode cameraTargetMode;
    public LayerMask wallLayer;
    public bool showPSInspector;
    public bool showSpriteInspector;
    public bool showEventInspector;
    public bool showBehaviourInspector;
    public bool showAxesInspector;
    public bool showTouchEventInspector;
    public bool showDownEventInspector;
    public bool showPressEventInspector;
    public bool showCameraInspector;

    protected UiCanvas? cachedRootCanvas;
    protected VirtualAxis? horizomtalAxis;
    protected VirtualAxis? verticalAxis;
    protected VirtualAxis? buttonAxis;

    /// <summary>The id of the gesture that holds the control.</summary>
    protected int pointerId = NoPointer;

    protected bool visibleAtStart = true;
    protected bool activatedAtStart = true;
    /// <summary>
    /// Backing values of the four properties below. Writing to them directly skips PlaceAtAnchor,
    /// SetVisible and SetActivated.
    /// </summary>
    [Stored] protected RectAnchor _anchor;
    [Stored] protected Vector2 _anchorOffet;
    [Stored] protected bool _visible;
    [Stored] protected bool _activated;

    /// <summary>Changing it places the control just inside that edge or corner of its parent.</summary>
    public RectAnchor anchor
    {
        get => _anchor;
        set
        {
            if (Changed(ref _anchor, value))
                PlaceAtAnchor();
        }
    }

    /// <summary>Measured inwards from the anchor.</summary>
    public Vector2 anchorOffet
    {
        get => _anchorOffet;
        set
        {
            if (Changed(ref _anchorOffet, value))
                PlaceAtAnchor();
        }
    }

    public bool visible
    {
        get => _visible;
        set
        {
            if (Changed(ref _visible, value))
                SetVisible();
        }
    }

    public bool activated
    {
        get => _activated;
        set
        {
            if (Changed(ref _activated, value))
                SetActivated();
        }
    }

    protected AnchoredRect cachedRectTransform => (AnchoredRect)Transform;

    protected override void WhenCreated()
    {
        cachedRootCanvas = UiCanvas.Around(Transform.Parent);
        // WhenEnabled assigns these values back, so a subclass that wants to start hidden must set
        // visible before it calls this method.
        visibleAtStart = visible;
        activatedAtStart = activated;
    }

    protected override void WhenStarted()
    {
        if (!isUnregisterAtDisable)
            RegisterControlAxis();
    }

    protected override void WhenEnabled()
    {
        if (isUnregisterAtDisable)
            RegisterControlAxis();
        visible = visibleAtStart;
        activated = activatedAtStart;
    }

    protected override void WhenDisabled()
    {
        if (isUnregisterAtDisable)
            UnregisterControlAxis();
        // Saved before visible is cleared, so that WhenEnabled can bring it back.
        visibleAtStart = visible;
        visible = false;
        activated = false;
    }

    protected override void WhenDestroyed() => UnregisterControlAxis();

    protected override void EveryFrame()
    {
        // Tests the opposite condition to EveryFixedStep, so the action runs in one of the two
        // loops and not in both.
        if (!useFixedUpdate)
            DoActionBeforeEndOfFrame();
    }

    protected override void EveryFixedStep()
    {
        if (useFixedUpdate)
            DoActionBeforeEndOfFrame();
    }

    protected override void EveryLateFrame() => UpdateControlState();

    protected virtual void UpdateControlState()
    {
    }

    protected virtual void SetVisible(bool forceUnvisible = true)
    {
    }

    protected virtual void SetActivated()
    {
    }

    protected virtual void DoActionBeforeEndOfFrame()
    {
    }

    /// <summary>
    /// Registers nothing for the other control types. An override needs a matching
    /// UnregisterControlAxis, or names stay behind in the registry.
    /// </summary>
    protected virtual void RegisterControlAxis()
    {
        if (controlType == ControlType.Button)
            Register(ref buttonAxis, buttonAxisName);
        else if (controlType == ControlType.Joystick)
            RegisterDirections(horizontal: true, vertical: true);
    }

    protected virtual void UnregisterControlAxis()
    {
        if (controlType == ControlType.Button)
            InputManager.UnRegisterVirtualAxis(buttonAxisName);
        else if (controlType == ControlType.Joystick)
            UnregisterDirections(horizontal: true, vertical: true);
    }

    protected void RegisterDirections(bool horizontal, bool vertical)
    {
        if (horizontal)
            Register(ref horizomtalAxis, horizontalAxisName);
        if (vertical)
            Register(ref verticalAxis, verticalAxisName);
    }

    protected void UnregisterDirections(bool horizontal, bool vertical)
    {
        if (horizontal)
            InputManager.UnRegisterVirtualAxis(horizontalAxisName);
        if (vertical)
            InputManager.UnRegisterVirtualAxis(verticalAxisName);
    }

    protected void CameraFollow()
    {
        if (!cameraTransform.Exists() || !cameraLookAt.Exists())
            return;

        // The position is set first because LookAt turns the camera from where it then stands.
        cameraTransform.Position = cameraLookAt.Position + followOffset;
        cameraTransform.LookAt(cameraLookAt.Position);
    }

    /// <summary>Eases the camera round behind its target and up to its height.</summary>
    protected void CameraSmoothFollow()
    {
        if (!cameraTransform.Exists() || !cameraLookAt.Exists())
            return;

        var target = cameraLookAt.Position;
        float yaw = cameraTransform.EulerAngles.Y;
        // Closes a share of the remaining angle. With a damping of 5 and a frame of 0.02 seconds
        // the share is 0.1, so a gap of 90 degrees shrinks by 9. Clamp01 keeps a frame longer than
        // 0.2 seconds from turning past the target.
        yaw += Scalars.AngleBetween(yaw, cameraLookAt.EulerAngles.Y) * Scalars.Clamp01(followRotationDamping * Time.Delta);
        // Worked out afresh from the target, so the distance is kept at once and just the yaw and
        // the height are eased.
        var position = target - Rotations.FromEuler(0f, yaw, 0f).Rotate(Vectors.Forward) * followDistance;
        position.Y = Scalars.Blend(cameraTransform.Position.Y, target.Y + followHeight, followHeightDamping * Time.Delta);
        // The ray starts above the target's own position. On a hit the camera moves to the wall's
        // X and Z but keeps its eased height.
        if (enableWallDetection && Rays.CastBetween(target + Vectors.Up, position, out var wall))
            position = wall.Point with { Y = position.Y };
        cameraTransform.Position = position;
        cameraTransform.LookAt(target);
    }

    /// <summary>
    /// The axis object is made once and reused, so a control that is enabled again registers the
    /// same instance. The name counts only at that first creation.
    /// </summary>
    private static void Register(ref VirtualAxis? axis, string name) =>
        InputManager.RegisterVirtualAxis(axis ??= new VirtualAxis(name));

    /// <summary>
    /// Stores the value and tells whether it differed, so the setters run their side effects on a
    /// real change alone. Assigning true to visible when it is already true does not call
    /// SetVisible.
    /// </summary>
    private static bool Changed<T>(ref T member, T value)
    {
        bool differs = !EqualityComparer<T>.Default.Equals(member, value);
        member = value;
        return differs;
    }

    private void PlaceAtAnchor()
    {
        if (_anchor == RectAnchor.UserDefined)
            return;

        // BottomLeft becomes 0, and the division then yields row and column. CenterRight is 6, so
        // 6 - 1 = 5 gives row 1 and column 2, and the corner is (1, 0.5).
        var (row, column) = Math.DivRem(_anchor - RectAnchor.BottomLeft, AnchorsInRow);
        var corner = new Vector2(column, row) / 2f;
        var rect = cachedRectTransform;
        // Both anchors share one point, so AnchoredPosition is measured from that corner and the
        // size does not stretch with the parent.
        rect.AnchorMin = rect.AnchorMax = corner;
        rect.AnchoredPosition = new Vector2(
            Inwards(corner.X, rect.SizeDelta.X, _anchorOffet.X),
            Inwards(corner.Y, rect.SizeDelta.Y, _anchorOffet.Y));

        // Half the size brings a rectangle with a centred pivot fully inside the edge. With a size
        // of 200 and an offset of 10, the low edge gives 110, the high edge -110 and the middle
        // 10.
        static float Inwards(float edge, float size, float offset) => edge switch
        {
            0f => size / 2f + offset,
            1f => -size / 2f - offset,
            _ => offset,
        };
    }
}
