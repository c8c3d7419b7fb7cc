/*
 * Connects a tile's renderers to its baked maps. LoadLightmapBakedTileInfo picks one of three
 * ways, and each walks the tile's renderers, asks the tile for the map index and the scale and
 * offset of that renderer, and writes them to the renderer or its materials. The table and
 * instanced ways also append the maps to the global lightmap table, so the table grows with each
 * load until ClearLightmapBakedTileInfo empties it. The blend with a night map exists only in the
 * instanced way and in SetLightmapTex, which both go through SetNightMap.
 */
using System.Numerics;
using Corvane.Content;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Applies a tile info to a tile in one of three ways: through the lightmap table, through the "KX_" material keywords,
/// or through shared material copies that can blend towards a night tile info.
/// </summary>
public static class LightMapBakedTileInfoLoader
{
    public const string CustomLightmapKeyword = "CUSTOM_LIGHTMAP";
    public const string LerpLightmapKeyword = "LERP_LIGHTMAP";
    public const string KXCustomLightmapKeyword = "KX_CUSTOM_LIGHTMAP";
    public const string KXDirectionalKeyword = "KX_DIRLIGHTMAP_COMBINED";
    public const string ShadowmaskKeyword = "SHADOWS_SHADOWMASK";
    public const string ShadowMixingKeyword = "LIGHTMAP_SHADOW_MIXING";

    private static readonly PropertyId LightmapTex = "_LightmapTex";
    private static readonly PropertyId TargetLightmapTex = "_TargetLightmapTex";
    private static readonly PropertyId LightmapOffsetScale = "_LightmapOffsetScale";
    private static readonly PropertyId KXLightmap = "KX_Lightmap";
    private static readonly PropertyId KXLightmapInd = "KX_LightmapInd";
    private static readonly PropertyId KXShadowMask = "KX_ShadowMask";
    private static readonly PropertyId KXLightmapScaleOffset = "KX_lightmapScaleOffset";

    public static void LoadLightmapBakedTileInfo(
        LightmapTile tile, LightmapBakedTileInfo? tileInfo, bool bEngineLoad = false,
        LightmapBakedTileInfo? nightTileInfo = null, bool bGpuInstance = false)
    {
        // Outside a running application the table way is used whatever the flags say. While
        // running, bEngineLoad alone also gives the table way, both flags together give the
        // instanced way, and without bEngineLoad the material way is used and bGpuInstance has no
        // effect. The night info reaches only the instanced way.
        if (!Application.IsRunning || (bEngineLoad && !bGpuInstance))
            LoadLightMapBakedTileInfoByEngine(tile, tileInfo);
        else if (!bEngineLoad)
            LoadLightMapBakedTileInfoByMaterial(tile, tileInfo);
        else
            LoadLightMapBakedTileInfoByGPUInstancedMaterial(tile, tileInfo, nightTileInfo);
    }

    /// <summary>Stacks the tile's maps after those already in the table and points the renderers at them.</summary>
    public static void LoadLightMapBakedTileInfoByEngine(LightmapTile tile, LightmapBakedTileInfo? tileInfo)
    {
        if (tileInfo?.lightmapColors is null)
            return;

        // The count is taken before the tile's maps are appended, as it is the position of the
        // first of them. With 4 maps in the table, a renderer whose own index is 1 gets 5.
        int already = Lightmaps.Count;
        if (already + tileInfo.ColorCount() == 0)
            return;

        for (int i = 0; i < tile.renderers.Length; i++)
        {
            var renderer = tile.renderers[i];
            if (!renderer.Exists())
                continue;

            // Turns off the keywords that the material way may have left on. The result is ignored
            // because the index and offset belong to the renderer, not to its material.
            DisableOwnKeywords(renderer!);
            renderer!.LightmapIndex = already + tile.IndexOf(i);
            renderer.LightmapScaleOffset = tile.OffsetScaleOf(i);
        }

        LoadLightmapSettingTex(tile, tileInfo);
    }

