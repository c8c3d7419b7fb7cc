/*
 * Exercises a scrolling view whose camera is dragged, coasts and is clamped, and the layers that
 * shift or repeat with it. Most tests start from AddView, which builds a camera and a view from
 * JSON, gives the view a foreground of known width and runs one frame before handing it over.
 * After that a test sets a velocity, replays touches, scrolls or moves a layer directly, and reads
 * the resulting positions. Widths matter throughout: a tiled sprite's extent is read from its
 * object name, so the names used here are data.
 */
using System.Numerics;
using Corvane.Client.Tests.Input;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class ParallaxTests : TouchApp
{
    [Fact]
    public void Inertia_keeps_its_share_each_second_and_stops_below_one_unit_a_second()
    {
        var view = AddView();
        view.m_velocityX = 10f;

        // Falling from 10 to about 1.35 in 30 frames is a factor of 0.135. Ten more frames at that
        // rate would give 10 * 0.135^(4/3), about 0.69, which is under one unit a second and so
        // becomes exactly zero.
        RunFrames(30);
        Assert.InRange(view.m_velocityX, 1.3f, 1.4f);
        RunFrames(10);

        Assert.Equal(0f, view.m_velocityX);
        Assert.InRange(view.cam!.Transform.Position.X, 3f, 5f);
    }

    [Fact]
    public void A_frame_without_time_measures_no_velocity_and_the_next_release_keeps_the_camera_a_number()
    {
        var view = AddView();

        Touch("+0@400,300 | 0@350,300 | 0@300,300 | 0@250,300");
        // The finger has moved but no time has passed, so distance over time would divide by zero.
        // An infinite or NaN velocity would then reach the camera position through inertia after
        // the release.
        RunFrame(0f);
        Touch("-0");
        RunFrames(5);

        Assert.True(float.IsFinite(view.velocity.X) && float.IsFinite(view.cam!.Transform.Position.X), $"{view.velocity}");
        // The drag went left, from 400 to 250, so the camera must have travelled right.
        Assert.True(view.cam.Transform.Position.X > 0f);
    }

    /// <summary>
    /// A custom range of (0, 0) counts as not set, which leaves the foreground or the infinity flag
    /// to decide, while (-5, 5) replaces the computed limit.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 4f)]
    [InlineData(true, 0f, 0f, 999999f / 1.5f)]
    [InlineData(false, -5f, 5f, 5f)]
    public void The_clamp_comes_from_the_foreground_unless_set(bool infinity, float lowest, float highest, float expected)
    {
        var view = AddView(infinity);

        view.SetCustomCameraMaxOffset(new Vector2(lowest, highest));

        // Precision 0 compares whole numbers. The 1800-pixel foreground reaches 9 units to each
        // side at 100 pixels a unit, less half the view width of 2.8125 leaves 6.19, and over 1.5
        // that is about 4.1, which passes as 4.
        Assert.Equal(expected, view.cameraMaxOffset.Y, 0);
        Assert.Equal(-view.cameraMaxOffset.Y, view.cameraMaxOffset.X);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    [InlineData(-1f, true)]
    public void A_replicable_layer_moves_the_sprite_that_leaves_one_side_over_to_the_other(float direction, bool vertical)
    {
        // The camera goes as far as 30 units out, so the view has to be infinite or the clamp
        // would stop it near 4.
        var view = AddView(infinity: true);
        var layer = new SceneObject("Hills", view.Transform).AddComponent<Element>();
        foreach (float at in new[] { -2f, 0f, 2f })
        {
            // The name "2" is the sprite's extent and agrees with its 200 pixels and with the
            // spacing of 2, so the three sprites form a gapless strip of 6 units, longer than the
            // view in either direction.
            var sprite = new SceneObject("2", layer.Transform).AddComponent<SpriteRenderer>();
            (sprite.Sprite, sprite.Transform.LocalPosition) = (new Sprite(new PixelTexture(200, 10)), vertical ? new Vector3(0, at, 0) : new Vector3(at, 0, 0));
            layer.sprites.Add(sprite);
        }

        (layer.replicable, layer.camWidth, layer.camHeight) = (true, 2f * 5f * 540f / 960f, 4f);
        layer.orientation = vertical ? Element.Orientation.Vertical : Element.Orientation.Horizontal;

        // Nothing scrolls a view upwards, so the camera is moved by hand, and inertia would hold it at the wanted position.
        view.Inertia = !vertical;
        layer.Initalize(view.Transform, 1);
        view.layers.Add(layer);
        var camera = view.cam!.Transform;
        for (int frame = 1; frame <= 60; frame++)
        {
            if (vertical)
                camera.Position = new Vector3(0, frame * 0.5f * direction, -10);
            else
                view.Scroll(frame * 0.5f * direction);
            RunFrame();
            float nearest = layer.sprites.Min(sprite => vertical
                ? MathF.Abs(sprite!.Transform.Position.Y - camera.Position.Y)
                : MathF.Abs(sprite!.Transform.Position.X - camera.Position.X));
            // A sprite reaches 1 unit to each side of its middle, so a nearest middle within 1
            // means the centre of the view is covered; the 0.01 allows for rounding.
            Assert.True(nearest <= 1.01f, $"frame {frame}: the nearest hill is {nearest} from the middle of the view");
        }
    }

    [Fact]
    public void A_tiled_sprite_not_named_by_its_width_is_named_in_the_error()
    {
        var layer = new SceneObject("Hills");
        var sprite = new SceneObject("hill", layer.Transform).Transform;

        // The extent is parsed from the name, and "hill" is no number. The message has to give
        // both the sprite and its parent, since many tiles can carry the same name.
        var error = Assert.Throws<FormatException>(() => Element.Extent(sprite));

        Assert.Contains("\"hill\" under \"Hills\"", error.Message);
        Assert.Equal(12.8f, Element.Extent(new SceneObject("12.8").Transform));
    }

    [Fact]
    public void A_view_away_from_the_origin_keeps_its_camera_and_its_layers_where_they_were_authored()
    {
        // Camera and view share the offset (4, 3), and the layer has a height of its own. Two
        // frames without input must not pull any of them towards the origin.
        var root = Build("""
            {
              "name": "Shore",
              "children": [
                { "name": "Camera", "position": [4, 3, -10], "components": [{ "type": "Camera", "isOrthographic": true, "orthographicSize": 5 }] },
                {
                  "name": "View", "position": [4, 3, 0],
                  "components": [{ "type": "Parallax", "cam": "#Camera", "inertia": true, "customCameraMaxOffset": [-5, 5], "layers": ["#View/Waves:Element"] }],
                  "children": [{
                    "name": "Waves", "position": [0, 2, 0],
                    "components": [{ "type": "Element", "speedH": 50, "sprites": ["#View/Waves/3:SpriteRenderer"] }],
                    "children": [{ "name": "3", "components": [{ "type": "SpriteRenderer" }] }]
                  }]
                }
              ]
            }
            """);
        var waves = root.Transform.Find("View/Waves")!;
        var camera = root.Transform.Find("Camera")!;
        RunFrames(2);

        Assert.Equal((new Vector3(4, 3, -10), new Vector3(0, 2, 0)), (camera.Position, waves.LocalPosition));
    }

    /// <summary>
    /// Bottom lets the layer sink but not rise above its start, Top is the reverse, Both holds it
    /// and None frees it.
    /// </summary>
    [Theory]
    [InlineData(Element.AnchorH.Bottom, true, false)]
    [InlineData(Element.AnchorH.Top, false, true)]
    [InlineData(Element.AnchorH.Both, false, false)]
    [InlineData(Element.AnchorH.None, true, true)]
    public void A_layer_leaves_its_height_only_on_the_side_its_anchor_allows(Element.AnchorH anchor, bool down, bool up)
    {
        var view = AddView();
        var layer = new SceneObject("Clouds", view.Transform).AddComponent<Element>();
        var cloud = new SceneObject("3", layer.Transform).AddComponent<SpriteRenderer>();
        (layer.sprites, layer.anchorH) = ([cloud], anchor);
        layer.Initalize(view.Transform, 1);
        float start = layer.Transform.LocalPosition.Y;

        // The cross-axis factor is negative, so a view rising makes the layer sink.
        layer.Move(0f, 10f);
        float sunk = layer.Transform.LocalPosition.Y;
        layer.Move(0f, -10f);
        // The first move back only undoes the sinking, so a second is needed to carry a free layer
        // above its starting height.
        layer.Move(0f, -10f);
        float risen = layer.Transform.LocalPosition.Y;

        Assert.Equal(down, sunk < start);
        Assert.Equal(up, risen > start);
    }

    private Parallax AddView(bool infinity = false)
    {
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        // The flag is spelled out because a C# bool would print as "True", which JSON does not
        // accept.
        var root = Build($$"""
            {
              "name": "Valley",
              "children": [
                { "name": "Camera", "position": [0, 0, -10], "components": [{ "type": "Camera", "isOrthographic": true, "orthographicSize": 5 }] },
                {
                  "name": "View",
                  "components": [{ "type": "Parallax", "cam": "#Camera", "inertia": true, "infinity": {{(infinity ? "true" : "false")}},
                                   "layers": ["#View/Bank:Element"] }],
                  "children": [{ "name": "Bank", "components": [{ "type": "Element", "speedH": 50 }], "children": [{ "name": "Grass" }] }]
                }
              ]
            }
            """);
        var grass = root.Transform.Find("View/Bank/Grass")!.SceneObject.AddComponent<SpriteRenderer>();
        grass.Sprite = new Sprite(new PixelTexture(1800, 10));
        var view = root.Transform.Find("View")!.SceneObject.GetComponent<Parallax>()!;
        // The foreground is set before the first frame, so the view has a width to work out its
        // clamp from when it first runs.
        view.SetForeground(grass);
        RunFrame();
        return view;
    }
}
