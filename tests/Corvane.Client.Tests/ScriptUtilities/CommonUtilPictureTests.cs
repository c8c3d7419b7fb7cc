/*
 * Checks CommonUtil's picking, marker placement and image capture against rendered pixels. The
 * constructor sets up a small screen, a camera and two coloured squares. Tests draw the scene with
 * Shoot, locate a square by its colour with Centre or Extent, and compare that place with what
 * CommonUtil reports or where it puts a marker. Positions are screen pixels from the lower left
 * throughout, so ToPixels converts clip-space results before they are compared.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.ScriptUtilities;
using Corvane.Testing;

namespace Corvane.Client.Tests.ScriptUtilities;

/// <summary>A red and a green square, each with a box and a flat collider on layer 1, before a perspective camera.</summary>
public class CommonUtilPictureTests : PictureApp
{
    /// <summary>
    /// The screen is square, and this one value serves as width and height in the captures and in
    /// ToPixels.
    /// </summary>
    private const int Side = 128;
    /// <summary>
    /// A layer number, not a mask: the culling masks shift 1 by it, and the picking calls take it
    /// as it is.
    /// </summary>
    private const int PickLayer = 1;

    private readonly Camera camera;

    public CommonUtilPictureTests()
    {
        Display.Size = new Vector2Int(Side, Side);
        camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Background = Color.Black;
        // The squares lie off both axes and do not mirror each other, so a result with a flipped
        // axis lands on empty background instead of on a square.
        Square("Red", Color.Red, new Vector3(-1.5f, 1, 0));
        Square("Green", Color.Green, new Vector3(1.2f, -0.8f, 0));
    }

    [Fact]
    public void Picking_at_the_pixel_of_a_drawn_square_finds_that_square()
    {
        var green = Centre(Shoot(), Color.Green);

        // Layer 33 finds layer 1, because shift counts wrap at 32; layer 2 finds nothing. There is
        // one hit although the square carries both a box and a flat collider. A missing camera
        // gives null, whereas a miss gives an empty result.
        var hits = CommonUtil.CameraRaycastHit(camera, green.X, green.Y, PickLayer + 32, 100)!;
        Assert.Equal("Green", Assert.Single(hits).Collider!.SceneObject.Name);
        Assert.True(CommonUtil.IsRaycastHitTheObject("Green", camera, green.X, green.Y, PickLayer, 100));
        Assert.False(CommonUtil.IsRaycastHitTheObject("Red", camera, green.X, green.Y, PickLayer, 100));
        Assert.Empty(CommonUtil.CameraRaycastHit(camera, green.X, green.Y, PickLayer + 1, 100)!);
        Assert.Null(CommonUtil.CameraRaycastHit(null, green.X, green.Y, PickLayer, 100));
    }

    [Fact]
    public void A_marker_placed_by_scene_position_covers_the_square_where_it_is_drawn()
    {
        // Measured before the marker exists, since the marker is meant to hide the middle of the
        // square.
        var greenAt = Centre(Shoot(), Color.Green);
        var target = Stage.Find("Green")!.Transform;
        var marker = Square("Marker", Color.White, new Vector3(0, 0, -1), size: 0.3f).Transform;

        // The same camera serves as scene and UI camera. The marker keeps its own depth of -1, so
        // it has to move along the line of sight: at distance 9 instead of 10 it belongs near
        // (1.08, -0.72), not at the square's (1.2, -0.8).
        CommonUtil.FixUIPositionByScenePoistion(camera, camera, target, marker, 0, 0, 0);

        var picture = Shoot("common-util-marker");
        var markerAt = Centre(picture, Color.White);
        Assert.True(Vector2.Distance(greenAt, markerAt) < 1.5f, $"{greenAt} {markerAt}");
        Assert.Equal(-1, marker.Position.Z, 3);
    }

    [Fact]
    public void A_canvas_marker_placed_by_scene_position_is_drawn_over_the_square_and_projects_where_it_is_drawn()
    {
        var greenAt = Centre(Shoot(), Color.Green);
        // The two cameras draw separate layers. The UI camera comes second and clears only depth,
        // so the scene stays visible beneath the canvas. It also stands 40 units aside, so copying
        // the square's world position would put the marker in the wrong place.
        camera.CullingMask = new LayerMask(1 << PickLayer);
        var uiCamera = Spawn<Camera>();
        (uiCamera.IsOrthographic, uiCamera.Depth, uiCamera.ClearMode) = (true, 1, ClearMode.Depth);
        uiCamera.CullingMask = new LayerMask(1 << Layers.UI);
        uiCamera.Transform.Position = new Vector3(40, 0, 0);
        var root = AnchoredRect.Create("Canvas");
        var canvas = root.SceneObject.AddComponent<UiCanvas>();
        (canvas.Mode, canvas.Camera, canvas.PlaneDistance) = (CanvasMode.Camera, uiCamera, 10);
        var marker = AnchoredRect.Create("Marker", root);
        marker.SizeDelta = new Vector2(12, 12);
        marker.SceneObject.AddComponent<SpriteImage>();
        RunFrame();

        CommonUtil.ScenePosToUIPos(camera, uiCamera, Stage.Find("Green")!.Transform, marker, root, 0, 0);

        var picture = Shoot("common-util-canvas-marker");
        Assert.True(Vector2.Distance(greenAt, Centre(picture, Color.White)) < 1.5f, $"{greenAt} {Centre(picture, Color.White)}");
        var (low, high) = Extent(picture, Color.White);
        // The corners come in the order lower left, upper left, lower right, upper right. Extent
        // returns outer pixel edges rather than centres, so they can be compared within one pixel.
        var corners = CommonUtil.GetUIProjectPos(marker, uiCamera).Select(ToPixels).ToArray();
        Assert.True(Vector2.Distance(low, corners[0]) < 1, $"{low} {corners[0]}");
        Assert.True(Vector2.Distance(new Vector2(low.X, high.Y), corners[1]) < 1, $"{low} {high} {corners[1]}");
        Assert.True(Vector2.Distance(new Vector2(high.X, low.Y), corners[2]) < 1, $"{low} {high} {corners[2]}");
        Assert.True(Vector2.Distance(high, corners[3]) < 1, $"{high} {corners[3]}");
    }

    [Fact]
    public void A_photo_is_scaled_into_a_jpg_and_leaves_no_texture_behind()
    {
        var photo = new PixelTexture(2, 1);
        photo.SetPixel(0, 0, Color.Red);
        photo.SetPixel(1, 0, Color.Blue);
        byte[] png = photo.EncodePng();
        // Run once before counting, so that anything the first call creates and keeps is not
        // mistaken for a leak.
        CommonUtil.getScalePhotoToJPG(png, 32, 16, TextureFilter.Point);
        int textures = Gpu.Device.CountOf(DeviceObjectKind.Texture);

        var scaled = PixelTexture.Decode(CommonUtil.getScalePhotoToJPG(png, 32, 16, TextureFilter.Point))!;

        Assert.Equal(textures, Gpu.Device.CountOf(DeviceObjectKind.Texture));
        Assert.Equal((32, 16), (scaled.Width, scaled.Height));
        // With point filtering each source pixel fills 16 of the 32 columns, so column 4 is red
        // and column 27 blue. The colours are compared loosely because JPG is lossy.
        Assert.True(Picture.AreAlike(scaled.GetPixel(4, 8), Color.Red), scaled.GetPixel(4, 8).ToString());
        Assert.True(Picture.AreAlike(scaled.GetPixel(27, 8), Color.Blue), scaled.GetPixel(27, 8).ToString());
        Assert.Throws<InvalidDataException>(() => CommonUtil.getScalePhotoToJPG("not a photo"u8.ToArray(), 4, 4, TextureFilter.Point));
    }

    [Fact]
    public void A_capture_of_the_camera_matches_the_screen_and_a_camera_with_a_target_is_copied()
    {
        var screen = Shoot("common-util-screen");

        var capture = new Picture(CommonUtil.CaputreSingleByCamera(Side, Side, camera)).Save("common-util-capture");
        // Fewer than 128 of the 16384 pixels may differ. The camera must also be left without a
        // target afterwards.
        Assert.True(capture.CountDifferences(screen) < Side, $"{capture.CountDifferences(screen)} pixels differ.");
        Assert.Null(camera.Target);

        // The target is filled with white and the camera never draws into it. A fully white
        // capture therefore proves that the existing image was copied; a new rendering would show
        // the black background.
        var own = new RenderTexture(Side, Side);
        Gpu.Blit(DefaultTextures.White, own);
        camera.Target = own;
        var copied = new Picture(CommonUtil.CaputreSingleByCamera(Side, Side, camera));
        Assert.Equal(Side * Side, copied.Count(Color.White));
    }

    [Theory]
    [InlineData(PixelFormat.Rgba8, 0.5f, 1f, 0.5f)]
    [InlineData(PixelFormat.Rgba8, 0f, 0.5f, 0.25f)]
    [InlineData(PixelFormat.Rgb8, 0.5f, 0.5f, 0.25f)]
    public void Captured_colours_are_divided_by_the_alpha_of_the_capture_and_a_pixel_without_alpha_keeps_its_colour(
        PixelFormat format, float alpha, float capturedRed, float capturedGreen)
    {
        // At alpha 0.5 the background (0.5, 0.25) reads back as (1, 0.5). At alpha 0 there is no
        // division, and the colour stays as it was. A format without alpha reads as alpha 1, so
        // its colour is unchanged even though the background's alpha is 0.5. The corner pixel
        // shows only background.
        camera.Background = new Color(0.5f, 0.25f, 0, alpha);
        var capture = CommonUtil.CaptureByCamera(new Rect(0, 0, Side, Side), [camera], false, 24, format);

        var corner = capture.GetPixel(0, 0);
        var expected = new Color(capturedRed, capturedGreen, 0, format == PixelFormat.Rgb8 ? 1 : alpha);
        Assert.True(Picture.AreAlike(corner, expected), corner.ToString());
        Assert.True(new Picture(capture).Count(Color.Green) > 100);
    }

    private static SceneObject Square(string name, Color color, Vector3 position, float size = 1)
    {
        var renderer = Spawn<MeshRenderer>();
        var owner = renderer.SceneObject;
        owner.Name = name;
        owner.Layer = PickLayer;
        owner.AddComponent<MeshHolder>().SharedMesh = PrimitiveMeshes.Quad;
        renderer.SharedMaterial = new Material(Shader.Find("Unlit")) { Color = color };
        owner.AddComponent<BoxCollider>();
        owner.AddComponent<BoxCollider2D>();
        owner.Transform.Position = position;
        owner.Transform.LocalScale = new Vector3(size);
        return owner;
    }

    // The lower-left and upper-right corners, in screen pixels, of the box around the pixels of one colour.
    private static (Vector2 Low, Vector2 High) Extent(Picture picture, Color color)
    {
        // The limits start inverted so that the first matching pixel sets both. Without a match
        // they stay inverted, so the caller checks with Centre first, which fails when the colour
        // is absent.
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                if (Picture.AreAlike(picture[x, y], color))
                    (low, high) = (Vector2.Min(low, new Vector2(x, y)), Vector2.Max(high, new Vector2(x + 1, y + 1)));
            }
        }

        return (low, high);
    }

    // Clip space to screen pixels from the lower left.
    private static Vector2 ToPixels(Vector4 clip) => (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2 * Side;

    // The mean of the pixels of one colour, in screen pixels from the lower left.
    private static Vector2 Centre(Picture picture, Color color)
    {
        // Adds pixel centres, hence the half: a single pixel at (0, 0) gives (0.5, 0.5).
        var sum = Vector2.Zero;
        int count = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                if (Picture.AreAlike(picture[x, y], color))
                    (sum, count) = (sum + new Vector2(x + 0.5f, y + 0.5f), count + 1);
            }
        }

        // Guards the division by zero below and names the colour that was not drawn.
        Assert.True(count > 0, $"Nothing is {color}.");
        return sum / count;
    }
}
