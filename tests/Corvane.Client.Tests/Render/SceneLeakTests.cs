/*
 * Opens and closes a scene three times and checks that the graphics device holds as many textures
 * and meshes after each visit. The test writes the JSON scene to a folder and points the built-in
 * resources at it; Visit then loads it, gives it materials and a mirror camera, goes through three
 * kinds of shadow and unloads it. The shadow manager is initialised once and outlives the visits,
 * so its shadow camera is checked too.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class SceneLeakTests : HeadlessApp
{
    /// <summary>
    /// The pool is a quad turned by -90 degrees about x so that it lies flat as a mirror. The
    /// renderers name no material here; Visit assigns them.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            {
              "name": "Camera", "position": [0, 4, -8], "rotation": [25, 0, 0], "tag": "MainCamera",
              "components": [{ "type": "Camera" }, { "type": "CameraPipelineData" }, { "type": "VLSceneCamera" }]
            },
            {
              "name": "Pool", "rotation": [-90, 0, 0], "scale": [6, 6, 1],
              "components": [
                { "type": "MeshHolder", "sharedMesh": "builtin:Meshes/Quad" },
                { "type": "MeshRenderer" },
                { "type": "MirrorSystem", "enableGuassBlur": true }
              ]
            },
            {
              "name": "Hero", "position": [0, 1, 1],
              "components": [{ "type": "MeshHolder", "sharedMesh": "builtin:Meshes/Cube" }, { "type": "MeshRenderer" }]
            }
          ]
        }
        """;

    [Fact]
    public void Opening_and_closing_a_scene_with_shadows_and_a_mirror_leaves_no_texture_target_or_buffer()
    {
        RenderStartup.OnGameStart();
        ShadowManager.Initialize();
        Folder.Write("app/resources/pool.scene", Scene);
        BuiltinResources.UseFolder(Folder["app"]);
        var device = (HeadlessGraphicsDevice)Gpu.Device;

        var counts = new List<(int Textures, int Meshes)>();
        for (int round = 0; round < 3; round++)
        {
            Visit();

            // Long enough for the pool of temporary targets to let go of what the frames rented.
            RunFrames(20);
            counts.Add((device.CountOf(DeviceObjectKind.Texture), device.CountOf(DeviceObjectKind.Mesh)));
        }

        // The first visit is the baseline, since its count also holds whatever is loaded once and
        // kept; a leak on each visit would raise the later counts.
        Assert.Equal(counts[0], counts[2]);
        Assert.Equal(counts[0], counts[1]);
        Assert.Null(Stage.Find("Mirror_Pool"));
        Assert.Null(ShadowManager.Instance!.PlanerShadowCamera);
    }

    private void Visit()
    {
        var scene = Stage.Load(BuiltinResources.Load<SceneAsset>("pool")!, additive: true);
        var camera = Camera.Main!;
        var pool = Stage.Find("Pool")!;
        pool.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Find("Effects/Mirror"));
        pool.GetComponent<MirrorSystem>()!.ChangeMainCamera(camera);
        var hero = Stage.Find("Hero")!.GetComponent<MeshRenderer>()!;
        hero.SharedMaterial = new Material(Shader.Find("Lit"));
        var shadow = ShadowManager.CreateAgent(hero.Transform, [hero])!;
        Action[] modes = [() => shadow.EnablePlanerShadow(), shadow.EnableRealtimeShadow, () => shadow.EnableBlobShadow()];
        foreach (var mode in modes)
        {
            // The previous kind is switched off first, so that one kind at a time is at work
            // during the three frames.
            shadow.DisableShadow();
            mode();
            for (int i = 0; i < 3; i++)
            {
                RunFrame();
                ShadowManager.UpdateShadow(camera, Vector3.Zero, new Vector3(1, -1, 0), 5);
            }
        }

        Assert.NotNull(pool.GetComponent<MirrorSystem>()!.MirrorCamera!.m_ReflectionRT);
        Stage.Unload(scene);
        RunFrame();
    }
}
