using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Host.Timeline;

/// <summary>An asset that makes the playable of a clip. Content writes it inside its clip, by its "type".</summary>
public abstract class PlayableAsset : Asset
{
    /// <summary>None unless an asset says what it allows.</summary>
    public virtual ClipCaps Capabilities => ClipCaps.None;

    /// <param name="owner">The object of the director that plays the timeline.</param>
    public abstract Playable CreatePlayable(PlayableGraph graph, SceneObject owner);
}
