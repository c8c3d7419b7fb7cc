using System.Collections;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Replays composed effects for a look at them: hides every effect object when it starts, then after <see cref="globalDelay"/>
/// shows each at its own start time and hides it again after its lifetime.
/// </summary>
public sealed class EffectQuickPreview : Component
{
    public EffectQuickPreviewEntry?[] effects = [];

    /// <summary>Seconds before any entry's own start counts.</summary>
    public float globalDelay;

    /// <summary>Shows one object after <paramref name="start"/> seconds (0 waits a frame) and hides it after a positive lifetime.</summary>
    public IEnumerator EffectControl(SceneObject go, float start, float lifetime)
    {
        if (start >= 0f)
            yield return Wait.Seconds(start);
        if (!go.Exists())
            yield break;

        go.SetActive(true);
        if (lifetime <= 0f)
            yield break;

        yield return Wait.Seconds(lifetime);
        if (go.Exists())
            go.SetActive(false);
    }

    protected override void WhenStarted() => StartRoutine(Replay());

    private IEnumerator Replay()
    {
        foreach (var entry in effects)
        {
            if (entry != null && entry.go.Exists())
                entry.go.SetActive(false);
        }

        if (globalDelay > 0f)
            yield return Wait.Seconds(globalDelay);

        foreach (var entry in effects)
        {
            if (entry != null && entry.go.Exists())
                StartRoutine(EffectControl(entry.go, entry.start, entry.lifetime));
        }
    }
}
