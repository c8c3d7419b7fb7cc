/*
 * Renders whole pictures with shadows and compares pixels at known world positions. Scenes are a
 * lit wall, or a floor seen from above, plus a caster placed so that the spot where its shadow
 * falls can be worked out from the light's direction. ShootWithShadows runs frames and shadow
 * updates before it takes the picture. The test of the PlanarShadow component does without it,
 * since that component feeds its own material.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render.Shadows;

public class ShadowPictureTests : PipelineApp
{
    /// <summary>
    /// Moves as far along x as along z, so a caster 1.2 in front of the wall throws its shadow 1.2
    /// to the side.
    /// </summary>
    private static readonly Vector3 Slanted = Vector3.Normalize(new Vector3(1, 0, 1));

    public ShadowPictureTests()
    {
        ShadowManager.Initialize();
        // With no light left in the shadow, the tests can compare shadowed pixels with plain
        // black.
        ShadowManager.ShadowAttenuation = 0;
    }

    [Fact]
    public void The_shadow_map_darkens_the_wall_behind_its_caster_along_the_light()
    {
        AddLitWall();
        var sun = AddSun();
        sun.Intensity = 1;
        var caster = AddQuad(Paint(Color.Red, "Lit"), new Vector3(0, 0, -1.2f), size: 0.8f);
        ShadowManager.CreateAgent(caster.Transform, [caster])!.EnableRealtimeShadow();

        var picture = ShootWithShadows();
        // The caster's centre (0, 0, -1.2) is carried to (1.2, 0, 0). With a half size of 0.4, the
        // shadow spans x from 0.8 to 1.6 and y from -0.4 to 0.4, so the two points below lie
        // outside it.
        picture.AssertAt(Camera, new Vector3(1.2f, 0, 0), Color.Black, 0.1f);
        picture.AssertAt(Camera, new Vector3(-1.2f, 0, 0), Color.White, 0.3f);
        picture.AssertAt(Camera, new Vector3(1.2f, 1.2f, 0), Color.White, 0.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cel_shaded_character_takes_the_map_unless_its_agent_keeps_it_off(bool selfShadow)
    {
        ShaderGlobals.Values.SetColor("_KXMainLightColor", Gray(0.3f));
        var wall = AddLitWall();
        wall.SharedMaterial = Paint(Color.White, "Character/Toon");
        AddSun().Intensity = 1;
        var caster = AddQuad(Paint(Color.Red, "Lit"), new Vector3(0, 0, -1.2f), size: 0.8f);
        ShadowManager.CreateAgent(caster.Transform, [caster])!.EnableRealtimeShadow();
        // This agent has no shadow mode and casts nothing. It exists only for its self-shadow
        // flag, which sets a keyword on the wall's material, so the material has to be assigned
        // before.
        ShadowManager.CreateAgent(wall.Transform, [wall], selfShadow);

        var picture = ShootWithShadows();
        var behind = Camera.WorldToScreen(new Vector3(1.2f, 0, 0));
        var aside = Camera.WorldToScreen(new Vector3(-1.2f, 0, 0));
        // The loss of brightness between a lit and a shadowed point, read from green because the
        // wall is white.
        float darkened = picture[(int)aside.X, (int)aside.Y].G - picture[(int)behind.X, (int)behind.Y].G;
        Assert.True(selfShadow ? darkened > 0.1f : Math.Abs(darkened) < 0.02f, $"The shadow takes {darkened} away.");
    }

    [Fact]
    public void A_caster_far_from_the_wall_still_reaches_it()
    {
        AddLitWall();
        AddSun().Intensity = 1;
        var caster = AddQuad(Paint(Color.Red, "Lit"), new Vector3(0, 0, -3f), size: 0.6f);
        ShadowManager.CreateAgent(caster.Transform, [caster])!.EnableRealtimeShadow();
        // Over a depth of 3 this light moves 1.5 along x, which is where the pixel is checked.
        var picture = ShootWithShadows(Vector3.Normalize(new Vector3(0.5f, 0, 1)));
        picture.AssertAt(Camera, new Vector3(1.5f, 0, 0), Color.Black, 0.1f);
    }

    [Fact]
    public void A_standing_caster_throws_its_whole_height_onto_the_ground()
    {
        var post = AddPostOnFloor();
        ShadowManager.CreateAgent(post.Transform, [post])!.EnableRealtimeShadow();

        var picture = ShootWithShadows(Vector3.Normalize(new Vector3(1, -1, 0)));
        // The post is 1.6 high and the light falls at 45 degrees, so the shadow reaches to about x
        // = 1.6. Samples at 0.3, 0.7, 1.1 and 1.5 start beyond the post's half width of 0.15.
        for (float x = 0.3f; x < 1.6f; x += 0.4f)
            picture.AssertAt(Camera, new Vector3(x, 0, 0), Color.Black, 0.1f);
        picture.AssertAt(Camera, new Vector3(-0.5f, 0, 0), Color.White, 0.3f);
    }

    [Fact]
    public void A_planar_shadow_darkens_each_pixel_once_however_many_parts_cover_it()
    {
        var post = AddPostOnFloor();
        ShadowManager.CreateAgent(post.Transform, [post])!.EnablePlanerShadow();
        var single = ShootWithShadows(Vector3.Normalize(new Vector3(1, -1, 0)));
        var shadow = Camera.WorldToScreen(new Vector3(0.6f, 0, 0));
        float once = single[(int)shadow.X, (int)shadow.Y].G;
        // The floor is white and fully lit, so one layer of shadow leaves 1 minus the attenuation.
        Assert.Equal(1 - ShadowManager.PlanerShadowAttenuation, once, 0.03f);

        // The same mesh twice, as a renderer with two materials draws it.
        post.SharedMaterials = [post.SharedMaterial, post.SharedMaterial];
        var twice = ShootWithShadows(Vector3.Normalize(new Vector3(1, -1, 0)));
        // If both draws darkened the pixel, the remainder would be multiplied in twice and come
        // out lower than before.
        Assert.Equal(once, twice[(int)shadow.X, (int)shadow.Y].G, 0.01f);
        Assert.Equal(2, ShadowManager.Instance!.PlanerRendererCommands!.Count);
    }

    [Fact]
    public void A_character_shader_draws_its_own_flattened_shadow_where_the_component_says()
    {
        var post = AddPostOnFloor();
        // The post serves only as a source of mesh, position and scale. Left enabled, it would
        // appear in the picture itself.
        post.Enabled = false;
        var character = new SceneObject("Character");
        // Kept inactive until the component has its normal and light, so that it does not start
        // with them unset.
        character.SetActive(false);
        var skin = new SceneObject("Skin", character.Transform).AddComponent<SkinnedRenderer>();
        skin.SharedMesh = post.SceneObject.GetComponent<MeshHolder>()!.SharedMesh;
        skin.SharedMaterial = Paint(Color.Red, "Scene/PlanarShadowLit");
        (skin.Transform.LocalPosition, skin.Transform.LocalScale) = (post.Transform.Position, post.Transform.LocalScale);
        // Gives only a direction. At intensity 0 it adds no brightness, and the floor is lit by
        // the sun alone.
        var light = Spawn<Light>();
        (light.Intensity, light.Transform.Rotation) = (0, Rotations.Look(new Vector3(1, -1, 0)));
        var planar = character.AddComponent<PlanarShadow>();
        (planar.mNormalize, planar.mLight) = (Vector3.UnitY, light);
        character.SetActive(true);

        // The component needs a first frame to set up its material and a second to write the
        // projection into it.
        RunFrames(2);
        var picture = Shoot();
        var shadow = Camera.WorldToScreen(new Vector3(0.6f, 0, 0));
        var sunny = Camera.WorldToScreen(new Vector3(-0.6f, 0, 0));
        Assert.True(picture[(int)shadow.X, (int)shadow.Y].G < 0.8f, $"{picture[(int)shadow.X, (int)shadow.Y]}");
        Assert.Equal(1, picture[(int)sunny.X, (int)sunny.Y].G, 0.02f);
    }

    /// <summary>Looking straight down at a white floor, lit from above, with a red post of height 1.6 in its middle.</summary>
    private MeshRenderer AddPostOnFloor()
    {
        Camera.Transform.Position = new Vector3(0, 10, 0);
        Camera.Transform.LookAt(Vector3.Zero);
        var floor = AddLitWall();
        floor.Transform.Rotation = Rotations.Look(-Vector3.UnitY);
        var sun = AddSun();
        (sun.Intensity, sun.CastsShadows) = (1, false);
        sun.Transform.Rotation = Rotations.Look(new Vector3(0, -1, 0));
        var post = AddQuad(Paint(Color.Red, "Lit"));
        post.SceneObject.GetComponent<MeshHolder>()!.SharedMesh = PrimitiveMeshes.Create(PrimitiveShape.Cube);
        post.Transform.LocalScale = new Vector3(0.3f, 1.6f, 0.3f);
        // Half the height of 1.6, so that the cube's base rests on the floor and the shadow starts
        // at its foot.
        post.Transform.Position = new Vector3(0, 0.8f, 0);
        return post;
    }

    private Picture ShootWithShadows(Vector3? light = null)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each update needs a frame of its own, since further updates within the same frame
            // are ignored.
            RunFrame();
            ShadowManager.UpdateShadow(Camera, Vector3.Zero, light ?? Slanted, 9, 3);
        }

        return Shoot();
    }
}
