/*
 * Renders a dithered wall and counts the pixels that remain, and checks that scaling a texture
 * keeps its corners in place. The display is set to 64 by 64 before any picture is taken, and the
 * pixel count relies on that size.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class WallPictureTests : PictureApp
{
    private const int Side = 64;

    public WallPictureTests() => Display.Size = new Vector2Int(Side, Side);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void A_wall_drops_the_share_of_its_pixels_that_its_dither_value_asks(float dither, float shown)
    {
        var camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        (camera.IsOrthographic, camera.OrthographicSize, camera.ClearMode, camera.Background) = (true, 1, ClearMode.Solid, Color.Black);
        var wall = new SceneObject("Wall");
        // At this scale the quad reaches past the edges of the view, so any dark pixel is one the
        // dither dropped and not background beside the wall.
        wall.Transform.LocalScale = new Vector3(4f);
        wall.AddComponent<MeshHolder>().SharedMesh = BuiltinResources.Load<Mesh>("Meshes/Quad");
        var material = new Material(BuiltinResources.Load<Shader>("Shaders/World/DitherFade"));
        material.SetFloat("_DitherAlpha", dither);
        wall.AddComponent<MeshRenderer>().SharedMaterial = material;

        var picture = Shoot(dither == 0.5f ? "wall-dither" : null);

        int lit = 0;
        for (int x = 0; x < Side; x++)
        {
            for (int y = 0; y < Side; y++)
                lit += picture[x, y].R > 0.05f ? 1 : 0;
        }

        // Compared to two decimals: half of 4096 pixels is 2048, with a leeway of about 20.
        Assert.Equal(shown, lit / (float)(Side * Side), 2);
    }

    [Fact]
    public void A_scaled_texture_keeps_its_picture_upright()
    {
        var source = new PixelTexture(2, 2);
        source.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);

        // Point filtering blends nothing, so the corners can be compared exactly. A flipped copy
        // would have blue at (0, 0) instead of red.
        var scaled = tailor.ScaleTex(source, 4, 4, TextureFilter.Point);

        Assert.Equal((4, 4), (scaled.Width, scaled.Height));
        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.White], new[] { scaled.GetPixel(0, 0), scaled.GetPixel(3, 0), scaled.GetPixel(0, 3), scaled.GetPixel(3, 3) });
    }
}
