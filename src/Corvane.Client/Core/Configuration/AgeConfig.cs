using System.Text.Json;
using Corvane.Host.Assets;
using Corvane.Host.Device;

namespace Corvane.Core;

/// <summary>The age-rating notice.</summary>
public sealed class AgeConfig
{
    public int pid;
    public int age;
    public string msg = "";
    public string version = "";

    /// <summary>The JSON text that it was read from.</summary>
    public string content = "";

    /// <summary>Square brackets are dropped first, so that a list of one notice reads as that notice.</summary>
    public static AgeConfig? FromJson(string text)
    {
        text = text.Replace("[", "").Replace("]", "");
        try
        {
            var config = RecordJson.Read<AgeConfig>(text) ?? throw new JsonException("The text is empty.");
            config.content = text;
            return config;
        }
        catch (JsonException exception)
        {
            Logger.LogException(exception);
            Logger.LogError("[AppConfigManager] AgeConfig FromJson:" + Excerpt.Of(text));
            return null;
        }
    }
}
