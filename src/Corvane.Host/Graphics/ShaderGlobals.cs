using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Values and keywords for every shader. A value counts where neither block nor material has one of that name.</summary>
public static class ShaderGlobals
{
    static ShaderGlobals() => Application.Stopped += () =>
    {
        Values.Clear();
        Keywords.Clear();
    };

    public static PropertyBlock Values { get; } = new();

    internal static KeywordSet Keywords { get; } = new();

    /// <summary>A keyword is on for a draw when it is on here or in the material.</summary>
    public static void SetKeyword(string keyword, bool enabled) => Keywords.Set(keyword, enabled);

    public static bool HasKeyword(string keyword) => Keywords.Contains(keyword);
}
