/*
 * Checks the mesh and the click handling of masks that leave a hole around a target. BuildMask
 * puts a full-size mask over a button, and HitAt names the topmost graphic under a point. The mesh
 * is rebuilt as frames run, so they must pass between moving the hole and reading it.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.SceneComponents;
using Corvane.Testing;

namespace Corvane.Client.Tests.SceneComponents;

public class HoleImageTests : HeadlessApp
{
    /// <summary>
    /// With a fixed canvas of 400 by 400, the expected corners can be worked out from its centre.
    /// </summary>
    public HoleImageTests() => Display.Resize(400, 400, false);

    /// <summary>The topmost graphic that a click there reaches.</summary>
    private static string HitAt(Vector2 point)
    {
        var hits = new List<CanvasHit>();
        CanvasHits.Collect(point, hits);
        return hits.Count == 0 ? "" : hits[0].Graphic.Name;
    }

    /// <summary>
    /// The fields are pasted in after the type, so text that is not empty must begin with a comma.
    /// </summary>
    private (T Mask, AnchoredRect Target) BuildMask<T>(string maskFields) where T : HoleImageBase
    {
        var root = Build($$"""
            { "canvas": {}, "children": [
                { "name": "Button", "rect": { "size": [100, 40], "at": [50, -20] }, "image": {} },
                { "name": "Mask", "rect": "fill", "components": [{ "type": "{{typeof(T).Name}}" {{maskFields}} }],
                  "children": [{ "name": "Cover", "rect": [1, 1] }] }
            ] }
            """);
        return (root.GetComponentInChildren<T>()!, (AnchoredRect)root.Transform.Find("Button")!);
    }

    [Fact]
    public void The_mesh_covers_all_but_the_hole_and_clicks_pass_only_through_the_target()
    {
        var (mask, button) = BuildMask<HoleImage>("""
            , "coverItems": [{ "rectTransform": "#../Mask/Cover", "sizeOffset": [4, 6] }]
            """);
        RunFrame();
        // Without a target the mask is one plain rectangle of two triangles.
        Assert.Equal((4, 6), (mask.BuiltMesh.Count, mask.BuiltMesh.Indices.Length));
        Assert.Equal("Mask", HitAt(ManualInput.PointOn(button)));

        mask.SetTarget(button);
        mask.SetOffset(new Vector4(10, 10, 10, 10));
        RunFrames(2);

        Assert.Equal((12, 24), (mask.BuiltMesh.Count, mask.BuiltMesh.Indices.Length));
        var hole = mask.BuiltMesh[3].Position.XY();
        var far = mask.BuiltMesh[8].Position.XY();
        // The button spans 0 to 100 and -40 to 0; 10 more on each side gives these corners.
        Assert.Equal((new Vector2(-10, -50), new Vector2(110, 10)), (hole, far));
        var cover = (AnchoredRect)mask.Transform.Find("Cover")!;
        // The cover takes the hole's size plus its own offset: 120 + 4 and 60 + 6.
        Assert.Equal((new Vector2(50, -20), new Vector2(124, 66)), (cover.AnchoredPosition, cover.SizeDelta));

        Assert.Equal("Button", HitAt(ManualInput.PointOn(button)));
        // This point is 5 units past the button's edge, inside the widened hole, yet the mask
        // still takes the click.
        Assert.Equal("Mask", HitAt(ManualInput.PointOn(button, 1.05f, 0.5f)));
        mask.Enabled = false;
        Assert.True(mask.AcceptsHit(ManualInput.PointOn(button), null));
        mask.Enabled = true;

        mask.Sprite = new Host.Graphics.Sprite(Host.Graphics.DefaultTextures.White);
        RunFrame();
        // A sprite adds two triangles, 6 indices, to the 24.
        Assert.Equal(30, mask.BuiltMesh.Indices.Length);
        // Without cover items there is no item 0 to change.
        Assert.Throws<ArgumentOutOfRangeException>(() => BuildMask<HoleImage>("").Mask.SetCoverOffset0(Vector2.One));
    }

    [Fact]
    public void A_round_hole_is_a_square_around_the_larger_side()
    {
        var (mask, button) = BuildMask<HoleImageRound>("");
        mask.SetTarget(button);
        mask.SetRadiusOffset(10);
        mask.SetPosOffset(new Vector2(5, 0));
        RunFrames(2);

        // The larger side, 100, plus 10 gives a square of 110 around (55, -20), reaching 55 each
        // way.
        Assert.Equal(new Vector2(0, -75), mask.BuiltMesh[3].Position.XY());
        Assert.Equal(new Vector2(110, 35), mask.BuiltMesh[8].Position.XY());
        // Here a click passes through the hole even beside the button, so 8 units above it nothing
        // is hit; 40 units above is outside the hole.
        Assert.Equal("", HitAt(ManualInput.PointOn(button, 0.5f, 1.2f)));
        Assert.Equal("Mask", HitAt(ManualInput.PointOn(button, 0.5f, 2f)));
    }
}
