using Corvane.Host.Assets;
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>What the baking of a template recorded: its maps and which renderer used which.</summary>
public sealed class LightmapPrefabBakeInfo : SettingsAsset
{
    public Texture?[]? lightmapColors;
    public string[]? renderersName;
    public int[]? lightmapIndexs;
}
