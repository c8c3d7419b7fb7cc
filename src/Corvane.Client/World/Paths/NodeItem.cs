using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>One cell of a <see cref="MapGrid"/>. States 1 and 3 block it; every cost that touches it grows by its move weight.</summary>
public sealed class NodeItem
{
    public const int Unset = -1;

    public bool isWall;
    public Vector3 pos;
    public int x;
    public int y;
    public int gCost;
    public int hCost;
    public NodeItem? parent;
    public SceneObject? nodeSceneObject;
    public int moveWeight;
    public int nodeState = Unset;

    public NodeItem(int nodeState, int x, int y) => (this.nodeState, this.x, this.y) = (nodeState, x, y);

    public NodeItem(bool isWall, Vector3 pos, int x, int y) => (this.isWall, this.pos, this.x, this.y) = (isWall, pos, x, y);

    public NodeDictInfo? dictInfo { get; set; }

    public int fCost => gCost + hCost;

    public bool IsBlocked => nodeState is 1 or 3;

    public bool IsEquals(NodeItem item) => x == item.x && y == item.y;
}
