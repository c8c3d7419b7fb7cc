namespace Corvane.Timeline;

/// <summary>
/// Frame conversion for timelines, by the same rules as the rest of the framework. A namespace of its own keeps it apart from
/// the framework's <see cref="Core.TimeUtility"/>, which also formats time codes.
/// </summary>
public static class TimeUtility
{
    public static int ToFrames(double time, double frameRate) => Core.TimeUtility.ToFrames(time, frameRate);

    public static double FromFrames(double frames, double frameRate) => Core.TimeUtility.FromFrames(frames, frameRate);
}
