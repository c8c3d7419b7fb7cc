using Corvane.Host.Animation;
using Corvane.Host.Scenes;

namespace Corvane.Host.Timeline;

/// <summary>
/// Plays a timeline on its object: builds the graph, one output a track, with the objects bound to the tracks; then moves the
/// time and evaluates the graph each frame. It resolves the names that clip assets give to scene objects.
/// <para>
/// The time, a pause or a stop asked for while the graph is being evaluated, as by a clip or a script handler, takes effect
/// once that evaluation has ended; a time so set is where the next evaluation stands. Clips that a jump passes over do not play.
/// </para>
/// </summary>
public sealed class Director : AnimatingComponent, IReferenceResolver
{
    private readonly Dictionary<TrackAsset, HostObject?> bound = [];
    private readonly List<PlayableOutput> trackOutputs = [];
    private double time;
    private double? timeAfterEvaluation;
    private double lastEvaluated = double.NaN;
    private bool pauseAfterEvaluation;
    private bool stopAfterEvaluation;
    private bool hasPlayed;
    private int playedOnFrame = -1;
    private TimelineAsset? timeline;

    /// <summary>A new timeline stops the graph of the old one.</summary>
    [Stored]
    public TimelineAsset? Timeline
    {
        get => timeline;
        set
        {
            if (value == timeline)
                return;
            if (Graph != null)
                Stop();
            timeline = value;
        }
    }

    [Stored] public bool PlayOnAwake { get; set; } = true;

    [Stored] public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.None;

    [Stored] public DirectorUpdateMode UpdateMode { get; set; } = DirectorUpdateMode.GameTime;

    /// <summary>Where the time starts, and goes back to on a stop.</summary>
    [Stored] public double InitialTime { get; set; }

    /// <summary>The scene objects that clip assets name, by name.</summary>
    [Stored] public Dictionary<string, HostObject> References { get; set; } = [];

    /// <summary>What each track acts on, by the track's name; a binding made in code takes precedence.</summary>
    [Stored] public Dictionary<string, HostObject> Bindings { get; set; } = [];

    /// <summary>Seconds into the timeline.</summary>
    public double Time
    {
        get => time;
        set
        {
            if (Graph is { IsEvaluating: true })
                timeAfterEvaluation = value;
            else
                time = value;
        }
    }

    public double Duration => Timeline?.Duration ?? 0;

    public PlayState State { get; private set; } = PlayState.Paused;

    /// <summary>None until the director plays or evaluates, and again after it stops.</summary>
    public PlayableGraph? Graph { get; private set; }

    public event Action<Director>? Played;

    public event Action<Director>? Paused;

    public event Action<Director>? Stopped;

    /// <summary>Starts, or goes on after a pause, and shows the present moment at once.</summary>
    public void Play()
    {
        if (Timeline == null || State == PlayState.Playing)
            return;

        hasPlayed = true;
        if (Graph == null)
            RebuildGraph();

        State = PlayState.Playing;
        playedOnFrame = Device.Time.FrameCount;
        Graph!.Play();
        Played?.Invoke(this);
        EvaluateAt(0, EvaluationKind.Playback);
    }

    public void Resume() => Play();

    /// <summary>Holds the time; the clips that play hear that they pause.</summary>
    public void Pause()
    {
        if (Graph is { IsEvaluating: true })
        {
            pauseAfterEvaluation = true;
            return;
        }

        if (State != PlayState.Playing)
            return;
        State = PlayState.Paused;
        Graph?.Stop();
        Paused?.Invoke(this);
    }

    /// <summary>Ends playing, destroys the graph and puts the time back to <see cref="InitialTime"/>.</summary>
    public void Stop()
    {
        if (Graph is { IsEvaluating: true })
        {
            stopAfterEvaluation = true;
            return;
        }

        var graph = Graph;
        State = PlayState.Paused;
        time = InitialTime;
        lastEvaluated = double.NaN;
        if (graph == null)
            return;

        Graph = null;
        trackOutputs.Clear();
        graph.Destroy();
        Stopped?.Invoke(this);
    }

    /// <summary>Shows the present time, as when scrubbing; playing or not. The frame's time is how far the time moved on.</summary>
    public void Evaluate()
    {
        if (Timeline == null)
            return;
        if (Graph == null)
            RebuildGraph();

        double moved = double.IsNaN(lastEvaluated) ? 0 : time - lastEvaluated;
        EvaluateAt((float)Math.Max(0, moved), EvaluationKind.Evaluate);
    }

    /// <summary>Builds the graph afresh, with fresh behaviours; a director that was playing goes on playing the new one.</summary>
    public void RebuildGraph()
    {
        bool wasPlaying = State == PlayState.Playing;
        var old = Graph;
        Graph = null;
        trackOutputs.Clear();
        old?.Destroy();
        if (Timeline == null)
            return;

        Graph = TimelineGraph.Build(this, Timeline, trackOutputs);
        if (wasPlaying)
            Graph.Play();
    }

    public void SetBinding(TrackAsset track, HostObject? target)
    {
        bound[track] = target;
        foreach (var output in trackOutputs)
        {
            if (output.UserData == track)
                output.Target = target;
        }
    }

    public HostObject? GetBinding(TrackAsset track) =>
        bound.TryGetValue(track, out var target) ? target : Bindings.GetValueOrDefault(track.Name);

    public void SetReference(string name, HostObject? target)
    {
        if (target == null)
            References.Remove(name);
        else
            References[name] = target;
    }

    public HostObject? Resolve(string name) => References.GetValueOrDefault(name) is { } found && found.Exists() ? found : null;

    public override void Advance(float seconds)
    {
        if (State != PlayState.Playing || UpdateMode == DirectorUpdateMode.Manual || playedOnFrame == Device.Time.FrameCount)
            return;

        float delta = UpdateMode == DirectorUpdateMode.UnscaledGameTime ? Device.Time.UnscaledDelta : seconds;
        time += delta;
        if (time >= Duration && !Wrap())
            return;
        EvaluateAt(delta, EvaluationKind.Playback);
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        if (PlayOnAwake && !hasPlayed)
            Play();
    }

    protected override void WhenDestroyed() => Stop();

    /// <summary>False when the director has stopped at the end.</summary>
    private bool Wrap()
    {
        switch (WrapMode)
        {
            case DirectorWrapMode.Hold:
                time = Duration;
                return true;
            case DirectorWrapMode.Loop:
                time = Duration > 0 ? time % Duration : 0;
                return true;
            default:
                Stop();
                return false;
        }
    }

    private void EvaluateAt(float delta, EvaluationKind kind)
    {
        var graph = Graph;
        if (graph == null)
            return;

        graph.Evaluate(delta, kind);
        lastEvaluated = time;
        if (timeAfterEvaluation is { } jump)
        {
            time = jump;
            timeAfterEvaluation = null;
        }

        if (stopAfterEvaluation)
        {
            stopAfterEvaluation = pauseAfterEvaluation = false;
            Stop();
        }
        else if (pauseAfterEvaluation)
        {
            pauseAfterEvaluation = false;
            Pause();
        }
    }
}
