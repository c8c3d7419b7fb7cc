using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Corvane.Testing;

/// <summary>A request as it came over the wire.</summary>
public sealed record SeenRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, string Body)
{
    public string Path => Target.Split('?')[0];

    public string? Range => Headers.GetValueOrDefault("Range");
}

/// <summary>An answer that may break any rule.</summary>
public sealed record Reply(int Status, ReadOnlyMemory<byte> Body = default)
{
    public Dictionary<string, string> Headers { get; init; } = [];

    /// <summary>Only this much of the announced body is sent; then the connection is cut, or left hanging.</summary>
    public int? StopAfter { get; init; }

    public bool Hang { get; init; }

    /// <summary>No length is announced, and the body is sent again and again until the client lets go.</summary>
    public bool Endless { get; init; }

    public static Reply Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));

    /// <summary>What a correct static server answers for a file, honouring a range.</summary>
    public static Reply File(SeenRequest request, byte[]? content)
    {
        if (content == null)
            return Text("not found", 404);
        if (request.Range?["bytes=".Length..].Split('-') is not [var from, var to])
            return new Reply(200, content);

        int first = int.Parse(from);
        int last = to.Length == 0 ? content.Length - 1 : int.Parse(to);
        return new Reply(206, content.AsMemory(first..(last + 1)))
        {
            Headers = { ["Content-Range"] = $"bytes {first}-{last}/{content.Length}" },
        };
    }
}

/// <summary>An HTTP server on a free loopback port whose every answer the test writes.</summary>
public sealed class ScriptedWebServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly X509Certificate2? certificate;
    private int connectionsWithoutRequest;

    /// <param name="certificate">With one, the server speaks HTTPS.</param>
    public ScriptedWebServer(Func<SeenRequest, Reply> answer, X509Certificate2? certificate = null)
    {
        Answer = answer;
        this.certificate = certificate;
        listener.Start();
        Host = listener.LocalEndpoint.ToString()!;
        _ = Task.Run(Accept);
    }

    /// <summary>Called on worker threads.</summary>
    public Func<SeenRequest, Reply> Answer { get; set; }

    public ConcurrentQueue<SeenRequest> Requests { get; } = new();

    /// <summary>How many clients left before they asked for anything, as one that refuses the certificate does.</summary>
    public int ConnectionsWithoutRequest => connectionsWithoutRequest;

    /// <summary>The address and port.</summary>
    public string Host { get; }

    public string Url => (certificate == null ? "http://" : "https://") + Host;

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }

    private static async Task<SeenRequest?> Read(Stream stream)
    {
        var reader = new StreamReader(stream, Encoding.Latin1);
        if ((await reader.ReadLineAsync())?.Split(' ') is not [var method, var target, _])
            return null;

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while ((await reader.ReadLineAsync())?.Split(':', 2) is [var name, var value])
            headers[name] = value.Trim();

        char[] body = new char[int.Parse(headers.GetValueOrDefault("Content-Length", "0"))];
        if (body.Length > 0)
            await reader.ReadBlockAsync(body);
        return new SeenRequest(method, target, headers, Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(body)));
    }

    private async Task Accept()
    {
        while (!stopping.IsCancellationRequested)
            _ = Serve(await listener.AcceptTcpClientAsync(stopping.Token));
    }

    /// <summary>The stream to answer on and the request read from it; none when the client left before it asked.</summary>
    private async Task<(Stream, SeenRequest?)> Open(Stream stream)
    {
        try
        {
            if (certificate != null)
            {
                var secure = new SslStream(stream);
                await secure.AuthenticateAsServerAsync(certificate);
                stream = secure;
            }

            return (stream, await Read(stream));
        }
        catch (Exception exception) when (exception is AuthenticationException or IOException)
        {
            return (stream, null);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        if (await Open(client.GetStream()) is not (var stream, { } request))
        {
            Interlocked.Increment(ref connectionsWithoutRequest);
            return;
        }

        Requests.Enqueue(request);
        var reply = Answer(request);
        string headers = string.Concat(reply.Headers.Select(header => $"{header.Key}: {header.Value}\r\n"));
        string length = reply.Endless ? "" : $"Content-Length: {reply.Body.Length}\r\n";
        string head = $"HTTP/1.1 {reply.Status} {(HttpStatusCode)reply.Status}\r\nConnection: close\r\n{length}{headers}\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stopping.Token);
        while (reply.Endless)
            await stream.WriteAsync(reply.Body, stopping.Token);
        await stream.WriteAsync(reply.Body[..(reply.StopAfter ?? reply.Body.Length)], stopping.Token);
        if (reply.Hang)
            await Task.Delay(Timeout.Infinite, stopping.Token);
    }
}
