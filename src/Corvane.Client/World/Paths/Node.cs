namespace Corvane.World;

/// <summary>A cell reached by <see cref="SearchPath.Search"/>, with its cost from the start and its estimate to the target.</summary>
public sealed class Node
{
    public float G;
    public float H;
    public Node? parent;
    public int x;
    public int y;

    public float F => G + H;

    public bool IsEqual(int x, int y) => this.x == x && this.y == y;
}
