/*
 * Checks the geometry and materials that canvas graphics and effects produce, by setting them up
 * in code and reading BuiltMesh or the material afterwards. The constructor builds one bare
 * canvas, and the canvas widgets are spawned beneath it. Image tests start from Mirrored, which
 * has already run a frame when it returns, so a test that changes the image later has to run
 * another frame before it reads the mesh. The expected numbers follow from a 10 by 10 sprite and
 * rectangles centred on their own origin.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

public class ImageMeshTests : HeadlessApp
{
    private readonly Transform canvas;

    public ImageMeshTests() => canvas = Build("""{ "canvas": {} }""").Transform;

    /// <summary>
    /// Two mirrored halves share the vertices on their seam: one axis gives 3 by 2 = 6 vertices
    /// instead of 8, and both axes give 3 by 3 = 9.
    /// </summary>
    [Theory]
    [InlineData(UIImage.MirrorType.Horizontal, 6, 20, 10)]
    [InlineData(UIImage.MirrorType.Vertical, 6, 10, 20)]
    [InlineData(UIImage.MirrorType.Quarter, 9, 20, 20)]
    public void A_mirrored_image_shares_its_seams_and_doubles_its_native_size(
        UIImage.MirrorType type, int vertices, int width, int height)
    {
        var image = Mirrored(ImageMode.Simple, Vector2.One);
        image.mirrorType = type;
        // The native size depends on the mirror type, so the type is set first. The image starts
        // at 1 by 1, so the 10-pixel sprite's 20 along a mirrored axis can only come from this
        // call.
        image.SetNativeSize();
        RunFrame();

        Assert.Equal((vertices, new Vector2(width, height)), (image.BuiltMesh.Count, image.Rect.Size));
    }

    [Fact]
    public void Odd_tiles_run_backwards_over_what_shows_of_them()
    {
        // A width of 15 holds one whole tile of 10 and half of a second one.
        var mesh = Mirrored(ImageMode.Tiled, new Vector2(15, 10)).BuiltMesh;

        // With four vertices to a tile, 0 and 2 are opposite corners of the first tile and 4 and 6
        // those of the second. The first runs from 0 to 1; the second runs back from 1 and stops
        // at 0.5, where the rectangle ends.
        Assert.Equal([0, 1, 1, 0.5f], new[] { mesh[0].Uv.X, mesh[2].Uv.X, mesh[4].Uv.X, mesh[6].Uv.X });
    }

    /// <summary>
    /// At 10 units a tile, 5000 by 5000 would need 500 * 500 = 250,000 tiles, or a million vertices
    /// at four each. The long thin cases overflow along one axis, with and without a border, and
    /// the last one with the centre left out.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000, 0, true)]
    [InlineData(5e6, 10, 0, true)]
    [InlineData(10, 5e6, 2, true)]
    [InlineData(5e6, 10, 2, false)]
    public void Too_many_tiles_become_fewer_larger_ones(float width, float height, float border, bool drawsCenter)
    {
        var mesh = Mirrored(ImageMode.Tiled, new Vector2(width, height), border, drawsCenter).BuiltMesh;

        // The lower bound keeps the reduction from going too far, and the upper one is what a
        // vertex list can hold. The right edge must still be reached, so tiles have to grow rather
        // than be dropped.
        Assert.InRange(mesh.Count, 60000, VertexList.Limit);
        Assert.Equal(width / 2, mesh.Vertices.ToArray().Max(vertex => vertex.Position.X), tolerance: 1);
    }

    [Fact]
    public void A_polygon_follows_its_mask_and_is_cut_to_the_rectangle()
    {
        // The mask is a 40 by 40 square around its own origin, made of two triangles.
        var mask = Spawn<UIMeshMask>(canvas);
        (mask.vertices, mask.triangles) = ([new(-20, -20), new(-20, 20), new(20, 20), new(20, -20)], [0, 1, 2, 2, 3, 0]);
        var image = Mirrored(ImageMode.Simple, new Vector2(100));
        var effect = image.SceneObject.AddComponent<UIMeshImage>();
        (effect.mask, effect.isRebuildMeshMask) = (mask, true);
        // The mesh is built once with the mask in the middle, so the result below also proves that
        // moving the mask causes a rebuild.
        RunFrame();

        mask.Transform.LocalPosition = new Vector3(50, 0, 0);
        RunFrame();

        var across = image.BuiltMesh.Vertices.ToArray().Select(vertex => MathF.Round(vertex.Uv.X, 2));
        // The moved mask covers x from 30 to 70, but the image ends at 50. Over a width of 100
        // starting at -50, that gives U = (30 + 50) / 100 = 0.8 on the left and 1 at the cut.
        Assert.Equal([0.8f, 0.8f, 1, 1], across.Order());
    }

    [Fact]
    public void A_radar_starts_straight_up_and_refuses_a_wrong_count()
    {
        var shape = Spawn<SubRadarChart>(canvas);
        var chart = Spawn<RadarChart>(canvas);
        chart.vertPosList.Add(new RadarVertPosition { subRaderChart = shape, verts = new float[5] });

        // Six values go to an entry that holds five, and the next call names an entry that does
        // not exist. Neither may throw; only the direct call on the shape does.
        chart.SetRadarVertPosition(0, [1, 1, 1, 1, 1, 9]);
        chart.SetRadarVertPosition(1, [0]);
        RunFrame();

        // Three vertices for each of the five values.
        Assert.Equal(15, shape.BuiltMesh.Count);
        Assert.Equal(52.57f, shape.BuiltMesh[1].Position.Y, tolerance: 0.01f);
        Assert.Throws<FormatException>(() => shape.SetRadarVertext([1]));
    }

    [Fact]
    public void A_stroke_grows_with_the_pointer_and_a_new_press_wipes_it()
    {
        var line = Spawn<DrawLine>(canvas);

        User.Drag(new Vector2(100), new Vector2(200, 100), steps: 5);
        Assert.Equal(20, line.BuiltMesh.Count);

        // The drag left four vertices for each of its five steps; a press without movement must
        // start again from nothing.
        User.Tap(10, 10);
        Assert.Equal(0, line.BuiltMesh.Count);
    }

    [Fact]
    public void An_outline_started_twice_pulses_and_still_gives_the_first_material_back()
    {
        var renderer = Spawn<SpriteRenderer>();
        var (first, rim) = (new Material(), new Material());
        renderer.SharedMaterial = first;
        rim.SetColor("_OutlineColor", Color.White);
        var outline = renderer.SceneObject.AddComponent<SimpeOutline>();

        outline.StartOutlineEffect(rim);
        // The second start finds the rim material already on the renderer. If it were remembered
        // as the material to restore, ending the effect would leave the outline on.
        outline.StartOutlineEffect(rim);
        RunFrames(5, secondsEach: 0.25f);
        outline.EndOutlineEffect();

        // The rim's alpha began at 1, so 0.25 after 1.25 seconds shows that the pulse writes to
        // the material that was passed in.
        Assert.Equal((first, 0.25f), (renderer.SharedMaterial, rim.GetColor("_OutlineColor").A));
    }

    [Fact]
    public void An_effect_is_clipped_only_under_a_clip_on_a_canvas_with_a_camera()
    {
        var clip = Spawn<RectClip>(canvas);
        var mask = Spawn<FXRectMask>(clip.Transform);
        var renderer = Spawn<SpriteRenderer>(mask.Transform);
        renderer.SharedMaterial = new Material();
        // The message makes the mask look for renderers below it. The canvas has no camera yet, so
        // the mask logs its complaint instead of clipping.
        mask.SceneObject.Post("OnChildLoaded");
        RunFrame();
        Assert.Contains(Log, entry => entry.Text.Contains("Masking effects in ScreenSpaceOverlay mode is not supported."));

        var root = canvas.GetComponent<UiCanvas>()!;
        (root.Mode, root.Camera) = (CanvasMode.Camera, Spawn<Camera>());
        clip.Rect.SizeDelta = new Vector2(100, 40);
        RunFrame();
        Assert.True(renderer.OwnMaterial!.HasKeyword(FXRectMask.ClipKeyword));
        // The vector holds left, bottom, right and top: a 100 by 40 clip around the origin gives
        // -50, -20, 50, 20.
        Assert.Equal(new Vector4(-50, -20, 50, 20), Vector4.Round(renderer.OwnMaterial.GetVector("_ClipRect")));

        mask.Transform.SetParent(canvas);
        // No frame runs in between, so leaving the clip has to switch the keyword off during the
        // reparenting itself.
        Assert.False(renderer.OwnMaterial.HasKeyword(FXRectMask.ClipKeyword));
    }

    /// <summary>
    /// Spawns a mirrored image with a 10 by 10 sprite, the same border on its four sides, and runs
    /// a frame so that BuiltMesh is filled on return.
    /// </summary>
    private UIImage Mirrored(ImageMode mode, Vector2 size, float border = 0, bool drawsCenter = true)
    {
        var image = Spawn<UIImage>(canvas);
        image.Sprite = new Sprite(new PixelTexture(10, 10) { Wrap = TextureWrap.Clamp }) { Border = new Vector4(border) };
        (image.UseMirror, image.Mode, image.DrawsCenter, image.Rect.SizeDelta) = (true, mode, drawsCenter, size);
        RunFrame();
        return image;
    }
}
