/*
 * Checks how baked lightmaps get from a tile to the lit pixel. A test builds a LightmapTile with
 * AddTile and usually loads a LightmapBakedTileInfo into it, either through the shared Lightmaps
 * table (bEngineLoad true) or through the tile's own materials. It then inspects indices, keywords
 * and material copies, or renders and compares pixels. The Lightmaps table and
 * ShaderGlobals.Values are shared, so each step within a test builds on what the steps before it
 * left there.
 */
using System.Numerics;
using Corvane.Content;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class LightmapTests : PipelineApp
{
    // A scale of 0 makes every point of a quad read the texel at the offset.
    private static readonly Vector4 SecondTexel = new(0, 0, 0.75f, 0.5f);
    /// <summary>
    /// In a row of two texels the centres lie at u = 0.25 and u = 0.75, and v = 0.5 is the middle
    /// of the single row. On a map of one texel both offsets read the same colour.
    /// </summary>
    private static readonly Vector4 FirstTexel = new(0, 0, 0.25f, 0.5f);

    [Fact]
    public void Tiles_applied_through_the_table_stack_their_maps_in_order()
    {
        var (first, firstInfo) = (AddTile(0, 1), Info(2));
        // The indices are out of order on purpose: a plain count upwards would also pass if the
        // tile's own indices were ignored.
        var (second, secondInfo) = (AddTile(2, 0, 1), Info(3));
        first.LoadLightmapBakedTileInfo(firstInfo, bEngineLoad: true);
        Assert.Equal(2, Lightmaps.Count);
        Assert.Equal([0, 1], first.renderers.Select(renderer => renderer!.LightmapIndex));

        second.LoadLightmapBakedTileInfo(secondInfo, bEngineLoad: true);
        Assert.Equal(5, Lightmaps.Count);
        // The first tile already fills slots 0 and 1, so each local index moves up by 2: 2, 0, 1
        // become 4, 2, 3.
        Assert.Equal([4, 2, 3], second.renderers.Select(renderer => renderer!.LightmapIndex));
        Assert.Same(secondInfo.lightmapColors![2], Lightmaps.At(4)!.Color);
        Assert.Equal(FirstTexel, second.renderers[0]!.LightmapScaleOffset);
    }

    [Fact]
    public void Renderers_that_share_a_lightmap_and_a_material_share_one_copy()
    {
        var (a, b) = (Paint(Color.White, "Lit"), Paint(Color.White, "Lit"));
        (a.Name, b.Name) = ("A", "B");
        var tile = AddTile(0, 1, 0, 1);
        // With map indices 0, 1, 0, 1 the pairs are (0, a), (1, a), (0, b) and (1, a). Only the
        // second and the fourth agree in both parts, so four renderers need three copies.
        Material[] sources = [a, a, b, a];
        for (int i = 0; i < sources.Length; i++)
            tile.renderers[i]!.SharedMaterial = sources[i];

        tile.InitGPUMaterials();
        Assert.Equal(["A(Instanced)", "A(Instanced)", "B(Instanced)", "A(Instanced)"], tile.gpuMaterials.Select(m => m!.Name));
        Assert.Equal(3, tile.gpuMaterials.Distinct().Count());
        Assert.Same(tile.gpuMaterials[1], tile.gpuMaterials[3]);
        Assert.NotSame(tile.gpuMaterials[0], tile.gpuMaterials[1]);
        // The ids are grouped by lightmap: renderers 0 and 2 use map 0, and 1 and 3 use map 1.
        Assert.Equal([0, 2, 1, 3], tile.gpuRenderIDs);

        // The array is copied first, so that a second run that replaced entries in place could not
        // change both sides of the comparison.
        var copies = tile.gpuMaterials.ToArray();
        tile.InitGPUMaterials();
        Assert.Equal(copies, tile.gpuMaterials);
    }

    [Fact]
    public void The_day_night_factor_blends_a_tile_between_its_two_maps()
    {
        var tile = AddTile(0);
        // Only the night map at the tile's index 0 is used. The two green ones would show in the
        // picture if a wrong index were picked.
        var night = new LightmapBakedTileInfo { lightmapColors = [Pixels(Color.Blue), Pixels(Color.Green), Pixels(Color.Green)] };
        tile.LoadLightmapBakedTileInfo(new LightmapBakedTileInfo { lightmapColors = [Pixels(Color.Red)] }, true, night, true);
        var material = tile.renderers[0]!.SharedMaterial!;
        Assert.True(material.HasKeyword("CUSTOM_LIGHTMAP") && material.HasKeyword("LERP_LIGHTMAP"));
        Assert.False(material.HasKeyword("SHADOWS_SHADOWMASK") || material.HasKeyword("KX_DIRLIGHTMAP_COMBINED"));
        Assert.Same(night.lightmapColors[0], material.GetTexture("_TargetLightmapTex"));
        // The night maps take no slots in the table. They reach the shader through the material's
        // _TargetLightmapTex instead.
        Assert.Equal(1, Lightmaps.Count);

        ShaderGlobals.Values.SetFloat("_FuncLerpValue", 0);
        AssertCenter(Color.Red);
        ShaderGlobals.Values.SetFloat("_FuncLerpValue", 1);
        AssertCenter(Color.Blue);
        ShaderGlobals.Values.SetFloat("_FuncLerpValue", 0.5f);
        // The two maps mix in linear light, so half red and half blue must be converted to sRGB
        // before it is compared with the screen.
        AssertCenter(new Color(0.5f, 0, 0.5f).ToSrgb());
    }

    [Fact]
    public void Each_lightmap_path_lights_through_its_own_keywords()
    {
        var tile = AddTile(0);
        // The offset points at the green texel. Red in the middle would mean that the tile's
        // offset was lost on the way.
        tile.lightmapOffsetScales = [SecondTexel];
        var info = new LightmapBakedTileInfo
        {
            lightmapColors = [Pixels(Color.Red, Color.Green)],
            lightmapShadowmasks = [Pixels(Color.White)],
        };
        var renderer = tile.renderers[0]!;

        // Without bEngineLoad the material carries the map itself, marked by KX_CUSTOM_LIGHTMAP.
        // The material is read from the renderer again after each load, because a load may put
        // another one there.
        tile.LoadLightmapBakedTileInfo(info);
        Assert.True(renderer.SharedMaterial!.HasKeyword("KX_CUSTOM_LIGHTMAP") && renderer.SharedMaterial.HasKeyword("SHADOWS_SHADOWMASK"));
        AssertCenter(Color.Green);

        tile.LoadLightmapBakedTileInfo(info, bEngineLoad: true);
        Assert.False(renderer.SharedMaterial!.HasKeyword("KX_CUSTOM_LIGHTMAP"));
        Assert.Equal(SecondTexel, renderer.LightmapScaleOffset);
        AssertCenter(Color.Green);

        // Emptying the table turns the tile black, which proves that the second load lights
        // through the table and not through a map left on the material.
        Lightmaps.Table = [];
        AssertCenter(Color.Black);
    }

    [Fact]
    public void Tints_and_a_lightmap_light_change_only_lightmapped_surfaces()
    {
        var tile = AddTile(0);
        tile.LoadLightmapBakedTileInfo(new LightmapBakedTileInfo { lightmapColors = [Pixels(Gray(0.5f))] }, true, null, true);
        var plain = new Color(0.5f, 0.5f, 0.5f);
        AssertCenter(plain);

        ShaderGlobals.Values.SetVector("_GILightmap_TintColor", new Vector4(1, 0, 0, 1));
        AssertCenter(new Color(0.5f, 0, 0));
        // The tint is a global and would colour the later pictures too, so it goes back to one
        // before the light is tested.
        ShaderGlobals.Values.SetVector("_GILightmap_TintColor", Vector4.One);

        var light = Spawn<LightMapVirtualLight>();
        light.lightColor = new Color(0, 0.5f, 0, 1);
        RunFrame();
        var lit = Shoot()[Middle, Middle];
        // Green must rise above the baked 0.5 while red and blue stay. Setting G back to 0.5 lets
        // one comparison check the other two channels.
        Assert.True(lit.G > 0.7f && Picture.AreAlike(lit with { G = 0.5f }, plain), $"{lit}");

        light.SceneObject.SetActive(false);
        AssertCenter(plain);
    }

    [Fact]
    public void The_probe_and_shadow_mask_tints_and_a_virtual_sun_change_their_own_light()
    {
        var wall = AddQuad(Paint(Color.White, "Lit"), size: 4);
        var ambient = Spawn<AmbientLight>();
        ambient.SkyColor = ambient.GroundColor = Color.White;
        ShaderGlobals.Values.SetVector("_GISH_TintColor", new Vector4(0.5f, 0.5f, 0.5f, 1));
        AssertCenter(Gray(0.5f));

        var light = Spawn<Light>();
        var sun = Spawn<VirtualLight>();
        sun.Transform.EulerAngles = new Vector3(0, 180, 0);
        RunFrame();
        // The virtual sun points away from the wall, and the ordinary light, which alone would
        // lift the wall to white, adds nothing. So the virtual sun's direction takes the place of
        // the light's while it is active.
        AssertCenter(Gray(0.5f));
        sun.SceneObject.SetActive(false);
        AssertCenter(Color.White);

        var tile = AddTile(0);
        tile.LoadLightmapBakedTileInfo(
            new LightmapBakedTileInfo { lightmapColors = [Pixels(Gray(0.5f))], lightmapShadowmasks = [Pixels(Color.Black)] }, true, null, true);
        // The wall lies in the same plane as the tile's quad and would compete with it for the
        // middle pixel. The light goes too, so that only baked light is left.
        Objects.DestroyNow(wall.SceneObject);
        Objects.DestroyNow(light.SceneObject);
        AssertCenter(Gray(0.5f));

        // Twice a quarter halves the shaded light.
        ShaderGlobals.Values.SetVector("_GIShadowmask_TintColor", new Vector4(0.25f, 0.25f, 0.25f, 1));
        // The halving happens in linear light: 0.5 is about 0.214 linear, half of that is 0.107,
        // and this is about 0.36 on screen.
        AssertCenter((Gray(0.5f).ToLinear() * 0.5f).ToSrgb());
    }

    [Fact]
    public void A_directional_map_turns_baked_light_away_and_the_plant_tint_lights_what_faces_up()
    {
        Camera.Transform.Position = new Vector3(0, 10, 0);
        Camera.Transform.LookAt(Vector3.Zero);
        var tile = AddTile(0);
        // The quad's visible side looks back along its forward axis, so a forward axis that points
        // down turns that side up towards the camera.
        tile.renderers[0]!.Transform.Rotation = Rotations.Look(-Vector3.UnitY);
        LightmapBakedTileInfo Facing(Color stored) => new() { lightmapColors = [Pixels(Gray(0.5f))], lightmapDirs = [Pixels(stored)] };

        // A stored 0.5 stands for zero along an axis, so (0.5, 1, 0.5) means light from above and
        // (0.5, 0, 0.5) light from below. The upward surface keeps the first and loses the second.
        tile.LoadLightmapBakedTileInfo(Facing(new Color(0.5f, 1, 0.5f)), true, null, true);
        var up = Shoot()[Middle, Middle];
        tile.LoadLightmapBakedTileInfo(Facing(new Color(0.5f, 0, 0.5f)), true, null, true);
        var down = Shoot()[Middle, Middle];
        Assert.True(up.G > 0.45f && down.G < 0.1f, $"{up} {down}");

        // The map that faces down is still loaded, so baked light adds almost nothing and the
        // strong green comes from the tint.
        ShaderGlobals.Values.SetVector("_GIPlantTintColor", new Vector4(0, 1, 0, 1));
        var plant = Shoot()[Middle, Middle];
        Assert.True(plant.G > 0.9f && plant.R < 0.1f, $"{plant}");
    }

    [Fact]
    public void A_shadow_mask_decides_the_main_shadow_alone_unless_it_mixes_with_the_realtime_one()
    {
        var tile = AddTile(0);
        AddSun();
        // The red quad stands 1.2 before the wall, so its shadow is centred on x = 1.2 and covers
        // 0.7 to 1.7, clear of the quad itself.
        AddQuad(Paint(Color.Red, "Lit"), new Vector3(0, 0, -1.2f));
        tile.LoadLightmapBakedTileInfo(new LightmapBakedTileInfo { lightmapColors = [Pixels(Color.Black)], lightmapShadowmasks = [Pixels(Color.White)] });
        // The mask is white, meaning lit, so the point stays white although the realtime shadow
        // falls there. Mixing lets that shadow through.
        AssertAt(Shoot(), 1.2f, 0, Color.White);

        tile.renderers[0]!.SharedMaterial!.SetKeyword("LIGHTMAP_SHADOW_MIXING", true);
        AssertAt(Shoot(), 1.2f, 0, Color.Black);
    }

    /// <summary>
    /// Each map is a texture of its own, even though all are white, so Assert.Same can tell which
    /// one landed in a slot.
    /// </summary>
    private static LightmapBakedTileInfo Info(int maps) =>
        new() { lightmapColors = [.. Enumerable.Range(0, maps).Select(_ => (Texture?)Pixels(Color.White))] };

    private static LightmapTile AddTile(params int[] indices)
    {
        // Black ambient light leaves a quad without a lightmap or a lamp black, so any brightness
        // comes from what the test adds.
        var ambient = Spawn<AmbientLight>();
        ambient.SkyColor = ambient.GroundColor = Color.Black;
        var tile = Spawn<LightmapTile>();
        // One quad for each index, all at the origin and as large as the view. Each gets its own
        // material, so keywords set for one don't spread to another.
        tile.renderers = [.. indices.Select(_ => (Renderer?)AddQuad(Paint(Color.White, "Lit"), size: 4))];
        tile.lightmapIndexs = indices;
        tile.lightmapOffsetScales = [.. indices.Select(_ => FirstTexel)];
        return tile;
    }
}
