/*
 * Draws one small skeleton through a scene camera and on a canvas, and reads single pixels to see
 * where its attachments land. The constructor fixes the picture at 200 by 200 and registers the
 * skeleton before a test builds a scene that names it. Pixel (100, 100) is the middle, and y
 * counts upwards.
 */
using Corvane.Host.Maths;
using Corvane.Host.Skeletons;
using Corvane.Testing;

namespace Corvane.Host.Tests.Skeletons;

public class SkeletonPictureTests : PictureApp
{
    /// <summary>
    /// The blue dot sits 0.5 to the right of the red box, and "raise" turns the root by 90 degrees
    /// within one second, which carries the dot above the box.
    /// </summary>
    private const string Figure = """
        { "bones": [{ "name": "root" }, { "name": "arm", "parent": "root", "x": 0.5 }],
          "slots": [{ "name": "body", "bone": "root", "attachment": "box", "color": "#ff0000" },
                    { "name": "hand", "bone": "arm", "attachment": "dot", "color": "#0000ff" }],
          "attachments": { "box": { "size": [0.4, 0.4] }, "dot": { "size": [0.2, 0.2] } },
          "animations": { "raise": { "bones": { "root": { "rotate": [[0, 0], [1, 90]] } } } } }
        """;

    public SkeletonPictureTests()
    {
        Display.Resize(200, 200, false);
        AddResource("figure.skeleton", Figure);
    }

    [Fact]
    public void A_scene_skeleton_draws_its_attachments_where_its_bones_carry_them()
    {
        // An orthographic size of 1 shows 2 units over 200 pixels, so the arm's 0.5 lands 50
        // pixels from the middle, at 150.
        var owner = Build("""
            { "children": [
                { "name": "Camera", "position": [0, 0, -10], "components": [{ "type": "Camera", "isOrthographic": true, "orthographicSize": 1, "clearMode": "Solid", "background": "#000000" }] },
                { "name": "Figure", "components": [{ "type": "SceneSkeleton", "skeletonData": "builtin:figure.skeleton" }] } ] }
            """);
        var rest = Shoot();
        rest.AssertPixel(100, 100, Color.Red);
        rest.AssertPixel(150, 100, Color.Blue);

        var figure = owner.Transform.Find("Figure")!.GetComponent<SceneSkeleton>()!;
        figure.AnimationState!.SetAnimation(0, "raise", loop: false);
        // One second reaches the last rotation key; the hooks are called by hand so that the time
        // is exact.
        figure.Update(1);
        figure.LateUpdate();
        var raised = Shoot("skeleton-scene");
        raised.AssertPixel(100, 150, Color.Blue);
        raised.AssertPixel(150, 100, Color.Black);
    }

    [Fact]
    public void A_canvas_skeleton_draws_in_canvas_units_tinted_by_its_colour()
    {
        Build("""
            { "canvas": {}, "children": [
                { "rect": [10, 10], "components": [{ "type": "CanvasSkeleton", "skeletonData": "builtin:figure.skeleton", "color": "#ffffff80" }] } ] }
            """);
        var picture = Shoot("skeleton-canvas");
        // Alpha 80 in hexadecimal is about one half, which leaves half of each colour over black.
        // The dot is again 50 pixels out, though the rect is only 10 wide.
        picture.AssertPixel(100, 100, new Color(0.5f, 0, 0));
        picture.AssertPixel(150, 100, new Color(0, 0, 0.5f));
        picture.AssertPixel(100, 150, Color.Black);
    }
}
