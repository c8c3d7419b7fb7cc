using System.Numerics;
using Corvane.Content;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// A piece of the world lit by baked maps that come as a separate <see cref="LightmapBakedTileInfo"/>. The three arrays
/// run parallel to <see cref="renderers"/>.
/// </summary>
public sealed class LightmapTile : Component
{
    private const string InstancedSuffix = "(Instanced)";

    public Renderer?[] renderers = [];

    /// <summary>Into the arrays of the tile info applied to this tile.</summary>
    public int[] lightmapIndexs = [];

    /// <summary>Scale in x and y, offset in z and w, as <see cref="Renderer.LightmapScaleOffset"/>.</summary>
    public Vector4[] lightmapOffsetScales = [];

    public string customTag = "";
    public bool m_generateLightProbes;

    /// <summary>One shared copy for each pair of lightmap and source material; built by <see cref="InitGPUMaterials"/>.</summary>
    [NotStored] public Material?[] gpuMaterials = [];

    /// <summary>The renderers, grouped by lightmap and then by source material.</summary>
    [NotStored] public int[] gpuRenderIDs = [];

    public void LoadLightmapBakedTileInfo(
        LightmapBakedTileInfo? tileInfo, bool bEngineLoad = false, LightmapBakedTileInfo? nightTileInfo = null, bool bGpuInstance = false) =>
        LightMapBakedTileInfoLoader.LoadLightmapBakedTileInfo(this, tileInfo, bEngineLoad, nightTileInfo, bGpuInstance);

    /// <summary>
    /// Renderers that share a lightmap and a source material share one copy of it and differ only in their property
    /// blocks, so that they can be drawn together. Built once.
    /// </summary>
    public void InitGPUMaterials()
    {
        if (renderers.Length == 0 || gpuMaterials.Length > 0)
            return;

        gpuMaterials = new Material?[renderers.Length];
        var indexOrder = new List<int>();
        var pairs = new Dictionary<int, List<MaterialPair>>();
        for (int i = 0; i < renderers.Length; i++)
        {
            var source = renderers[i].Exists() ? renderers[i]!.SharedMaterial : null;
            if (!source.Exists())
                continue;

            int key = IndexOf(i);
            if (!pairs.TryGetValue(key, out var sources))
            {
                pairs[key] = sources = [];
                indexOrder.Add(key);
            }

            var pair = sources.Find(candidate => candidate.Source == source);
            if (pair is null)
            {
                pair = new MaterialPair(source!, new Material(source!) { Name = source!.Name + InstancedSuffix });
                sources.Add(pair);
            }

            gpuMaterials[i] = pair.Copy;
            pair.Renderers.Add(i);
        }

        gpuRenderIDs = [.. indexOrder.SelectMany(key => pairs[key]).SelectMany(pair => pair.Renderers)];
    }

    internal int IndexOf(int renderer) => renderer < lightmapIndexs.Length ? lightmapIndexs[renderer] : 0;

    internal Vector4 OffsetScaleOf(int renderer) =>
        renderer < lightmapOffsetScales.Length ? lightmapOffsetScales[renderer] : Material.Untiled;

    private sealed record MaterialPair(Material Source, Material Copy)
    {
        public List<int> Renderers { get; } = [];
    }
}
