using Corvane.Host.Animation;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>Sets the integer parameter "conditon" of an animator in the scene when its clip starts.</summary>
public sealed class AnimatorAsset : PlayableAsset
{
    public int conditon = 5;

    /// <summary>The animator, by the name that the director resolves.</summary>
    public SceneReference selectAnimator = new();

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        var playable = Playable.Create<AnimatorBehaviour>(graph);
        var behaviour = playable.GetBehaviour<AnimatorBehaviour>()!;
        behaviour.conditon = conditon;
        behaviour.selectAnimator = selectAnimator.Resolve<StateAnimator>(graph.Resolver);
        return playable;
    }
}
