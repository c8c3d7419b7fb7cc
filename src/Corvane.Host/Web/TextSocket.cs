using System.Net.WebSockets;
using System.Text;

namespace Corvane.Host.Web;

/// <summary>One WebSocket connection that sends texts and ignores what it is sent. Any thread may use it.</summary>
public sealed class TextSocket : IDisposable
{
    private const int DiscardBytes = 1024;

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(30);

    private readonly ClientWebSocket socket = new();
    private readonly SemaphoreSlim sending = new(1);

    public bool IsOpen => socket.State == WebSocketState.Open;

    public bool IsConnecting => socket.State == WebSocketState.Connecting;

    /// <summary>A socket connects once; make another to try again.</summary>
    public async Task ConnectAsync(Uri address)
    {
        using var deadline = new CancellationTokenSource(ConnectTimeout);
        await socket.ConnectAsync(address, HttpTransport.Invoker, deadline.Token).ConfigureAwait(false);
        _ = NoticeClosing();
    }

    /// <summary>Sends one whole UTF-8 message, after those that are still under way.</summary>
    public async Task SendAsync(string text)
    {
        await sending.WaitAsync().ConfigureAwait(false);
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, default).ConfigureAwait(false);
        }
        finally
        {
            sending.Release();
        }
    }

    public void Dispose() => socket.Dispose();

    /// <summary>Only reading answers the peer's pings and sees it leave; unread, the socket would seem open for ever.</summary>
    private async Task NoticeClosing()
    {
        byte[] discarded = new byte[DiscardBytes];
        try
        {
            while (IsOpen)
                await socket.ReceiveAsync(discarded, default).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            socket.Abort();
        }
    }
}
