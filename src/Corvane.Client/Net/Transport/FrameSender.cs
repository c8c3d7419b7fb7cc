using System.Net.Sockets;
using SendBuf = Corvane.Net.GameSocket.SendBuf;

namespace Corvane.Net;

/// <summary>Sends the frames of one connection whole and in order, by keeping a single send in flight.</summary>
internal sealed class FrameSender
{
    private readonly Queue<SendBuf> unsent = new();
    private readonly SocketAsyncEventArgs operation = new();
    private readonly Socket socket;
    private readonly Action<SendBuf> sent;
    private readonly Func<SocketError, bool> shouldRetry;

    /// <param name="socket">A connected socket.</param>
    /// <param name="sent">Gets each frame back once all of it has gone out.</param>
    /// <param name="shouldRetry">Is told of each failure. Once it answers false, nothing more is sent.</param>
    public FrameSender(Socket socket, Action<SendBuf> sent, Func<SocketError, bool> shouldRetry)
    {
        this.socket = socket;
        this.sent = sent;
        this.shouldRetry = shouldRetry;
        operation.Completed += (_, _) => SendBytes(NextAfterCompletion());
    }

    public void Send(SendBuf frame)
    {
        lock (unsent)
        {
            // The frame in flight stays at the head, and its completion starts the next one.
            unsent.Enqueue(frame);
            if (unsent.Count > 1)
                return;
        }

        SendBytes(frame);
    }

    private void SendBytes(SendBuf? frame)
    {
        while (frame is not null)
        {
            try
            {
                operation.SetBuffer(frame.buf, frame.offset, frame.count);
                if (socket.SendAsync(operation))
                    return;
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                operation.SocketError = (error as SocketException)?.SocketErrorCode ?? SocketError.OperationAborted;
            }

            frame = NextAfterCompletion();
        }
    }

    /// <summary>What to send now: the same frame again, its rest, the next frame or nothing.</summary>
    private SendBuf? NextAfterCompletion()
    {
        SendBuf frame;
        lock (unsent)
            frame = unsent.Peek();

        if (operation.SocketError != SocketError.Success)
            return shouldRetry(operation.SocketError) ? frame : null;

        frame.offset += operation.BytesTransferred;
        frame.count -= operation.BytesTransferred;
        if (frame.count > 0)
            return frame;

        // Off the queue before it goes back to the pool, where the next Send may take it at once.
        SendBuf? next;
        lock (unsent)
        {
            unsent.Dequeue();
            next = unsent.TryPeek(out var waiting) ? waiting : null;
        }

        sent(frame);
        return next;
    }
}
