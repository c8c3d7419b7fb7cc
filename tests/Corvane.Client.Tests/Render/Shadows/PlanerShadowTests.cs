/*
 * Exercises the planar shadows of ShadowManager: the draws recorded for each caster, the colour
 * and projection rows passed to an agent's own material, and the camera that carries the command
 * buffer. The constructor sets up a camera and a manager for each test. Tests then add casters
 * with AddPlanar and drive the manager through Update, which runs a frame before it updates the
 * shadows. One test takes the manager down and checks that its resources are given back.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render.Shadows;

public class PlanerShadowTests : HeadlessApp
{
    /// <summary>
    /// Falls as fast as it moves along x, so a point one unit above the ground plane is projected
    /// one unit sideways.
    /// </summary>
    private static readonly Vector3 Slanted = new(1, -1, 0);

    private readonly Camera camera;

    public PlanerShadowTests()
    {
        RenderStartup.OnGameStart();
        camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 6, -10);
        camera.Transform.LookAt(Vector3.Zero);
        ShadowManager.Initialize();
    }

    /// <summary>
    /// Read anew at each use, since a test may replace the instance. It may be used only between
    /// Initialize and Deinitialize.
    /// </summary>
    private static ShadowManager Manager => ShadowManager.Instance!;

    [Fact]
    public void Each_sub_mesh_of_a_visible_caster_is_drawn_with_the_agents_copy_in_the_planar_colour()
    {
        var (agent, renderer) = AddPlanar(materialCount: 3);
        var hiddenAgent = AddPlanar(materialCount: 1).Agent;
        // The renderer stays enabled and its agent stays in planar mode. Only the casting flag is
        // off, so the missing material checked below shows that the copy is made for casters that
        // are really drawn.
        hiddenAgent.Root!.GetComponent<MeshRenderer>()!.CastsShadows = false;
        ShadowManager.PlanerShadowColor = new Color(1, 0, 0, 0.9f);
        Update(Slanted);

        // One draw per material slot: 3 from the first caster and 0 from the one that casts
        // nothing.
        Assert.Equal(3, Manager.PlanerRendererCommands!.Count);
        Assert.Contains((CameraStage.BeforeTransparent, Manager.PlanerRendererCommands), camera.CommandBuffers);
        Assert.NotNull(camera.GetComponent<PlanerShadowCamera>());
        Assert.Null(hiddenAgent.PlanerShadowMaterial);

        var material = agent.PlanerShadowMaterial!;
        // The alpha went in as 0.9 and reads back as 0.235, while red, green and blue are kept.
        // Callers therefore can't set the shadow's strength through this colour.
        Assert.Equal(new Color(1, 0, 0, 0.235f), ShadowManager.PlanerShadowColor);
        Assert.Equal(ShadowManager.PlanerShadowColor, material.GetColor("_ShadowColor"));
        Assert.Equal(agent.PlanerShadowProjectY, material.GetVector("_PlanarShadowMatrixY"));
        Assert.NotSame(material, renderer.SharedMaterial);
    }

    /// <summary>
    /// Both directions have y = 0, so a ray along them never crosses a horizontal plane. Dividing
    /// by that y would put infinities or NaN into the projection rows, which the finite checks rule
    /// out.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, 0)]
    public void A_light_along_the_ground_or_of_no_direction_records_no_planar_draw(float x, float y, float z)
    {
        var agent = AddPlanar(materialCount: 1).Agent;
        Update(new Vector3(x, y, z));
        Assert.Equal(0, Manager.PlanerRendererCommands!.Count);
        Assert.True(float.IsFinite(agent.PlanerShadowProjectX.W) && float.IsFinite(agent.PlanerShadowProjectZ.W));
    }

    [Fact]
    public void Removed_planar_commands_return_only_once_the_planar_camera_is_released()
    {
        AddPlanar(materialCount: 1);
        Update(Slanted);
        ShadowManager.RemovePlanerShadowCmd();
        // The camera still belongs to the manager here, so this update does not attach the buffer
        // again. Disabling the component below clears Manager.PlanerShadowCamera, and only then
        // does an update attach it.
        Update(Slanted);
        Assert.DoesNotContain(camera.CommandBuffers, entry => entry.Buffer == Manager.PlanerRendererCommands);

        camera.GetComponent<PlanerShadowCamera>()!.Enabled = false;
        Assert.Null(Manager.PlanerShadowCamera);
        Update(Slanted);
        Assert.Contains((CameraStage.BeforeTransparent, Manager.PlanerRendererCommands!), camera.CommandBuffers);
        Assert.Equal(1, Manager.PlanerRendererCommands!.Count);

        // Passing a different camera moves the buffer over: it leaves the old camera without any
        // explicit removal.
        var other = Spawn<Camera>();
        Update(Slanted, other);
        Assert.DoesNotContain(camera.CommandBuffers, entry => entry.Buffer == Manager.PlanerRendererCommands);
        Assert.Same(other, Manager.PlanerShadowCamera);
    }

    [Fact]
    public void Destroying_a_camera_that_gave_up_the_planar_shadows_leaves_them_where_they_are()
    {
        AddPlanar(materialCount: 1);
        Update(Slanted);
        var other = Spawn<Camera>();
        Update(Slanted, other);

        Objects.Destroy(camera.SceneObject);
        // The frame lets the destruction run its course. The old camera's cleanup must not release
        // the planar shadows, because they belong to the other camera by now.
        RunFrame();
        Assert.Same(other, Manager.PlanerShadowCamera);
        Assert.Contains((CameraStage.BeforeTransparent, Manager.PlanerRendererCommands!), other.CommandBuffers);
    }

    [Fact]
    public void An_agent_whose_planar_copy_was_destroyed_gets_a_new_one()
    {
        var agent = AddPlanar(materialCount: 1).Agent;
        Update(Slanted);
        var first = agent.PlanerShadowMaterial!;
        // The material is destroyed without telling the agent, so the next update has to notice
        // the dead object and make another.
        Objects.DestroyNow(first);

        Update(Slanted);
        Assert.True(agent.PlanerShadowMaterial.Exists());
        Assert.NotSame(first, agent.PlanerShadowMaterial);
    }

    [Fact]
    public void Taking_the_manager_down_gives_back_its_map_buffers_and_keyword()
    {
        // The constructor has already made a manager. It is removed first, and two frames pass, so
        // that the texture count below is a baseline without the manager's own textures.
        ShadowManager.Deinitialize();
        RunFrames(2);
        var device = (HeadlessGraphicsDevice)Gpu.Device;
        int textures = device.CountOf(DeviceObjectKind.Texture);

        ShadowManager.Initialize();
        // One agent for each mode, so that the shadow map, the planar commands and the blob mesh
        // all exist before the teardown.
        var realtime = AddPlanar(materialCount: 1).Agent;
        realtime.EnableRealtimeShadow();
        AddPlanar(materialCount: 1).Agent.EnablePlanerShadow();
        var blob = AddPlanar(materialCount: 1).Agent;
        blob.DisableShadow();
        blob.EnableBlobShadow();
        Update(Slanted);
        RunFrame();
        Assert.True(ShaderGlobals.HasKeyword(ShadowManager.KeywordShadowmapOn));
        // These references are taken now because the instance can't be asked for them after
        // Deinitialize.
        var map = Manager.Shadowmap!;
        var shadowCamera = Manager.ShadowCamera!;
        var blobs = Manager.BlobMesh!;

        ShadowManager.Deinitialize();
        RunFrames(2);
        Assert.True(map.IsDestroyed);
        Assert.Empty(camera.CommandBuffers);
        Assert.False(ShaderGlobals.HasKeyword(ShadowManager.KeywordShadowmapOn));
        Assert.True(shadowCamera.IsDestroyed);
        Assert.Null(Stage.Find("_ShadowManager"));
        Assert.True(blobs.IsDestroyed);
        Assert.Equal(textures, device.CountOf(DeviceObjectKind.Texture));
    }

    private (ShadowAgent Agent, MeshRenderer Renderer) AddPlanar(int materialCount)
    {
        var renderer = Spawn<MeshRenderer>();
        renderer.SceneObject.AddComponent<MeshHolder>().SharedMesh = PrimitiveMeshes.Create(PrimitiveShape.Cube);
        // Each slot gets its own material, so materialCount is also the number of planar draws
        // expected from this renderer.
        renderer.SharedMaterials = [.. Enumerable.Range(0, materialCount).Select(_ => new Material(Shader.Find("Lit")))];
        var agent = ShadowManager.CreateAgent(renderer.Transform, [renderer])!;
        agent.EnablePlanerShadow();
        return (agent, renderer);
    }

    private void Update(Vector3 light, Camera? viewer = null)
    {
        // UpdateShadow counts only once per frame. Without a new frame, the second Update of a
        // test would be ignored.
        RunFrame();
        ShadowManager.UpdateShadow(viewer ?? camera, Vector3.Zero, light, 5);
    }
}
