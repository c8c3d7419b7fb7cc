using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Makes everything drawn under its object sort as one thing; the members' own orders count only among themselves.</summary>
public sealed class SortingGroup : Component
{
    private static readonly Dictionary<Transform, SortingGroup> ByTransform = [];
    private static int lastSortId;

    static SortingGroup() => Application.Stopped += ByTransform.Clear;

    /// <summary>One of the sorting layers that the application defines.</summary>
    [Stored] public string SortingLayer { get; set; } = Layers.DefaultSortingLayer;

    [Stored] public int SortingOrder { get; set; }

    /// <summary>Keeps the members of groups that tie from mingling.</summary>
    internal int SortId { get; private set; }

    internal SortingGroup? Parent => Around(Transform.Parent);

    internal SortingGroup Outermost => Parent?.Outermost ?? this;

    internal int Level => (Parent?.Level ?? 0) + 1;

    /// <summary>False while no group is enabled, and <see cref="Around"/> finds none.</summary>
    internal static bool AnyEnabled => ByTransform.Count > 0;

    /// <summary>The nearest enabled group on a transform or above it.</summary>
    public static SortingGroup? Around(Transform? transform)
    {
        for (; transform is not null && ByTransform.Count > 0; transform = transform.Parent)
        {
            if (ByTransform.TryGetValue(transform, out var group))
                return group;
        }

        return null;
    }

    protected override void WhenEnabled()
    {
        SortId = ++lastSortId;
        ByTransform[Transform] = this;
    }

    protected override void WhenDisabled() => ByTransform.Remove(Transform);
}
