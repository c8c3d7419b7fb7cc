/*
 * Loads the client configuration, the age notice and the bulletin address, and tells
 * ClientListener how each step ended. LoadRemoteClientCfg asks one domain after another until a
 * downloaded package yields a configuration, which it stores in AppConfigManager.ClientConfig. The
 * bulletin and age steps build their addresses from that stored configuration, so it has to be
 * there before they run. Downloaded packages are first stored through SidePackage.Replace, then
 * mounted briefly to read one file.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Platform;
using static Corvane.Core.AppConfigManager;

namespace Corvane.Boot;

/// <summary>Carries out the requests that are posted to the <see cref="AppConfigManager"/>'s object.</summary>
internal sealed class RemoteConfigLoader : Component
{
    private const float TimeoutSeconds = 15f;
    private const string AgeVersionKey = "AGE_VERSION";
    private const string EmptyRecord = "{}";

    private static AppConfig Settings => AppConfig.Instance!;

    private static ClientConfig Remote => AppConfigManager.ClientConfig!;

    private static string NoticeFolder => FixProtocol($"{Remote.domain_dyn_conf}/GameConfig/{Settings.ProductCode}");

    /// <summary>Mounts a package just long enough to read one file. False when it does not mount.</summary>
    private static bool TryReadFrom(string package, string name, SidePackageRule rule, out byte[]? bytes)
    {
        bytes = null;
        if (!SidePackage.Mount(package, rule))
            return false;

        try
        {
            bytes = PhysFS.Exists(name) ? PhysFS.ReadAllBytes(name, rule.FileLimit) : null;
        }
        catch (Exception exception)
        {
            // Swallowing the exception lets control reach Unmount below, so a failed read does not
            // leave the package mounted. The bytes stay null and the result is still true.
            Logger.LogException(exception);
        }

        SidePackage.Unmount(package);
        return true;
    }

    /// <summary>The configuration of the last load that failed, for its dialog.</summary>
    internal static ConfigFailure LastFailure { get; private set; } = ConfigFailure.NoConnection;

    /// <param name="failure">Set when the package could not be stored: then no server can help until the folder is mended.</param>
    private static string? ReadConfigPackage(byte[] body, out ConfigFailure? failure)
    {
        failure = null;
        if (SidePackage.Replace(ClientConfigZipPath, body, SidePackageRule.Configuration, out bool writeFailed) != null)
        {
            // Only a failed write sets the failure. A package refused for another reason returns
            // null without one, and the caller keeps the failure it had.
            if (writeFailed)
                failure = new ConfigFailure(ConfigFailureKind.CannotWrite, Path.GetDirectoryName(Path.GetFullPath(ClientConfigZipPath))!);
            return null;
        }

        if (!TryReadFrom(ClientConfigZipPath, clientConfigJsonName, SidePackageRule.Configuration, out byte[]? enciphered) || enciphered == null)
            return null;

        // The key depends on the product code and the project id, so a package made for other
        // values does not decipher to a usable configuration.
        string key = ConfigCipher.KeyOf(Settings, Settings.ProductCode, SDKProxyManager.Get("ProjectId"));
        return Encoding.UTF8.GetString(ConfigCipher.Decipher(enciphered, key));
    }

    private static void Adopt(ClientConfig config)
    {
        UseHttps = config.open_https == "1";
        CollectionManager.StartupCollection.Report(StartupContants.parse_w001_success);
        CollectionManager.StartupCollection.SetSwitch(GetIsAllowReportStart());
        CollectionManager.PatchCollection.SetSwitch(GetIsAllowReportPatch());
        CollectionManager.ExceptionCollection.SetSwitch(GetIsAllowReportException());
        CollectionManager.PageEventCollection.SetSwitch(GetIsAllowReportPageEvent());
    }

    private static bool IsBulletinDue()
    {
        // Needs exactly two parts: "a_b" goes on to the date parsing, while an empty value or
        // "a_b_c" returns false without a log entry.
        if (Remote.bulletin_date.Split('_') is not [var first, var last])
            return false;
        // Both bounds are exclusive. A date given without a time means midnight, so such a last
        // date ends the period as that day begins.
        if (DateTime.TryParse(first, CultureInfo.InvariantCulture, out var from) && DateTime.TryParse(last, CultureInfo.InvariantCulture, out var to))
            return from < Time.Now.DateTime && Time.Now.DateTime < to;

        Logger.LogError($"[AppConfigManager] bulletin_date \"{Excerpt.Of(Remote.bulletin_date)}\" is not two dates joined by '_'");
        return false;
    }

    /// <summary>Reads the downloaded notice, or else the built-in one. Answers whether the downloaded package mounted.</summary>
    private static bool ReadLocalAgeConfig()
    {
        bool downloaded = File.Exists(AgePackPath);
        // The built-in notice is loaded only when no downloaded package exists; a package that
        // does not mount leaves null bytes, which become an empty record.
        byte[]? bytes = downloaded ? null : BuiltinResources.Load<TextAsset>("age")?.Bytes;
        bool mounted = downloaded && TryReadFrom(AgePackPath, "age.json", SidePackageRule.AgeNotice, out bytes);

        var notice = Core.AgeConfig.FromJson(bytes == null ? EmptyRecord : Encoding.UTF8.GetString(bytes)) ?? new AgeConfig();
        // Falls back to the version saved after the last good download, so that GetAgeConfig can
        // compare it and need not fetch the same notice again.
        if (notice.version.Length == 0)
            notice.version = Preferences.GetString(AgeVersionKey);
        AppConfigManager.AgeConfig = notice;
        return mounted;
    }

    private static IEnumerator DownloadAgeConfig()
    {
        string url = $"{NoticeFolder}/age/{(IsPreStatus() ? "pre" : "1")}/age.pkg?v={GetAgeVersion()}";
        Logger.LogWarning("[AppConfigManager] AgeConfigUrl:" + url);
        using var request = WebRequestSetup.Get(url, TimeoutSeconds);
        yield return request.Send();

        if (request.Error != null)
        {
            CollectionManager.ExceptionCollection.Report(ExceptionErrorCodes.age, request.Error, url);
        }
        else if (SidePackage.Replace(AgePackPath, request.Body, SidePackageRule.AgeNotice) == null && ReadLocalAgeConfig())
        {
            // Stamped and saved only after the new package was stored and mounted; after a failure
            // the saved version stays as it was.
            AppConfigManager.AgeConfig!.version = GetAgeVersion();
            Preferences.SetString(AgeVersionKey, GetAgeVersion());
        }

        // Reached after a failed download as well as a good one, so the step that waits for the
        // notice can go on.
        ClientListener?.OnLoadAgeCfgComplete();
    }

    private IEnumerator LoadRemoteClientCfg()
    {
        string error;
        var failure = ConfigFailure.NoConnection;
        do
        {
            string url = FixProtocol($"{GetNextDomain()}/version/{Settings.ProductCode}/client/{ChannelCode}/1/{clientConfigPKGName}"
                + $"?v={TimeUtil.GetCurUnixTime()}");
            Logger.Log("[AppConfigManager] RemoteConfigUrl:" + url);
            using var request = WebRequestSetup.Get(url, TimeoutSeconds);
            CollectionManager.StartupCollection.Report(StartupContants.send_w001);
            yield return request.Send();

            // The fallback text covers a request that succeeds but yields no configuration. The
            // listener gets the text from the last domain tried.
            error = request.Error ?? "Client Config invalid";
            if (request.Error != null)
            {
                CollectionManager.ExceptionCollection.Report(ExceptionErrorCodes.w001, error, url);
                if (request.IsCertificateOutOfDate)
                    failure = ConfigFailure.MostTelling(failure, new ConfigFailure(ConfigFailureKind.CertificateDates));
                // In a do-while loop this jumps to the HasNextDomain test, so a failure on the
                // last domain ends the loop.
                continue;
            }

            CollectionManager.StartupCollection.Report(StartupContants.receive_w001);
            string? text = ReadConfigPackage(request.Body, out var stored);
            // Keeps the most telling failure across the domains; when storing went well, the
            // current one is merged with itself.
            failure = ConfigFailure.MostTelling(failure, stored ?? failure);
            if (text != null)
            {
                AppConfigManager.ClientConfig = Core.ClientConfig.FromJson(text);
                if (AppConfigManager.ClientConfig == null)
                    Logger.LogError($"[AppConfigManager] {url} does not decipher with the key of the product code "
                        + $"\"{Settings.ProductCode}\" and the project id \"{SDKProxyManager.Get("ProjectId")}\": was it packed for them?");
            }

            if (AppConfigManager.ClientConfig is { } config)
            {
                Adopt(config);
                ClientListener?.OnLoadRemoteAppCfgSuccess();
                yield break;
            }
        }
        while (HasNextDomain);

        // Set before the listener is called, so a dialog opened from that call reads the failure
        // of this load.
        LastFailure = failure;
        ClientListener?.OnLoadRemoteAppCfgFailed(error);
    }

    private void DoShowBulletin()
    {
        if (GetIsInReviewState() || GetIsInCommendState())
        {
            Logger.Log("[AppConfigManager] Inreview, skip bulletin");
            ClientListener?.OnShowBulletinEnd();
            return;
        }

        CollectionManager.StartupCollection.Report(StartupContants.before_show_bulletin);
        if (IsBulletinDue())
            ClientListener?.OnShowBulletin($"{NoticeFolder}/bulletin/start/{Settings.Locale}/{ChannelCode}.html?v={TimeUtil.GetCurUnixTime()}");
        else
            ClientListener?.OnShowBulletinEnd();
    }

    private void GetAgeConfig()
    {
        // Leaves a non-null AgeConfig behind even when nothing could be read, which the version
        // check below relies on.
        ReadLocalAgeConfig();
        if (AppConfigManager.AgeConfig!.version != GetAgeVersion())
            StartRoutine(DownloadAgeConfig());
        else
            ClientListener?.OnLoadAgeCfgComplete();
    }
}
