/*
 * Checks how mirrors get their reflection camera, texture and matrix, and that these go away with
 * them. The constructor sets the display size, starts the render features and places one main
 * camera; the tests then build mirrors through AddMirror, which keeps the object inactive until
 * its main camera is assigned. Results are read from the mirror's MirrorCamera, which is null
 * while the system is switched off or has no main camera. The scale and the on/off switch are
 * static, so they act on mirrors as a class.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render.Reflections;

public class MirrorSystemTests : HeadlessApp
{
    private readonly Camera main;

    public MirrorSystemTests()
    {
        Display.Size = new Vector2Int(1920, 1080);
        RenderStartup.OnGameStart();
        main = Spawn<Camera>();
        main.Transform.Position = new Vector3(0, 2, -6);
    }

    /// <summary>
    /// Half of 1920 by 1080 is the full share, 960 by 540, and the class scale multiplies it: 0.75
    /// gives 720 by 405. In the last case 0.2 is raised to the lower limit of 0.5, hence 480 by
    /// 270.
    /// </summary>
    [Theory]
    [InlineData(1f, 960, 540)]
    [InlineData(0.75f, 720, 405)]
    [InlineData(0.2f, 960 / 2, 540 / 2)]
    public void The_reflection_is_a_share_of_the_main_cameras_size(float classScale, int width, int height)
    {
        MirrorSystem.MirrorRTScale = classScale;
        var texture = AddMirror().MirrorCamera!.m_ReflectionRT!;
        Assert.Equal((width, height, "ReflectionRT_Mirror"), (texture.Width, texture.Height, texture.Name));
    }

    [Fact]
    public void The_class_scale_is_clamped() =>
        Assert.Equal((0.5f, 1f), (Scale(0.2f), Scale(3)));

    [Fact]
    public void A_floor_mirror_reflects_height()
    {
        var mirror = AddMirror(forward: Vector3.UnitY);
        // With the normal along +y and the plane through the origin, the reflection only flips the
        // sign of y.
        AssertNear(Matrix4x4.CreateScale(1, -1, 1), mirror.MirrorCamera!.m_ReflectionM4);

        mirror.Transform.Position = new Vector3(0, 1, 0);
        RunFrames(3);
        // The plane now lies at y = 1, so a point at height 3 goes to 2 * 1 - 3 = -1 while x and z
        // stay.
        var reflected = mirror.MirrorCamera.m_ReflectionM4.TransformPoint(new Vector3(3, 3, 4));
        Assert.True(Vector3.Distance(new Vector3(3, -1, 4), reflected) < 1e-4f, $"{reflected}");
    }

    [Fact]
    public void A_mirror_enabled_again_without_the_mirror_renderer_still_reflects()
    {
        Pipeline.DefaultAsset = new PipelineAsset { Renderers = [new ForwardRendererData()] };
        var mirror = AddMirror(forward: Vector3.UnitY);
        mirror.Enabled = false;
        mirror.Enabled = true;
        AssertNear(Matrix4x4.CreateScale(1, -1, 1), mirror.MirrorCamera!.m_ReflectionM4);
        Assert.Null(mirror.MirrorCamera.m_ReflectionRT);
        Assert.False(mirror.MirrorCamera.Camera!.Enabled);
    }

    [Fact]
    public void A_resized_view_makes_the_texture_again_and_binds_it_to_the_mirrors_materials()
    {
        var mirror = AddMirror();
        RunFrames(2);
        var first = mirror.MirrorCamera!.m_ReflectionRT!;
        Assert.Same(first, mirror.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture("_MirrorReflectionTexture"));
        Assert.True(mirror.VisibleCameraCount > 0);

        // Half the display's width leaves a view of 960 by 1080, and half of that is the 480 by
        // 540 expected below.
        main.Viewport = new Rect(0, 0, 0.5f, 1);
        RunFrame();
        var second = mirror.MirrorCamera.m_ReflectionRT!;
        Assert.Equal((480, 540), (second.Width, second.Height));
        Assert.True(first.IsDestroyed);
        Assert.Same(second, mirror.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture("_MirrorReflectionTexture"));
    }

    [Fact]
    public void The_class_switch_takes_every_mirror_camera_away_and_brings_them_back()
    {
        var mirror = AddMirror();
        // Without a main camera there is no view to reflect, so EnableSystem returns false and the
        // class switch cannot give this mirror a camera either.
        var withoutMain = AddMirror(camera: null);
        Assert.False(withoutMain.EnableSystem(true));

        MirrorSystem.EnableAllSystem(false);
        Assert.Null(mirror.MirrorCamera);
        var late = AddMirror();
        Assert.Null(late.MirrorCamera);

        MirrorSystem.EnableAllSystem(true);
        Assert.NotNull(mirror.MirrorCamera);
        Assert.NotNull(late.MirrorCamera);
        Assert.Null(withoutMain.MirrorCamera);
    }

    [Fact]
    public void A_mask_set_before_the_camera_exists_is_kept_for_it()
    {
        var mirror = AddMirror(camera: null);
        mirror.MirrorCameraLayerMask = 1 << Layers.Default;
        mirror.IsRenderSkybox = false;
        mirror.ChangeMainCamera(main);
        var camera = mirror.MirrorCamera!.Camera!;
        Assert.Equal((1 << Layers.Default, ClearMode.Solid), ((int)camera.CullingMask, camera.ClearMode));
        Assert.Equal((-1000f, false, false), (camera.Depth, camera.AllowHdr, camera.Enabled));
    }

    [Fact]
    public void Mirrors_that_come_and_go_leave_no_texture_behind()
    {
        // One frame first, so that textures the main camera needs anyway are part of the baseline
        // count.
        RunFrame();
        var device = (HeadlessGraphicsDevice)Gpu.Device;
        int textures = device.CountOf(DeviceObjectKind.Texture);
        for (int i = 0; i < 3; i++)
        {
            var mirror = AddMirror();
            mirror.EnableGuassBlur = true;
            RunFrames(3);
            Assert.True(mirror.MirrorCamera!.RuntimeData!.EnableGuassBlur);
            Objects.Destroy(mirror.SceneObject);
            RunFrame();
        }

        // Long enough for the pool of temporary targets to let the blur's go.
        RunFrames(20);
        Assert.Equal(textures, device.CountOf(DeviceObjectKind.Texture));
        Assert.Null(Stage.Find("Mirror_Mirror"));
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 1e-5f);
        }
    }

    private static float Scale(float value)
    {
        MirrorSystem.MirrorRTScale = value;
        return MirrorSystem.MirrorRTScale;
    }

    private MirrorSystem AddMirror(Vector3? forward = null, Camera? camera = default, bool useMain = true)
    {
        var holder = new SceneObject("Mirror");
        holder.SetActive(false);
        holder.Transform.Rotation = Rotations.Look(forward ?? -Vector3.UnitZ);
        holder.AddComponent<MeshHolder>().SharedMesh = PrimitiveMeshes.Quad;
        holder.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Effects/Mirror"));
        var mirror = holder.AddComponent<MirrorSystem>();
        mirror.MainCamera = camera ?? (useMain ? main : null);
        holder.SetActive(true);
        return mirror;
    }

    /// <summary>
    /// A call with only the camera argument binds here, since C# prefers an overload that needs no
    /// default arguments. Passing useMain as false keeps a null camera null instead of replacing it
    /// with the main one.
    /// </summary>
    private MirrorSystem AddMirror(Camera? camera) => AddMirror(null, camera, useMain: false);
}
