namespace Corvane.Content;

/// <summary>Loads one tile's baked lighting and keeps its bundle open for good.</summary>
public class LoadCustomLightmap
{
    public LightmapBakedTileInfo? m_lightmapBakedTileInfo;

    public void InitLightmap(string lmPath, Action? callback)
    {
        var operation = ResourceManager.LoadAssetSync(lmPath, typeof(LightmapBakedTileInfo));
        m_lightmapBakedTileInfo = operation.GetAsset<LightmapBakedTileInfo>();
        callback?.Invoke();
    }

    /// <summary>Does nothing: a template's lightmaps are applied by its own components.</summary>
    public void LoadTemplateLightmap()
    {
    }
}
