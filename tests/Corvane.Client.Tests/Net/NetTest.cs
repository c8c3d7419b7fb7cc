/*
 * Lets network tests play the server for a real client link on the loopback interface. A test
 * creates the managers and passes its connect call to ConnectWith, which runs frames until both
 * ends are joined and keeps the server's stream; Sent then reads from that stream. Receive goes
 * round the socket and raises a message's event directly. GameEventManager has to exist before
 * Listen can register anything, so the constructor creates it first.
 */
using System.Net;
using System.Net.Sockets;
using Corvane.DevServer.Game;
using Corvane.Net;
using Corvane.Testing;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Client.Tests.Net;

/// <summary>The link's managers, and a listener on which the test plays the server.</summary>
public abstract class NetTest : HeadlessApp
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<NetworkStream> accepted = [];

    protected NetTest()
    {
        GameEventManager.CreateInstance();
        listener.Start();
    }

    protected int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The server's end of the latest connection.</summary>
    protected NetworkStream Peer => accepted[^1];

    public override void Dispose()
    {
        // The application closes while its peers are still open, and the sockets are released even
        // if that throws.
        try
        {
            base.Dispose();
        }
        finally
        {
            accepted.ForEach(stream => stream.Dispose());
            listener.Dispose();
        }
    }

    protected static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    /// <summary>A port that refuses connections for as long as the socket is kept.</summary>
    protected static Socket DeafSocket(out int port)
    {
        // Bound but never put into listening: the bind reserves the port, and the missing Listen
        // makes connections fail. The caller owns the socket.
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        return socket;
    }

    protected static ServerCustomMsg Custom(params object[] values)
    {
        var list = new VarList();
        foreach (object value in values)
        {
            if (value is VarListItem item)
                list.Args.Add(item);
            else
                VarListUtil.WriteArg(list, value);
        }

        return new ServerCustomMsg { CustomArgs = list };
    }

    /// <summary>Handles a message as if it had just arrived.</summary>
    protected static void Receive(IMessage message) =>
        GameEventManager.RaiseEvent(OpcodeTables.handlerTable.First(row => row.argType == message.GetType()).gameEvent, message);

    /// <summary>Collects the events of these types, or of all.</summary>
    protected static List<(GameEventTypes Type, object? Argument)> Listen(params GameEventTypes[] types)
    {
        // The handlers keep adding to this list after it is returned, so a test can poll its count
        // while frames run.
        var events = new List<(GameEventTypes, object?)>();
        foreach (var type in types.Length > 0 ? types : Enum.GetValues<GameEventTypes>())
            GameEventManager.RegisterEvent(type, (raised, args) => events.Add((raised, args.FirstOrDefault())));
        return events;
    }

    protected static void CreateManagers()
    {
        NetObjectManager.CreateInstance();
        NetworkManager.CreateInstance();
        LuaNetworkManager.CreateInstance();
    }

    protected void ConnectWith(Action<string, int> connect)
    {
        // Registered before connecting, so an event raised during the call is not missed.
        var connected = Listen(GameEventTypes.ConnectedToServer);
        connect("127.0.0.1", Port);
        // Waiting for a pending connection too keeps AcceptSocket from blocking the thread that
        // runs the frames.
        RunUntil(() => connected.Count > 0 && listener.Pending());
        accepted.Add(new NetworkStream(listener.AcceptSocket(), ownsSocket: true));
    }

    protected T Await<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        // GetResult rethrows the task's own exception, without an AggregateException around it.
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The next frame that the client has sent, which must have this opcode.</summary>
    protected byte[] Sent(Opcodes opcode)
    {
        var frame = Await(Frames.ReadAsync(Peer, CancellationToken.None));
        Assert.Equal(opcode, frame.Opcode);
        return frame.Body;
    }
}
