using System.Globalization;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>Where downloaded content lives, and what the remote configuration says.</summary>
public sealed class AppConfigManager : Component
{
    public const string clientConfigJsonName = "cc.json";
    public const string clientConfigPKGName = "cc.pkg";

    private const string ActivityClass = "com.corvane.core.MainActivity";
    private const string Https = "https://";
    private const string Http = "http://";
    private const string InstallVersionKey = "INSTALL_VERSION";
    private const string InstallTimeKey = "INSTALL_TIME";
    private const int VersionParts = 3;

    private static SceneObject? manager;
    private static int m_DomainIndex = -1;
    private static ClientConfig? m_clientCfg;
    private static string m_sChannelCode = "";
    private static bool m_bUseHttps = true;
    private static bool m_bFirstActivation;
    private static bool m_bIsActivationDay;
    private static IClientConfigListener? m_ClientListener;
    private static AgeConfig? m_ageCfg;
    private static bool m_bUseSDK;
    private static bool m_bServerListUpdateSuccess;
    private static string m_sCurVersion = "";

    static AppConfigManager() => Application.Stopped += () =>
    {
        (m_clientCfg, m_sChannelCode, m_bUseHttps, GameCacheHomePath) = (null, "", true, null);
        (m_bFirstActivation, m_bIsActivationDay) = (false, false);
        (m_ClientListener, m_ageCfg, m_DomainIndex, m_sCurVersion) = (null, null, -1, "");
        (m_bUseSDK, m_bServerListUpdateSuccess) = (false, false);
    };

    /// <summary>Lets the boot add the component that carries out the three requests, which need the content system.</summary>
    internal static event Action<SceneObject>? ObjectCreated;

    public static IClientConfigListener? ClientListener
    {
        get => m_ClientListener;
        set => m_ClientListener = value;
    }

    public static AgeConfig? AgeConfig
    {
        get => m_ageCfg;
        set => m_ageCfg = value;
    }

    /// <summary>Kept for the scripts.</summary>
    public static bool UseSDK
    {
        get => m_bUseSDK;
        set => m_bUseSDK = value;
    }

    /// <summary>The server list was downloaded during this boot.</summary>
    public static bool ServerListUpdateSuccess
    {
        get => m_bServerListUpdateSuccess;
        set => m_bServerListUpdateSuccess = value;
    }

    /// <summary>The application's version, a dot and the resource version; set when the game is entered.</summary>
    public static string CurVersion
    {
        get => m_sCurVersion;
        set => m_sCurVersion = value;
    }

    /// <summary>This is the first start of this version of the application.</summary>
    public static bool FirstActivation => m_bFirstActivation;

    public static ClientConfig? ClientConfig
    {
        get => m_clientCfg;
        set => m_clientCfg = value;
    }

    public static string ChannelCode
    {
        get => m_sChannelCode;
        set => m_sChannelCode = value;
    }

    public static bool UseHttps
    {
        get => m_bUseHttps;
        set => m_bUseHttps = value;
    }

    /// <summary>None until <see cref="InitHomePath"/> has run.</summary>
    public static string? GameCacheHomePath { get; set; }

    public static string PatchesHomePath => Directories.Persistent + "/patches/";

    public static string PatchesPath => VersionFolder + "patches/";

    public static string PackagesPath => VersionFolder + "packages/";

    public static string PatchesJsonPath => VersionFolder + "Patches.json";

    public static string PatchesCacheJsonPath => PatchesHomePath + PatchLocale + "_cache.json";

    public static string ServerlistZipPath => GameCacheHomePath + "server_list.pkg";

    public static string AgePackPath => GameCacheHomePath + "age.pkg";

    public static string ClientConfigZipPath => GameCacheHomePath + clientConfigPKGName;

    internal static bool HasNextDomain => m_DomainIndex + 1 < AppConfig.Instance!.DomainList.Count;

    private static string PatchLocale => AppConfig.Instance!.PatchLocale;

    private static string VersionFolder => $"{PatchesHomePath}{Application.Version}/{PatchLocale}/";

    private static ClientConfig Remote => m_clientCfg ?? throw new InvalidOperationException("The remote configuration is not loaded yet.");

    private static SceneObject Manager =>
        manager.Exists() ? manager : throw new InvalidOperationException("[AppConfigManager] takes requests only during the boot.");

    public static void Initialize()
    {
        manager = new SceneObject(nameof(AppConfigManager), null, typeof(AppConfigManager));
        ObjectCreated?.Invoke(manager);
        PersistentRoot.Add(manager);
        m_DomainIndex = -1;
        m_bUseHttps = true;
        InitHomePath();
    }

    /// <summary>Destroys the object. What has been loaded stays.</summary>
    public static void Deinitialize() => Objects.Destroy(manager);

