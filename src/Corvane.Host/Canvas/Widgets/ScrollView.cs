using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

public enum ScrollEdges
{
    Free,
    Elastic,
    Clamped,
}

/// <summary>
/// Moves a content, the child of a viewport, by drags, the wheel and scroll bars. Code may move the content at any time, also
/// during a drag, which then goes on from there. Clipping is the job of a <see cref="RectClip"/> on the viewport.
/// </summary>
public class ScrollView : CanvasElement, IDragTarget, IWheelTarget
{
    private const float RestingSpeed = 1;
    private const float ShortestSpring = 0.001f;
    private const float RestingDistance = 0.05f;

    /// <summary>How quickly the velocity follows the pointer, per second.</summary>
    private const float SpeedTracking = 15;

    private readonly ScrollBarLink horizontalLink;
    private readonly ScrollBarLink verticalLink;
    private PointerEvent? holder;
    private Vector2 heldAt;
    private Vector2 draggedThisFrame;
    private ScrollRange? announced;

    public ScrollView() =>
        (horizontalLink, verticalLink) = (new ScrollBarLink(this, Axis.Horizontal), new ScrollBarLink(this, Axis.Vertical));

    [Stored] public AnchoredRect? Content { get => field.Exists() ? field : null; set; }

    /// <summary>Without one, its own rectangle serves.</summary>
    [Stored] public AnchoredRect? Viewport { get => field.Exists() ? field : null; set; }

    [Stored] public bool Horizontal { get; set; } = true;

    [Stored] public bool Vertical { get; set; } = true;

    [Stored] public ScrollEdges Edges { get; set; } = ScrollEdges.Elastic;

    /// <summary>About how many seconds the content takes to spring back.</summary>
    [Stored] public float Elasticity { get; set; } = 0.1f;

    /// <summary>How far an elastic content follows a pull past its end, as a multiple of the usual: more is looser.</summary>
    [Stored] public float Stretch { get; set; } = 1;

    [Stored] public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that a gliding content keeps after a second.</summary>
    [Stored] public float SpeedKept { get; set; } = 0.135f;

    /// <summary>Canvas units for each notch of the wheel.</summary>
    [Stored] public float WheelStep { get; set; } = 48;

    [Stored] public ScrollBar? HorizontalBar { get; set; }

    [Stored] public ScrollBar? VerticalBar { get; set; }

    [Stored] public BarVisibility HorizontalBarVisibility { get; set; }

    [Stored] public BarVisibility VerticalBarVisibility { get; set; }

    /// <summary>Between the viewport and a bar that takes room.</summary>
    [Stored] public float BarSpacing { get; set; }

    /// <summary>Raised with <see cref="Fraction"/> in the late pass, when the content has moved or changed its size.</summary>
    [Stored] public StoredEvent<Vector2> Scrolled { get; set => field = value ?? new(); } = new();

    /// <summary>Canvas units a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => holder != null;

    public AnchoredRect View => Viewport ?? Rect;

    public ScrollRange Range =>
        ScrollRange.Of(Content == null ? View.Rect : ContentBounds, View.Rect, Content?.Pivot ?? default) with { Stretch = Stretch };

    /// <inheritdoc cref="ScrollRange.Fraction"/>
    public Vector2 Fraction
    {
        get => Range.Fraction;
        set
        {
            ScrollTo(Axis.Horizontal, value.X);
            ScrollTo(Axis.Vertical, value.Y);
        }
    }

    /// <summary>What there is to scroll through, in the view's space. Read only while there is a content.</summary>
    protected virtual Rect ContentBounds => Content!.BoundsIn(View);

    private Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public virtual void StopMoving() => Velocity = Vector2.Zero;

    /// <summary>Goes to a <see cref="Fraction"/> along one axis, after laying out what has just been added.</summary>
    public virtual void ScrollTo(Axis axis, float fraction)
    {
        if (Content == null)
            return;

        LayoutQueue.ArrangeNow(Content);
        var range = Range;
        Velocity = Velocity.With(axis, 0);
        MoveBy(Vector2.Zero.With(axis, (range.Offset - range.Travel * fraction).Along(axis)));
    }

    public virtual void WhenDragPrepared(PointerEvent pointer)
    {
        if (pointer.IsPrimary && holder == null)
            StopMoving();
    }

