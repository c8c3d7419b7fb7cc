using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Which vertex arrays a skinned mesh carries beyond positions, UVs and bone weights.</summary>
[Flags]
public enum MeshAttributes : byte
{
    None = 0,
    Color = 2,
    Normal = 4,
    Tangent = 8,
    UV2 = 16,
}

/// <summary>A skinned mesh as a character part: its bones by path from the character root, its materials, extra bones and bone groups.</summary>
public sealed class SkinnedMeshData : SettingsAsset
{
    public static readonly List<Host.Graphics.VertexBones> s_TempBoneWeights = [];

    public string[] bonePaths = [];
    public Material?[] materials = [];
    public Mesh? mesh;
    public MeshAttributes attributes;
    public BoneGroupInfo[] additionalBoneGroups = [];
    public SceneObject? extraBonesTemplate;
    public ExtraBoneInfo[] extraBones = [];

    /// <summary>Bones per vertex, 1 to 4.</summary>
    public int skinQuality = Host.Graphics.VertexBones.Count;

    public SkinnedMeshData Clone() => Objects.Instantiate(this);

    /// <summary>A data asset like this one that draws the given mesh, which takes this mesh's name, bone weights and bind poses.</summary>
    public SkinnedMeshData CloneWithMeshMapping(Mesh target)
    {
        var copy = Shallow(materials);
        if (mesh != null)
        {
            target.Name = mesh.Name;
            s_TempBoneWeights.Clear();
            s_TempBoneWeights.AddRange(mesh.VertexBones);
            target.SetVertexBones(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(s_TempBoneWeights));
            s_TempBoneWeights.Clear();
            target.BindPoses = [.. mesh.BindPoses];
        }

        copy.mesh = target;
        copy.bonePaths = bonePaths;
        return copy;
    }

    /// <summary>A data asset like this one whose mesh has its sub-meshes merged into one, drawn with the one material.</summary>
    public SkinnedMeshData CloneWithSubMeshesMerging(Material? material)
    {
        var copy = Shallow([material]);
        if (mesh == null)
            return copy;

        var entries = new CombineEntry[mesh.SubMeshCount];
        for (int i = 0; i < entries.Length; i++)
            entries[i] = new CombineEntry(mesh, i);
        copy.mesh = new Mesh { Name = mesh.Name };
        MeshCombiner.Combine(copy.mesh, entries, mergeSubMeshes: true, useTransforms: false);

        // Every entry repeats the mesh's bind poses, so the bones repeat with them; the root stands in for spare poses.
        var perEntry = bonePaths.Concat(Enumerable.Repeat("", Math.Max(mesh.BindPoses.Length - bonePaths.Length, 0)));
        copy.bonePaths = [.. Enumerable.Repeat(perEntry, mesh.SubMeshCount).SelectMany(paths => paths)];
        return copy;
    }

    private SkinnedMeshData Shallow(Material?[] withMaterials) => new()
    {
        Name = Name,
        materials = withMaterials,
        skinQuality = skinQuality,
        attributes = attributes,
        additionalBoneGroups = additionalBoneGroups,
        extraBones = extraBones,
        extraBonesTemplate = extraBonesTemplate,
    };
}