    /// <summary>Gives each renderer's own material copies the "KX_" lightmap keywords and textures.</summary>
    public static void LoadLightMapBakedTileInfoByMaterial(LightmapTile tile, LightmapBakedTileInfo? tileInfo)
    {
        if (tileInfo?.lightmapColors is null)
            return;

        for (int i = 0; i < tile.renderers.Length; i++)
        {
            var renderer = tile.renderers[i];
            if (!renderer.Exists())
                continue;

            // The renderer's position in the tile selects both its map index and its scale and
            // offset, so the tile's arrays must stay in the same order.
            int index = tile.IndexOf(i);
            var materials = renderer!.OwnMaterials;
            foreach (var material in materials)
            {
                if (material is null)
                    continue;

                material.SetKeyword(KXCustomLightmapKeyword, true);
                material.SetVector(KXLightmapScaleOffset, tile.OffsetScaleOf(i));
                material.SetTexture(KXLightmap, tileInfo.ColorAt(index));
                // The direction and shadow maps are optional, and each keyword is turned on
                // together with its texture.
                if (tileInfo.HasDirs())
                {
                    material.SetKeyword(KXDirectionalKeyword, true);
                    material.SetTexture(KXLightmapInd, tileInfo.DirAt(index));
                }

                if (tileInfo.HasShadowmasks())
                {
                    material.SetKeyword(ShadowmaskKeyword, true);
                    material.SetTexture(KXShadowMask, tileInfo.ShadowmaskAt(index));
                }
            }

            renderer.OwnMaterials = materials;
        }
    }

    /// <summary>
    /// Shares one material copy for each pair of lightmap and source material and passes each renderer's scale and offset
    /// in its property block. With a night info, the copies blend towards its first map by "_FuncLerpValue".
    /// </summary>
    public static void LoadLightMapBakedTileInfoByGPUInstancedMaterial(
        LightmapTile tile, LightmapBakedTileInfo? tileInfo, LightmapBakedTileInfo? nightTileInfo = null)
    {
        if (tileInfo is null || tileInfo.ColorCount() == 0)
            return;

        LoadLightmapSettingTex(tile, tileInfo);
        // Has to run before the loop, which reads the tile's render IDs and material copies.
        tile.InitGPUMaterials();
        var block = new PropertyBlock();
        foreach (int a in tile.gpuRenderIDs)
        {
            // The IDs are positions in the renderers array; one past its end is skipped.
            var renderer = a < tile.renderers.Length ? tile.renderers[a] : null;
            if (!renderer.Exists())
                continue;

            int index = tile.IndexOf(a);
            var offsetScale = tile.OffsetScaleOf(a);
            // Several materials are each changed on the renderer itself and carry the offset in
            // the material. A single material uses the shared copy, with the offset in the
            // property block.
            if (renderer!.SharedMaterials.Length > 1)
                EnableEveryMaterial(renderer, tileInfo, index, offsetScale, nightTileInfo);
            else
                EnableSharedCopy(tile, a, renderer, tileInfo, index, offsetScale, nightTileInfo, block);
        }
    }

    /// <summary>Appends the tile info's maps to the lightmap table, without touching renderers.</summary>
    public static void LoadLightmapSettingTex(LightmapTile tile, LightmapBakedTileInfo? tileInfo)
    {
        if (tileInfo?.lightmapColors is not { } colors)
            return;

        var table = new List<Lightmap?>(Lightmaps.Table);
        // A null colour map still takes a slot, so map k always lands k places after the old end
        // of the table. The indices set by the table way rely on this.
        for (int k = 0; k < colors.Length; k++)
            table.Add(new Lightmap(colors[k], tileInfo.DirAt(k), tileInfo.ShadowmaskAt(k)));
        Lightmaps.Table = [.. table];
    }

    /// <summary>Per-renderer copies with the blend; kept for callers outside the loader.</summary>
    public static void SetLightmapTex(LightmapTile tile, LightmapBakedTileInfo? tileInfo, LightmapBakedTileInfo? nightTileInfo)
    {
        if (tileInfo is null || tileInfo.ColorCount() == 0)
            return;

        for (int i = 0; i < tile.renderers.Length; i++)
        {
            var renderer = tile.renderers[i];
            // The check comes first because it also proves that a shared material exists, which
            // the use of OwnMaterial below depends on.
            if (!renderer.Exists() || !DisableOwnKeywords(renderer!))
                continue;

            var material = renderer!.OwnMaterial!;
            material.SetVector(LightmapOffsetScale, tile.OffsetScaleOf(i));
            SetNightMap(material, nightTileInfo);
            material.SetTexture(LightmapTex, tileInfo.ColorAt(tile.IndexOf(i)));
            material.SetKeyword(CustomLightmapKeyword, true);
        }
    }

