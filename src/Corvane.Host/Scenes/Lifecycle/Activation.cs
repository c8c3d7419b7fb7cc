namespace Corvane.Host.Scenes;

/// <summary>
/// Brings trees of objects to life, puts them to rest and destroys them. Each walk first settles the flags of the whole
/// tree and only then runs hooks, each of which checks the state again: an earlier hook may have changed anything.
/// </summary>
internal static class Activation
{
    public static void Refresh(params ReadOnlySpan<SceneObject> roots)
    {
        using var changed = new ScratchList<Component>();
        foreach (var root in roots)
            SettleFlags(root, changed.Items);

        ComponentKind.Sort(changed.Items);
        foreach (var component in changed.Items)
        {
            if (component.SceneObject.ActiveInHierarchy)
                component.Create();
            else
                component.StopAllRoutines();
        }

        foreach (var component in changed.Items)
            component.SyncEnabled();
    }

    /// <summary>Runs the hooks of destruction in a tree that is already inactive, also on what those hooks add to it.</summary>
    public static void TellOfDestruction(SceneObject root)
    {
        using var untold = new ScratchList<Component>();
        do
        {
            root.GetComponentsInChildren(untold.Items, includeInactive: true);
            untold.Items.RemoveAll(static component => component is Transform || !component.NeedsTelling);
            foreach (var component in untold.Items)
            {
                // A hook may have rescued part of the tree by moving it elsewhere.
                if (component.Transform.IsWithin(root.Transform))
                    component.TellOfDestruction();
            }
        }
        while (untold.Items.Count > 0);
    }

    public static void Notify(SceneObject target, Notice notice, bool withDescendants)
    {
        if (!target.ActiveInHierarchy)
            return;

        using var receivers = new ScratchList<Component>();
        if (withDescendants)
            target.GetComponentsInChildren(receivers.Items);
        else
            target.GetComponents(receivers.Items);

        foreach (var component in receivers.Items)
            component.Notify(notice);
    }

    private static void SettleFlags(SceneObject target, List<Component> changed)
    {
        if (!target.SettleActiveInHierarchy())
            return;

        changed.AddRange(target.Components);
        foreach (var child in target.Transform.Children)
            SettleFlags(child.SceneObject, changed);
    }
}
