/*
 * Fills the table of marker times that the mixer behaviour looks up when a clip jumps to a marker
 * or to its end marker. CreateTrackMixer passes each time-machine clip to Describe, which writes
 * into the mixer's own dictionary, so the table is complete before the mixer is returned. Times
 * are read only then: a marker moved later keeps its old time until the mixer is built again.
 */
using System.Globalization;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;
using MachineAction = Corvane.Anim.TimeMachineBehaviour.TimeMachineAction;

namespace Corvane.Anim;

/// <summary>A track of markers and jumps. Building its mixer collects the markers' times and names each clip by what it does.</summary>
public sealed class TimeMachineTrack : TrackAsset
{
    private const string MarkerPrefix = "● ";
    private const string JumpToTimePrefix = "↩ ";
    private const string JumpToMarkerPrefix = "↩︎  ";

    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount)
    {
        var mixer = Playable.Create<TimeMachineMixerBehaviour>(graph, inputCount: inputCount);
        var markers = mixer.GetBehaviour<TimeMachineMixerBehaviour>()!.markerClips = [];
        foreach (var clip in Clips)
        {
            if (clip.Asset is TimeMachineClip asset)
                Describe(clip, asset, markers);
        }

        return mixer;
    }

    private static void Describe(TimelineClip clip, TimeMachineClip asset, Dictionary<string, double> markers)
    {
        switch (asset.action)
        {
            case MachineAction.Marker:
                clip.DisplayName = MarkerPrefix + asset.markerLabel;
                // The first clip in clip order keeps a repeated label: with "A" at 2 and then at
                // 5, jumps to "A" go to 2.
                markers.TryAdd(asset.markerLabel, clip.Start);
                break;
            case MachineAction.JumpToTime:
                clip.DisplayName = JumpToTimePrefix + asset.timeToJumpTo.ToString(CultureInfo.InvariantCulture);
                break;
            case MachineAction.JumpToMarker:
                clip.DisplayName = JumpToMarkerPrefix + asset.markerToJumpTo;
                break;
        }
    }
}
