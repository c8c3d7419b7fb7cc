using Corvane.Host;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>
/// Sets the canvas skeleton's animation on track 0 once each time its clip starts. An authoring preview instead checks that
/// the animation exists and shows the skeleton at rest.
/// </summary>
public sealed class UISkeletonPlayable : PlayableBehaviour
{
    public string animName = "";
    public bool loop;

    /// <summary>The skeleton that the preview last looked at.</summary>
    [NotStored] public CanvasSkeleton? _skeletonComponent;

    /// <summary>The clip has started and its animation is not yet set.</summary>
    public bool startPlay;

    public override void WhenPlayed(Playable playable, FrameInfo info) => startPlay = true;

    public override void EveryFrame(Playable playable, FrameInfo info, object? boundObject)
    {
        if (boundObject is not CanvasSkeleton skeleton || !skeleton.Exists())
            return;

        if (Application.IsRunning)
            Start(skeleton);
        else
            Preview(skeleton);
    }

    /// <summary>The running game: a clip that has just started sets its animation.</summary>
    public void Start(CanvasSkeleton skeleton)
    {
        if (!startPlay)
            return;

        startPlay = false;
        skeleton.AnimationState?.SetAnimation(0, animName, loop);
    }

    /// <summary>The authoring preview: the skeleton at its setup pose, or an error when its data lacks the animation.</summary>
    public void Preview(CanvasSkeleton skeleton)
    {
        _skeletonComponent = skeleton;
        if (GetSkeletonAnimation(skeleton) != null)
            skeleton.Skeleton?.SetToSetupPose();
        else
            HostLog.Error(skeleton.Name + " 不存在动作：" + animName + "!!!!!!");
    }

    private SkeletonMotion? GetSkeletonAnimation(CanvasSkeleton skeleton) => skeleton.SkeletonData?.FindAnimation(animName);
}
