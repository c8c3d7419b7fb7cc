using System.Numerics;

namespace Corvane.Core;

/// <summary>Cuts a simple polygon of either winding into triangles by clipping its ears.</summary>
public class Triangulator(IEnumerable<Vector2> points)
{
    private readonly List<Vector2> m_points = [.. points];

    /// <summary>
    /// Three point indices for each triangle, wound clockwise. An outline that crosses itself gives only the triangles found
    /// before no ear was left, and those counter-clockwise.
    /// </summary>
    public int[] Triangulate()
    {
        var remaining = Enumerable.Range(0, m_points.Count).ToList();
        if (!(SignedArea() > 0))
            remaining.Reverse();

        var indices = new List<int>();
        int tries = 2 * remaining.Count;
        int v = remaining.Count - 1;
        while (remaining.Count > 2)
        {
            if (tries-- <= 0)
                return [.. indices];

            int u = v < remaining.Count ? v : 0;
            v = (u + 1) % remaining.Count;
            int w = (v + 1) % remaining.Count;
            if (!Snip(u, v, w, remaining))
                continue;

            indices.AddRange(remaining[u], remaining[v], remaining[w]);
            remaining.RemoveAt(v);
            tries = 2 * remaining.Count;
        }

        indices.Reverse();
        return [.. indices];
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InsideTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 point) =>
        Cross(b - a, point - a) >= 0 && Cross(c - b, point - b) >= 0 && Cross(a - c, point - c) >= 0;

    private float SignedArea()
    {
        float twice = 0;
        for (int index = 0, previous = m_points.Count - 1; index < m_points.Count; previous = index++)
            twice += Cross(m_points[previous], m_points[index]);

        return twice / 2;
    }

    /// <summary>Whether the corner u-v-w is an ear: convex, and with no other point inside or on it.</summary>
    private bool Snip(int u, int v, int w, List<int> remaining)
    {
        var a = m_points[remaining[u]];
        var b = m_points[remaining[v]];
        var c = m_points[remaining[w]];
        if (Cross(b - a, c - a) < float.Epsilon)
            return false;

        for (int other = 0; other < remaining.Count; other++)
        {
            if (other != u && other != v && other != w && InsideTriangle(a, b, c, m_points[remaining[other]]))
                return false;
        }

        return true;
    }
}
