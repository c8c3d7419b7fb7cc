using System.Numerics;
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
    private const int Side = 128;
    private const int PickLayer = 1;

    private readonly Camera camera;

    public CommonUtilPictureTests()
    {
        Display.Size = new Vector2Int(Side, Side);
        camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Background = Color.Black;
        Square("Red", Color.Red, new Vector3(-1.5f, 1, 0));
        Square("Green", Color.Green, new Vector3(1.2f, -0.8f, 0));
    }

    [Fact]
    public void Picking_at_the_pixel_of_a_drawn_square_finds_that_square()
    {
        var green = Centre(Shoot(), Color.Green);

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
        var greenAt = Centre(Shoot(), Color.Green);
        var target = Stage.Find("Green")!.Transform;
        var marker = Square("Marker", Color.White, new Vector3(0, 0, -1), size: 0.3f).Transform;

        CommonUtil.FixUIPositionByScenePoistion(camera, camera, target, marker, 0, 0, 0);

        var picture = Shoot("common-util-marker");
        var markerAt = Centre(picture, Color.White);
        Assert.True(Vector2.Distance(greenAt, markerAt) < 1.5f, $"{greenAt} {markerAt}");
        Assert.Equal(-1, marker.Position.Z, 3);
    }

    [Fact]
    public void A_capture_of_the_camera_matches_the_screen_and_a_camera_with_a_target_is_copied()
    {
        var screen = Shoot("common-util-screen");

        var capture = new Picture(CommonUtil.CaputreSingleByCamera(Side, Side, camera)).Save("common-util-capture");
        Assert.True(capture.CountDifferences(screen) < Side, $"{capture.CountDifferences(screen)} pixels differ.");
        Assert.Null(camera.Target);

        var own = new RenderTexture(Side, Side);
        Gpu.Blit(DefaultTextures.White, own);
        camera.Target = own;
        var copied = new Picture(CommonUtil.CaputreSingleByCamera(Side, Side, camera));
        Assert.Equal(Side * Side, copied.Count(Color.White));
    }

    [Fact]
    public void A_captured_pixel_without_alpha_keeps_its_colour()
    {
        camera.Background = new Color(0.5f, 0.25f, 0, 0);
        var capture = CommonUtil.CaptureByCamera(new Rect(0, 0, Side, Side), [camera], false, 24, PixelFormat.Rgba8);

        var corner = capture.GetPixel(0, 0);
        Assert.True(Picture.AreAlike(corner, new Color(0.5f, 0.25f, 0, 0)), corner.ToString());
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

    // The mean of the pixels of one colour, in screen pixels from the lower left.
    private static Vector2 Centre(Picture picture, Color color)
    {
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

        Assert.True(count > 0, $"Nothing is {color}.");
        return sum / count;
    }
}
