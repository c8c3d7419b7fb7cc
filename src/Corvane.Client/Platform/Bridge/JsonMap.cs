using System.Text.Json;
using System.Text.RegularExpressions;
using Corvane.Core;

namespace Corvane.Platform;

/// <summary>
/// A JSON object of plain values, in the order they were added. Unlike the standard reader's nodes it keeps half of a
/// surrogate pair, which scrambled texts contain.
/// </summary>
public sealed class JsonMap : Dictionary<string, object?>
{
    /// <summary>None when the text is no JSON object.</summary>
    public static JsonMap? Parse(string? json)
    {
        try
        {
            using var document = JsonDocument.Parse(json ?? "");
            return ToPlain(document.RootElement) as JsonMap;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A text, number or truth value as text; none for a missing member or any other kind.</summary>
    public string? Text(string key) => this.GetValueOrDefault(key) switch
    {
        string text => text,
        ValueType scalar => CompactJson.Serialize(scalar),
        _ => null,
    };

    /// <summary>The member when it is a JSON string, else the empty text.</summary>
    public string StringOrEmpty(string key) => this.GetValueOrDefault(key) as string ?? "";

    /// <summary>The member when it is an object.</summary>
    public JsonMap? Map(string key) => this.GetValueOrDefault(key) as JsonMap;

    public override string ToString() => CompactJson.Serialize(this);

    private static object? ToPlain(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => ToMap(json),
        JsonValueKind.Array => json.EnumerateArray().Select(ToPlain).ToList(),

        // Every escape that the parser lets through means the same in a pattern.
        JsonValueKind.String => Regex.Unescape(json.GetRawText()[1..^1]),
        JsonValueKind.Number => json.TryGetDecimal(out decimal exact) ? exact : json.GetDouble(),
        JsonValueKind.True or JsonValueKind.False => json.GetBoolean(),
        _ => null,
    };

    private static JsonMap ToMap(JsonElement json)
    {
        var map = new JsonMap();
        foreach (var member in json.EnumerateObject())
            map[member.Name] = ToPlain(member.Value);
        return map;
    }
}