    /// <summary>
    /// Sets the colour map and its offset in every case, but the direction and shadow maps, with
    /// their keywords, only when they are given. The caller chooses the property names, while the
    /// keywords are fixed, so the names must be ones that the shader reads under those keywords.
    /// </summary>
    public static void EnableMaterial(
        Material material, Texture? texColor, Texture? texDir, Texture? texShadowmask, PropertyId colorId, PropertyId dirId,
        PropertyId shadowmaskId, PropertyId offsetScaleId, Vector4 offsetScale, LightmapBakedTileInfo? nightTileInfo)
    {
        material.SetKeyword(CustomLightmapKeyword, true);
        SetNightMap(material, nightTileInfo);
        if (texDir is not null)
            material.SetKeyword(KXDirectionalKeyword, true);
        if (texShadowmask is not null)
        {
            material.SetKeyword(ShadowmaskKeyword, true);
            material.SetKeyword(ShadowMixingKeyword, true);
        }

        material.SetVector(offsetScaleId, offsetScale);
        material.SetTexture(colorId, texColor);
        if (texDir is not null)
            material.SetTexture(dirId, texDir);
        if (texShadowmask is not null)
            material.SetTexture(shadowmaskId, texShadowmask);
    }

    /// <summary>Unloads every texture of the three arrays from memory.</summary>
    public static void UnLoadLightmapTextures(LightmapBakedTileInfo? tileInfo)
    {
        if (tileInfo is null)
            return;

        // A missing array counts as empty. The lightmap table is not changed here, so its entries
        // go on referring to the destroyed textures until it is replaced or cleared.
        foreach (var texture in (tileInfo.lightmapColors ?? []).Concat(tileInfo.lightmapDirs ?? []).Concat(tileInfo.lightmapShadowmasks ?? []))
        {
            if (texture.Exists())
                Objects.DestroyNow(texture);
        }
    }

    /// <summary>
    /// Empties the table for all tiles at once. Renderers keep the index they were given, so they
    /// need a new load before it means anything again.
    /// </summary>
    public static void ClearLightmapBakedTileInfo() => Lightmaps.Table = [];

    private static void EnableEveryMaterial(
        Renderer renderer, LightmapBakedTileInfo info, int index, Vector4 offsetScale, LightmapBakedTileInfo? night)
    {
        var materials = renderer.OwnMaterials;
        foreach (var material in materials)
        {
            // A null slot is only logged, and the renderer's other materials are still set up.
            if (material is null)
                HostLog.Info("<color=#ff0000> lightmapbake 1 renderer:" + renderer.SceneObject.Name + " material is null </color>");
            else
                EnableTileMaterial(material, info, index, offsetScale, night);
        }

        renderer.OwnMaterials = materials;
    }

    private static void EnableSharedCopy(
        LightmapTile tile, int a, Renderer renderer, LightmapBakedTileInfo info, int index, Vector4 offsetScale,
        LightmapBakedTileInfo? night, PropertyBlock block)
    {
        // Falls back to the renderer's own material when the tile holds no copy at this position.
        var material = a < tile.gpuMaterials.Length && tile.gpuMaterials[a] is { } copy ? copy : renderer.OwnMaterial;
        // An index past the last map leaves the renderer untouched: with 2 maps, index 2 stops
        // here.
        if (material is null || index >= info.ColorCount())
            return;

        // Renderers that share a copy overwrite each other's offset in the material, so the last
        // one would win. The property block gives each renderer its own value.
        block.SetVector(LightmapOffsetScale, offsetScale);
        EnableTileMaterial(material, info, index, offsetScale, night);
        renderer.SharedMaterial = material;
        renderer.SetProperties(block);
    }

    private static void EnableTileMaterial(
        Material material, LightmapBakedTileInfo info, int index, Vector4 offsetScale, LightmapBakedTileInfo? night) =>
        EnableMaterial(
            material, info.ColorAt(index), info.DirAt(index), info.ShadowmaskAt(index), LightmapTex, KXLightmapInd, KXShadowMask,
            LightmapOffsetScale, offsetScale, night);

    private static void SetNightMap(Material material, LightmapBakedTileInfo? night)
    {
        // The night map is always the night info's first, whatever the renderer's index.
        if (night is not null)
        {
            material.SetKeyword(LerpLightmapKeyword, true);
            material.SetTexture(TargetLightmapTex, night.ColorAt(0));
        }
        else
        {
            // The absence of a night map is written too, because a material may be set up more
            // than once and would otherwise go on blending towards an earlier night map.
            material.SetTexture(TargetLightmapTex, null);
            material.SetKeyword(LerpLightmapKeyword, false);
        }
    }

    /// <returns>False when the renderer has no material to change.</returns>
    private static bool DisableOwnKeywords(Renderer renderer)
    {
        // Works on the shared material, so the keywords go off for every renderer that uses it.
        var shared = renderer.SharedMaterial;
        if (!shared.Exists())
        {
            HostLog.Error(renderer.SceneObject.Name + "missing material");
            return false;
        }

        shared!.SetKeyword(KXCustomLightmapKeyword, false);
        shared.SetKeyword(KXDirectionalKeyword, false);
        return true;
    }
}
