/*
 * Reads the JSON into a WrittenMesh and copies that into the mesh. A named shape ends the work
 * early through PrimitiveMeshes; otherwise the vertex data goes in first, then the sub-meshes,
 * then a check of the whole, and normals are computed last if none were written.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>Imports meshes written as JSON: a primitive shape by name, or vertices and the indices of each sub-mesh.</summary>
public sealed class MeshImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions => [".mesh"];

    public override Asset Import(AssetFile file)
    {
        var mesh = new Mesh();
        Fill(mesh, file.ReadJson());
        return mesh;
    }

    internal static void Fill(Mesh mesh, ContentValue json)
    {
        var written = new WrittenMesh();
        json.Fill(written, "type");
        // A shape takes precedence: vertices or indices written beside it are ignored.
        if (written.Shape is { } shape)
        {
            PrimitiveMeshes.Build(shape, mesh);
            return;
        }

        mesh.SetPositions(written.Positions);
        mesh.SetNormals(written.Normals);
        mesh.SetColors(Array.ConvertAll(written.Colors, color => (Color32)color));
        mesh.SetUvs(0, written.Uvs);
        mesh.SetUvs(1, written.SecondUvs);
        mesh.SetVertexBones(written.VertexBones);
        // A bind pose undoes the bone's place at rest. As the bones are unturned, the opposite
        // translation is enough: a bone at (0, 2, 0) gets a move by (0, -2, 0), which brings a
        // vertex at that point to the bone's origin.
        mesh.BindPoses = Array.ConvertAll(written.BonePositions, position => Matrix4x4.CreateTranslation(-position));
        mesh.BlendShapes.AddRange(written.BlendShapes.Select(shape => new BlendShape(shape.Key, shape.Value, [])));
        mesh.SubMeshCount = written.SubMeshes.Length;
        for (int i = 0; i < written.SubMeshes.Length; i++)
            mesh.SetIndices(written.SubMeshes[i], i);

        // The check needs the complete mesh, and comes before normals are computed so that they
        // are not worked out from faulty data.
        if (mesh.FindFault() is { } fault)
            throw json.Error(fault + ".");
        if (written.Normals.Length == 0)
            mesh.RecalculateNormals();
    }

    /// <summary>
    /// The arrays start empty rather than null, so a field left out of the file needs no null check
    /// in Fill and simply contributes nothing.
    /// </summary>
    private sealed class WrittenMesh
    {
        [Stored] public PrimitiveShape? Shape { get; set; }
        [Stored] public Vector3[] Positions { get; set; } = [];
        [Stored] public Vector3[] Normals { get; set; } = [];
        [Stored] public Color[] Colors { get; set; } = [];
        [Stored] public Vector2[] Uvs { get; set; } = [];
        [Stored] public Vector2[] SecondUvs { get; set; } = [];
        [Stored] public int[][] SubMeshes { get; set; } = [];
        [Stored] public VertexBones[] VertexBones { get; set; } = [];

        /// <summary>Where each bone stands, unturned, when the mesh is at rest.</summary>
        [Stored] public Vector3[] BonePositions { get; set; } = [];

        [Stored] public Dictionary<string, Vector3[]> BlendShapes { get; set; } = [];
    }
}
