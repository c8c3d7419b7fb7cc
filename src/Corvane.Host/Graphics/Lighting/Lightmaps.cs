using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The baked light that <see cref="Renderer.LightmapIndex"/> points into.</summary>
public static class Lightmaps
{
    private static Lightmap?[] table = [];

    static Lightmaps() => Application.Stopped += () => table = [];

    /// <summary>Reading and writing both copy the list. A renderer whose index lies outside it has no lightmap.</summary>
    public static Lightmap?[] Table
    {
        get => [.. table];
        set => table = [.. value];
    }

    public static int Count => table.Length;

    public static Lightmap? At(int index) => (uint)index < (uint)table.Length ? table[index] : null;
}

/// <param name="Color">The light that falls on a surface, stored as sRGB.</param>
/// <param name="Direction">Where most of that light comes from, with -1 to 1 stored as 0 to 1.</param>
/// <param name="ShadowMask">In red, how much of the main light arrives.</param>
public sealed record Lightmap(Texture? Color, Texture? Direction = null, Texture? ShadowMask = null);
