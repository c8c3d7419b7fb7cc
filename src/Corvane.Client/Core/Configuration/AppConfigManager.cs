using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>Where downloaded content lives, and what the remote configuration says.</summary>
public sealed class AppConfigManager : Component
{
    private const string Https = "https://";
    private const string Http = "http://";

    private static ClientConfig? m_clientCfg;
    private static string m_sChannelCode = "";
    private static bool m_bUseHttps = true;

    static AppConfigManager() => Application.Stopped += () => (m_clientCfg, m_sChannelCode, m_bUseHttps, GameCacheHomePath) = (null, "", true, null);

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
}
