namespace Corvane.Host.Web;

/// <summary>One ping, to be polled. Without an answer it is never done, so give up after a while.</summary>
public sealed class PendingPing
{
    private readonly Task<int?> roundTrip;

    internal PendingPing(Task<int?> roundTrip) => this.roundTrip = roundTrip;

    public bool IsDone => Milliseconds >= 0;

    /// <summary>The round trip; -1 until the answer has come.</summary>
    public int Milliseconds => roundTrip.IsCompletedSuccessfully ? roundTrip.Result ?? -1 : -1;
}
