using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>
/// Triangles given vertex by vertex and drawn at once, into the active target with the current matrices. Only positions
/// are sent: a shader may read them as anything, not only as places.
/// </summary>
public static class ImmediateTriangles
{
    private static readonly List<Vector3> Vertices = [];
    private static readonly List<int> Indices = [];
    private static Mesh? mesh;
    private static Material? material;
    private static int pass;

    static ImmediateTriangles() => Application.Stopped += () =>
    {
        Objects.DestroyNow(mesh);
        (mesh, material) = (null, null);
        Vertices.Clear();
    };

    public static bool IsOpen => material is not null;

    /// <summary>Starts a list, to be drawn with one pass of a material.</summary>
    public static void Begin(Material drawWith, int passIndex)
    {
        if (IsOpen)
            throw new InvalidOperationException("A triangle list is already open.");
        (material, pass) = (drawWith, passIndex);
        Vertices.Clear();
    }

    /// <summary>Three vertices in a row make a triangle.</summary>
    public static void Vertex(Vector3 position)
    {
        if (!IsOpen)
            throw new InvalidOperationException("Begin a triangle list before adding vertices.");
        Vertices.Add(position);
    }

    /// <summary>Draws the whole triangles given since <see cref="Begin"/>.</summary>
    public static void End()
    {
        var drawWith = material ?? throw new InvalidOperationException("No triangle list is open.");
        material = null;
        int count = Vertices.Count - Vertices.Count % 3;
        if (count == 0)
            return;

        mesh ??= new Mesh { Name = "Immediate triangles" };
        mesh.Clear();
        mesh.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices)[..count]);
        Indices.Clear();
        for (int i = 0; i < count; i++)
            Indices.Add(i);
        mesh.SetIndices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Indices));
        Gpu.Draw(mesh, Matrix4x4.Identity, drawWith, 0, pass);
    }
}
