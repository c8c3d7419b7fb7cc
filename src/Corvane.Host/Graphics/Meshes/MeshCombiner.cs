using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>One piece of a combined mesh: a sub-mesh of a mesh, moved by a matrix when the combine applies them.</summary>
public readonly record struct CombineEntry(Mesh Mesh, int SubMesh, Matrix4x4 Transform)
{
    public CombineEntry(Mesh mesh, int subMesh) : this(mesh, subMesh, Matrix4x4.Identity)
    {
    }
}

/// <summary>
/// Joins meshes into one. Every entry brings all the vertices of its mesh and the indices of its sub-mesh; each entry also
/// brings the mesh's bind poses, with the bone indices of its vertices shifted past those before it. Nothing is shared
/// between entries, so a skinned result needs one bone for every bind pose, in entry order.
/// </summary>
public static class MeshCombiner
{
    /// <param name="mergeSubMeshes">One sub-mesh for everything; otherwise one for each entry.</param>
    /// <param name="useTransforms">Whether positions, normals and tangents are moved by each entry's matrix.</param>
    public static void Combine(Mesh target, ReadOnlySpan<CombineEntry> entries, bool mergeSubMeshes, bool useTransforms)
    {
        target.Clear();
        int vertexCount = 0;
        bool normals = false, tangents = false, colors = false, bones = false;
        foreach (var entry in entries)
        {
            vertexCount += entry.Mesh.VertexCount;
            normals |= !entry.Mesh.Normals.IsEmpty;
            tangents |= !entry.Mesh.Tangents.IsEmpty;
            colors |= !entry.Mesh.Colors.IsEmpty;
            bones |= !entry.Mesh.VertexBones.IsEmpty;
        }

        var joined = new Joined(vertexCount, normals, tangents, colors, bones);
        var indices = new List<List<int>>();
        foreach (var entry in entries)
        {
            if (!mergeSubMeshes || indices.Count == 0)
                indices.Add([]);
            AppendIndices(indices[^1], entry.Mesh.GetIndices(entry.SubMesh), joined.Count);
            joined.Append(entry, useTransforms);
        }

        joined.CopyTo(target);
        target.SubMeshCount = Math.Max(indices.Count, 1);
        for (int i = 0; i < indices.Count; i++)
            target.SetIndices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices[i]), i);
    }

    private static void AppendIndices(List<int> into, ReadOnlySpan<int> indices, int offset)
    {
        foreach (int index in indices)
            into.Add(index + offset);
    }

    /// <summary>The vertex arrays of the result, filled entry after entry.</summary>
    private sealed class Joined(int count, bool hasNormals, bool hasTangents, bool hasColors, bool hasBones)
    {
        private readonly Vector3[] positions = new Vector3[count];
        private readonly Vector3[] normals = hasNormals ? new Vector3[count] : [];
        private readonly Vector4[] tangents = hasTangents ? new Vector4[count] : [];
        private readonly Color32[] colors = hasColors ? new Color32[count] : [];
        private readonly VertexBones[] bones = hasBones ? new VertexBones[count] : [];
        private readonly Vector2[][] uvs = [.. Enumerable.Range(0, Mesh.UvChannels).Select(_ => new Vector2[count])];
        private readonly bool[] usedUvs = new bool[Mesh.UvChannels];
        private readonly List<Matrix4x4> bindPoses = [];

        public int Count { get; private set; }

        public void Append(CombineEntry entry, bool useTransforms)
        {
            var mesh = entry.Mesh;
            var matrix = useTransforms ? entry.Transform : Matrix4x4.Identity;
            var source = mesh.Positions;
            for (int i = 0; i < source.Length; i++)
                positions[Count + i] = Vector3.Transform(source[i], matrix);
            CopyDirections(mesh, matrix);
            if (colors.Length > 0)
                mesh.Colors.CopyTo(colors.AsSpan(Count));
            for (int channel = 0; channel < Mesh.UvChannels; channel++)
            {
                var channelUvs = mesh.GetUvs(channel);
                channelUvs.CopyTo(uvs[channel].AsSpan(Count));
                usedUvs[channel] |= !channelUvs.IsEmpty;
            }

            var vertexBones = mesh.VertexBones;
            for (int i = 0; i < vertexBones.Length; i++)
                bones[Count + i] = vertexBones[i].Shifted(bindPoses.Count);
            bindPoses.AddRange(mesh.BindPoses);
            Count += source.Length;
        }

        public void CopyTo(Mesh target)
        {
            target.SetPositions(positions);
            if (normals.Length > 0)
                target.SetNormals(normals);
            if (tangents.Length > 0)
                target.SetTangents(tangents);
            if (colors.Length > 0)
                target.SetColors(colors);
            for (int channel = 0; channel < Mesh.UvChannels; channel++)
            {
                if (usedUvs[channel])
                    target.SetUvs(channel, uvs[channel]);
            }

            if (bones.Length > 0)
                target.SetVertexBones(bones);
            target.BindPoses = [.. bindPoses];
        }

        private void CopyDirections(Mesh mesh, Matrix4x4 matrix)
        {
            var sourceNormals = mesh.Normals;
            for (int i = 0; i < sourceNormals.Length; i++)
                normals[Count + i] = Vector3.Normalize(Vector3.TransformNormal(sourceNormals[i], matrix));
            var sourceTangents = mesh.Tangents;
            for (int i = 0; i < sourceTangents.Length; i++)
            {
                var turned = Vector3.Normalize(Vector3.TransformNormal(new Vector3(sourceTangents[i].X, sourceTangents[i].Y, sourceTangents[i].Z), matrix));
                tangents[Count + i] = new Vector4(turned, sourceTangents[i].W);
            }
        }
    }
}
