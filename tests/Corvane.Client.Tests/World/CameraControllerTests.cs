/*
 * Plays touch scripts against a camera controller in its three modes and checks that the camera
 * moves yet keeps to its limits. AddController builds a small world of hero, area and camera and
 * stores the first two in fields, which AssertWithinLimits reads, so it has to run before any
 * check. Other tests set distance and angles directly, from C# or Lua, or cover wall avoidance,
 * clicks and angle clamping.
 */
using System.Numerics;
using Corvane.Client.Tests.Input;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.Input;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class CameraControllerTests : TouchApp
{
    /// <summary>
    /// In a touch script, + puts a finger down at a point, a bare number moves it, - lifts it and |
    /// separates the steps. The long jumps back to 100,100 and 20,20 push the camera hard against
    /// its limits.
    /// </summary>
    private const string Swipes = "+0@270,480 | 0@330,520 | 0@450,700 | 0@520,900 | 0@100,100 | 0@20,20 | -0";
    /// <summary>
    /// The fingers come 80 pixels nearer in each move: 340, 260, 180, 100 apart.
    /// </summary>
    private const string Closing = "+0@100,480 +1@440,480 | 0@140,480 1@400,480 | 0@180,480 1@360,480 | 0@220,480 1@320,480 | -0 -1";
    /// <summary>
    /// The reverse pinch has one move more, from 100 up to 420 pixels apart.
    /// </summary>
    private const string Opening = "+0@220,480 +1@320,480 | 0@180,480 1@360,480 | 0@140,480 1@400,480 | 0@100,480 1@440,480 | 0@60,480 1@480,480 | -0 -1";

    private SceneObject? hero;
    private BoxCollider? area;

    // A zoom band of 8 to 12 in height, with the move area left where it stands.
    private const string Farm = """ "m_bInFarm": true, "MinHeigh": 8, "MaxHeigh": 12, "camHeightMin": 8, "camHeightMax": 12, "areaMinZ": 0, "areaMaxZ": 0 """;
    /// <summary>
    /// Four pinches each way, so that both ends of the zoom band are put under pressure.
    /// </summary>
    private const string Pinches = Closing + " | " + Closing + " | " + Closing + " | " + Closing + " | " + Opening + " | " + Opening + " | " + Opening + " | " + Opening;

    [Theory]
    [InlineData("FollowTarget", Swipes, "")]
    [InlineData("FollowTarget", Closing + " | " + Closing + " | " + Closing + " | " + Closing, "")]
    [InlineData("FollowTarget", Opening + " | " + Opening + " | " + Opening + " | " + Opening, "")]
    [InlineData("FollowTarget", Swipes, """ "useAnimRotate": true """)]
    [InlineData("Translation", Swipes, "")]
    [InlineData("Translation", Swipes, """ "translationType": "SmoothTranslate" """)]
    [InlineData("Translation", Swipes, """ "translationType": "FixedDirection", "xMin": -6, "xMax": 6 """)]
    [InlineData("Translation", Pinches, Farm)]
    [InlineData("ControlTarget", Swipes, "")]
    [InlineData("ControlTarget", Swipes, """ "translationType": "SmoothTranslate" """)]
    public void Scripted_touches_move_the_camera_and_it_never_leaves_its_limits(string mode, string script, string settings)
    {
        var controller = AddController(mode, settings);
        var camera = controller.Transform;
        // Read after the frame that AddController runs, so the controller's first placing of the
        // camera does not count as movement.
        var (startCamera, startHero) = (camera.Position, hero!.Transform.Position);

        // The check runs while the script plays, so a limit crossed for a moment is noticed even
        // if the camera comes back.
        Touch(script, () => AssertWithinLimits(controller));
        // Smooth movement can outlast the touch, so the limits are checked once more after it has
        // had time to settle.
        RunFrames(30);
        AssertWithinLimits(controller);

        // A camera that never moved would pass the limit checks, so movement is demanded
        // separately.
        Assert.False(camera.Position.NearlyEquals(startCamera), $"the camera stayed at {camera.Position}");
        if (mode == "ControlTarget")
            Assert.False(hero.Transform.Position.NearlyEquals(startHero), "the target stayed");
    }

    [Fact]
    public void A_control_drag_moves_a_target_found_by_its_tag_from_where_it_stands()
    {
        var controller = AddController("ControlTarget", "", heroAt: "[1.5, 0, 4]");

        Touch("+0@270,480 | 0@275,480 | 0@280,480 | -0");

        var moved = hero!.Transform.Position - new Vector3(1.5f, 0, 4);
        // The drag is just 10 pixels long. A target that started from the origin instead of its
        // own place would jump by about 4.27, the length of (1.5, 0, 4), and fail the bound of
        // 0.5.
        Assert.True(moved.Length() is > 0f and < 0.5f, $"the target moved by {moved}");
        Assert.True(Vector3.Distance(controller.Transform.Position, hero.Transform.Position) < controller.maxDistance + 0.01f);
    }

    [Fact]
    public void A_pinch_passes_the_distance_limit_by_less_than_a_step_and_then_stops()
    {
        var controller = AddController("FollowTarget", """ "curDistance": 5.8 """);

        Touch(Closing);
        // Closing the fingers increases the distance: one step takes 5.8 to 6.3, and the remaining
        // moves add nothing. This overshoot is why AssertWithinLimits grants one distanceSpeed
        // beyond the limits.
        Assert.Equal(6.3f, controller.curDistance, 3);
        Touch(Closing);
        Assert.Equal(6.3f, controller.curDistance, 3);
    }

    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.1f, 3)]
    public void A_stepped_change_ends_on_its_final_values_in_its_number_of_frames(float time, int frames)
    {
        var controller = AddController("FollowTarget", "");

        controller.SetDistanceAndRotate(3f, 30f, 20f, time);
        // With one frame this runs none, so the change must already be reported as running right
        // after the call.
        RunFrames(frames - 1);
        Assert.True(controller.IsStepChanging);
        RunFrame();

        Assert.False(controller.IsStepChanging);
        // Compared without tolerance, so the last frame has to land on the asked values and not on
        // a sum of rounded steps.
        Assert.Equal((3f, 30f, 20f), (controller.curDistance, controller.xCurRotate, controller.yCurRotate));
        Assert.Equal(3f, Vector3.Distance(controller.Transform.Position, hero!.Transform.Position), 3);
    }

    [Fact]
    public void Equal_pitch_limits_leave_the_camera_at_a_number()
    {
        // The pitch range is 20 - 20 = 0 wide. A shift worked out as a share of that range would
        // divide by zero and carry NaN into the position.
        var controller = AddController("FollowTarget", """ "yShiftByRotate": 2, "yRotateMinLimit": 20, "yRotateMaxLimit": 20 """);

        Touch(Swipes);

        Assert.True(float.IsFinite(controller.Transform.Position.Y), $"{controller.Transform.Position}");
    }

    [Fact]
    public void A_wall_between_target_and_camera_pulls_the_camera_a_quarter_of_the_way_in_front_of_it()
    {
        // The wall is 0.2 thick around z = -2, so the face towards the target at the origin lies
        // at -1.9. Its layer must equal the controller's hitLayer to be hit.
        Build("""{ "name": "Wall", "layer": 9, "position": [0, 0, -2], "components": [{ "type": "BoxCollider", "size": [10, 10, 0.2] }] }""");
        var controller = AddController("FollowTarget", """ "autoAvoiding": true, "hitLayer": 9 """);
        RunFrame();

        var camera = controller.Transform;
        var wallFace = controller.HitInfo.Point;
        Assert.Equal(-1.9f, wallFace.Z, 2);
        // A quarter of the way from the face to the target leaves three quarters of the hit point:
        // z is about -1.9 * 0.75 = -1.425.
        Assert.True(camera.Position.NearlyEquals(Vectors.Blend(wallFace, Vector3.Zero, 0.25f)), $"{camera.Position} from {wallFace}");
        Assert.True(Vectors.Angle(camera.Forward, -camera.Position) < 0.1f);
    }

    [Fact]
    public void A_script_hears_of_every_move_and_sets_distance_and_angles()
    {
        AddController("FollowTarget", "");

        Lua("""
            local controller = Corvane.Host.Scenes.Stage.Find("World/Camera"):GetComponent(Corvane.World.CameraController)
            moves = 0
            controller:AddCameraMoveAction(function() moves = moves + 1 end)
            controller:SetDistanceAndRotate(3, 90, 30, 0.1)
            """);
        RunFrames(3);

        // One call for each of the three frames and none from SetDistanceAndRotate itself.
        Assert.Equal(3L, Lua<long>("return moves"));
        // At 90 degrees around and 30 degrees of pitch, the whole horizontal distance lies along
        // x: -3 * cos(30°) is about -2.6.
        Assert.Equal(-3f * MathF.Cos(MathF.PI / 6f), Lua<double>("return Corvane.Host.Scenes.Stage.Find('World/Camera').Transform.Position.X"), 2);
    }

    [Fact]
    public void A_destroyed_controller_lets_go_of_its_move_listeners()
    {
        var controller = AddController("FollowTarget", "");
        controller.AddCameraMoveAction(() => { });

        Objects.DestroyNow(controller);

        Assert.Null(controller.CameraMoveAction);
    }

    [Fact]
    public void A_click_path_search_needs_an_agent_and_switches_off_the_targets_box_when_it_hits()
    {
        var controller = AddController("FollowTarget", "");
        var box = hero!.AddComponent<BoxCollider>();
        var gesture = new TouchGesture();
        var camera = controller.GetComponent<Camera>()!;
        // The finger starts exactly where the hero appears on screen, so the click's ray meets the
        // box just added to it.
        gesture.AddTouchFinger(new BaseFinger { startPosition = camera.WorldToScreen(hero.Transform.Position).XY() });

        var refused = Assert.Throws<InvalidOperationException>(() => controller.OnClick(gesture));
        // Any object that is not null satisfies the agent check; the first call had to throw
        // before this.
        controller._agent = new object();
        controller.OnClick(gesture);

        Assert.Equal("player is not agent or camera not found", refused.Message);
        Assert.False(box.Enabled);
    }

    /// <summary>
    /// One turn is added or taken away at most, then the result is clamped: -365 + 360 = -5, while
    /// 725 - 360 = 365 is still too large and becomes 360.
    /// </summary>
    [Theory]
    [InlineData(-365f, -5f)]
    [InlineData(725f, 360f)]
    [InlineData(30f, 30f)]
    public void Angles_wrap_once_and_then_clamp(float angle, float expected) =>
        Assert.Equal(expected, CameraController.ClampAngle(angle, -360f, 360f));

    /// <summary>
    /// Builds the world, with the settings pasted as further JSON properties of the controller. The
    /// area is 6 by 30 by 30 around the origin, so the camera at (0, 10, -10) starts inside it. The
    /// frame before returning lets the controller find its target by tag.
    /// </summary>
    private CameraController AddController(string mode, string settings, string heroAt = "[0, 0, 0]")
    {
        string extra = settings.Length == 0 ? "" : ", " + settings;
        var world = Build($$"""
            {
              "name": "World",
              "children": [
                { "name": "Hero", "tag": "Player", "position": {{heroAt}} },
                { "name": "Area", "layer": "UI", "position": [0, 0, 0], "components": [{ "type": "BoxCollider", "size": [6, 30, 30] }] },
                {
                  "name": "Camera", "position": [0, 10, -10], "rotation": [45, 0, 0],
                  "components": [
                    { "type": "Camera" },
                    {
                      "type": "CameraController", "cameraControlType": "{{mode}}", "targetLinkTag": true, "hitLayer": 9,
                      "cameraMoveArea": "#../Area", "targetMoveArea": "#../Area"{{extra}}
                    }
                  ]
                }
              ]
            }
            """);
        hero = world.Transform.Find("Hero")!.SceneObject;
        area = world.Transform.Find("Area")!.SceneObject.GetComponent<BoxCollider>();
        RunFrame();
        return world.Transform.Find("Camera")!.SceneObject.GetComponent<CameraController>()!;
    }

    private void AssertWithinLimits(CameraController controller)
    {
        var camera = controller.Transform.Position;
        var target = hero!.Transform.Position;
        var bounds = area!.Bounds;
        // One sum is enough, since a NaN or infinity in any coordinate makes it not finite.
        Assert.True(float.IsFinite(camera.X + camera.Y + camera.Z), $"{camera}");
        switch (controller.cameraControlType)
        {
            case CameraController.CameraControllerType.FollowTarget:
                Assert.InRange(controller.yCurRotate, controller.yRotateMinLimit, controller.yRotateMaxLimit);
                Assert.InRange(controller.curDistance, controller.minDistance - controller.distanceSpeed, controller.maxDistance + controller.distanceSpeed);
                // Ties the stored distance to the real one, so the range check above also holds
                // for where the camera stands.
                Assert.Equal(controller.curDistance, Vector3.Distance(camera, target), 3);
                Assert.True(Vectors.Angle(controller.Transform.Forward, target - camera) < 0.5f, $"{controller.Transform.Forward} from {camera}");
                break;
            // Must come before the plain Translation case, which would match this type too and
            // test it against the area instead.
            case CameraController.CameraControllerType.Translation when controller.translationType == CameraController.TranslationType.FixedDirection:
                Assert.InRange(camera.X, controller.xMin, controller.xMax);
                break;
            case CameraController.CameraControllerType.Translation:
                Assert.True(bounds.Contains(camera), $"{camera} outside {bounds}");
                if (controller.m_bInFarm)
                    Assert.InRange(camera.Y, controller.MinHeigh - controller.distanceSpeed, controller.MaxHeigh + controller.distanceSpeed);
                break;
            case CameraController.CameraControllerType.ControlTarget:
                // The margin of 0.01 absorbs rounding at the edge of the area.
                Assert.InRange(target.X, bounds.Min.X - 0.01f, bounds.Max.X + 0.01f);
                Assert.InRange(target.Z, bounds.Min.Z - 0.01f, bounds.Max.Z + 0.01f);
                break;
        }
    }
}
