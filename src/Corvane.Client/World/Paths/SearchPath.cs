using Corvane.Core;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Searches over the walkable cells that scripts register under an id: eight neighbours, steps that cost their Manhattan length
/// (a diagonal step costs 2), and a Manhattan estimate. Nothing stops a path from cutting the corner between two blocked cells.
/// </summary>
public static class SearchPath
{
    public static readonly List<Vector2Int> neighbours =
    [
        new(-1, -1), new(-1, 0), new(-1, 1), new(0, -1), new(0, 1), new(1, -1), new(1, 0), new(1, 1),
    ];

    private static readonly Dictionary<int, List<ActiveArea>> movingAreaData = [];

    static SearchPath() => Application.Stopped += ClearMovingData;

    /// <summary>Adds a walkable cell to the id's set. A cell added twice is listed twice.</summary>
    public static void SetMovingData(int id, int x, int y)
    {
        if (!movingAreaData.TryGetValue(id, out var cells))
            movingAreaData[id] = cells = ListPool<ActiveArea>.Get();
        cells.Add(new ActiveArea(x, y));
    }

    public static List<ActiveArea>? GetMovingData(int id) => movingAreaData.GetValueOrDefault(id);

    public static void ClearMovingData()
    {
        foreach (var cells in movingAreaData.Values)
            ListPool<ActiveArea>.Release(cells);
        movingAreaData.Clear();
    }

    /// <summary>
    /// The cells from the target back to the start, both included, or none when the target cannot be reached. The start itself
    /// need not be walkable.
    /// </summary>
    public static List<ActiveArea>? Search(int startX, int startY, int targetX, int targetY, int id = 1)
    {
        var open = ListPool<Node>.Get();
        var closed = ListPool<Node>.Get();
        try
        {
            open.Add(new Node { x = startX, y = startY, H = Manhattan(startX, startY, targetX, targetY) });
            var walkable = GetMovingData(id);
            while (open.Count > 0)
            {
                var current = Cheapest(open);
                open.Remove(current);
                closed.Add(current);
                if (current.IsEqual(targetX, targetY))
                    break;

                Expand(current, targetX, targetY, walkable, open, closed);
            }

            return Trace(FindAt(closed, targetX, targetY));
        }
        finally
        {
            ListPool<Node>.Release(open);
            ListPool<Node>.Release(closed);
        }
    }

    private static void Expand(Node current, int targetX, int targetY, List<ActiveArea>? walkable, List<Node> open, List<Node> closed)
    {
        foreach (var offset in neighbours)
        {
            int x = current.x + offset.X;
            int y = current.y + offset.Y;
            if (!IsWalkable(walkable, x, y) || FindAt(closed, x, y) != null)
                continue;

            float cost = current.G + Manhattan(current.x, current.y, x, y);
            if (FindAt(open, x, y) is { } known)
            {
                if (known.G > cost)
                    (known.G, known.parent) = (cost, current);
            }
            else
            {
                open.Add(new Node { x = x, y = y, G = cost, H = Manhattan(x, y, targetX, targetY), parent = current });
            }
        }
    }

    // The first of the cheapest: a later node wins only when it is strictly cheaper.
    private static Node Cheapest(List<Node> open)
    {
        var best = open[0];
        foreach (var node in open)
        {
            if (node.F < best.F)
                best = node;
        }

        return best;
    }

    private static List<ActiveArea>? Trace(Node? target)
    {
        if (target == null)
            return null;

        var path = new List<ActiveArea>();
        for (var node = target; node != null; node = node.parent)
            path.Add(new ActiveArea(node.x, node.y));
        return path;
    }

    private static bool IsWalkable(List<ActiveArea>? walkable, int x, int y) =>
        walkable != null && walkable.Exists(cell => cell.x == x && cell.y == y);

    private static Node? FindAt(List<Node> nodes, int x, int y) => nodes.Find(node => node.IsEqual(x, y));

    private static int Manhattan(int fromX, int fromY, int toX, int toY) => Math.Abs(toY - fromY) + Math.Abs(toX - fromX);
}
