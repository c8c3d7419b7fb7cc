/*
 * Checks how canvas graphics are hit, sized, meshed, faded, tiled and clipped. The constructor
 * fixes a 200 by 200 display, and the expected positions and sizes depend on it. A test builds a
 * small scene from JSON text, changes a component and usually runs frames before reading the
 * result, because meshes, batches and clip rectangles are brought up to date during a frame. Hit
 * tests go through HitsAt, which turns the collected hits into one string of names, so a single
 * comparison covers both membership and order. StrayTriangle and ClipProbe are components made for
 * these tests: one spoils a mesh, the other records the clip it is given.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Canvas;

public class GraphicTests : HeadlessApp
{
    public GraphicTests() => Display.Resize(200, 200, false);

    /// <summary>
    /// Joins the names in the order Collect delivers them, so a wrong order fails as surely as a
    /// missing or extra graphic.
    /// </summary>
    private static string HitsAt(float x, float y)
    {
        var hits = new List<CanvasHit>();
        CanvasHits.Collect(new Vector2(x, y), hits);
        return string.Join(' ', hits.Select(hit => hit.Graphic.Name));
    }

    /// <summary>
    /// Wraps the node in a canvas and returns the first T found below it. The doubled dollar sign
    /// makes single braces plain JSON and only {{node}} a substitution.
    /// </summary>
    private T BuildGraphic<T>(string node) where T : class =>
        Build($$"""{ "canvas": {}, "children": [{{node}}] }""").GetComponentInChildren<T>()!;

    [Fact]
    public void Hits_come_topmost_first_and_honour_everything_that_refuses_them()
    {
        // Deaf, Flat and Grouped must never be reported: the first refuses hits itself, the second
        // is scaled to nothing, and the third sits under a group that refuses them. Clipped is
        // larger than its parent's 20 by 20 clip, so it counts only inside that square.
        Build("""
            { "canvas": {}, "children": [
                { "name": "Raised", "image": {}, "canvas": { "sortsAlone": true, "sortingOrder": 1 } },
                { "name": "Back", "components": [{ "type": "HitArea" }], "children": [{ "name": "Child", "image": {} }] },
                { "name": "Deaf", "image": { "catchesHits": false } },
                { "name": "Flat", "image": {}, "scale": 0 },
                { "components": [{ "type": "ElementGroup", "catchesHits": false }], "children": [{ "name": "Grouped", "image": {} }] },
                { "rect": [20, 20], "components": [{ "type": "RectClip" }], "children": [{ "name": "Clipped", "image": {} }] }
            ] }
            """);
        // A second canvas with the higher sorting order 9. It still comes last in the results,
        // behind the canvas above, because it is drawn through a camera.
        Build("""
            { "children": [
                { "name": "Eye", "components": [{ "type": "Camera" }] },
                { "name": "Seen", "canvas": { "mode": "Camera", "camera": "#Eye", "sortingOrder": 9 }, "image": {} }
            ] }
            """);

        // The centre lies in all the rectangles. At x = 130 the point is 30 off centre, outside
        // the clip's half width of 10 but within the other graphics' 50. Near the corner only
        // Seen, which fills the display, is left, and x = 201 is off the display.
        Assert.Equal("Raised Clipped Child Back Seen", HitsAt(100, 100));
        Assert.Equal("Raised Child Back Seen", HitsAt(130, 100));
        Assert.Equal("Seen", HitsAt(199, 1));
        Assert.Equal("", HitsAt(201, 1));
    }

    [Fact]
    public void An_image_takes_its_native_size_from_the_reference_pixels_of_its_canvas()
    {
        var image = BuildGraphic<SpriteImage>("""{ "image": {} }""");
        image.Sprite = new Sprite(new PixelTexture(100, 50));
        var canvas = image.Canvas!;

        image.UseNativeSize();
        Assert.Equal(new Vector2(100, 50), image.Rect.Rect.Size);
        // The size follows the reference pixels in proportion: at 50 the 100 by 50 sprite measures
        // 50 by 25. The change does not resize the image by itself, so UseNativeSize is called
        // again.
        canvas.ReferencePixelsPerUnit = 50;
        image.UseNativeSize();
        Assert.Equal(new Vector2(50, 25), image.Rect.Rect.Size);
    }

    [Fact]
    public void Only_what_changed_is_built_again()
    {
        var root = Build("""
            { "children": [
                { "name": "Eye", "components": [{ "type": "Camera" }] },
                { "canvas": { "mode": "Camera", "camera": "#Eye" }, "children": [{ "image": {} }, { "label": { "text": "a" } }] }
            ] }
            """);
        // Lets the first build finish, so that its meshes and batches are not counted against the
        // changes below.
        RunFrames(2);

        (long, long) WorkOf(Action change)
        {
            // The counters are running totals, so the work of one change is the difference. Two
            // frames run after it, which also catches a rebuild that repeats in the second frame.
            var (meshes, batches) = (CanvasLoop.MeshesBuilt, CanvasLoop.BatchesFilled);
            change();
            RunFrames(2);
            return (CanvasLoop.MeshesBuilt - meshes, CanvasLoop.BatchesFilled - batches);
        }

        // Pairs are meshes built, then batches filled. Turning the camera costs neither, a new
        // text costs one of each, and moving an image reuses its mesh but fills its batch again.
        Assert.Equal((0, 0), WorkOf(() => root.Transform.Find("Eye")!.Rotate(new Vector3(10, 20, 0))));
        Assert.Equal((1, 1), WorkOf(() => root.GetComponentInChildren<Label>()!.Text = "b"));
        Assert.Equal((0, 1), WorkOf(() => root.GetComponentInChildren<SpriteImage>()!.Rect.AnchoredPosition = Vector2.One));
    }

    [Fact]
    public void Modifiers_run_while_enabled_and_a_broken_mesh_hurts_only_its_graphic()
    {
        var image = BuildGraphic<SpriteImage>("""{ "image": {} }""");
        var modifier = image.SceneObject.AddComponent<StrayTriangle>();
        // The modifier's triangle names vertex 99, which the image's four-vertex quad lacks. The
        // mesh is dropped whole, leaving zero vertices, and the error is logged instead of
        // stopping the frame.
        RunFrame();
        ExpectError("uses a vertex beyond");
        Assert.Equal(0, image.BuiltMesh.Count);

        // Disabling the modifier is enough to have the mesh built again, now as the plain quad,
        // listed clockwise from the lower left.
        modifier.Enabled = false;
        RunFrame();
        Vector2[] corners = [new(-50, -50), new(-50, 50), new(50, 50), new(50, -50)];
        Assert.Equal(corners, image.BuiltMesh.Vertices.ToArray().Select(vertex => vertex.Position.XY()));
    }

    [Fact]
    public void A_fade_runs_over_time_and_ends_at_once_when_the_graphic_is_hidden()
    {
        var image = BuildGraphic<SpriteImage>("""{ "image": {} }""");
        RunFrame();
        image.FadeAlpha(0, 1);
        // Half of the one-second fade has passed. The range also accepts 0.75, the value if only
        // one of the two frames has counted.
        RunFrames(2, 0.25f);
        Assert.InRange(image.Tint.A, 0.5f, 0.75f);

        // No frame runs after this, so the fade has to jump to its target while the object is
        // being hidden.
        image.SceneObject.SetActive(false);
        Assert.Equal(0, image.Tint.A);
    }

    /// <summary>
    /// A side of 25 needs three tiles of 10, the last one cut, and each tile has four vertices: 3 *
    /// 3 * 4 = 36. A side of 100000 would need 10000 tiles, so the count is held at 125 a side, or
    /// 62500 vertices.
    /// </summary>
    [Theory]
    [InlineData(25, 3 * 3 * 4)]
    [InlineData(100000, 125 * 125 * 4)]
    public void Tiles_cover_the_rectangle_within_the_vertex_limit(float size, int vertices)
    {
        var image = BuildGraphic<SpriteImage>("""{ "image": { "mode": "Tiled" } }""");
        image.Sprite = new Sprite(new PixelTexture(10, 10) { Wrap = TextureWrap.Clamp });
        image.Rect.Size = new Vector2(size);
        RunFrame();

        Assert.Equal(vertices, image.BuiltMesh.Count);
        // The third vertex of the last quad is its upper right corner. It must reach the
        // rectangle's corner even when the number of tiles was cut down.
        Assert.Equal(new Vector2(size / 2), image.BuiltMesh[vertices - 2].Position.XY());
    }

    [Fact]
    public void A_clip_tells_its_targets_the_rectangle_in_canvas_space()
    {
        // The outer clip spans x -40 to 60 and y -20 to 20. The inner one, centred in it at x =
        // 10, spans x 0 to 20 and y -100 to 100. Their overlap is the expected 20 by 40 rectangle
        // at (0, -20).
        var probe = BuildGraphic<ClipProbe>("""
            { "rect": { "size": [100, 40], "at": [10, 0] }, "components": [{ "type": "RectClip" }], "children": [
                { "rect": [20, 200], "components": [{ "type": "RectClip" }], "children": [{ "components": [{ "type": "ClipProbe" }] }] }
            ] }
            """);
        RunFrame();
        Assert.Equal(new Rect(0, -20, 20, 40), probe.Clip);

        // The nearest clip, the inner one, releases its target at once. Only the next frame hands
        // the probe over to the outer clip, whose full rectangle then applies.
        probe.GetComponentInParent<RectClip>()!.Enabled = false;
        Assert.Null(probe.Clip);
        RunFrame();
        Assert.Equal(new Rect(-40, -20, 100, 40), probe.Clip);
    }

    public sealed class StrayTriangle : MeshModifier
    {
        public override void Modify(VertexList mesh) => mesh.AddTriangle(0, 1, 99);
    }

    public sealed class ClipProbe : Component, IClipTarget
    {
        public Rect? Clip { get; private set; }

        /// <summary>
        /// Registers with the nearest enclosing clip, and does nothing when there is none.
        /// </summary>
        public void RecalculateClipping() => RectClip.Around(Transform)?.Register(this);

        /// <summary>
        /// An invalid rectangle is stored as null, which lets a test tell "not clipped" from an
        /// empty clip.
        /// </summary>
        public void SetClipRect(Rect rect, bool isValid) => Clip = isValid ? rect : null;

        public void Cull(Rect rect, bool isValid)
        {
        }

        public void SetClipSoftness(Vector2 softness)
        {
        }
    }
}
