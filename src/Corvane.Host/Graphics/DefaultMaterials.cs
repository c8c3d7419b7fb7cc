using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Shared materials on the built-in shaders.</summary>
public static class DefaultMaterials
{
    private static readonly Dictionary<string, Material> Made = [];

    static DefaultMaterials() => Application.Stopped += Made.Clear;

    /// <summary>What a sprite renderer uses until it is given another.</summary>
    public static Material Sprite => On("Transparent");

    /// <summary>What a canvas graphic uses until it is given another.</summary>
    public static Material Canvas => On("CanvasDefault");

    internal static Material Copy => On("Copy");

    internal static Material Error => On("Error");

    /// <summary>The one shared material on a built-in shader, by its path under "Shaders/".</summary>
    public static Material On(string shader)
    {
        if (!Made.TryGetValue(shader, out var material) || !material.Exists())
            material = Made[shader] = new Material { Name = shader };
        if (!material.Shader.Exists())
            material.Shader = Shader.Find(shader);
        return material;
    }
}
