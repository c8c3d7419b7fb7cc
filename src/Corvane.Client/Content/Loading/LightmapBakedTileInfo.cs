using Corvane.Host.Assets;
using Corvane.Host.Graphics;

namespace Corvane.Content;

/// <summary>The baked lighting of one tile of the world. Entry k of each array belongs to the tile's lightmap k.</summary>
public class LightmapBakedTileInfo : SettingsAsset
{
    public Texture?[]? lightmapColors;
    public Texture?[]? lightmapDirs;
    public Texture?[]? lightmapShadowmasks;
}
