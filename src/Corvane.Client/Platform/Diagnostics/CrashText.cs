using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Corvane.Platform;

/// <summary>The three texts of a crash report, and how they are drawn from exceptions and log messages.</summary>
internal sealed partial record CrashText(string Name, string Reason, string Trace)
{
    private const string FallbackPrefix = "Corvane";
    private const string LuaTraceback = "stack traceback:";
    private const string ContentFolder = "assets/";
    private const string FrameMark = " at ";
    private const string PlaceMark = "(at";

    private static readonly string[] NoisePrefixes = ["System.Collections.Generic.", "ShimEnumerator", "Skitter"];

    public static CrashText FromException(Exception exception, string? message) => new(
        exception.GetType().Name,
        string.IsNullOrEmpty(message) ? exception.Message : $"{exception.Message}\n***{message}",
        Describe(new StackTrace(exception, fNeedFileInfo: true)));

    /// <summary>A message that spells out an exception is split into its type and its reason.</summary>
    public static CrashText FromMessage(LogSeverity severity, string? name, string message, string trace)
    {
        var text = new CrashText(FallbackPrefix + severity, "", trace);
        if (severity == LogSeverity.LogException && message.Contains("Exception") && TypedMessage().Match(message) is { Success: true } typed)
            text = new CrashText(typed.Groups["errorType"].Value.Trim(), typed.Groups["errorMessage"].Value.Trim(), trace);
        else if (severity == LogSeverity.LogError && UnhandledMessage().Match(message) is { Success: true } unhandled)
            text = FromUnhandled(unhandled.Groups["exceptionName"].Value, unhandled.Groups["exceptionDetail"].Value.Trim(), trace);

        return text with
        {
            Name = string.IsNullOrEmpty(name) ? text.Name : name,
            Reason = text.Reason.Length == 0 ? message : text.Reason,
        };
    }

    /// <summary>Tidies the trace, and moves a Lua traceback from the reason to the front of it.</summary>
    public CrashText Cleaned()
    {
        string trace = Trace.Length > 0 ? Trace : Describe(new StackTrace(fNeedFileInfo: true));
        var lines = (trace.Length > 0 ? trace : "Empty").Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        string cleaned = string.Concat(lines.Where(line => !IsNoise(line)).Select(line => CleanLine(line) + "\n"));

        int traceback = Reason.IndexOf(LuaTraceback, StringComparison.Ordinal);
        if (traceback <= 0 || !Reason.Contains('\n'))
            return this with { Trace = cleaned };

        string luaFrames = Reason[(traceback + LuaTraceback.Length)..].Replace("\t", "").Trim();
        return new CrashText(Name, Reason[..traceback], $"{luaFrames}\n{cleaned}");
    }

    private static CrashText FromUnhandled(string typeName, string detail, string trace)
    {
        string name = typeName[(typeName.LastIndexOf('.') + 1)..];
        int frames = detail.IndexOf(FrameMark, StringComparison.Ordinal);
        if (frames < 0)
            return new CrashText(name, detail, trace);

        string moreTrace = detail[(frames + 1)..].Replace(FrameMark, "\n").Replace("in <filename unknown>:0", "").Replace("[0x00000]", "");
        return new CrashText(name, detail[..frames].Trim(), $"{trace}\n{moreTrace.Trim()}");
    }

    private static bool IsNoise(string line) =>
        line.Contains("..ctor") || NoisePrefixes.Any(prefix => line.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The agent reads a colon as the start of a line number, so only the one after a content path stays.</summary>
    private static string CleanLine(string line)
    {
        int place = line.IndexOf(PlaceMark, StringComparison.OrdinalIgnoreCase);
        int path = line.IndexOf(" " + ContentFolder, StringComparison.OrdinalIgnoreCase);
        return place > 0 && path > 0 ? $"{line[..place].Replace(':', '.')}{PlaceMark} {line[(path + 1)..]}" : line.Replace(':', '.');
    }

    private static string Describe(StackTrace trace)
    {
        var text = new StringBuilder();
        foreach (var frame in trace.GetFrames())
        {
            if (frame.GetMethod() is not { } method)
                continue;

            var parameters = method.GetParameters().Select(parameter => $"{parameter.ParameterType.Name} {parameter.Name}");
            text.Append($"{method.DeclaringType?.Name}.{method.Name} ({string.Join(", ", parameters)}) ");
            if (frame.GetFileName() is { Length: > 0 } file and not "unknown")
                text.Append($"{PlaceMark} {ShortPath(file)}:{frame.GetFileLineNumber()})");
            text.Append('\n');
        }

        return text.ToString();
    }

    private static string ShortPath(string file)
    {
        string path = file.Replace('\\', '/');
        int start = path.IndexOf("/" + ContentFolder, StringComparison.OrdinalIgnoreCase);
        if (start < 0)
            start = path.IndexOf(ContentFolder, StringComparison.OrdinalIgnoreCase);
        return start > 0 ? path[start..] : path;
    }

    [GeneratedRegex(@"^(?<errorType>\S+):\s*(?<errorMessage>.*)", RegexOptions.Singleline)]
    private static partial Regex TypedMessage();

    [GeneratedRegex(@"^Unhandled\s+Exception:\s*(?<exceptionName>\S+):\s*(?<exceptionDetail>.*)", RegexOptions.Singleline)]
    private static partial Regex UnhandledMessage();
}
