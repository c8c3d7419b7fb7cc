using System.Net;
using System.Net.Sockets;
using Corvane.Core;
using Corvane.Host.Device;
using Google.Protobuf;

namespace Corvane.Net;

public enum GameSocketStates
{
    Disconnected = 0,
    Connecting = 1,
    Connected = 2,
}

/// <summary>
/// The TCP connection to the game server. The main thread connects, sends and disconnects; everything received is handled
/// on worker threads and reaches the game as events.
/// </summary>
public sealed class GameSocket
{
    private const int RECV_BUF_SIZE = 4096;
    private const int MAX_SEND_RETRY_COUNT = 30;
    private const int SEND_RETRY_INTERVAL = 1000;
    private const int SendTimeoutMilliseconds = 1000;
    private const int IdleSendBuffers = 20;

    private readonly Lock socketLock = new();
    private readonly ObjectPool<SendBuf> sendBufPool = new(null, buffer => buffer.Reset(), IdleSendBuffers);
    private readonly IProtocolAdapter protocolAdapter = new ProtobufAdapter();
    private readonly Func<string, Task<IPAddress[]>> resolve;

    private GameSocketStates state;
    private IPAddress? connectedIPAddr;
    private Socket? socket;
    private FrameSender? sender;
    private int sendRetryCount;

    // Names the current call of Connect, so that the work of an earlier one changes nothing.
    private int currentAttempt;
    private Task running = Task.CompletedTask;

    public GameSocket()
        : this(Dns.GetHostAddressesAsync)
    {
    }

    internal GameSocket(Func<string, Task<IPAddress[]>> resolve) => this.resolve = resolve;

    public GameSocketStates State
    {
        get
        {
            lock (socketLock)
                return state;
        }
    }

    public IPAddress? ConnectedIPAddr
    {
        get
        {
            lock (socketLock)
                return connectedIPAddr;
        }
    }

    /// <summary>Tries each address of the host in turn. Does nothing unless the socket is disconnected.</summary>
    public void Connect(string host, int port)
    {
        int attempt;
        lock (socketLock)
        {
            if (state != GameSocketStates.Disconnected)
                return;
            state = GameSocketStates.Connecting;
            attempt = ++currentAttempt;
        }

        var earlier = running;
        running = Task.Run(() => Run(attempt, host, port, earlier));
    }

    /// <summary>Ends the connection. While connecting it fails only the address being tried.</summary>
    public void Disconnect()
    {
        Socket? current;
        lock (socketLock)
            current = socket;
        if (current is null)
            return;

        // In this order, the event is raised here and not by the receive that the closing aborts.
        OnDisconnected(current);
        Close(current);
    }

    /// <summary>Ends the connection, or the attempt at one, without any event.</summary>
    public void OnClose()
    {
        Socket? current;
        lock (socketLock)
        {
            state = GameSocketStates.Disconnected;
            currentAttempt++;
            current = socket;
            DropConnectionState();
        }

        if (current is not null)
            Close(current);
    }

    /// <summary>Serialises the message at once, so the caller may reuse it. Without a connection it is dropped.</summary>
    public void Send(IMessage msg)
    {
        int frameSize = msg.CalculateSize() + ProtobufAdapter.HeaderSize;
        SendBuf frame;
        lock (sendBufPool)
            frame = sendBufPool.Get();

        frame.EnsureSize(frameSize);
        frame.count = protocolAdapter.Serialize(frame.buf, msg);
        if (frame.count != frameSize)
            HostLog.Error("Buffer error");

        FrameSender? current;
        lock (socketLock)
            current = sender;
        current?.Send(frame);
    }

    private static void Close(Socket closing)
    {
        try
        {
            closing.Shutdown(SocketShutdown.Both);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // It never connected, or is gone already.
        }

        closing.Dispose();
    }

    private async Task Run(int attempt, string host, int port, Task earlier)
    {
        // The earlier connection may still be inside the adapter or waiting to queue its last event.
        await earlier;

        IPAddress[] ipAddrs;
        try
        {
            ipAddrs = await resolve(host);
        }
        catch (Exception error)
        {
            OnConnectFailed(attempt, $"Failed to resolve DNS : {host} ({error.Message})");
            return;
        }

        for (int connectIPIndex = 0; connectIPIndex < ipAddrs.Length; connectIPIndex++)
        {
            var address = ipAddrs[connectIPIndex];
            if (await TryConnectNextIP(attempt, address, port) is { } connected)
            {
                await OnConnectSuccess(attempt, connected, address);
                return;
            }
        }

        OnConnectFailed(attempt, "Failed to connect to server");
    }

