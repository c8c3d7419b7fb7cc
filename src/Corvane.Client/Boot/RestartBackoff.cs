namespace Corvane.Boot;

/// <summary>
/// How long the boot waits before it starts the update again after an error that the player was shown: a second at first,
/// twice as long each time the same fault comes back, and never more than half a minute. A success starts the count again.
/// </summary>
internal sealed class RestartBackoff
{
    public const float FirstPause = 1f;
    public const float LongestPause = 30f;

    private string? lastFault;
    private float pause;

    /// <summary>The pause before the next attempt, after <paramref name="fault"/>; the same text means the same fault.</summary>
    public float After(string fault)
    {
        pause = fault == lastFault ? Math.Min(pause * 2, LongestPause) : FirstPause;
        lastFault = fault;
        return pause;
    }

    public void Reset() => (lastFault, pause) = (null, 0f);
}