    public virtual void WhenDragBegan(PointerEvent pointer)
    {
        if (pointer.IsPrimary && RectGeometry.ScreenToLocal(View, pointer.Position, pointer.PressCamera, out var local))
            (holder, heldAt) = (pointer, local);
    }

    public virtual void WhenDragged(PointerEvent pointer)
    {
        if (pointer != holder || !RectGeometry.ScreenToLocal(View, pointer.Position, pointer.PressCamera, out var local))
            return;

        var step = Edges == ScrollEdges.Free ? local - heldAt : Restrain(local - heldAt, Edges == ScrollEdges.Elastic);
        heldAt = local;
        draggedThisFrame += step * FreeAxes;
        MoveBy(step);
    }

    public virtual void WhenDragEnded(PointerEvent pointer)
    {
        if (pointer == holder)
            holder = null;
    }

    public virtual void WhenWheelTurned(PointerEvent pointer)
    {
        var step = -WheelStep * (Vertical ? pointer.Wheel : new Vector2(pointer.Wheel.X - pointer.Wheel.Y, 0));
        StopMoving();
        MoveBy(Edges == ScrollEdges.Free ? step : Restrain(step, elastic: false));
    }

    /// <summary>Every move of the content by this view goes through here.</summary>
    protected virtual void MoveContent(Vector2 anchoredPosition) => Content!.AnchoredPosition = anchoredPosition;

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        CanvasLoop.AfterLayout += UpdateBars;
    }

    protected override void EveryLateFrame()
    {
        if (Time.UnscaledDelta > 0)
            Advance(Time.UnscaledDelta);
        if (Changed(ref announced, Range))
            Scrolled.Raise(Fraction);
    }

    protected override void WhenDisabled()
    {
        CanvasLoop.AfterLayout -= UpdateBars;
        horizontalLink.Listen(null);
        verticalLink.Listen(null);
        (holder, Velocity) = (null, Vector2.Zero);
    }

    private void Advance(float seconds)
    {
        if (!Inertia)
            StopMoving();
        else if (IsDragging)
            Velocity = Vectors.Blend(Velocity, draggedThisFrame / seconds, seconds * SpeedTracking);
        draggedThisFrame = Vector2.Zero;
        if (IsDragging)
            return;

        var overshoot = Edges == ScrollEdges.Elastic ? Range.Overshoot : Vector2.Zero;
        var (across, acrossSpeed) = Glide(overshoot.X, Velocity.X, seconds);
        var (along, alongSpeed) = Glide(overshoot.Y, Velocity.Y, seconds);
        var step = new Vector2(across, along);
        Velocity = new Vector2(acrossSpeed, alongSpeed) * FreeAxes;
        MoveBy(Edges == ScrollEdges.Clamped ? Restrain(step, elastic: false) : step);
    }

    private (float Step, float Speed) Glide(float overshoot, float speed, float seconds)
    {
        if (MathF.Abs(overshoot) < RestingDistance)
        {
            speed *= MathF.Pow(SpeedKept, seconds);
            return MathF.Abs(speed) < RestingSpeed ? (0, 0) : (speed * seconds, speed);
        }

        // A critically damped spring, solved exactly so that a long frame cannot make it swing.
        float rate = 2 / MathF.Max(Elasticity, ShortestSpring);
        float drive = (speed + rate * overshoot) * seconds;
        float decay = MathF.Exp(-rate * seconds);
        float left = (overshoot + drive) * decay;
        return MathF.Abs(left) < RestingDistance ? (-overshoot, 0) : (left - overshoot, (speed - rate * drive) * decay);
    }

    /// <summary>What is left of a step when the ends of the range stop it, or resist it.</summary>
    private Vector2 Restrain(Vector2 step, bool elastic)
    {
        var range = Range;
        if (elastic)
            step += range.PullFor(range.Overshoot) - range.Overshoot;
        var pull = range.MovedBy(step).Overshoot;
        return step - pull + (elastic ? range.Resist(pull) : Vector2.Zero);
    }

    private void MoveBy(Vector2 step)
    {
        step *= FreeAxes;
        if (Content != null && !step.NearlyEquals(Vector2.Zero))
            MoveContent(Content.AnchoredPosition + step);
    }

    private void UpdateBars()
    {
        var range = Range;
        horizontalLink.Update(HorizontalBar, HorizontalBarVisibility, range);
        verticalLink.Update(VerticalBar, VerticalBarVisibility, range);
    }
}
