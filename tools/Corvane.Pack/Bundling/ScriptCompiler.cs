using System.Text;
using System.Text.RegularExpressions;
using KeraLua;

namespace Corvane.Pack;

/// <summary>
/// Compiles a Lua script the way the game will, without running it, so that a syntax error is found at packing. Each script
/// gets a fresh state of its own, with no libraries: nothing a script says can reach the packer.
/// </summary>
internal static partial class ScriptCompiler
{
    // Lua prints a chunk's name in front of the line; a short fixed one is never cut, and is easily taken off.
    private const string ChunkName = "script";

    /// <summary>The syntax error as "path: line N: problem", or null when the script compiles.</summary>
    public static string? FindMistake(string sourcePath, byte[] code)
    {
        using var lua = new KeraLua.Lua(openLibs: false);
        int start = code.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        if (lua.LoadBuffer(code[start..], "=" + ChunkName) == LuaStatus.OK)
            return null;

        string message = lua.ToString(-1) ?? "does not compile.";
        return ErrorLine().Match(message) is { Success: true } error
            ? $"{sourcePath}: line {error.Groups["line"].Value}: {error.Groups["problem"].Value}"
            : $"{sourcePath}: {message}";
    }

    [GeneratedRegex("^" + ChunkName + @":(?<line>\d+): (?<problem>.*)$", RegexOptions.Singleline)]
    private static partial Regex ErrorLine();
}
