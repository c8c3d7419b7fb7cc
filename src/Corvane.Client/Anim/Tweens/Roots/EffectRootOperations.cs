using System.Globalization;
using Corvane.Host.Scenes;
using static Corvane.Anim.TweenReset;

namespace Corvane.Anim;

/// <summary>What each operation does to each list of an effect root. A missing entry is reported and passed over.</summary>
internal static class EffectRootOperations
{
    private const string Report = "script:TweenReset, list:{0}, operation:{1}, objName:{2}";

    public static void OnEffects(TweenReset root, OperationType operation)
    {
        foreach (var effect in root.effects)
        {
            if (!effect.Exists() || !effect.SceneObject.Exists())
            {
                Missing(root, "effect", operation);
                continue;
            }

            switch (operation)
            {
                case OperationType.Show:
                    effect.Stop();
                    if (!effect.SceneObject.ActiveSelf)
                        effect.SceneObject.SetActive(true);
                    effect.Play();
                    break;
                case OperationType.Play or OperationType.Resume:
                    effect.Play();
                    break;
                case OperationType.Stop:
                    effect.Stop();
                    break;
                case OperationType.Pause:
                    effect.Pause();
                    break;
            }
        }
    }

    public static void OnParticleSystems(TweenReset root, OperationType operation)
    {
        foreach (var system in root.particleSystems)
        {
            if (!system.Exists())
            {
                Missing(root, "particleSystem", operation);
                continue;
            }

            switch (operation)
            {
                case OperationType.Play:
                    system.Play(withChildren: true);
                    break;
                case OperationType.Pause:
                    system.Pause(withChildren: false);
                    break;
                case OperationType.Resume:
                    system.Play(withChildren: false);
                    break;
            }
        }
    }

    /// <summary>A pause keeps each trail whole by making its points live for good; resuming gives the lifetimes back.</summary>
    public static void OnTrailRenderers(TweenReset root, OperationType operation)
    {
        if (operation == OperationType.Resume)
        {
            ResumeTrails(root);
            return;
        }

        foreach (var trail in root.trailRenderers)
        {
            if (!trail.Exists())
            {
                Missing(root, "trailRenderer", operation);
                continue;
            }

            if (operation == OperationType.Show)
            {
                trail.Clear();
            }
            else if (operation == OperationType.Pause)
            {
                root._trailRenderersTime.TryAdd(trail, trail.time);
                trail.time = float.MaxValue;
            }
        }
    }

    public static void OnAnimations(TweenReset root, OperationType operation)
    {
        foreach (var clips in root.animations)
        {
            if (!clips.Exists())
            {
                Missing(root, "animation", operation);
                continue;
            }

            switch (operation)
            {
                case OperationType.Play:
                    clips.Play();
                    break;
                case OperationType.Pause:
                    clips.Enabled = false;
                    break;
                case OperationType.Resume:
                    clips.Enabled = true;
                    break;
            }
        }
    }

    public static void OnAnimators(TweenReset root, OperationType operation)
    {
        foreach (var animator in root.animators)
        {
            if (!animator.Exists())
            {
                Missing(root, "animator", operation);
                continue;
            }

            if (operation is OperationType.Pause or OperationType.Resume)
                animator.Speed = operation == OperationType.Pause ? 0f : 1f;
        }
    }

    public static void OnHideList(TweenReset root, OperationType operation)
    {
        foreach (var item in root.hideList)
        {
            if (item == null || !item.gameObject.Exists())
            {
                Missing(root, "hideItem", operation);
                continue;
            }

            if (operation == OperationType.Show)
                item.gameObject.SetActive(true);
            else if (operation == OperationType.Hide && item.gameObject.ActiveSelf && root.timer >= item.duration / item.speed)
                item.gameObject.SetActive(false);
        }
    }

    // The saved lifetimes are dropped once given back, so that a later resume cannot undo a speed change made since.
    private static void ResumeTrails(TweenReset root)
    {
        if (root._trailRenderersTime.Count == 0)
            return;

        foreach (var trail in root.trailRenderers)
        {
            if (!trail.Exists())
                Missing(root, "trailRenderer", OperationType.Resume);
            else if (root._trailRenderersTime.TryGetValue(trail, out float lifetime))
                trail.time = lifetime;
        }

        root._trailRenderersTime.Clear();
    }

    private static void Missing(TweenReset root, string list, OperationType operation) =>
        TweenUtils.ErrorReport(root.SceneObject, string.Format(CultureInfo.InvariantCulture, Report, list, operation, root.Name));
}
