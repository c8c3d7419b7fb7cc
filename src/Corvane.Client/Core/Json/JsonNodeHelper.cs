using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.Core;

public static class JsonNodeHelper
{
    /// <summary>The member's value when it is a JSON string; the empty text for a missing member or any other kind.</summary>
    public static string getJsonValue(JsonNode? node, string key) =>
        node is JsonObject members && members[key] is { } member && member.GetValueKind() == JsonValueKind.String
            ? member.ToString()
            : "";
}
