namespace Corvane.Host.Web;

/// <summary>Takes a response body piece by piece, on the main thread, through a buffer of its owner's.</summary>
public abstract class BodyReceiver(byte[] buffer)
{
    internal byte[] Buffer { get; } = buffer.Length > 0 ? buffer : throw new ArgumentException("The buffer is empty.", nameof(buffer));

    /// <summary>The status and headers are readable by now, and error pages arrive like any body. False aborts the request.</summary>
    protected internal abstract bool Receive(byte[] data, int count);
}
