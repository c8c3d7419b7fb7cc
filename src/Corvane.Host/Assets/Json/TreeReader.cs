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
                scene.File.Report(value.Error("a scene has only \"objects\"."));
        }

        var reader = new TreeReader();
        var holder = Template.NewRoot(scene.File.Name);
        scene.Try(() => reader.DescribeChildren(holder, scene.Required("objects")));
        reader.FillComponents(holder);
        return holder;
    }

    /// <summary>An object whose template cannot be read starts empty, so that the rest of it is still read.</summary>
    private static SceneObject NewObject(ContentValue node)
    {
        Template? template = null;
        node.Try(() => template = node["template"]?.As<Template>());
        return template is { } found ? (SceneObject)found.Root.Copy() : Template.NewRoot("Object");
    }

    private static void ApplyPlacement(SceneObject target, ContentValue node)
    {
        if (node["position"] is { } position)
            position.Try(() => target.Transform.LocalPosition = position.As<Vector3>());
        if (node["rotation"] is { } rotation)
            rotation.Try(() => target.Transform.LocalRotation = rotation.As<Quaternion>());
        if (node["scale"] is { } scale)
            scale.Try(() => target.Transform.LocalScale = ReadScale(scale));
    }

    /// <summary>One number scales evenly.</summary>
    private static Vector3 ReadScale(ContentValue scale) =>
        scale.Kind == JsonValueKind.Number ? new Vector3(scale.As<float>()) : scale.As<Vector3>();

    private static List<(Type Type, ContentValue Fields)> ComponentsOf(ContentValue node)
    {
        List<(Type, ContentValue)> components = [];
        foreach (var (key, value) in node.Members().Where(member => !ObjectKeys.Contains(member.Key)))
        {
            if (ContentTypes.WithKey(key) is { } type)
                components.Add((type, value));
            else
                node.File.Report(value.Error(NoSuchKey()));
        }

        if (node["components"] is { } entries)
        {
            entries.Try(() =>
            {
                foreach (var entry in entries.Items())
                    entry.Try(() => components.Add((entry.Required(ContentValue.TypeKey).AsTypeName(typeof(Component)), entry)));
            });
        }

        return components;
    }

    /// <summary>Lists the keys of components too, which an author may well have meant.</summary>
    private static string NoSuchKey() =>
        $"an object has no such field. It has: {string.Join(", ", ObjectKeys.Concat(ContentTypes.Keys))}.";

    private void Describe(SceneObject target, ContentValue node)
    {
        node.Try(() =>
        {
            if (node["name"] is { } name)
                name.Try(() => target.Name = name.Text());
            if (node["tag"] is { } tag)
                tag.Try(() => target.Tag = tag.Text());
            if (node["active"] is { } active)
                active.Try(() => target.SetActive(active.As<bool>()));
            if (node["layer"] is { } layer)
                layer.Try(() => target.Layer = ShortForms.ReadLayer(layer));

            DescribeComponents(target, node);
            ApplyPlacement(target, node);
            if (node["children"] is { } children)
                children.Try(() => DescribeChildren(target, children));
        });
    }

    /// <summary>An entry changes the nested template's component of its type if there is one, and adds a component otherwise.</summary>
    private void DescribeComponents(SceneObject target, ContentValue node)
    {
        var inherited = target.Components.ToArray().ToList();
        var entries = ComponentsOf(node);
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
            node.Try(() => DescribeChild(parent, node, inherited));
    }

    private void DescribeChild(SceneObject parent, ContentValue node, List<SceneObject> inherited)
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

    private void FillComponents(SceneObject root)
    {
        foreach (var (component, fields) in unfilled)
            fields.Try(() => ValueReader.Fill(fields.Within(new ObjectScope(root, component.SceneObject)), component));
    }
}
