using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>A track of <see cref="UISkeletonAsset"/> clips, bound to a canvas skeleton. Only a director's timeline gets playables.</summary>
public sealed class UISkeletonTrack : TrackAsset
{
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner, TimelineClip clip)
    {
        var director = owner.GetComponent<Director>();
        if (director == null)
            return Playable.Create(graph);

        if (clip.Asset is UISkeletonAsset asset)
        {
            asset.director = director;
            asset.trackAsset = this;
        }

        return base.CreatePlayable(graph, owner, clip);
    }
}
