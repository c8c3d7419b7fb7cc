namespace Corvane.Host.Timeline;

/// <summary>What a director does when its time reaches the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last moment, still playing, so that the clips that end there stay on.</summary>
    Hold,

    Loop,

    /// <summary>Stops, which also puts the time back to the start.</summary>
    None,
}

public enum DirectorUpdateMode
{
    GameTime,
    UnscaledGameTime,

    /// <summary>Time moves only when it is set, and the graph is evaluated only by <see cref="Director.Evaluate"/>.</summary>
    Manual,
}
