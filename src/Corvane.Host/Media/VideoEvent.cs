namespace Corvane.Host.Media;

/// <summary>The numbers are fixed, because scripts compare against them. There are no subtitles or playlists to report on.</summary>
public enum VideoEvent
{
    MetadataReady = 0,
    ReadyToPlay = 1,
    Started = 2,
    FirstFrameReady = 3,
    Finished = 4,
    Closing = 5,
    Error = 6,
    Stalled = 8,
    Unstalled = 9,
    StartedSeeking = 11,
    FinishedSeeking = 12,
}

public enum VideoError
{
    None = 0,
    LoadFailed = 100,
    DecodeFailed = 200,
}

/// <summary>Where the path of a video starts.</summary>
public enum VideoLocation
{
    /// <summary>A full path, or an http or https address.</summary>
    Absolute = 0,
    WorkingFolder = 1,

    /// <summary>The "media" folder inside the application folder.</summary>
    Packaged = 2,
    ApplicationFolder = 3,
    DataFolder = 4,
}
