using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Host.Device;
using Corvane.Host.Maths;

namespace Corvane.Host.Scenes;

/// <summary>An object's place in the hierarchy and in space.</summary>
public class Transform : Component
{
    // Most objects never get a child, so the list is made with the first one.
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    private bool worldIsStale = true;
    private bool hasChanged = true;
    private int version;
    private List<IPlacementWatcher>? watchers;

    // A rotation has two Euler forms. Giving back the one that was written keeps a per-axis
    // read-modify-write from flipping the other axes when the pitch passes 90 degrees.
    private WrittenAngles writtenLocalAngles;
    private WrittenAngles writtenWorldAngles;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => children?.Count ?? 0;

    /// <summary>Do not keep it across anything that may change the hierarchy.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    /// <summary>The place among the parent's children, or the scene's roots. A written value is clamped.</summary>
    public int SiblingIndex
    {
        get => Parent?.children!.IndexOf(this) ?? SceneObject.RootOf?.RootList.IndexOf(SceneObject) ?? 0;
        set
        {
            if (Parent != null && MoveWithin(Parent.children!, this, value))
                Parent.NoteChildrenChanged();
            else if (SceneObject.RootOf is { } scene)
                MoveWithin(scene.RootList, SceneObject, value);
        }
    }

    [Stored]
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            NoteMoved();
        }
    }

    [Stored]
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value.Normalized();
            NoteMoved();
        }
    }

    [Stored]
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            NoteMoved();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => writtenLocalAngles.Describe(localRotation);
        set
        {
            LocalRotation = Rotations.FromEuler(value);
            writtenLocalAngles = new WrittenAngles(value, localRotation);
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Parent.Rotation.Inverted() * value;
    }

    public Vector3 EulerAngles
    {
        get => Parent == null ? LocalEulerAngles : writtenWorldAngles.Describe(Rotation);
        set
        {
            Rotation = Rotations.FromEuler(value);
            writtenWorldAngles = new WrittenAngles(value, Rotation);
            if (Parent == null)
                writtenLocalAngles = writtenWorldAngles;
        }
    }

    /// <summary>The scale along the object's own axes in the world; only near the truth under a skewing parent.</summary>
    public Vector3 WorldScale
    {
        get
        {
            var unrotated = LocalToWorld * Matrix4x4.CreateFromQuaternion(Rotation.Inverted());
            return new Vector3(unrotated.M11, unrotated.M22, unrotated.M33);
        }
    }

    public Vector3 Right
    {
        get => Rotation.Rotate(Vectors.Right);
        set => Rotation = Rotations.Between(Vectors.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation.Rotate(Vectors.Up);
        set => Rotation = Rotations.Between(Vectors.Up, value);
    }

    public Vector3 Forward
    {
        get => Rotation.Rotate(Vectors.Forward);
        set => Rotation = Rotations.Look(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return localToWorld;
        }
    }

    /// <summary>An axis scaled to 0 maps to 0, so a flattened object still has local coordinates.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var fromParent = Matrix4x4.CreateTranslation(-localPosition)
                * Matrix4x4.CreateFromQuaternion(localRotation.Inverted())
                * Matrix4x4.CreateScale(Reciprocal(localScale));
            return Parent == null ? fromParent : Parent.WorldToLocal * fromParent;
        }
    }

    /// <summary>Set whenever this transform or an ancestor is written; only its reader clears it.</summary>
    public bool HasChanged
    {
        get => hasChanged;
        set
        {
            RefreshWorld();
            hasChanged = value;
        }
    }

    /// <summary>Differs from its earlier values once the world placement may have changed: a key for caches.</summary>
    public int Version
    {
        get
        {
            RefreshWorld();
            return version;
        }
    }

    public Transform GetChild(int index) => (uint)index < (uint)ChildCount
        ? children![index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{Name}\" has {ChildCount} children.");

    /// <summary>The descendant at a path of names joined by slashes, active or not; ".." is the parent and "." the object.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Follow(path);
    }

    /// <summary>True for the ancestor itself and everything below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent != null && Parent.IsWithin(ancestor));

    /// <summary>Makes the object the parent's last child, or with none a root of its scene.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        parent = parent.Exists() ? parent : null;
        if (parent == Parent || IsDestroyed)
            return;

        var scene = SceneObject.Scene;
        if (parent != null && parent.IsWithin(this))
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of itself or of its descendant \"{parent.Name}\".");
        if (InstanceId > 0 || parent?.InstanceId > 0)
            throw new InvalidOperationException($"Cannot re-parent \"{Name}\": a template cannot be changed. Instantiate it first.");

        var (oldParent, position, rotation, scale) = (Parent, Position, Rotation, WorldScale);
        Unlink();
        SceneObject.BecomeRootOf(parent == null ? scene : null);
        Link(parent);
        WhenLinked();
        if (keepWorldPlacement)
            PlaceInWorld(position, rotation, scale);

        Activation.Refresh(SceneObject);
        if (scene != null)
            Activation.Notify(SceneObject, Notice.ParentChanged, withDescendants: true);
        oldParent?.NoteChildrenChanged();
        parent?.NoteChildrenChanged();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => (Position, Rotation) = (position, rotation);

    /// <summary>Moves along the object's own axes, unscaled.</summary>
    public void Translate(Vector3 offset) => Position += Rotation.Rotate(offset);

    /// <summary>Turns about the object's own axes.</summary>
    public void Rotate(Vector3 degrees) => LocalRotation *= Rotations.FromEuler(degrees);

    /// <summary>Orbits a world axis through a world point, turning with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Rotations.Around(axis, degrees);
        SetPositionAndRotation(point + turn.Rotate(Position - point), turn * Rotation);
    }

    public void LookAt(Vector3 point) => LookAt(point, Vectors.Up);

    /// <summary>Turns +z to the point; a point at the object's own position changes nothing.</summary>
    public void LookAt(Vector3 point, Vector3 up)
    {
        if (!point.NearlyEquals(Position))
            Rotation = Rotations.Look(point - Position, up);
    }

    public Vector3 TransformPoint(Vector3 local) => LocalToWorld.TransformPoint(local);

    public Vector3 TransformDirection(Vector3 local) => Rotation.Rotate(local);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent?.InverseTransformPoint(world) ?? world;
        return localRotation.Inverted().Rotate(inParent - localPosition) * Reciprocal(localScale);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Rotation.Inverted().Rotate(world);

    /// <summary>The world placement became stale. It is not called again until that placement has been read.</summary>
    protected virtual void WhenMoved()
    {
    }

    /// <summary>The transform got its parent, alive or not, before any component hears of it.</summary>
    protected virtual void WhenLinked()
    {
    }

    /// <summary>The watcher hears of each change from a placement that has been read to one that is stale.</summary>
    internal void Watch(IPlacementWatcher watcher) => (watchers ??= []).Add(watcher);

    internal void Unwatch(IPlacementWatcher watcher) => watchers?.Remove(watcher);

    internal void TellWatchers()
    {
        if (watchers is null)
            return;

        foreach (var watcher in watchers)
            watcher.WhenPlacementChanged();
    }

    internal void NoteChildrenChanged() => Activation.Notify(SceneObject, Notice.ChildrenChanged, withDescendants: false);

    internal void Unlink()
    {
        Parent?.children!.Remove(this);
        Parent = null;
    }

    /// <summary>Steps into the place of the transform that this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        (Parent, children, watchers) = (old.Parent, old.children, old.watchers);
        (old.Parent, old.children, old.watchers) = (null, null, null);
        if (Parent != null)
            Parent.children![Parent.children.IndexOf(old)] = this;

        foreach (var child in children ?? [])
        {
            child.Parent = this;
            child.NoteMoved();
            child.WhenLinked();
        }

        WhenLinked();
        (LocalPosition, LocalRotation, LocalScale) = (old.localPosition, old.localRotation, old.localScale);
    }

    internal override void DestroyNow() =>
        HostLog.Error($"[Transform] The transform of \"{Name}\" cannot be destroyed by itself. Destroy its scene object.");

    private static Vector3 Reciprocal(Vector3 scale) =>
        new(scale.X == 0f ? 0f : 1f / scale.X, scale.Y == 0f ? 0f : 1f / scale.Y, scale.Z == 0f ? 0f : 1f / scale.Z);

    private static bool MoveWithin<T>(List<T> siblings, T item, int index)
    {
        int from = siblings.IndexOf(item);
        int to = Math.Clamp(index, 0, siblings.Count - 1);
        if (from == to)
            return false;

        siblings.RemoveAt(from);
        siblings.Insert(to, item);
        return true;
    }

    private void Link(Transform? parent)
    {
        Parent = parent;
        if (parent != null)
            (parent.children ??= []).Add(this);
        NoteMoved();
    }

    private void PlaceInWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        SetPositionAndRotation(position, rotation);
        LocalScale = Vector3.One;
        LocalScale = scale * Reciprocal(WorldScale);
    }

    private Transform? Follow(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;

        int slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? [] : path[(slash + 1)..];
        if (name is "." or "..")
            return (name is "." ? this : Parent)?.Follow(rest);

        foreach (var child in Children)
        {
            if (name.SequenceEqual(child.Name) && child.Follow(rest) is { } found)
                return found;
        }

        return null;
    }

    // The descendants of a stale transform are stale already, so a run of writes walks them once. The check stays
    // inline in the setters, for a transform written every frame and read by nobody is stale nearly always.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void NoteMoved()
    {
        if (!worldIsStale)
            NoteFreshMoved();
    }

    private void NoteFreshMoved()
    {
        worldIsStale = hasChanged = true;
        WhenMoved();
        TellWatchers();
        if (children is null)
            return;

        foreach (var child in children)
            child.NoteMoved();
    }

    private void RefreshWorld()
    {
        if (!worldIsStale)
            return;

        localToWorld = Matrices.Compose(localPosition, localRotation, localScale);
        worldRotation = localRotation;
        if (Parent != null)
        {
            Parent.RefreshWorld();
            localToWorld *= Parent.localToWorld;
            worldRotation = Parent.worldRotation * localRotation;
        }

        worldIsStale = false;
        version++;
    }

    private readonly record struct WrittenAngles(Vector3 Degrees, Quaternion Result)
    {
        public Vector3 Describe(Quaternion rotation) => rotation == Result ? Rotations.WrapAngles(Degrees) : rotation.ToEuler();
    }
}
