using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>A copy of a built-in material, made on first use and shared until the application stops.</summary>
internal sealed class BuiltinMaterialCopy
{
    private readonly string resourceName;
    private Material? copy;

    public BuiltinMaterialCopy(string resourceName)
    {
        this.resourceName = resourceName;
        Application.Stopped += () => copy = null;
    }

    public Material Value => copy.Exists() ? copy : copy = new Material(Load());

    private Material Load() => BuiltinResources.Load<Material>(resourceName)
        ?? throw new ContentException($"resources/{resourceName}", "", "there is no such material.");
}
