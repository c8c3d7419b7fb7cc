/*
 * Breaks spheres, boxes and meshes down into single lines for the delegate in Sink. The shape
 * methods all end in DrawLine, which applies Matrix and Color, so both must be set before a shape
 * is drawn. The state is static: a change made by one caller stays for the next until the
 * application stops.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Wire shapes for authoring tools. A tool sets <see cref="Sink"/> and calls the components' gizmo methods.</summary>
public static class Gizmos
{
    private const int CircleSegments = 24;
    private const int BoxCorners = 8;

    static Gizmos() => Application.Stopped += () => (Sink, Color, Matrix) = (null, Color.White, Matrix4x4.Identity);

    /// <summary>Receives each line, in the world, with its colour.</summary>
    public static Action<Vector3, Vector3, Color>? Sink { get; set; }

    public static Color Color { get; set; } = Color.White;

    public static Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    public static void DrawLine(Vector3 from, Vector3 to) =>
        Sink?.Invoke(Matrix.TransformPoint(from), Matrix.TransformPoint(to), Color);

    public static void DrawWireSphere(Vector3 center, float radius)
    {
        DrawCircle(center, Vector3.UnitX * radius, Vector3.UnitY * radius);
        DrawCircle(center, Vector3.UnitY * radius, Vector3.UnitZ * radius);
        DrawCircle(center, Vector3.UnitZ * radius, Vector3.UnitX * radius);
    }

    public static void DrawWireBox(Bounds box)
    {
        for (int corner = 0; corner < BoxCorners; corner++)
        {
            for (int axis = 1; axis < BoxCorners; axis <<= 1)
            {
                // Each of the bits 1, 2 and 4 stands for one axis. Going only from a clear bit to
                // the set one gives each of the 12 edges once: corner 1 leads to 3 and 5, corner 7
                // to none.
                if ((corner & axis) == 0)
                    DrawLine(box.Corner(corner), box.Corner(corner | axis));
            }
        }
    }

    public static void DrawWireMesh(Mesh mesh)
    {
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            var indices = mesh.GetIndices(subMesh);
            int corners = mesh.GetTopology(subMesh) == MeshTopology.Lines ? 2 : 3;
            // The second index is the next corner, wrapped within the same primitive: in a
            // triangle, i = 5 gives 5 - 2 + 0 = 3, which closes it. The index count must be a
            // multiple of corners.
            for (int i = 0; i < indices.Length; i++)
                DrawLine(mesh.Positions[indices[i]], mesh.Positions[indices[i - i % corners + (i + 1) % corners]]);
        }
    }

    private static void DrawCircle(Vector3 center, Vector3 right, Vector3 up)
    {
        var previous = center + right;
        // Includes the last segment, which ends at a full turn and so closes the circle in steps
        // of 15 degrees.
        for (int i = 1; i <= CircleSegments; i++)
        {
            var (sine, cosine) = MathF.SinCos(MathF.Tau * i / CircleSegments);
            var next = center + right * cosine + up * sine;
            DrawLine(previous, next);
            previous = next;
        }
    }
}
