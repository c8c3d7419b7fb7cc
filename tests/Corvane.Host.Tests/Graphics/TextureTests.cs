/*
 * Follows pictures through files, textures, sprites, render targets and the sky, and checks
 * colours and orientation at each end. FourColors gives each corner a different colour, so a flip
 * or a swapped row shows up at once. Tests either shoot the screen or render into a target and
 * read that back with Picture.Of. The last test counts device objects before and after, so its
 * order of creating, returning and destroying matters.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Graphics;

public class TextureTests : DrawingApp
{
    [Fact]
    public void A_picture_stays_upright_from_file_through_target_to_screen_and_follows_changes()
    {
        var texture = PixelTexture.Decode(FourColors().EncodePng())!;
        texture.Filter = TextureFilter.Point;
        var target = TemporaryTargets.Rent(8, 8);
        Gpu.Blit(texture, target);
        var renderer = AddQuad(new Material(Shader.Find("Unlit")) { MainTexture = target });

        var picture = Shoot();
        picture.AssertAt(Camera, new Vector3(-0.3f, -0.3f, 0), Color.Red);
        picture.AssertAt(Camera, new Vector3(0.3f, -0.3f, 0), Color.Green);
        picture.AssertAt(Camera, new Vector3(-0.3f, 0.3f, 0), Color.Blue);

        // The texture has already been used by the blit, so this change must reach the device
        // again.
        texture.SetPixel(0, 1, Color.Gray);
        renderer.SharedMaterial!.MainTexture = texture;
        // The sampled spot at x 0.3 has u 0.8; the offset makes it 1.3, which wraps to 0.3, the
        // left column, where the top texel is now grey.
        renderer.SharedMaterial.SetOffset("_MainTex", new Vector2(0.5f, 0));
        Shoot().AssertAt(Camera, new Vector3(0.3f, 0.3f, 0), Color.Gray);
    }

    [Fact]
    public void Encoding_keeps_colours_and_bad_bytes_change_nothing()
    {
        // An alpha of 3 would expose premultiplied storage: 200 would shrink to about 2 and come
        // back as 170.
        var color = new Color32(200, 100, 50, 3);
        var texture = new PixelTexture(8, 8);
        texture.SetPixels32([.. Enumerable.Repeat(color, 64)]);
        byte[] png = texture.EncodePng();

        Assert.Equal(color, PixelTexture.Decode(png)!.GetPixels32()[9]);
        new Picture(PixelTexture.Decode(texture.EncodeJpg())!).AssertPixel(1, 1, color);
        var other = FourColors();
        // Losing 30 bytes removes more than the PNG's 12-byte end chunk. Both this and empty input
        // must return false and leave the old picture in place.
        Assert.False(other.TryLoad(png.AsSpan(0, png.Length - 30)) || other.TryLoad([]));
        Assert.Equal((2, Color.Red), (other.Width, other.GetPixel(0, 0)));
    }

    [Fact]
    public void A_sprite_from_import_settings_is_drawn_around_its_pivot_tinted_and_flipped()
    {
        AddResource("sheet.png", FourColors().EncodePng());
        // Rows count from the bottom, so this rectangle is the blue and white row. At one pixel
        // per unit with its pivot in the lower left corner, it spans x 0 to 2 and y 0 to 1.
        AddResource("sheet.png.import", """
            { "filter": "point", "sprites": { "top": { "rect": [0, 1, 2, 1], "pivot": [0, 0], "pixelsPerUnit": 1 } } }
            """);
        var renderer = Build("""{ "components": [{ "type": "SpriteRenderer", "sprite": "sheet.png#top", "color": "#00ffff" }] }""")
            .GetComponent<SpriteRenderer>()!;

        // This spot is white, so the cyan tint shows unchanged.
        Shoot().AssertAt(Camera, new Vector3(1.5f, 0.5f, 0), new Color(0, 1, 1));
        renderer.FlipX = true;
        // Flipping mirrors around the pivot, so the sprite now spans x -2 to 0 with blue next to
        // the pivot; the tint leaves blue as it is.
        Shoot().AssertAt(Camera, new Vector3(-0.5f, 0.5f, 0), Color.Blue);
        Assert.Equal(new Bounds(new Vector3(-1, 0.5f, 0), new Vector3(2, 1, 0)), renderer.Bounds);
        // Without a name after the #, the picture loads as a sprite of its full size.
        Assert.Equal(new Rect(0, 0, 2, 2), BuiltinResources.Load<Sprite>("sheet")!.Rect);
    }

    [Fact]
    public void A_linear_target_holds_light_beyond_white_and_a_copy_encodes_it()
    {
        Camera.Target = new RenderTexture(Side, Side, 24, PixelFormat.RgbaHalf) { IsLinear = true };
        Camera.Background = Color.Gray;
        AddQuad(Custom("void main() { OutputLinear(vec4(4.0, 0.214, 0.0, 1.0)); }"));
        Camera.Render();
        // The half-float target keeps 4 as it is; a format limited to 0 to 1 would have cut it.
        Picture.Of(Camera.Target).AssertPixel(32, 32, new Color(4, 0.214f, 0));

        var encoded = new RenderTexture(Side, Side);
        Gpu.Blit(Camera.Target, encoded);
        // The copy cuts 4 to 1 and encodes linear 0.214 as about 0.5.
        Picture.Of(encoded).AssertPixel(32, 32, new Color(1, 0.5f, 0));
        // The quad covers the middle alone, so this pixel is the background, which must come back
        // as the grey that was set.
        Picture.Of(encoded).AssertPixel(1, 1, Color.Gray);
    }

    [Fact]
    public void A_depth_target_can_be_sampled()
    {
        (Camera.NearPlane, Camera.FarPlane) = (0, 40);
        Camera.Target = new RenderTexture(Side, Side, format: PixelFormat.Depth);
        AddQuad(Solid(Color.Red));
        Camera.Render();
        // The quad is 10 units ahead in a range of 0 to 40, and orthographic depth is linear,
        // hence 0.25.
        Picture.Of(Camera.Target).AssertPixel(32, 32, new Color(0.25f, 0.25f, 0.25f));

        var copy = new RenderTexture(Side, Side);
        Gpu.Blit(Camera.Target, copy);
        // Sampling a depth texture delivers its value in red alone.
        Picture.Of(copy).AssertPixel(32, 32, new Color(0.25f, 0, 0));
    }

    /// <summary>
    /// The second size is odd, so halving rounds down: 22 by 13, 11 by 6, then 5 by 3.
    /// </summary>
    [Theory]
    [InlineData(64, 32)]
    [InlineData(45, 27)]
    public void Mipmaps_built_at_upload_match_those_that_the_driver_derives(int width, int height)
    {
        var texture = new PixelTexture(width, height, hasMipmaps: true);
        byte[] noise = new byte[texture.Bytes.Length];
        new Random(width).NextBytes(noise);
        texture.SetBytes(new PixelArea(0, 0, width, height), noise);
        // Fetches one texel per screen pixel without filtering, so each level appears in the
        // corner at its exact size.
        var material = Custom("""
            uniform sampler2D _MainTex;
            uniform int _Level;
            void main() { outColor = vec4(texelFetch(_MainTex, ivec2(gl_FragCoord.xy), _Level).rgb, 1.0); }
            """);
        material.SetTexture("_MainTex", texture);
        AddQuad(material).Transform.LocalScale = new Vector3(4, 4, 1);

        Picture[] ShootLevels() => [.. Enumerable.Range(1, 3).Select(level =>
        {
            material.SetInt("_Level", level);
            return Shoot();
        })];
        var built = ShootLevels();
        // Overwrites the uploaded levels with the driver's own, so the built ones must be
        // photographed before this.
        Gpu.Device.GenerateMipmaps(texture.Prepare());
        var derived = ShootLevels();

        for (int level = 1; level <= 3; level++)
        {
            var area = new PixelArea(0, 0, width >> level, height >> level);
            // Random bytes average near one half; this rules out two blank levels that would match
            // each other.
            Assert.InRange(built[level - 1].Average(area).R, 0.4f, 0.6f);
            // The tolerance lets channels differ by two steps of 255, which leaves room for
            // rounding.
            Assert.Equal(0, built[level - 1].CountDifferences(derived[level - 1], area, 2.5f / 255));
        }
    }

    [Fact]
    public void A_cube_sky_shows_each_face_upright_behind_the_scene()
    {
        var blank = new PixelTexture(2, 2);
        Sky.Material = new Material(Shader.Find("CubeSky"));
        var cube = new CubeTexture([FourColors(), blank, blank, blank, blank, blank]) { Filter = TextureFilter.Point };
        Sky.Material.SetTexture("_Cube", cube);
        Camera.IsOrthographic = false;
        // Turns the camera towards positive x, the first face of the cube and the one that carries
        // the colours.
        Camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        AddQuad(Solid(Color.Gray), new Vector3(5, 0, -10)).Transform.EulerAngles = new Vector3(0, 90, 0);

        var picture = Shoot();
        picture.AssertPixel(8, 8, Color.Red);
        picture.AssertPixel(56, 8, Color.Green);
        picture.AssertPixel(8, 56, Color.Blue);
        picture.AssertPixel(32, 32, Color.Gray);
    }

    [Fact]
    public void Destroyed_assets_and_idle_temporary_targets_leave_the_device()
    {
        // Blits once before counting, so that whatever a first blit creates is already in the
        // starting numbers.
        Gpu.Blit(null, null);
        int[] Counts() => [Gpu.Device.CountOf(DeviceObjectKind.Texture), Gpu.Device.CountOf(DeviceObjectKind.Mesh)];
        int[] before = Counts();

        var texture = FourColors();
        var renderer = AddQuad(new Material(Shader.Find("Unlit")) { MainTexture = texture });
        renderer.GetComponent<MeshHolder>()!.OwnMesh.SetColors([Color.Red, Color.Red, Color.Red, Color.Red]);
        Camera.Target = TemporaryTargets.Rent(8, 8, 24);
        RunFrame();
        // The new textures are the picture and the colour and depth of the rented target; the new
        // mesh is the renderer's own copy.
        Assert.Equal([before[0] + 3, before[1] + 1], Counts());

        TemporaryTargets.Return(Camera.Target);
        // An idle target of the same size is handed out again although 16 depth bits are asked for
        // instead of 24. It must be returned once more to count as idle.
        Assert.Same(Camera.Target, TemporaryTargets.Rent(8, 8, 16));
        TemporaryTargets.Return(Camera.Target);
        Objects.Destroy(texture);
        Objects.Destroy(renderer.SceneObject);
        // Gives the destroyed objects and the idle target enough frames to be released.
        RunFrames(20);
        Assert.Equal(before, Counts());
    }
}
