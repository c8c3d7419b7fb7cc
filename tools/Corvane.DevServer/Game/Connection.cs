using System.Net.Sockets;
using System.Threading.Channels;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.DevServer.Game;

/// <summary>One client: its socket, and who it has proved to be.</summary>
internal sealed class Connection : IDisposable
{
    private const int MaxUnsentFrames = 100_000;

    private readonly Channel<byte[]> unsent = Channel.CreateBounded<byte[]>(MaxUnsentFrames);
    private readonly NetworkStream stream;

    public Connection(Socket socket)
    {
        socket.NoDelay = true;
        stream = new NetworkStream(socket, ownsSocket: true);
        _ = SendQueuedFrames();
    }

    public Account? Account { get; set; }

    /// <summary>The role that the client plays, while it is in the town.</summary>
    public Role? Role { get; set; }

    public bool IsClosed { get; private set; }

    public Task<ClientFrame> ReceiveAsync(CancellationToken cancellation) => Frames.ReadAsync(stream, cancellation);

    /// <summary>Queues a message. A client that has stopped reading is dropped, so that it cannot hold up the others.</summary>
    public void Send(Opcodes opcode, IMessage message)
    {
        if (!unsent.Writer.TryWrite(Frames.Write(opcode, message)))
            Dispose();
    }

    /// <summary>Ends the connection once what is queued has gone out.</summary>
    public void Close()
    {
        IsClosed = true;
        unsent.Writer.TryComplete();
    }

    public void Dispose()
    {
        Close();
        stream.Dispose();
    }

    private async Task SendQueuedFrames()
    {
        try
        {
            await foreach (byte[] frame in unsent.Reader.ReadAllAsync())
                await stream.WriteAsync(frame);
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            // The receiving side sees the same loss and cleans up.
        }
        finally
        {
            await stream.DisposeAsync();
        }
    }
}
