using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>The mesh of a graphic while it is being built, in the graphic's own space. Both sides of a triangle are drawn.</summary>
public sealed class VertexList
{
    /// <summary>The most vertices that one graphic may have.</summary>
    public const int Limit = 65000;

    private readonly List<UiVertex> vertices = [];
    private readonly List<int> indices = [];

    public int Count => vertices.Count;

    /// <summary>May be edited in place; good until something is added.</summary>
    public Span<UiVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>Three for each triangle.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public ref UiVertex this[int index] => ref Vertices[index];

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void Add(UiVertex vertex) => vertices.Add(vertex);

    public void Add(Vector2 position, Color32 color, Vector2 uv) => vertices.Add(new UiVertex(position.WithZ(), color, uv));

    public void AddTriangle(int first, int second, int third)
    {
        ReadOnlySpan<int> triangle = [first, second, third];
        indices.AddRange(triangle);
    }

    /// <summary>Adds four vertices as the triangles (0, 1, 2) and (2, 3, 0).</summary>
    public void AddQuad(params ReadOnlySpan<UiVertex> corners)
    {
        int first = Count;
        vertices.AddRange(corners[..4]);

        // A span, so that no array is made for each quad.
        ReadOnlySpan<int> triangles = [first, first + 1, first + 2, first + 2, first + 3, first];
        indices.AddRange(triangles);
    }

    /// <summary>Adds an upright quad: lower-left, upper-left, upper-right, lower-right.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax) => AddQuad(
        new UiVertex(min.WithZ(), color, uvMin),
        new UiVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y)),
        new UiVertex(max.WithZ(), color, uvMax),
        new UiVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y)));

    /// <summary>Refills the list with three vertices for each triangle.</summary>
    public void CopyTrianglesTo(List<UiVertex> stream)
    {
        stream.Clear();
        foreach (int index in indices)
            stream.Add(vertices[index]);
    }

    /// <summary>Adds a triangle for each three vertices.</summary>
    public void AddTriangles(List<UiVertex> stream)
    {
        int first = Count;
        vertices.AddRange(stream);
        for (int i = 0; i + 2 < stream.Count; i += 3)
            AddTriangle(first + i, first + i + 1, first + i + 2);
    }

    /// <summary>Why the mesh cannot be drawn; none when it can.</summary>
    internal string? FindFault()
    {
        if (Count > Limit)
            return $"it has {Count} vertices, and the most is {Limit}";

        bool strays = Count == 0 ? indices.Count > 0 : Indices.ContainsAnyExceptInRange(0, Count - 1);
        return strays ? $"a triangle uses a vertex beyond its {Count}" : null;
    }
}
