/*
 * Reaches the phone's SDK through one static Java class handle. SDKProxyManager.Initialize calls
 * InitializeHandler first; until that has found the class, and again after Application.Stopped,
 * the handle is null, so the other calls do nothing and reads give null.
 */
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Forwards every call to the SDK proxy on the Java side.</summary>
public sealed class AndroidSDKProxy : ISDKProxy
{
    public const string ActivityClass = "com.corvane.core.MainActivity";
    public const string ProxyClass = "com.KX.framework.SDKProxyManager";

    private static JavaHandle? smAndroid;

    static AndroidSDKProxy() => Application.Stopped += () => smAndroid = null;

    public bool InitializeHandler()
    {
        // HasClass is asked first, so without the activity class the answer is false and
        // SDKProxyManager turns to SimpleSDKConfig.
        if (!JavaBridge.HasClass(ActivityClass) || !JavaBridge.FindClass(ActivityClass).Call<bool>("hasSDKProxyManager"))
            return false;

        smAndroid ??= JavaBridge.FindClass(ProxyClass);
        return smAndroid.Call<bool>("InitSDKProxy");
    }

    public void FinalizeHandler() => smAndroid?.Call("CloseSDKProxy");

    public string? Get(string key) => smAndroid?.Call<string>("GetSDKValue", key);

    public string? GetWithParam(string key, string? param) => smAndroid?.Call<string>("GetSDKValue", key, param);

    public void Set(string key, string? value) => smAndroid?.Call("SetSDKValue", key, value);

    public void Send(string strJson) => smAndroid?.Call("SendToSDKProxy", strJson);
}
