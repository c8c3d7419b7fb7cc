using Corvane.Host.Assets;
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>The baked textures of one tile. Entry k of each array belongs to lightmap k of the tile.</summary>
public sealed class LightmapBakedTileInfo : SettingsAsset
{
    public Texture?[]? lightmapColors;

    /// <summary>May be absent or empty.</summary>
    public Texture?[]? lightmapDirs;

    /// <summary>May be absent or empty.</summary>
    public Texture?[]? lightmapShadowmasks;

    internal int ColorCount => lightmapColors?.Length ?? 0;

    internal bool HasDirs => lightmapDirs is { Length: > 0 };

    internal bool HasShadowmasks => lightmapShadowmasks is { Length: > 0 };

    internal Texture? DirAt(int index) => HasDirs && index < lightmapDirs!.Length ? lightmapDirs[index] : null;

    internal Texture? ShadowmaskAt(int index) =>
        HasShadowmasks && index < lightmapShadowmasks!.Length ? lightmapShadowmasks[index] : null;
}
