/*
 * Hands an animation to the skeleton component's own animation state rather than posing it on each
 * tween step. TweenUpdate finds the animation through the cached Animation property and sets it on
 * the track once; checkStartTime then blocks further starts until ResetToBegin zeroes it, on
 * enable or through RestoreOrigin. PreviewEditModePose is a separate path that poses the skeleton
 * from the tween's progress, using dummyAnimationState when two animations have to be mixed.
 */
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;

namespace Corvane.Anim;

/// <summary>
/// Starts a skeleton's animation at the first step of the tween past time 0, and lets the skeleton play it from there.
/// Being enabled or restored takes the skeleton back to its setup pose at the animation's start.
/// </summary>
public sealed class TweenSkeleton : TweenBase
{
    /// <summary>
    /// While this is set, ResetToBegin leaves the skeleton's pose alone and the preview mixes out
    /// of the other tween's animation.
    /// </summary>
    public TweenSkeleton? fromSkeleton;
    public SkeletonType skeletonType = SkeletonType.SceneSkeleton;
    public SceneSkeleton? sceneSkeleton;
    public CanvasSkeleton? canvasSkeleton;
    public string animationName = "";
    public bool loop;
    public bool customDuration;
    public float mixDuration = 0.1f;
    public float attachmentThreshold = 0.5f;
    public float eventThreshold = 0.5f;
    public float drawOrderThreshold = 0.5f;
    public int trackIndex;

    [Host.NotStored] public SkeletonMotion? cachedAnimation;
    [Host.NotStored] public string skeletonDataName = "";
    [Host.NotStored] public SkeletonState? dummyAnimationState;
    [Host.NotStored] public float checkStartTime;

    /// <summary>The component that <see cref="skeletonType"/> names, when it is there.</summary>
    public ISkeletonComponent? Driven => skeletonType == SkeletonType.SceneSkeleton
        ? (sceneSkeleton.Exists() ? sceneSkeleton : null)
        : (canvasSkeleton.Exists() ? canvasSkeleton : null);

    /// <summary>
    /// The cached animation is reused while both the animation name and the skeleton data name
    /// match, so changing either makes the next read look it up again.
    /// </summary>
    public SkeletonMotion? Animation
    {
        get
        {
            if (cachedAnimation?.Name == animationName && skeletonDataName == Driven?.SkeletonData?.Name)
                return cachedAnimation;

            InitializeAnimation();
            return cachedAnimation;
        }
    }

    public void InitializeAnimation()
    {
        if (Driven is not { } driven)
            return;

        skeletonDataName = driven.SkeletonData?.Name ?? "";
        // Without a live skeleton no lookup is made: an animation found earlier is kept, and the
        // warning is logged only when there is none.
        if (driven.Skeleton != null)
        {
            cachedAnimation = driven.SkeletonData?.FindAnimation(animationName);
            if (cachedAnimation != null)
                return;
        }
        else if (cachedAnimation != null)
        {
            return;
        }

        HostLog.Warning($"[TweenSkeleton] No animation \"{animationName}\" in the skeleton \"{skeletonDataName}\".");
    }

    public override void TweenUpdate()
    {
        if (Driven is not { } driven || Animation is not { } animation)
            return;

        float t = Scalars.Blend(0f, duration, percent);
        // With duration 2 and percent 0.01, t is 0.02 and the animation starts; the stored 0.02
        // makes later steps return here. A missing animation state returns before the time is
        // stored, so the next step tries again.
        if (t == 0f || checkStartTime != 0f || driven.AnimationState is not { } state)
            return;

        checkStartTime = t;
        var entry = state.SetAnimation(trackIndex, animation, loop);
        (entry.EventThreshold, entry.DrawOrderThreshold, entry.AttachmentThreshold) = (eventThreshold, drawOrderThreshold, attachmentThreshold);
        if (customDuration)
            entry.MixDuration = mixDuration;
        driven.Update(0f);
        driven.LateUpdate();
    }

    public override void RestoreOrigin() => ResetToBegin();

    public void ResetToBegin()
    {
        checkStartTime = 0f;
        if (Driven is not { } driven)
            return;

        driven.AnimationState?.ClearTracks();
        if (driven.Skeleton is not { } skeleton || fromSkeleton.Exists())
            return;

        skeleton.SetToSetupPose();
        Animation?.PoseSkeleton(skeleton, 0f, loop);
    }

    /// <summary>Shows the pose at the tween's progress without the skeleton playing, mixed in from <see cref="fromSkeleton"/>.</summary>
    public void PreviewEditModePose()
    {
        if (Driven is not { Skeleton: { } skeleton } driven || driven.SkeletonData is not { } data)
            return;

        var animation = Animation;
        if (animation != null && data.FindAnimation(animation.Name) == null)
            HostLog.Warning($"[TweenSkeleton] The skeleton \"{data.Name}\" has no animation \"{animation.Name}\".");

        var previous = fromSkeleton.Exists() ? fromSkeleton.Animation : null;
        float previousTime = fromSkeleton.Exists() ? Scalars.Blend(0f, fromSkeleton.duration, fromSkeleton.percent) : 0f;
        float t = Scalars.Blend(0f, duration, percent);
        // The skeleton data gives the mix for this pair unless customDuration is set. With a mix
        // of 0.1, a t of 0.05 shows both animations and a t of 0.1 only the new one.
        float mix = animation != null && previous != null && !customDuration ? data.GetMix(previous, animation) : mixDuration;
        if (t < mix && previous != null && mix > 0f && animation != null)
            PreviewMix(skeleton, data, previous, previousTime, animation, t);
        else if (animation != null)
            PoseAt(skeleton, animation, t);
    }

    protected override void WhenEnabled() => ResetToBegin();

    private void PreviewMix(Skeleton skeleton, SkeletonData data, SkeletonMotion previous, float previousTime, SkeletonMotion animation, float t)
    {
        dummyAnimationState ??= new SkeletonState(data);
        var current = dummyAnimationState.GetCurrent(0);
        // The entries are reused while they still hold this pair. Otherwise previous has to be set
        // first, because setting the second animation is what makes it the entry mixed from.
        if (current is not { MixingFrom: { } from } || current.Animation != animation || from.Animation != previous)
        {
            dummyAnimationState.ClearTracks();
            dummyAnimationState.SetAnimation(0, previous, fromSkeleton!.loop);
            current = dummyAnimationState.SetAnimation(0, animation, loop);
            from = current.MixingFrom!;
        }

        // Times are written straight into the entries and the update adds zero, so the pose
        // follows the tween's progress and not elapsed time.
        from.TrackTime = previousTime;
        (current.TrackTime, current.MixTime) = (t, t);
        skeleton.SetToSetupPose();
        dummyAnimationState.Update(0f);
        dummyAnimationState.Apply(skeleton);
    }

    private void PoseAt(Skeleton skeleton, SkeletonMotion animation, float t)
    {
        skeleton.SetToSetupPose();
        animation.PoseSkeleton(skeleton, t, loop);
    }
}
