namespace Corvane.Host.Sound;

/// <summary>How a call to the <see cref="SoundEngine"/> ended.</summary>
public enum SoundResult
{
    Success = 1,
    NotRunning = 2,
    UnknownEmitter = 3,
    UnknownId = 4,
    NotFound = 5,
    InvalidArgument = 6,
}

/// <summary>Where a parameter's value is looked for, and where it was found.</summary>
public enum ParameterScope
{
    Default = 0,
    Global = 1,
    Emitter = 2,
}

/// <summary>What several positions of one emitter mean.</summary>
public enum PositionsKind
{
    /// <summary>Each is a source, and their loudness adds up.</summary>
    Sources = 1,

    /// <summary>One source, heard from several directions and no louder for it.</summary>
    Directions = 2,
}

/// <summary>A file that an event plays in the place of its external source with the same cookie. Its header tells its codec.</summary>
public readonly record struct ExternalSound(string FileName, uint Cookie);
