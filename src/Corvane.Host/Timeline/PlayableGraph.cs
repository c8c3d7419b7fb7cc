using Corvane.Host.Device;

namespace Corvane.Host.Timeline;

internal enum Hook
{
    Advance,
    Created,
    GraphStarts,
    GraphStops,
    Played,
    Paused,
    BeforeFrame,
    EveryFrame,
    Destroyed,
}

/// <summary>
/// Playables joined by their inputs and read through outputs. An evaluation advances the time of every playing playable,
/// then prepares them, parents first, then lets them process the frame. A behaviour's exception is logged and the
/// evaluation goes on.
/// </summary>
public sealed class PlayableGraph
{
    private readonly List<Playable> playables = [];
    private readonly List<PlayableOutput> outputs = [];
    private int stamp;
    private FrameInfo current;
    private object? currentTarget;
    private bool destroyAfterEvaluation;

    private PlayableGraph(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whoever resolves the references of the assets that built the graph, such as a timeline's director.</summary>
    public object? Resolver { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsValid { get; private set; } = true;

    public bool IsEvaluating { get; private set; }

    public IReadOnlyList<PlayableOutput> Outputs => outputs;

    /// <summary>The evaluation under way or last made.</summary>
    public FrameInfo CurrentFrame => current;

    public static PlayableGraph Create(string name = "") => new(name);

    public PlayableOutput CreateOutput(string name, Playable source, int sourceInput = -1)
    {
        if (source.Graph != this)
            throw new ArgumentException("An output reads a playable of its own graph.", nameof(source));
        var output = new PlayableOutput(name, source, sourceInput);
        outputs.Add(output);
        return output;
    }

    /// <summary>Starts playing: every behaviour hears that the graph starts, then those that play hear that they play.</summary>
    public void Play()
    {
        if (IsPlaying || !IsValid)
            return;

        IsPlaying = true;
        CallAll(Hook.GraphStarts);
        foreach (var playable in playables.ToArray())
        {
            if (playable.PlayState == PlayState.Playing && IsPlaying)
                Call(Hook.Played, playable);
        }
    }

    /// <summary>Stops playing: those that play hear that they pause, then every behaviour hears that the graph stops.</summary>
    public void Stop()
    {
        if (!IsPlaying)
            return;

        IsPlaying = false;
        foreach (var playable in playables.ToArray())
        {
            if (playable.PlayState == PlayState.Playing)
                Call(Hook.Paused, playable);
        }

        CallAll(Hook.GraphStops);
    }

    public void Evaluate(float deltaTime, EvaluationKind kind = EvaluationKind.Evaluate)
    {
        if (!IsValid || IsEvaluating)
            return;

        IsEvaluating = true;
        current = new FrameInfo(deltaTime, kind, current.FrameId + 1);
        try
        {
            RunPass(Hook.Advance);
            RunPass(Hook.BeforeFrame);
            RunPass(Hook.EveryFrame);
        }
        finally
        {
            IsEvaluating = false;
        }

        if (destroyAfterEvaluation)
            Destroy();
    }

    /// <summary>Stops the graph and destroys its playables; during an evaluation, once it has ended.</summary>
    public void Destroy()
    {
        if (!IsValid)
            return;
        if (IsEvaluating)
        {
            destroyAfterEvaluation = true;
            return;
        }

        Stop();
        IsValid = false;
        foreach (var playable in playables)
        {
            Call(Hook.Destroyed, playable);
            playable.Invalidate();
        }

        playables.Clear();
        outputs.Clear();
    }

    internal Playable Add(Playable playable, int inputCount)
    {
        if (!IsValid)
            throw new InvalidOperationException($"The graph \"{Name}\" has been destroyed.");
        playable.SetInputCount(inputCount);
        playables.Add(playable);
        Call(Hook.Created, playable);
        return playable;
    }

    internal void Call(Hook hook, Playable playable)
    {
        var behaviour = playable.Behaviour;
        if (behaviour == null)
            return;

        try
        {
            Dispatch(hook, behaviour, playable);
        }
        catch (Exception exception)
        {
            HostLog.Uncaught(exception);
        }
    }

    private void Dispatch(Hook hook, PlayableBehaviour behaviour, Playable playable)
    {
        switch (hook)
        {
            case Hook.Created:
                behaviour.WhenCreated(playable);
                break;
            case Hook.GraphStarts:
                behaviour.WhenGraphStarts(playable);
                break;
            case Hook.GraphStops:
                behaviour.WhenGraphStops(playable);
                break;
            case Hook.Played:
                behaviour.WhenPlayed(playable, current);
                break;
            case Hook.Paused:
                behaviour.WhenPaused(playable, current);
                break;
            case Hook.BeforeFrame:
                behaviour.BeforeFrame(playable, current);
                break;
            case Hook.EveryFrame:
                behaviour.EveryFrame(playable, current, currentTarget);
                break;
            case Hook.Destroyed:
                behaviour.WhenDestroyed(playable);
                break;
        }
    }

    private void CallAll(Hook hook)
    {
        foreach (var playable in playables.ToArray())
            Call(hook, playable);
    }

    /// <summary>
    /// One walk from every output. A walk enters
    /// only what plays, so a parent that pauses an input in <see cref="Hook.BeforeFrame"/> keeps it out of the frame.
    /// </summary>
    private void RunPass(Hook pass)
    {
        stamp++;
        for (int i = 0; i < outputs.Count; i++)
        {
            currentTarget = outputs[i].Target;
            Visit(outputs[i].Source, outputs[i].SourceInput, pass);
        }

        currentTarget = null;
    }

    private void Visit(Playable? playable, int onlyInput, Hook pass)
    {
        if (playable is not { IsValid: true, PlayState: PlayState.Playing })
            return;

        if (playable.Stamp != stamp)
        {
            playable.Stamp = stamp;
            if (pass == Hook.Advance)
                playable.Time += current.DeltaTime * playable.Speed;
            else
                Call(pass, playable);
        }

        if (onlyInput >= 0)
        {
            if (onlyInput < playable.InputCount)
                Visit(playable.GetInput(onlyInput), -1, pass);
            return;
        }

        for (int i = 0; i < playable.InputCount; i++)
            Visit(playable.GetInput(i), -1, pass);
    }
}
