/*
 * Covers ShadowManager as a whole: creating agents, clamping settings, the life of the shadow map,
 * the shader globals, the placement of the shadow camera, and the choice of casters and blobs. The
 * constructor starts the renderer, a camera and the manager. Tests add agents with AddAgent or
 * AddRealtime and then call Update. The manager is reached through static members, and its results
 * are read from the instance and from ShaderGlobals.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render.Shadows;

public class ShadowManagerTests : HeadlessApp
{
    private static readonly Vector3 Down = new(0, -1, 0);

    private readonly Camera camera;

    public ShadowManagerTests()
    {
        RenderStartup.OnGameStart();
        camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 6, -10);
        camera.Transform.LookAt(Vector3.Zero);
        ShadowManager.Initialize();
    }

    private static ShadowManager Manager => ShadowManager.Instance!;

    [Fact]
    public void Nothing_happens_before_the_manager_exists_or_without_a_root()
    {
        // Undoes the constructor's Initialize, so that the calls below meet no manager.
        // CreateAgent must then return null, and the others must do nothing.
        ShadowManager.Deinitialize();
        Assert.Null(ShadowManager.CreateAgent(camera.Transform, null));
        ShadowManager.UpdateShadow(camera, Vector3.Zero, Down, 5);
        ShadowManager.ClearAgents();
        ShadowManager.RemovePlanerShadowCmd();

        ShadowManager.Initialize();
        Assert.Null(ShadowManager.CreateAgent(null, null));
        // With a manager but no root, the result is null as well, but this time the mistake is
        // logged.
        Assert.Contains(Log, entry => entry.Text == "Create shadow agent without gameobject");
    }

    [Fact]
    public void A_second_agent_for_one_root_replaces_the_first()
    {
        var first = ShadowManager.CreateAgent(camera.Transform, null);
        var second = ShadowManager.CreateAgent(camera.Transform, null);
        // The root identifies an agent. Whoever kept the first one now holds an agent the manager
        // no longer lists.
        Assert.Equal([second!], Manager.Agents);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Settings_clamp_and_switch_their_keywords_at_once()
    {
        (ShadowManager.ShadowNormalBias, ShadowManager.ShadowAttenuation, ShadowManager.ShadowCharacterHigh) = (1, 1, 0);
        (ShadowManager.ShadowFalloff, ShadowManager.PlanerShadowAttenuation, ShadowManager.SelfShadowAtten) = (-3, 2, -1);
        // Values out of range are pulled to the nearest limit: a normal bias of 1 drops to 0.1 and
        // an attenuation of 1 drops to 0.5.
        Assert.Equal((0.1f, 0.5f), (ShadowManager.ShadowNormalBias, ShadowManager.ShadowAttenuation));
        // Zero is raised to the lower limit of 0.5.
        Assert.Equal(0.5f, ShadowManager.ShadowCharacterHigh);
        // Here -3 rises to -1, 2 drops to 1, and -1 rises to 0.
        Assert.Equal(
            (-1f, 1f, 0f), (ShadowManager.ShadowFalloff, ShadowManager.PlanerShadowAttenuation, ShadowManager.SelfShadowAtten));

        Assert.True(ShaderGlobals.HasKeyword(ShadowManager.KeywordShadowPcf));
        // The setter changes the keyword itself. No UpdateShadow is needed in between.
        ShadowManager.EnableShadowPCF = false;
        Assert.False(ShaderGlobals.HasKeyword(ShadowManager.KeywordShadowPcf));
        ShadowManager.EnableRealtimeShadow = false;
        Assert.False(ShaderGlobals.HasKeyword(ShadowManager.KeywordShadowmapOn));
    }

    [Fact]
    public void The_map_follows_the_resolution_and_is_made_again_only_when_it_changes()
    {
        AddRealtime(Vector3.Zero);
        Update(Vector3.Zero, 5);
        var map = Manager.Shadowmap!;
        Assert.Equal((2048, "Shadowmap", PixelFormat.Depth), (map.Width, map.Name, map.Format));

        // Asking for 4096 leaves the map at 2048, so the same texture is kept. The later 600 is
        // used as it is, without rounding to a power of two, and the old map is destroyed.
        ShadowManager.ShadowmapResolution = 4096;
        Update(Vector3.Zero, 5);
        Assert.Same(map, Manager.Shadowmap);

        ShadowManager.ShadowmapResolution = 600;
        Update(Vector3.Zero, 5);
        Assert.Equal(600, Manager.Shadowmap!.Width);
        Assert.True(map.IsDestroyed);

        // The map is destroyed from outside. The next update must make another and also point the
        // shadow camera at it, or the camera would go on rendering into a dead target.
        Objects.DestroyNow(Manager.Shadowmap);
        Update(Vector3.Zero, 5);
        Assert.True(Manager.Shadowmap.Exists());
        Assert.Same(Manager.Shadowmap, Manager.ShadowCamera!.Target);
    }

    [Fact]
    public void Every_setting_reaches_the_globals_and_switching_realtime_off_gives_the_map_back()
    {
        AddRealtime(Vector3.Zero);
        (ShadowManager.ShadowNormalBias, ShadowManager.ShadowDepthBias, ShadowManager.ShadowFalloff) = (0.05f, 0.03f, 0.4f);
        (ShadowManager.ShadowLightDistBias, ShadowManager.ShadowAttenuation) = (0.07f, 0.2f);
        (ShadowManager.ShadowCharacterHigh, ShadowManager.SelfShadowAtten, ShadowManager.ShadowmapResolution) = (1.2f, 0.6f, 1024);
        Update(new Vector3(2, 0, 1), 5);
        var globals = ShaderGlobals.Values;
        Assert.Same(Manager.Shadowmap, globals.GetTexture("kx_ShadowMapTexture"));
        // Packed as resolution, normal bias, depth bias, falloff. Shaders read the values by
        // position, so this order must match theirs.
        Assert.Equal(new Vector4(1024, 0.05f, 0.03f, 0.4f), globals.GetVector("kx_ShadowParams"));
        // Packed as light distance bias, attenuation, character height, self-shadow attenuation.
        Assert.Equal(new Vector4(0.07f, 0.2f, 1.2f, 0.6f), globals.GetVector("kx_ShadowParams2"));
        // The centre of the shadowed area has to land in the middle of the map, at (0.5, 0.5)
        // after the division by W. The matrix therefore already includes the step from clip space
        // to texture coordinates.
        var centre = Vector4.Transform(new Vector4(2, 0, 1, 1), globals.GetMatrix("kx_WorldToShadow"));
        Assert.True(Vector2.Distance(new Vector2(0.5f), new Vector2(centre.X, centre.Y) / centre.W) < 1e-4f);

        ShadowManager.EnableRealtimeShadow = false;
        // The setter alone does not release the map. This update does, and it also clears the
        // global texture, empties the commands and switches the shadow camera off.
        Update(Vector3.Zero, 5);
        Assert.Null(Manager.Shadowmap);
        Assert.Null(globals.GetTexture("kx_ShadowMapTexture"));
        Assert.Equal(0, Manager.ShadowRendererCommands!.Count);
        Assert.False(Manager.ShadowCamera!.Enabled);

        ShadowManager.EnableRealtimeShadow = true;
        Update(Vector3.Zero, 5);
        // The resolution set earlier outlives the pause, so the new map is again 1024 wide.
        Assert.Equal(1024, Manager.Shadowmap!.Width);
        Assert.Equal(1, Manager.ShadowRendererCommands.Count);
    }

    [Fact]
    public void Only_the_first_update_of_a_frame_counts_and_the_range_is_clamped()
    {
        AddRealtime(Vector3.Zero);
        // The frame is run by hand, because the Update helper would start a new one for each call
        // and both updates would count.
        RunFrame();
        ShadowManager.UpdateShadow(camera, new Vector3(1, 0, 0), Down, 0.2f);
        ShadowManager.UpdateShadow(camera, new Vector3(2, 0, 0), Down, 9);
        var shadowCamera = Manager.ShadowCamera!;
        // All values come from the first call: centre x = 1, and a range of 0.2 raised to the
        // minimum of 0.5. The second call's x = 2 and range 9 leave no trace.
        Assert.Equal(
            (1f, 0.5f, -0.5f), (shadowCamera.Transform.Position.X, shadowCamera.OrthographicSize, shadowCamera.NearPlane));
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), ShaderGlobals.Values.GetVector("kx_ShadowFadeCenterAndDist"));

        // The range of 100 is cut to 35. The zero light has no direction to place the camera
        // along, so it stays at (1, 0, 0) although the centre is now the origin.
        Update(Vector3.Zero, 100, Vector3.Zero);
        Assert.Equal(35, shadowCamera.OrthographicSize);
        Assert.Equal(new Vector3(1, 0, 0), shadowCamera.Transform.Position);
    }

    [Fact]
    public void Straight_down_light_turns_the_shadow_camera_down_and_a_zero_one_leaves_it()
    {
        AddRealtime(Vector3.Zero);
        Update(Vector3.Zero, 5);
        var shadowCamera = Manager.ShadowCamera!;
        // Straight down is the awkward case for a look rotation: the direction is parallel to the
        // usual up vector, and their cross product vanishes.
        Assert.True(Vector3.Distance(Down, shadowCamera.Transform.Forward) < 1e-4f);

        var slanted = Vector3.Normalize(new Vector3(0.6f, -0.77f, 0.2f));
        Update(Vector3.Zero, 5, slanted);
        Assert.True(Vector3.Distance(slanted, shadowCamera.Transform.Forward) < 1e-4f, $"{shadowCamera.Transform.Forward}");

        var before = shadowCamera.Transform.Rotation;
        // The centre moves to x = 3, but without a light direction the camera keeps both its
        // rotation and its old x of 0. The light's global is still written, as zero.
        Update(new Vector3(3, 0, 0), 5, Vector3.Zero);
        Assert.Equal(before, shadowCamera.Transform.Rotation);
        Assert.Equal(new Vector4(0, 0, 0, 0), ShaderGlobals.Values.GetVector("kx_ShadowLightDir"));
        Assert.Equal(0, shadowCamera.Transform.Position.X);
    }

    [Fact]
    public void Only_casters_in_reach_are_drawn_and_without_casters_the_shadow_camera_rests()
    {
        var near = AddRealtime(Vector3.Zero);
        // At x = 30 this caster is far outside the range of 5.
        AddRealtime(new Vector3(30, 0, 0));
        var high = AddRealtime(new Vector3(1, 4, 0));
        // With two materials this caster would add two draws. The count of 1 below shows that it
        // is left out for its height of 4, beyond the height range of 2.
        high.Renderer.SharedMaterials = [high.Renderer.SharedMaterial, new Material(Shader.Find("Unlit"))];
        Update(Vector3.Zero, 5, heightRange: 2);
        Assert.Equal(1, Manager.ShadowRendererCommands!.Count);
        Assert.True(Manager.ShadowCamera!.Enabled);
        Assert.True(ShaderGlobals.HasKeyword(ShadowManager.KeywordShadowmapOn));

        // Only the distant caster is left, and it is out of reach, so there is nothing to draw.
        near.Renderer.Enabled = false;
        high.Renderer.Enabled = false;
        Update(Vector3.Zero, 5);
        Assert.False(Manager.ShadowCamera.Enabled);
        Assert.False(ShaderGlobals.HasKeyword(ShadowManager.KeywordShadowmapOn));
    }

    [Fact]
    public void The_blobs_of_a_frame_are_one_mesh_drawn_once_for_visible_roots_on_seen_layers()
    {
        for (int i = 0; i < 3; i++)
            AddAgent(new Vector3(i, 0, 0)).EnableBlobShadow();
        var hidden = AddAgent(new Vector3(5, 0, 0));
        hidden.EnableBlobShadow();
        hidden.Root!.SceneObject.SetActive(false);
        var elsewhere = AddAgent(new Vector3(6, 0, 0));
        elsewhere.EnableBlobShadow();
        elsewhere.Root!.SceneObject.Layer = Layers.UI;
        // The mask keeps only the default layer, which excludes the agent moved to the UI layer.
        camera.CullingMask = 1 << Layers.Default;

        Update(Vector3.Zero, 5);
        // Three of the five agents remain, with 4 vertices and 6 indices each: 12 and 18.
        Assert.Equal(12, Manager.BlobMesh!.VertexCount);
        Assert.Equal(18, Manager.BlobMesh.GetIndices().Length);
    }

    private ShadowAgent AddAgent(Vector3 position)
    {
        // The cube and the single material make each agent worth exactly one realtime draw. No
        // shadow mode is chosen here; that is left to the caller.
        var renderer = Spawn<MeshRenderer>();
        renderer.SceneObject.AddComponent<MeshHolder>().SharedMesh = PrimitiveMeshes.Create(PrimitiveShape.Cube);
        renderer.SharedMaterial = new Material(Shader.Find("Lit"));
        renderer.Transform.Position = position;
        return ShadowManager.CreateAgent(renderer.Transform, [renderer])!;
    }

    private (ShadowAgent Agent, MeshRenderer Renderer) AddRealtime(Vector3 position)
    {
        var agent = AddAgent(position);
        agent.EnableRealtimeShadow();
        return (agent, (MeshRenderer)agent.Root!.GetComponent<MeshRenderer>()!);
    }

    /// <summary>Lets the cameras see what is there, then updates the shadows once.</summary>
    private void Update(Vector3 centre, float range, Vector3? light = null, float heightRange = 1)
    {
        RunFrame();
        // Only a missing light becomes Down. An explicit zero vector is passed on, which the tests
        // without a light direction rely on.
        ShadowManager.UpdateShadow(camera, centre, light ?? Down, range, heightRange);
    }
}
