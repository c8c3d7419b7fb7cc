/*
 * Keeps a character's added bones in step with its mesh data, using the manifest's two lists as
 * the record of what to destroy next time. SkinnedMeshCombiner calls CheckGroupNames before it
 * changes the scene. It calls Rebuild once the old renderers are dealt with and before it looks up
 * bones by path, since those paths may name bones made here.
 */
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>The extra bones and bone groups that mesh data adds to a character, rebuilt at every combine.</summary>
internal static class SkinnedMeshBones
{
    /// <summary>Destroys what the manifest lists, then makes the extra bones and the bone groups again, extra bones first.</summary>
    public static void Rebuild(Transform target, SkinnedMeshManifest manifest, SkinnedMeshData[] meshDataArray)
    {
        DestroyAll(manifest.extraBones);
        DestroyAll(manifest.additionalBoneGroups);
        // All extra bones come before any group, because a group's path may lead to an extra bone
        // of another mesh data.
        foreach (var data in meshDataArray)
            AddExtraBones(target, manifest, data);
        foreach (var data in meshDataArray)
        {
            foreach (var group in data.additionalBoneGroups)
                AddBoneGroup(target, manifest, group);
        }
    }

    /// <exception cref="InvalidDataException">A group's name is too short to lose the suffix that names the bone it follows.</exception>
    public static void CheckGroupNames(SkinnedMeshData[] meshDataArray)
    {
        foreach (var data in meshDataArray)
        {
            foreach (var group in data.additionalBoneGroups)
            {
                // AddBoneGroup cuts these ten characters off the name, and a shorter name would
                // throw there after the old bones were gone.
                if (group.name.Length < SkinnedMeshCombiner.BONE_GROUP_SUFFIX.Length)
                    throw new InvalidDataException($"The bone group \"{group.name}\" of \"{data.Name}\" does not end with \"{SkinnedMeshCombiner.BONE_GROUP_SUFFIX}\".");
            }
        }
    }

    private static void DestroyAll(List<Transform> made)
    {
        foreach (var transform in made)
        {
            // A listed object may already be gone, for instance with a parent destroyed earlier.
            if (transform.SceneObject.Exists())
                Objects.DestroyNow(transform.SceneObject);
        }

        made.Clear();
    }

    private static Transform? Anchor(Transform target, string path) => path.Length == 0 ? target : target.Find(path);

    private static void AddExtraBones(Transform target, SkinnedMeshManifest manifest, SkinnedMeshData data)
    {
        if (data.extraBonesTemplate == null || data.extraBones.Length == 0)
            return;

        // A throwaway copy: the bones wanted are moved out of it below, so destroying it at the
        // end takes only the rest.
        var instance = Objects.Instantiate(data.extraBonesTemplate);
        foreach (var info in data.extraBones)
        {
            var bone = instance.Transform.Find(info.groupId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (bone == null)
                continue;

            // Parented first, so that the local placement set next is measured from the new
            // parent.
            bone.SetParent(Anchor(target, info.path), keepWorldPlacement: false);
            (bone.LocalPosition, bone.LocalRotation, bone.LocalScale) = (info.localPosition, info.localRotation, info.localScale);
            bone.SceneObject.Name = info.name;
            manifest.extraBones.Add(bone);
        }

        Objects.DestroyNow(instance);
    }

    private static void AddBoneGroup(Transform target, SkinnedMeshManifest manifest, BoneGroupInfo info)
    {
        if (info.template == null)
            return;

        var anchor = Anchor(target, info.path);
        var group = Objects.Instantiate(info.template, anchor);
        var placed = group.Transform;
        (placed.LocalPosition, placed.LocalRotation, placed.LocalScale) = (info.localPosition, info.localRotation, info.localScale);
        group.Name = info.name;
        // A group named "Hair_BoneGroup" follows the anchor's "Hair"; without such a bone it just
        // keeps its placement.
        if (anchor != null && anchor.Find(info.name[..^SkinnedMeshCombiner.BONE_GROUP_SUFFIX.Length]) is { } followed)
            group.AddComponent<FollowTransform>().target = followed;
        manifest.additionalBoneGroups.Add(placed);
    }
}
