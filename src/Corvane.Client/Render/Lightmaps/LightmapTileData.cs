using Corvane.Host.Assets;

namespace Corvane.Render;

/// <summary>Maps tags to the paths of lightmap data.</summary>
public sealed class LightmapTileData : SettingsAsset
{
    public List<LightmapTileItem> dataInfo = [];

    /// <summary>The path of the first item with exactly this tag, else the empty string.</summary>
    public string GetDataPath(string customTag) =>
        dataInfo.Find(item => item.customTag == customTag)?.dataPath ?? "";
}
