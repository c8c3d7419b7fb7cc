/*
 * Checks that LightmapTileLoader adds a tile's maps to the global lightmap table, applies its
 * light probes, calls back once and takes its own maps out when destroyed. The constructor mounts
 * small tile assets that hold two, three or no maps. AddLoader builds an object with one renderer
 * and, unless told to be synchronous, starts the load at once; the tests then wait on the callback
 * counter or the size of the table.
 */
using System.Numerics;
using Corvane.Content;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class LightmapLoaderTests : HeadlessApp
{
    private const string Map = """{ "type": "RenderTexture", "width": 2, "height": 2 }""";

    public LightmapLoaderTests() => this.MountContent(
        ("assets/tiles/map.asset", Map),
        ("assets/tiles/two.asset", """{ "type": "LightmapBakedTileInfo", "lightmapColors": ["./map.asset", "./map.asset"] }"""),
        ("assets/tiles/three.asset", """{ "type": "LightmapBakedTileInfo", "lightmapColors": ["./map.asset", "./map.asset", "./map.asset"] }"""),
        ("assets/tiles/empty.asset", """{ "type": "LightmapBakedTileInfo" }"""),
        ("assets/tiles/probes.asset", """{ "type": "LightProbes", "probes": [{ "position": [0, 1, 0], "color": "#806040" }] }"""));

    [Fact]
    public void Destroying_a_loader_removes_only_the_maps_that_it_appended()
    {
        // One map is there before any loader and must outlast them all: 1 + 2 + 3 = 6.
        Lightmaps.Table = [new Lightmap(null)];
        var (first, second) = (AddLoader("two"), AddLoader("three"));
        RunUntil(() => Lightmaps.Count == 6);

        var unlit = AddLoader("empty");
        // A tile without maps still calls back, and destroying its loader must not take anybody
        // else's maps.
        RunUntil(() => unlit.counter.calls == 1);
        Objects.DestroyNow(unlit.loader);
        Assert.Equal(6, Lightmaps.Count);

        // The later loader goes first and takes its three maps, leaving 3; the other takes two,
        // leaving the original one.
        Objects.DestroyNow(second.loader);
        Assert.Equal(3, Lightmaps.Count);
        Objects.DestroyNow(first.loader);
        Assert.Equal(1, Lightmaps.Count);
    }

    [Fact]
    public void A_missing_night_lights_the_tile_by_day_and_still_calls_back()
    {
        // The night asset exists but holds no maps, so there is nothing to blend with and the
        // blending keyword stays off.
        var (loader, counter) = AddLoader("two", night: "assets/tiles/empty.asset");
        RunUntil(() => counter.calls == 1);
        Assert.Equal(2, Lightmaps.Count);
        var material = loader.lightmapTile!.renderers[0]!.SharedMaterial!;
        Assert.True(material.HasKeyword("CUSTOM_LIGHTMAP"));
        Assert.False(material.HasKeyword("LERP_LIGHTMAP"));
        Assert.Contains(Log, entry => entry.Text.Contains("lit by day alone"));
    }

    [Fact]
    public void A_synchronous_loader_lights_at_once_and_only_once()
    {
        var (loader, counter) = AddLoader("two", sync: true, probes: "assets/tiles/probes.asset");
        loader.lightmapTilePath = "assets/tiles/two.asset";
        loader.LoadLightMapAsset(counter.Count);
        // No frame has run since the call, so the maps and probes must have been set within it.
        Assert.Equal(2, Lightmaps.Count);
        Assert.Same(loader.m_lightProbesInfo, LightProbes.Current);
        Assert.Single(LightProbes.Current!.Probes);

        loader.LoadLightMapAsset(counter.Count);
        // The frame gives a wrongly repeated callback the chance to show up in the count.
        RunFrame();
        Assert.Equal(2, Lightmaps.Count);
        Assert.Equal(1, counter.calls);

        loader.ReloadLightProbes();
        // The probes are cleared after the reload was asked for. The wait can end only if the
        // reload sets them later, so it does not finish within the call even on a synchronous
        // loader.
        LightProbes.Current = null;
        RunUntil(() => LightProbes.Current is not null);
        Objects.DestroyNow(loader);
        Assert.Equal(0, Lightmaps.Count);
    }

    [Fact]
    public void A_probe_reload_neither_blocks_nor_replaces_the_tiles_load()
    {
        // Passing sync here merely keeps AddLoader from starting the load; the loader is then made
        // asynchronous and given its path by hand.
        var (loader, counter) = AddLoader("two", sync: true, probes: "assets/tiles/probes.asset");
        (loader.IsSyncLoad, loader.lightmapTilePath) = (false, "assets/tiles/two.asset");
        loader.ReloadLightProbes();
        loader.LoadLightMapAsset(counter.Count);
        // One reload is under way before the tile's load and another is asked for during it. The
        // tile must still arrive once, with two maps, and the probes as well.
        loader.ReloadLightProbes();
        RunUntil(() => counter.calls == 1);
        Assert.Equal(2, Lightmaps.Count);
        Assert.NotNull(LightProbes.Current);
    }

    [Fact]
    public void Tags_find_the_first_path_with_exactly_that_tag()
    {
        var data = new LightmapTileData
        {
            dataInfo = [new() { customTag = "Town", dataPath = "a" }, new() { customTag = "town", dataPath = "b" }, new() { customTag = "Town", dataPath = "c" }],
        };
        // Tags are compared by case, the first of two equal tags wins, and an unknown tag gives an
        // empty string, not null.
        Assert.Equal(["a", "b", ""], new[] { "Town", "town", "Harbour" }.Select(data.GetDataPath));
    }

    private static (LightmapTileLoader loader, Counter counter) AddLoader(
        string tile, string night = "", bool sync = false, string probes = "")
    {
        var owner = new SceneObject("Tile " + tile);
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Lit"));
        // The tile's arrays run in parallel, one entry per renderer, so all three get a single
        // element.
        var lightmapTile = owner.AddComponent<LightmapTile>();
        (lightmapTile.renderers, lightmapTile.lightmapIndexs, lightmapTile.lightmapOffsetScales) = ([renderer], [1], [Vector4.One]);

        var loader = owner.AddComponent<LightmapTileLoader>();
        var counter = new Counter();
        (loader.lightmapTile, loader.IsSyncLoad, loader.lerpLightmapTexPath, loader.lightProbePath) = (lightmapTile, sync, night, probes);
        // Synchronous loaders are returned without a path and not started, so that the test itself
        // chooses the moment of the load.
        if (sync)
            return (loader, counter);

        loader.lightmapTilePath = $"assets/tiles/{tile}.asset";
        loader.LoadLightMapAsset(counter.Count);
        return (loader, counter);
    }

    private sealed class Counter
    {
        /// <summary>
        /// A count rather than a flag, so that a second callback would be noticed.
        /// </summary>
        public int calls;

        public void Count() => calls++;
    }
}
