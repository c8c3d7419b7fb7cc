using System.Diagnostics;
using Corvane.Host.Device;
using Jint;

namespace Corvane.Host.Web;

/// <summary>
/// The time a page's scripts may take: a few milliseconds for each frame, saved up to a reserve, which also pays for loading
/// the page and for a first run of code that is not compiled yet. It is checked before each statement, so a loop that never
/// yields cannot hold the frame for longer than the reserve, and a script cannot catch it. A built-in runs within one
/// statement, so the caller waits for a run only as long as <see cref="Left"/> says, and gives the run up after that.
/// </summary>
internal sealed class ScriptTimeBudget(TimeSpan perFrame, TimeSpan reserve) : Constraint
{
    private readonly long perFrameTicks = ToTicks(perFrame);
    private readonly long reserveTicks = ToTicks(reserve);
    private int frame = Time.FrameCount;
    private long left = ToTicks(reserve);
    private long deadline;
    private long startedAt;
    private volatile bool givenUp;

    /// <summary>Stopwatch ticks. Tests put a clock of their own here.</summary>
    internal static Func<long> Clock { get; set; } = Stopwatch.GetTimestamp;

    /// <summary>Opens a run, after adding the time of the frames that have begun since the last.</summary>
    public void Begin()
    {
        long frames = Math.Max(0, Time.FrameCount - frame);
        (frame, left) = (Time.FrameCount, Math.Min(reserveTicks, left + frames * perFrameTicks));
        startedAt = Clock();
        deadline = startedAt + left;
    }

    public void End() => left = Math.Max(0, left - (Clock() - startedAt));

    /// <summary>What the run that is open may still take.</summary>
    public TimeSpan Left() => TimeSpan.FromSeconds((double)(deadline - Clock()) / Stopwatch.Frequency);

    /// <summary>Stops the run that the caller no longer waits for at its next statement, and every later one at its first.</summary>
    public void GiveUp() => givenUp = true;

    public override void Check()
    {
        if (givenUp || Clock() > deadline)
            throw new ScriptOverrunException();
    }

    // Runs are opened by Begin, which the engine does not know of.
    public override void Reset()
    {
    }

    private static long ToTicks(TimeSpan span) => (long)(span.TotalSeconds * Stopwatch.Frequency);
}
