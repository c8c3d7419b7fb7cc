/*
 * Takes the player from the splash to the game's first scene. Init runs as a routine up to the
 * request for the remote configuration; after that, each step is started by the callback that ends
 * the one before. Answers from the SDK proxy arrive in OnMsgFromSDKProxy, which either sets a flag
 * that a waiting routine polls each frame or starts the next step. After the inherited resource
 * check, ServerlistUpdate fetches the server list, and its outcome leads to EnterGameScene, which
 * also waits for the video. WhenDestroyed takes this controller off the static managers that call
 * it.
 */
using System.Collections;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.Scripting;
using static Corvane.Platform.StartupContants;

namespace Corvane.Boot;

/// <summary>
/// None goes straight on to the resource check. The other two stop at a dialog, and SkipAppUpdate
/// is the way on from the optional one.
/// </summary>
public enum UpdateType
{
    None = 0,
    Force = 1,
    Optional = 2,
}

/// <summary>
/// The boot controller: splash, permissions, expansion files, remote configuration, bulletin, SDK, version check, patches,
/// server list, and then the scripts. A step that fails stops at a dialog with a retry; none has a time-out.
/// </summary>
public class DefaultStartup : StartupUpdate, IClientConfigListener, IServerlistListener
{
    private const string PermissionsKey = "HasRequisiteSelfPermissions";
    /// <summary>
    /// The proxy answers in text; any other answer, even an empty one, counts as permissions still
    /// missing.
    /// </summary>
    private const string NothingMissing = "0";
    private const float PauseBeforeSdk = 0.1f;

    /// <summary>Called one frame after the boot has decided to enter the game.</summary>
    public static Action? onBeforeEnterGame;

    /// <summary>The bundle path of the scene that replaces the boot scene; none is loaded when it is empty.</summary>
    public string? startScene;

    /// <summary>
    /// Handed unchanged to SdkInitRequest.Send, at the first attempt and at each retry.
    /// </summary>
    public string m_sdkPosition = "l|0.5";

    /// <summary>The splash shows once in a process, so a soft restart does not wait for it.</summary>
    private static bool splashFinished;

    /// <summary>
    /// Set in WhenCreated, as is the video, before any step uses it.
    /// </summary>
    private BulletinPage page = null!;
    private BootVideo video = null!;
    private Routine? layout;
    private LoadLevelOperation? loadLevelOperation;
    /// <summary>
    /// Set by the proxy's answer or by the check on resuming, whichever comes first;
    /// WaitForCheckPermissions polls it.
    /// </summary>
    private bool permissionCheckDone;
    private bool obbCheckDone;
    /// <summary>
    /// Remembers that the updates are done while the video still plays, so that OnVideoEnded knows
    /// to enter the game.
    /// </summary>
    private bool m_isUpdateComplete;
    /// <summary>
    /// Never cleared, so one controller enters the game only once. It also covers the frame before
    /// loadLevelOperation is set, and a start without a scene.
    /// </summary>
    private bool entering;

    static DefaultStartup() => Application.Stopped += () => (onBeforeEnterGame, splashFinished) = (null, false);

    private static AppConfig Settings => AppConfig.Instance!;

    /// <summary>
    /// Usable only after the remote configuration has arrived, so the steps that read it must come
    /// after OnLoadRemoteAppCfgSuccess.
    /// </summary>
    private static ClientConfig Remote => AppConfigManager.ClientConfig!;

    /// <summary>
    /// What the player does there is noticed when the application resumes, in
    /// WhenApplicationPauseChanged.
    /// </summary>
    public void OpenPermissionsSetting() => Request(ProxyEvent.SDK_OPEN_PERMISSION_SETTING);

    /// <summary>
    /// Init is still waiting in WaitForCheckOBB, so sending the request again is enough; the answer
    /// ends that same wait.
    /// </summary>
    public void RetryCheckOBB()
    {
        Logger.Log("[DefaultStartup] RetryCheckOBB " + ProxyEvent.SDK_CHECK_OBB);
        obbErrorDialog.SetActive(false);
        SDKProxyManager.Send(ProxyEvent.SDK_CHECK_OBB, new EmptyEventData());
    }

    public void RetryRemoteClientConfig()
    {
        remoteConfigErrorDialog.SetActive(false);
        AppConfigManager.LoadRemoteClientConfig();
    }

