using Corvane.Host.Animation;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

public sealed class AnimatorBehaviour : PlayableBehaviour
{
    public const string ParameterName = "conditon";

    public int conditon = 5;
    public StateAnimator? selectAnimator;

    /// <summary>Every time the clip starts; a missing animator makes it do nothing.</summary>
    public override void WhenPlayed(Playable playable, FrameInfo info)
    {
        if (selectAnimator.Exists())
            selectAnimator.SetNumber(ParameterName, conditon);
    }
}
