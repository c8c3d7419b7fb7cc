using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Corvane.Core;
using Corvane.Host.Assets;

namespace Corvane.Platform;

/// <summary>Reads the answers of the publisher's services. Their text may hold tokens, so it is never logged.</summary>
internal static class AnswerReader
{
    /// <summary>The code with which a service says yes.</summary>
    public const string Accepted = "0";

    /// <summary>None when the text is no JSON object.</summary>
    public static T? Read<T>(string? text) where T : class => TryRead(text, needsCode: false, out T? record) ? record : null;

    /// <summary>None when the text is no JSON object or has no "code", which would otherwise pass for a success.</summary>
    public static T? ReadCoded<T>(string? text) where T : class => TryRead(text, needsCode: true, out T? record) ? record : null;

    public static bool TryRead<T>(string? text, bool needsCode, [MaybeNullWhen(false)] out T record)
    {
        try
        {
            if (JsonMap.Parse(text) is not { } members)
                throw new JsonException($"The answer is no JSON object, so it cannot be read as {typeof(T).Name}.");
            if (needsCode && members.Text("code") == null)
                throw new JsonException($"The answer has no code, so it cannot be read as {typeof(T).Name}.");

            record = RecordJson.Read<T>(text)!;
            return true;
        }
        catch (JsonException exception)
        {
            Logger.LogException(exception);
            record = default;
            return false;
        }
    }
}
