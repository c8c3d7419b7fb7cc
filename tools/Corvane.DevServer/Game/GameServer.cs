using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.DevServer.Game;

/// <summary>A small game server on the loopback address. It keeps everything in memory.</summary>
public sealed class GameServer : IAsyncDisposable
{
    private static readonly TimeSpan TimeCheckInterval = TimeSpan.FromSeconds(15);

    // One lock around the whole game: the rules never wait, since a send only queues.
    private readonly Lock gate = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly List<Connection> connections = [];
    private readonly TcpListener listener;
    private readonly Action<string> log;
    private readonly Town town = new();
    private readonly Lobby lobby;
    private readonly Timer timeCheck;
    private readonly Task accepting;

    /// <param name="port">The port to listen on, or 0 for a free one.</param>
    /// <param name="log">Receives a line for each login and each rejected client.</param>
    public GameServer(int port = 0, Action<string>? log = null)
    {
        this.log = line => log?.Invoke($"[GameServer] {line}");
        lobby = new Lobby(town, (account, session) => IsSessionValid(account, session), this.log);
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        timeCheck = new Timer(_ => SendTimeChecks(), null, TimeCheckInterval, TimeCheckInterval);
        accepting = Task.Run(AcceptClients);
    }

    public int Port { get; }

    /// <summary>Decides whether a session id belongs to an account. Unless it is replaced, any id but an empty one does.</summary>
    public Func<string, string, bool> IsSessionValid { get; set; } = (_, sessionId) => sessionId.Length > 0;

    /// <summary>
    /// Gives an account what it has paid for: to the role it plays, else to its first. The gold of each product is in
    /// <see cref="Products"/>; any other product is logged and not delivered.
    /// </summary>
    public void Deliver(string account, string product)
    {
        lock (gate)
        {
            if (!Products.Gold.TryGetValue(product, out long gold))
                log($"{account} paid for {product}, which this server does not sell.");
            else if (lobby.RoleToDeliverTo(account) is { } role)
                town.GiveGold(role, gold);
            else
                log($"{account} paid for {product} but has no role to receive it.");
        }
    }

    /// <summary>Cuts every connection, as a network fault would. Roles and reconnect tokens stay.</summary>
    public void DropClients()
    {
        lock (gate)
            connections.ForEach(connection => connection.Close());
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        await accepting.ConfigureAwait(false);
        await timeCheck.DisposeAsync().ConfigureAwait(false);
        listener.Dispose();
    }

    private async Task AcceptClients()
    {
        var clients = new List<Task>();
        try
        {
            while (true)
            {
                var socket = await listener.AcceptSocketAsync(stopping.Token);
                clients.RemoveAll(client => client.IsCompleted);
                clients.Add(Serve(socket));
            }
        }
        catch (OperationCanceledException)
        {
            await Task.WhenAll(clients);
        }
    }

    private async Task Serve(Socket socket)
    {
        using var connection = new Connection(socket);
        lock (gate)
            connections.Add(connection);

        try
        {
            while (true)
                Handle(connection, await connection.ReceiveAsync(stopping.Token));
        }
        catch (Exception error) when (error is InvalidDataException or InvalidProtocolBufferException)
        {
            log($"Dropped a client that sent a bad frame: {error.Message}");
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client left, or the server is stopping.
        }
        finally
        {
            lock (gate)
            {
                connections.Remove(connection);
                town.Leave(connection);
            }
        }
    }

    private void Handle(Connection client, ClientFrame frame)
    {
        lock (gate)
        {
            try
            {
                if (!client.IsClosed)
                    Route(client, frame);
            }
            catch (Refusal refusal)
            {
                var answer = new ServerErrorCodeMsg { ErrorCode = (int)refusal.Code, ErrorMsg = refusal.Message };
                client.Send(Opcodes.StocErrorCode, answer);
            }
        }
    }

    private void Route(Connection client, ClientFrame frame)
    {
        switch (frame.Opcode)
        {
            case Opcodes.CtosCliLoginWithSession:
                lobby.Login(client, LoginRequestWithSessionMsg.Parser.ParseFrom(frame.Body));
                break;
            case Opcodes.CtosCliCreateRole:
                lobby.CreateRole(client, CreateRoleRequestMsg.Parser.ParseFrom(frame.Body));
                break;
            case Opcodes.CtosCliDeleteRole:
                lobby.DeleteRole(client, DeleteRoleRequestMsg.Parser.ParseFrom(frame.Body).RGuid);
                break;
            case Opcodes.CtosCliChooseRole:
                lobby.ChooseRole(client, ChooseRoleRequestMsg.Parser.ParseFrom(frame.Body).RGuid);
                break;
            case Opcodes.CtosCliCustom:
                Commands.Run(town, client, ClientCustomMsg.Parser.ParseFrom(frame.Body).CustomArgs ?? new VarList());
                break;
            case Opcodes.CtosCliReady or Opcodes.CtosAckSrvTimeChk:
                // Neither has an answer.
                break;
            default:
                throw new Refusal(ErrorCode.BadRequest, $"This server does not serve opcode {(int)frame.Opcode}.");
        }
    }

    private void SendTimeChecks()
    {
        lock (gate)
            town.Broadcast(Opcodes.StocTimeChk, new TimeChkMsg());
    }
}
