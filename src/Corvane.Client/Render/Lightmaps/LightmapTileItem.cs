namespace Corvane.Render;

/// <summary>One tag of a <see cref="LightmapTileData"/> and the path of its data.</summary>
public sealed class LightmapTileItem
{
    public string customTag = "";
    public string dataPath = "";
}
