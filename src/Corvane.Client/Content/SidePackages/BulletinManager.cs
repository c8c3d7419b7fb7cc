/*
 * Fetches one bulletin package for each locale and channel, and mounts it under the bulletin rule.
 * UpdateActivity works out LocalPath, then either hands it to the inherited UseStored or posts
 * UpdateBulletinZip, which starts the inherited download routine. Text passed to Deliver is posted
 * to OnMsgFromBulletin, which raises the static event.
 */
using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Content;

/// <summary>Downloads and mounts the login bulletin. For each update: initialise, subscribe, set the properties, update.</summary>
public sealed class BulletinManager : SidePackageManager
{
    private const float TimeoutSeconds = 60f;
    private const string DefaultLocale = "cn";

    private static BulletinManager? manager;
    private static string? m_ChannelCode;
    private static string m_curDomainDyn = "";
    private static string m_productCode = "";
    private static string m_bulletinVersion = "";
    private static string curLocale = DefaultLocale;
    private static string localPath = "";

    /// <summary>
    /// Clears what would otherwise last into another run in the same process; a null channel
    /// override brings the application's own channel back.
    /// </summary>
    static BulletinManager() => Application.Stopped += () =>
    {
        CurDomainDyn = ProductCode = BulletinVersion = LocalPath = "";
        (CurLocale, m_ChannelCode, onMsgFromBulletin) = (DefaultLocale, null, null);
    };

    public static event Action<string>? onMsgFromBulletin;

    public static string CurDomainDyn
    {
        get => m_curDomainDyn;
        set => m_curDomainDyn = value;
    }

    public static string ProductCode
    {
        get => m_productCode;
        set => m_productCode = value;
    }

    public static string BulletinVersion
    {
        get => m_bulletinVersion;
        set => m_bulletinVersion = value;
    }

    public static string CurLocale
    {
        get => curLocale;
        set => curLocale = value;
    }

    /// <summary>The application's channel, unless another is set.</summary>
    public static string ChannelCode
    {
        // The fallback is read at each call, so a later change of the application's channel shows
        // as long as no override is set.
        get => m_ChannelCode ?? AppConfigManager.ChannelCode;
        set => m_ChannelCode = value;
    }

    public static string LocalPath
    {
        get => localPath;
        set => localPath = value;
    }

    public static void Initialize()
    {
        // Handlers added before this call are lost.
        onMsgFromBulletin = null;
        manager = Create<BulletinManager>();
    }

    public static void Deinitialize() => Objects.Destroy(manager?.SceneObject);

    /// <summary>A forced update downloads; any other mounts the stored package. <paramref name="skipLocal"/> changes nothing.</summary>
    public static void UpdateActivity(bool forceUpdate, bool skipLocal)
    {
        string folder = $"{AppConfigManager.GameCacheHomePath}bulletin/{CurLocale}";
        // Overwrites whatever was assigned to LocalPath: locale cn and channel x1 give
        // bulletin/cn/x1.pkg under the cache home. MountPath then uses the same value.
        LocalPath = $"{folder}/{ChannelCode}.pkg";
        if (!forceUpdate)
        {
            Require(manager).UseStored(LocalPath);
            return;
        }

        UpdateManager.SafeCreateDirectory(folder);
        Require(manager).SceneObject.Post(nameof(UpdateBulletinZip));
    }

    public static void MountPath() => SidePackage.Mount(LocalPath, SidePackageRule.Bulletin);

    /// <summary>
    /// The version appears only in the query, so with locale cn, channel x1 and version 7 the
    /// address ends in cn/x1.pkg?v=7, and a new version changes the address but not the local file
    /// name.
    /// </summary>
    public string BuildBulletinUrl() =>
        $"{AppConfigManager.FixProtocol(CurDomainDyn)}/GameConfig/{ProductCode}/bulletin/login/{CurLocale}/{ChannelCode}.pkg?v={BulletinVersion}";

    public void OnMsgFromBulletin(string text) => onMsgFromBulletin?.Invoke(text);

    protected override void WhenDestroyed()
    {
        // Only the current manager may clear these, since a replaced one can be destroyed after
        // its successor was created.
        if (manager == this)
            (manager, onMsgFromBulletin) = (null, null);
    }

    private protected override SidePackageRule Rule => SidePackageRule.Bulletin;

    private protected override void Deliver(string text) => SceneObject.Post(nameof(OnMsgFromBulletin), text);

    private void UpdateBulletinZip()
    {
        // The address is built when the posted method runs, from the property values of that
        // moment.
        var request = WebRequest.Get(BuildBulletinUrl());
        request.Timeout = TimeoutSeconds;
        Logger.Log("[BulletinPkg Start] " + request.Url);
        StartRoutine(DoDownloadActivitylistZip(request, LocalPath));
    }
}
