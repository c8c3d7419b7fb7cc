using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>A track of signals for the plot logic. Building its mixer tells each clip's asset where the clip starts.</summary>
public sealed class SignalTrack : TrackAsset
{
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount)
    {
        var mixer = Playable.Create<SignalBehaviour>(graph, inputCount: inputCount);
        foreach (var clip in Clips)
        {
            if (clip.Asset is SignalAsset signal)
                signal.startTime = clip.Start;
        }

        return mixer;
    }
}
