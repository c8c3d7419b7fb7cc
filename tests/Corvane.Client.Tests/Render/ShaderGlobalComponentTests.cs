/*
 * Checks components that turn their settings into shader values, either global ones read through
 * Globals or those of a material. A test spawns the component, sets its fields, then runs a frame
 * or calls the component's own method and reads the values back by shader name. Where a component
 * acts on being enabled, its object can be kept inactive until the fields are filled in. Rotated
 * directions are compared with a small tolerance, because the rotation leaves rounding errors.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class ShaderGlobalComponentTests : HeadlessApp
{
    private static PropertyBlock Globals => ShaderGlobals.Values;

    [Fact]
    public void Virtual_lights_write_where_they_come_from_while_enabled()
    {
        var main = Spawn<VirtualLight>();
        var baked = main.SceneObject.AddComponent<LightMapVirtualLight>();
        baked.lightColor = new Color(1, 0.5f, 0, 1);
        RunFrame();
        // An unrotated light points along +z, and what is written is the opposite direction, back
        // to where the light comes from.
        Assert.Equal(new Vector4(0, 0, -1, 0), Globals.GetVector("_VirtualLightDir"));
        Assert.Equal(new Vector4(0, 0, -1, 0), Globals.GetVector("_VirtualLightDirection"));
        // The baked light's colour comes out multiplied by 1.5, alpha included.
        Assert.Equal(new Color(1.5f, 0.75f, 0, 1.5f), Globals.GetColor("_VirtualLightColor"));
        Assert.True(ShaderGlobals.HasKeyword(VirtualLight.Keyword) && ShaderGlobals.HasKeyword(LightMapVirtualLight.Keyword));

        main.SceneObject.SetActive(false);
        Assert.False(ShaderGlobals.HasKeyword(VirtualLight.Keyword) || ShaderGlobals.HasKeyword(LightMapVirtualLight.Keyword));
    }

    [Fact]
    public void Virtual_lights_whose_cached_transform_is_cleared_shine_from_their_own_object()
    {
        var main = Spawn<VirtualLight>();
        var baked = main.SceneObject.AddComponent<LightMapVirtualLight>();
        (main.transCache, baked.transCache) = (null, null);
        // Half a turn about y makes the light point along -z, so it comes from +z.
        main.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        RunFrame();

        foreach (string name in new[] { "_VirtualLightDir", "_VirtualLightDirection" })
            Assert.True(Vector4.Distance(new Vector4(0, 0, 1, 0), Globals.GetVector(name)) < 1e-5f, $"{name}: {Globals.GetVector(name)}");
    }

    [Fact]
    public void A_template_that_stops_blending_turns_its_blend_off()
    {
        var renderer = Spawn<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Lit"));
        var (day, night) = (new PixelTexture(1, 1), new PixelTexture(1, 1));
        var data = renderer.SceneObject.AddComponent<PrefabLightmapData>();
        data.m_RendererInfo = [new() { renderer = renderer, lightmapOffsetScale = Vector4.One, lightmapColor = day, lerpLightmapColor = night }];

        data.SetPrefabLmType(PrefabLightmapData.PrefabLmType.PLT_lerpLight);
        data.LoadLightmapInfo();
        var material = renderer.SharedMaterial!;
        Assert.True(material.HasKeyword("CUSTOM_LIGHTMAP") && material.HasKeyword("LERP_LIGHTMAP"));
        Assert.Same(night, material.GetTexture("_TargetLightmapTex"));

        // The target type puts the night map into the main slot, so there is nothing to blend and
        // the keyword left on by the previous load has to be cleared.
        data.SetPrefabLmType(PrefabLightmapData.PrefabLmType.PLT_targetLight);
        data.LoadLightmapInfo();
        Assert.False(material.HasKeyword("LERP_LIGHTMAP"));
        Assert.Same(night, material.GetTexture("_LightmapTex"));

        data.SetPrefabLmType(PrefabLightmapData.PrefabLmType.PLT_originLight);
        data.LoadLightmapInfo();
        Assert.Same(day, material.GetTexture("_LightmapTex"));
        Assert.Equal(Vector4.One, material.GetVector("_LightmapOffsetScale"));
    }

    [Fact]
    public void Cel_and_role_light_settings_write_their_globals()
    {
        var cel = Spawn<CelSetting>();
        (cel.celRange, cel.useCelLight, cel.addShadow, cel.enableShadowMask) = (3, true, true, true);
        cel.Apply();
        // A second Apply must not change the property id the first one stored.
        int id = cel.celRangeID;
        cel.Apply();
        Assert.Equal(id, cel.celRangeID);
        Assert.Equal([3, 0.35f, 0.5f], new[] { "_CelSteps", "minShadow", "powerShadow" }.Select(name => Globals.GetFloat(name)));

        cel.UseCelLight();
        cel.AddShadow();
        cel.EnableShadowMask();
        Assert.All(new[] { "KX_SET_CEL_LIGHT", "ADD_SHADOW", "KX_ENABLE_SHADOWMASK" }, keyword => Assert.True(ShaderGlobals.HasKeyword(keyword)));
        // The method carries the field's value both ways: called while it is false, it takes the
        // keyword off again.
        cel.enableShadowMask = false;
        cel.EnableShadowMask();
        Assert.False(ShaderGlobals.HasKeyword("KX_ENABLE_SHADOWMASK"));
        // Over all the calls above the log gains one AAAA and then one BBB; other entries are
        // filtered out.
        Assert.Equal(["AAAA", "BBB"], Log.Select(entry => entry.Text).Where(text => text is "AAAA" or "BBB"));

        var role = new SceneObject("Role light");
        role.SetActive(false);
        role.Transform.EulerAngles = new Vector3(0, 90, 0);
        role.AddComponent<RoleLightSetting>().roleLightToViewBias = 0.25f;
        role.SetActive(true);
        // A quarter turn about y makes forward +x. Unlike the virtual lights, this one writes
        // where the light points, not where it comes from.
        var direction = Globals.GetVector("_RoleLightDirection");
        Assert.True(Vector4.Distance(new Vector4(1, 0, 0, 0), direction) < 1e-5f, $"{direction}");
        Assert.Equal(0.25f, Globals.GetFloat("_RoleLightToViewBias"));
    }

    [Fact]
    public void A_preview_edits_its_profile_and_applies_it_every_frame()
    {
        var preview = Spawn<SRPCharacterPreview>();
        preview.profile = new SRPCharacterProfile();
        (preview.viewerLightDirY, preview.mainLightColor) = (90, Color.Red);
        RunFrame();
        // Nine spherical harmonics coefficients for each of three colour channels.
        Assert.Equal(27, preview.profile.coefficients!.Length);
        Assert.Equal(Color.Red, Globals.GetColor("_KXMainLightColor"));
        Assert.True(Vector4.Distance(new Vector4(1, 0, 0, 0), Globals.GetVector("_ViewLightRotDir")) < 1e-5f);

        // Light from all six sides alike is ambient light alone, and reaches the globals a frame later.
        Assert.Equal(0, Globals.GetVector("KX_SHC").W);
        RunFrame();
        var ambient = Globals.GetVector("KX_SHAr");
        // Six sides of 0.05 give W = 0.3 * 4 / 17, about 0.0706. X is near 0 because light from
        // opposite sides cancels.
        Assert.True(MathF.Abs(ambient.W - 6 * 0.05f * 4 / 17) < 1e-4f && MathF.Abs(ambient.X) < 1e-4f, $"{ambient}");
    }

    [Fact]
    public void A_wobble_kicks_once_then_settles_on_the_shared_material()
    {
        var renderer = Spawn<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Scene/Liquid"));
        renderer.Transform.Position = new Vector3(50, 0, 0);
        var wobble = renderer.SceneObject.AddComponent<Wobble>();
        RunFrame();
        // It moved from the origin at once: one full kick, against the motion.
        Assert.InRange(wobble.wobbleAmountToAddX, -wobble.MaxWobble, -0.9f * wobble.MaxWobble);

        float previous = wobble.wobbleAmountToAddX;
        for (int step = 0; step < 20; step++)
        {
            RunFrame();
            // The value rises towards 0 without crossing it: the kick fades and does not start
            // again while the object rests.
            Assert.True(wobble.wobbleAmountToAddX >= previous && wobble.wobbleAmountToAddX < 0);
            previous = wobble.wobbleAmountToAddX;
        }

        Assert.Equal(wobble.wobbleAmountX, renderer.SharedMaterial!.GetFloat("_WobbleX"));
    }

    /// <summary>
    /// The offset keeps the centre in place: 0.5 - 0.5 * 2 = -0.5 for a scale of 2. The pattern
    /// offset is scaled too, 0.25 * 2 = 0.5, which brings x back to 0. The turn goes out as sine
    /// and cosine, with (0.5, 0.5) as its centre.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 1, 0, 0, 0.5f, 0.5f, 0, 1)]
    [InlineData(2, 0.25f, 0, 0, 2, 2, 0, -0.5f, 0.5f, 0.5f, 0, 1)]
    [InlineData(1, 0, 0, MathF.PI / 2, 1, 1, 0, 0, 0.5f, 0.5f, 1, 0)]
    public void A_pattern_scales_about_its_centre_and_turns(
        float scale, float x, float y, float turn, float sx, float sy, float ox, float oy, float cx, float cy, float sin, float cos)
    {
        var tool = Spawn<DiyPatternTool>();
        tool.material = new Material(Shader.Find("Scene/DiyPattern"));
        tool.PatternScale = scale;
        tool.PatternOffset = new Vector2(x, y);
        tool.PatternRot = turn;
        AssertNear(new Vector4(sx, sy, ox, oy), tool.material.GetVector("_DiyPatternScaleOffset"));
        AssertNear(new Vector4(cx, cy, sin, cos), tool.material.GetVector("_DiyPatternCenterRot"));
    }

    [Fact]
    public void A_pattern_window_maps_onto_the_unit_square_when_enabled()
    {
        var owner = new SceneObject("Pattern");
        owner.SetActive(false);
        var tool = owner.AddComponent<DiyPatternTool>();
        tool.material = new Material(Shader.Find("Scene/DiyPattern"));
        tool.initConfigData = new DiyPatternTool.InitConfig { UMin = 0.25f, UMax = 0.75f, InitScale = 2 };
        owner.SetActive(true);
        // The window from 0.25 to 0.75 is 0.5 wide, so u is scaled by 1 / 0.5 = 2 and moved by
        // -0.25 * 2 = -0.5; v keeps its full range.
        AssertNear(new Vector4(2, 1, -0.5f, 0), tool.material.GetVector("_DiyPatternScaleOffsetInit"));
        // InitScale goes here, scaling by 2 about the centre, and leaves the live scale below at
        // 1.
        AssertNear(new Vector4(2, 2, -0.5f, -0.5f), tool.material.GetVector("_DiyPatternScaleOffsetInit2"));
        AssertNear(new Vector4(1, 1, 0, 0), tool.material.GetVector("_DiyPatternScaleOffset"));

        // This tool has no material: setting its scale must not throw.
        Spawn<DiyPatternTool>().PatternScale = 3;
    }

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-5f, $"{actual} is not {expected}");
}
