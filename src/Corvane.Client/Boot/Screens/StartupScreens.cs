/*
 * Turns the events of the boot into what the player sees: status lines, progress bars, error
 * dialogs and the question before a large download. Derived classes run the boot's steps and call
 * the protected methods here, which fill in the labels first and then open the dialog. The
 * question is a coroutine that shares one flag with the dialog's confirming method: the coroutine
 * waits and the method lets it go on. Numbers and dates are formatted in the invariant culture,
 * whatever the computer's region.
 */
using System.Collections;
using System.Globalization;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Platform;
using Corvane.UI;

namespace Corvane.Boot;

/// <summary>The screens and texts of the start-up template, and the displays that need no more than those.</summary>
public abstract class StartupScreens : Component
{
    private const double Kilobyte = 1024;
    private const double Megabyte = 1024 * 1024;
    private const string ClockFormat = "yyyy-MM-dd HH:mm";

    /// <summary>
    /// May be absent from a template, so texts for it go through ShowMsgInfo, which checks that it
    /// exists.
    /// </summary>
    public Label? msgInfo;
    public Label maxVersionText = null!;
    public Label curVersionText = null!;
    public SceneObject goPreStatus = null!;

    public SceneObject resUpdate = null!;
    public ScrollBar resProgressBar = null!;
    public Label resSizeText = null!;
    public Label resSpeedText = null!;

    public SceneObject obbUpdate = null!;
    public ScrollBar obbProgressBar = null!;
    public Label obbSizeText = null!;
    public Label obbSpeedText = null!;
    public SceneObject obbErrorDialog = null!;
    public Label obbErrorMsg = null!;

    public SceneObject appUpdateForceDialog = null!;
    public SceneObject appUpdateOptionalDialog = null!;
    public SceneObject remoteConfigErrorDialog = null!;
    public Label? remoteConfigErrorTitle;
    public Label? remoteConfigErrorMsg;
    public SceneObject sdkInitErrorDialog = null!;
    public Label sdkInitErrorMsg = null!;
    public SceneObject updateErrorDialog = null!;
    public Label updateErrorText = null!;
    public SceneObject shouldDownloadDialog = null!;
    public Label shouldDownloadText = null!;

    public SceneObject bulletin = null!;
    public WebView? webview;

    public SceneObject cdnBtn = null!;

    /// <summary>Holds a toggle group, which gets a copy of <see cref="node"/> for each content server.</summary>
    public SceneObject selectNodeDialog = null!;

    public SceneObject node = null!;
    public UIMediaPlayer? uiMediaPlayer;

    public string getClientConfigString = "正在获取服务器配置...";
    public string getClientConfigSuccessString = "获取服务器配置成功！";
    public string getClientConfigFailedString = "获取客户端配置失败！";
    public string checkAppUpdateString = "正在检测游戏版本更新...";
    public string checkResUpdateString = "正在检测游戏资源更新...";
    public string checkServerListUpdateString = "正在更新服务器列表...";
    public string loadingGameSceneString = "正在加载游戏场景...";
    /// <summary>
    /// {0} is the file's name, {1} the percentage done, {2} the size so far and the total, parted
    /// by a slash.
    /// </summary>
    public string patchDownloadingString = "更新文件({0})下载中{1}({2})";
    public string checkPatchesErrorString = "获取补丁描述文件失败！";
    public string crcInvalidString = "补丁校验失败！";
    public string downloadErrorString = "补丁下载失败！";
    public string networkErrorString = "补丁下载失败，请检查您的网络设置！";
    public string fileWriteErrorString = "补丁下载失败，请检查是否有足够的磁盘空间！";
    /// <summary>
    /// {0} is the download's size, already formatted with its unit.
    /// </summary>
    public string shouldDownloadString = "有新资源包（{0}），是否下载？";
    public string obbDownString = "obb 扩展 包";
    public string serverListDownloadString = "开始下载服务器列表";
    public string serverListSkippedString = "无需下载服务器列表";
    public string mediaPath = "Video/bootstrap_cg.mp4";

    // The configuration's dialog in place of its "no connection" words, when something else is to blame: {0} is the
    // folder that can't be written, or the computer's date and time.
    public string cannotWriteTitleString = "无法保存";
    public string cannotWriteString = "游戏无法写入文件夹：\n{0}\n请检查该文件夹是否可写，磁盘是否已满，然后重试。";
    public string clockTitleString = "请检查时间";
    public string clockString = "服务器的证书在本机时间（{0}）无效。请检查电脑的日期和时间是否正确，然后重试。";

    /// <summary>
    /// The title and message that the template came with, kept from before the first overwrite so
    /// that they can be put back.
    /// </summary>
    private (string Title, string Message)? noConnectionTexts;

    /// <summary>
    /// Nothing in this class clears it, so after one agreement AskBeforeDownload ends at once on
    /// later calls.
    /// </summary>
    private protected bool shouldStartDownload;

    /// <summary>
    /// A unit is used only above its own size: 1024 gives 1,024.00B, while 1536 gives 1.50KB.
    /// Callers pass bytes, or bytes a second for a speed.
    /// </summary>
    public static string FormatSize(double bytes) => bytes switch
    {
        > Megabyte => Format("{0:N}MB", bytes / Megabyte),
        > Kilobyte => Format("{0:N}KB", bytes / Kilobyte),
        _ => Format("{0:N}B", bytes),
    };

    public void ShowMsgInfo(string text)
    {
        if (msgInfo.Exists())
            msgInfo.Text = text;
    }

    /// <summary>
    /// The player's yes: setting the flag ends the wait in AskBeforeDownload, which then starts the
    /// video.
    /// </summary>
    public void GoOnDownload()
    {
        shouldDownloadDialog.SetActive(false);
        shouldStartDownload = true;
    }

