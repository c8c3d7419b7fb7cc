/*
 * Manages a list of UIEffectItem, each of which makes and keeps its own clone. The Load methods
 * create or show clones, while FindEffect and FindEffectByIndex only return one that exists
 * already. All clones are destroyed together with this component.
 */
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Owns the effects of a screen. Indices count from 1.</summary>
public class UIEffectsLoader : Component
{
    public UIEffectItem[] effects = [];

    /// <summary>Whether all are created at the start.</summary>
    public bool isDefineShowEffects = true;

    /// <summary>Whether a mask on this object is then told to collect them.</summary>
    public bool sendLoadedMessage;

    public void LoadEffects()
    {
        foreach (var effect in effects)
            effect.Instance();
    }

    public void DestroyEffects() => Array.ForEach(effects, static effect => effect.DestroyClone());

    public SceneObject? LoadSingleEffectByName(string name) => FindEffectItem(name)?.Instance();

    /// <summary>
    /// Index 1 is the first entry; 0 or a number past the end finds nothing and does nothing.
    /// </summary>
    public void LoadSingleEffectByIndex(int index) => effects.ElementAtOrDefault(index - 1)?.Instance();

    /// <summary>
    /// Gives the first entry of that name, whereas DestroyEffect acts on each entry that shares it.
    /// </summary>
    public UIEffectItem? FindEffectItem(string name) => Array.Find(effects, effect => effect.name == name);

    public SceneObject? FindEffect(string name) => CloneOf(FindEffectItem(name));

    public SceneObject? FindEffectByIndex(int index) => CloneOf(effects.ElementAtOrDefault(index - 1));

    public void DestroyEffect(string name)
    {
        foreach (var effect in effects.Where(effect => effect.name == name))
            effect.DestroyClone();
    }

    protected override void WhenStarted()
    {
        if (isDefineShowEffects)
            LoadEffects();
        // Has to follow the loading, because the mask collects only the renderers that exist when
        // the message arrives.
        if (sendLoadedMessage)
            SceneObject.TryPost(nameof(FXRectMask.OnChildLoaded));
    }

    protected override void WhenDestroyed() => DestroyEffects();

    /// <summary>
    /// The item may still refer to a clone that was destroyed elsewhere, so that counts as none.
    /// </summary>
    private static SceneObject? CloneOf(UIEffectItem? effect) => effect?.go is { IsDestroyed: false } clone ? clone : null;
}
