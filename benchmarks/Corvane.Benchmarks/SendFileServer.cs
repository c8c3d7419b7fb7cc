using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Corvane.Benchmarks;

/// <summary>
/// Serves the files of one folder on loopback as fast as the kernel can send them: the head is written, and the body goes
/// from the page cache to the socket without passing through this process. It answers "GET" with an optional "Range" of
/// the form "bytes=N-", on connections that stay open, and nothing else.
/// </summary>
internal sealed class SendFileServer : IDisposable
{
    private const int HeadLimit = 8 * 1024;
    private const string HeadEnd = "\r\n\r\n";

    private readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly string root;
    private readonly List<Socket> connections = [];

    public SendFileServer(string folder)
    {
        root = Path.GetFullPath(folder);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndPoint!).Port}";
        _ = Task.Run(AcceptAll);
    }

    public string Url { get; }

    public void Dispose()
    {
        listener.Dispose();
        lock (connections)
            connections.ForEach(connection => connection.Dispose());
    }

    private async Task AcceptAll()
    {
        while (true)
        {
            Socket connection;
            try
            {
                connection = await listener.AcceptAsync();
            }
            catch (Exception closed) when (closed is SocketException or ObjectDisposedException)
            {
                return;
            }

            lock (connections)
                connections.Add(connection);
            _ = Task.Run(() => ServeAll(connection));
        }
    }

    private async Task ServeAll(Socket connection)
    {
        using var owned = connection;
        var head = new byte[HeadLimit];
        try
        {
            while (await ReadHead(connection, head) is { } request)
                await Answer(connection, request);
        }
        catch (Exception ended) when (ended is SocketException or ObjectDisposedException or IOException)
        {
            // The client has gone, as it does when it has what it wanted: a probe takes one chunk and leaves.
        }
        catch (Exception fault)
        {
            // A fault of the server's own would otherwise vanish with its task, and the client would see a closed connection.
            Console.Error.WriteLine($"The sendfile server failed: {fault}");
        }
    }

    /// <summary>The request's head, or none once the client has closed the connection.</summary>
    private static async Task<string?> ReadHead(Socket connection, byte[] buffer)
    {
        int length = 0;
        while (length < buffer.Length)
        {
            int count = await connection.ReceiveAsync(buffer.AsMemory(length));
            if (count == 0)
                return null;
            length += count;
            string text = Encoding.ASCII.GetString(buffer, 0, length);
            if (text.Contains(HeadEnd, StringComparison.Ordinal))
                return text;
        }

        throw new IOException($"A request head is longer than {HeadLimit} bytes.");
    }

    private async Task Answer(Socket connection, string request)
    {
        string[] lines = request.Split("\r\n");
        string[] first = lines[0].Split(' ');
        string? path = first.Length == 3 && first[0] == "GET" ? Resolve(first[1]) : null;
        if (path == null || !File.Exists(path))
        {
            await connection.SendAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n\r\n"));
            return;
        }

        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.Asynchronous);
        long start = RangeStart(lines);
        long size = file.Length;
        string status = start == 0 ? "200 OK" : "206 Partial Content";
        string range = start == 0 ? "" : $"Content-Range: bytes {start}-{size - 1}/{size}\r\n";
        byte[] answer = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {size - start}\r\n{range}\r\n");
        await SendFile(connection, answer, file, start);
    }

    /// <summary>The file under the root that the target names, or none when it would leave the root.</summary>
    private string? Resolve(string target)
    {
        string relative = Uri.UnescapeDataString(target.Split('?')[0]).TrimStart('/');
        string path = Path.GetFullPath(Path.Combine(root, relative));
        return path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? path : null;
    }

    private static long RangeStart(string[] lines)
    {
        const string prefix = "range: bytes=";
        string? range = lines.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));
        return range != null && range.EndsWith('-') && long.TryParse(range[prefix.Length..^1], CultureInfo.InvariantCulture, out long start)
            ? start
            : 0;
    }

    /// <summary>The head, then the file from the offset to its end, in one call that the kernel carries out.</summary>
    private static Task SendFile(Socket connection, byte[] head, FileStream file, long offset)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var sending = new SocketAsyncEventArgs
        {
            // A count of 0 sends the file to its end.
            SendPacketsElements = [new SendPacketsElement(head), new SendPacketsElement(file, offset, 0, endOfPacket: true)],
        };
        sending.Completed += (_, args) => Complete(args, done);
        if (!connection.SendPacketsAsync(sending))
            Complete(sending, done);
        return done.Task;
    }

    private static void Complete(SocketAsyncEventArgs args, TaskCompletionSource done)
    {
        if (args.SocketError == SocketError.Success)
            done.SetResult();
        else
            done.SetException(new SocketException((int)args.SocketError));
        args.Dispose();
    }
}