    public void RetryInitSDK()
    {
        sdkInitErrorDialog.SetActive(false);
        InitSDK();
    }

    public void OpenURLForUpdate() => Application.OpenUrl(Remote.app_download_url);

    /// <summary>
    /// Goes on exactly as if no update had been found.
    /// </summary>
    public void SkipAppUpdate()
    {
        appUpdateOptionalDialog.SetActive(false);
        CheckResUpdate();
    }

    public void OnCGSkipHandler() => uiMediaPlayer?.Close();

    /// <summary>
    /// Goes on to the bulletin without asking the proxy for anything.
    /// </summary>
    public void ApplyIDFA() => ShowBulletin();

    /// <summary>
    /// The dialog names what failed; the log already has the reason in the system's words. The status line would say that the
    /// server can't be reached, which is only true when nothing else is to blame.
    /// </summary>
    public void OnLoadRemoteAppCfgFailed(string errorInfo)
    {
        var failure = RemoteConfigLoader.LastFailure;
        ShowMsgInfo(failure.Kind == ConfigFailureKind.NoConnection ? getClientConfigFailedString : "");
        ShowConfigError(failure);
    }

    public virtual void OnLoadRemoteAppCfgSuccess()
    {
        ShowMsgInfo(getClientConfigSuccessString);
        if (AppConfigManager.IsPreStatus())
            goPreStatus.SetActive(true);
        ShowADBanner();
        // The boot does not wait for the age notice's callback; the bulletin step follows
        // directly.
        AppConfigManager.LoadAgeConfig();
        ShowBulletin();
    }

    /// <summary>For a derived controller; the notice is in <see cref="AppConfigManager.AgeConfig"/>.</summary>
    public virtual void OnLoadAgeCfgComplete()
    {
    }

    public void OnShowBulletin(string url) => page.Open(url);

    public void OnShowBulletinEnd()
    {
        page.Close();
        CallAfter(PauseBeforeSdk, InitSDK);
    }

    public void OnDownloadServerlistSuccess()
    {
        AppConfigManager.ServerListUpdateSuccess = true;
        EndServerlistUpdate(update_serverlist_success);
    }

    /// <summary>
    /// A failed download does not stop the boot. The three outcomes lead to the same next step and
    /// differ in the code they report; only success also sets ServerListUpdateSuccess.
    /// </summary>
    public void OnDownloadServerlistFailed(string errorInfo) => EndServerlistUpdate(update_serverlist_error);

    public void OnDownloadServerlistNoUpdate() => EndServerlistUpdate(update_no_serverlist);

    protected override void WhenCreated()
    {
        // Has to exist before WhenEnabled, which takes its layout routine from it.
        page = new BulletinPage(this);
        video = new BootVideo(this, OnVideoEnded);
        AppConfigManager.SetFirstActivationStatus();
        // Subscribed before CloseSplash sends its request, so that the answer saying the splash
        // has finished cannot be missed.
        SDKProxyManager.onMsgFromSDKProxy += OnMsgFromSDKProxy;
        CloseSplash();
        StartRoutine(Start());
    }

    protected override void WhenEnabled() => layout = StartRoutine(page.FollowLayout());

    protected override void WhenDisabled() => StopRoutine(layout);

    protected override void WhenApplicationPauseChanged(bool paused)
    {
        // Only a return to the application matters here, and only while the permissions are still
        // open.
        if (paused || permissionCheckDone)
            return;

        // The player may have granted the permissions in the system's settings meanwhile.
        string missing = SDKProxyManager.Get(PermissionsKey);
        Logger.Log("[DefaultStartup] OnResume, HasRequisiteSelfPermissions:" + missing);
        // Any other answer leaves the flag false, and the boot goes on waiting.
        permissionCheckDone = missing == NothingMissing;
    }

    protected override void WhenDestroyed()
    {
        // The managers and the proxy event are static, so they would otherwise go on calling this
        // controller, and keep it in memory, after its destruction.
        AppConfigManager.Deinitialize();
        AppConfigManager.ClientListener = null;
        ServerlistManager.Deinitialize();
        UpdateManager.UpdateListener = null;
        SDKProxyManager.onMsgFromSDKProxy -= OnMsgFromSDKProxy;
    }

    protected virtual IEnumerator Start() => Init();

