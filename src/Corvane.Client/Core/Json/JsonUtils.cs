using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Corvane.Core;

/// <summary>Reads and writes members of JSON nodes, tolerating a missing node or key.</summary>
public static class JsonUtils
{
    public static bool ToJson(JsonNode? node, string? key, string? value) => Set(node, key, value ?? "");

    public static bool ToJson(JsonNode? node, string? key, int value) => Set(node, key, value);

    public static bool ToJson(JsonNode? node, string? key, float value) => Set(node, key, value);

    public static bool ToJson(JsonNode? node, string? key, JsonNode? value) => Set(node, key, Unattached(value));

    /// <summary>Appends to the array that is already stored under the key.</summary>
    public static bool ToJsonArray(JsonNode? node, string? key, JsonNode? value) => ToJsonArray(Member(node, key), value);

    public static bool ToJsonArray(JsonNode? root, JsonNode? value)
    {
        if (root == null || value == null)
            return false;

        root.AsArray().Add(Unattached(value));
        return true;
    }

    public static JsonNode? FromJson(JsonNode? node, string? key, JsonNode? defaultValue) => Member(node, key) ?? defaultValue;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? FromJson(JsonNode? node, string? key, string? defaultValue) =>
        Member(node, key)?.ToString() ?? defaultValue;

    /// <exception cref="FormatException">The member is neither empty nor a whole number.</exception>
    public static int FromJson(JsonNode? node, string? key, int defaultValue) => Parse(node, key, defaultValue);

    /// <exception cref="FormatException">The member is neither empty nor a number.</exception>
    public static float FromJson(JsonNode? node, string? key, float defaultValue) => Parse(node, key, defaultValue);

    private static T Parse<T>(JsonNode? node, string? key, T defaultValue)
        where T : IParsable<T>
    {
        string text = FromJson(node, key, "");
        return text.Length == 0 ? defaultValue : T.Parse(text, CultureInfo.InvariantCulture);
    }

    private static JsonNode? Member(JsonNode? node, string? key) =>
        node is JsonObject members && !string.IsNullOrEmpty(key) ? members[key] : null;

    private static bool Set(JsonNode? node, string? key, JsonNode? value)
    {
        if (node == null || string.IsNullOrEmpty(key))
            return false;

        node[key] = value;
        return true;
    }

    // A node can have only one parent.
    private static JsonNode? Unattached(JsonNode? value) => value?.Parent == null ? value : value.DeepClone();
}