    private async Task<Socket?> TryConnectNextIP(int attempt, IPAddress address, int port)
    {
        Socket? candidate = null;
        Task? connecting = null;
        try
        {
            lock (socketLock)
            {
                if (attempt != currentAttempt)
                    return null;
                socket = candidate = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
                candidate.SendTimeout = SendTimeoutMilliseconds;
                connecting = candidate.ConnectAsync(address, port);
            }

            await connecting;
            return candidate;
        }
        catch (Exception error)
        {
            // An address that cannot even be tried, such as one of a family that this machine lacks, is not worth a line.
            if (connecting is not null && attempt == Volatile.Read(ref currentAttempt))
                HostLog.Error($"{address} port {port}: {error}");
            candidate?.Dispose();
            return null;
        }
    }

    private void OnConnectFailed(int attempt, string reason)
    {
        lock (socketLock)
        {
            if (attempt != currentAttempt)
                return;
            socket = null;
            state = GameSocketStates.Disconnected;
        }

        HostLog.Error(reason);
        GameEventManager.RaiseEvent(GameEventTypes.ConnectServerFailed);
    }

    private async Task OnConnectSuccess(int attempt, Socket connection, IPAddress address)
    {
        lock (socketLock)
        {
            if (attempt != currentAttempt)
                return;
            state = GameSocketStates.Connected;
            connectedIPAddr = address;
            sender = new FrameSender(connection, OnSent, error => ShouldRetrySend(connection, error));
            protocolAdapter.ClearAdapterData();
        }

        GameEventManager.RaiseEvent(GameEventTypes.ConnectedToServer);
        await ReceiveUntilLost(connection);
        OnDisconnected(connection);
    }

    private async Task ReceiveUntilLost(Socket connection)
    {
        var receiveBuf = new byte[RECV_BUF_SIZE];
        bool started = false;
        try
        {
            while (true)
            {
                var receiving = connection.ReceiveAsync(receiveBuf.AsMemory());
                started = true;
                int length = await receiving;
                if (length == 0 || !IsCurrent(connection))
                    return;
                protocolAdapter.OnReceive(receiveBuf, 0, length);
            }
        }
        catch (Exception error)
        {
            if (started)
                LogReceiveFailure(error);
            else if (IsCurrent(connection))
                HostLog.Error($"Receive failed ({error.Message})");
        }
    }

    private static void LogReceiveFailure(Exception error)
    {
        switch (error)
        {
            case ObjectDisposedException:
            case SocketException { SocketErrorCode: SocketError.ConnectionAborted or SocketError.OperationAborted }:
                // This side closed the socket.
                break;
            case SocketException:
                HostLog.Info(error.ToString());
                break;
            case InvalidDataException:
                // The server's bytes broke the frame format or a limit; the message says which, in one line.
                HostLog.Error($"The link to the server ends: {error.Message}");
                break;
            default:
                HostLog.Error(error.ToString());
                break;
        }
    }

    private void OnSent(SendBuf frame)
    {
        lock (sendBufPool)
            sendBufPool.Release(frame);
    }

    private bool ShouldRetrySend(Socket connection, SocketError error)
    {
        if (error == SocketError.WouldBlock && Interlocked.Increment(ref sendRetryCount) < MAX_SEND_RETRY_COUNT)
        {
            Thread.Sleep(SEND_RETRY_INTERVAL);
            return true;
        }

        OnDisconnected(connection);
        return false;
    }

    private bool IsCurrent(Socket connection)
    {
        lock (socketLock)
            return state == GameSocketStates.Connected && socket == connection;
    }

    /// <summary>Reports a lost connection once, however many failures point to it.</summary>
    private void OnDisconnected(Socket connection)
    {
        lock (socketLock)
        {
            if (!IsCurrent(connection))
                return;
            state = GameSocketStates.Disconnected;
            DropConnectionState();
        }

        Close(connection);

        // Raised outside the lock: a full queue blocks this thread until the main thread drains it,
        // and the main thread may be waiting for the lock.
        if (GameEventManager.IsAlive)
            GameEventManager.RaiseEvent(GameEventTypes.DisconnectedFromServer);
    }

    private void DropConnectionState()
    {
        sender = null;
        protocolAdapter.ClearAdapterData();
    }

    /// <summary>One frame on its way out: <see cref="count"/> bytes from <see cref="offset"/> are still to send.</summary>
    internal sealed class SendBuf
    {
        private const int SmallestSize = 1024;
        private const int SizeStep = 512;

        public byte[] buf = [];
        public int offset;
        public int count;

        /// <summary>Makes room without keeping the content.</summary>
        public void EnsureSize(int size)
        {
            if (buf.Length < size)
                buf = new byte[Math.Max(SmallestSize, (size + SizeStep - 1) / SizeStep * SizeStep)];
        }

        public void Reset() => (offset, count) = (0, 0);
    }
}
