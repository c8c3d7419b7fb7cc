/*
 * Renders small scenes through the whole pipeline and checks the pixels that come out. Tests add
 * quads and cameras with the PipelineApp helpers, set switches on Scene, Data or Options, then
 * take a picture with Shoot or check its middle with AssertCenter. The picture is 64 pixels wide
 * and shows 4 world units, so one unit is 16 pixels and the middle is pixel 32; the expected
 * positions follow from that. The last test runs many passes together to check allocations and
 * leftovers.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class SceneRendererTests : PipelineApp
{
    /// <summary>
    /// With no resolution set (0 by 0) the 64 pixel screen is the base, and both scales multiply
    /// it: 64 * 0.8 * 0.5 = 25.6, drawn as 26. A local scale of 0 gives the full 64 instead of an
    /// empty target.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.5f, 1, 32, 32)]
    [InlineData(1280, 720, 0.75f, 1, 960, 540)]
    [InlineData(0, 0, 0.8f, 0.5f, 26, 26)]
    [InlineData(0, 0, 0.5f, 0, 64, 64)]
    public void The_scene_is_drawn_at_its_resolution_and_fills_the_screen(
        int w, int h, float scale, float local, int width, int height)
    {
        AddQuad(Paint(Color.Red), new Vector3(1, 1, 0), size: 2);
        VLSceneCamera.RefreshResolution(w, h);
        (VLSceneCamera.Scale, Scene.LocalRTScale) = (scale, local);
        // A negative scale is ignored: the expected sizes still follow from the value set just
        // before.
        VLSceneCamera.Scale = -1;
        PixelArea drawn = default;
        RenderLoop.SceneDrawn += _ => drawn = Gpu.Viewport;

        var picture = Shoot();
        Assert.Equal((width, height), (drawn.Width, drawn.Height));
        AssertAt(picture, 1.9f, 1.9f, Color.Red);
        AssertAt(picture, -1, 1, Color.Black);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0.5f)]
    public void An_overlay_draws_over_its_base_and_only_there(float scale)
    {
        var overlay = AddCamera<SortingGroup>().GetComponent<Camera>()!;
        overlay.CullingMask = 1 << Layers.UI;
        Data.Stack.Add(overlay);
        Scene.Init();
        VLSceneCamera.Scale = scale;
        AddQuad(Paint(Color.Red), size: 3);
        // This quad lies behind the red one, so green can win only because the overlay draws later
        // and is not hidden by the base camera's depth.
        AddQuad(Paint(Color.Green), new Vector3(0, 0, 5), layer: Layers.UI);
        var picture = Shoot();
        AssertAt(picture, 0, 0, Color.Green);
        AssertAt(picture, 1, 0, Color.Red);

        Camera.Enabled = false;
        AssertCenter(Color.Black);
    }

    [Fact]
    public void The_UI_is_never_hidden_by_the_scene_and_a_single_blur_outlives_its_frame()
    {
        var ui = AddUICamera();
        // Covers x from 0 to 4, which puts a sharp edge in the middle, and stands nearer than the
        // panel, which must be drawn over it all the same.
        var edge = AddQuad(Paint(Color.White), new Vector3(2, 0, -5), size: 4);
        var panel = AddQuad(Paint(Color.White, "UI/Blur"), new Vector3(0, 2.2f, 0), size: 4, layer: Layers.UI);
        panel.SharedMaterial!.SetFloat("_TintAmount", 0);
        ui.copyColorType = VLUICamera.CopyColorType.Once;
        var picture = Shoot();
        AssertAt(picture, 0.1f, -1, Color.White);
        AssertAt(picture, -0.1f, -1, Color.Black);
        // Pixel 56 is y = 1.5, inside the panel. Two pixels right of the edge a sharp picture
        // would be white, so a value in between means blur.
        Assert.InRange(picture[Middle + 2, Side - 8].G, 0.4f, 0.8f);

        edge.Enabled = false;
        // One draw in the whole frame leaves no room for a new copy or blur, yet the kept one
        // still shows the edge that is now gone.
        Assert.Equal(1, DrawsOfAFrame());
        Assert.InRange(Shoot()[Middle + 2, Side - 8].G, 0.4f, 0.8f);

        ui.copyColorType = VLUICamera.CopyColorType.None;
        Shoot().AssertPixel(Middle + 2, Side - 8, Color.Black);
    }

    [Fact]
    public void The_UI_can_read_the_opaque_colour_and_leave_light_unencoded()
    {
        var ui = AddUICamera();
        AddQuad(Paint(Color.White), size: 4);
        var panel = AddQuad(Paint(Color.Green, "Effects/Refraction"), layer: Layers.UI);
        AssertCenter(Color.White);
        ui.bUINeedSceneOpaqueColor = true;
        AssertCenter(Color.Green);

        panel.SharedMaterial = Paint(Color.Black, "Lit");
        panel.SharedMaterial.SetColor("_Emission", Color.Gray);
        AssertCenter(Color.Gray);
        ui.bUseUILinearToSRGBConvert = false;
        AssertCenter(Color.Gray.ToLinear());
    }

    [Fact]
    public void A_texture_camera_shows_in_the_UI_with_its_alpha()
    {
        var portrait = AddCamera<VLRTCamera>().GetCamera()!;
        (portrait.Target, portrait.Background, portrait.Depth) = (new RenderTexture(32, 32, 24), Color.Clear, -1);
        AddQuad(Paint(Color.Red), new Vector3(1, 1, 0));
        (Camera.CullingMask, Camera.Background) = (0, Color.Blue);
        AddUICamera();
        AddQuad(Paint(Color.White, "CanvasDefault"), size: 2, layer: Layers.UI).SharedMaterial!.MainTexture = portrait.Target;

        // The quad is half as wide as the view, so its (0.5, 0.5) shows the portrait's (1, 1),
        // where the red quad is. At (-0.5, 0.5) the portrait is clear and lets the blue background
        // through.
        var picture = Shoot();
        AssertAt(picture, 0.5f, 0.5f, Color.Red);
        AssertAt(picture, -0.5f, 0.5f, Color.Blue);
    }

    [Fact]
    public void Each_stencil_channel_shows_its_own_layer_inside_its_own_mask()
    {
        var channels = AddCamera<VLStencilSceneCamera>().GetRuntimeData()!;
        channels.RStencilRender = AddQuad(Paint(Color.White), new Vector3(-1, 0, -1));
        channels.BStencilRender = AddQuad(Paint(Color.White), new Vector3(1, 0, -1));
        AddQuad(Paint(Color.Red), size: 4);
        // It lies behind the red quad and has render layer bit 4, the one drawn for the B channel,
        // so it shows inside that channel's mask and not in the other.
        AddQuad(Paint(Color.Green), new Vector3(0, 0, 1), size: 4).RenderLayers = 4;
        var picture = Shoot();
        AssertAt(picture, -1, 0, Color.Red);
        AssertAt(picture, 1, 0, Color.Green);
        AssertAt(picture, 0, 0, Color.Black);

        channels.EnableDebug = true;
        // The debug view mixes blue half and half with the green below.
        AssertAt(Shoot(), 1, 0, new Color(0, 0.5f, 0.5f));
    }

    [Fact]
    public void The_upscaler_draws_smaller_and_keeps_flat_colours()
    {
        AddQuad(Paint(Color.Gray), size: 2);
        (Pipeline.Current!.RenderScale, Data.UsesUpscaler, VLSceneCamera.Scale) = (0.5f, true, 0.5f);
        int width = 0;
        RenderLoop.SceneDrawn += _ => width = Gpu.Viewport.Width;
        AssertCenter(Color.Gray);
        // The pipeline's scale and the camera's multiply: 0.5 * 0.5 of 64 is 16.
        Assert.Equal(Side / 4, width);
    }

    [Theory]
    [InlineData(CameraStage.AfterOpaque, false)]
    [InlineData(CameraStage.AfterOpaque, true)]
    [InlineData(CameraStage.BeforeTransparent, false)]
    public void Command_buffers_and_features_run_once_in_a_swapped_pipeline(CameraStage stage, bool splitsOpaque)
    {
        var renderer =
            new VLSceneForwardRendererData { m_UseOpaqueRenderBeforeAfterSkybox = splitsOpaque, Features = [new BlueFloor()] };
        Pipeline.QualityAsset = new PipelineAsset { Renderers = [renderer] };
        Scene.Init();
        Camera.CullingMask = 0;
        var buffer = new CommandBuffer();
        buffer.DrawRenderer(AddQuad(Paint(Color.White)), Paint(Color.Red.WithAlpha(0.5f), "Transparent"));
        Camera.AddCommandBuffer(stage, buffer);
        // Half-transparent red once over blue gives (0.5, 0, 0.5); a second run would give (0.75,
        // 0, 0.25).
        AssertCenter(new Color(0.5f, 0, 0.5f));

        Pipeline.QualityLevel = 1;
        // The pipeline of the other quality level has no BlueFloor, so the red lies over black,
        // while the command buffer stays with the camera.
        AssertCenter(new Color(0.5f, 0, 0));
    }

    [Fact]
    public void Soft_particles_fade_near_the_scene_once_enabled()
    {
        AddQuad(Paint(Color.Black), size: 4);
        AddQuad(Paint(Color.White, "Effects/SoftParticle"), new Vector3(0, 0, -0.25f));
        AssertCenter(Color.White);
        DeviceFeatureUtil.EnableSoftParticles(true);
        AssertCenter(Color.Gray);
    }

    [Fact]
    public void Refraction_bends_the_opaque_or_the_transparent_colour()
    {
        AddQuad(Paint(Color.Red), new Vector3(1, 0, 1));
        AddQuad(Paint(Color.Green, "Transparent"), new Vector3(1, 0, 0.5f));
        var lens = AddQuad(Paint(Color.White, "Effects/Refraction")).SharedMaterial!;
        // The red channel of 1 tilts the normal fully along x and 0.5 leaves y level. With a
        // strength of 0.25 the lens reads 16 pixels, or one unit, to the side, where the other
        // quads are.
        lens.SetTexture("_NormalTex", Pixels(new Color(1, 0.5f, 1)));
        lens.SetFloat("_Strength", 0.25f);
        Data.RequiresColorTexture = true;
        AssertCenter(Color.Red);

        // The lens must itself be drawn after the copy it reads, hence the later queue along with
        // the keyword and the option.
        lens.SetKeyword("AFTER_TRANSPARENT", true);
        (lens.Queue, Options.EnableTransparentColorCopy) = (RenderQueue.AfterTransparentCopy, true);
        AssertCenter(Color.Green);
    }

    [Fact]
    public void The_outline_the_scene_blur_and_the_debug_views_change_the_picture()
    {
        AddQuad(Paint(Color.White), size: 2);
        Scene.EnableSSOutline = true;
        var picture = Shoot();
        // The quad ends at pixel 47, so the outline begins just outside it at 48 and is gone by
        // 51.
        picture.AssertPixel(Middle + 16, Middle, new Color32(0x1b, 0x23, 0x38, 0xff));
        picture.AssertPixel(Middle + 15, Middle, Color.White);
        picture.AssertPixel(Middle + 19, Middle, Color.Black);

        (Scene.EnableSSOutline, Options.EnableBlurSceneRT) = (false, true);
        Assert.True(CountSoft(Shoot()) > 500);

        (Options.EnableBlurSceneRT, Options._VLDebugOutput) = (false, DebugOutput.DO_ColorLog);
        Shoot().AssertPixel(0, 0, Color.Blue);

        var copy = new RenderTexture(1, 1);
        (Options._VLDebugOutput, Options.DebugMaterial, Options.DebugRenderTextures) =
            (DebugOutput.DO_Material, Paint(Color.Red), [copy]);
        AssertCenter(Color.Red);
        Picture.Of(copy).AssertPixel(Middle, Middle, Color.White);
    }

    [Fact]
    public void The_scene_blur_follows_its_spread_weights_and_level()
    {
        AddQuad(Paint(Color.White), size: 2);
        Options.EnableBlurSceneRT = true;
        var blurred = Shoot();
        Options.SRTGaussMultiplier = 0;
        var unweighted = Shoot();
        Assert.True(CountSoft(blurred) > CountSoft(unweighted) + 20, $"{CountSoft(blurred)} {CountSoft(unweighted)}");

        Options.SRTHighLevel = true;
        Assert.True(CountSoft(unweighted) > CountSoft(Shoot()) + 20);

        (Options.SRTGaussMultiplier, Options.SRTHighLevel) = (0.4f, false);
        // Multiplier and level are put back first, so that the spread alone tells this picture
        // from the first one.
        Options.SRTBlurSpread = 3;
        Assert.True(CountSoft(Shoot()) > CountSoft(blurred) + 20);
    }

    [Fact]
    public void Red_light_spreads_under_skin_and_nowhere_else()
    {
        AddQuad(new Material(Shader.Parse("skin.glsl", """
            #include "Positioned.glsl"
            #pragma fragment
            bool IsSkin() { return gl_FragCoord.y > 32.0; }
            #pragma pass FORWARD
            #pragma fragment
            void main() { outColor = vec4(vec3(step(32.0, gl_FragCoord.x)), 1.0); }
            #include "SkinDepthPass.glsl"
            """)), size: 4);
        Options.EnableSSSSSkin = true;
        var picture = Shoot();
        // The material is white from pixel 32 on, so light at pixel 31 has been spread there, more
        // of it red than blue. Row 50 counts as skin and row 10 does not.
        Assert.True(picture[Middle - 1, 50].R > picture[Middle - 1, 50].B + 0.1f);
        picture.AssertPixel(Middle - 1, 10, Color.Black);
    }

    [Fact]
    public void Overdraw_shows_until_its_controller_is_destroyed()
    {
        AddQuad(Paint(Color.Blue));
        AddQuad(Paint(Color.Blue), new Vector3(0, 0, 1), size: 3);
        var owner =
            Build("""{ "components": [{ "type": "OverDrawController", "overDrawAsset": "builtin:Rendering/OverdrawPipeline" }] }""");
        owner.SetActive(false);
        var picture = Shoot();
        // Each layer adds (0.2, 0.08, 0.04): two quads overlap in the middle, one lies at x = 1.
        // The view remains although its owner is inactive, and ends when the owner is destroyed.
        AssertAt(picture, 0, 0, new Color(0.4f, 0.16f, 0.08f));
        AssertAt(picture, 1, 0, new Color(0.2f, 0.08f, 0.04f));

        Objects.DestroyNow(owner);
        AssertCenter(Color.Blue);
    }

    [Fact]
    public void The_mask_filter_packs_a_wide_blur_a_narrow_one_and_the_green_channel()
    {
        var water = AddQuad(Paint(Color.White, "Effects/ShoreWater"), size: 4);
        var filter = water.SceneObject.AddComponent<BlurDepthRT>();
        // A step in red at pixel 32 over a constant green of 0.5; the blurs show in how far the
        // step spreads.
        filter.baseColor = Pixels([.. Enumerable.Range(0, Side).Select(x => new Color(x < Middle ? 1 : 0, 0.5f, 0))]);
        var deep = Shoot()[Middle + 8, Middle];
        filter.ExecuteBlur();
        RunSeconds(0.2f);

        var mask = filter.mixTexture!;
        Assert.True(Picture.AreAlike(mask.GetPixel(0, 0), new Color(1, 1, 0.5f)));
        // The narrow blur in green is read one pixel past the step, while the wide blur in red
        // must still leave a trace eight pixels past it.
        Assert.InRange(mask.GetPixel(Middle + 1, 0).G, 0.1f, 0.3f);
        Assert.InRange(mask.GetPixel(Middle + 8, 0).R, 0.08f, 0.2f);
        Assert.True(Shoot()[Middle + 8, Middle].G > deep.G + 0.05f);

        filter.debugMap = true;
        filter.ExecuteBlur();
        RunSeconds(0.2f);
        // The debug map shows the source unblurred: at pixel 32 its red is already 0.
        AssertCenter(new Color(0, 0.5f, 0));
    }

    [Fact]
    public void Scenes_with_every_pass_allocate_nothing_and_leave_nothing_behind()
    {
        const int FramesUntilPoolEmpties = 20;
        var counts = new List<(int Textures, int Meshes, int Programs)>();
        for (int round = 0; round < 3; round++)
        {
            var objects = OpenBusyScene();
            // Work done once, such as filling caches and renting targets, happens in these frames,
            // so that the frame measured next shows the steady state.
            RunFrames(5);
            long before = GC.GetAllocatedBytesForCurrentThread();
            RunFrame();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            Array.ForEach(objects, component => Objects.Destroy(component.SceneObject));
            RunFrames(FramesUntilPoolEmpties);
            var device = Gpu.Device;
            counts.Add((
                device.CountOf(DeviceObjectKind.Texture),
                device.CountOf(DeviceObjectKind.Mesh),
                device.CountOf(DeviceObjectKind.Program)));
        }

        Assert.Single(counts.Distinct());
    }

    private static Component[] OpenBusyScene()
    {
        var ui = AddUICamera();
        (ui.copyColorType, ui.bUINeedSceneOpaqueColor) = (VLUICamera.CopyColorType.Always, true);
        var scene = AddCamera<VLSceneCamera>();
        var options = scene.GetRuntimeData()!;
        options.UseKXScreenSpaceShadow = options.EnableSSOutline = true;
        options.EnableBlurSceneRT = options.EnableTransparentColorCopy = true;
        var data = scene.GetCameraData()!;
        (data.RenderPostProcessing, data.RequiresDepthTexture, data.AntiAliasing) = (true, true, AntiAliasing.FastApproximate);
        var volume = Spawn<Volume>();
        volume.Profile = new VolumeProfile { Grading = new ColorGrading { Contrast = 2 }, DepthOfField = new DepthOfField() };
        var stencil = AddCamera<VLStencilSceneCamera>();
        var wall = stencil.GetRuntimeData()!.RStencilRender = AddLitWall();
        wall.SceneObject.AddComponent<VLSSShadowAABB>();
        return [ui, scene, volume, stencil, wall, AddSun()];
    }

    private sealed class BlueFloor : RendererFeature
    {
        public override void AddPasses(PipelineFrame frame) =>
            frame.Enqueue(new ActionPass(PassOrder.Clear, _ => Gpu.Clear(ClearTargets.Color, Color.Blue)));
    }
}
