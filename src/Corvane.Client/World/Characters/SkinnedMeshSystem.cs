using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Baked poses shared by every character of a template: one mesh for each template and clip, kept for the process.</summary>
public static class SkinnedMeshSystem
{
    public static readonly Dictionary<string, Mesh> dict_mesh = [];

    static SkinnedMeshSystem() => Application.Stopped += dict_mesh.Clear;

    /// <param name="key">The template name followed by the clip name.</param>
    public static Mesh? GetBakeredMeshByTemplateName(string key) =>
        dict_mesh.TryGetValue(key, out var mesh) && mesh.Exists() ? mesh : null;

    public static void RegisterBakeredMesh(string key, Mesh mesh) => dict_mesh[key] = mesh;
}
