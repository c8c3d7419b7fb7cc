using Corvane.Host;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>Starts an animation on the track's canvas skeleton when its clip starts.</summary>
public sealed class UISkeletonAsset : PlayableAsset
{
    public string animName = "";
    public bool loop;

    /// <summary>The director and track that last built this clip's playable.</summary>
    [NotStored] public Director? director;
    [NotStored] public TrackAsset? trackAsset;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        var playable = Playable.Create<UISkeletonPlayable>(graph);
        var behaviour = playable.GetBehaviour<UISkeletonPlayable>()!;
        behaviour.animName = animName;
        behaviour.loop = loop;
        return playable;
    }
}
