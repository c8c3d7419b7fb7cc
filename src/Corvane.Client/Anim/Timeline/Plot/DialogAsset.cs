using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>One step of one plot on a dialog track.</summary>
public sealed class DialogAsset : PlayableAsset
{
    public int plotID;
    public int plotStep = 1;

    /// <summary>Where the plot's next step begins; the track writes it each time it builds its graph.</summary>
    public double jumpTime;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        var playable = Playable.Create<DialogBehaviour>(graph);
        var behaviour = playable.GetBehaviour<DialogBehaviour>()!;
        behaviour.plotID = plotID;
        behaviour.plotStep = plotStep;
        behaviour.jumpTime = jumpTime;
        return playable;
    }
}
