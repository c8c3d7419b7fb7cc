/*
 * Puts a PlanarShadow component on a character with one skinned child, then reads back which light
 * it picked and what it wrote into the child's material. Two frames are needed: after the first
 * the light and a private material are in place, and after the second the projection values have
 * arrived.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render.Shadows;

public class PlanarShadowTests : HeadlessApp
{
    [Fact]
    public void A_light_is_found_in_one_frame_and_its_direction_reaches_the_skinned_materials_from_the_next()
    {
        var character = new SceneObject("Character");
        character.Transform.Position = new Vector3(0, 1, 0);
        var skin = new SceneObject("Skin", character.Transform).AddComponent<SkinnedRenderer>();
        var shared = new Material(Shader.Find("Scene/PlanarShadowLit"));
        skin.SharedMaterial = shared;
        var component = character.AddComponent<PlanarShadow>();
        var sun = Spawn<Light>();
        sun.Transform.LookAt(new Vector3(1, -1, 0));

        RunFrame();
        var material = skin.SharedMaterial!;
        Assert.NotSame(shared, material);
        Assert.Same(sun, component.mLight);
        // Still zero although the light is already known, so a test that reads these values has to
        // run a second frame first.
        Assert.Equal(Vector4.Zero, material.GetVector("_ShadowPlane"));

        RunFrame();
        var plane = material.GetVector("_ShadowPlane");
        // The first three numbers form a unit vector, and the fourth is its dot product with the
        // character's position (0, 1, 0): -0.894 * 1.
        Assert.Equal(new Vector4(0, -0.894f, 0.447f, -0.894f), Vector4.Round(plane * 1000) / 1000);
        Assert.Equal(new Vector4(0, 1, 0, 0), material.GetVector("_WorldPos"));
        Assert.Equal(new Vector4(sun.Transform.Forward, 0), material.GetVector("_ShadowProjDir"));
        Assert.Equal(new Vector4(0, 1.5f, 0.7f, 0), material.GetVector("_ShadowFadeParams"));
        Assert.Equal(1.35f, material.GetFloat("_ShadowFalloff"));
    }
}
