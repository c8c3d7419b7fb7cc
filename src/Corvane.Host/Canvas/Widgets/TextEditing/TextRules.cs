namespace Corvane.Host.Canvas;

public enum LineMode
{
    Single,

    /// <summary>Wraps; Enter submits, and Shift with Enter starts a line.</summary>
    MultilineSubmit,

    /// <summary>Wraps; Enter starts a line.</summary>
    Multiline,
}

/// <summary>The numbers are passed to a phone's own text box.</summary>
public enum TypingMode
{
    Standard,
    AutoCorrect,
    Password,
}

/// <summary>Which on-screen keyboard to ask for. The numbers are passed to a phone's own text box.</summary>
public enum KeyboardKind
{
    Default,
    Latin,
    NumbersAndPunctuation,
    Address,
    Digits,
    Phone,
    NameOrPhone,
    Email,
}

public enum TextFilter
{
    Any,
    Integer,
    Decimal,
    LettersAndDigits,
}

internal static class TextRules
{
    /// <summary>Whether a text is of this kind, or the beginning of one.</summary>
    public static bool Allows(this TextFilter filter, ReadOnlySpan<char> text)
    {
        var digits = text.StartsWith('-') ? text[1..] : text;
        return filter switch
        {
            TextFilter.Integer => !digits.ContainsAnyExceptInRange('0', '9'),
            TextFilter.Decimal => !digits.ContainsAnyExcept("0123456789.") && digits.Count('.') <= 1,
            TextFilter.LettersAndDigits => text.ToString().All(char.IsAsciiLetterOrDigit),
            _ => true,
        };
    }
}
