namespace Corvane.World;

/// <summary>Which side of the room a wall faces.</summary>
public sealed class WallInfo
{
    public WallDirOption dir;
}
