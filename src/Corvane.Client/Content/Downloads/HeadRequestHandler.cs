using System.Collections;
using Corvane.Core;
using Corvane.Host.Web;

namespace Corvane.Content;

/// <summary>Learns the size of a remote file by asking for it and hanging up at the first bytes. A routine can wait on it.</summary>
public sealed class HeadRequestHandler : BodyReceiver, IEnumerator, IDisposable
{
    private const int BufferSize = 16;
    private const float TimeoutSeconds = 10f;

    private readonly WebRequest request;
    private bool received;

    public HeadRequestHandler(string url) : base(new byte[BufferSize])
    {
        request = WebRequestSetup.Get(url, TimeoutSeconds);
        request.Receiver = this;
        request.SetHeader("Accept-Encoding", "");
        request.Send();
    }

    /// <summary>None when no body arrived, or the answer did not state its length.</summary>
    public string? ContentLength { get; private set; }

    public object? Current => null;

    public bool MoveNext() => !received && !request.IsDone;

    public void Reset()
    {
    }

    public void Dispose() => request.Dispose();

    protected override bool Receive(byte[] data, int count)
    {
        received = true;
        ContentLength = request.GetResponseHeader("Content-Length");
        return false;
    }
}
