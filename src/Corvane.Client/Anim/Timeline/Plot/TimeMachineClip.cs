/*
 * Carries the settings of one marker or jump into a graph. CreatePlayable makes a playable from
 * the template and copies the clip's own fields onto its behaviour, which the track's mixer reads
 * each frame.
 */
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>A marker or a jump on a time-machine track. It neither blends, loops nor changes speed.</summary>
public sealed class TimeMachineClip : PlayableAsset
{
    public TimeMachineBehaviour template = new();
    public TimeMachineBehaviour.TimeMachineAction action;
    public string condition = "";
    public string markerToJumpTo = "";
    public string markerLabel = "";
    public float timeToJumpTo;
    public string markerJumpEnd = "";

    public override ClipCaps Capabilities => ClipCaps.None;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        var playable = Playable.Create(graph, template);
        var behaviour = playable.GetBehaviour<TimeMachineBehaviour>()!;
        // From here on the clip's fields win over the same fields of the template, so a value set
        // only there is lost.
        behaviour.markerToJumpTo = markerToJumpTo;
        behaviour.action = action;
        behaviour.condition = condition;
        behaviour.markerLabel = markerLabel;
        behaviour.markerJumpEnd = markerJumpEnd;
        behaviour.timeToJumpTo = timeToJumpTo;
        return playable;
    }
}
