using Corvane.Host.Web;

namespace Corvane.Content;

/// <summary>Hands each chunk of a download to a callback, which answers whether to go on.</summary>
public class PatchDownloadHandler(byte[] bytes) : BodyReceiver(bytes)
{
    public Func<byte[], int, bool>? ReceiveDataAction;

    protected override bool Receive(byte[] data, int count) => ReceiveDataAction?.Invoke(data, count) ?? false;
}

/// <summary>The receiver of one segment of a package.</summary>
public sealed class SegmentReceiver(byte[] bytes) : PatchDownloadHandler(bytes);
