namespace Corvane.Host.Timeline;

/// <summary>
/// Where a graph is read from: a source playable, possibly one input of it only, and the object that the playables under it
/// act on.
/// </summary>
public sealed class PlayableOutput
{
    internal PlayableOutput(string name, Playable source, int sourceInput)
    {
        Name = name;
        Source = source;
        SourceInput = sourceInput;
    }

    public string Name { get; }

    public Playable Source { get; }

    /// <summary>The one input of the source under this output, or -1 for all of them.</summary>
    public int SourceInput { get; }

    /// <summary>Handed to every playable under this output as it processes a frame.</summary>
    public object? Target { get; set; }

    /// <summary>Whatever the output's maker wants to find again, such as the track it stands for.</summary>
    public object? UserData { get; set; }
}
