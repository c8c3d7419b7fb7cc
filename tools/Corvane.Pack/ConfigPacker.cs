using System.Text;
using System.Text.Json;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Pack;

/// <summary>Makes "cc.pkg", the enciphered remote configuration.</summary>
public static class ConfigPacker
{
    /// <summary>Takes the rest of the key from the application's settings, as the client will.</summary>
    public static PackageFiles Pack(string configFile, string productCode, string projectId)
    {
        ContentTypes.Register(typeof(AppConfig).Assembly);
        var settings = BuiltinResources.Load<AppConfig>(productCode) ?? BuiltinResources.Load<AppConfig>(AppConfig.APP_CONFIG_NAME)
            ?? throw new PackException($"The application has neither {productCode}.asset nor {AppConfig.APP_CONFIG_NAME}.asset.");

        string text = File.ReadAllText(configFile);
        Check(configFile, text);
        var package = new PackageFiles();
        byte[] enciphered = ConfigCipher.Apply(Encoding.UTF8.GetBytes(text), ConfigCipher.KeyOf(settings, productCode, projectId));
        package.Add(AppConfigManager.clientConfigJsonName, () => enciphered);
        return package;
    }

    // Keys of a game's own are welcome: its scripts read them from the whole text.
    private static void Check(string file, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            foreach (var key in document.RootElement.EnumerateObject())
            {
                if (key.Value.ValueKind != JsonValueKind.String && StoredMember.AllOf(typeof(ClientConfig)).Any(known => known.Name == key.Name))
                    throw new ContentException(file, key.Name, "expected a text.");
            }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw new ContentException(file, "", error.Message);
        }
    }
}
