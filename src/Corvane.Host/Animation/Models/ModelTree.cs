/*
 * Turns the node hierarchy of a glTF model into scene objects with meshes, materials and bones.
 * The constructor does the building in two passes: AddObject walks the scene and records each
 * node's object and path in a shared table, then AddRenderer equips the nodes that have a mesh.
 * Afterwards PathOf answers from that table, and MeshOf from a cache that it fills on demand.
 */
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Gltf = SharpGLTF.Schema2;

namespace Corvane.Host.Animation;

/// <summary>The objects of a model, under one root that is named after its file.</summary>
internal sealed class ModelTree
{
    private readonly Dictionary<Gltf.Node, (SceneObject Object, string Path)> nodes = [];
    private readonly Dictionary<(Gltf.Mesh, Gltf.Skin?), Mesh> meshes = [];
    private readonly AssetFile file;
    private readonly ModelMaterials materials;

    public ModelTree(AssetFile file, Gltf.ModelRoot source, ModelMaterials materials)
    {
        (this.file, this.materials) = (file, materials);
        Root = Template.NewRoot(file.Name);
        foreach (var node in (source.DefaultScene ?? source.LogicalScenes.FirstOrDefault())?.VisualChildren ?? [])
            AddObject(node, Root, "");
        // Waits until the whole tree exists, because a skin may name joints anywhere in it and
        // AddSkinnedRenderer looks them up in the node table.
        foreach (var node in nodes.Keys.Where(node => node.Mesh != null))
            AddRenderer(node);
    }

    public SceneObject Root { get; }

    /// <summary>None for a node outside the imported scene.</summary>
    public string? PathOf(Gltf.Node? node) => node != null && nodes.TryGetValue(node, out var entry) ? entry.Path : null;

    public Mesh MeshOf(Gltf.Node node)
    {
        // The skin is part of the key: nodes that share both mesh and skin share one Mesh, while
        // the same mesh under another skin is read again.
        if (!meshes.TryGetValue((node.Mesh, node.Skin), out var mesh))
            mesh = meshes[(node.Mesh, node.Skin)] = file.Adopt(ModelMeshes.Read(node.Mesh, node.Skin));
        return mesh;
    }

    /// <summary>Clips find objects by path, so each needs a name that no sibling has.</summary>
    private static string NameUnder(SceneObject parent, Gltf.Node node)
    {
        string name = string.IsNullOrEmpty(node.Name) ? "Node" : node.Name.Replace('/', '_');
        // Earlier siblings are already attached, so Find sees them: a second "Arm" with logical
        // index 7 becomes "Arm_7".
        return parent.Transform.Find(name) == null ? name : $"{name}_{node.LogicalIndex}";
    }

    private void AddObject(Gltf.Node node, SceneObject parent, string parentPath)
    {
        var made = Template.NewRoot(NameUnder(parent, node));
        var placement = node.LocalTransform.GetDecomposed();
        made.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        made.Transform.LocalPosition = ModelSpace.Point(placement.Translation);
        made.Transform.LocalRotation = ModelSpace.Rotation(placement.Rotation);
        made.Transform.LocalScale = placement.Scale;

        // The path leaves out the root: "Spine" under a top-level "Hips" gets "Hips/Spine".
        nodes[node] = (made, parentPath + made.Name);
        foreach (var child in node.VisualChildren)
            AddObject(child, made, $"{parentPath}{made.Name}/");
    }

    private void AddRenderer(Gltf.Node node)
    {
        var owner = nodes[node].Object;
        var mesh = MeshOf(node);
        Renderer renderer;
        if (node.Skin != null || mesh.BlendShapes.Count > 0)
        {
            renderer = AddSkinnedRenderer(node, owner, mesh);
        }
        else
        {
            owner.AddComponent<MeshHolder>().SharedMesh = mesh;
            renderer = owner.AddComponent<MeshRenderer>();
        }

        renderer.SharedMaterials = [.. node.Mesh.Primitives.Select(primitive => materials.Of(primitive.Material))];
    }

    private SkinnedRenderer AddSkinnedRenderer(Gltf.Node node, SceneObject owner, Mesh mesh)
    {
        var renderer = owner.AddComponent<SkinnedRenderer>();
        // A joint outside the imported scene leaves null in its slot, so later bones keep the
        // index of their joint.
        Transform?[] bones = [.. node.Skin?.Joints.Select(joint => nodes.GetValueOrDefault(joint).Object?.Transform) ?? []];
        renderer.SharedMesh = mesh;
        renderer.Bones = bones;
        // With joints Spine and Hips, where Spine hangs below Hips, Spine is passed over because
        // its parent is in the list, and Hips is taken.
        renderer.RootBone = bones.FirstOrDefault(bone => bone != null && !bones.Contains(bone.Parent));

        var weights = node.MorphWeights;
        for (int i = 0; i < Math.Min(weights?.Count ?? 0, mesh.BlendShapes.Count); i++)
            renderer.SetBlendShapeWeight(i, weights![i]);
        return renderer;
    }
}
