using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Corvane.DevServer.Accounts;

/// <summary>The keys that the services share with the client, read from the client's own "simplesdk.asset".</summary>
public sealed record SdkKeys(string Key = "", string WQKey = "", string QrCodeKey = "", string SigningSalt = "")
{
    private static readonly JsonSerializerOptions Authored = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public AppKeys? ParamAndroid { get; init; }

    public AppKeys? ParamIOS { get; init; }

    public AppKeys? ParamPC { get; init; }

    /// <exception cref="IOException">The file cannot be read, or has no active entry.</exception>
    public static SdkKeys Read(string path)
    {
        try
        {
            var file = JsonSerializer.Deserialize<SettingsFile>(File.ReadAllText(path), Authored);
            return file?.Configs?.ElementAtOrDefault(file.ActiveConfigIndex) ?? throw new IOException($"{path} has no active entry.");
        }
        catch (JsonException exception)
        {
            throw new IOException($"{path} is no SDK settings file: {exception.Message}", exception);
        }
    }

    public static string Sign(params ReadOnlySpan<string> parts) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(string.Concat(parts))));

    /// <exception cref="Rejection">No parameter set has this id.</exception>
    public string AppKeyOf(string appId) =>
        Array.Find([ParamAndroid, ParamIOS, ParamPC], app => app?.AppID == appId)?.AppKey ?? throw new Rejection("Unknown application.");

    private sealed record SettingsFile(int ActiveConfigIndex, List<SdkKeys>? Configs);
}

public sealed record AppKeys(string AppID = "", string AppKey = "", string ChannelCode = "");

/// <summary>A service says no. The client shows the message to the player.</summary>
public sealed class Rejection(string message) : Exception(message);
