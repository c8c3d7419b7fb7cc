/*
 * Makes a texture for a colour name on first request and shares it until the application stops.
 * White, Black and BlackCube get theirs through Named, which tries the cache before the colour
 * table. Callers share the instance, so painting on it shows wherever it is used.
 */
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Shared textures of one pixel, which stand in where a material has none.</summary>
public static class DefaultTextures
{
    private static readonly Dictionary<string, Color> Colors = new()
    {
        ["white"] = new(1, 1, 1, 1),
        ["black"] = new(0, 0, 0, 1),
        ["gray"] = new(0.5f, 0.5f, 0.5f, 1),
        ["clear"] = new(0, 0, 0, 0),
        ["normal"] = new(0.5f, 0.5f, 1, 1),
    };

    private static readonly Dictionary<string, PixelTexture> Made = [];
    private static CubeTexture? blackCube;

    /// <summary>
    /// Runs once, before the class is first used, so the handler is added a single time; a request
    /// after the stop builds anew.
    /// </summary>
    static DefaultTextures() => Application.Stopped += () =>
    {
        Made.Clear();
        blackCube = null;
    };

    public static PixelTexture White => Named("white");

    public static PixelTexture Black => Named("black");

    public static CubeTexture BlackCube =>
        blackCube.Exists() ? blackCube : blackCube = new CubeTexture([.. Enumerable.Repeat(Black, CubeTexture.FaceCount)]);

    /// <exception cref="FormatException">No default texture has the name.</exception>
    internal static PixelTexture Named(string name)
    {
        // An entry can outlive its texture; a destroyed one is replaced below under the same name.
        if (Made.TryGetValue(name, out var texture) && texture.Exists())
            return texture;
        if (!Colors.TryGetValue(name, out var color))
            throw new FormatException($"\"{name}\" is not one of the textures {string.Join(", ", Colors.Keys)}.");

        texture = Made[name] = new PixelTexture(1, 1) { Name = name };
        texture.SetPixel(0, 0, color);
        return texture;
    }
}
