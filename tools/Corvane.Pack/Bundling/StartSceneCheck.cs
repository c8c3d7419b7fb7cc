using Corvane.Boot;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Platform;

namespace Corvane.Pack;

/// <summary>
/// Warns of a game without the scene that the boot replaces itself with, as the start-up templates name it: such content
/// packs, but its player stops at the boot. Content is a game's when it holds the first script that the boot runs; other
/// content, such as a package of models, is not asked for a scene.
/// </summary>
internal static class StartSceneCheck
{
    private const string TemplatePrefix = "startup_";
    private const string FirstScript = GameEntry.LUA_PATH + "init.txt";

    /// <summary>The framework's own start-up templates, for an application whose settings name no locales.</summary>
    private static readonly string[] BuiltinLocales = ["en", "cn"];

    /// <summary>Reads the start-up templates of the built-in resources in force, the application's among them.</summary>
    public static IEnumerable<string> Warnings(PackageFiles main)
    {
        var packed = main.Names.ToHashSet(StringComparer.OrdinalIgnoreCase);
        if (!packed.Contains(FirstScript))
            yield break;

        foreach (var scene in StartScenes().GroupBy(named => named.Scene, StringComparer.OrdinalIgnoreCase))
        {
            if (!packed.Contains(scene.Key))
            {
                string templates = string.Join(", ", scene.Select(named => named.Template));
                yield return $"{scene.Key}: there is no such scene, but the start-up templates ({templates}) name it as their "
                    + "startScene: the player would stop at the boot.";
            }
        }
    }

    private static IEnumerable<(string Template, string Scene)> StartScenes()
    {
        foreach (string locale in Locales())
        {
            string name = TemplatePrefix + locale;
            if (BuiltinResources.Load<Template>(name)?.Root.GetComponent<DefaultStartup>()?.startScene is { Length: > 0 } scene)
                yield return (name, scene);
        }
    }

    /// <summary>Those of the settings that the boot would pick, as it picks them: by the SDK's product code, else the default.</summary>
    private static IEnumerable<string> Locales()
    {
        var sdk = BuiltinResources.Load<SimpleSDKConfig>("simplesdk");
        string product = sdk?.Configs.ElementAtOrDefault(sdk.ActiveConfigIndex)?.ProductCode ?? "";
        var settings = (product.Length > 0 ? BuiltinResources.Load<AppConfig>(product) : null)
            ?? BuiltinResources.Load<AppConfig>(AppConfig.APP_CONFIG_NAME);
        return settings?.SupportedLocales ?? [.. BuiltinLocales];
    }
}
