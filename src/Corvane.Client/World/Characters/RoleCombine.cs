using System.Collections;
using System.Numerics;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Merges the skinned part meshes under a character into one skinned mesh with one packed texture and one material, bound
/// to the character's bones, one frame after it comes to life; then destroys the part objects listed in <see cref="targetParts"/>.
/// </summary>
public sealed class RoleCombine : Component
{
    public const int LargestAtlasSide = 1024;
    private const int DoublingsAtMost = 10;

    public SceneObject? target;
    public Material? material;
    public SceneObject?[] targetParts = new SceneObject?[2];
    public string[] partPaths = ["", ""];

    /// <summary>The smallest power of two that is at least the input, but at least 2 and at most 1024.</summary>
    public static int get2pow(int input)
    {
        int side = 1;
        for (int i = 0; i < DoublingsAtMost && side < input; i++)
            side *= 2;
        return Math.Max(side, 2);
    }

    /// <summary>Waits a frame, so that freshly placed parts exist, then merges the parts under <see cref="target"/>.</summary>
    public IEnumerator DoCombine()
    {
        yield return null;
        if (target.Exists())
            Combine(target.Transform);
    }

    public void Combine(Transform root)
    {
        float startedAt = Time.RealElapsed;
        var transforms = new List<Transform>();
        CollectActive(root, transforms);
        var parts = root.SceneObject.GetComponentsInChildren<SkinnedRenderer>();
        var collected = new CombineParts();
        foreach (var part in parts)
            collected.Add(part, transforms);

        var renderer = root.SceneObject.GetComponent<SkinnedRenderer>() is { } own && own.Exists()
            ? own
            : root.SceneObject.AddComponent<SkinnedRenderer>();
        var mesh = new Mesh { Name = root.Name };
        MeshCombiner.Combine(mesh, collected.Entries.ToArray(), mergeSubMeshes: true, useTransforms: false);
        renderer.SharedMesh = mesh;
        renderer.Bones = [.. collected.Bones];
        renderer.SharedMaterial = material;

        var atlas = new PixelTexture(get2pow(collected.WidthSum), get2pow(collected.HeightSum));
        var rects = TexturePacker.Pack(atlas, collected.Textures);
        mesh.SetUvs(0, collected.RemapUvs(rects));
        if (material.Exists())
            material.MainTexture = atlas;

        foreach (var part in targetParts)
        {
            if (part.Exists())
                Objects.Destroy(part);
        }

        Logger.LogWarning("合并耗时：" + ((Time.RealElapsed - startedAt) * 1000f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "ms");
    }

    protected override void WhenStarted()
    {
        Array.Fill(partPaths, "");
        if (target.Exists() && target.GetComponent<SkinnedRenderer>() is { } old)
            Objects.Destroy(old);
        for (int i = 0; i < partPaths.Length; i++)
            LoadPart(i);
        StartRoutine(DoCombine());
    }

    private void LoadPart(int index)
    {
        if (string.IsNullOrEmpty(partPaths[index]) || !target.Exists())
            return;

        var operation = ResourceManager.LoadAssetSync(partPaths[index], typeof(SceneObject));
        if (operation.GetAsset<SceneObject>() is { } template && index < targetParts.Length)
            targetParts[index] = Objects.Instantiate(template, target.Transform);
    }

    /// <summary>Depth first, the root itself first, active objects only.</summary>
    private static void CollectActive(Transform transform, List<Transform> into)
    {
        if (!transform.SceneObject.ActiveInHierarchy)
            return;

        into.Add(transform);
        for (int i = 0; i < transform.ChildCount; i++)
            CollectActive(transform.GetChild(i), into);
    }

    /// <summary>What the parts bring to the merge, in renderer order.</summary>
    private sealed class CombineParts
    {
        public List<CombineEntry> Entries { get; } = [];

        public List<Transform?> Bones { get; } = [];

        public List<PixelTexture?> Textures { get; } = [];

        public int WidthSum { get; private set; }

        public int HeightSum { get; private set; }

        // Per part: its UVs, how many entries repeat its vertices, and the texture it supplied (-1 for none).
        private readonly List<(Vector2[] Uvs, int Copies, int Texture)> uvParts = [];

        public void Add(SkinnedRenderer part, List<Transform> transforms)
        {
            if (part.SharedMesh is not { } mesh)
                return;

            int texture = -1;
            if (part.SharedMaterial?.MainTexture is { } main)
            {
                texture = Textures.Count;
                Textures.Add(main as PixelTexture);
                (WidthSum, HeightSum) = (WidthSum + main.Width, HeightSum + main.Height);
            }

            var bones = part.Bones.Select(bone => FindNamed(bone, transforms)).ToArray();
            for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            {
                // Each entry repeats the mesh's vertices and bind poses, so it repeats the bones too.
                Entries.Add(new CombineEntry(mesh, subMesh));
                Bones.AddRange(bones);
            }

            // A mesh without UVs still brings its vertices: they take (0, 0).
            var uvs = new Vector2[mesh.VertexCount];
            mesh.GetUvs(0)[..Math.Min(uvs.Length, mesh.GetUvs(0).Length)].CopyTo(uvs);
            uvParts.Add((uvs, mesh.SubMeshCount, texture));
        }

        /// <summary>Each part's UVs, limited to 0..1, moved into the rectangle of the texture that part supplied.</summary>
        public Vector2[] RemapUvs(Rect[] rects)
        {
            var remapped = new List<Vector2>();
            foreach (var (uvs, copies, texture) in uvParts)
            {
                for (int copy = 0; copy < copies; copy++)
                {
                    foreach (var uv in uvs)
                        remapped.Add(texture >= 0 && texture < rects.Length ? Into(rects[texture], uv) : Vector2.Zero);
                }
            }

            return [.. remapped];
        }

        private static Vector2 Into(Rect rect, Vector2 uv)
        {
            var clamped = Vector2.Clamp(uv, Vector2.Zero, Vector2.One);
            return new Vector2(rect.X + rect.Width * clamped.X, rect.Y + rect.Height * clamped.Y);
        }

        /// <summary>The first collected transform of the bone's name; the bone itself when the root holds none of that name.</summary>
        private static Transform? FindNamed(Transform? bone, List<Transform> transforms)
        {
            if (bone == null)
                return null;

            foreach (var transform in transforms)
            {
                if (transform.Name == bone.Name)
                    return transform;
            }

            return bone;
        }
    }
}
