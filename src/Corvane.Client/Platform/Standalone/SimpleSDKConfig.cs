using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>The standalone SDK's settings: the built-in resource "simplesdk", with one entry for each product set-up.</summary>
public sealed class SimpleSDKConfig : SettingsAsset
{
    private const string ResourceName = "simplesdk";
    private const string FileName = $"resources/{ResourceName}.asset";

    public int ActiveConfigIndex;
    public List<SimpleSDK> Configs = [];

    /// <summary>A fresh copy of the entry in use.</summary>
    /// <exception cref="ContentException">The settings are missing or broken, or have no such entry.</exception>
    public static SimpleSDK Load()
    {
        var settings = BuiltinResources.Load<SimpleSDKConfig>(ResourceName)
            ?? throw new ContentException(FileName, "", "the application has no SimpleSDKConfig settings.");

        var copy = Objects.Instantiate(settings);
        var entry = copy.Configs.ElementAtOrDefault(copy.ActiveConfigIndex);
        Objects.DestroyNow(copy);
        return entry ?? throw new ContentException(FileName, nameof(ActiveConfigIndex), $"there is no entry {settings.ActiveConfigIndex}.");
    }
}
