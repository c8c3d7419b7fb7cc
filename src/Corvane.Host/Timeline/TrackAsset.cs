using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Host.Timeline;

/// <summary>
/// A row of clips of a timeline, and one output of its graph. Its name is the output's. A track builds its mixer first, with
/// one input for each clip, then a playable for each clip; either may be overridden.
/// </summary>
public abstract class TrackAsset : Asset
{
    [Stored] public List<TimelineClip> Clips { get; set; } = [];

    /// <summary>Where its last clip ends; 0 without clips. Asked every frame, so it makes no garbage.</summary>
    public double End
    {
        get
        {
            double end = 0;
            foreach (var clip in Clips)
                end = Math.Max(end, clip.End);
            return end;
        }
    }

    /// <summary>An empty playable with an input for each clip, unless a track mixes them itself.</summary>
    public virtual Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create(graph, inputCount);

    /// <summary>The playable of one clip: what its asset makes, or an empty one when it has none.</summary>
    public virtual Playable CreatePlayable(PlayableGraph graph, SceneObject owner, TimelineClip clip) =>
        clip.Asset?.CreatePlayable(graph, owner) ?? Playable.Create(graph);
}