    public static void InitHomePath()
    {
        GameCacheHomePath = FindGameCacheHome();
        try
        {
            Directory.CreateDirectory(PatchesHomePath);
            Directory.CreateDirectory(GameCacheHomePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Logger.LogException(exception);
        }
    }

    public static void LoadRemoteClientConfig() => Manager.Post("LoadRemoteClientCfg");

    public static void ShowBulletin() => Manager.Post("DoShowBulletin");

    public static void LoadAgeConfig() => Manager.Post("GetAgeConfig");

    /// <summary>Empty before the first request.</summary>
    public static string GetCurDomain() => AppConfig.Instance!.DomainList.ElementAtOrDefault(m_DomainIndex) ?? "";

    /// <summary>Moves on to the next configuration domain; after the last comes the first.</summary>
    public static string GetNextDomain()
    {
        m_DomainIndex = HasNextDomain ? m_DomainIndex + 1 : 0;
        return GetCurDomain();
    }

    public static bool IsUseHttps() => m_bUseHttps;

    public static bool IsServerListUpdateSuccess() => ServerListUpdateSuccess;

    public static string GetCurrentVersion() => CurVersion;

    public static ResNotifyMode GetResNotifyMode() => (ResNotifyMode)(Number(Remote.res_notify_mode) ?? 0);

    public static ResNotifyType GetResNotifyType() => (ResNotifyType)(Number(Remote.res_notify_type) ?? 0);

    /// <summary>The download size above which the player is asked, in bytes; -1 when none is set.</summary>
    public static int GetResNotifySize() =>
        Number(Remote.res_notify_size) is { } kilobytes ? int.CreateSaturating(kilobytes * 1024L) : -1;

    public static CGType GetCGType() => (CGType)(Number(Remote.cg_type) ?? 0);

    public static bool GetIsAllowReportStart() => Remote.report_start != "0";

    public static bool GetIsAllowReportPatch() => Remote.report_patch != "0";

    public static bool GetIsAllowReportException() => Remote.report_exception != "0";

    public static bool GetIsAllowReportPageEvent() => Remote.report_page_event != "0";

    public static string GetAgeVersion() => Remote.age_version;

    public static bool GetIsInReviewState() => Remote.sh_version_list.Split(',').Contains(Application.Version);

    public static bool GetIsInCommendState() => Remote.tj_version_list.Split(',').Contains(Application.Version);

    public static bool GetIsUseReviewUrl() => Remote.review_open_state == "1";

    public static bool IsPreStatus() => m_clientCfg?.pre_status == "1";

    public static bool GetIsMainLand() => m_clientCfg is { mainland_status: not "0" };

    /// <summary>Today is the day on which this version was first started.</summary>
    public static bool IsFirstActivationDay() => m_bIsActivationDay;

    public static void SetFirstActivationStatus()
    {
        string today = TimeUtil.GetTodayUnixTime().ToString(CultureInfo.InvariantCulture);
        m_bFirstActivation = CheckVersion(Preferences.GetString(InstallVersionKey, "0.0.0"), Application.Version) != 0;
        if (m_bFirstActivation)
        {
            Preferences.SetString(InstallVersionKey, Application.Version);
            Preferences.SetString(InstallTimeKey, today);
        }

        m_bIsActivationDay |= Preferences.GetString(InstallTimeKey) == today;
    }

    /// <summary>1 when the first version is higher, -1 when it is lower; 0 when they are equal or either is not three numbers.</summary>
    public static int CheckVersion(string? version1, string? version2) =>
        ParseVersion(version1) is { } left && ParseVersion(version2) is { } right
            ? Math.Sign(left.AsSpan().SequenceCompareTo(right))
            : 0;

    /// <summary>
    /// Gives an address the scheme that the remote configuration asks for. A leading "https://" goes, then a leading
    /// "http://", so that an address written with both loses both.
    /// </summary>
    public static string FixProtocol(string url) => (m_bUseHttps ? Https : Http) + WithoutScheme(url);

    /// <summary>
    /// As <see cref="FixProtocol"/>, but always "https://", whatever the configuration asks for: for a request that carries
    /// a password or a token, or that names where one goes, and for what the configuration's own host serves, which has
    /// just answered over HTTPS.
    /// </summary>
    public static string SecureProtocol(string url) => Https + WithoutScheme(url);

    private static string WithoutScheme(string url)
    {
        foreach (string scheme in (ReadOnlySpan<string>)[Https, Http])
        {
            if (url.StartsWith(scheme, StringComparison.Ordinal))
                url = url[scheme.Length..];
        }

        return url;
    }

    /// <summary>On a phone the cache may live in the application's internal storage, which its activity knows.</summary>
    internal static string FindGameCacheHome()
    {
        string? home = null;
        try
        {
            if (AppConfig.Instance!.AndroidUseInternalStorage && JavaBridge.HasClass(ActivityClass))
                home = JavaBridge.FindClass(ActivityClass).Call<JavaHandle>("getFilesDir")?.Call<string>("getAbsolutePath");
        }
        catch (JavaException exception)
        {
            Logger.LogException(exception);
        }

        return (home ?? Directories.Persistent) + "/gamecache/";
    }

    private static int? Number(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out int value) ? value : null;

    private static int[]? ParseVersion(string? version)
    {
        string[] parts = (version ?? "").Split('.');
        int[] numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], CultureInfo.InvariantCulture, out numbers[i]))
                return null;
        }

        return numbers.Length == VersionParts ? numbers : null;
    }
}
