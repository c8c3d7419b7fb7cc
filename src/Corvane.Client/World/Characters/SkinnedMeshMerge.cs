/*
 * Turns a CombinerContext plan into a mesh and a list of bone paths for SkinnedMeshCombiner, which
 * looks up a transform for each path in the same order. FillVertices copies the sources one after
 * another in meshDataArray order, and FillIndices then shifts each source's indices by the base
 * vertex the plan gives it. The two agree only while the plan's base vertices equal the running
 * offset in FillVertices.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.World;

/// <summary>Fills one merged mesh by a plan: vertices at their offsets, bones shared by path, sub-meshes by material.</summary>
internal static class SkinnedMeshMerge
{
    private const int BonePathCapacity = 200;

    /// <summary>The merged mesh, and its bones by path.</summary>
    public static (Mesh Mesh, List<string> BonePaths) Build(CombinerContext context)
    {
        var mesh = new Mesh { Name = "CombinedMesh" };
        var bonePaths = FillVertices(context, mesh);
        FillIndices(context, mesh);
        return (mesh, bonePaths);
    }

    private static List<string> FillVertices(CombinerContext context, Mesh merged)
    {
        int count = context.totalVertexCount;
        var flags = context.meshAttributes;
        var positions = new Vector3[count];
        var uvs = new Vector2[count];
        var weights = new VertexBones[count];
        // A null array leaves that channel off the merged mesh; when the plan asks for it, sources
        // without it get defaults from Fit.
        var colors = flags.HasFlag(MeshAttributes.Color) ? new Color32[count] : null;
        var normals = flags.HasFlag(MeshAttributes.Normal) ? new Vector3[count] : null;
        var tangents = flags.HasFlag(MeshAttributes.Tangent) ? new Vector4[count] : null;
        var bonePaths = new List<string>(BonePathCapacity);
        var bindPoses = new List<Matrix4x4>(BonePathCapacity);
        var indexOfPath = new Dictionary<string, int>();
        var remap = new int[0];
        int offset = 0;
        foreach (var data in context.meshDataArray)
        {
            var mesh = data.mesh!;
            mesh.Positions.CopyTo(positions.AsSpan(offset));
            Fit(mesh.GetUvs(0), mesh.VertexCount).CopyTo(uvs.AsSpan(offset));
            if (colors != null)
                Fit(mesh.Colors, mesh.VertexCount).CopyTo(colors.AsSpan(offset));
            if (normals != null)
                Fit(mesh.Normals, mesh.VertexCount).CopyTo(normals.AsSpan(offset));
            if (tangents != null)
                Fit(mesh.Tangents, mesh.VertexCount).CopyTo(tangents.AsSpan(offset));

            // Grows but never shrinks, so entries past this source's path count may be left from
            // an earlier one.
            if (remap.Length < data.bonePaths.Length)
                remap = new int[data.bonePaths.Length];
            // Paths [hip, spine] and then [spine, hand] give the second source the remap [1, 2]
            // and three bones in all. A shared path keeps the bind pose of the first source that
            // named it, so sources sharing a bone must agree on that pose.
            for (int j = 0; j < data.bonePaths.Length; j++)
            {
                if (!indexOfPath.TryGetValue(data.bonePaths[j], out remap[j]))
                {
                    remap[j] = indexOfPath[data.bonePaths[j]] = bonePaths.Count;
                    bonePaths.Add(data.bonePaths[j]);
                    bindPoses.Add(mesh.BindPoses[j]);
                }
            }

            var sourceBones = mesh.VertexBones;
            for (int i = 0; i < sourceBones.Length; i++)
                weights[offset + i] = sourceBones[i].Remapped(remap);
            offset += mesh.VertexCount;
        }

        merged.SetPositions(positions);
        merged.SetUvs(0, uvs);
        merged.SetVertexBones(weights);
        merged.BindPoses = [.. bindPoses];
        if (colors != null)
            merged.SetColors(colors);
        if (normals != null)
            merged.SetNormals(normals);
        if (tangents != null)
            merged.SetTangents(tangents);
        return bonePaths;
    }

    /// <summary>The source's values, or defaults when it has none of them.</summary>
    private static ReadOnlySpan<T> Fit<T>(ReadOnlySpan<T> values, int count) => values.Length >= count ? values[..count] : new T[count];

    private static void FillIndices(CombinerContext context, Mesh merged)
    {
        merged.SubMeshCount = context.subMeshRefs.Count;
        var scratch = new List<int>(context.maxIndexCountPerSubMesh);
        var refs = context.subMeshRefs;
        // Each pass takes one run of references with the same target, so the plan must keep them
        // sorted by target: a second run would set that sub-mesh's indices again.
        for (int start = 0; start < refs.Count;)
        {
            int target = refs[start].targetSubMeshId;
            int runBase = refs[start].baseVertexIndex;
            scratch.Clear();
            int end = start;
            for (; end < refs.Count && refs[end].targetSubMeshId == target; end++)
            {
                var reference = refs[end];
                // Indices are stored relative to the run's first base vertex, which SetIndices
                // gets as well. With bases 100 and 250, index 5 of the second source is stored as
                // 5 + 250 - 100 = 155, and 155 + 100 is vertex 255.
                foreach (int index in context.meshDataArray[reference.meshDataIndex].mesh!.GetIndices(reference.currSubMeshIndex))
                    scratch.Add(index + reference.baseVertexIndex - runBase);
            }

            merged.SetIndices(CollectionsMarshal.AsSpan(scratch), target, runBase);
            start = end;
        }
    }
}
