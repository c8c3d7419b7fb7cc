using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Scripting;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>The table holds the arguments from key 1, and is missing when the message has none.</summary>
public delegate void ServerCallLuaAction(int msgType, LuaTable? args);

/// <summary>
/// The scripts' door to the link. Each event has one action: registering replaces it and subscribes once more, and
/// unregistering removes one subscription.
/// </summary>
public sealed class LuaNetworkManager : ManagerTemplate<LuaNetworkManager>
{
    private const int DEFAULT_RECV_BUF_SIZE = 4096;

    private static readonly QuickListSend quickListSend = new();
    private static readonly byte[] tempBuffer = new byte[DEFAULT_RECV_BUF_SIZE];
    private static readonly CustomMessageTables tables = new();

    private static readonly EventAction<Action> m_connectedToServerAction =
        new(GameEventTypes.ConnectedToServer, OnConnectedToServer);

    private static readonly EventAction<Action> m_disconnectedFromServerAction =
        new(GameEventTypes.DisconnectedFromServer, OnDisconnectedFromServer);

    private static readonly EventAction<Action> m_connectFaildAction =
        new(GameEventTypes.ConnectServerFailed, OnConnectServerFailed);

    private static readonly EventAction<Action> m_stocSyncPlayerDataEndAction =
        new(GameEventTypes.StocSyncPlayerDataEnd, OnStocSyncPlayerDataEnd);

    private static readonly EventAction<Action<int, string>> m_serverErrorCodeAction =
        new(GameEventTypes.EngineServerErrorCode, OnServerErrorCode);

    private static readonly EventAction<Action<int, int>> m_serverEnterSceneAction =
        new(GameEventTypes.EngineEnterScene, OnServerEnterScene);

    private static readonly EventAction<Action<int>> m_serverLeaveSceneAction =
        new(GameEventTypes.EngineLeaveScene, OnServerLeaveScene);

    private static readonly EventAction<Action<int, long>> m_addSceneObject = new(GameEventTypes.AddSceneObject, OnSceneObject);
    private static readonly EventAction<Action<int, long>> m_removeSceneObject =
        new(GameEventTypes.RemoveSceneObject, OnSceneObject);

    private static ServerCallLuaAction? m_action;

    static LuaNetworkManager() => Application.Stopped += Reset;

    /// <summary>Reuses one table for each message number, valid until the next message of that number.</summary>
    public static bool NoBoxing { get; set; }

    public static void Connect(string host, int port) => NetworkManager.Connect(host, port);

    public static void Disconnect() => NetworkManager.Disconnect();

    public static bool GetConnected() => NetworkManager.Connected;

    /// <summary>0 for none, 1 for a carrier's data network, 2 for a local network.</summary>
    public static int GetNetworkReachability() => (int)Network.Reachability;

    public static string GetSelectRolePreviewCache() => NetworkManager.SelectRolePreviewCache;

    /// <summary>Sets the one callback for all the numbers given to <see cref="RegisterServerCustom"/>.</summary>
    public static void SetServerCustomCallBack(ServerCallLuaAction? action) => m_action = action;

    public static void RegisterServerCustom(int commandID) => NetworkManager.RegisterServerCustom(commandID, OnLuaMessage);

    public static void UnregisterServerCustom(int commandID) => NetworkManager.UnregisterServerCustom(commandID, OnLuaMessage);

    /// <summary>Drops the custom-message callback with its numbers, and the three connection actions.</summary>
    public static void ClearServerCustom()
    {
        m_disconnectedFromServerAction.UnsubscribeAndForget();
        m_connectedToServerAction.UnsubscribeAndForget();
        m_connectFaildAction.UnsubscribeAndForget();
        m_action = null;
        NetworkManager.ClearServerCustom();
    }

    public static void RegisterConnectedToServer(Action? action) => m_connectedToServerAction.Register(action);

    public static void UnregisterConnectedToServer() => m_connectedToServerAction.Unsubscribe();

    public static void RegisterDisconnectedFromServer(Action? action) => m_disconnectedFromServerAction.Register(action);

    public static void UnregisterDisconnectedFromServer() => m_disconnectedFromServerAction.Unsubscribe();

    public static void RegisterConnectFaild(Action? action) => m_connectFaildAction.Register(action);

    public static void UnregisterConnectFaild() => m_connectFaildAction.Unsubscribe();

    public static void RegisterStocSyncPlayerDataEnd(Action? action) => m_stocSyncPlayerDataEndAction.Register(action);

    public static void UnregisterStocSyncPlayerDataEnd() => m_stocSyncPlayerDataEndAction.Unsubscribe();

