/*
 * Draws small lit scenes and compares pixels at chosen points, covering shadows, point and spot
 * lights, lightmaps, probes and reflections. Most tests put casters between the light and a lit
 * wall, shoot a picture, change one setting and shoot again. The positions given to AssertAt are
 * on the wall, so expected colours follow from plain geometry. The last test needs no picture and
 * checks the harmonics by calculation.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Render;

namespace Corvane.Client.Tests.Render;

public class LightingTests : PipelineApp
{
    /// <summary>
    /// Half the light in linear terms, converted because pictures hold sRGB values; by the standard
    /// curve that is about 0.735.
    /// </summary>
    private static readonly Color HalfLight = new Color(0.5f, 0.5f, 0.5f).ToSrgb();

    [Fact]
    public void Shadows_fall_away_from_the_light_and_obey_their_switches()
    {
        var wall = AddLitWall();
        var sun = AddSun();
        var caster = AddQuad(Paint(Color.Red, "Lit"), new Vector3(0, 0, -1.2f));
        var picture = Shoot();
        // The caster stands 1.2 before the wall and its shadow lands 1.2 to the side, as under
        // light at 45 degrees; the opposite side stays lit.
        AssertAt(picture, 1.2f, 0, Color.Black);
        AssertAt(picture, -1.2f, 0, Color.White);
        AssertAt(picture, 0, 0, Color.Red);

        Action<bool>[] switches =
        [
            on => caster.CastsShadows = on,
            on => wall.ReceivesShadows = on,
            on => sun.CastsShadows = on,
            on => Data.RenderShadows = on,
        ];
        // Each switch is turned back on before the next is tried, so a vanished shadow has one
        // possible cause.
        foreach (var set in switches)
        {
            set(false);
            AssertAt(Shoot(), 1.2f, 0, Color.White);
            set(true);
        }

        // With no intensity the second light adds nothing itself. As the override it still sets
        // the direction, and its angle of -45 moves the shadow to the other side.
        var other = Spawn<Light>();
        (other.Intensity, other.Transform.EulerAngles) = (0, new Vector3(0, -45, 0));
        Scene.SetOverrideShadowLight(other);
        AssertAt(Shoot(), -1.2f, 0, Color.Black);
    }

    [Fact]
    public void A_following_shadow_covers_only_its_target_and_glass_throws_a_lighter_one()
    {
        AddLitWall();
        AddSun();
        // Glass above and a solid quad below; the shadow follows the glass with a range of 1, so
        // the solid one at y = -1.2 falls outside and throws none.
        var glass = AddQuad(Paint(Color.White, "LitTransparent"), new Vector3(0, 1.2f, -1.2f));
        AddQuad(Paint(Color.White, "Lit"), new Vector3(0, -1.2f, -1.2f));
        (Data.renderShadowCasterType, Data.renderShadowTarget) = (RenderShadowCasterType.RSCT_FollowTarget, glass.SceneObject);
        (Data.renderShadowTargetRange, Data.shadowTargetNearFarPlaneScale) = (1, 3);
        var picture = Shoot();
        AssertAt(picture, 1.2f, 1.2f, HalfLight);
        AssertAt(picture, 1.2f, -1.2f, Color.White);

        // Without the transparent shadow map, glass throws no shadow at all.
        VLSceneCamera.EnableKXOpaqueTransparentShadowmap = false;
        AssertAt(Shoot(), 1.2f, 1.2f, Color.White);
    }

    [Fact]
    public void A_stencil_channel_is_shaded_only_by_the_solid_parts_of_its_own_layer()
    {
        var channels = AddCamera<VLStencilSceneCamera>().GetRuntimeData()!;
        var wall = AddLitWall();
        (channels.RStencilRender, channels.RChannelData.renderShadowTarget) =
            (AddQuad(Paint(Color.White), size: 4), wall.SceneObject);
        AddSun();
        // Three casters differ in one respect each: the top one is solid and on the default layer,
        // the middle one is on another layer, and the bottom one is cut out completely. The top
        // one alone may darken the channel.
        AddQuad(Paint(Color.White, "Lit"), new Vector3(0, 1.2f, -1.2f));
        AddQuad(Paint(Color.White, "Lit"), new Vector3(0, 0, -1.2f)).RenderLayers = 2;
        AddQuad(Paint(Color.Clear, "Lit"), new Vector3(0, -1.2f, -1.2f)).SharedMaterial!.SetKeyword("CUTOUT", true);
        var picture = Shoot();
        AssertAt(picture, 1.2f, 1.2f, Color.Black);
        AssertAt(picture, 1.2f, 0, Color.White);
        AssertAt(picture, 1.2f, -1.2f, Color.White);
    }

    [Theory]
    [InlineData(0.5f, 512)]
    [InlineData(0, 1024)]
    public void The_shadow_map_follows_the_resolution_scale(float scale, int expected)
    {
        AddLitWall();
        AddSun();
        VLSceneCamera.ShadowResolutionScale = scale;
        int side = 0;
        // The width is read while the scene is drawn, so it is that of the map in use at that
        // moment. A scale of 0.5 gives 512, and 0 gives the full 1024, not an empty map.
        RenderLoop.SceneDrawn += _ => side = ShaderGlobals.Values.GetTexture("cv_ShadowMap")!.Width;
        RunFrame();
        Assert.Equal(expected, side);
    }

    [Fact]
    public void The_screen_space_shadow_softens_only_inside_its_boxes()
    {
        // The picture is split into halves, each with a caster of its own, so softening can be
        // counted separately in both.
        var (upper, lower) = (new PixelArea(0, Middle, Side, Middle), new PixelArea(0, 0, Side, Middle));
        AddLitWall();
        AddSun();
        AddQuad(Paint(Color.White, "Lit"), new Vector3(0, 1, -1.25f));
        AddQuad(Paint(Color.White, "Lit"), new Vector3(0, -1, -1.25f));
        var hard = Shoot();

        Scene.UseKXScreenSpaceShadow = true;
        var soft = Shoot();
        // While no box exists, the softening applies everywhere, so the lower half changes too.
        Assert.True(CountSoft(soft, lower) > CountSoft(hard, lower) + 40);
        Options.SSShadowGaussMultiplier = 0;
        Assert.True(CountSoft(Shoot(), lower) < CountSoft(soft, lower) - 40);
        // Restored, because the boxed picture below needs the softening again.
        Options.SSShadowGaussMultiplier = 0.3f;

        // From the first box on, softening is limited to it: the upper half gains soft pixels and
        // the lower half matches the hard picture again.
        AddQuad(Paint(Color.White), new Vector3(1.2f, 1, 1), size: 1.6f).SceneObject.AddComponent<VLSSShadowAABB>();
        RunFrame();
        var boxed = Shoot();
        Assert.True(CountSoft(boxed, upper) > CountSoft(hard, upper) + 40);
        Assert.Equal(CountSoft(hard, lower), CountSoft(boxed, lower));

        VLSceneCamera.EnableKXScreenSpaceShadow = false;
        Assert.Equal(0, Shoot().CountDifferences(hard));
    }

    [Fact]
    public void A_point_light_fades_with_distance_and_a_spot_light_has_a_cone_and_a_shadow()
    {
        AddLitWall();
        var light = Spawn<Light>();
        (light.Kind, light.Range, light.Color, light.Intensity) = (LightKind.Point, 2.5f, Color.Red, 8);
        // From 2 before the wall, the point at 1.7 is the root of 4 + 2.89, about 2.62, away and
        // so beyond the range of 2.5.
        light.Transform.Position = new Vector3(0, 0, -2);
        var picture = Shoot();
        AssertAt(picture, 0, 0, Color.Red);
        AssertAt(picture, 1.7f, 0, Color.Black);

        (light.Kind, light.Range, light.SpotAngle, light.CastsShadows) = (LightKind.Spot, 10, 70, true);
        // The cone of 70 degrees reaches 2 * tan 35, about 1.4, on the wall, so 1.7 is dark. The
        // quad halfway to the wall spans 0.15 to 0.45, and its shadow doubles to 0.3 to 0.9, which
        // covers 0.7.
        AddQuad(Paint(Color.White, "Lit"), new Vector3(0.3f, 0, -1), size: 0.3f);
        picture = Shoot();
        AssertAt(picture, -0.7f, 0, Color.Red);
        AssertAt(picture, 0.7f, 0, Color.Black);
        AssertAt(picture, -1.7f, 0, Color.Black);
    }

    [Fact]
    public void A_renderer_takes_its_lightmap_or_else_the_probes()
    {
        var wall = AddLitWall();
        // The lightmap's scale is zero, so the whole wall samples the offset (0.75, 0.5), the
        // centre of the second pixel, which is green.
        Lightmaps.Table = [null, new Lightmap(Pixels(Color.Red, Color.Green))];
        (wall.LightmapIndex, wall.LightmapScaleOffset) = (1, new Vector4(0, 0, 0.75f, 0.5f));
        LightProbes.Current = new LightProbes
        {
            Probes = [new() { Color = Color.Blue }, new() { Position = new Vector3(9, 0, 0), Color = Color.Red }],
        };
        AssertCenter(Color.Green);

        // Index 1 is now outside the table, so the probes take over; the blue one at the origin is
        // nearer than the red one at x = 9.
        Lightmaps.Table = [];
        AssertCenter(Color.Blue);

        var probe = Spawn<ReflectionProbe>();
        probe.Texture = new CubeTexture([.. Enumerable.Repeat(Pixels(Color.Red), CubeTexture.FaceCount)]);
        wall.SharedMaterial!.SetFloat("_Reflectivity", 1);
        AssertCenter(Color.Red);

        // Moving the probe's centre 20 away takes the wall out of its reach, and the light from
        // the probes shows again.
        probe.Center = new Vector3(20, 0, 0);
        AssertCenter(Color.Blue);
    }

    [Fact]
    public void Harmonics_give_a_directional_light_in_full_to_what_faces_it()
    {
        var direction = new Vector3(1, 2, -3).Normalized();
        var light = new SphericalHarmonics();
        light.AddDirectionalLight(direction, Color.Red, 2);
        Assert.Equal(2, light.Evaluate(direction).R, 1e-4f);
        // A few harmonics cannot cut off sharply, so a small remainder is allowed on the far side.
        Assert.InRange(light.Evaluate(-direction).R, 0, 0.15f);
    }
}
