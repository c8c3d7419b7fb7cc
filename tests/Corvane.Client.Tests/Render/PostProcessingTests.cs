/*
 * Checks the steps that run on the finished picture: tonemapping, volumes, depth of field,
 * anti-aliasing, NaN removal and the camera that renders into a texture with its own table. The
 * constructor turns post-processing on for the scene camera, and each test then sets globals,
 * volumes or camera options and compares rendered pixels.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class PostProcessingTests : PipelineApp
{
    public PostProcessingTests() => Data.RenderPostProcessing = true;

    private static PropertyBlock Globals => ShaderGlobals.Values;

    [Fact]
    public void Passes_that_nobody_asked_for_draw_nothing()
    {
        AddLitWall();
        Spawn<Light>();
        AddUICamera();
        // The single draw is the wall. The second camera sees an empty layer, and post-processing
        // is on but has nothing to do.
        Assert.Equal(1, DrawsOfAFrame());
    }

    [Fact]
    public void The_tonemapping_globals_shape_light_brighter_than_white()
    {
        AddLitWall();
        Spawn<Light>().Intensity = 2;
        Globals.SetFloat("_MaxLuminance", 4);
        Globals.SetFloat("_Gamma", 2 / 3f);
        // Light 2 over a maximum of 4 gives 0.5. Without HDR the light is first cut to 1, which
        // gives 1 / 4 = 0.25.
        AssertCenter(Gray(0.5f).ToSrgb());

        VLSceneCamera.EnableAllowHDR = false;
        AssertCenter(Gray(0.25f).ToSrgb());

        Globals.SetTexture("_CurveTex", Pixels(Color.Green, Color.Green));
        AssertCenter(Color.Green);

        ShaderGlobals.SetKeyword("USETM", true);
        foreach (var (name, value) in new[] { ("_Adapted_lum", 2), ("_A", 1), ("_B", 1), ("_C", 2), ("_D", 3), ("_E", 4) })
            Globals.SetFloat(name, value);
        // The cut light of 1 times _Adapted_lum 2 is 2, and 2(2 + 1) / (2(2 * 2 + 3) + 4) = 6 /
        // 18. The green curve no longer counts.
        AssertCenter(Gray(6 / 18f).ToSrgb());
    }

    [Fact]
    public void Volumes_blend_by_priority_and_place()
    {
        AddQuad(Paint(Color.White));
        var local = Build("""
            { "components": [{ "type": "Volume", "priority": 2, "isGlobal": false,
              "profile": { "type": "VolumeProfile", "grading": { "filter": "#0000ff" } } }] }
            """);
        Spawn<Volume>().Profile = new VolumeProfile { Grading = new ColorGrading { Filter = Color.Red } };
        AssertCenter(Color.Red);

        // A local volume works only where the camera is. Here its priority of 2 beats the red
        // global one.
        local.Transform.Position = Camera.Transform.Position;
        AssertCenter(Color.Blue);

        local.GetComponent<Volume>()!.Weight = 0.5f;
        // The filters mix as stored colours, so no conversion to sRGB is needed here.
        AssertCenter(new Color(0.5f, 0, 0.5f));

        Data.RenderPostProcessing = false;
        AssertCenter(Color.White);
    }

    [Fact]
    public void Depth_of_field_blurs_by_distance_and_can_count_transparent_things()
    {
        var quad = AddQuad(Paint(Color.White, "LitTransparent"));
        quad.SharedMaterial!.SetColor("_Emission", Color.White);
        Spawn<Volume>().Profile = new VolumeProfile { DepthOfField = new DepthOfField { FocusDistance = 10, FocusRange = 2 } };
        // The quad's right edge is 8 pixels from the middle, so this is its last column. The quad
        // is in focus at 10, but being transparent it leaves no depth, and the pixel blurs like
        // the background.
        Assert.True(Shoot()[Middle + 7, Middle].G < 0.8f);

        Options.DepthOnlyType = DepthOnlyPassType.DOPT_Dof;
        Shoot().AssertPixel(Middle + 7, Middle, Color.White);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Anti_aliasing_softens_only_slanted_edges(int level)
    {
        AddQuad(Paint(Color.White), size: 2).Transform.EulerAngles = new Vector3(0, 0, 12);
        // Without smoothing, a white quad on black has no pixel in between, even at a slant.
        Assert.Equal(0, CountSoft(Shoot()));

        VLSceneCamera.AntiLevel = level;
        Assert.InRange(CountSoft(Shoot()), 40, 300);
        AssertCenter(Color.White);
    }

    [Fact]
    public void Stopping_NaNs_turns_infinite_light_black()
    {
        AddLitWall();
        Spawn<Light>().Intensity = float.PositiveInfinity;
        Data.StopNaN = true;
        AssertCenter(Color.Black);
    }

    [Fact]
    public void The_tonemapping_camera_keeps_alpha_and_uses_its_table()
    {
        var exporter = AddCamera<VLTonemapingExrCamera>();
        var target = exporter.GetCamera()!.Target = new RenderTexture(Side, Side, 24);
        var color = new Color(0.1f, 0.5f, 0.8f);
        AddQuad(Paint(color));
        RunFrame();
        Picture.Of(target).AssertPixel(Middle, Middle, color);

        Spawn<Volume>().Profile = new VolumeProfile { Tonemapping = TonemappingMode.Filmic };
        // A table of one red texel turns any colour red, so an exact match shows that it was used.
        exporter.GetVLRendererData()!.lutLinearToLinear = Pixels(Color.Red);
        RunFrame();
        Assert.Equal(Color.Red, Picture.Of(target)[Middle, Middle]);
        // The quad covers only the middle, so the corner shows the alpha where nothing was drawn.
        Assert.Equal(0, Picture.Of(target)[0, 0].A);
    }
}
