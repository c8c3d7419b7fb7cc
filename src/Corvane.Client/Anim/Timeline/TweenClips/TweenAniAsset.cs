using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>Shows the track's effect object for the length of the clip; it neither blends, loops nor changes speed.</summary>
public sealed class TweenAniAsset : PlayableAsset
{
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create<TweenAniPlayable>(graph);
}
