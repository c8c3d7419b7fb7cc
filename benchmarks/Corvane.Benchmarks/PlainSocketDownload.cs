/*
 * Downloads one URL to a file over a raw socket. Fetch sends a single GET, gathers bytes until the
 * blank line that ends the head, takes the body's length from BodyLength and counts it down
 * through Receive. One buffer serves head and body, so body bytes that came with the head must be
 * written before it is filled again.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Corvane.Benchmarks;

/// <summary>
/// The least that any program must do to bring a file from an HTTP server onto the disk: one socket, one buffer, one write
/// for each read, and no check.
/// </summary>
internal static class PlainSocketDownload
{
    private const int BufferSize = 1024 * 1024;
    private const string LengthHeader = "content-length:";

    public static void Fetch(string url, string path)
    {
        var address = new Uri(url);
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(IPAddress.Loopback, address.Port);
        socket.Send(Encoding.ASCII.GetBytes($"GET {address.PathAndQuery} HTTP/1.1\r\nHost: {address.Authority}\r\n\r\n"));

        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        byte[] buffer = new byte[BufferSize];
        int filled = 0, headEnd;
        while ((headEnd = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8)) < 0)
            filled += Receive(socket, buffer.AsSpan(filled), url);

        int bodyStart = headEnd + 4;
        // With a length of 5000, a head ending at 100 and 1104 bytes filled, 1000 body bytes are
        // here already and 4000 remain.
        long remaining = BodyLength(Encoding.ASCII.GetString(buffer, 0, headEnd), url) - (filled - bodyStart);
        file.Write(buffer, bodyStart, filled - bodyStart);
        while (remaining > 0)
        {
            // An HTTP/1.1 connection may stay open after the body, so the count ends the loop, not
            // a close.
            int count = Receive(socket, buffer.AsSpan(0, (int)Math.Min(buffer.Length, remaining)), url);
            file.Write(buffer, 0, count);
            remaining -= count;
        }
    }

    /// <summary>
    /// Zero bytes means the peer has closed, so a cut-off answer throws instead of looping forever.
    /// </summary>
    private static int Receive(Socket socket, Span<byte> into, string url) =>
        socket.Receive(into) is var count and > 0 ? count : throw new IOException($"{url} ended early.");

    private static long BodyLength(string head, string url)
    {
        string? line = head.Split("\r\n").FirstOrDefault(line => line.StartsWith(LengthHeader, StringComparison.OrdinalIgnoreCase));
        return line != null && long.TryParse(line[LengthHeader.Length..].Trim(), CultureInfo.InvariantCulture, out long length)
            ? length
            : throw new InvalidDataException($"{url} announced no length.");
    }
}