    public void ShowSelectNodeDialog() => selectNodeDialog.SetActive(true);

    public void HideSelectNodeDialog() => selectNodeDialog.SetActive(false);

    public void Exit()
    {
        Logger.LogWarning("[DefaultStartup] Quit application...");
        Application.Quit();
    }

    /// <summary>Shows the configuration's dialog with the words for what failed: the template's own are those of no connection.</summary>
    private protected void ShowConfigError(ConfigFailure failure)
    {
        // Without both labels nothing is rewritten, and the dialog opens with the words it already
        // has.
        if (remoteConfigErrorTitle.Exists() && remoteConfigErrorMsg.Exists())
        {
            // The labels are read only the first time, while they still hold the template's words.
            // If a folder error is shown first and a lost connection later, the second dialog
            // therefore gets the connection words back, not the folder's.
            var usual = noConnectionTexts ??= (remoteConfigErrorTitle.Text, remoteConfigErrorMsg.Text);
            (remoteConfigErrorTitle.Text, remoteConfigErrorMsg.Text) = failure.Kind switch
            {
                ConfigFailureKind.CannotWrite => (cannotWriteTitleString, Format(cannotWriteString, failure.Folder)),
                ConfigFailureKind.CertificateDates => (clockTitleString, Format(clockString, Time.Now.ToString(ClockFormat, CultureInfo.InvariantCulture))),
                _ => usual,
            };
        }

        remoteConfigErrorDialog.SetActive(true);
    }

    private protected void ShowUpdateError(string text)
    {
        updateErrorText.Text = text;
        updateErrorDialog.SetActive(true);
    }

    private protected void ShowPatchProgress(string name, long current, long total, long speed)
    {
        // Empties the status line, so that an earlier message does not stand beside the moving
        // bar.
        ShowMsgInfo("");
        ShowProgress(resProgressBar, resSizeText, resSpeedText, name, current, total, speed);
    }

    private protected void ShowExpansionProgress(SDKCommonResultObj progress)
    {
        ShowMsgInfo("");
        // The SDK gives its figures as text. If one of the three is no number, the bar and labels
        // keep their last state. The speed is multiplied by 1024 because ShowProgress takes bytes
        // a second.
        if (Number(progress.currentSize) is { } current && Number(progress.totalSize) is { } total && Number(progress.speed) is { } speed)
            ShowProgress(obbProgressBar, obbSizeText, obbSpeedText, obbDownString, current, total, speed * Kilobyte);
    }

    /// <summary>Asks the player before a large download, as the remote configuration says. The video starts with the download.</summary>
    private protected IEnumerator AskBeforeDownload(long packageBytes, long patchBytes, Action startVideo)
    {
        if (shouldStartDownload)
            yield break;

        var (mode, type) = (AppConfigManager.GetResNotifyMode(), AppConfigManager.GetResNotifyType());
        var network = Network.Reachability;
        Logger.Log($"[DefaultStartup] ResNotifyMode: {mode} NetworkReachability: {network} resNotifyType: {type}");
        // When the configuration rules the question out, by type or by the current network, the
        // video starts without waiting for the player.
        if (type == ResNotifyType.Never || !AsksOn(mode, network))
        {
            startVideo();
            yield break;
        }

        // Counts only the kinds of content that the configuration asks about: for 300 package
        // bytes and 50 patch bytes, PackageOnly gives 300, PatchOnly 50 and AnyAssetType 350.
        long size = (type is ResNotifyType.AnyAssetType or ResNotifyType.PackageOnly ? packageBytes : 0)
            + (type is ResNotifyType.AnyAssetType or ResNotifyType.PatchOnly ? patchBytes : 0);
        int threshold = AppConfigManager.GetResNotifySize();
        // A threshold of zero or less turns the question off, and a size equal to the threshold
        // does not ask: at 1000, a size of 1000 passes and 1001 asks.
        if (threshold <= 0 || size <= threshold)
            yield break;

        shouldDownloadText.Text = Format(shouldDownloadString, FormatSize(size));
        shouldDownloadDialog.SetActive(true);
        // Suspends the routine until GoOnDownload has run; there is no time limit.
        yield return Wait.Until(() => shouldStartDownload);
        startVideo();
    }

    /// <summary>
    /// A mode other than the three named asks on every network. The two network modes ask only on
    /// exactly their own kind of connection.
    /// </summary>
    private static bool AsksOn(ResNotifyMode mode, Reachability network) => mode switch
    {
        ResNotifyMode.Never => false,
        ResNotifyMode.LocalAreaNetworkOnly => network == Reachability.LocalAreaNetwork,
        ResNotifyMode.CarrierDataNetworkOnly => network == Reachability.CarrierDataNetwork,
        _ => true,
    };

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    /// <summary>
    /// Null stands for text that is no number, which lets the caller tell it from a real zero.
    /// </summary>
    private static double? Number(string text) => double.TryParse(text, CultureInfo.InvariantCulture, out double value) ? value : null;

    private void ShowProgress(ScrollBar bar, Label sizeText, Label speedText, string name, double current, double total, double speed)
    {
        // A total of zero or less gives an empty bar instead of a division by zero. With 512 of
        // 2048 bytes the fraction is 0.25, shown as a quarter of the bar and 25.00 %.
        double fraction = total > 0 ? current / total : 0;
        bar.Size = (float)fraction;
        sizeText.Text = Format(patchDownloadingString, name, Format("{0:P}", fraction), $"{FormatSize(current)}/{FormatSize(total)}");
        speedText.Text = FormatSize(speed) + "/s";
    }
}
