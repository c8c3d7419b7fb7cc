using Corvane.Content;
using Corvane.Host;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

public delegate void OnCompleteCallBack();

/// <summary>
/// Loads a tile's light probes, its day tile info and optionally a night one, and lights its <see cref="LightmapTile"/>
/// with them. The probes always reach the scene before the tile is lit. The first request wins.
/// </summary>
public sealed class LightmapTileLoader : Component
{
    public bool IsSyncLoad;
    public string lightmapTilePath = "";
    public LightmapTile? lightmapTile;
    [NotStored] public LoadAssetOperation? _operation;
    [NotStored] public LoadAssetOperation? _customLM_Operation;
    [NotStored] public LoadAssetOperation? _customLB_Operation;
    [NotStored] public LightProbes? m_lightProbesInfo;
    [NotStored] public LightmapBakedTileInfo? m_lerpLightmapBakedTileInfo;
    [NotStored] public OnCompleteCallBack? callback;
    public string lightProbePath = "";
    public string lerpLightmapTexPath = "";
    [NotStored] public LightmapBakedTileInfo? m_lightmapBakedTileInfo;

    // Kept apart from the tile's load, which a reload must neither replace nor block.
    private LoadAssetOperation? probeReload;
    private bool requested;
    private int appendedMaps;

    public void LoadLightMapAsset(OnCompleteCallBack? callback)
    {
        // Synchronous loads finish inside this call, so the flag, not the operations, marks a request already made.
        if (requested || _operation is not null || _customLB_Operation is not null)
            return;

        requested = true;
        this.callback = callback;
        if (IsSyncLoad)
            LoadSynchronously();
        else
            LoadAsynchronously();
    }

    public void ReloadLightProbes()
    {
        if (string.IsNullOrEmpty(lightProbePath))
            return;

        probeReload?.Release();
        probeReload = ResourceManager.LoadAssetAsync(lightProbePath, typeof(LightProbes), asset => LightProbes.Current = asset as LightProbes);
    }

    protected override void WhenStarted()
    {
        if (lightmapTile.Exists() && !string.IsNullOrEmpty(lightmapTilePath))
            LoadLightMapAsset(null);
    }

    protected override void WhenDestroyed()
    {
        TrimTable();
        foreach (var operation in new[] { _customLM_Operation, _customLB_Operation, _operation, probeReload })
            operation?.Release();
        (_customLM_Operation, _customLB_Operation, _operation, probeReload) = (null, null, null, null);
    }

    private void LoadSynchronously()
    {
        if (!string.IsNullOrEmpty(lightProbePath))
        {
            _customLB_Operation = ResourceManager.LoadAssetSync(lightProbePath, typeof(LightProbes));
            TakeProbes(_customLB_Operation.GetAsset());
        }

        _operation = ResourceManager.LoadAssetSync(lightmapTilePath, typeof(LightmapBakedTileInfo));
        OnLightmpaLoaded(_operation.GetAsset());
    }

    private void LoadAsynchronously()
    {
        if (string.IsNullOrEmpty(lightProbePath))
        {
            LoadTileInfo();
            return;
        }

        _customLB_Operation = ResourceManager.LoadAssetAsync(lightProbePath, typeof(LightProbes), asset =>
        {
            TakeProbes(asset);
            LoadTileInfo();
        });
    }

    private void LoadTileInfo() =>
        _operation = ResourceManager.LoadAssetAsync(lightmapTilePath, typeof(LightmapBakedTileInfo), OnLightmpaLoaded);

    private void TakeProbes(HostObject? asset)
    {
        m_lightProbesInfo = asset as LightProbes;
        LightProbes.Current = m_lightProbesInfo;
    }

    private void OnLightmpaLoaded(HostObject? asset)
    {
        if (IsDestroyed)
            return;

        m_lightmapBakedTileInfo = asset as LightmapBakedTileInfo;
        if (string.IsNullOrEmpty(lerpLightmapTexPath))
        {
            Light(null);
            return;
        }

        _customLM_Operation = ResourceManager.LoadAssetAsync(lerpLightmapTexPath, typeof(LightmapBakedTileInfo), OnNightLoaded);
    }

    private void OnNightLoaded(HostObject? asset)
    {
        if (IsDestroyed)
            return;

        m_lerpLightmapBakedTileInfo = asset as LightmapBakedTileInfo;
        if (m_lerpLightmapBakedTileInfo is null || m_lerpLightmapBakedTileInfo.ColorCount() == 0)
        {
            // Without a usable night the tile is still lit by day, and whoever waits is told.
            HostLog.Warning($"{lerpLightmapTexPath} holds no night lightmaps; {SceneObject.Name} is lit by day alone");
            m_lerpLightmapBakedTileInfo = null;
        }

        Light(m_lerpLightmapBakedTileInfo);
    }

    private void Light(LightmapBakedTileInfo? night)
    {
        if (lightmapTile.Exists() && m_lightmapBakedTileInfo is { } day && day.ColorCount() > 0)
        {
            LightMapBakedTileInfoLoader.LoadLightmapBakedTileInfo(lightmapTile!, day, bEngineLoad: true, night, bGpuInstance: true);
            appendedMaps = day.ColorCount();
        }

        callback?.Invoke();
    }

    /// <summary>Removes as many entries from the end of the table as this loader appended, and no more.</summary>
    private void TrimTable()
    {
        int remaining = Lightmaps.Count - appendedMaps;
        if (appendedMaps > 0 && remaining >= 0)
            Lightmaps.Table = Lightmaps.Table[..remaining];
        appendedMaps = 0;
    }
}
