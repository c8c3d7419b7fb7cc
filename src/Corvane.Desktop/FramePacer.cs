using Corvane.Host.Device;

namespace Corvane.Desktop;

/// <summary>Works out how long to wait after each frame so that a frame rate is not exceeded.</summary>
public sealed class FramePacer(IClock clock)
{
    private double due = clock.Seconds;

    /// <summary>
    /// Frames are due on a fixed grid, so a wait that overruns is made up for by the next. A late frame moves the grid:
    /// frames are never rushed to catch up.
    /// </summary>
    public TimeSpan NextWait(double framesPerSecond)
    {
        double now = clock.Seconds;
        due = Math.Max(now, due + 1 / framesPerSecond);
        return TimeSpan.FromSeconds(due - now);
    }
}
