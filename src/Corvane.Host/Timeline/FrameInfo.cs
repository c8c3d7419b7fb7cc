namespace Corvane.Host.Timeline;

public enum EvaluationKind
{
    /// <summary>The graph is told to show one moment, as when a timeline is scrubbed or evaluated by hand.</summary>
    Evaluate,

    /// <summary>The graph plays on by the frame's time.</summary>
    Playback,
}

/// <summary>What one evaluation of a graph is about.</summary>
/// <param name="DeltaTime">Seconds since the previous evaluation, 0 when the time jumped.</param>
/// <param name="FrameId">Counts the evaluations of the graph, from 1.</param>
public readonly record struct FrameInfo(float DeltaTime, EvaluationKind Kind, int FrameId);