    /// <summary>Ends by asking for the remote configuration; from there the boot goes on in callbacks.</summary>
    protected virtual IEnumerator Init()
    {
        Logger.Log("[DefaultStartup] WaitForSplashFinished...");
        // Waits for the proxy's SDK_SPLASH_FINISHED message, looking once a frame. On a soft
        // restart the flag is already set and the loop is passed at once.
        while (!splashFinished)
            yield return null;
        Logger.Log("[DefaultStartup] WaitForSplashFinished done!");

        yield return WaitForCheckPermissions();
        if (Settings.UseOBB)
            yield return WaitForCheckOBB();

        // The debug options, the locale and any package path from the expansion files are all in
        // place before ResourceManager.Initialize runs.
        ResourceDebugHelper.Initialize(Settings.ResDebugServer, Settings.ResDebugSync, Settings.ResDebugVFS, Settings.ResDebugAssets);
        ResourceManager.Locale = Settings.Locale;
        ResourceManager.Initialize();
        // The extra package is mounted only when both settings are on and the proxy names a path;
        // an empty answer is passed over.
        if (Settings is { UseOBB: true, UseOBBPatch: true } && SDKProxyManager.Get("ObbPatchPath") is { Length: > 0 } extraPackage)
            ResourceManager.Mount(extraPackage);
        InitializeUpdater();

        // Set before the request below, so that its result finds a listener. The channel code is
        // also needed later, as the server list's fallback group.
        AppConfigManager.ClientListener = this;
        AppConfigManager.ChannelCode = SDKProxyManager.Get("ChannelCode");
        ShowMsgInfo(getClientConfigString);
        AppConfigManager.LoadRemoteClientConfig();
        AppsFlyerReporter.Report(AppsFlyerReporter.EVENT_OPEN);
    }

    protected virtual void CloseSplash()
    {
        Logger.Log("[DefaultStartup] CloseSplash");
        SDKProxyManager.Send(ProxyEvent.SDK_CLOSE_SPLASH, new EmptyEventData());
    }

    /// <summary>For a derived controller.</summary>
    protected virtual void ShowADBanner()
    {
    }

    protected virtual void ShowBulletin()
    {
        video.Attach();
        // With a video of this kind the bulletin is not skipped: OnVideoEnded shows it when the
        // video is over.
        if (AppConfigManager.GetCGType() == CGType.BeforeBuiltin)
            video.PlayCG();
        else
            AppConfigManager.ShowBulletin();
    }

    protected virtual void UpdateServerlistComplete()
    {
        ShowMsgInfo("更新服务器列表完成");
        // Mounting comes before Deinitialize, while the manager still has the settings that
        // ServerlistUpdate gave it.
        ServerlistManager.MountPath();
        ServerlistManager.Deinitialize();
        ShowMsgInfo("准备进入场景");
        EnterGameScene();
    }

    /// <summary>While the video plays this only notes the wish; the video's end calls it again.</summary>
    protected virtual void EnterGameScene()
    {
        ShowMsgInfo("m_IsCGPlaying = " + video.IsPlaying);
        // Must be set before the check for the video, or OnVideoEnded would not know that the game
        // is waiting to be entered.
        m_isUpdateComplete = true;
        if (video.IsPlaying)
            return;

        // A repeated call, whether during the load or after it, ends here, so that neither the
        // scripts nor the scene start twice.
        if (entering || loadLevelOperation != null)
        {
            ShowMsgInfo("loadLevelOperation is not null ");
            return;
        }

        ShowMsgInfo("ResourceManager.LoadAssetBundleManifest =111111 ");
        // Loaded only now, when the patch and server list steps are over.
        ResourceManager.LoadAssetBundleManifest();
        ShowMsgInfo("ResourceManager.LoadAssetBundleManifest =2222222 ");
        Report(wait_for_login_gui);
        ShowMsgInfo(loadingGameSceneString);
        AppConfigManager.CurVersion = currAppVersion;
        entering = true;
        StartRoutine(LoadStartScene());
    }

    private protected override void PlayCGOnDownloadRes() => video.PlayCGOnDownloadRes();

