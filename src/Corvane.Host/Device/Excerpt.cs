using System.Globalization;

namespace Corvane.Host.Device;

/// <summary>
/// How text from outside (a body, a header, a value that a server sent) is quoted in a log line, an event or an error:
/// whole while it is short, otherwise its start, marked as cut and followed by its full length. So no sender decides how
/// long a line of the log is, and the reader still sees what came and how much of it there was.
/// </summary>
public static class Excerpt
{
    /// <summary>Enough to recognise an answer or a value by its start.</summary>
    public const int DefaultLength = 300;

    public const string CutMark = "… [cut: ";

    /// <summary>The text when it has at most <paramref name="length"/> characters, else its start marked as cut.</summary>
    public static string Of(string? text, int length = DefaultLength)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        if (text == null || text.Length <= length)
            return text ?? "";

        // Half of a surrogate pair would make the excerpt invalid UTF-16.
        int kept = char.IsHighSurrogate(text[length - 1]) ? length - 1 : length;
        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, kept)}{CutMark}{text.Length:N0} characters in all]");
    }
}
