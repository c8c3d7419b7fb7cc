using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>Fades everything on and below its object as one, and can take it out of play.</summary>
public sealed class ElementGroup : CanvasElement
{
    [Stored] public float Alpha { get; set => SetStructural(ref field, Scalars.Clamp01(value)); } = 1;

    /// <summary>Whether the widgets below it respond; see <see cref="AllowsInteraction"/>.</summary>
    [Stored]
    public bool Interactable
    {
        get;
        set
        {
            if (Changed(ref field, value))
                Announce();
        }
    } = true;

    /// <summary>When off, pointers pass through everything below it.</summary>
    [Stored] public bool CatchesHits { get; set; } = true;

    [Stored]
    public bool IgnoresOuterGroups
    {
        get;
        set
        {
            if (Changed(ref field, value))
                Announce();
        }
    }

    /// <summary>False when a group on the transform or above it is not interactable.</summary>
    public static bool AllowsInteraction(Transform transform) => AllAbove(transform, static group => group.Interactable);

    internal static bool AllowsHits(Transform transform) => AllAbove(transform, static group => group.CatchesHits);

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        Announce();
    }

    protected override void WhenDisabled() => Announce();

    private static bool AllAbove(Transform? level, Func<ElementGroup, bool> allows)
    {
        for (; level != null; level = level.Parent)
        {
            if (level.GetComponent<ElementGroup>() is not { Enabled: true } group)
                continue;
            if (!allows(group))
                return false;
            if (group.IgnoresOuterGroups)
                break;
        }

        return true;
    }

    private void Announce()
    {
        Canvas?.MarkStructureDirty();
        Tell(SceneObject, CanvasNotice.GroupChanged, withDescendants: true);
    }
}
