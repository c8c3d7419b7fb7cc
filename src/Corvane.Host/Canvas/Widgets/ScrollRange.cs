using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>How a content lies in its view. Everything is in the view's space.</summary>
/// <param name="Travel">How much larger the content is than the view; 0 where it fits.</param>
/// <param name="Offset">How far the view's lower-left corner is inside the content: from 0 to the travel, when in range.</param>
public readonly record struct ScrollRange(Vector2 ViewSize, Vector2 Travel, Vector2 Offset)
{
    private const float Stiffness = 0.55f;
    private const float LargestStretch = 0.99f;
    private const float LeastStretch = 0.001f;

    /// <summary>How far a pulled content follows past its end, as a multiple of the usual; never less than a little.</summary>
    public float Stretch { get => MathF.Max(field, LeastStretch); init; } = 1;

    /// <summary>How far the content has been moved past the end of its range.</summary>
    public Vector2 Overshoot => Vector2.Clamp(Offset, Vector2.Zero, Travel) - Offset;

    /// <summary>0 with the left or bottom end in view, 1 with the other end.</summary>
    public Vector2 Fraction => new(Travel.X > 0 ? Offset.X / Travel.X : 0, Travel.Y > 0 ? Offset.Y / Travel.Y : 0);

    /// <summary>The length of a scroll bar's handle, which shrinks while the content is pulled past its end.</summary>
    public Vector2 VisibleShare => (ViewSize - Vector2.Abs(Overshoot)) / (ViewSize + Travel);

    /// <param name="pivot">Where in the view a content that is smaller than it rests.</param>
    public static ScrollRange Of(Rect content, Rect view, Vector2 pivot)
    {
        var spare = Vector2.Max(view.Size - content.Size, Vector2.Zero);
        var travel = Vector2.Max(content.Size - view.Size, Vector2.Zero);
        return new ScrollRange(Vector2.Max(view.Size, Vector2.One), travel, view.Min - (content.Min - spare * pivot));
    }

    public ScrollRange MovedBy(Vector2 step) => this with { Offset = Offset - step };

    /// <summary>How far the content follows a pull past its end: ever less, and never by a whole view.</summary>
    public Vector2 Resist(Vector2 pull) => Stretch * pull * Stiffness / (Vector2.One + Vector2.Abs(pull) * Stiffness / ViewSize);

    /// <summary>The inverse of <see cref="Resist"/>.</summary>
    public Vector2 PullFor(Vector2 overshoot)
    {
        var unstretched = overshoot / Stretch;
        return unstretched / Stiffness / (Vector2.One - Vector2.Min(Vector2.Abs(unstretched) / ViewSize, new Vector2(LargestStretch)));
    }
}
