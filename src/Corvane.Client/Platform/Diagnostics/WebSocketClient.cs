using Corvane.Host.Web;

namespace Corvane.Platform;

/// <summary>
/// Sends queued texts to one address, one for each tick of a worker's timer, and reconnects by itself. Its failures go to the
/// console: in the log they would be streamed in their turn.
/// </summary>
public sealed class WebSocketClient
{
    private const int ReconnectionMaxCount = 5;

    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(200);

    private readonly Queue<string> reportCache = new();
    private readonly Lock gate = new();
    private readonly PeriodicTimer CheckStateTimer = new(TickInterval);
    private TextSocket ws;
    private int ReconnectionCurCount;
    private bool closed;

    public WebSocketClient(string url) : this(url, ticking: true)
    {
    }

    internal WebSocketClient(string url, bool ticking)
    {
        URL = url;
        Uri = new Uri(url);
        ws = new TextSocket();
        FirstAttempt = Observe(ws.ConnectAsync(Uri), "ConnectAsync === ");
        if (ticking)
            _ = Task.Run(RunTimer);
    }

    public string URL { get; }

    public Uri Uri { get; }

    internal Task FirstAttempt { get; }

    public void AddReportMsg(string content)
    {
        lock (gate)
            reportCache.Enqueue(content);
    }

    /// <summary>Does nothing unless the connection is open. The task need not be awaited, and never fails.</summary>
    public Task SendAsync(string content)
    {
        var socket = ws;
        return socket.IsOpen ? Observe(socket.SendAsync(content), "SendAsync === ") : Task.CompletedTask;
    }

    public void RemoveCheckTimer() => CheckStateTimer.Dispose();

    public void CloseSocket()
    {
        RemoveCheckTimer();
        lock (gate)
        {
            closed = true;
            ws.Dispose();
        }
    }

    internal Task Tick()
    {
        lock (gate)
        {
            if (ws.IsOpen)
            {
                ReconnectionCurCount = 0;
                return reportCache.TryDequeue(out string? text) ? SendAsync(text) : Task.CompletedTask;
            }

            if (!closed && !ws.IsConnecting && ++ReconnectionCurCount > ReconnectionMaxCount)
                Reconnect();
            return Task.CompletedTask;
        }
    }

    private static async Task Observe(Task operation, string failurePrefix)
    {
        try
        {
            await operation.ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            Console.WriteLine(failurePrefix + exception.Message);
        }
    }

    private async Task RunTimer()
    {
        do
            await Tick();
        while (await CheckStateTimer.WaitForNextTickAsync());
    }

    private void Reconnect()
    {
        ReconnectionCurCount = 0;
        ws.Dispose();
        ws = new TextSocket();
        _ = Observe(ws.ConnectAsync(Uri), "Reconnection === ");
    }
}
