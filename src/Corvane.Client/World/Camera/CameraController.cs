/*
 * Drives a camera from touches, axes and scripted calls, in the mode that cameraControlType names.
 * The handlers change the distance, the angles or the wanted positions kept in CameraGround, and
 * the late frame turns them into a transform. In the target modes _rotation applied to _tmp gives
 * the offset from the target, so both must be rebuilt after the distance or an angle changes;
 * RecountCamera does that. WhenCreated takes the settings, WhenStarted finds the target, and
 * touches are heard while the component is enabled.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;
using Corvane.Input;
using Corvane.Render;

namespace Corvane.World;

/// <summary>
/// Moves the scene camera by touch, by a pair of virtual axes and by script. It translates itself over the ground, orbits a target
/// at a distance, or drags the target over its ground plane while keeping its offset; distance and angles stay within their limits.
/// <see cref="CameraMoveAction"/> hears of every move.
/// </summary>
public sealed class CameraController : Component
{
    public enum CameraControllerType
    {
        Translation = 0,
        FollowTarget = 1,
        ControlTarget = 2,
    }

    public enum TranslationType
    {
        /// <summary>Jump to the new position.</summary>
        Translate = 0,

        /// <summary>Ease towards it.</summary>
        SmoothTranslate = 1,

        /// <summary>Ease along one fixed ground direction, between two x limits.</summary>
        FixedDirection = 2,
    }

    /// <summary>
    /// An axis pushed fully to 1 counts as a finger movement of 0.05 and then takes the same way
    /// through TurnBy.
    /// </summary>
    private const float AxisFactor = 0.05f;
    private const float RotateFactor = 0.02f;
    private const float StepsPerSecond = 30f;
    /// <summary>
    /// An eased turn covers a share of the remaining angle per frame and may not meet its goal
    /// exactly, so it ends once it is this close.
    /// </summary>
    private const float RotationArrivedDegrees = 0.1f;
    private const float ClickRayLength = 500f;

    public Action? LateUpdateAction;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";
    public CameraCtrlCfg? camCfg;
    public bool m_bInFarm;
    public Action? CameraMoveAction;
    public Action? DragStartAction;
    public CameraControllerType cameraControlType = CameraControllerType.FollowTarget;
    public TranslationType translationType = TranslationType.Translate;
    public SceneObject? m_targetSceneObject;
    public Vector3 targetOffset;
    public Joystick? joystick;
    public bool joystickLinkTag;
    public string joystickTag = "joystick";
    public bool targetLinkTag;
    public string targetTag = "Player";
    public float translateIntensity = 0.05f;
    public bool autoAvoiding = true;
    public bool useAnimRotate;
    public int hitLayer;
    public int gears = 5;
    public float moveSpeed = 0.5f;
    public float turnSpeed = 10f;
    public float maxDiffDistance = 0.05f;
    public bool distanceLock;
    public float maxDistance = 6f;
    public float minDistance = 2f;
    public float curDistance = 4f;
    public float distanceSpeed = 0.5f;
    public bool xRotateLock;
    public float xRotateSpeed = 10f;
    public float xRotateMinLimit = -360f;
    public float xRotateMaxLimit = 360f;
    public float xCurRotate;
    public bool yRotateLock;
    public float yRotateSpeed = 10f;
    public float yRotateMinLimit = 5f;
    public float yRotateMaxLimit = 40f;
    public float MaxHeigh = 27f;
    public float MinHeigh = 10f;
    public float LimitChangeType = 25f;
    public float yCurRotate;
    public float yShiftByRotate;
    public float xFixedDirection = 1.5f;
    public float zFixedDirection = 1f;
    public float xMax = 19.3f;
    public float xMin = -38.6f;
    public float fixedDirIntensity = 0.05f;
    public float camHeightMax = 27f;
    public float camHeightMin = 17.36f;
    public float areaMaxZ = -100.2f;
    public float areaMinZ = -114.9f;
    public float itensityMax = 0.035f;
    public float itensityMin = 0.025f;
    public bool isZoomIn;
    public Vector3 zoomDir;
    public Vector3 zoomBackPos;
    public SceneObject? backPosObj;
    public BoxCollider? cameraMoveArea;
    public BoxCollider? targetMoveArea;
    public float smoothMoveSpeed = 5f;
    public float moveStrength = 0.001f;
    public float animRotateSpeed = 4f;
    public bool withAgent = true;
    public bool IsPinch;
    public List<Transform> followCameraTrans = [];
    public bool showAutoAvoidingInspector;
    public bool showDistanceInspector;
    public bool showXRotateInspector;
    public bool showYRotateInspector;
    public bool showTransformInspector;

    /// <summary>The navigation agent of the target, supplied from outside; a click path search needs one.</summary>
    public object? _agent;

    /// <summary>False ignores every touch.</summary>
    public bool can_control = true;

    private Camera? _camera;
    private Joystick? _joystick;
    private RayHit _hitInfo;
    /// <summary>
    /// The offset before rotation. In the target modes it is (0, 0, -curDistance); in translation
    /// mode a pinch makes it the zoom step alone, because it is added to the camera's own position.
    /// </summary>
    private Vector3 _tmp;
    private Vector2 _tempR;
    private Quaternion _rotation = Quaternion.Identity;
    /// <summary>
    /// The goal of an eased turn, read just while _isRotationUpdate is set.
    /// </summary>
    private Quaternion _targetRotation = Quaternion.Identity;
    private bool _isRotationUpdate;
    /// <summary>
    /// Where the target stood when the camera was last placed. A target that still stands there
    /// needs no new placement, unless a turn or a forced update asks for one.
    /// </summary>
    private Vector3 _targetPosition;
    /// <summary>
    /// While set, EveryFrame does the stepping and nothing else, so the axes and the farm band wait
    /// until it ends.
    /// </summary>
    private bool _isStepChangeDisAndRotate;
    private float _stepChangeDisFinal;
    private float _stepChangeDisPreFrame;
    private float _stepChangeXRotateFinal;
    private float _stepChangeXRotatePreFrame;
    private float _stepChangeYRotateFinal;
    private float _stepChangeYRotatePreFrame;
    private int _stepChangeCount;
    private bool isInitCfg;
    private readonly CameraGround ground;

    public CameraController() => ground = new CameraGround(this);

    public SceneObject? targetSceneObject
    {
        get => m_targetSceneObject;
        set
        {
            // Clearing the target leaves the last ideal position and plane in place. For a target
            // at height 3 the plane becomes (0, 1, 0) with -3, which holds the points of that
            // height. The camera itself follows in the next late frame, when the new position
            // differs from _targetPosition.
            m_targetSceneObject = value;
            if (!value.Exists())
                return;
            ground._targetIdealPosition = value.Transform.Position;
            ground.targetPlane = new Plane(Vector3.UnitY, -value.Transform.Position.Y);
        }
    }

    /// <summary>The last obstacle that the line from the target to the camera met.</summary>
    public RayHit HitInfo => _hitInfo;

    /// <summary>The last axis turn, already scaled.</summary>
    public Vector2 AxisTurn => _tempR;

    public bool IsMoving => ground._isMoveing;

    public bool IsStepChanging => _isStepChangeDisAndRotate;

    /// <summary>
    /// Takes off or adds one full turn at most before clamping. With limits 5 and 40, 370 becomes
    /// 10 and stays, while -370 becomes -10 and ends at 5.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -Scalars.FullTurn)
            angle += Scalars.FullTurn;
        if (angle > Scalars.FullTurn)
            angle -= Scalars.FullTurn;
        return Scalars.Clamp(angle, min, max);
    }

    public void ChangeMoveType(TranslationType type) => translationType = type;

    public void SetLateUpdateAction(Action? action = null) => LateUpdateAction = action;

    public void AddCameraMoveAction(Action func) => CameraMoveAction += func;

    public void RemoveCameraMoveAction(Action func) => CameraMoveAction -= func;

    public void SetControl(bool can) => can_control = can;

    /// <summary>
    /// Sets the distance and both angles, at once for a time of 0 (and then without limits), otherwise in equal steps at 30 a
    /// second; a positive time shorter than one step still takes one, so the final values are always reached.
    /// </summary>
    public void SetDistanceAndRotate(float dis, float xRotate, float yRotate, float time = 0f)
    {
        // An eased turn still under way would pull the rotation back towards its old goal.
        _isRotationUpdate = false;
        if (time == 0f)
        {
            curDistance = dis;
            (xCurRotate, yCurRotate) = (xRotate, yRotate);
            ApplyDistanceAndAngles();
            return;
        }

        // A time of 0.5 gives 15 steps. A time of 0.01 gives 0.3, cut to 0 and raised to 1, which
        // also keeps the divisions below from dividing by zero. EveryFrame takes one step per
        // call.
        int steps = (int)(time * StepsPerSecond);
        if (time > 0f && steps == 0)
            steps = 1;
        (_stepChangeDisFinal, _stepChangeXRotateFinal, _stepChangeYRotateFinal) = (dis, xRotate, yRotate);
        _stepChangeDisPreFrame = (dis - curDistance) / steps;
        _stepChangeXRotatePreFrame = (xRotate - xCurRotate) / steps;
        _stepChangeYRotatePreFrame = (yRotate - yCurRotate) / steps;
        _stepChangeCount = steps;
        _isStepChangeDisAndRotate = true;
    }

    /// <summary>Tweens <see cref="curDistance"/> by the amount over a second; the camera keeps its offset until it is rebuilt.</summary>
    public void ChangeDistance(float distance) =>
        Tweens.Value(curDistance, curDistance + distance, 1f, value => curDistance = value, this);

    /// <summary>
    /// Zero changes still rebuild _tmp and _rotation from the current distance and angles, clamp
    /// the angles that are not locked, and place the camera.
    /// </summary>
    public void RecountCamera()
    {
        DistanceChanged(0f);
        CameraRotation(Vector2.Zero);
    }

    public void UpdateCameraPosition(float x, float y, float z)
    {
        // The ideal position moves along with the transform; otherwise it would still name the old
        // place.
        ground._cameraIdealPosition = new Vector3(x, y, z);
        Transform.Position = ground._cameraIdealPosition;
    }

    public void UpdateIdlePos() => ground._cameraIdealPosition = Transform.Position;

    public void CameraTargetMoveEnd()
    {
        if (m_targetSceneObject.Exists())
            ground._targetIdealPosition = m_targetSceneObject.Transform.Position;
    }

    public void AddFollowCamera(Transform ca) => followCameraTrans.Add(ca);

    public void ClearFollowCamera() => followCameraTrans.Clear();

    public void UpdateFollowCameraParam()
    {
        foreach (var follower in followCameraTrans)
        {
            // A follower may have been destroyed since it was added; it is skipped and stays in
            // the list until ClearFollowCamera.
            if (follower.Exists())
                follower.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        }
    }

    /// <summary>
    /// FindPath asks _joystick whether it is in use, and that field is filled nowhere else, so a
    /// joystick holds back path searches once this has run.
    /// </summary>
    public void SetJoystick()
    {
        if (!joystick.Exists() && joystickLinkTag)
            joystick = Stage.FindWithTag(joystickTag)?.GetComponent<Joystick>();
        if (joystick.Exists())
            _joystick = joystick.GetComponent<Joystick>();
    }

    /// <summary>
    /// Copies values without rebuilding the offset or the rotation, so the camera shows them after
    /// the next rebuild, for example through RecountCamera.
    /// </summary>
    public void CopyOtherParam(CameraController other)
    {
        (minDistance, maxDistance, distanceSpeed, curDistance) = (other.minDistance, other.maxDistance, other.distanceSpeed, other.curDistance);
        (xRotateMinLimit, xRotateMaxLimit, xRotateSpeed, xCurRotate) = (other.xRotateMinLimit, other.xRotateMaxLimit, other.xRotateSpeed, other.xCurRotate);
        (yRotateMinLimit, yRotateMaxLimit, yRotateSpeed, yCurRotate) = (other.yRotateMinLimit, other.yRotateMaxLimit, other.yRotateSpeed, other.yCurRotate);
    }

    /// <summary>
    /// The parameter hides the field of the same name, so the result is the offset for the distance
    /// passed in, under the current rotation.
    /// </summary>
    public Vector3 CalDistance(int curDistance) => _rotation.Rotate(new Vector3(0f, 0f, -curDistance));

    /// <summary>Whether the target stands within the target area's x and y; its z is not tested.</summary>
    public bool TargetIsInMoveArea()
    {
        if (!targetMoveArea.Exists() || !m_targetSceneObject.Exists())
            return false;
        var bounds = targetMoveArea.Bounds;
        var position = m_targetSceneObject.Transform.Position;
        return position.X >= bounds.Min.X && position.X <= bounds.Max.X && position.Y >= bounds.Min.Y && position.Y <= bounds.Max.Y;
    }

    public void OnTouchStart(TouchGesture gesture)
    {
        if (!can_control)
            return;
        DragStartAction?.Invoke();
        // The farm camera starts the drag from where it stands now, not from an ideal position it
        // has not reached.
        if (m_bInFarm)
            UpdateCameraPosition(Transform.Position.X, Transform.Position.Y, Transform.Position.Z);
        if (gesture.GetTouchFingerByIndex(0) is { } finger)
            ground.lastScreenPos = finger.position;
    }

    public void OnDrag(TouchGesture gesture)
    {
        if (!can_control || gesture.GetTouchFingerByIndex(0) is not { } finger)
            return;

        switch (cameraControlType)
        {
            case CameraControllerType.Translation:
                ground.CalculateCameraMovePos(finger.deltaPosition);
                break;
            case CameraControllerType.ControlTarget:
                // The last position is overwritten after the calculation, so during it
                // lastScreenPos still holds the finger's previous place.
                ground.curScreenPos = finger.position;
                ground.CalculateCameraTargetMovePos(finger.position);
                ground.lastScreenPos = finger.position;
                break;
            case CameraControllerType.FollowTarget when useAnimRotate:
                CameraRotationEaseInit(finger.deltaPosition);
                break;
            case CameraControllerType.FollowTarget:
                CameraRotation(finger.deltaPosition);
                break;
        }
    }

    /// <summary>The limit is tested before the step, so a value can pass it by less than one step.</summary>
    public void OnPinch(TouchGesture gesture)
    {
        if (!can_control || distanceLock)
            return;

        IsPinch = true;
        float height = Transform.LocalPosition.Y;
        float step = 0f;
        // A negative pinch adds distance and a positive one takes it away; the farm tests the
        // camera's height, the other cases curDistance. With a speed of 0.5 and a maximum of 6, a
        // distance of 5.8 still grows to 6.3, and the next such pinch is refused.
        if (gesture.deltaPinchDistance < 0f && (m_bInFarm ? height < MaxHeigh : curDistance < maxDistance))
            step = distanceSpeed;
        else if (gesture.deltaPinchDistance > 0f && (m_bInFarm ? MinHeigh < height : minDistance < curDistance))
            step = -distanceSpeed;
        // A step of 0 has to pass through as well: in translation mode it clears _tmp, and without
        // that the update below would repeat the last zoom step.
        DistanceChanged(step);
        CameraPositionUpdate(true);
    }

    public void OnPinchEnd(TouchGesture gesture) => IsPinch = false;

    /// <summary>Searches a path to the tapped point in the follow mode; no touch event calls it.</summary>
    public void OnClick(TouchGesture gesture)
    {
        if (can_control && cameraControlType == CameraControllerType.FollowTarget && gesture.GetTouchFingerByIndex(0) is { } finger)
            FindPath(finger.startPosition);
    }

    public void OnDragEnd(TouchGesture gesture)
    {
    }

    public void OnPinchIn(TouchGesture gesture)
    {
    }

    protected override void WhenCreated()
    {
        _camera = ground.Camera = GetComponent<Camera>();
        ground._cameraIdealPosition = Transform.Position;
        _rotation = Transform.Rotation;
        // Uses the component's own distance, since the settings are read further down.
        // InitializeFollowInfo rebuilds the offset with the configured distance once there is a
        // target.
        _tmp = new Vector3(0f, 0f, -curDistance);
        if (m_targetSceneObject.Exists())
            ground.targetPlane = new Plane(Vector3.UnitY, -m_targetSceneObject.Transform.Position.Y);
        ground.ScreenHeight = Screen.Height;
        if (isInitCfg)
            return;
        // The settings are taken once, so values changed at run time are not overwritten by a
        // second pass.
        isInitCfg = true;
        InitCfgParams();
    }

    protected override void WhenEnabled()
    {
        // A move that was under way when the component was disabled is not taken up again.
        ground._isMoveing = false;
        ScreenTouch.On_TouchStart += OnTouchStart;
        ScreenTouch.On_Drag += OnDrag;
        ScreenTouch.On_Pinch += OnPinch;
        ScreenTouch.On_PinchEnd += OnPinchEnd;
    }

    protected override void WhenDisabled()
    {
        // Has to mirror the list in WhenEnabled: a handler left attached would go on moving a
        // disabled camera, and enabling again would attach it twice.
        ScreenTouch.On_TouchStart -= OnTouchStart;
        ScreenTouch.On_Drag -= OnDrag;
        ScreenTouch.On_Pinch -= OnPinch;
        ScreenTouch.On_PinchEnd -= OnPinchEnd;
    }

    // Whoever listens holds a controller that will never move again; nothing is kept alive for them.
    protected override void WhenDestroyed() => CameraMoveAction = null;

    protected override void WhenStarted()
    {
        InitializeFollowInfo();
        // In translation mode the update adds _tmp to the camera's own position. It still holds
        // the full distance from WhenCreated, so the camera would jump back from its authored
        // place.
        if (cameraControlType != CameraControllerType.Translation)
            CameraPositionUpdate(false);
    }

    protected override void EveryFrame()
    {
        if (_isStepChangeDisAndRotate)
        {
            StepChangeDisAndRotateUpdate();
            return;
        }

        if (cameraControlType == CameraControllerType.ControlTarget)
            DoAxisControl();
        if (m_bInFarm)
            UpdateFarmBand();
    }

    protected override void EveryLateFrame()
    {
        switch (cameraControlType)
        {
            case CameraControllerType.Translation:
                ground.CameraMove();
                break;
            case CameraControllerType.ControlTarget:
                // The target may vanish or appear late, so it is looked for again in each late
                // frame until there is one.
                if (!m_targetSceneObject.Exists())
                    InitializeFollowInfo();
                // The target moves before the camera is placed, so the camera keeps up with it in
                // the same frame.
                ground.CameraTargetMove();
                if (!_isRotationUpdate)
                    CameraPositionUpdate(false);
                break;
            case CameraControllerType.FollowTarget:
                if (!m_targetSceneObject.Exists())
                    InitializeFollowInfo();
                CameraPositionUpdate(false);
                break;
        }

        // Runs after the camera has its place, so the action reads this frame's final position.
        LateUpdateAction?.Invoke();
    }

    /// <summary>Takes the settings of <see cref="camCfg"/>; obstacle avoidance and the unused speeds always stay the component's own.</summary>
    private void InitCfgParams()
    {
        var cfg = camCfg;
        if (cfg == null)
            return;

        (cameraControlType, translationType, yShiftByRotate, translateIntensity) = (cfg.cameraControlType, cfg.translationType, cfg.yShiftByRotate, cfg.translateIntensity);
        (smoothMoveSpeed, distanceSpeed, xRotateSpeed, yRotateSpeed) = (cfg.smoothMoveSpeed, cfg.distanceSpeed, cfg.xRotateSpeed, cfg.yRotateSpeed);
        // With common parameters the mode, the shift and the speeds above are all that is taken;
        // the limits, tags and farm values stay the component's own.
        if (cfg.useCommonParam)
            return;

        (joystickLinkTag, joystickTag, targetLinkTag, targetTag, targetOffset, withAgent) =
            (cfg.joystickLinkTag, cfg.joystickTag, cfg.targetLinkTag, cfg.targetTag, cfg.targetOffset, cfg.withAgent);
        (distanceLock, maxDistance, minDistance, curDistance) = (cfg.distanceLock, cfg.maxDistance, cfg.minDistance, cfg.curDistance);
        (xRotateLock, xRotateMinLimit, xRotateMaxLimit, xCurRotate) = (cfg.xRotateLock, cfg.xRotateMinLimit, cfg.xRotateMaxLimit, cfg.xCurRotate);
        (yRotateLock, yRotateMinLimit, yRotateMaxLimit, yCurRotate) = (cfg.yRotateLock, cfg.yRotateMinLimit, cfg.yRotateMaxLimit, cfg.yCurRotate);
        (m_bInFarm, MaxHeigh, MinHeigh, camHeightMax, camHeightMin) = (cfg.m_bInFarm, cfg.MaxHeigh, cfg.MinHeigh, cfg.camHeightMax, cfg.camHeightMin);
        (areaMaxZ, areaMinZ, itensityMax, itensityMin) = (cfg.areaMaxZ, cfg.areaMinZ, cfg.itensityMax, cfg.itensityMin);
        (xFixedDirection, zFixedDirection, xMax, xMin, maxDiffDistance) = (cfg.xFixedDirection, cfg.zFixedDirection, cfg.xMax, cfg.xMin, cfg.maxDiffDistance);
    }

    private void InitializeFollowInfo()
    {
        if (cameraControlType == CameraControllerType.Translation)
            return;
        // Sets the field and not the property; the ideal position and the plane are filled in
        // below instead.
        if (!m_targetSceneObject.Exists() && targetLinkTag)
            m_targetSceneObject = Stage.FindWithTag(targetTag);
        if (!m_targetSceneObject.Exists())
            return;

        // A target that was authored or found by its tag never passed the property, so control drags start from it here:
        // from the origin, the first one would throw the target there.
        _targetPosition = ground._targetIdealPosition = m_targetSceneObject.Transform.Position;
        RecountCamera();
        ground.targetPlane = new Plane(Vector3.UnitY, -m_targetSceneObject.Transform.Position.Y);
    }

    private void DoAxisControl()
    {
        float h = InputManager.GetAxis(horizontalAxisName);
        float v = InputManager.GetAxis(verticalAxisName);
        if (h == 0f && v == 0f)
            return;
        _tempR = new Vector2(h * AxisFactor, v * AxisFactor);
        CameraRotation(_tempR);
    }

    // The farm camera zooms along its view line between two heights; the drag speed and the move area follow the height.
    private void UpdateFarmBand()
    {
        var direction = _rotation.Rotate(_tmp).Normalized();
        // After a pinch without a step in translation mode _tmp is zero and gives no direction, so
        // the last usable one is kept.
        if (direction != Vector3.Zero)
            zoomDir = direction;

        var local = Transform.LocalPosition;
        // Finds where the view line reaches MaxHeigh. From height 17 to 27 with a y share of 0.5
        // the way is 20, by which x and z move along their own shares. A level direction would
        // divide by zero and gives 0.
        float back = zoomDir.Y == 0f ? 0f : (MaxHeigh - local.Y) / zoomDir.Y;
        zoomBackPos = new Vector3(local.X + back * zoomDir.X, MaxHeigh, local.Z + back * zoomDir.Z);
        if (backPosObj.Exists())
            backPosObj.Transform.LocalPosition = zoomBackPos;

        // The height's place in the band: with the defaults, 22.18 lies halfway, so the intensity
        // becomes 0.03 and the area's z -107.55. Equal bounds give 0 instead of a division by
        // zero.
        float share = camHeightMax == camHeightMin ? 0f : (local.Y - camHeightMin) / (camHeightMax - camHeightMin);
        translateIntensity = itensityMin + (itensityMax - itensityMin) * share;
        if (cameraMoveArea.Exists())
        {
            var area = cameraMoveArea.Transform;
            area.LocalPosition = area.LocalPosition with { Z = areaMinZ + (areaMaxZ - areaMinZ) * share };
        }

        isZoomIn = local.Y < MaxHeigh;
    }

    private void StepChangeDisAndRotateUpdate()
    {
        _stepChangeCount--;
        // Of 15 steps, 14 add their share and the last writes the exact final values, so rounding
        // errors do not remain.
        if (_stepChangeCount > 0)
        {
            curDistance += _stepChangeDisPreFrame;
            xCurRotate += _stepChangeXRotatePreFrame;
            yCurRotate += _stepChangeYRotatePreFrame;
        }
        else
        {
            // A negative time makes the count negative; stepping then ends with the values as they
            // are.
            if (_stepChangeCount == 0)
                (curDistance, xCurRotate, yCurRotate) = (_stepChangeDisFinal, _stepChangeXRotateFinal, _stepChangeYRotateFinal);
            _isStepChangeDisAndRotate = false;
        }

        ApplyDistanceAndAngles();
    }

    private void ApplyDistanceAndAngles()
    {
        _tmp = new Vector3(0f, 0f, -curDistance);
        // The pitch, yCurRotate, goes first and the heading, xCurRotate, second.
        _rotation = Rotations.FromEuler(yCurRotate, xCurRotate, 0f);
        Transform.Rotation = _rotation;
        CameraPositionUpdate(true);
    }

    private void DistanceChanged(float distance)
    {
        // The target modes rebuild the offset from the whole distance. In translation mode the
        // step alone becomes the offset, and the farm also adds it up in curDistance.
        if (cameraControlType != CameraControllerType.Translation)
        {
            curDistance += distance;
            _tmp = new Vector3(0f, 0f, -curDistance);
            return;
        }

        if (m_bInFarm)
            curDistance += distance;
        _tmp = new Vector3(0f, 0f, -distance);
    }

    /// <summary>
    /// At the default speed of 10 a finger movement of 20 turns the heading by 20 * 10 * 0.02 = 4
    /// degrees and the pitch by -4. A locked angle is neither changed nor clamped.
    /// </summary>
    private void TurnBy(Vector2 delta)
    {
        if (!xRotateLock)
            xCurRotate = ClampAngle(xCurRotate + delta.X * xRotateSpeed * RotateFactor, xRotateMinLimit, xRotateMaxLimit);
        if (!yRotateLock)
            yCurRotate = ClampAngle(yCurRotate + delta.Y * yRotateSpeed * -RotateFactor, yRotateMinLimit, yRotateMaxLimit);
        _rotation = Rotations.FromEuler(yCurRotate, xCurRotate, 0f);
    }

    private void CameraRotation(Vector2 delta)
    {
        TurnBy(delta);
        Transform.Rotation = _rotation;
        CameraPositionUpdate(true);
    }

    private void CameraRotationEaseInit(Vector2 delta)
    {
        TurnBy(delta);
        // The transform is left alone here; FollowUpdate eases it to this goal and sets _rotation
        // back to the turn reached so far.
        _targetRotation = _rotation;
        _isRotationUpdate = true;
    }

    /// <summary>
    /// Places the camera for the current mode. With isUpdate false the target modes act when the
    /// target has moved, or in follow mode when a turn is easing; with true they act regardless.
    /// Translation mode moves by the offset on each call, and a target mode without a target places
    /// nothing.
    /// </summary>
    private void CameraPositionUpdate(bool isUpdate)
    {
        var offset = _rotation.Rotate(_tmp);
        var target = m_targetSceneObject.Exists() ? m_targetSceneObject.Transform : null;
        switch (cameraControlType)
        {
            case CameraControllerType.FollowTarget when target != null:
                if (isUpdate || target.Position != _targetPosition || _isRotationUpdate)
                    FollowUpdate(target);
                break;
            case CameraControllerType.ControlTarget when target != null:
                if (isUpdate || target.Position != _targetPosition)
                {
                    // Listeners are told before the camera is placed, so they still see its old
                    // position.
                    CameraMoveAction?.Invoke();
                    _targetPosition = target.Position;
                    PlaceCamera(offset + _targetPosition + targetOffset + new Vector3(0f, CalcShiftYByRotate(), 0f));
                }

                break;
            case CameraControllerType.Translation:
                var here = Transform.Position;
                UpdateCameraPosition(here.X, here.Y, here.Z);
                var wanted = offset + ground._cameraIdealPosition;
                PlaceCamera(m_bInFarm ? ground.ConstrainToMoveArea(wanted) : wanted);
                break;
        }

        // Whatever the mode did, the ideal position ends where the camera stands, so a change of
        // mode starts from there.
        ground._cameraIdealPosition = Transform.Position;
    }

    // The offset is taken after the eased turn, so that the camera orbits with its rotation instead of jumping ahead of it.
    private void FollowUpdate(Transform target)
    {
        CameraMoveAction?.Invoke();
        if (_isRotationUpdate)
        {
            // At a frame time of 0.02 and a speed of 4 the turn covers a share of 0.08 of what is
            // left.
            var turned = Rotations.Blend(Transform.Rotation, _targetRotation, Time.Delta * animRotateSpeed);
            Transform.Rotation = _rotation = turned;
            if (Rotations.Angle(turned, _targetRotation) < RotationArrivedDegrees)
                _isRotationUpdate = false;
        }

        _targetPosition = target.Position;
        var wanted = _rotation.Rotate(_tmp) + _targetPosition + targetOffset;
        // The obstacle test leaves out the pitch shift. When it finds an obstacle the camera is
        // not placed here: AutoAvoiding has moved it or left it where it was.
        if (!autoAvoiding || !AutoAvoiding(_targetPosition + targetOffset, wanted))
            PlaceCamera(wanted + new Vector3(0f, CalcShiftYByRotate(), 0f));
    }

    private void PlaceCamera(Vector3 position)
    {
        Transform.Position = position;
        UpdateFollowCameraParam();
    }

    /// <summary>The extra height of the follow modes, largest at the lowest pitch; 0 when both pitch limits are equal.</summary>
    private float CalcShiftYByRotate()
    {
        if (yShiftByRotate == 0f || yRotateMaxLimit == yRotateMinLimit)
            return 0f;
        // With a shift of 2 and limits 5 and 40, a pitch of 5 adds 2, 22.5 adds 1 and 40 adds 0.
        return yShiftByRotate * (yRotateMaxLimit - yCurRotate) / (yRotateMaxLimit - yRotateMinLimit);
    }

    /// <summary>Pulls the camera in front of an obstacle between it and the target. True when there was one.</summary>
    private bool AutoAvoiding(Vector3 startPos, Vector3 endPos)
    {
        if (IsCanWatch(startPos, endPos, out var catchPos))
            return false;

        // Five gears move the camera a quarter of the way from the obstacle to the target: a hit 4
        // away puts it 3 away. At least 2 gears are assumed, so the divisor is not zero.
        var near = Vectors.Blend(catchPos, startPos, 1f / (Math.Max(gears, 2) - 1));
        float slack = Vector3.Distance(near, endPos);
        // Close to the minimum distance the camera is left where it is, though the result is still
        // true. With a minimum of 2 and a slack of 1, maxDiffDistance caps the margin, so the
        // distance must exceed 2.05.
        if (curDistance > minDistance + MathF.Min(slack, maxDiffDistance))
        {
            Transform.Position = near;
            Transform.LookAt(startPos);
            UpdateFollowCameraParam();
        }

        return true;
    }

    private bool IsCanWatch(Vector3 startPos, Vector3 endPos, out Vector3 catchPos)
    {
        // Tests a single layer: hitLayer 8 gives the mask 256, and the & 31 keeps the shift within
        // an int. A clear line leaves the last hit in HitInfo.
        if (Rays.CastBetween(startPos, endPos, out var hit, 1 << (hitLayer & 31)))
        {
            (_hitInfo, catchPos) = (hit, hit.Point);
            return false;
        }

        catchPos = Vector3.Zero;
        return true;
    }

    private void FindPath(Vector2 position)
    {
        if (!withAgent)
            return;
        // With withAgent set, a missing agent or camera is treated as a setup error and reported
        // by an exception, even while the joystick is in use.
        if (_agent == null || !_camera.Exists())
            throw new InvalidOperationException("player is not agent or camera not found");
        if (_joystick.Exists() && _joystick.IsInUse())
            return;
        if (Rays.Cast(_camera.ScreenToRay(position), out _, ClickRayLength))
            DisableCollider();
    }

    private void DisableCollider()
    {
        var box = m_targetSceneObject.Exists() ? m_targetSceneObject.GetComponent<BoxCollider>() : null;
        if (box.Exists())
            box.Enabled = false;
    }
}
