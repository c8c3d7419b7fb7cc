/*
 * Adds null-tolerant reads to a tile info: the counting and Has methods treat a missing array like
 * an empty one, and the three lookups share one bounds check that answers null for an index
 * without an entry.
 */
using Corvane.Content;
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>Reads a tile info whose directional maps and shadow masks may be absent or empty.</summary>
internal static class TileInfoReading
{
    public static int ColorCount(this LightmapBakedTileInfo info) => info.lightmapColors?.Length ?? 0;

    public static bool HasDirs(this LightmapBakedTileInfo info) => info.lightmapDirs is { Length: > 0 };

    public static bool HasShadowmasks(this LightmapBakedTileInfo info) => info.lightmapShadowmasks is { Length: > 0 };

    public static Texture? ColorAt(this LightmapBakedTileInfo info, int index) => At(info.lightmapColors, index);

    public static Texture? DirAt(this LightmapBakedTileInfo info, int index) => At(info.lightmapDirs, index);

    public static Texture? ShadowmaskAt(this LightmapBakedTileInfo info, int index) => At(info.lightmapShadowmasks, index);

    /// <summary>
    /// The cast to uint turns -1 into 4294967295, so one comparison rejects negative and too large
    /// indexes alike.
    /// </summary>
    private static Texture? At(Texture?[]? maps, int index) => maps is not null && (uint)index < (uint)maps.Length ? maps[index] : null;
}
