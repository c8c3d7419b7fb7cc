namespace Corvane.Host.Timeline;

/// <summary>
/// The root of a timeline's graph. Before each frame it sets, from the director's time, the weight of every clip in its
/// track's mixer and the clip's own time, and plays the clips that the time is in and pauses the others.
/// </summary>
internal sealed class TimelineDriver : PlayableBehaviour
{
    private Director? director;
    private IReadOnlyList<TrackAsset> tracks = [];

    public static Playable Create(PlayableGraph graph, Director director, IReadOnlyList<TrackAsset> tracks)
    {
        var root = Playable.Create<TimelineDriver>(graph, inputCount: tracks.Count);
        var driver = root.GetBehaviour<TimelineDriver>()!;
        driver.director = director;
        driver.tracks = tracks;
        return root;
    }

    public override void BeforeFrame(Playable playable, FrameInfo info)
    {
        if (director == null)
            return;

        double time = director.Time;
        bool endIncluded = director.WrapMode == DirectorWrapMode.Hold && time >= director.Duration;
        for (int track = 0; track < tracks.Count; track++)
        {
            if (playable.GetInput(track) is { } mixer)
                Drive(mixer, tracks[track].Clips, time, endIncluded);
        }
    }

    // Clips that the time has left pause before those it has entered play, so that one step ends before the next begins.
    private static void Drive(Playable mixer, List<TimelineClip> clips, double time, bool endIncluded)
    {
        int count = Math.Min(clips.Count, mixer.InputCount);
        for (int i = 0; i < count; i++)
        {
            bool inside = clips[i].Contains(time, endIncluded);
            mixer.SetInputWeight(i, inside ? clips[i].WeightAt(time, endIncluded) : 0);
            if (!inside)
                mixer.GetInput(i)?.Pause();
        }

        for (int i = 0; i < count; i++)
        {
            if (mixer.GetInput(i) is not { } input || !clips[i].Contains(time, endIncluded))
                continue;
            input.Time = clips[i].ToLocalTime(time);
            input.Play();
        }
    }
}
