/*
 * Checks the on-screen sticks and buttons, the named axes behind them and the follow camera. The
 * stick tests build a control from JSON, play a script of finger moves through Touch and read the
 * result back as Axes. In a script + puts a finger down, - lifts it, a bare number moves it, and |
 * divides the steps. The expected numbers rest on a screen 540 wide with its centre at (270, 480).
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Input;
using Corvane.Host.Scenes;
using Corvane.Input;

namespace Corvane.Client.Tests.Input;

public class ControlTests : TouchApp
{
    private static Vector2 Axes => new(InputManager.GetAxis("Horizontal"), InputManager.GetAxis("Vertical"));

    /// <summary>
    /// The reach is half the stick's width of 200. In the first row the finger ends at (30, -250)
    /// from the centre, the fraction of 300.7 being dropped; that is 251.8 long and is cut to 100,
    /// which gives (11.91, -99.29). In the third row the finger lands elsewhere and slides on,
    /// which does not take the stick.
    /// </summary>
    [Theory]
    [InlineData("+0@270,480 | 0@280,480 | 0@300.7,230", 11.91f, -99.29f)]
    [InlineData("+0@270,480 | 0@280,480 | 0@290,490 | +1@20,20 | -1", 20, 10)]
    [InlineData("+0@20,20 | 0@270,480 | 0@290,490", 0, 0)]
    [InlineData("+0@270,480 | 0@280,480 | 0@290,490 | -0", 0, 0)]
    [InlineData("+0@270,480 | 0@280,480 | 0@290,490 | +1@260,480 | -1", 20, 10)]
    [InlineData("+0@270,480 | 0@280,480 | 0@290,490 | +1@260,480 | -0 -1", 0, 0)]
    public void A_static_stick_follows_only_the_finger_that_took_it(string script, float x, float y)
    {
        var stick = AddStick();
        Touch(script);

        Assert.True(Vector2.Distance(new Vector2(x, y), Axes) < 0.01f, $"{Axes}");
        // Touch leaves the offset itself on the axes, not a value from -1 to 1, so it equals the
        // thumb's position.
        Assert.Equal((Axes, x != 0), (stick.thumb!.AnchoredPosition, stick.IsInUse()));
    }

    [Fact]
    public void A_stretched_stick_measures_its_radius_by_its_real_width()
    {
        AddUI("""
            "rect": { "anchor": [0.25, 0.25, 0.75, 0.75] }, "image": {}, "components": [{ "type": "Joystick" }]
            """);
        // The anchors span half of 540, so the radius is 135 and the pull of 180 is cut to it.
        Touch("+0@270,480 | 0@280,480 | 0@450,480");
        Assert.Equal(new Vector2(135, 0), Axes);
    }

    [Fact]
    public void A_dynamic_stick_appears_under_a_finger_in_its_area()
    {
        var stick = AddStick(""", "joystickType": "Dynamic", "joystickArea": "Left" """);
        var image = stick.GetComponent<SpriteImage>()!;

        // x = 270 lies outside the left area and shows nothing; 70 lies inside, and the stick
        // moves there: 70 - 270 = -200 and 100 - 480 = -380.
        Touch("+0@270,100");
        Assert.False(image.Enabled);
        Touch("-0 | +0@70,100");
        Assert.Equal((true, new Vector2(-200, -380)), (image.Enabled, image.Rect.AnchoredPosition));
        Touch("-0");
        Assert.False(image.Enabled);
    }

    [Fact]
    public void A_free_stick_shows_what_scripts_write()
    {
        var stick = AddStick();
        List<string> raised = [];
        stick.onTouchStart.Add(() => raised.Add("start"));
        stick.onTouchMove.Add(() => raised.Add("move"));
        stick.onTouchUp.Add(() => raised.Add("up"));

        Lua("Corvane.Input.InputManager.SetAxis('Horizontal', 0.5)");
        // A written 0.5 is a share of the radius, so the thumb goes to 0.5 x 100 = 50.
        RunFrames(2);
        Assert.Equal(new Vector2(50, 0), stick.thumb!.AnchoredPosition);
        InputManager.SetAxisZero("Horizontal");
        RunFrames(3);
        Assert.Equal(["start", "move", "up"], raised);
    }

    [Fact]
    public void A_stick_can_give_up_its_axes_while_disabled_and_be_anchored()
    {
        var stick = AddStick(""", "isUnregisterAtDisable": true """);
        var axis = InputManager.VirtualAxisReference("Vertical");

        stick.Enabled = false;
        Assert.False(InputManager.AxisExists("Vertical") || stick.visible);
        stick.Enabled = true;
        // Enabling registers the same axis object again, so a reference taken earlier still works.
        Assert.True(InputManager.VirtualAxisReference("Vertical") == axis && stick.visible && stick.activated);

        stick.anchorOffet = new Vector2(10, 20);
        stick.anchor = RectAnchor.BottonRight;
        // The offset runs inwards from the corner, and half the stick is 100: 540 - 100 - 10 = 430
        // and 100 + 20 = 120.
        Assert.Equal(new Vector3(430, 120, 0), stick.Transform.Position);
    }

    /// <summary>
    /// Blank steps let time pass: one is too short for a push, three are enough. Moving or lifting
    /// the finger ends the push.
    /// </summary>
    [Theory]
    [InlineData("+0@270,480 | ", 0)]
    [InlineData("+0@270,480 | | | ", -1)]
    [InlineData("+0@270,480 | | | | -0", 0)]
    [InlineData("+0@270,480 | | | | 0@275,480", 0)]
    [InlineData("+0@270,480 | | | | 0@275,480 | -0", 0)]
    [InlineData("+0@270,480 | | | | +1@275,480 | -0 -1", 0)]
    public void A_direction_button_pushes_only_while_it_is_held(string script, float x)
    {
        AddUI("""
            "components": [{ "type": "BtnJoystick", "buttonLeft": "#./Left" }], "children": [{ "name": "Left", "image": {} }]
            """);
        Touch(script);
        Assert.Equal(new Vector2(x, 0), Axes);
    }

    [Fact]
    public void Button_edges_show_in_the_following_frame_and_the_first_registration_stays()
    {
        InputManager.SetButtonDown("Fire");
        Assert.Equal((true, false), (InputManager.GetButton("Fire"), InputManager.GetButtonDown("Fire")));
        RunFrame();
        InputManager.SetButtonDown("Fire");
        Assert.True(InputManager.GetButtonDown("Fire"));
        RunFrame();
        Assert.False(InputManager.GetButtonDown("Fire"));

        // Writing to an unknown name registers the axis, so the registration that follows is
        // refused and leaves the -1 in place.
        InputManager.SetAxisNegative("Zoom");
        InputManager.RegisterVirtualAxis(new VirtualAxis("Zoom"));
        ExpectError("There is already a virtual axis named Zoom registered.");
        Assert.Equal(-1, InputManager.GetAxisRaw("Zoom"));
    }

    [Fact]
    public void The_desktop_registry_prefers_keys_and_cannot_be_written()
    {
        var desktop = new StandaloneInput();
        var axis = new VirtualAxis("Throttle");
        axis.Update(0.25f);
        desktop.RegisterVirtualAxis(axis);
        NamedInputs.Define("Throttle", [Key.Space]);
        InputQueue.KeyDown(Key.Space);
        RunFrame();

        Assert.Equal(1, desktop.GetAxis("Throttle", raw: true));
        InputManager.instance.disableInput = true;
        Assert.Equal(0.25f, desktop.GetAxis("Throttle", raw: true));
        Assert.Throws<InvalidOperationException>(() => desktop.SetAxisZero("Throttle"));
    }

    [Fact]
    public void The_camera_follows_behind_or_eases_round_to_its_target()
    {
        var follower = Spawn<Follower>(Hud);
        follower.controlType = ControlType.NumberSelector;
        (follower.cameraTransform, follower.cameraLookAt) = (new SceneObject("Camera").Transform, new SceneObject("Target").Transform);
        follower.cameraLookAt.Position = new Vector3(0, 0, 10);
        follower.cameraLookAt.EulerAngles = new Vector3(0, 90, 0);
        RunFrame(0.1f);

        follower.Follow(smoothly: false);
        // The plain follow keeps the offset (0, 6, -6) in world axes and ignores the target's turn
        // of 90 degrees.
        Assert.Equal(new Vector3(0, 6, 4), follower.cameraTransform.Position);
        follower.cameraTransform.Position = Vector3.Zero;
        follower.Follow(smoothly: true);
        var eased = follower.cameraTransform;
        // The yaw eases half way, from 0 to 45 degrees, at a level distance of 10 from the target:
        // x = -10 sin 45 = -7.071, z = 10 - 10 cos 45 = 2.929.
        Assert.True(Vector3.Distance(new Vector3(-7.071f, 2.5f, 2.929f), eased.Position) < 0.01f, $"{eased.Position}");
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, 0, 10) - eased.Position), eased.Forward) < 0.01f);
    }

    /// <summary>
    /// settings is pasted in right after the thumb property, so it must be empty or begin with a
    /// comma. The thumb catches no hits, so touches reach the stick's own image.
    /// </summary>
    private Joystick AddStick(string settings = "") => AddUI($$"""
        "rect": [200, 200], "image": {}, "children": [{ "name": "Thumb", "image": { "catchesHits": false } }],
        "components": [{ "type": "ElementGroup" }, { "type": "Joystick", "thumb": "#./Thumb" {{settings}} }]
        """).GetComponent<Joystick>()!;

    private sealed class Follower : ControlBase
    {
        public void Follow(bool smoothly)
        {
            if (smoothly)
                CameraSmoothFollow();
            else
                CameraFollow();
        }
    }
}
