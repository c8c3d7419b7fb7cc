/*
 * Keeps the activity settings in static properties and acts on them through one manager object,
 * which Initialize must create before UpdateActivity is called. UpdateActivity either hands
 * LocalPath to the inherited UseStored or posts UpdateActivitylistZip, which starts the inherited
 * download routine. Messages come back through Deliver, which posts them to OnMsgFromActivity, and
 * that raises the static event.
 */
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Platform;

namespace Corvane.Content;

/// <summary>Downloads and mounts the package of in-game activities, from and to wherever the scripts say.</summary>
public sealed class ActivityManager : SidePackageManager
{
    private const float TimeoutSeconds = 30f;
    private const string DefaultCdn = "http://127.0.0.1:81/GameConfig/dyData";
    private const int DefaultServerId = 260000000;
    private const string DefaultLocale = "cn";

    private static ActivityManager? manager;
    private static bool m_skipLocal;
    private static string curCdn = DefaultCdn;
    private static int curServerID = DefaultServerId;
    private static string curRemoteVersion = "";
    private static string localPath = "";
    private static string curLocale = DefaultLocale;
    private static string luaUrlCur = "";
    private static string luaUrl = "";

    /// <summary>
    /// Static fields last as long as the process, so the settings and subscribers are put back when
    /// the application stops; the manager field is left to WhenDestroyed.
    /// </summary>
    static ActivityManager() => Application.Stopped += () =>
    {
        CurRemoteVersion = LocalPath = LuaUrlCur = LuaUrl = "";
        (CurCdn, CurServerID, CurLocale, m_skipLocal, onMsgFromActivity) = (DefaultCdn, DefaultServerId, DefaultLocale, false, null);
    };

    public static event Action<string>? onMsgFromActivity;

    /// <summary>Kept for the scripts.</summary>
    public static string CurCdn
    {
        get => curCdn;
        set => curCdn = value;
    }

    public static int CurServerID
    {
        get => curServerID;
        set => curServerID = value;
    }

    /// <summary>Kept for the scripts.</summary>
    public static string CurRemoteVersion
    {
        get => curRemoteVersion;
        set => curRemoteVersion = value;
    }

    public static string LocalPath
    {
        get => localPath;
        set => localPath = value;
    }

    public static string CurLocale
    {
        get => curLocale;
        set => curLocale = value;
    }

    /// <summary>The address that the package is downloaded from.</summary>
    public static string LuaUrlCur
    {
        get => luaUrlCur;
        set => luaUrlCur = value;
    }

    public static string LuaUrl
    {
        get => luaUrl;
        set => luaUrl = value;
    }

    public static void Initialize()
    {
        // Drops earlier subscribers, so a handler has to be added after this call.
        onMsgFromActivity = null;
        manager = Create<ActivityManager>();
    }

    public static void Deinitialize() => Objects.Destroy(manager?.SceneObject);

    /// <summary>A forced update unmounts the old package and downloads; any other mounts the stored package.</summary>
    public static void UpdateActivity(bool forceUpdate, bool skipLocal)
    {
        m_skipLocal = skipLocal;
        HostLog.Info("[ActivityManager]   local path: " + LocalPath);
        if (!forceUpdate)
        {
            Require(manager).UseStored(LocalPath);
            return;
        }

        // The old package is out of use from here on, before the download has even started.
        SidePackage.Unmount(LocalPath);
        // Server 260000000 with locale cn gives the folder 260000000/cn under the cache home;
        // LocalPath is set separately and is not derived from it.
        UpdateManager.SafeCreateDirectory($"{AppConfigManager.GameCacheHomePath}{CurServerID}/{CurLocale}");
        Require(manager).SceneObject.Post(nameof(UpdateActivitylistZip));
    }

    public static void MountPath() => SidePackage.Mount(LocalPath);

    public string BuildRemotePloyUrl() => m_skipLocal ? LuaUrl : LuaUrlCur;

    public void OnMsgFromActivity(string text) => onMsgFromActivity?.Invoke(text);

    protected override void WhenDestroyed()
    {
        // An older instance destroyed after a second Initialize fails this test, and so leaves the
        // new manager and its subscribers alone.
        if (manager == this)
            (manager, onMsgFromActivity) = (null, null);
    }

    /// <summary>
    /// There is no purpose-bound rule here; MountPath likewise uses the overload that applies
    /// SidePackageRule.ScriptChosen.
    /// </summary>
    private protected override SidePackageRule? Rule => null;

    private protected override void Deliver(string text) => SceneObject.Post(nameof(OnMsgFromActivity), text);

    private void UpdateActivitylistZip()
    {
        Logger.Log("[ActivityPkg Start] " + LuaUrlCur);
        var request = WebRequestSetup.Get(LuaUrlCur, TimeoutSeconds);
        // The destination is fixed when the routine is created, whereas the lambda reads
        // request.Error only when it runs.
        StartRoutine(DoDownloadActivitylistZip(request, LocalPath,
            () => CollectionManager.ExceptionCollection.Report(ExceptionErrorCodes.activity, request.Error, request.Url)));
    }
}
