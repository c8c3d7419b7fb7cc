using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Lua;

namespace Corvane.ScriptUtilities;

/// <summary>Developer aids that write coloured lines and call stacks to the host log. Main thread only.</summary>
/// <remarks>The members that count stack frames must not be inlined.</remarks>
public static class DebugUtils
{
    private static readonly StringBuilder s_StackCache = new();

    /// <summary>The name of the method that reads this property.</summary>
    public static string FunctionName
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get => MethodOf(new StackFrame(1, needFileInfo: true));
    }

    public static string FileName
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get => FileOf(new StackFrame(1, needFileInfo: true));
    }

    public static int FileLineNumber
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get => new StackFrame(1, needFileInfo: true).GetFileLineNumber();
    }

    public static int FileColumnNumber
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get => new StackFrame(1, needFileInfo: true).GetFileColumnNumber();
    }

    public static void Log(object? message, Color color) => HostLog.Info($"<color=#{Hex(color)}>{message}</color>");

    public static void PrintLuaStack()
    {
        HostLog.Info("Stack trace");
        if (LuaManager.LuaEnv?.DoString("return debug.traceback()", "chunk") is [var traceback, ..])
            HostLog.Info(traceback?.ToString());
        HostLog.Info("Stack trace end");
    }

    /// <summary>
    /// Writes the managed call stack as one entry: all in the colour, or without one, with the file positions in blue.
    /// </summary>
    /// <param name="skipFrames">1 starts at the caller.</param>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void StackTrace(string? prefix = null, Color? color = null, int skipFrames = 1)
    {
        s_StackCache.Clear();
        if (color is { } tint)
            s_StackCache.Append($"<color=#{Hex(tint)}>");
        if (!string.IsNullOrEmpty(prefix))
            s_StackCache.Append(prefix).Append('\n');

        foreach (var frame in new StackTrace(skipFrames, fNeedFileInfo: true).GetFrames())
        {
            string position = $"{FileOf(frame)}:{frame.GetFileLineNumber()}";
            string shown = color.HasValue ? position : $"<color=#{Hex(Color.Blue)}>{position}</color>";
            s_StackCache.Append($"{MethodOf(frame)} (at {shown})\n");
        }

        if (color.HasValue)
            s_StackCache.Append("</color>");
        HostLog.Info(s_StackCache.ToString());
    }

    private static string MethodOf(StackFrame frame) => frame.GetMethod()?.Name ?? "";

    private static string FileOf(StackFrame frame) => Utils.GetAssetPath(frame.GetFileName());

    private static string Hex(Color32 color) => $"{color.R:X2}{color.G:X2}{color.B:X2}";
}
