/*
 * Gathers the vertices and triangles of one mesh build and hands them to a Mesh together. A build
 * starts with Clear, goes on with AddQuad or with AddVertex and AddTriangle, and ends with
 * WriteTo. Only the first VertexCount and IndexCount entries count; whatever lies past them is
 * left over from earlier builds.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Host.Particles;

/// <summary>Vertex and index arrays that grow and are reused, so that a mesh rebuilt every frame allocates nothing.</summary>
internal sealed class MeshArrays
{
    private Vector3[] positions = new Vector3[16];
    private Vector2[] uvs = new Vector2[16];
    private Color32[] colors = new Color32[16];
    private int[] indices = new int[24];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public void Clear() => (VertexCount, IndexCount) = (0, 0);

    public void AddVertex(Vector3 position, Vector2 uv, Color32 color)
    {
        // The three vertex arrays must grow together, since this test on the positions stands for
        // all of them.
        if (VertexCount == positions.Length)
        {
            Array.Resize(ref positions, VertexCount * 2);
            Array.Resize(ref uvs, VertexCount * 2);
            Array.Resize(ref colors, VertexCount * 2);
        }

        (positions[VertexCount], uvs[VertexCount], colors[VertexCount]) = (position, uv, color);
        VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length)
            Array.Resize(ref indices, indices.Length * 2);
        (indices[IndexCount], indices[IndexCount + 1], indices[IndexCount + 2]) = (a, b, c);
        IndexCount += 3;
    }

    /// <summary>Four corners in turn; their front is clockwise.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        // Taken before the corners are added, so the indices fit wherever the quad lands: with 8
        // vertices present the triangles are 8, 9, 10 and 10, 11, 8.
        int first = VertexCount;
        AddVertex(a, new Vector2(0f, 0f), color);
        AddVertex(b, new Vector2(0f, 1f), color);
        AddVertex(c, new Vector2(1f, 1f), color);
        AddVertex(d, new Vector2(1f, 0f), color);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 2, first + 3, first);
    }

    public void WriteTo(Mesh mesh)
    {
        // The old indices go first, so that none points past the vertices when the new arrays are
        // shorter.
        mesh.SetIndices([]);
        mesh.SetPositions(positions.AsSpan(0, VertexCount));
        mesh.SetUvs(0, uvs.AsSpan(0, VertexCount));
        mesh.SetColors(colors.AsSpan(0, VertexCount));
        mesh.SetIndices(indices.AsSpan(0, IndexCount));
    }
}
