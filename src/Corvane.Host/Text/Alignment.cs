using System.Numerics;

namespace Corvane.Host.Text;

/// <summary>Where something sits in a larger rectangle; numbered in reading order.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class AlignmentExtensions
{
    /// <summary>The point of the rectangle that is held to, from (0, 0) at the lower left to (1, 1) at the upper right.</summary>
    public static Vector2 Pivot(this Alignment alignment) => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);
}
