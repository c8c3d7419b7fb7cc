using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Builds a character's skinned renderers from mesh data: all merged into one renderer, one renderer for each, or merged
/// through plain mesh combining. The character's <see cref="SkinnedMeshManifest"/> remembers the result for the next combine.
/// </summary>
public static class SkinnedMeshCombiner
{
    public const string BONE_GROUP_SUFFIX = "_BoneGroup";
    public const string CombinedName = "CombinedMesh";

    /// <exception cref="ArgumentNullException">There is no target or no array.</exception>
    /// <exception cref="ArgumentException">The mode is not one of the three, or an entry of the array is missing.</exception>
    /// <exception cref="InvalidDataException">
    /// A bone group's name is too short to end in "_BoneGroup", or a mode that merges into one renderer meets mesh data without a mesh.
    /// </exception>
    public static bool Combine(Transform target, SkinnedMeshData[] meshDataArray, SkinnedMeshCombineMode mode, out SkinnedMeshManifest? manifest)
    {
        manifest = null;
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(meshDataArray);
        if (meshDataArray.Length == 0)
            return false;

        // Checked before anything in the scene changes, so that bad data leaves the last combine standing.
        int missing = Array.FindIndex(meshDataArray, data => data == null);
        if (missing >= 0)
            throw new ArgumentException($"The mesh data at {missing} is missing.", nameof(meshDataArray));
        if (mode is SkinnedMeshCombineMode.SingleRenderer or SkinnedMeshCombineMode.SingleRendererEngineImpl)
            CheckMeshes(meshDataArray);
        SkinnedMeshBones.CheckGroupNames(meshDataArray);
        switch (mode)
        {
            case SkinnedMeshCombineMode.SingleRenderer:
                if (CombinerContext.Build(meshDataArray) is not { } context)
                    return false;
                var (mesh, paths) = SkinnedMeshMerge.Build(context);
                manifest = Apply(target, meshDataArray, mesh, paths, context.materials, (int)(context.totalIndexCount / 3));
                return true;
            case SkinnedMeshCombineMode.MultipleRenderers:
                manifest = CombineMultiple(target, meshDataArray);
                return true;
            case SkinnedMeshCombineMode.SingleRendererEngineImpl:
                // Each mesh's bones follow those of the meshes before it by its bind poses, so a short list would bind
                // the next mesh's vertices to the wrong bones.
                if (!Array.TrueForAll(meshDataArray, CombinerContext.HasSoundBones))
                    return false;
                manifest = CombineByEngine(target, meshDataArray);
                return true;
            default:
                throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Mode is not supported: {0}", mode), nameof(mode));
        }
    }

    private static void CheckMeshes(SkinnedMeshData[] meshDataArray)
    {
        for (int i = 0; i < meshDataArray.Length; i++)
        {
            if (meshDataArray[i]?.mesh == null)
                throw new InvalidDataException($"The mesh data \"{meshDataArray[i]?.Name}\" at {i} has no mesh to merge.");
        }
    }

    private static SkinnedMeshManifest CombineByEngine(Transform target, SkinnedMeshData[] meshDataArray)
    {
        var materials = new List<Material?>();
        var entries = new List<CombineEntry>();
        var paths = new List<string>();
        int indices = 0;
        foreach (var data in meshDataArray)
        {
            materials.AddRange(data.materials);
            for (int subMesh = 0; subMesh < data.mesh!.SubMeshCount; subMesh++)
            {
                entries.Add(new CombineEntry(data.mesh, subMesh));
                paths.AddRange(data.bonePaths);

                // Bind poses that no vertex uses still count in the combined skeleton; the root fills their places.
                paths.AddRange(Enumerable.Repeat("", data.mesh.BindPoses.Length - data.bonePaths.Length));
                indices += data.mesh.GetIndices(subMesh).Length;
            }
        }

        var mesh = new Mesh { Name = CombinedName };
        MeshCombiner.Combine(mesh, [.. entries], mergeSubMeshes: false, useTransforms: false);
        return Apply(target, meshDataArray, mesh, paths, materials, indices / 3);
    }

