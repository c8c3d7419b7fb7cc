/*
 * Checks that a character made of several skinned parts can be merged into one renderer with one
 * atlas texture and still look the same. The main test records the parts' posed vertices, lets the
 * combiner run for two frames, then compares vertices, texture coordinates and finally a rendered
 * picture. Smaller tests cover the atlas size and the texture packer by themselves.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class RoleCombineTests : PictureApp
{
    private static readonly Color Shirt = new(0.2f, 0.35f, 0.85f);
    private static readonly Color SkinTone = new(1f, 0.8f, 0.65f);

    /// <summary>
    /// 768 and 3 lie halfway between two powers and take the larger one, while 1500 is held at 1024
    /// and 0 is lifted to 2.
    /// </summary>
    [Theory]
    [InlineData(1000, 1024)]
    [InlineData(1500, 1024)]
    [InlineData(768, 1024)]
    [InlineData(3, 4)]
    [InlineData(0, 2)]
    public void The_atlas_side_is_a_power_of_two_from_2_to_1024(int sum, int side) => Assert.Equal(side, RoleCombine.get2pow(sum));

    [Fact]
    public void A_combined_character_is_one_renderer_with_one_material_posed_like_its_parts()
    {
        var hero = TestCharacter.Build(Shirt, SkinTone);
        // ToArray takes the pose now; a lazy query would run only after the parts had been
        // combined.
        var separate = hero.Parts.SelectMany(WorldPose).ToArray();

        var combine = hero.Root.AddComponent<RoleCombine>();
        (combine.target, combine.material, combine.targetParts) = (hero.Root, hero.Material, [.. hero.Parts.Select(part => part.SceneObject)]);
        RunFrames(2);

        var renderers = hero.Root.GetComponentsInChildren<SkinnedRenderer>();
        var combined = Assert.Single(renderers);
        Assert.Same(hero.Material, combined.SharedMaterial);
        Assert.Single(combined.SharedMaterials);
        Assert.Equal(1, combined.SharedMesh!.SubMeshCount);
        // The parts were handed over in the same order as they were recorded, so vertices can be
        // compared index by index.
        Assert.Equal(separate, WorldPose(combined), (a, b) => Vector3.Distance(a, b) < 1e-4f);
        Assert.Contains(Log, entry => entry.Text.StartsWith("合并耗时：") && entry.Text.EndsWith("ms"));

        // The legs carry no texture: the shirt and the face keep the rectangles of their own textures.
        var atlas = (PixelTexture)hero.Material.MainTexture!;
        Assert.Equal((64, 64), (atlas.Width, atlas.Height));
        var uvs = combined.SharedMesh.GetUvs(0);
        int legs = hero.Parts[0].SharedMesh!.VertexCount, body = hero.Parts[1].SharedMesh!.VertexCount;
        // Vertices follow part order, so the shirt begins after the legs and the face after legs
        // and body.
        AssertNear(Shirt, CentreOfFirstFace(atlas, uvs[legs..]));
        AssertNear(SkinTone, CentreOfFirstFace(atlas, uvs[(legs + body)..]));
        Assert.Equal(Vector2.Zero, uvs[0]);

        var camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 1.3f, -4);
        var picture = Shoot("character-parts");
        picture.AssertAt(camera, new Vector3(0, 1.25f, -0.3f), Shirt);
        picture.AssertAt(camera, hero.Head.Position + new Vector3(0, 0.1f, -0.21f), SkinTone);
    }

    [Fact]
    public void Packing_keeps_input_order_leaves_missing_pictures_out_and_shrinks_what_does_not_fit()
    {
        var atlas = new PixelTexture(64, 32);
        // The pictures are 32 and 64 wide and both fill the height of 32, so they need 96 units of
        // width where the atlas has 64. Both must shrink, and the null keeps its place as an empty
        // rectangle.
        var rects = TexturePacker.Pack(atlas, [Filled(32, 32, Shirt), null, Filled(64, 32, SkinTone)]);

        Assert.Equal(default, rects[1]);
        // Rectangles are fractions of the atlas, so multiplying by 64 gives pixels.
        Assert.True(rects[0].Width * 64 < 32 && rects[2].Width * 64 <= 64);
        AssertNear(Shirt, atlas.SampleBilinear(rects[0].X + rects[0].Width / 2, rects[0].Y + rects[0].Height / 2));
        AssertNear(SkinTone, atlas.SampleBilinear(rects[2].X + rects[2].Width / 2, rects[2].Y + rects[2].Height / 2));
    }

    private static Color CentreOfFirstFace(PixelTexture atlas, ReadOnlySpan<Vector2> uvs)
    {
        // Corners 0 and 2 are opposite, so their mean is the middle of the face, away from edges
        // where bilinear sampling could mix in a neighbour.
        var centre = (uvs[0] + uvs[2]) / 2;
        return atlas.SampleBilinear(centre.X, centre.Y);
    }

    private static PixelTexture Filled(int width, int height, Color color)
    {
        var texture = new PixelTexture(width, height);
        texture.SetPixels([.. Enumerable.Repeat(color, width * height)]);
        return texture;
    }

    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Picture.AreAlike(expected, actual, 0.03f), $"{actual} is not {expected}");

    private static Vector3[] WorldPose(SkinnedRenderer renderer)
    {
        var baked = new Mesh();
        renderer.Bake(baked);
        // Baked positions are relative to the renderer. World space makes parts with different
        // transforms comparable with the combined mesh.
        var toWorld = renderer.Transform.LocalToWorld;
        return [.. baked.Positions.ToArray().Select(position => Vector3.Transform(position, toWorld))];
    }
}
