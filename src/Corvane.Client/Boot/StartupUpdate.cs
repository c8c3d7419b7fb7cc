using System.Collections;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.Platform;
using static Corvane.Platform.PatchCollectionContants;
using static Corvane.Platform.StartupContants;

namespace Corvane.Boot;

/// <summary>The step of the boot that updates the content: it drives the patch updater, shows what it does, and mounts the result.</summary>
public abstract class StartupUpdate : StartupScreens, IUpdateListener
{
    /// <summary>How many quiet download errors one content server may give before the next is taken.</summary>
    public int autoSwitchCDNOnErrorCount = 3;

    private protected string currAppVersion = "";

    private readonly PatchReports progressReports = new();
    private readonly RestartBackoff backoff = new();
    private ContentServerChoice? servers;
    private TimedCall? pendingRestart;
    private int currPatchErrorCount;

    public void RetryUpdate() => Retry(reset: false);

    public void ResetAndRetryUpdate() => Retry(reset: true);

    public void OnCheckPatches() => Report(update_check_patches);

    public void OnCheckPatchesError(string? error)
    {
        ShowUpdateError(checkPatchesErrorString);
        PatchReports.Send(PatchReports.Patch, patch_check_failed, extra: error);
        Report(update_check_patches_error);
    }

    public void OnUpdateLocalResVersion(int version) => curVersionText.Text = currAppVersion = $"{Application.Version}.{version}";

    public void OnUpdateMaxResVersion(int version) => maxVersionText.Text = $"{Application.Version}.{version}";

    public virtual IEnumerator? OnShouldStartDownload(long packageBytes, long patchBytes) =>
        AskBeforeDownload(packageBytes, patchBytes, PlayCGOnDownloadRes);

    public void OnNoPatch()
    {
        Report(update_no_patch);
        PlayCGOnDownloadRes();
        ServerlistUpdate();
    }

    /// <summary>Data flows again, so whatever failed before has passed.</summary>
    public void OnPatchReceiveData(string patch, long size)
    {
        updateErrorDialog.SetActive(false);
        backoff.Reset();
    }

    public void OnPatchDownloadStart(string patch, string url)
    {
        cdnBtn.SetActive(true);
        PatchReports.Send(PatchReports.Patch, patch_download_start, patch, url: url);
        AppsFlyerReporter.Report(AppsFlyerReporter.UPDATE_START);
    }

    public void OnPatchDownloadFromBreakPoint(string patch, long startBytes)
    {
        PatchReports.Send(PatchReports.Patch, patch_breakpoint_start, patch, "StartBytes:" + startBytes);
        Report(update_breakpoint_download);
    }

    public void OnPatchDownloadProgress(string patch, long curBytes, long totalBytes, long speed) =>
        OnProgress(PatchReports.Patch, patch, curBytes, totalBytes, speed);

    /// <summary>
    /// A quiet error counts towards the next server, and the updater has already paused a second after it. One that the
    /// player is shown takes the next server at once, but the update starts again only after a pause that grows while the
    /// same fault repeats: a server that answers at once with an error would otherwise be asked again in every frame.
    /// </summary>
    public void OnPatchDownloadError(string patch, bool notifyUser, UpdateError error, string errorDesc)
    {
        PatchReports.SendFailure(PatchReports.Patch, patch, error, errorDesc);
        if (!notifyUser)
        {
            if (++currPatchErrorCount < autoSwitchCDNOnErrorCount)
                return;
            currPatchErrorCount = 0;
            UpdateManager.ResCDNUrl = servers!.NextPatchCDNUrl();
            RestartUpdate();
            return;
        }

        ShowUpdateError(error switch
        {
            UpdateError.NetworkError => networkErrorString,
            UpdateError.FileWriteError => fileWriteErrorString,
            _ => downloadErrorString,
        });
        UpdateManager.ResCDNUrl = servers!.NextPatchCDNUrl();

        // A write error leaves the run going, a second between attempts; the restart already waiting stays as it is.
        if (pendingRestart is not { IsPending: true })
            pendingRestart = CallAfter(backoff.After($"{patch} {error}"), RestartUpdate);
    }

    public void OnPatchDownloadFinish(string patch, long size)
    {
        HideSelectNodeDialog();
        cdnBtn.SetActive(false);
        updateErrorDialog.SetActive(false);
        backoff.Reset();
        PatchReports.SendFinish(PatchReports.Patch, patch, size);
    }

    public void OnPatchCrcInvalid(string patch, uint crc)
    {
        ShowUpdateError($"{patch} {crcInvalidString}");
        PatchReports.Send(PatchReports.Patch, patch_check_failed, patch, "PatchCrcInvalid:" + crc);
        Report(update_check_crc_invalid);
    }

    public void OnPatchCrcFinish(string patch)
    {
        PatchReports.Send(PatchReports.Patch, patch_check_success, patch);
        Report(update_check_crc_valid);
    }

