namespace Corvane.World;

/// <summary>The side of a room that a wall stands on.</summary>
public enum WallDirOption
{
    Top = 1,
    RightTop = 2,
    Right = 3,
    RightBottom = 4,
    Bottom = 5,
    LeftBottom = 6,
    Left = 7,
    LeftTop = 8,
}
