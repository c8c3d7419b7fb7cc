using System.Runtime.InteropServices;
using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>A named node of a scene: a transform and the components that give it behaviour.</summary>
public sealed class SceneObject : HostObject
{
    public const string NoTag = "Untagged";

    private readonly List<Component> components = [];
    private bool dying;

    /// <summary>Creates an active object under the parent, or at the root of the active scene, and adds the components.</summary>
    public SceneObject(string name = "Object", Transform? parent = null, params Type[] componentTypes)
        : this(name, componentTypes.FirstOrDefault(type => type.IsSubclassOf(typeof(Transform))) ?? typeof(Transform))
    {
        Enter(parent);
        foreach (var type in componentTypes.Where(type => !type.IsAssignableTo(typeof(Transform))))
            AddComponent(type);
    }

    /// <summary>Creates an object outside every scene, where nothing comes to life.</summary>
    internal SceneObject(string name, Type transformType)
    {
        Name = name;
        Transform = (Transform)ComponentKind.Of(transformType).Construct(this);
        components.Add(Transform);
    }

    public Transform Transform { get; private set; }

    /// <summary>The object's own flag; see <see cref="ActiveInHierarchy"/>.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when the object is in a scene and it and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public int Layer
    {
        get;
        set
        {
            if (value is < 0 or >= Layers.Count)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A layer is a number from 0 to {Layers.Count - 1}.");
            if (field == value)
                return;

            field = value;
            Transform.TellWatchers();
        }
    }

    public string Tag { get; set; } = NoTag;

    /// <summary>The scene that holds the object; none for the objects of a template.</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootOf;

    /// <summary>The transform first, then the others in the order they were added. Do not keep it across a hook.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components);

    /// <summary>The scene, while the object is one of its roots.</summary>
    internal Scene? RootOf { get; private set; }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;

        ActiveSelf = active;
        Activation.Refresh(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component; on an active object it is created and enabled before this returns. Adding a kind of transform
    /// replaces the object's plain one, which is then destroyed.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var kind = ComponentKind.Of(type);
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a {type.Name} to \"{Name}\", which has been destroyed.");
        if (type.IsAssignableTo(typeof(Transform)))
            return type.IsInstanceOfType(Transform) ? Transform : ReplaceTransform(kind);

        AddRequired(kind);
        var component = Attach(kind);
        component.Create();
        component.SyncEnabled();
        return component;
    }

    /// <summary>The first component of a class or interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    public T[] GetComponents<T>() where T : class => [.. components.OfType<T>()];

    public Component[] GetComponents(Type type) => [.. components.Where(type.IsInstanceOfType)];

    /// <summary>Refills the caller's list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    /// <summary>Searches depth first. This object is always searched, and first; inactive descendants only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;

        foreach (var child in Transform.Children)
        {
            if ((includeInactive || child.SceneObject.ActiveSelf) && child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    /// <inheritdoc cref="GetComponentInChildren{T}"/>
    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        GetComponentsInChildren(type, includeInactive).FirstOrDefault();

    /// <inheritdoc cref="GetComponentInChildren{T}"/>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        using var results = new ScratchList<T>();
        AppendComponentsInChildren(results.Items, includeInactive);
        return [.. results.Items];
    }

    /// <inheritdoc cref="GetComponentInChildren{T}"/>
    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false) =>
        Array.FindAll(GetComponentsInChildren<Component>(includeInactive), type.IsInstanceOfType);

    /// <summary>Refills the caller's list, in the order of <see cref="GetComponentInChildren{T}"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        AppendComponentsInChildren(results, includeInactive);
    }

    /// <summary>The nearest match on this object or an ancestor; objects that are inactive in the hierarchy only on request.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GetComponentInParent(typeof(T), includeInactive) as T;

    /// <inheritdoc cref="GetComponentInParent{T}"/>
    public Component? GetComponentInParent(Type type, bool includeInactive = false)
    {
        for (var level = Transform; level != null; level = level.Parent)
        {
            if ((includeInactive || level.SceneObject.ActiveInHierarchy) && level.GetComponent(type) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Calls the named method of every component that has it, at once. Having no receiver is logged as an error.</summary>
    public void Post(string method, object? argument = null)
    {
        if (!TryPost(method, argument))
            HostLog.Error($"[SceneObject] \"{Name}\" is inactive or has no component with a fitting method \"{method}\".");
    }

    /// <summary>As <see cref="Post"/>, but answers whether there was a receiver. An inactive object receives nothing.</summary>
    public bool TryPost(string method, object? argument = null)
    {
        using var receivers = new ScratchList<Component>();
        GetComponents(receivers.Items);

        bool received = false;
        foreach (var component in receivers.Items)
        {
            if (ActiveInHierarchy && component.Exists())
                received |= PostedMethods.TryCall(component, method, argument);
        }

        return received;
    }

    /// <summary>Puts an object from outside every scene under the parent or into the active scene, bringing it to life.</summary>
    internal void Enter(Transform? parent)
    {
        if (parent.Exists())
        {
            Transform.SetParent(parent, keepWorldPlacement: false);
            return;
        }

        BecomeRootOf(Stage.Active);
        Activation.Refresh(this);
    }

    internal void BecomeRootOf(Scene? scene)
    {
        RootOf?.RootList.Remove(this);
        RootOf = scene;
        scene?.RootList.Add(this);
    }

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> from the parent's, and answers whether it changed.</summary>
    internal bool SettleActiveInHierarchy()
    {
        bool was = ActiveInHierarchy;
        ActiveInHierarchy = ActiveSelf && !dying && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? RootOf != null);
        return was != ActiveInHierarchy;
    }

    internal Component Attach(ComponentKind kind)
    {
        var component = kind.Construct(this);
        components.Add(component);
        return component;
    }

    internal void AddRequired(ComponentKind kind)
    {
        foreach (var required in kind.Required)
        {
            if (GetComponent(required) == null)
                AddComponent(required);
        }
    }

    internal void Remove(Component component) => components.Remove(component);

    internal override void DestroyNow()
    {
        if (dying)
            return;

        dying = true;
        Activation.Refresh(this);
        Activation.TellOfDestruction(this);

        var parent = Transform.Parent;
        Transform.Unlink();
        BecomeRootOf(null);
        MarkTreeDestroyed();
        parent?.NoteChildrenChanged();
    }

    internal override HostObject Copy() => Cloner.CopyTree(this, this);

    private Transform ReplaceTransform(ComponentKind kind)
    {
        var old = Transform;
        if (old.GetType() != typeof(Transform))
            throw new InvalidOperationException($"\"{Name}\" already has a {old.GetType().Name}.");

        components[0] = Transform = (Transform)kind.Construct(this);
        Transform.TakeOver(old);
        old.MarkDestroyed();
        Transform.Create();
        Transform.SyncEnabled();
        return Transform;
    }

    private void MarkTreeDestroyed()
    {
        IsDestroyed = dying = true;
        foreach (var component in components)
            component.MarkDestroyed();
        components.Clear();
        foreach (var child in Transform.Children)
            child.SceneObject.MarkTreeDestroyed();
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                results.Add(match);
        }
    }

    private void AppendComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        AppendComponents(results);
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.ActiveSelf)
                child.SceneObject.AppendComponentsInChildren(results, includeInactive);
        }
    }
}
