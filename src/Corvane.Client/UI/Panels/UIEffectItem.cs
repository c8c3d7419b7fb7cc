/*
 * Pairs an effect template with the one clone made from it: Instance makes the clone or shows the
 * existing one again, and DestroyClone lets a later call start afresh.
 */
using Corvane.Host;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>An effect of a screen, cloned from its template when it is first wanted.</summary>
public sealed class UIEffectItem
{
    /// <summary>Whether a new clone starts active.</summary>
    public bool isActive = true;

    public string name = "";
    public Transform? parent;
    public SceneObject? template;
    [NotStored] public SceneObject? go;

    public SceneObject? Instance()
    {
        if (!template.Exists())
            return null;

        // A clone that is still there is switched on whatever isActive says; that flag counts only
        // for a new one.
        if (go.Exists())
        {
            go.SetActive(true);
            return go;
        }

        var clone = go = Objects.Instantiate(template);
        clone.SetActive(isActive);
        if (!string.IsNullOrEmpty(name))
            clone.Name = name;
        if (parent.Exists())
        {
            // The parent is active just while the clone is attached and then gets its earlier
            // state back, so a hidden parent ends up hidden.
            bool wasActive = parent.SceneObject.ActiveSelf;
            parent.SceneObject.SetActive(true);
            clone.Transform.SetParent(parent, keepWorldPlacement: false);
            parent.SceneObject.SetActive(wasActive);
        }

        return clone;
    }

    internal void DestroyClone()
    {
        Objects.Destroy(go);
        go = null;
    }
}
