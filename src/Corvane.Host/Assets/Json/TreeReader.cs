using System.Numerics;
using System.Text.Json;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>
/// Builds the objects of a scene or template, outside every scene. All objects and components are made before any field
/// is set, so that a reference may lead to something written further down.
/// </summary>
internal sealed class TreeReader
{
    private static readonly string[] ObjectKeys =
        ["name", "template", "active", "layer", "tag", "position", "rotation", "scale", "components", "children"];

    private readonly List<(Component Target, ContentValue Fields)> unfilled = [];

    public static SceneObject ReadTemplate(ContentValue node)
    {
        var reader = new TreeReader();
        var root = NewObject(node);
        root.Name = node.File.Name;
        reader.Describe(root, node);
        reader.FillComponents(root);
        return root;
    }

    /// <summary>Returns one object that holds the scene's roots as its children.</summary>
    public static SceneObject ReadScene(ContentValue scene)
    {
        foreach (var (key, value) in scene.Members())
        {
            if (key != "objects")
                throw value.Error("a scene has only \"objects\".");
        }

        var reader = new TreeReader();
        var holder = Template.NewRoot(scene.File.Name);
        reader.DescribeChildren(holder, scene.Required("objects"));
        reader.FillComponents(holder);
        return holder;
    }

    private static SceneObject NewObject(ContentValue node) =>
        node["template"]?.As<Template>() is { } template ? (SceneObject)template.Root.Copy() : Template.NewRoot("Object");

    private static void ApplyPlacement(SceneObject target, ContentValue node)
    {
        if (node["position"] is { } position)
            target.Transform.LocalPosition = position.As<Vector3>();
        if (node["rotation"] is { } rotation)
            target.Transform.LocalRotation = rotation.As<Quaternion>();
        if (node["scale"] is { } scale)
            target.Transform.LocalScale = scale.Kind == JsonValueKind.Number ? new Vector3(scale.As<float>()) : scale.As<Vector3>();
    }

    private static IEnumerable<(Type Type, ContentValue Fields)> ComponentsOf(ContentValue node)
    {
        foreach (var (key, value) in node.Members().Where(member => !ObjectKeys.Contains(member.Key)))
        {
            var type = ContentTypes.WithKey(key) ?? throw value.Error($"an object has no such field. It has: {string.Join(", ", ObjectKeys)}.");
            yield return (type, value);
        }

        foreach (var entry in node["components"]?.Items() ?? [])
            yield return (entry.Required(ContentValue.TypeKey).AsTypeName(typeof(Component)), entry);
    }

    private void Describe(SceneObject target, ContentValue node)
    {
        target.Name = node["name"]?.Text() ?? target.Name;
        target.Tag = node["tag"]?.Text() ?? target.Tag;
        target.SetActive(node["active"]?.As<bool>() ?? target.ActiveSelf);
        if (node["layer"] is { } layer)
            target.Layer = ShortForms.ReadLayer(layer);

        DescribeComponents(target, node);
        ApplyPlacement(target, node);
        if (node["children"] is { } children)
            DescribeChildren(target, children);
    }

    /// <summary>An entry changes the nested template's component of its type if there is one, and adds a component otherwise.</summary>
    private void DescribeComponents(SceneObject target, ContentValue node)
    {
        var inherited = target.Components.ToArray().ToList();
        var entries = ComponentsOf(node).ToList();
        var components = new List<Component>();
        foreach (var (type, _) in entries)
        {
            var component = type.IsAssignableTo(typeof(Transform))
                ? target.AddComponent(type)
                : inherited.Find(candidate => candidate.GetType() == type) ?? target.Attach(ComponentKind.Of(type));
            inherited.Remove(component);
            components.Add(component);
        }

        foreach (var component in components)
            target.AddRequired(component.Kind);

        // A required kind of transform may have replaced the one that an entry was matched with.
        for (int i = 0; i < entries.Count; i++)
            unfilled.Add((components[i] is Transform ? target.Transform : components[i], entries[i].Fields));
    }

    /// <summary>An entry changes the nested template's child of its name if there is one. A new child starts on its parent's layer.</summary>
    private void DescribeChildren(SceneObject parent, ContentValue children)
    {
        var inherited = parent.Transform.Children.ToArray().Select(child => child.SceneObject).ToList();
        foreach (var node in children.Items())
        {
            string? name = node["template"] == null ? node["name"]?.Text() : null;
            var child = inherited.Find(candidate => candidate.Name == name);
            if (child == null)
            {
                child = NewObject(node);
                child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
                if (node["template"] == null)
                    child.Layer = parent.Layer;
            }

            inherited.Remove(child);
            Describe(child, node);
        }
    }

    private void FillComponents(SceneObject root)
    {
        foreach (var (component, fields) in unfilled)
            ValueReader.Fill(fields.Within(new ObjectScope(root, component.SceneObject)), component);
    }
}