    private static SkinnedMeshManifest Apply(
        Transform target, SkinnedMeshData[] meshDataArray, Mesh mesh, List<string> bonePaths, List<Material?> materials, int triangles)
    {
        var manifest = ManifestOf(target);
        SkinnedRenderer? renderer = null;
        foreach (var listed in manifest.MeshRenderers ?? [])
        {
            if (renderer == null && listed.Exists())
            {
                renderer = Refreshed(listed, CombinedName);
                continue;
            }

            if (listed.Exists())
                Objects.DestroyNow(listed.SceneObject);
        }

        manifest.MeshRenderers = null;
        renderer ??= NewRenderer(target, CombinedName);
        SkinnedMeshBones.Rebuild(target, manifest, meshDataArray);

        var bones = new Transform?[bonePaths.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = target.Find(bonePaths[i]);
            if (bones[i] == null)
                HostLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can not find bone {0}", bonePaths[i]));
        }

        renderer.Bones = bones;
        renderer.SharedMesh = mesh;
        renderer.SharedMaterials = [.. materials];
        renderer.RootBone = target;
        (manifest.MeshRenderers, manifest.VertexCount, manifest.TriangleCount) = ([renderer], mesh.VertexCount, triangles);
        return manifest;
    }

    private static SkinnedMeshManifest CombineMultiple(Transform target, SkinnedMeshData[] meshDataArray)
    {
        var manifest = ManifestOf(target);
        var renderers = new List<SkinnedRenderer>();
        var listed = manifest.MeshRenderers ?? [];
        for (int j = 0; j < listed.Length; j++)
        {
            if (j >= meshDataArray.Length)
            {
                if (listed[j].Exists())
                    Objects.DestroyNow(listed[j]!.SceneObject);
                continue;
            }

            // A listed renderer that has been destroyed since gets a new one in its place.
            renderers.Add(listed[j].Exists() ? Refreshed(listed[j]!, meshDataArray[j].Name) : NewRenderer(target, meshDataArray[j].Name));
        }

        SkinnedMeshBones.Rebuild(target, manifest, meshDataArray);
        for (int j = renderers.Count; j < meshDataArray.Length; j++)
            renderers.Add(NewRenderer(target, meshDataArray[j].Name));

        int vertices = 0, triangles = 0;
        for (int j = 0; j < meshDataArray.Length; j++)
        {
            var (data, renderer) = (meshDataArray[j], renderers[j]);
            if (renderer.SharedMesh != data.mesh || data.additionalBoneGroups.Length > 0 || data.extraBones.Length > 0)
            {
                renderer.Bones = [.. data.bonePaths.Select(path => target.Find(path))];
                renderer.RootBone = target;
                renderer.SharedMesh = data.mesh;
            }

            renderer.SharedMaterials = [.. data.materials];
            renderer.BonesPerVertex = data.skinQuality;
            vertices += data.mesh?.VertexCount ?? 0;
            for (int subMesh = 0; subMesh < (data.mesh?.SubMeshCount ?? 0); subMesh++)
                triangles += data.mesh!.GetIndices(subMesh).Length / 3;
        }

        (manifest.MeshRenderers, manifest.VertexCount, manifest.TriangleCount) = ([.. renderers], vertices, triangles);
        return manifest;
    }

    private static SkinnedMeshManifest ManifestOf(Transform target) =>
        target.SceneObject.GetComponent<SkinnedMeshManifest>() ?? target.SceneObject.AddComponent<SkinnedMeshManifest>();

    /// <summary>Switched off and on again, so that the renderer takes its new mesh afresh.</summary>
    private static SkinnedRenderer Refreshed(SkinnedRenderer renderer, string name)
    {
        renderer.Enabled = false;
        renderer.Enabled = true;
        renderer.SceneObject.Name = name;
        return renderer;
    }

    private static SkinnedRenderer NewRenderer(Transform target, string name)
    {
        var holder = new SceneObject(name, target);
        holder.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        holder.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        return holder.AddComponent<SkinnedRenderer>();
    }
}