    /// <summary>The action gets the code and the text.</summary>
    public static void RegisterServerErrorCode(Action<int, string>? action) => m_serverErrorCodeAction.Register(action);

    public static void UnregisterServerErrorCode() => m_serverErrorCodeAction.Unsubscribe();

    /// <summary>The action gets the sync domain, and 0.</summary>
    public static void RegisterServerEnterScene(Action<int, int>? action) => m_serverEnterSceneAction.Register(action);

    public static void UnregisterServerEntryScene() => m_serverEnterSceneAction.UnsubscribeAndForget();

    /// <summary>The action gets the sync domain.</summary>
    public static void RegisterServerLeaveScene(Action<int>? action) => m_serverLeaveSceneAction.Register(action);

    public static void UnregisterServerLeaveScene() => m_serverLeaveSceneAction.UnsubscribeAndForget();

    /// <summary>The action gets the scene slot and the object's id.</summary>
    public static void RegisterAddSceneObject(Action<int, long>? action) => m_addSceneObject.Register(action);

    public static void UnregisterAddSceneObject() => m_addSceneObject.UnsubscribeAndForget();

    /// <summary>The action gets the scene slot and the object's id, while the object can still be found.</summary>
    public static void RegisterRemoveSceneObject(Action<int, long>? action) => m_removeSceneObject.Register(action);

    public static void UnregisterRemoveSceneObject() => m_removeSceneObject.UnsubscribeAndForget();

    public static void SendCustom(QuickListSend args) => NetworkManager.SendCustom(args.GetCustomMsg());

    /// <summary>Sends the start of a stream as the one argument of a command: <paramref name="len"/> bytes, 4096 at most.</summary>
    public static void SendCustomByCommand(int id, Stream stream, int len)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(len);
        var wanted = tempBuffer.AsSpan(0, Math.Min(len, DEFAULT_RECV_BUF_SIZE));
        stream.Position = 0;
        int read = stream.ReadAtLeast(wanted, wanted.Length, throwOnEndOfStream: false);

        quickListSend.WriteCommandID(id);
        quickListSend.WirteBytes(read, tempBuffer);
        SendCustom(quickListSend);
    }

    public static void SendGMCommand(string msg) => NetworkManager.SendGMCommand(msg);

    protected override void InitManager()
    {
    }

    protected override void WhenDestroyed()
    {
        if (IsRegistered)
        {
            tables.Clear();
            ClearServerCustom();
        }

        base.WhenDestroyed();
    }

    private static void OnConnectedToServer(Action? action, object[] args) => action?.Invoke();

    private static void OnDisconnectedFromServer(Action? action, object[] args) => action?.Invoke();

    private static void OnConnectServerFailed(Action? action, object[] args) => action?.Invoke();

    private static void OnStocSyncPlayerDataEnd(Action? action, object[] args) => action?.Invoke();

    private static void OnServerErrorCode(Action<int, string>? action, object[] args)
    {
        var error = (ServerErrorCodeMsg)args[0];
        HostLog.Info($"OnServerErrorCode {error.ErrorCode}");
        action?.Invoke(error.ErrorCode, error.ErrorMsg);
    }

    private static void OnServerEnterScene(Action<int, int>? action, object[] args) =>
        action?.Invoke(((EnterSceneMsg)args[0]).SyncDataDomainType, 0);

    private static void OnServerLeaveScene(Action<int>? action, object[] args) =>
        action?.Invoke(((LeaveSceneMsg)args[0]).SyncDataDomainType);

    private static void OnSceneObject(Action<int, long>? action, object[] args) => action?.Invoke((int)args[0], (long)args[1]);

    private static void OnLuaMessage(int msgType, ServerCustomMsg msg)
    {
        if (m_action is not { } action)
            return;

        var items = msg.CustomArgs.Args;
        if (items.Count < 2)
        {
            action(msgType, null);
        }
        else if (NoBoxing)
        {
            action(msgType, tables.Reused(msgType, items));
        }
        else
        {
            // This releases only the host's hold on the table; the script may keep it.
            using var table = CustomMessageTables.Fresh(items);
            action(msgType, table);
        }
    }

    private static void Reset()
    {
        ClearServerCustom();
        m_stocSyncPlayerDataEndAction.UnsubscribeAndForget();
        m_serverErrorCodeAction.UnsubscribeAndForget();
        UnregisterServerEntryScene();
        UnregisterServerLeaveScene();
        UnregisterAddSceneObject();
        UnregisterRemoveSceneObject();
        tables.Clear();
        NoBoxing = false;
    }
}
