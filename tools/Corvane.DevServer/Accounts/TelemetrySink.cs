using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;

namespace Corvane.DevServer.Accounts;

/// <summary>A beacon or a streamed log record, with the path that it came to.</summary>
public sealed record Report(string Path, string Json);

/// <summary>Takes the beacons and the log stream, writes them to the log and keeps the newest.</summary>
public sealed class TelemetrySink(Action<string> log)
{
    private const int ReportsKept = 1000;
    private const int LargestMessage = 256 * 1024;

    private readonly ConcurrentQueue<Report> reports = new();

    public IReadOnlyCollection<Report> Reports => reports;

    public void Map(WebApplication web)
    {
        foreach (string path in new[] { "/_pb.gif", "/_pe.gif", "/_pg.gif", "/report" })
            web.MapPost(path, TakeBeacon);

        web.UseWebSockets();
        web.MapGet("/gameclientlog/ws", TakeLogStream);
    }

    private async Task TakeBeacon(HttpContext context)
    {
        using var reader = new StreamReader(context.Request.Body);
        Keep(context, await reader.ReadToEndAsync());
    }

    private async Task TakeLogStream(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        byte[] message = new byte[LargestMessage];
        int length = 0;
        while (socket.State == WebSocketState.Open)
        {
            var piece = await socket.ReceiveAsync(message.AsMemory(length), context.RequestAborted);
            length += piece.Count;
            if (piece.MessageType == WebSocketMessageType.Text && (piece.EndOfMessage || length == message.Length))
                Keep(context, Encoding.UTF8.GetString(message, 0, length));
            if (piece.EndOfMessage || length == message.Length)
                length = 0;
        }
    }

    private void Keep(HttpContext context, string json)
    {
        log($"[Telemetry] {context.Request.Path} {json}");
        reports.Enqueue(new Report(context.Request.Path, json));
        if (reports.Count > ReportsKept)
            reports.TryDequeue(out _);
    }
}
