using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>
/// One product's settings, and the current locale. They come from the built-in resource named after the product code, or
/// else from "appconfig"; the application works on a copy.
/// </summary>
public class AppConfig : SettingsAsset
{
    public const string APP_CONFIG_NAME = "appconfig";
    public const string LOCALE_PREFS_KEY = "Corvane.AppConfig.CurrentLocale";

    // The first prefix that fits wins.
    private static readonly (string Prefix, string Locale)[] LocalesByLanguage =
    [
        ("zh-CN", "cn"), ("zh-Hans", "cn"), ("zh-CHS", "cn"), ("zh-", "tw"),
        ("en-", "en"), ("ja-", "jp"), ("ko-", "kr"), ("fr-", "fr"), ("de-", "de"), ("vi-", "vn"), ("th-", "th"),
    ];

    private static AppConfig? instance;

    public string DefaultLocale = "cn";
    public List<string> SupportedLocales = ["cn"];
    public bool UseAppUpdate = true;
    public bool UseResUpdate = true;
    public bool UseServerListUpdate = true;
    public bool ForcePatchUseDefaultLocale;
    public bool UseLog = true;

    /// <summary>Wait for the expansion files, and mount the first as the main package.</summary>
    public bool UseOBB;

    /// <summary>Mount the second expansion file too.</summary>
    public bool UseOBBPatch;

    public bool AndroidUseInternalStorage = true;

    // These five are for the scripts; the framework does not read them.
    public bool PCUsePreRelease = true;
    public bool PCSkipMountPatches = true;
    public bool EditorSkipUpdate;
    public bool SkipUpdateForReview;
    public bool PCSkipUpdateServerList;

    public int StartupFPS = 30;

    /// <summary>Keep the screen awake.</summary>
    public bool StartupLockScreen = true;

    /// <summary>The domains that are asked in turn for the remote configuration.</summary>
    public List<string> DomainList = [];

    /// <summary>The character between the product code and the project id in the key of the remote configuration.</summary>
    public string ConfigKeySeparator = "";

    /// <summary>The three characters that end that key.</summary>
    public string ConfigKeySuffix = "";

    public string ResDebugServer = "127.0.0.1:8080";
    public bool ResDebugSync;
    public bool ResDebugVFS;
    public bool ResDebugAssets;

    private string currentLocale = "";
    private string productCode = "";

    static AppConfig() => Application.Stopped += () =>
    {
        Deinitialize();
        LocaleChanged = null;
    };

    public static event Action? LocaleChanged;

    /// <summary>Null before <see cref="Initialize"/> and after <see cref="Deinitialize"/>.</summary>
    public static AppConfig? Instance => instance;

    public string ProductCode => productCode;

    public string Locale => currentLocale;

    /// <summary>The locale whose patches are installed. It follows from the settings, so writing it has no effect.</summary>
    public string PatchLocale
    {
        get => ForcePatchUseDefaultLocale ? DefaultLocale : currentLocale;
        set { }
    }

    /// <summary>Loads the settings and chooses the locale, unless that has been done.</summary>
    /// <exception cref="ContentException">There are no settings, or their file is broken.</exception>
    public static void Initialize(string? productCode, string? deviceLanguage)
    {
        if (instance != null)
            return;

        productCode ??= "";
        instance = Objects.Instantiate(LoadSettings(productCode));
        instance.productCode = productCode;
        instance.ChooseLocale(deviceLanguage);
        Logger.Log("[AppConfig] Locale : " + instance.currentLocale);
    }

    public static void Deinitialize()
    {
        Objects.DestroyNow(instance);
        instance = null;
    }

    /// <summary>The locale for a language tag with a region, such as "en-GB"; empty for any other text.</summary>
    public static string DeviceLanguageToLocale(string? language) =>
        Array.Find(LocalesByLanguage, entry => language?.StartsWith(entry.Prefix, StringComparison.Ordinal) == true).Locale ?? "";

    /// <summary>
    /// False for the current locale and for an unsupported one. Content, requests and the start-up screens keep the old
    /// locale until the next start or soft restart.
    /// </summary>
    public bool SwitchToLocale(string? targetLocale)
    {
        if (targetLocale == null || targetLocale == currentLocale || !SupportedLocales.Contains(targetLocale))
            return false;

        StoreLocale(targetLocale);
        Logger.Log("[AppConfig] SwitchToLocale : " + targetLocale);
        LocaleChanged?.Invoke();
        return true;
    }

    private static AppConfig LoadSettings(string productCode)
    {
        if (BuiltinResources.Load<AppConfig>(productCode) is { } settings)
            return settings;

        Logger.Log($"[AppConfig] Initialize {productCode} not found, fallback to use {APP_CONFIG_NAME}");
        return BuiltinResources.Load<AppConfig>(APP_CONFIG_NAME)
            ?? throw new ContentException($"resources/{APP_CONFIG_NAME}.asset", "", "the application has no AppConfig settings.");
    }

    private void ChooseLocale(string? deviceLanguage)
    {
        currentLocale = Preferences.GetString(LOCALE_PREFS_KEY);
        if (SupportedLocales.Contains(currentLocale))
            return;

        string deviceLocale = DeviceLanguageToLocale(deviceLanguage);
        StoreLocale(SupportedLocales.Contains(deviceLocale) ? deviceLocale : DefaultLocale);
    }

    private void StoreLocale(string locale)
    {
        currentLocale = locale;
        Preferences.SetString(LOCALE_PREFS_KEY, locale);
        Preferences.Save();
    }
}
