/*
 * Turns camera movement into layer movement. At start this object is parented under the camera, so
 * each frame's change in its own position gives the velocity that is passed to the layers.
 * Scrolls, drags and inertia all work through curPosition and are clamped to cameraMaxOffset,
 * which is recalculated when the foreground or the custom limits are set. While isScrolling or
 * isFreeze is set, velocity measuring, inertia and drags pause, so a tween or edge scroll has the
 * camera to itself.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;
using Corvane.Input;

namespace Corvane.World;

/// <summary>
/// A side-scrolling view: drags move an orthographic camera sideways, with inertia after release; scripts scroll it, tweened or at
/// once; a frozen view scrolls by itself while the pointer rests at an edge. The camera stays within a clamp taken from the width
/// of a foreground sprite, and the layers shift against the camera's velocity.
/// </summary>
public sealed class Parallax : Component
{
    public enum CameraOwnerEnum
    {
        None = 0,
        Follow = 1,
        Drag = 2,
    }

    private const float Unbounded = 999999f;
    /// <summary>
    /// Longest frame time, in seconds, that scales a drag step, so a slow frame cannot enlarge it:
    /// a 0.05 s frame counts as 0.02.
    /// </summary>
    private const float DragTimeCap = 0.02f;
    private const float DragFactor = 0.6f;
    /// <summary>
    /// Exponential decay never reaches zero by itself, so a slower inertia than this is set to 0.
    /// </summary>
    private const float InertiaStop = 1f;
    /// <summary>
    /// Length of an edge-scroll tween in current frames: at 0.02 s a frame it lasts 0.6 s.
    /// </summary>
    private const float AutoScrollFrames = 30f;

    public Camera? cam;
    public List<Element?> layers = [];
    public Vector2 velocity;
    public Vector2 lastPos;
    public Vector2 previewVelocity;
    public Color32 layersColor = new(68, 71, 93, 255);
    public Vector3 curPosition = new(0f, 0f, -10f);
    public bool simulate = true;
    public float camWidth;
    public bool LockX;
    public bool LockY;
    public int layerOffset = -10;
    public bool showSettings = true;
    public bool isFreeze;
    public bool isScrolling;
    public bool Interactable = true;
    public Vector3 initPos;
    /// <summary>
    /// Zero means no custom limits; they then come from the foreground.
    /// </summary>
    public Vector2 customCameraMaxOffset;
    public SpriteRenderer? Foreground;

    /// <summary>The lowest (x) and highest (y) camera x.</summary>
    public Vector2 cameraMaxOffset;

    public bool isDragging;
    /// <summary>
    /// Negative, so the camera moves against the finger and the scene appears to follow it.
    /// </summary>
    public float speed = -20f;
    public float easeSpeed = 5f;
    public float autoMoveSpeed = 0.01f;
    public bool Infinity;
    /// <summary>
    /// Share of the screen width at each side that triggers edge scrolling: 0.1 of 1920 pixels
    /// gives x up to 192 and from 1728.
    /// </summary>
    public float BoundAutoMove = 0.1f;
    public bool Inertia;
    public float m_velocityX;
    /// <summary>
    /// Share of the inertia velocity left after one second: 100 falls to 13.5.
    /// </summary>
    public float m_DecelerationRate = 0.135f;
    /// <summary>
    /// Seconds during which a new drag is refused; it runs down each frame, and a click clears it.
    /// </summary>
    public float AllowDragTime;
    public CameraOwnerEnum CurOwner = CameraOwnerEnum.None;

    /// <summary>
    /// Scrolls to the clamped x, keeping the camera's height and depth. A time of 0 places it at
    /// once; otherwise isScrolling stays set until the tween is done.
    /// </summary>
    public void Scroll(float x, float time = 0f)
    {
        if (!cam.Exists())
            return;
        isScrolling = true;
        var camera = cam.Transform;
        curPosition = ClampPosition(new Vector3(x, camera.Position.Y, camera.Position.Z));
        if (time == 0f)
        {
            camera.Position = curPosition;
            isScrolling = false;
            return;
        }

        // An earlier tween would otherwise keep pulling the same camera towards its old target.
        TweenRunner.StopAllOn(camera);
        Tweens.MoveX(camera, curPosition.X, time).WhenDone(() => isScrolling = false);
    }

    public Vector3 ClampPosition(Vector3 targetPos) =>
        targetPos with { X = Scalars.Clamp(targetPos.X, cameraMaxOffset.X, cameraMaxOffset.Y) };

    public void SetInitPos(Vector3 position) => initPos = position;

    public void SetCustomCameraMaxOffset(Vector2 offset)
    {
        customCameraMaxOffset = offset;
        calculateFore();
    }

    public void SetFreeze(bool freeze) => isFreeze = freeze;

    public void SetForeground(SpriteRenderer? sr)
    {
        Foreground = sr;
        calculateFore();
    }

    /// <summary>While frozen, scrolls towards the edge where the pointer rests, and stops in the middle band.</summary>
    public void CheckAutoMove()
    {
        if (!isFreeze || LockX || !cam.Exists())
            return;

        float pointer = InputManager.mousePosition.X;
        float width = Screen.Width;
        float x = cam.Transform.Position.X;
        if (pointer <= BoundAutoMove * width)
        {
            // Starts again each frame from where the camera now stands, so the target keeps moving
            // ahead while the pointer rests here.
            Scroll(x - autoMoveSpeed, Time.Delta * AutoScrollFrames);
        }
        else if (pointer >= (1f - BoundAutoMove) * width)
        {
            Scroll(x + autoMoveSpeed, Time.Delta * AutoScrollFrames);
        }
        else
        {
            TweenRunner.StopAllOn(cam.Transform);
            // Cleared by hand, not left to the completion callback of a tween that was just
            // stopped.
            isScrolling = false;
        }
    }

    protected override void WhenCreated()
    {
        if (!cam.Exists())
            cam = Camera.Main;
        // Needs the camera chosen above, since the limits depend on its view width.
        calculateFore();
        if (!Interactable)
            return;
        ScreenTouch.On_Click += On_Click;
        ScreenTouch.On_DragStart += OnDragStart;
        ScreenTouch.On_Drag += OnDrag;
        ScreenTouch.On_DragEnd += OnDragEnd;
    }

    protected override void WhenDestroyed()
    {
        ScreenTouch.On_Click -= On_Click;
        ScreenTouch.On_DragStart -= OnDragStart;
        ScreenTouch.On_Drag -= OnDrag;
        ScreenTouch.On_DragEnd -= OnDragEnd;
    }

    protected override void WhenStarted()
    {
        if (!cam.Exists())
            return;

        // Drags and inertia move the camera to this wanted position, so it starts where the camera stands.
        curPosition = cam.Transform.Position;
        if (initPos != Vector3.Zero)
        {
            Scroll(initPos.X, 0f);
            initPos = Vector3.Zero;
        }

        camWidth = 2f * cam.OrthographicSize * cam.Aspect;
        HostLog.Info(camWidth.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i] is not { } layer || !layer.Exists())
                continue;
            (layer.camHeight, layer.camWidth) = (2f * cam.OrthographicSize, camWidth);
            layer.Initalize(Transform, i);
        }

        // The first step measures from where the view stands now: from the origin it would read a velocity that throws the
        // layers away from where they were authored.
        Transform.SetParent(cam.Transform);
        lastPos = Transform.Position.XY();
        EveryFrame();
        // The step above may have moved the camera, so the next velocity is measured from here.
        lastPos = Transform.Position.XY();
    }

    protected override void EveryFrame()
    {
        if (!cam.Exists())
            return;

        // Measured before inertia moves the camera, so that movement shows in the next frame's
        // velocity.
        calculateVelocity();
        calculateDeceleration();
        CheckAutoMove();
        if (AllowDragTime > 0f)
            AllowDragTime -= Time.Delta;
        foreach (var layer in layers)
        {
            if (!layer.Exists())
                continue;
            if (!layer.staticLayer)
                layer.Move(velocity.X, velocity.Y);
            // Recomputed each frame so that changed layer speeds take effect while running.
            if (simulate)
                layer.formula = layer.speedH / -10f * layer.speedV;
        }
    }

    private void calculateFore()
    {
        if (customCameraMaxOffset != Vector2.Zero)
        {
            cameraMaxOffset = customCameraMaxOffset;
            return;
        }

        if (!Foreground.Exists())
            return;

        // Half the foreground minus half the view: a width of 30 and a half view of 8 let the
        // camera go from -7 to 7.
        float reach = Infinity ? Unbounded : MathF.Abs(Foreground.Bounds.Size.X / 2f - HalfViewWidth());
        var element = Foreground.GetComponentInParent<Element>();
        // A moving foreground layer shortens the reach: with speedH 100, 7 becomes 3.5.
        if (element.Exists() && !element.staticLayer)
            reach /= element.speedH / 100f + 1f;
        cameraMaxOffset = new Vector2(-reach, reach);
    }

    /// <summary>
    /// The orthographic size is half the view's height, so size 5 at 1920 by 1080 gives about 8.89.
    /// </summary>
    private float HalfViewWidth() => cam.Exists() && Screen.Height > 0 ? Screen.Width * cam.OrthographicSize / Screen.Height : 0f;

    // A frame without time measures nothing: dividing by it would carry a non-number through the inertia into the camera.
    private void calculateVelocity()
    {
        if (isScrolling || isFreeze || Time.Delta == 0f)
            return;
        var position = Transform.Position.XY();
        velocity = (position - lastPos) / Time.Delta;
        lastPos = position;
    }

    private void calculateDeceleration()
    {
        if (isScrolling || isFreeze || !Inertia)
            return;
        // Raising the rate to the frame time makes the decay over a second independent of the
        // frame rate.
        m_velocityX *= MathF.Pow(m_DecelerationRate, Time.Delta);
        if (MathF.Abs(m_velocityX) < InertiaStop)
            m_velocityX = 0f;
        curPosition.X += m_velocityX * Time.Delta;
        cam!.Transform.Position = ClampPosition(curPosition);
    }

    private void On_Click(TouchGesture gesture) => AllowDragTime = 0f;

    private void OnDragStart(TouchGesture gesture)
    {
        if (AllowDragTime > 0f)
            return;
        m_velocityX = 0f;
        isDragging = true;
        CurOwner = CameraOwnerEnum.Drag;
    }

    private void OnDrag(TouchGesture gesture)
    {
        // isDragging also filters out drags whose start was refused.
        if (isScrolling || isFreeze || !isDragging || !cam.Exists() || gesture.GetTouchFingerByIndex(0) is not { } first)
            return;
        if (gesture.FindTouchFingerByFingerID(0) is not { } finger)
            return;

        var moved = first.deltaPosition * MathF.Min(DragTimeCap, Time.Delta);
        var step = new Vector3(LockX ? 0f : moved.X * speed * DragFactor, LockY ? 0f : moved.Y * speed * DragFactor, 0f);
        // Storing the clamped position means that pulling past a limit builds up no excess, so
        // turning back moves the camera at once.
        curPosition = ClampPosition(curPosition + step * finger.deltaTime);
        cam.Transform.Position = curPosition;
    }

    private void OnDragEnd(TouchGesture gesture)
    {
        isDragging = false;
        // Inertia continues from the last measured camera velocity, in units per second.
        m_velocityX = velocity.X;
    }
}
