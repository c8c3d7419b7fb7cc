/*
 * Lets the base scroll view move the content first and then pulls its local position back into
 * range. An axis stays free until its range is set, which also switches its limit on.
 */
using System.Numerics;
using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A scroll view that holds its content's local position within ranges, on the axes that have one.</summary>
public class LimitScrollRect : ScrollView
{
    public float MinY;
    public float MaxY;
    public float MinX;
    public float MaxX;
    public bool horizontalLimit;
    public bool verticalLimit;

    public void SetContentRange(float minX, float maxX, float minY, float maxY)
    {
        SetContentHorizontalRange(minX, maxX);
        SetContentVerticalRange(minY, maxY);
    }

    public void SetContentHorizontalRange(float minX, float maxX) => (MinX, MaxX, horizontalLimit) = (minX, maxX, true);

    public void SetContentVerticalRange(float minY, float maxY) => (MinY, MaxY, verticalLimit) = (minY, maxY, true);

    protected override void MoveContent(Vector2 anchoredPosition)
    {
        base.MoveContent(anchoredPosition);
        var content = Content!;
        var position = content.LocalPosition;
        var limited = position;
        // The limits apply to the local position, not to the anchored one passed in. With a range
        // of 0 to 100, -20 becomes 0; if the bounds are reversed, the maximum wins.
        if (horizontalLimit)
            limited.X = MathF.Min(MathF.Max(limited.X, MinX), MaxX);
        if (verticalLimit)
            limited.Y = MathF.Min(MathF.Max(limited.Y, MinY), MaxY);
        if (limited != position)
            content.LocalPosition = limited;
    }
}
