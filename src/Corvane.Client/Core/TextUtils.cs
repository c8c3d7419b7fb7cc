using System.Globalization;
using System.Text;

namespace Corvane.Core;

/// <summary>Composite formatting with one reused builder for each thread.</summary>
public static class TextUtils
{
    private const int BuilderCapacity = 1024;

    [ThreadStatic]
    private static StringBuilder? s_CachedStringBuilder;

    public static string Format(string format, string? arg0) => Fill(format, arg0);

    public static string Format(string format, string? arg0, string? arg1) => Fill(format, arg0, arg1);

    public static string Format(string format, string? arg0, string? arg1, string? arg2) => Fill(format, arg0, arg1, arg2);

    public static string Format(string format, params object?[] args) =>
        format != null && args == null ? throw new Exception("Args is invalid.") : Fill(format, args);

    private static string Fill(string? format, params ReadOnlySpan<object?> args)
    {
        if (format == null)
            throw new Exception("Format is invalid.");

        s_CachedStringBuilder ??= new StringBuilder(BuilderCapacity);
        return s_CachedStringBuilder.Clear().AppendFormat(CultureInfo.InvariantCulture, format, args).ToString();
    }
}
