using Corvane.Host.Scenes;
using Corvane.Host.Timeline;
using MachineAction = Corvane.Anim.TimeMachineBehaviour.TimeMachineAction;

namespace Corvane.Anim;

/// <summary>
/// Each frame, lets every clip that the playhead is in jump: to its target while its condition holds, to its end marker
/// while it fails. A jump whose target lies in the same clip repeats every frame, which holds the timeline there.
/// </summary>
public sealed class TimeMachineMixerBehaviour : PlayableBehaviour
{
    /// <summary>Marker label to the start of the first marker clip that carries it.</summary>
    public Dictionary<string, double> markerClips = [];

    public Director? director;

    public override void WhenCreated(Playable playable) => director = playable.Graph.Resolver as Director;

    public override void EveryFrame(Playable playable, FrameInfo info, object? boundObject)
    {
        if (!Application.IsRunning)
            return;

        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInputWeight(i) == 0 || playable.GetInput(i)?.GetBehaviour<TimeMachineBehaviour>() is not { } clip)
                continue;
            if (!clip.clipExecuted)
                Apply(playable, clip);
        }
    }

    private void Apply(Playable playable, TimeMachineBehaviour clip)
    {
        bool met = clip.ConditionMet();
        if (clip.action is MachineAction.JumpToTime or MachineAction.JumpToMarker && met)
        {
            if (clip.action == MachineAction.JumpToTime)
                JumpTo(playable, clip.timeToJumpTo);
            else if (markerClips.TryGetValue(clip.markerToJumpTo, out double marker))
                JumpTo(playable, marker);
            clip.clipExecuted = false;
        }

        if (!string.IsNullOrEmpty(clip.markerJumpEnd) && !met && markerClips.TryGetValue(clip.markerJumpEnd, out double end))
            JumpTo(playable, end);
    }

    // Looked up for each jump, as the graph's resolver may have changed.
    private void JumpTo(Playable playable, double time)
    {
        director = playable.Graph.Resolver as Director;
        if (director.Exists())
            director.Time = time;
    }
}
