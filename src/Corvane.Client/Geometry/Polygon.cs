using System.Numerics;
using Clipper2Lib;

namespace Corvane.Geometry;

/// <summary>A closed outline in the xy plane, with one edge from each vertex to the next.</summary>
public class Polygon
{
    private readonly List<Vector3> m_Vertices = [];
    private readonly List<Edge<Vector3>> m_Edges = [];

    public Polygon()
        : this(null)
    {
    }

    public Polygon(List<Vector3>? vertices) => InternalBuild(vertices);

    public void SetVertices(List<Vector3>? vertices) => InternalBuild(vertices);

    public void ForeachVertex(Action<Vector3>? callback)
    {
        if (callback != null)
            m_Vertices.ForEach(callback);
    }

    public void ForeachEdge(Action<Edge<Vector3>>? callback)
    {
        if (callback != null)
            m_Edges.ForEach(callback);
    }

    /// <summary>A point on a left-hand edge is inside, one on a right-hand edge outside.</summary>
    public bool PtInPolygon(Vector3 point)
    {
        bool oddToTheRight = false;
        bool oddToTheLeft = false;
        foreach (var edge in m_Edges)
        {
            var start = edge.startPos;
            var end = edge.endPos;
            if (point.Y < MathF.Min(start.Y, end.Y) || point.Y >= MathF.Max(start.Y, end.Y))
                continue;

            if (point.X < start.X + (point.Y - start.Y) * (end.X - start.X) / (end.Y - start.Y))
                oddToTheRight = !oddToTheRight;
            else
                oddToTheLeft = !oddToTheLeft;
        }

        return oddToTheRight && oddToTheLeft;
    }

    /// <summary>
    /// Merges polygons that share edges, on whole-number coordinates. The rule is even-odd, so an area that two of them cover
    /// is left out, and only the first outline of the result is kept.
    /// </summary>
    public void UnionPolygon(Polygon[]? polygons)
    {
        if (polygons == null || polygons.Length == 0)
            return;

        var subjects = new Paths64(polygons.Prepend(this).Select(polygon => polygon.ToPath()));
        var merged = Union(Union(subjects));
        InternalBuild(merged.FirstOrDefault()?.Select(point => new Vector3(point.X, point.Y, 0)).Reverse().ToList());
    }

    /// <summary>
    /// Applied to its own result, this simplifies it: touching outlines part and straight runs lose their points.
    /// </summary>
    private static Paths64 Union(Paths64 subjects)
    {
        var clipper = new Clipper64 { PreserveCollinear = false };
        clipper.AddSubject(subjects);
        var solution = new Paths64();
        clipper.Execute(ClipType.Union, FillRule.EvenOdd, solution);
        return solution;
    }

    private Path64 ToPath() => new(m_Vertices.Select(vertex => new Point64((long)vertex.X, (long)vertex.Y)));

    private void InternalBuild(List<Vector3>? vertices)
    {
        m_Vertices.Clear();
        m_Edges.Clear();
        m_Vertices.AddRange(vertices ?? []);
        for (int index = 0; index < m_Vertices.Count; index++)
            m_Edges.Add(new Edge<Vector3>(m_Vertices[index], m_Vertices[(index + 1) % m_Vertices.Count]));
    }
}
