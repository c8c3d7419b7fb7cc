using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>A track of <see cref="UISkeletonAsset"/> clips, bound to a canvas skeleton. Only a director's timeline gets playables.</summary>
public sealed class UISkeletonTrack : TrackAsset
{
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner, TimelineClip clip)
    {
        var director = owner.GetComponent<Director>();
        if (director == null || clip.Asset is not UISkeletonAsset asset)
            return Playable.Create(graph);

        asset.director = director;
        asset.trackAsset = this;
        return asset.CreatePlayable(graph, owner);
    }
}
