/*
 * Lays the vertices of all primitives end to end in shared arrays and gives each primitive its own
 * sub-mesh. `Join` does the laying out for every vertex attribute, for blend shape offsets and for
 * skin data, in the order of the primitives. `ReadIndices` counts through the same order to find
 * where each primitive's vertices start. `Read` checks the finished mesh before it fills in
 * missing normals.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Gltf = SharpGLTF.Schema2;

namespace Corvane.Host.Animation;

/// <summary>Joins the primitives of a glTF mesh into one mesh with a sub-mesh for each.</summary>
internal static class ModelMeshes
{
    private const string Position = "POSITION";
    private const string Normal = "NORMAL";
    private const int UvSets = 2;

    public static Mesh Read(Gltf.Mesh source, Gltf.Skin? skin)
    {
        var mesh = new Mesh { Name = source.Name ?? $"Mesh_{source.LogicalIndex}" };
        mesh.SetPositions(Join(source, Position, data => data.AsVector3Array().Select(ModelSpace.Point)));
        // The up vector fills in only for primitives that lack normals beside others that have
        // them. When none has any, the array stays empty and the normals are calculated at the
        // end.
        mesh.SetNormals(Join(source, Normal, data => data.AsVector3Array().Select(ModelSpace.Point), Vectors.Up));
        mesh.SetTangents(Join(source, "TANGENT", data => data.AsVector4Array().Select(ModelSpace.Tangent)));
        mesh.SetColors(Join(source, "COLOR_0", data => data.AsColorArray().Select(ToStoredColor), Color32.White));
        for (int set = 0; set < UvSets; set++)
            mesh.SetUvs(set, Join(source, $"TEXCOORD_{set}", data => data.AsVector2Array().Select(ModelSpace.Uv)));

        ReadIndices(source, mesh);
        ReadBlendShapes(source, mesh);
        if (skin != null)
            ReadSkin(source, skin, mesh);
        // Checked before the normals are calculated, so that they are only worked out from a mesh
        // that passed.
        if (mesh.FindFault() is { } fault)
            throw new InvalidDataException($"the mesh \"{mesh.Name}\" is broken: {fault}.");
        if (mesh.Normals.IsEmpty)
            mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// glTF's vertex colours are linear, and are stored here as sRGB.
    /// </summary>
    private static Color32 ToStoredColor(Vector4 linear) => Color.FromVector(linear).ToSrgb();

    /// <summary>
    /// Both the fillers and the index offsets use this count, which keeps them in step with the
    /// joined positions. A primitive without positions counts as none.
    /// </summary>
    private static int VertexCount(Gltf.MeshPrimitive primitive) => primitive.GetVertexAccessor(Position)?.Count ?? 0;

    private static T[] Join<T>(Gltf.Mesh source, string attribute, Func<Gltf.Accessor, IEnumerable<T>> read, T absent = default)
        where T : struct => Join(source, primitive => primitive.GetVertexAccessor(attribute), read, absent);

    /// <summary>Empty when no primitive has the data; those that lack it among others get a filler.</summary>
    private static T[] Join<T>(
        Gltf.Mesh source, Func<Gltf.MeshPrimitive, Gltf.Accessor?> find, Func<Gltf.Accessor, IEnumerable<T>> read, T absent)
    {
        if (source.Primitives.All(primitive => find(primitive) == null))
            return [];

        // The result must have one entry for each vertex of the whole mesh. With primitives of 4
        // and 3 vertices, where only the first has normals, it holds 4 read values and 3 fillers.
        return
        [
            .. source.Primitives.SelectMany(primitive =>
                find(primitive) is { } data ? read(data) : Enumerable.Repeat(absent, VertexCount(primitive))),
        ];
    }

    private static void ReadIndices(Gltf.Mesh source, Mesh mesh)
    {
        mesh.SubMeshCount = source.Primitives.Count;
        // Each primitive's indices start from 0, so the vertices before it are passed along as an
        // offset. After a primitive of 4 vertices, index 0 of the next means vertex 4.
        int firstVertex = 0;
        foreach (var (index, primitive) in source.Primitives.Index())
        {
            // Front faces are counter-clockwise there and clockwise here.
            int[] indices = [.. primitive.GetTriangleIndices().SelectMany(corners => new[] { corners.A, corners.C, corners.B })];
            mesh.SetIndices(indices, index, firstVertex);
            firstVertex += VertexCount(primitive);
        }
    }

    private static void ReadBlendShapes(Gltf.Mesh source, Mesh mesh)
    {
        var names = (source.Extras as System.Text.Json.Nodes.JsonObject)?["targetNames"]?.AsArray();
        // The smallest count is used because `ReadOffsets` asks each primitive for the shape. With
        // 3 targets in one and 2 in another, 2 shapes are read.
        int count = source.Primitives.Select(primitive => primitive.MorphTargetsCount).DefaultIfEmpty().Min();
        for (int i = 0; i < count; i++)
        {
            // A shape without a name goes by its index. Clips address shapes by this name, as in
            // "blendShape.0".
            string name = names?.ElementAtOrDefault(i)?.ToString() ?? i.ToString();
            mesh.BlendShapes.Add(new BlendShape(name, ReadOffsets(source, i, Position), ReadOffsets(source, i, Normal)));
        }
    }

    /// <summary>
    /// Offsets are mirrored like points, which is right because mirroring moves no origin. The zero
    /// filler leaves primitives without the data unmoved.
    /// </summary>
    private static Vector3[] ReadOffsets(Gltf.Mesh source, int shape, string attribute) => Join(
        source,
        primitive => primitive.GetMorphTargetAccessors(shape).GetValueOrDefault(attribute),
        data => data.AsVector3Array().Select(ModelSpace.Point),
        Vector3.Zero);

    private static void ReadSkin(Gltf.Mesh source, Gltf.Skin skin, Mesh mesh)
    {
        var bones = Join<Vector4>(source, "JOINTS_0", data => data.AsVector4Array());
        var weights = Join<Vector4>(source, "WEIGHTS_0", data => data.AsVector4Array());
        mesh.SetVertexBones([.. bones.Zip(weights, StrongestFirst)]);
        // Kept in the order of the skin's joints, because the bone numbers of the vertices are
        // indices into that list.
        mesh.BindPoses = [.. Enumerable.Range(0, skin.JointsCount).Select(i => ModelSpace.Matrix(skin.GetJoint(i).InverseBindMatrix))];
    }

    /// <summary>
    /// Bones and weights are reordered together so that each weight stays with its bone. Bones (5,
    /// 7, 9, 0) with weights (0.1, 0.6, 0.3, 0) become (7, 9, 5, 0) with (0.6, 0.3, 0.1, 0).
    /// </summary>
    private static VertexBones StrongestFirst(Vector4 bones, Vector4 weights)
    {
        int[] order = [.. Enumerable.Range(0, VertexBones.Count).OrderByDescending(i => weights[i])];
        var sorted = new Vector4(Array.ConvertAll(order, i => weights[i]));
        return new VertexBones((int)bones[order[0]], (int)bones[order[1]], (int)bones[order[2]], (int)bones[order[3]], sorted);
    }
}
