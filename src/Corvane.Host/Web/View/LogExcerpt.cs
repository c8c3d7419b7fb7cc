namespace Corvane.Host.Web;

/// <summary>Quotes what a page or its server wrote in a log line: the start of it, and how long it was if that was cut.</summary>
internal static class LogExcerpt
{
    private const int MaxLength = 200;

    public static string Of(string text) =>
        text.Length <= MaxLength ? text : $"{text[..MaxLength]}… (cut, {text.Length:N0} characters in all)";
}