    private protected override void ServerlistUpdate()
    {
        Report(before_serverlist_update);
        resUpdate.SetActive(false);
        ShowMsgInfo(checkServerListUpdateString);
        ServerlistManager.Initialize();
        ServerlistManager.RemoteUrl = AppConfigManager.FixProtocol(AppConfigManager.GetCurDomain());
        // An empty group in the remote configuration means that the channel code names the group.
        ServerlistManager.Group = Remote.serverlist_group.Length > 0 ? Remote.serverlist_group : AppConfigManager.ChannelCode;
        ServerlistManager.Version = Remote.server_list_version;
        ServerlistManager.LocalPath = AppConfigManager.ServerlistZipPath;
        ServerlistManager.ServerlistListener = this;
        ShowMsgInfo(Settings.UseServerListUpdate ? serverListDownloadString : serverListSkippedString);
        // Called whether or not the setting is on, since the listener's callback is what carries
        // the boot on; here the setting only picks the message.
        ServerlistManager.UpdateServerlist();
    }

    private static void Request(string eventName)
    {
        Logger.Log("[DefaultStartup] " + eventName);
        SDKProxyManager.Send(eventName, new EmptyEventData());
    }

    /// <summary>
    /// Compares the application's version with a range written as lowest-newest. With
    /// "1.2.0-1.5.0", version 1.1.0 must update, 1.3.0 may, and 1.5.0 need not, where a positive
    /// CheckVersion means that the first version is the higher.
    /// </summary>
    private static UpdateType CheckUpdateVersion()
    {
        // A range without a hyphen gives only one part, so the check is skipped with a warning;
        // parts after the second are ignored.
        if (Remote.update_range.Split('-') is not [var lowest, var newest, ..])
        {
            Logger.LogWarning("[DefaultStartup] update_range format error, skip update check");
            return UpdateType.None;
        }

        if (AppConfigManager.CheckVersion(lowest, Application.Version) > 0)
            return UpdateType.Force;
        return AppConfigManager.CheckVersion(newest, Application.Version) > 0 ? UpdateType.Optional : UpdateType.None;
    }

    private IEnumerator WaitForCheckPermissions()
    {
        string missing = SDKProxyManager.Get(PermissionsKey);
        Logger.Log("[DefaultStartup] HasRequisiteSelfPermissions:" + missing);
        if (missing == NothingMissing)
            yield break;

        Request(ProxyEvent.SDK_CHECK_REQUISITE_PERMISSIONS);
        while (!permissionCheckDone)
            yield return null;
        Logger.Log("[DefaultStartup] WaitForCheckPermissions done!");
    }

    private IEnumerator WaitForCheckOBB()
    {
        // Tells the proxy how many expansion files to look for, before the request that uses the
        // number: 2 with a patch file, otherwise 1.
        SDKProxyManager.Set("ObbCount", Settings.UseOBBPatch ? "2" : "1");
        Request(ProxyEvent.SDK_CHECK_OBB);
        obbUpdate.SetActive(true);
        while (!obbCheckDone)
            yield return null;

        obbUpdate.SetActive(false);
        Logger.Log("[DefaultStartup] WaitForCheckOBB done!");
        // Read only after the check has finished, and before Init starts the ResourceManager.
        ResourceManager.PackagePath = SDKProxyManager.Get("ObbPath");
    }

    private void OnMsgFromSDKProxy(string text)
    {
        // A text that ReadAnswer can't turn into a message is dropped, as is an event name with no
        // case below.
        if (SdkInitRequest.ReadAnswer(text) is not { } message)
            return;

        var result = message.eventData;
        switch (message.eventName)
        {
            case ProxyEvent.SDK_INIT:
                OnInitSDKResult(result);
                break;
            case ProxyEvent.SDK_CHECK_REQUISITE_PERMISSIONS:
                // Any answer ends the wait, whatever its code; the code is only logged.
                permissionCheckDone = true;
                Logger.LogWarning("[DefaultStartup] OnCheckPermissionResult code:" + result.code);
                break;
            case ProxyEvent.SDK_CHECK_OBB:
                OnCheckOBBResult(result);
                break;
            case ProxyEvent.SDK_SPLASH_FINISHED:
                Report(game_start);
                splashFinished = true;
                Logger.Log("[DefaultStartup] OnSplashFinished");
                break;
            case ProxyEvent.SDK_APPLY_IDFA:
                // The code decides only whether the permission is reported; the bulletin follows
                // either way.
                if (result.code == "1")
                    AppsFlyerReporter.Report(AppsFlyerReporter.AF_ALLOW_TRACK);
                ShowBulletin();
                break;
        }
    }

