/*
 * Checks a Director and the playable graph beneath it by what they call, and when. Timeline builds
 * one RecordingTrack of RecordingClips; the track's mixer and each clip become a Recorder, which
 * writes its hooks into the shared list Heard. The tests then compare that list as text. One test
 * leaves the Director out and wires two Recorders into a graph by hand.
 */
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;
using Corvane.Testing;

namespace Corvane.Host.Tests.Timeline;

public class DirectorTests : HeadlessApp
{
    /// <summary>
    /// Static, because the clips and tracks create their Recorders without a reference to the test.
    /// Each test must therefore empty it before it listens, which Timeline does for those that call
    /// it.
    /// </summary>
    private static readonly List<string> Heard = [];

    /// <summary>
    /// The clips fill one second and the run lasts 1.2. Hold stays at 1.0 with "b" never ended,
    /// Loop comes round to 0.2 inside "a", and None goes back to 0 and stops the graph.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.Hold, 1.0, "start play:a end:a play:b")]
    [InlineData(DirectorWrapMode.Loop, 0.2, "start play:a end:a play:b end:b play:a")]
    [InlineData(DirectorWrapMode.None, 0.0, "start play:a end:a play:b end:b stop")]
    public void At_the_end_a_director_holds_loops_or_stops(DirectorWrapMode mode, double timeAfter, string heard)
    {
        var director = Spawn<Director>();
        director.PlayOnAwake = false;
        director.WrapMode = mode;
        director.Timeline = Timeline(("a", 0, 0.5), ("b", 0.5, 0.5));
        director.Play();
        RunSeconds(1.2f);

        Assert.Equal(timeAfter, director.Time, 0.02);
        // Frame entries are dropped, as there is one for each frame a clip is in.
        Assert.Equal(heard, string.Join(' ', Heard.Where(entry => !entry.StartsWith("frame"))));
    }

    [Fact]
    public void A_paused_director_scrubs_without_playing_clips_and_a_clip_hears_of_frames_only_while_the_time_is_in_it()
    {
        var director = Spawn<Director>();
        director.PlayOnAwake = false;
        director.Timeline = Timeline(("a", 1, 1));
        // The clip starts at 1, so director time 1.5 is 0.5 in the clip's own time.
        director.Time = 1.5;
        director.Evaluate();
        Assert.Equal("frame:a@0.5", string.Join(' ', Heard));

        Heard.Clear();
        director.Time = 0.5;
        director.Evaluate();
        director.Play();
        // At 1/30 s a frame, this goes from 0.5 to about 1.17, just past the clip's start.
        RunFrames(20);
        // The evaluation at 0.5 lies outside the clip and must add nothing, or "start" would not
        // be first.
        Assert.Equal("start", Heard[0]);
        Assert.Equal("play:a", Heard.Find(entry => !entry.StartsWith("frame") && entry != "start"));
        Assert.StartsWith("frame:a@0.0", Heard.Find(entry => entry.StartsWith("frame")));
    }

    [Fact]
    public void A_graph_advances_every_playing_playable_before_any_processes_even_at_speed_0()
    {
        var graph = PlayableGraph.Create("manual");
        var root = Playable.Create<Recorder>(graph, new Recorder { Name = "root" }, 1);
        var slow = Playable.Create<Recorder>(graph, new Recorder { Name = "slow" });
        // A playable at speed 0 keeps its time at 0.0 but is still prepared and processed.
        slow.Speed = 0;
        root.ConnectInput(0, slow, 1);
        graph.CreateOutput("out", root).Target = "bound";
        Heard.Clear();

        graph.Evaluate(0.5f);
        // A step of zero moves no time, yet runs both passes again: all the prepares, then all the
        // frames.
        graph.Evaluate(0);
        Assert.Equal("prepare:root@0.5 prepare:slow@0.0 frame:root@0.5 frame:slow@0.0 prepare:root@0.5 prepare:slow@0.0 frame:root@0.5 frame:slow@0.0",
            string.Join(' ', Heard));
        Assert.Equal("bound", Recorder.LastTarget);
    }

    private TimelineAsset Timeline(params (string Name, double Start, double Duration)[] clips)
    {
        Heard.Clear();
        var track = new RecordingTrack { Name = "Track" };
        foreach (var (name, start, duration) in clips)
            track.Clips.Add(new TimelineClip { Start = start, Duration = duration, Asset = new RecordingClip { Name = name } });
        var timeline = new TimelineAsset();
        timeline.Tracks.Add(track);
        return timeline;
    }

    /// <summary>
    /// Filters by name, to keep the expected texts short: "track" reports the graph's start and
    /// stop, other names report playing, ending and frames, and "root" and "slow" also report the
    /// preparing pass.
    /// </summary>
    public sealed class Recorder : PlayableBehaviour
    {
        public string Name = "";

        public static object? LastTarget { get; private set; }

        public override void WhenGraphStarts(Playable playable)
        {
            if (Name == "track")
                Heard.Add("start");
        }

        public override void WhenGraphStops(Playable playable)
        {
            if (Name == "track")
                Heard.Add("stop");
        }

        public override void WhenPlayed(Playable playable, FrameInfo info)
        {
            if (Name != "track")
                Heard.Add("play:" + Name);
        }

        public override void WhenPaused(Playable playable, FrameInfo info)
        {
            if (Name != "track")
                Heard.Add("end:" + Name);
        }

        public override void BeforeFrame(Playable playable, FrameInfo info)
        {
            if (Name is "root" or "slow")
                Heard.Add($"prepare:{Name}@{playable.Time:0.0}");
        }

        public override void EveryFrame(Playable playable, FrameInfo info, object? boundObject)
        {
            // Set before the name is tested, so the last Recorder processed decides the value,
            // whatever its name.
            LastTarget = boundObject;
            if (Name != "track")
                Heard.Add($"frame:{Name}@{playable.Time:0.0}");
        }
    }

    public sealed class RecordingTrack : TrackAsset
    {
        public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
            Playable.Create(graph, new Recorder { Name = "track" }, inputCount);
    }

    public sealed class RecordingClip : PlayableAsset
    {
        public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) =>
            Playable.Create(graph, new Recorder { Name = Name });
    }
}
