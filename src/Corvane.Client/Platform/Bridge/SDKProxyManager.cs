using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>
/// The one front of the platform SDK. Events go out as JSON, values are read and written at once, and answers come back
/// through <see cref="onMsgFromSDKProxy"/>. The Java side addresses this component's object and method by name.
/// </summary>
public sealed class SDKProxyManager : Component
{
    private static SceneObject? bridge;
    private static ISDKProxy? m_SDKProxy;

    static SDKProxyManager() => Application.Stopped += () => (bridge, m_SDKProxy, onMsgFromSDKProxy) = (null, null, null);

    /// <summary>Gets the JSON text of every answer, on the main thread. It is emptied when the bridge object goes.</summary>
    public static event Action<string>? onMsgFromSDKProxy;

    public static SceneObject? go => bridge;

    private static ISDKProxy? Proxy
    {
        get
        {
            if (m_SDKProxy == null)
                Logger.LogWarning("[SDKProxyManager] The bridge is not initialised, so the call is ignored.");
            return m_SDKProxy;
        }
    }

    /// <summary>Chooses the Java proxy, or else the standalone SDK. Does nothing while the bridge object exists.</summary>
    public static void Initialize()
    {
        if (bridge.Exists())
            return;

        bridge = new SceneObject(nameof(SDKProxyManager));
        bridge.AddComponent<SDKProxyManager>();
        PersistentRoot.Add(bridge);

        m_SDKProxy = new AndroidSDKProxy();
        if (m_SDKProxy.InitializeHandler())
            return;

        m_SDKProxy = SimpleSDKConfig.Load();
        m_SDKProxy.InitializeHandler();
    }

    public static void Deinitialize()
    {
        Objects.Destroy(bridge);
        bridge = null;
        onMsgFromSDKProxy = null;
        m_SDKProxy?.FinalizeHandler();
        m_SDKProxy = null;
    }

    public static void FinalizeHandler() => Proxy?.FinalizeHandler();

    public static string Get(string key) => Proxy?.Get(key) ?? "";

    public static void Set(string key, string? value) => Proxy?.Set(key, value);

    public static void Send(string strJson) => Proxy?.Send(strJson);

    public static void Send<T>(string eventName, T eventData) => Send(Wrap(eventName, eventData));

    /// <summary>The standalone SDK's way back: delivers an answer exactly as one from the Java side.</summary>
    public static void Receive<T>(string eventName, T eventData) => Deliver(Wrap(eventName, eventData));

    public void OnMsgFromSDKProxy(string strMsg) => Deliver(strMsg);

    protected override void WhenDestroyed()
    {
        // After Deinitialize the subscribers belong to the next bridge, which may be there before this one has gone.
        if (bridge == SceneObject)
            onMsgFromSDKProxy = null;
    }

    private static string Wrap<T>(string eventName, T eventData) =>
        RecordJson.Write(new ProxyEventObject<T> { eventName = eventName, eventData = eventData });

    private static void Deliver(string answer)
    {
        // Only the name is logged: a login's answer holds the token and the password.
        if (onMsgFromSDKProxy == null)
            Logger.LogWarningFormat("onMsgFromSDKProxy is null! {0}", JsonMap.Parse(answer)?.Text("eventName"));
        Guarded.Raise(onMsgFromSDKProxy, answer);
    }
}