    private void OnCheckOBBResult(SDKCommonResult result)
    {
        ShowExpansionProgress(result.obj);
        // Once set, the flag stays set, even if a later message carries another percentage. The
        // value is text: "100" ends the wait, "57" only moves the progress, and "-1" opens the
        // error dialog.
        obbCheckDone |= result.obj.percent == "100";
        if (result.obj.percent.StartsWith('-'))
        {
            // The detailed message is preferred; the general one stands in when that is empty. The
            // routine goes on waiting behind the dialog until a retry succeeds.
            obbErrorMsg.Text = result.obj.msg.Length > 0 ? result.obj.msg : result.msg;
            obbErrorDialog.SetActive(true);
        }
    }

    private void OnVideoEnded()
    {
        var kind = AppConfigManager.GetCGType();
        // The kind of video tells which step was held up. If a patch video ends before the updates
        // do, nothing happens here, and EnterGameScene goes through later by itself.
        if (kind == CGType.BeforeBuiltin)
            AppConfigManager.ShowBulletin();
        else if (kind == CGType.PatchUpdate && m_isUpdateComplete)
            EnterGameScene();
    }

    private void InitSDK()
    {
        Report(before_init_sdk);
        SdkInitRequest.Send(m_sdkPosition);
    }

    private void OnInitSDKResult(SDKCommonResult result)
    {
        // Only this code lets the boot go on; any other stops at the dialog, from which
        // RetryInitSDK sends the request again.
        if (result.code == ProxyEvent.CODE_SUCCESS)
        {
            CheckBuiltinAppUpdate();
            return;
        }

        sdkInitErrorMsg.Text = result.msg;
        sdkInitErrorDialog.SetActive(true);
    }

    private void CheckBuiltinAppUpdate()
    {
        Report(before_app_update);
        ShowMsgInfo(checkAppUpdateString);
        // With the setting off, the remote version range is not read at all.
        var update = Settings.UseAppUpdate ? CheckUpdateVersion() : UpdateType.None;
        if (update == UpdateType.None)
            CheckResUpdate();
        else
            (update == UpdateType.Force ? appUpdateForceDialog : appUpdateOptionalDialog).SetActive(true);
    }

    private void EndServerlistUpdate(int outcome)
    {
        Report(outcome);
        UpdateServerlistComplete();
    }

    /// <summary>
    /// A script error that stops the start, in the first script or in the start scene's, is shown with its file, line and
    /// message: the boot's "loading" line would otherwise stay on screen for ever.
    /// </summary>
    private IEnumerator LoadStartScene()
    {
        // Lets a frame pass, so that the loading message can be drawn before the scripts run.
        yield return null;
        try
        {
            onBeforeEnterGame?.Invoke();
        }
        catch (LuaException error)
        {
            Logger.LogException(error);
            ShowMsgInfo("");
            StartErrorDialog.Show(error.Message);
            yield break;
        }

        // Without a start scene the work ends here, and what onBeforeEnterGame started has to
        // carry the game on.
        if (string.IsNullOrEmpty(startScene))
            yield break;

        // Begun before the load, because the callback reports to it: null for a scene that loaded,
        // or the scene's path for one that did not.
        var watch = StartSceneWatch.Begin(Transform);
        loadLevelOperation = ResourceManager.LoadLevelAsync(startScene, isAdditive: false, _ =>
        {
            // HasScene looks into the loaded bundle, so it has to run before the operation is
            // released.
            watch.SceneLoaded(HasScene(loadLevelOperation) ? null : startScene);
            loadLevelOperation?.Release();
            loadLevelOperation = null;
        });
    }

    /// <summary>False when the bundle did not open or holds no scene: then the boot's screens stay, and nothing else comes.</summary>
    private bool HasScene(LoadLevelOperation? operation)
    {
        // One pattern covers all the failures: no operation, no bundle, or a bundle whose list of
        // scenes is empty.
        if (operation?.MainBundle?.AssetBundle is { ScenePaths: [_, ..] })
            return true;

        Logger.LogError($"[DefaultStartup] The start scene {startScene} did not load, so the game cannot begin.");
        ShowMsgInfo("");
        return false;
    }
}
