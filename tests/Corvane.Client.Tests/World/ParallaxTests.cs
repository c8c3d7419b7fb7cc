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
        RunFrame(0f);
        Touch("-0");
        RunFrames(5);

        Assert.True(float.IsFinite(view.velocity.X) && float.IsFinite(view.cam!.Transform.Position.X), $"{view.velocity}");
        Assert.True(view.cam.Transform.Position.X > 0f);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 4f)]
    [InlineData(true, 0f, 0f, 999999f / 1.5f)]
    [InlineData(false, -5f, 5f, 5f)]
    public void The_clamp_comes_from_the_foreground_unless_set(bool infinity, float lowest, float highest, float expected)
    {
        var view = AddView(infinity);

        view.SetCustomCameraMaxOffset(new Vector2(lowest, highest));

        Assert.Equal(expected, view.cameraMaxOffset.Y, 0);
        Assert.Equal(-view.cameraMaxOffset.Y, view.cameraMaxOffset.X);
    }

    private Parallax AddView(bool infinity = false)
    {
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
        view.SetForeground(grass);
        RunFrame();
        return view;
    }
}
