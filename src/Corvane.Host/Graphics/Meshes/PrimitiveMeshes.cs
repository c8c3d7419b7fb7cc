/*
 * Builds the geometry of simple shapes in code. Build picks a recipe for the shape, and the recipe
 * describes each surface to a fresh Shape as a function of u and v. AddGrid samples that function
 * into lists of positions, normals, uvs and indices, which WriteTo hands to the mesh in one go.
 * Create makes a new mesh on each call, while Quad keeps one in a static field until the
 * application stops.
 */
using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Simple shapes, one unit across and centred on their origin. Content names them as "builtin:Meshes/Cube".</summary>
public static class PrimitiveMeshes
{
    private const int Segments = 32;

    private static Mesh? quad;

    /// <summary>
    /// Dropping the reference at the stop makes the next read of Quad build a new mesh.
    /// </summary>
    static PrimitiveMeshes() => Application.Stopped += () => quad = null;

    /// <summary>A shared quad, the one that blits and skies are drawn with.</summary>
    public static Mesh Quad => quad.Exists() ? quad : quad = Create(PrimitiveShape.Quad);

    public static Mesh Create(PrimitiveShape kind)
    {
        var mesh = new Mesh { Name = kind.ToString() };
        Build(kind, mesh);
        return mesh;
    }

    internal static void Build(PrimitiveShape kind, Mesh mesh)
    {
        var shape = new Shape();
        switch (kind)
        {
            case PrimitiveShape.Quad or PrimitiveShape.Plane:
                shape.AddSquare(Vector3.Zero, Vector3.UnitX, kind == PrimitiveShape.Quad ? Vector3.UnitY : Vector3.UnitZ);
                break;
            case PrimitiveShape.Cube:
                BuildCube(shape);
                break;
            case PrimitiveShape.Sphere:
                BuildSphere(shape);
                break;
            default:
                // Cylinder and Cone share this branch: a top radius of 0 closes the side to a
                // point. A value outside the enum would also come out as a cone.
                BuildTapered(shape, topRadius: kind == PrimitiveShape.Cylinder ? 0.5f : 0);
                break;
        }

        shape.WriteTo(mesh);
    }

    private static void BuildCube(Shape shape)
    {
        // Each side sits half a unit out along its own normal: right = UnitX gives a centre of
        // -UnitZ / 2 and a normal of -UnitZ. The squares share no vertices, so the cube has 24 and
        // its edges stay hard.
        foreach (var right in (Vector3[])[Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ])
            shape.AddSquare(Vector3.Cross(Vector3.UnitY, right) / 2, right, Vector3.UnitY);
        shape.AddSquare(Vector3.UnitY / 2, Vector3.UnitX, Vector3.UnitZ);
        shape.AddSquare(-Vector3.UnitY / 2, Vector3.UnitX, -Vector3.UnitZ);
    }

    private static void BuildSphere(Shape shape) => shape.AddGrid(Segments, Segments / 2, (u, v) =>
    {
        // v climbs from pole to pole: 0 gives -UnitY, 0.5 a point on the equator and 1 gives
        // +UnitY.
        var normal = Around(u) * float.SinPi(v) - Vector3.UnitY * float.CosPi(v);
        return (normal / 2, normal);
    });

    private static void BuildTapered(Shape shape, float topRadius)
    {
        var top = Vector3.UnitY / 2;
        // The normal tilts up by the slope of the side: 0.5 up for 1 outward on a cone, nothing on
        // a cylinder.
        shape.AddGrid(Segments, 1, (u, v) => (
            Around(u) * float.Lerp(0.5f, topRadius, v) + Vector3.Lerp(-top, top, v),
            Vector3.Normalize(Around(u) + Vector3.UnitY * (0.5f - topRadius))));
        // This cap runs from centre to rim and the top one from rim to centre, because the winding
        // from AddGrid must face down here and up there.
        shape.AddGrid(Segments, 1, (u, v) => (Around(u) * 0.5f * v - top, -Vector3.UnitY));
        if (topRadius > 0)
            shape.AddGrid(Segments, 1, (u, v) => (Around(u) * topRadius * (1 - v) + top, Vector3.UnitY));
    }

    /// <summary>The horizontal direction at a fraction of a turn, moving to the right as seen from outside.</summary>
    private static Vector3 Around(float turn) => new(-float.SinPi(turn * 2), 0, float.CosPi(turn * 2));

    private sealed class Shape
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        public void AddSquare(Vector3 center, Vector3 right, Vector3 up) =>
            AddGrid(1, 1, (u, v) => (center + right * (u - 0.5f) + up * (v - 0.5f), Vector3.Cross(up, right)));

        /// <summary>Adds a surface whose u runs right and whose v runs up as seen from its front.</summary>
        public void AddGrid(int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> surface)
        {
            for (int row = 0; row <= rows; row++)
            {
                for (int column = 0; column <= columns; column++)
                {
                    int here = positions.Count;
                    int above = here + columns + 1;
                    // The last row and column add vertices but start no cell. One column and one
                    // row give 0, 2, 3, 3, 1, 0, which is clockwise from the front.
                    if (row < rows && column < columns)
                        indices.AddRange([here, above, above + 1, above + 1, here + 1, here]);

                    var uv = new Vector2((float)column / columns, (float)row / rows);
                    var (position, normal) = surface(uv.X, uv.Y);
                    positions.Add(position);
                    normals.Add(normal);
                    uvs.Add(uv);
                }
            }
        }

        public void WriteTo(Mesh mesh)
        {
            mesh.SetPositions([.. positions]);
            mesh.SetNormals([.. normals]);
            mesh.SetUvs(0, uvs.ToArray());
            mesh.SetIndices([.. indices]);
        }
    }
}

public enum PrimitiveShape
{
    /// <summary>A square in x and y, facing -z.</summary>
    Quad,

    /// <summary>A square in x and z, facing up.</summary>
    Plane,

    Cube,
    Sphere,
    Cylinder,
    Cone,
}
