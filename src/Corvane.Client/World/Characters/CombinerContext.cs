/*
 * Plans the merge of several skinned meshes before anything is allocated or copied. Build takes
 * the meshes in array order, checks attributes and bones, and has AddSubMesh give each sub-mesh a
 * material slot and record its source. Running totals and maxima give the sizes needed. The first
 * failed check returns null and abandons the half-filled plan, so a returned context covers every
 * sub-mesh of the input.
 */
using Corvane.Host.Device;
using Corvane.Host.Graphics;

namespace Corvane.World;

/// <summary>The plan of one single-renderer merge: where each source sub-mesh goes, and the sizes to allocate.</summary>
internal sealed class CombinerContext
{
    public int totalVertexCount;
    public uint totalIndexCount;
    public int maxVertexCountPerMesh;
    public int maxIndexCountPerSubMesh;
    public MeshAttributes meshAttributes;
    public List<SubMeshReferecne> subMeshRefs = [];
    public SkinnedMeshData[] meshDataArray = [];
    public List<Material?> materials = [];

    /// <summary>None, with the reason logged, when the meshes cannot be merged.</summary>
    public static CombinerContext? Build(SkinnedMeshData[] meshDataArray)
    {
        // The first mesh sets the attributes the others must match, so the array must hold at
        // least one entry.
        var context = new CombinerContext { meshDataArray = meshDataArray, meshAttributes = meshDataArray[0].attributes };
        int vertexOffset = 0;
        for (int data = 0; data < meshDataArray.Length; data++)
        {
            var meshData = meshDataArray[data];
            var mesh = meshData.mesh!;
            if (meshData.attributes != context.meshAttributes)
            {
                HostLog.Error("Skinned meshes to be combined must have same attribute");
                return null;
            }

            if (!HasSoundBones(meshData))
                return null;

            context.maxVertexCountPerMesh = Math.Max(context.maxVertexCountPerMesh, mesh.VertexCount);
            for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            {
                if (!context.AddSubMesh(meshData, data, subMesh, vertexOffset))
                    return null;
            }

            // Advanced only after the mesh's sub-meshes are recorded, so they all share its
            // starting offset. With meshes of 100 and 50 vertices the offsets are 0 and 100, and
            // the total is 150.
            vertexOffset += mesh.VertexCount;
        }

        context.totalVertexCount = vertexOffset;
        context.subMeshRefs.Sort();
        return context;
    }

    /// <summary>Whether every bone path has a bind pose and every vertex a bone path; logs the fault when not.</summary>
    public static bool HasSoundBones(SkinnedMeshData meshData)
    {
        var mesh = meshData.mesh!;
        // Spare bind poses are accepted; only a bone path without one fails.
        if (mesh.BindPoses.Length < meshData.bonePaths.Length)
        {
            HostLog.Error($"The mesh data \"{meshData.Name}\" names {meshData.bonePaths.Length} bones but its mesh has {mesh.BindPoses.Length} bind poses.");
            return false;
        }

        if (FirstStrayBone(mesh, meshData.bonePaths.Length) is { } stray)
        {
            HostLog.Error($"The mesh data \"{meshData.Name}\" moves vertex {stray} by a bone past its {meshData.bonePaths.Length} bone paths.");
            return false;
        }

        return true;
    }

    /// <summary>The first vertex that names a bone the mesh data has no path for; none when every vertex is bound.</summary>
    private static int? FirstStrayBone(Mesh mesh, int boneCount)
    {
        var bones = mesh.VertexBones;
        for (int i = 0; i < bones.Length; i++)
        {
            var (b0, b1, b2, b3) = (bones[i].Bone0, bones[i].Bone1, bones[i].Bone2, bones[i].Bone3);
            // The cast turns a negative index into a huge number, so one comparison catches both
            // ends: -1 becomes 4294967295. All four indices are tested whatever their weights, so
            // an unused slot must still hold a valid index.
            if ((uint)b0 >= boneCount || (uint)b1 >= boneCount || (uint)b2 >= boneCount || (uint)b3 >= boneCount)
                return i;
        }

        return null;
    }

    private bool AddSubMesh(SkinnedMeshData meshData, int data, int subMesh, int vertexOffset)
    {
        // A sub-mesh beyond the material list gets null, and all such sub-meshes share one null
        // slot.
        var material = subMesh < meshData.materials.Length ? meshData.materials[subMesh] : null;
        // Sub-meshes with equal materials get the same target, numbered by first appearance:
        // materials A, B, A give targets 0, 1, 0.
        int target = materials.IndexOf(material);
        if (target < 0)
        {
            target = materials.Count;
            materials.Add(material);
        }

        long indexCount = meshData.mesh!.GetIndices(subMesh).Length;
        if (indexCount > int.MaxValue)
        {
            HostLog.Error($"Index count exceeded {int.MaxValue}");
            return false;
        }

        subMeshRefs.Add(new SubMeshReferecne(subMesh, target, data, vertexOffset, (int)indexCount));
        totalIndexCount += (uint)indexCount;
        maxIndexCountPerSubMesh = Math.Max(maxIndexCountPerSubMesh, (int)indexCount);
        return true;
    }
}
