using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>Sets the children in a grid of equal cells, from the upper left.</summary>
public sealed class CellLayout : ChildLayout
{
    /// <summary>Keeps a cell that fits exactly from being lost to rounding.</summary>
    private const float Slack = 0.001f;

    [Stored] public Vector2 CellSize { get; set => SetForLayout(ref field, value); } = new(100);

    [Stored] public Vector2 Spacing { get; set => SetForLayout(ref field, value); }

    /// <summary>Horizontal fills row after row, vertical column after column.</summary>
    [Stored] public Axis Direction { get; set => SetForLayout(ref field, value); }

    /// <summary>The cells in each row, or in each column of a vertical grid; 0 for as many as fit.</summary>
    [Stored] public int CellsPerLine { get; set => SetForLayout(ref field, value); }

    private Vector2 Pitch => CellSize + Spacing;

    private int LineLength => CellsPerLine > 0
        ? CellsPerLine
        : Math.Max(1, Scalars.FloorToInt((Room(Direction) + Spacing.Along(Direction) + Slack) / Pitch.Along(Direction)));

    protected override LayoutSizes Measure(List<AnchoredRect> children, Axis axis)
    {
        float extent = Extent(children.Count, axis);
        return new LayoutSizes(axis == Direction && CellsPerLine <= 0 ? CellSize.Along(axis) : extent, extent, LayoutSizes.Unset);
    }

    protected override void Arrange(List<AnchoredRect> children, Axis axis)
    {
        int length = LineLength;
        float start = AlignedStart(axis, Extent(children.Count, axis));
        for (int i = 0; i < children.Count; i++)
        {
            int cell = axis == Direction ? i % length : i / length;
            Place(children[i], axis, start + cell * Pitch.Along(axis), CellSize.Along(axis));
        }
    }

    private float Extent(int count, Axis axis)
    {
        int cells = axis == Direction ? Math.Min(count, LineLength) : Scalars.CeilingToInt((float)count / LineLength);
        return MathF.Max(0, cells * Pitch.Along(axis) - Spacing.Along(axis));
    }
}
