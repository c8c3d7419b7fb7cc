using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// A rectangular grid of nodes, searched with four neighbours and costs of 10 a straight and 14 a diagonal cell of distance.
/// Costs and parents stay on the nodes between searches; each search writes every cost it reads except the start's.
/// </summary>
public sealed class MapGrid : Component
{
    /// <summary>A found path longer than this many steps is given up.</summary>
    public const int LongestPath = 51;

    private const int StraightCost = 10;
    private const int DiagonalCost = 14;

    public int w;
    public int h;
    public NodeItem?[,]? grid;
    public NodeItem? m_endNode;

    /// <exception cref="ArgumentOutOfRangeException">A side is negative.</exception>
    public void InitSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        (w, h) = (width, height);
        grid = new NodeItem?[width, height];
    }

    /// <summary>Sets a cell's state, making its node when the cell has none. A cell outside the grid is left alone.</summary>
    public void UpdateNodeInfo(int nodeState, int x, int y)
    {
        if (grid == null || !IsInside(x, y))
            return;

        if (grid[x, y] is { } node)
            node.nodeState = nodeState;
        else
            grid[x, y] = new NodeItem(nodeState, x, y);
    }

    public NodeItem? GetNodeItem(int x, int y) => grid != null && IsInside(x, y) ? grid[x, y] : null;

    /// <summary>The nodes left, below, above and right of a node, in that order.</summary>
    public List<NodeItem> getNeibourhood(NodeItem node)
    {
        var found = new List<NodeItem>(4);
        AddNode(found, node.x - 1, node.y);
        AddNode(found, node.x, node.y - 1);
        AddNode(found, node.x, node.y + 1);
        AddNode(found, node.x + 1, node.y);
        return found;
    }

    /// <summary>
    /// The steps from the one after the start to the end: empty when the end cannot be reached (or a cell given is outside the grid
    /// or holds no node, or start and end are one node), none when the path is longer than <see cref="LongestPath"/> steps.
    /// </summary>
    public List<NodeItem>? FindingPath(int start_x, int start_y, int end_x, int end_y)
    {
        var start = GetNodeItem(start_x, start_y);
        m_endNode = GetNodeItem(end_x, end_y);
        if (start == null || m_endNode == null)
            return [];

        return Trace(start, Explore(start, m_endNode));
    }

    public void Clear() => grid = null;

    private NodeItem? Explore(NodeItem start, NodeItem end)
    {
        var open = new List<NodeItem> { start };
        var closed = new HashSet<NodeItem>();
        while (open.Count > 0)
        {
            var current = Choose(open);
            open.Remove(current);
            closed.Add(current);
            if (current == end)
                return current;

            foreach (var next in getNeibourhood(current))
            {
                if (next.IsBlocked || closed.Contains(next))
                    continue;

                int cost = current.gCost + getDistanceNodes(current, next);
                bool known = open.Contains(next);
                if (cost < next.gCost || !known)
                {
                    (next.gCost, next.hCost, next.parent) = (cost, getDistanceNodes(next, end), current);
                    if (!known)
                        open.Add(next);
                }
            }
        }

        return null;
    }

    // Only a node that is no dearer and strictly nearer the end takes over, so a cheaper node that is no nearer is passed by.
    private static NodeItem Choose(List<NodeItem> open)
    {
        var current = open[0];
        foreach (var node in open)
        {
            if (node.fCost <= current.fCost && node.hCost < current.hCost)
                current = node;
        }

        return current;
    }

    private static List<NodeItem>? Trace(NodeItem start, NodeItem? found)
    {
        var path = new List<NodeItem>();
        for (var node = found; node != null && node != start; node = node.parent)
        {
            if (path.Count >= LongestPath)
                return null;
            path.Add(node);
        }

        path.Reverse();
        return path;
    }

    private static int getDistanceNodes(NodeItem a, NodeItem b)
    {
        int dx = Math.Abs(a.x - b.x);
        int dy = Math.Abs(a.y - b.y);
        int diagonal = Math.Min(dx, dy);
        return a.moveWeight + b.moveWeight + DiagonalCost * diagonal + StraightCost * (Math.Max(dx, dy) - diagonal);
    }

    private bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < w && y < h;

    private void AddNode(List<NodeItem> found, int x, int y)
    {
        if (GetNodeItem(x, y) is { } node)
            found.Add(node);
    }
}
