/*
 * Checks how scene, stencil and UI cameras settle between them who clears the screen, who blurs
 * and who needs the scene's opaque colour. It also covers the components around them: shadow
 * gizmos, the wire view, counts of visible objects and the shader globals. The constructor runs
 * the render start-up before each test. Add then builds cameras with pipeline data, frames are
 * run, and Find fetches the pipeline's renderers so that their flags can be read.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class CameraArbitrationTests : HeadlessApp
{
    private const VLUICamera.CopyColorType Never = VLUICamera.CopyColorType.None;
    private const VLUICamera.CopyColorType Once = VLUICamera.CopyColorType.Once;
    private const VLUICamera.CopyColorType Always = VLUICamera.CopyColorType.Always;

    public CameraArbitrationTests() => RenderStartup.OnGameStart();

    private static VLSceneForwardRenderer SceneRenderer => Find<VLSceneForwardRenderer>();

    [Theory]
    [InlineData("", Always, true, false, false)]
    [InlineData("off", Always, true, false, false)]
    [InlineData("stencil", Always, false, false, false)]
    [InlineData("screen", Never, false, false, true)]
    [InlineData("screen", Always, false, true, true)]
    [InlineData("screen stencil", Always, false, true, true)]
    [InlineData("screen screen", Once, false, true, true)]
    [InlineData("texture screen", Once, false, true, true)]
    [InlineData("texture", Always, true, false, false)]
    [InlineData("texture stencil", Always, false, false, false)]
    public void The_cameras_decide_how_the_UI_draws(
        string cameras, VLUICamera.CopyColorType blur, bool clears, bool blurs, bool opaque)
    {
        // Each word of the case adds one camera: "off" is disabled, "texture" draws into a render
        // texture, and "screen" or "stencil" draws to the screen. An empty string adds none.
        foreach (string kind in cameras.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var camera = (kind == "stencil" ? (PipelineCamera)Add<VLStencilSceneCamera>() : Add<VLSceneCamera>()).GetCamera()!;
            (camera.Enabled, camera.Target) = (kind != "off", kind == "texture" ? new RenderTexture(4, 4) : null);
        }

        var ui = Add<VLUICamera>();
        (ui.copyColorType, ui.bUINeedSceneOpaqueColor) = (blur, true);
        RunFrame();
        var renderer = Find<VLUIForwardRenderer>();
        // The UI camera clears when no enabled scene or stencil camera draws to the screen, so
        // "off" and "texture" count as nobody. Blur and opaque colour need an ordinary scene
        // camera on the screen; a stencil camera alone gives neither.
        Assert.Equal(clears ? ClearMode.Solid : ClearMode.Nothing, ui.GetCamera()!.ClearMode);
        Assert.Equal((blurs, opaque), (renderer.NeedRenderToUICamera, renderer.UINeedSceneOpaqueColor));
        // The copy texture is there exactly when a blur was asked for.
        Assert.Equal(blurs, renderer.m_VlUIBlurPass!.m_TransparentCopyColor.Exists());

        RunFrame();
        // Once asks for the copy in a single frame, so by the second frame Always is the setting
        // that still does.
        Assert.Equal(blurs && blur == Always, renderer.NeedRenderToUICamera);

        Objects.DestroyNow(ui.SceneObject);
        RunFrame();
        // With the UI camera gone, the scene renderer must drop both requests, or it would go on
        // copying for nobody.
        Assert.False(SceneRenderer.NeedRenderToUICamera || SceneRenderer.UINeedSceneOpaqueColor);
    }

    [Fact]
    public void Of_two_UI_cameras_the_last_counts_and_both_are_reported()
    {
        Add<VLSceneCamera>();
        var first = Add<VLUICamera>();
        var second = Add<VLUICamera>();
        // A parent gives the second camera a path of its own, "Root/Camera", so the report can be
        // told apart by camera.
        second.Transform.SetParent(new SceneObject("Root").Transform);
        RunFrame();
        Assert.Equal(["More Than One UICamera Enabled", "UICamera Path:Camera | Root/Camera | "], TakeErrors());
        // The scene camera already fills the screen, yet just the last UI camera is told not to
        // clear; the first keeps Solid.
        Assert.Equal((ClearMode.Solid, ClearMode.Nothing), (first.GetCamera()!.ClearMode, second.GetCamera()!.ClearMode));
        // One enabled UI camera remains, so a later frame has no pair to report.
        second.GetCamera()!.Enabled = false;
    }

    [Fact]
    public void Components_that_lack_a_camera_or_pipeline_data_do_no_harm()
    {
        // Spawn is used here instead of Add, so no CameraPipelineData is attached.
        var scene = Spawn<VLSceneCamera>();
        scene.EnableSSOutline = true;
        Spawn<VLStencilSceneCamera>();
        var ui = Spawn<Camera>().SceneObject.AddComponent<VLUICamera>();
        var calls = new List<string>();
        VLRTCamera.onEnableCallback = _ => calls.Add("on");
        VLRTCamera.onDisableCallback = _ => calls.Add("off");
        Objects.Destroy(Spawn<VLRTCamera>());
        RunFrame();

        // The outline switch was set to true above but reads back false, because there is no
        // pipeline data to hold it.
        Assert.False(scene.EnableSSOutline || ui.SetUIBlurType(Always));
        Assert.Equal(ClearMode.Solid, ui.GetCamera()!.ClearMode);
        // A size of -1 means that there is no usable scene camera.
        Assert.Equal(-1, VLCameraRenderManager.GetSceneCameraViewSize());
        // Destroying the one component calls the disable callback twice, so handlers must bear a
        // repeated call.
        Assert.Equal(["on", "off", "off"], calls);
    }

    [Fact]
    public void The_view_height_and_the_gizmo_follow_the_shadow_target()
    {
        var scene = Add<VLSceneCamera>();
        var data = scene.GetCameraData()!;
        (data.renderShadowCasterType, data.renderShadowTarget) = (RenderShadowCasterType.RSCT_FollowTarget, new SceneObject());
        (data.renderShadowTarget.Transform.Position, data.renderShadowTargetOffsetY) = (new Vector3(3, 7, 4), 1);
        scene.GetCamera()!.FieldOfView = 90;
        RunFrame();
        // The target is 3 and 4 away in x and z, so 5 from a camera at the origin when height is
        // left out. A view of 90 degrees is 2 * 5 * tan 45 = 10 high there; the expected value
        // lies slightly below, and the tolerance is tight enough to tell them apart.
        Assert.Equal(9.99954f, VLCameraRenderManager.GetSceneCameraViewSize(), 1e-4f);

        var radii = new List<float>();
        // Distances are taken from the target at (3, 7, 4) raised by its offset of 1. Rounding
        // lets Distinct fold the points into one radius, which is 0.1 for a range of 0.05.
        Gizmos.Sink = (from, _, _) => radii.Add(MathF.Round(Vector3.Distance(from, new Vector3(3, 8, 4)), 3));
        data.renderShadowTargetRange = 0.05f;
        scene.DrawGizmos();
        Assert.Equal([0.1f], radii.Distinct());
    }

    [Fact]
    public void The_wire_view_draws_what_is_shown_or_selected_where_its_renderer_is()
    {
        var renderer = Spawn<MeshRenderer>();
        renderer.Transform.Position = new Vector3(0, 0, 7);
        var view = Spawn<VLDrawMeshWireSceneView>();
        // The first entry is neither selected nor shown and must add no line, so two colours
        // remain from three entries. The depth of 7 shows that the renderer's transform is
        // applied.
        foreach (var (isSelect, isShow) in new[] { (false, false), (true, false), (false, true) })
            view.RendererInfoList.Add(
                new() { renderer = renderer, mesh = PrimitiveMeshes.Quad, isSelect = isSelect, isShow = isShow });

        var lines = new List<(float Z, Color Color)>();
        Gizmos.Sink = (from, _, color) => lines.Add((from.Z, color));
        view.DrawGizmos();
        Assert.Equal([(7, Color.Red), (7, new Color(0, 0, 0.5f, 0.5f))], lines.Distinct());
        // Drawing must leave the shared gizmo matrix and colour as they were, or later gizmos
        // would be misplaced or tinted.
        Assert.Equal((Matrix4x4.Identity, Color.White), (Gizmos.Matrix, Gizmos.Color));
    }

    [Theory]
    [InlineData(127, true)]
    [InlineData(128, false)]
    public void Objects_in_sight_are_counted_and_too_many_boxes_mean_none(int count, bool areCopied)
    {
        var scene = Add<VLSceneCamera>();
        scene.UseKXScreenSpaceShadow = true;
        // One object more than the count is built, and the first sits behind the camera at z = -5,
        // so the number in sight is exactly the count.
        var objects = Enumerable.Range(0, count + 1).Select(i => Build($$"""
            { "position": [0, 0, {{(i == 0 ? -5 : 5)}}], "components": [{ "type": "MeshHolder", "sharedMesh": "builtin:Meshes/Cube" },
              { "type": "MeshRenderer" }, { "type": "VLSSShadowAABB" }, { "type": "CopyDepthVisable" }] }
            """)).ToList();
        RunFrames(2);
        Assert.Equal(count, scene.GetRuntimeData()!.VLSSShadowBoundsArrayNum);
        // The number is still reported at 128, but the bounds array then stays empty; 127 is the
        // largest count that is copied.
        Assert.Equal(areCopied, scene.GetRuntimeData()!.VLSSShadowBoundsArray[0] != default);
        Assert.Equal(count, CopyDepthVisable.GetCopyDepthVisableNum());

        scene.GetCameraData()!.DepthTextureOption = TextureOption.Off;
        Objects.DestroyNow(objects[1].GetComponent<CopyDepthVisable>());
        // Losing one of several visible objects leaves the depth option alone. When the last one
        // goes, it returns to the pipeline setting, even from Off.
        Assert.Equal(TextureOption.Off, scene.GetCameraData()!.DepthTextureOption);
        objects.ForEach(Objects.DestroyNow);
        Assert.Equal(0, CopyDepthVisable.GetCopyDepthVisableNum());
        Assert.Equal(TextureOption.UsePipelineSetting, scene.GetCameraData()!.DepthTextureOption);
    }

    [Fact]
    public void The_default_globals_come_back_a_frame_after_a_change_of_scene()
    {
        var globals = ShaderGlobals.Values;
        ShaderGlobalSetup.OutlineWidthMulitiplier = 2;
        // Emptying the globals after the change of width means that any value found later was
        // written anew.
        globals.Clear();
        Folder.Write("app/resources/next.scene", """{ "objects": [] }""");
        BuiltinResources.UseFolder(Folder["app"]);
        Stage.Load(BuiltinResources.Load<SceneAsset>("next")!);
        // The defaults are not back straight after the load; they need frames to run.
        Assert.False(globals.Has("_AmbientTint"));

        RunFrames(2);
        Assert.Equal(Color.White, globals.GetColor("_AmbientTint"));
        // The multiplier returns as the 2 set above, so a change of scene keeps the chosen width.
        Assert.Equal(2, globals.GetFloat("_OutlineWidthMultiplier"));
        Assert.True(globals.GetTexture("_RampTex").Exists() && globals.GetTexture("_HairNoiseTex").Exists());
    }

    /// <summary>
    /// The pipeline data goes onto the object before T, so it is already there when T is added.
    /// </summary>
    private static T Add<T>() where T : Component
    {
        var owner = Spawn<Camera>().SceneObject;
        owner.AddComponent<CameraPipelineData>();
        return owner.AddComponent<T>();
    }

    private static T Find<T>() where T : PipelineRenderer => (T)Pipeline.Current!.GetRenderer(Pipeline.Current.FindRenderer<T>())!;
}
