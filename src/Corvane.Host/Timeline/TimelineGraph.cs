using Corvane.Host.Scenes;

namespace Corvane.Host.Timeline;

/// <summary>Builds the graph that plays a timeline: a driver at the root, a mixer for each track, a playable for each clip.</summary>
internal static class TimelineGraph
{
    public static PlayableGraph Build(Director director, TimelineAsset timeline, List<PlayableOutput> outputs)
    {
        var graph = PlayableGraph.Create(timeline.Name);
        graph.Resolver = director;
        var owner = director.SceneObject;
        var tracks = timeline.Outputs;
        var root = TimelineDriver.Create(graph, director, tracks);

        for (int i = 0; i < tracks.Count; i++)
        {
            root.ConnectInput(i, BuildTrack(graph, owner, tracks[i]), 1);
            var output = graph.CreateOutput(tracks[i].Name, root, i);
            output.UserData = tracks[i];
            output.Target = director.GetBinding(tracks[i]);
            outputs.Add(output);
        }

        return graph;
    }

    // The mixer comes first: a track may rewrite its clips' assets while it builds it.
    private static Playable BuildTrack(PlayableGraph graph, SceneObject owner, TrackAsset track)
    {
        var mixer = track.CreateTrackMixer(graph, owner, track.Clips.Count);
        for (int i = 0; i < track.Clips.Count; i++)
        {
            var clip = track.Clips[i];
            var playable = track.CreatePlayable(graph, owner, clip);
            playable.Duration = clip.Duration;
            playable.Pause();
            mixer.ConnectInput(i, playable, 0);
        }

        return mixer;
    }
}
