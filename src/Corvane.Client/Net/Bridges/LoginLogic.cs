using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>
/// Drives connecting, logging in and reconnecting for the scripts, and reports each outcome through an action that they set.
/// The address, the session and the reconnect token are shared by all instances.
/// </summary>
public sealed class LoginLogic
{
    private const int ServerIdModulus = 10000;
    private const float ReLoginTimeOutSeconds = 30f;
    private const int DefaultRoleSlot = 0;
    private const int DefaultRoleSex = 1;

    private static string m_ip = "";
    private static int m_port;
    private static string m_username = "";
    private static string? m_password;
    private static string m_account = "";
    private static int m_distinctSrvId;
    private static string m_sessionId = "";
    private static string m_reconnectToken = "";
    private static int m_oprId;

    public Action? socketConnected;
    public Action? socketFailed;
    public Action? loginSuccess;

    /// <summary>Gets every error code that the server sends while this object is registered.</summary>
    public Action<int>? loginFailed;

    /// <summary>Held for the scripts; the framework never calls it.</summary>
    public Action? exitLoginScene;
    public Action<long>? createRoleAct;

    /// <summary>Called when <see cref="ReLogin"/> gets no answer in time.</summary>
    public Action? gameReset;

    private LoginSuccessMsg? loginSuccessMsg;
    private long m_guid;
    private bool m_isRegister;
    private Routine? m_SoundRoutine;

    static LoginLogic() => Application.Stopped += () =>
    {
        (m_ip, m_port, m_username, m_password) = ("", 0, "", null);
        (m_account, m_distinctSrvId, m_sessionId, m_reconnectToken, m_oprId) = ("", 0, "", "", 0);
    };

    private (GameEventTypes Event, GameEventCallback Handler)[] Subscriptions =>
    [
        (GameEventTypes.ConnectedToServer, OnConnectedToServerCallback),
        (GameEventTypes.ConnectServerFailed, OnConnectServerFailedCallback),
        (GameEventTypes.EngineLoginSuccess, OnLoginSuccess),
        (GameEventTypes.EngineReconnectSucceed, HandleReconnectSucceed),
        (GameEventTypes.EngineSetLoginString, OnLoginToken),
        (GameEventTypes.EngineCreateRole, OnCreateRole),
        (GameEventTypes.EngineServerErrorCode, OnLoginFailed),
    ];

    public void Register()
    {
        if (m_isRegister)
            return;

        foreach (var (eventType, handler) in Subscriptions)
            GameEventManager.RegisterEvent(eventType, handler);
        m_isRegister = true;
        HostLog.Info("LoginLogic.Register");
    }

    /// <summary>Stops listening, and clears every action except <see cref="loginSuccess"/> and <see cref="loginFailed"/>.</summary>
    public void UnResgister()
    {
        StopTimeOut();
        m_isRegister = false;
        (socketConnected, socketFailed, createRoleAct, gameReset, exitLoginScene) = (null, null, null, null, null);
        foreach (var (eventType, handler) in Subscriptions)
            GameEventManager.UnregisterEvent(eventType, handler);
        HostLog.Info("UnResgister");
    }

    public void Connect(string ip, int port)
    {
        (m_ip, m_port) = (ip, port);
        ReConnect();
    }

    public void ReConnect() => NetworkManager.Connect(m_ip, m_port);

    public void Disconnect() => NetworkManager.Disconnect();

    /// <summary>Records a login by password. The protocol has none, so neither this nor a later relogin sends anything.</summary>
    public void Login(string username, string password)
    {
        (m_username, m_password) = (username, password);
        NetworkManager.SendDefaultLoginRequest(username, password);
    }

    /// <summary>A first login passes an empty reconnect token.</summary>
    public void SendLoginRequestWithSession(string account, int distinctSrvId, string sessionId, string reconnectToken, int oprId)
    {
        m_account = account;
        m_distinctSrvId = distinctSrvId % ServerIdModulus;
        m_sessionId = sessionId;
        m_reconnectToken = reconnectToken;
        m_oprId = oprId;
        SendStoredSession();
    }

    /// <summary>Logs in again with the latest token, and gives the server 30 seconds of game time to answer.</summary>
    public void ReLogin()
    {
        if (m_username != "")
            NetworkManager.SendDefaultLoginRequest(m_username, m_password);
        else
            SendStoredSession();

        StopTimeOut();
        m_SoundRoutine = LuaNetworkManager.Instance?.StartRoutine(OnReLoginTimeOut());
    }

    public LoginSuccessMsg? GetLoginSuccessMsg() => loginSuccessMsg;

    public void CreateRole(int slot, string name, int sex, string country) => NetworkManager.CreateRole(slot, name, sex, country);

    /// <summary>Chooses the role that the last reconnect named; before any, role 0.</summary>
    public void ChooseRole() => NetworkManager.ChooseRole(m_guid);

    /// <summary>Deletes the role that the last reconnect named; before any, role 0.</summary>
    public void DeleteRole() => NetworkManager.DeleteRole(m_guid);

    private static void SendStoredSession() =>
        NetworkManager.SendLoginRequestWithSession(m_account, m_distinctSrvId, m_sessionId, m_reconnectToken, m_oprId);

    private IEnumerator OnReLoginTimeOut()
    {
        yield return Wait.Seconds(ReLoginTimeOutSeconds);
        m_SoundRoutine = null;
        NetworkManager.Disconnect();
        gameReset?.Invoke();
    }

    private void StopTimeOut()
    {
        m_SoundRoutine?.Stop();
        m_SoundRoutine = null;
    }

    private void OnConnectedToServerCallback(GameEventTypes eventType, object[] args) => socketConnected?.Invoke();

    private void OnConnectServerFailedCallback(GameEventTypes eventType, object[] args)
    {
        HostLog.Info("OnConnectServerFailed");
        NetworkManager.Disconnect();
        socketFailed?.Invoke();
    }

    private void OnLoginSuccess(GameEventTypes eventType, object[] args)
    {
        HostLog.Info("LoginSuccess");
        loginSuccessMsg = args[0] as LoginSuccessMsg;
        loginSuccess?.Invoke();
        StopTimeOut();
    }

    private void HandleReconnectSucceed(GameEventTypes eventType, object[] args)
    {
        HostLog.Info("HandleReconnectSucceed");
        StopTimeOut();

        var firstRole = ((ReconnectSuccessMsg)args[0]).Players.FirstOrDefault();
        m_guid = firstRole?.Rguid ?? 0;
        if (firstRole is null)
            NetworkManager.CreateRole(DefaultRoleSlot, "", DefaultRoleSex, AppConfig.Instance?.Locale ?? "");
        NetworkManager.SelectRolePreviewCache = firstRole?.PreviewCache ?? "";
    }

    private void OnLoginToken(GameEventTypes eventType, object[] args) => m_reconnectToken = ((LoginTokenMsg)args[0]).Token;

    private void OnCreateRole(GameEventTypes eventType, object[] args)
    {
        HostLog.Info("OnCreateRole");
        if (args[0] is CreateRoleAckMsg { Result: 0 } created)
            createRoleAct?.Invoke(created.Rguid);
    }

    private void OnLoginFailed(GameEventTypes eventType, object[] args)
    {
        int code = ((ServerErrorCodeMsg)args[0]).ErrorCode;
        HostLog.Info($"OnLoginFailed{code}");
        StopTimeOut();
        loginFailed?.Invoke(code);
    }
}
