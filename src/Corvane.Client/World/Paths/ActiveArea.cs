namespace Corvane.World;

/// <summary>One cell: a walkable cell of <see cref="SearchPath"/>, or one cell of a path it found.</summary>
public sealed class ActiveArea
{
    public int x;
    public int y;

    public ActiveArea()
    {
    }

    public ActiveArea(int x, int y) => (this.x, this.y) = (x, y);

    public override string ToString() => $"({x}, {y})";
}
