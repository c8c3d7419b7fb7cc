namespace Corvane.Host.Timeline;

public enum PlayState
{
    Paused,
    Playing,
}

/// <summary>
/// A node of a <see cref="PlayableGraph"/>: a local time that advances by its speed, a duration, weighted inputs, and
/// usually a behaviour that does its work. Only a playing playable, and what plays under it, is evaluated.
/// </summary>
public sealed class Playable
{
    private readonly List<Playable?> inputs = [];
    private readonly List<float> weights = [];

    private Playable(PlayableGraph graph, PlayableBehaviour? behaviour)
    {
        Graph = graph;
        Behaviour = behaviour;
    }

    public PlayableGraph Graph { get; }

    /// <summary>None for an empty playable, which only passes evaluation on to its inputs.</summary>
    public PlayableBehaviour? Behaviour { get; }

    /// <summary>Seconds; it advances by the evaluation's time times <see cref="Speed"/>.</summary>
    public double Time { get; set; }

    public double Speed { get; set; } = 1;

    public double Duration { get; set; } = double.PositiveInfinity;

    public bool IsDone => Time >= Duration;

    public PlayState PlayState { get; private set; } = PlayState.Playing;

    public bool IsValid { get; private set; } = true;

    public int InputCount => inputs.Count;

    /// <summary>Marks the pass of an evaluation that reached it, so that one reached by two outputs runs once.</summary>
    internal int Stamp { get; set; }

    /// <summary>An empty playable.</summary>
    public static Playable Create(PlayableGraph graph, int inputCount = 0) => graph.Add(new Playable(graph, null), inputCount);

    /// <summary>A playable with a new behaviour, or with a copy of <paramref name="template"/>.</summary>
    public static Playable Create<T>(PlayableGraph graph, T? template = null, int inputCount = 0)
        where T : PlayableBehaviour, new() =>
        graph.Add(new Playable(graph, template?.Copy() ?? new T()), inputCount);

    public T? GetBehaviour<T>() where T : PlayableBehaviour => Behaviour as T;

    public void SetInputCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        while (inputs.Count > count)
        {
            inputs.RemoveAt(inputs.Count - 1);
            weights.RemoveAt(weights.Count - 1);
        }

        while (inputs.Count < count)
        {
            inputs.Add(null);
            weights.Add(0);
        }
    }

    public Playable? GetInput(int index) => inputs[index];

    public float GetInputWeight(int index) => weights[index];

    public void SetInputWeight(int index, float weight) => weights[index] = weight;

    public void ConnectInput(int index, Playable? source, float weight = 0)
    {
        if (source != null && source.Graph != Graph)
            throw new ArgumentException("A playable can only take inputs from its own graph.", nameof(source));
        if (index >= inputs.Count)
            SetInputCount(index + 1);
        inputs[index] = source;
        weights[index] = weight;
    }

    /// <summary>Lets it be evaluated again; its behaviour hears of it when the graph plays.</summary>
    public void Play()
    {
        if (PlayState == PlayState.Playing || !IsValid)
            return;
        PlayState = PlayState.Playing;
        if (Graph.IsPlaying)
            Graph.Call(Hook.Played, this);
    }

    public void Pause()
    {
        if (PlayState == PlayState.Paused || !IsValid)
            return;
        PlayState = PlayState.Paused;
        if (Graph.IsPlaying)
            Graph.Call(Hook.Paused, this);
    }

    internal void Invalidate() => IsValid = false;
}
