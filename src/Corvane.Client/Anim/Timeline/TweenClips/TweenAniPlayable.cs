using Corvane.Host;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>
/// Shows the bound effect object while its clip plays. In the running game the effect's own tweens play it; an authoring
/// preview instead poses a copy of the object at the clip's time through its tween controller, so that the original keeps
/// its state.
/// </summary>
public sealed class TweenAniPlayable : PlayableBehaviour
{
    /// <summary>The clip has just started: the preview swaps the copy in for the original on its next frame.</summary>
    public bool _isPlay;

    /// <summary>The preview's copy of <see cref="srcTarget"/>.</summary>
    public SceneObject? destTarget;

    /// <summary>The object bound to the track.</summary>
    public SceneObject? srcTarget;

    public override void WhenPlayed(Playable playable, FrameInfo info) => _isPlay = true;

    public override void EveryFrame(Playable playable, FrameInfo info, object? boundObject)
    {
        if (boundObject is not SceneObject target || !target.Exists())
            return;

        srcTarget = target;
        if (Application.IsRunning)
            Show();
        else
            Preview((float)playable.Time);
    }

    public override void WhenPaused(Playable playable, FrameInfo info)
    {
        if (srcTarget.Exists())
            srcTarget.SetActive(false);
        if (destTarget.Exists())
            Objects.DestroyNow(destTarget);
        destTarget = null;
    }

    /// <summary>The running game: the original is shown, and no preview copy is left over.</summary>
    public void Show()
    {
        if (destTarget.Exists())
            Objects.DestroyNow(destTarget);
        destTarget = null;
        srcTarget?.SetActive(true);
    }

    /// <summary>
    /// The authoring preview: a copy beside the original, under the same parent, stands in for it while the clip plays and is
    /// posed at <paramref name="localTime"/> seconds into the clip.
    /// </summary>
    public void Preview(float localTime)
    {
        if (!srcTarget.Exists())
            return;

        if (!destTarget.Exists())
            destTarget = Objects.Instantiate(srcTarget, srcTarget.Transform.Parent);
        if (_isPlay)
        {
            srcTarget.SetActive(false);
            destTarget.SetActive(true);
            _isPlay = false;
        }

        destTarget.GetComponent<ITweenController>()?.StepPlay(localTime);
    }
}
