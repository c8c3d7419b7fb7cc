namespace Corvane.DevServer;

/// <summary>What to serve and where. A port of 0 takes a free one.</summary>
public sealed record DevServerOptions
{
    public int HttpPort { get; init; }

    public int GamePort { get; init; }

    /// <summary>Receives a line for each notable event, from any thread.</summary>
    public Action<string> Log { get; init; } = _ => { };
}
