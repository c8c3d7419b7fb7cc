namespace Corvane.Host.Timeline;

/// <summary>
/// The work that a <see cref="Playable"/> does, hook by hook. A graph that is built again makes fresh behaviours, copied from
/// a template where one is given, so a behaviour's fields live as long as its graph.
/// </summary>
public abstract class PlayableBehaviour
{
    /// <summary>The playable has been made and added to its graph.</summary>
    public virtual void WhenCreated(Playable playable)
    {
    }

    /// <summary>The graph begins to play: every playable hears it, before any of them plays.</summary>
    public virtual void WhenGraphStarts(Playable playable)
    {
    }

    public virtual void WhenGraphStops(Playable playable)
    {
    }

    /// <summary>The playable has begun to play while its graph plays, or the graph has begun to play with it playing.</summary>
    public virtual void WhenPlayed(Playable playable, FrameInfo info)
    {
    }

    /// <summary>The playable has been paused while its graph plays, or the graph has stopped with it playing.</summary>
    public virtual void WhenPaused(Playable playable, FrameInfo info)
    {
    }

    /// <summary>Each evaluation, parents before their inputs, after every time has advanced.</summary>
    public virtual void BeforeFrame(Playable playable, FrameInfo info)
    {
    }

    /// <summary>Each evaluation after <see cref="BeforeFrame"/>, with the object bound to the output that reaches the playable.</summary>
    public virtual void EveryFrame(Playable playable, FrameInfo info, object? boundObject)
    {
    }

    public virtual void WhenDestroyed(Playable playable)
    {
    }

    internal PlayableBehaviour Copy() => (PlayableBehaviour)MemberwiseClone();
}