    public void OnPatchUpdateSuccess(List<ResPkg> pathes)
    {
        Report(update_success);
        AppsFlyerReporter.Report(AppsFlyerReporter.UPDATE_COMPLETE);
        pathes.ForEach(Mount);
        ServerlistUpdate();
    }

    /// <summary>The updater is stopped only when the player has picked another content server.</summary>
    public void OnUpdateStop()
    {
        Report(update_stop);
        RestartUpdate();
    }

    public virtual void OnPkgStartUpdate() => AppsFlyerReporter.Report(AppsFlyerReporter.UPDATE_EXP_START);

    public virtual void OnPkgCompleteUpdate() => AppsFlyerReporter.Report(AppsFlyerReporter.UPDATE_EXP_END);

    public virtual void OnNodePkgDownloadStart(string pkg) => PatchReports.Send(PatchReports.Package, patch_download_start, pkg);

    public virtual void OnNodePkgDownloadProgress(string pkg, long curBytes, long totalBytes, long speed) =>
        OnProgress(PatchReports.Package, pkg, curBytes, totalBytes, speed);

    public virtual void OnNodePkgDownloadError(string pkg, SegmentedDownloader.ErrorType type, long code, string error) =>
        PatchReports.SendFailure(PatchReports.Package, pkg, type, error);

    public virtual void OnNodePkgDownloadFinish(string pkg, long size) => PatchReports.SendFinish(PatchReports.Package, pkg, size);

    private protected static void Report(int step) => CollectionManager.StartupCollection.Report(step);

    private protected static void InitializeUpdater()
    {
        UpdateManager.Locale = AppConfig.Instance!.PatchLocale;
        UpdateManager.HomePath = AppConfigManager.PatchesHomePath;
        UpdateManager.PatchesPath = AppConfigManager.PatchesPath;
        UpdateManager.PackagesPath = AppConfigManager.PackagesPath;
        UpdateManager.PatchesJsonPath = AppConfigManager.PatchesJsonPath;
        UpdateManager.CacheJsonPath = AppConfigManager.PatchesCacheJsonPath;
        UpdateManager.Initialize();
    }

    private protected abstract void PlayCGOnDownloadRes();

    /// <summary>The step that follows this one.</summary>
    private protected abstract void ServerlistUpdate();

    private protected void CheckResUpdate()
    {
        Report(before_res_update);
        ShowMsgInfo(checkResUpdateString);
        var config = AppConfigManager.ClientConfig!;
        var listed = ContentServer.ParseList(config.cdn_list);
        if (listed.Count == 0 || !AppConfig.Instance!.UseResUpdate)
        {
            if (listed.Count == 0 && AppConfig.Instance!.UseResUpdate)
                Logger.LogError("[DefaultStartup] ClientConfig cdn_list is empty, skip ResUpdate!");
            PlayCGOnDownloadRes();
            ServerlistUpdate();
            return;
        }

        resUpdate.SetActive(true);
        servers = new ContentServerChoice(this, listed);
        servers.BuildCDNDialog();
        UpdateManager.Domains = [.. listed.Select(server => AppConfigManager.FixProtocol(server.Address))];
        UpdateManager.CDNVersion = config.res_version;
        // The patch list holds the checksums that the patches are verified by, so it never comes over plain HTTP.
        UpdateManager.PatchesUrl = AppConfigManager.SecureProtocol(AppConfigManager.GetCurDomain());
        UpdateManager.ResCDNUrl = servers.CurrentUrl;
        UpdateManager.ResPath = config.res_url;
        UpdateManager.UpdateListener = this;
        UpdateManager.StartUpdate();
    }

    private static void Mount(ResPkg file)
    {
        int type = file is Package ? PatchReports.Package : PatchReports.Patch;
        if (!ResourceManager.Mount(file.Path))
        {
            Logger.LogError("[DefaultStartup] Mount patch failed:" + file.Name);
            Report(update_mount_patch_failed);
            PatchReports.Send(type, patch_mount_failed, file.Name, url: "");
        }
        else if (file.IsNew)
        {
            PatchReports.Send(type, patch_mount_success, file.Name, url: "");
        }
    }

    private void Retry(bool reset)
    {
        PatchReports.Send(PatchReports.Patch, patch_download_retry);
        Report(update_restart_download_patch);
        updateErrorDialog.SetActive(false);
        if (reset)
            UpdateManager.Reset();
        RestartUpdate();
    }

    /// <summary>Starts the update now, in place of any restart that was waiting.</summary>
    private void RestartUpdate()
    {
        pendingRestart?.Cancel();
        pendingRestart = null;
        UpdateManager.StartUpdate();
    }

    private void OnProgress(int type, string name, long current, long total, long speed)
    {
        ShowPatchProgress(name, current, total, speed);
        progressReports.SendProgressIfDue(type, name, current, total);
    }
}
