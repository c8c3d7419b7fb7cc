using System.Text.Json;
using System.Text.RegularExpressions;

namespace Corvane.DevServer.Accounts;

/// <summary>One request to the JSON account service, whose bodies are scrambled with the application's key.</summary>
internal sealed class ScrambledCall
{
    private const int Modulus = 65535;

    private readonly string appKey;
    private readonly Dictionary<string, string> payload;

    /// <exception cref="Rejection">The body cannot be read, or its signature is wrong.</exception>
    public ScrambledCall(IHeaderDictionary headers, string body, SdkKeys keys)
    {
        string appId = headers["appid"].ToString();
        appKey = keys.AppKeyOf(appId);
        Uuid = headers["uuid"].ToString();
        (payload, string? signature) = Read(body);

        var pairs = payload.Where(pair => !string.IsNullOrEmpty(pair.Value)).OrderBy(pair => pair.Key, StringComparer.Ordinal);
        string signed = string.Concat(pairs.Select(pair => $"{pair.Key}={pair.Value}"));
        if (signature != SdkKeys.Sign(appId, Uuid, headers["ts"].ToString(), "|", signed, "|", appKey, keys.SigningSalt))
            throw new Rejection("The signature is wrong.");
    }

    public string Uuid { get; }

    public string this[string member] => payload.GetValueOrDefault(member) ?? "";

    public string Scramble(object record) => Shift(JsonSerializer.Serialize(record), 1);

    private (Dictionary<string, string> Payload, string? Signature) Read(string body)
    {
        try
        {
            var members = JsonSerializer.Deserialize<JsonElement>(body);

            // The standard reader refuses half of a surrogate pair, which a scrambled text may hold.
            string scrambled = Regex.Unescape(members.GetProperty("data").GetRawText()[1..^1]);
            var plain = JsonSerializer.Deserialize<Dictionary<string, string>>(Shift(scrambled, -1));
            return (plain ?? [], members.GetProperty("sign").GetString());
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            throw new Rejection("The request cannot be read.");
        }
    }

    private string Shift(string text, int direction) => appKey.Length == 0
        ? throw new Rejection("The application has no key.")
        : string.Concat(text.Select((unit, i) => (char)((unit + direction * appKey[i % appKey.Length] + Modulus) % Modulus)));
}
