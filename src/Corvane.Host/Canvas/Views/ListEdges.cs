using System.Numerics;

namespace Corvane.Host.Canvas;

/// <summary>Where a list starts and which way it runs, as anchors, pivots and signs for its content and its items.</summary>
internal readonly record struct ListEdges(TrackDirection Direction)
{
    public Axis Axis => Direction is TrackDirection.Downward or TrackDirection.Upward ? Axis.Vertical : Axis.Horizontal;

    public Axis Across => Axis == Axis.Vertical ? Axis.Horizontal : Axis.Vertical;

    /// <summary>+1 where the list runs towards positive coordinates.</summary>
    public float Sign => Direction is TrackDirection.Upward or TrackDirection.Rightward ? 1 : -1;

    /// <summary>The fraction, along the axis, of the edge that the list starts from.</summary>
    public float Start => Sign > 0 ? 0 : 1;

    /// <summary>Items stand across from the left of a vertical list and from the top of a horizontal one.</summary>
    public float CrossStart => Axis == Axis.Vertical ? 0 : 1;

    public float CrossSign => Axis == Axis.Vertical ? 1 : -1;

    /// <summary>How much room the padding leaves before the first item, after the last and at the two sides.</summary>
    public (float Start, float End, float CrossStart, float CrossEnd) Split(Insets padding) => Direction switch
    {
        TrackDirection.Downward => (padding.Top, padding.Bottom, padding.Left, padding.Right),
        TrackDirection.Upward => (padding.Bottom, padding.Top, padding.Left, padding.Right),
        TrackDirection.Rightward => (padding.Left, padding.Right, padding.Top, padding.Bottom),
        _ => (padding.Right, padding.Left, padding.Top, padding.Bottom),
    };

    /// <summary>A point that is <paramref name="along"/> at the start edge and <paramref name="across"/> on the other axis.</summary>
    public Vector2 Point(float along, float across) =>
        Axis == Axis.Vertical ? new Vector2(across, along) : new Vector2(along, across);
}
