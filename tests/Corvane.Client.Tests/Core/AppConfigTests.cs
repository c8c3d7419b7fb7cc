/*
 * Checks how AppConfig picks its locale and settings and what it keeps between launches. Each test
 * registers JSON resources, calls AppConfig.Initialize with a product code and a device language,
 * and reads the shared Instance and the stored preference.
 */
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Testing;

namespace Corvane.Client.Tests.Core;

public class AppConfigTests : HeadlessApp
{
    public AppConfigTests() => AddResource("appconfig.asset", """
        { "type": "AppConfig", "DefaultLocale": "jp", "SupportedLocales": ["cn", "tw", "en"], "ForcePatchUseDefaultLocale": true }
        """);

    /// <summary>
    /// A stored "kr" is not supported, so the device's "en-US" decides; a bare "en" matches nothing
    /// and gives the default "jp".
    /// </summary>
    [Theory]
    [InlineData("", "zh-Hans-CN", "cn")]
    [InlineData("", "zh-Hant-HK", "tw")]
    [InlineData("", "en", "jp")]
    [InlineData("", "fr-FR", "jp")]
    [InlineData("tw", "en-US", "tw")]
    [InlineData("kr", "en-US", "en")]
    public void The_locale_is_the_stored_one_else_the_devices_else_the_default(string stored, string language, string expected)
    {
        Preferences.SetString(AppConfig.LOCALE_PREFS_KEY, stored);

        AppConfig.Initialize("unknown", language);

        Assert.Equal((expected, "jp"), (AppConfig.Instance!.Locale, AppConfig.Instance.PatchLocale));
        Assert.Equal(expected, Preferences.GetString(AppConfig.LOCALE_PREFS_KEY));
    }

    [Fact]
    public void A_product_works_on_a_copy_of_its_own_settings()
    {
        AddResource("p7.asset", """{ "type": "AppConfig", "StartupFPS": 60 }""");
        AppConfig.Initialize("p7", null);
        // The second call leaves the p7 instance in place.
        AppConfig.Initialize("other", null);

        AppConfig.Instance!.DomainList.Add("example.test");

        Assert.Equal(("p7", 60), (AppConfig.Instance.ProductCode, AppConfig.Instance.StartupFPS));
        // The domain added to the instance must not show up in the loaded resource.
        Assert.Empty(BuiltinResources.Load<AppConfig>("p7")!.DomainList);
    }

    [Fact]
    public void A_switch_of_locale_is_announced_once_and_kept()
    {
        AppConfig.Initialize("", "zh-CN");
        int changes = 0;
        AppConfig.LocaleChanged += () => changes++;

        // Null, the current locale and an unsupported one are refused without an event.
        Assert.Equal([false, false, false, true], new[] { null, "cn", "fr", "en" }.Select(AppConfig.Instance!.SwitchToLocale));
        Relaunch();
        AppConfig.Initialize("", "zh-CN");

        // After the relaunch the stored "en" wins over the device's "zh-CN".
        Assert.Equal((1, "en"), (changes, AppConfig.Instance!.Locale));
    }
}
