using Corvane.Content;
using Corvane.Host.Animation;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Plays one loaded clip on a character's animator through a copy of an override-controller template, falls back to an
/// idle clip, and gives the animator its own controller back on request.
/// </summary>
public sealed class AnimationEventControl : Component
{
    public const string TemplatePath = "assets/game/animator/animatoroverridecontrollertemp.overridecontroller";
    public const string TempState = "Temp";
    public const string IdleState = "Idle";
    public const string TempClipName = "animation_temp";
    public const string IdleClipName = "animation_idle";
    private const string IdleName = "idle";
    private const float FadeFraction = 0.2f;

    public StateAnimator? animator;
    public MotionController? originalController;
    public OverrideController? targetController;
    public MotionClip? idleClip;
    public MotionClip? tempClip;
    public MotionClip? newClip;

    // Held while the loaded clips and the template may play, and given back with the component.
    private readonly List<LoadAssetOperation> loads = [];

    /// <summary>Loads the clip to play; the first call also loads the idle clip beside it and the controller template.</summary>
    public void LoadClip(string clipPath)
    {
        if (idleClip == null)
        {
            string fileName = Path.GetFileNameWithoutExtension(clipPath);
            string idlePath = fileName.Length > 0 ? clipPath.Replace(fileName, IdleName, StringComparison.Ordinal) : clipPath;
            loads.Add(ResourceManager.LoadAssetAsync(idlePath.ToLowerInvariant(), typeof(MotionClip), TakeClip));
            loads.Add(ResourceManager.LoadAssetAsync(TemplatePath, typeof(OverrideController), TakeTemplate));
        }

        loads.Add(ResourceManager.LoadAssetAsync(clipPath.ToLowerInvariant(), typeof(MotionClip), TakeClip));
    }

    /// <summary>Plays the clip loaded last; the template and the idle clip are to be loaded.</summary>
    public void PlayAnimatorClip()
    {
        (tempClip, newClip) = (newClip, null);
        if (targetController == null || !animator.Exists())
            return;

        targetController[IdleClipName] = idleClip;
        targetController[TempClipName] = tempClip;
        animator.Controller = targetController;
        animator.CrossFade(TempState, FadeFraction);
    }

    public void PlayAnimationIdle()
    {
        animator?.CrossFade(IdleState, FadeFraction);
        tempClip = null;
    }

    /// <summary>Heard at the end of each loaded clip.</summary>
    public void AnimationEnd() => tempClip = null;

    /// <summary>Gives the animator back its own controller and removes this component.</summary>
    public void AnimatorToOriginal()
    {
        if (animator.Exists())
            animator.Controller = originalController;
        (animator, originalController, targetController) = (null, null, null);
        (idleClip, tempClip, newClip) = (null, null, null);
        Objects.Destroy(this);
    }

    protected override void WhenCreated()
    {
        animator = GetComponent<StateAnimator>();
        originalController = animator?.Controller;
    }

    protected override void WhenDestroyed()
    {
        foreach (var load in loads)
            load.Release();
        loads.Clear();
    }

    private void TakeClip(HostObject? loaded)
    {
        if (loaded is not MotionClip clip)
            return;

        if (clip.Name.Contains(IdleName, StringComparison.Ordinal))
        {
            idleClip = clip;
            return;
        }

        newClip = clip;
        clip.AddEvent(new ClipEvent(clip.Length, nameof(AnimationEnd)));
    }

    private void TakeTemplate(HostObject? loaded)
    {
        if (loaded is OverrideController template)
            targetController = Objects.Instantiate(template);
    }
}
