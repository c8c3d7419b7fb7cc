using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>
/// Owns the one connection to the game server: everything the client sends, and the handlers that keep the mirror current.
/// Its state is static and outlives a soft restart; the component only holds the socket open and runs the custom messages.
/// </summary>
public sealed class NetworkManager : ManagerTemplate<NetworkManager>
{
    private const int CLIENT_CUSTOMMSG_GM = 1;

    // Sending serialises at once, so these can be reused.
    private static readonly ClientReadyMsg readyMsg = new();
    private static readonly ClientCustomMsg customMsg = new() { CustomArgs = new VarList() };
    private static readonly AckSrvTimeChkMsg timechkMsg = new();

    private static GameSocket? socket;
    private static string? loginString;
    private static string selectRolePreviewCache = "";

    static NetworkManager() => Application.Stopped += Reset;

    public static bool Connected => socket?.State == GameSocketStates.Connected;

    /// <summary>The latest reconnect token from the server.</summary>
    public static string? LoginString => loginString;

    /// <summary>The preview data of the role that was picked after a reconnect.</summary>
    public static string SelectRolePreviewCache
    {
        get => selectRolePreviewCache;
        set => selectRolePreviewCache = value;
    }

    internal static CustomMessageDispatcher CustomMessages { get; private set; } = new();

    private static GameSocket Socket =>
        socket ?? throw new InvalidOperationException($"Create the {nameof(NetworkManager)} before using the connection.");

    public static void Connect(string host, int port) => Socket.Connect(host, port);

    public static void Disconnect() => socket?.Disconnect();

    /// <summary>A first login passes an empty reconnect token.</summary>
    public static void SendLoginRequestWithSession(
        string account, int distinctSrvId, string sessionId, string reconnectToken, int oprId) =>
        socket?.Send(new LoginRequestWithSessionMsg
        {
            Account = account,
            DistinctSrvId = distinctSrvId,
            SessionId = sessionId,
            ReconnectToken = reconnectToken,
            OprId = oprId,
        });

    /// <summary>Sends nothing: the protocol has no login by password.</summary>
    public static void SendDefaultLoginRequest(string account, string? password)
    {
    }

    public static void CreateRole(int slot, string name, int sex, string country)
    {
        var arguments = new VarList();
        VarListUtil.WriteArg(arguments, sex);
        VarListUtil.WriteArg(arguments, country);
        socket?.Send(new CreateRoleRequestMsg { RoleIndex = slot, RoleName = name, CustomArgs = arguments });
    }

    public static void ChooseRole(long guid) => socket?.Send(new ChooseRoleRequestMsg { RGuid = guid });

    public static void DeleteRole(long guid) => socket?.Send(new DeleteRoleRequestMsg { RGuid = guid });

    public static void SendReady() => socket?.Send(readyMsg);

    public static void SendTimeChkMsg() => socket?.Send(timechkMsg);

    /// <summary>Sends a command whose arguments travel as the kinds of their types.</summary>
    public static void SendCustom(int cmd, params object?[] args)
    {
        var arguments = StartCommand(cmd);
        foreach (object? argument in args)
            VarListUtil.WriteArg(arguments, argument);
        Socket.Send(customMsg);
    }

    /// <summary>Sends a command whose one argument is a serialised message.</summary>
    public static void SendCustom(int cmd, IMessage? msg)
    {
        if (msg is null)
            return;

        StartCommand(cmd).Args.Add(new VarListItem { Type = VarListDataTypes.UserData, BytesVal = msg.ToByteString() });
        Socket.Send(customMsg);
    }

    public static void SendCustom(ClientCustomMsg customMsg) => Socket.Send(customMsg);

    public static void SendGMCommand(string msg) => SendCustom(CLIENT_CUSTOMMSG_GM, msg);

    /// <summary>Listens with a callback that gets the values after the message number. A soft restart drops it.</summary>
    public static void RegisterServerCustom(int msgType, CustomMessageExplicitCallback callback)
    {
        GetCallbackList(msgType).Add(new CustomMessageCallback(callback));
        HostLog.Info($"{CustomMessages.ArgumentListNumbers}");
    }

    /// <summary>Listens with a callback that gets the whole message. One that is registered twice runs twice.</summary>
    public static void RegisterServerCustom(int msgType, CustomMessageImplicitCallbackEx callback) =>
        GetCustomCallbackList(msgType).Add(new CustomMessageCallback(callback));

    public static void UnregisterServerCustom(int msgType, CustomMessageImplicitCallbackEx callback) =>
        RemoveLast(GetCustomCallbackList(msgType), entry => entry.explicitCallbackEx == callback);

    public static void UnregisterServerCustom(int msgType, CustomMessageImplicitCallback callback) =>
        RemoveLast(GetCallbackList(msgType), entry => entry.implicitCallback == callback);

    /// <summary>Drops every callback that gets the whole message.</summary>
    public static void ClearServerCustom() => CustomMessages.ClearServerCustom();

    public static List<CustomMessageCallback> GetCallbackList(int msgTypeID) => CustomMessages.GetCallbackList(msgTypeID);

    public static List<CustomMessageCallback> GetCustomCallbackList(int msgTypeID) =>
        CustomMessages.GetCustomCallbackList(msgTypeID);

    /// <summary>Stops following the reconnect token. The mirror's handlers stay.</summary>
    public static void UnregisterHandlers() =>
        GameEventManager.UnregisterEvent(GameEventTypes.EngineSetLoginString, HandleSetLoginString);

    protected override void InitManager()
    {
        socket = new GameSocket();
        GameEventManager.RegisterEvent(GameEventTypes.EngineSetLoginString, HandleSetLoginString);
        EngineMessageHandlers.RegisterEngineMessageHandlers();
        CustomMessages.InitCustomMessageDispatcher();
    }

    protected override void EveryFrame() => CustomMessages.ExecuteServerCustom();

    protected override void WhenDestroyed()
    {
        if (IsRegistered)
            socket?.OnClose();
        base.WhenDestroyed();
    }

    private static void HandleSetLoginString(GameEventTypes eventType, object[] args) =>
        loginString = ((LoginTokenMsg)args[0]).Token;

    private static VarList StartCommand(int cmd)
    {
        customMsg.CustomArgs.Args.Clear();
        VarListUtil.WriteArg(customMsg.CustomArgs, cmd);
        return customMsg.CustomArgs;
    }

    private static void RemoveLast(List<CustomMessageCallback> callbacks, Predicate<CustomMessageCallback> matches)
    {
        int index = callbacks.FindLastIndex(matches);
        if (index >= 0)
            callbacks.RemoveAt(index);
    }

    private static void Reset()
    {
        socket = null;
        loginString = null;
        selectRolePreviewCache = "";
        CustomMessages = new CustomMessageDispatcher();
    }
}
