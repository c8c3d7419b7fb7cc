using System.Globalization;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>Where downloaded content lives, and what the remote configuration says.</summary>
public sealed class AppConfigManager : Component
{
    private const string Https = "https://";
    private const string Http = "http://";
    private const string InstallVersionKey = "INSTALL_VERSION";
    private const string InstallTimeKey = "INSTALL_TIME";
    private const int VersionParts = 3;

    private static ClientConfig? m_clientCfg;
    private static string m_sChannelCode = "";
    private static bool m_bUseHttps = true;
    private static bool m_bFirstActivation;
    private static bool m_bIsActivationDay;

    static AppConfigManager() => Application.Stopped += () =>
    {
        (m_clientCfg, m_sChannelCode, m_bUseHttps, GameCacheHomePath) = (null, "", true, null);
        (m_bFirstActivation, m_bIsActivationDay) = (false, false);
    };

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

    private static string PatchLocale => AppConfig.Instance!.PatchLocale;

    private static string VersionFolder => $"{PatchesHomePath}{Application.Version}/{PatchLocale}/";

    public static void InitHomePath()
    {
        Directory.CreateDirectory(PatchesHomePath);
        GameCacheHomePath = Directories.Persistent + "/gamecache/";
        Directory.CreateDirectory(GameCacheHomePath);
    }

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

    /// <summary>Gives an address the scheme that the remote configuration asks for.</summary>
    public static string FixProtocol(string url)
    {
        foreach (string scheme in (ReadOnlySpan<string>)[Https, Http])
        {
            if (url.StartsWith(scheme, StringComparison.Ordinal))
                url = url[scheme.Length..];
        }

        return (m_bUseHttps ? Https : Http) + url;
    }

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
