using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>A named signal, with its arguments, that a signal track hands to the plot logic.</summary>
public sealed class SignalAsset : PlayableAsset
{
    public const string CallbackSignal = "RaiseCallBack";

    public string signal = CallbackSignal;
    public string signalArgs = "";

    /// <summary>The clip's start; the track writes it each time it builds its graph.</summary>
    public double startTime;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        var playable = Playable.Create<SignalBehaviour>(graph);
        var behaviour = playable.GetBehaviour<SignalBehaviour>()!;
        behaviour.signal = signal;
        behaviour.signalArgs = signalArgs;
        behaviour.startTime = startTime;
        return playable;
    }
}
