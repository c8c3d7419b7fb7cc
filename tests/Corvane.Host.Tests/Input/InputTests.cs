/*
 * Feeds simulated fingers, keys, wheel and gravity into a headless app and checks the state that
 * game code reads back. Touches reported between two frames are spread over the following frames,
 * so the tests advance frame by frame to see each stage. Touches, keys, axes and screen rotation
 * are static state that the frames update.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Input;
using Corvane.Testing;

namespace Corvane.Host.Tests.Input;

public class InputTests : HeadlessApp
{
    [Fact]
    public void A_drag_reported_between_two_frames_is_seen_stage_by_stage()
    {
        User.Press(new Vector2(10, 10));
        User.Move(new Vector2(20, 10));
        User.Move(new Vector2(30, 15));
        User.Lift();

        RunFrame();
        Assert.Equal(new TouchPoint(0, TouchStage.Began, new Vector2(10, 10), Vector2.Zero, 0, 1), Touches.Get(0));
        Assert.True(Keyboard.WentDown(Key.MouseLeft));
        RunFrame();
        // Both moves arrive as one: (30, 15) - (10, 10) gives (20, 5).
        Assert.Equal((TouchStage.Moved, new Vector2(20, 5)), (Touches.Get(0).Stage, Touches.Get(0).Delta));
        RunFrame();
        Assert.Equal(TouchStage.Ended, Touches.Get(0).Stage);
        Assert.True(Keyboard.WentUp(Key.MouseLeft));
        // An ended touch stays readable for one frame and is dropped in the next.
        RunFrame();
        Assert.Equal(0, Touches.Count);
    }

    [Fact]
    public void Fingers_take_the_lowest_free_id_and_quick_taps_are_counted()
    {
        User.Press(new Vector2(10, 10), finger: 7);
        User.Press(new Vector2(300, 10), finger: 9);
        RunFrame();
        User.Lift(7);
        User.Press(new Vector2(12, 10), finger: 8);
        RunFrames(2);

        // Index and id differ. Finger 9 holds id 1 and now comes first, while finger 8 takes id 0,
        // freed by finger 7, and counts as a second tap close to the first.
        Assert.Equal((1, TouchStage.Stationary), (Touches.Get(0).Id, Touches.Get(0).Stage));
        Assert.Equal((0, 2), (Touches.Get(1).Id, Touches.Get(1).TapCount));
    }

    [Fact]
    public void Keys_report_their_edges_once_and_drive_the_named_axes()
    {
        InputQueue.KeyDown(Key.A);
        RunFrame();
        Assert.True(Keyboard.AnyWentDown);
        Assert.Equal(-1, NamedInputs.Axis("Horizontal", raw: true));
        // The raw axis jumps to -1 at once, while the smoothed one has only begun to move there.
        Assert.InRange(NamedInputs.Axis("Horizontal"), -0.5f, -0.01f);

        InputQueue.KeyDown(Key.A);
        User.TurnWheel(Vector2.Zero, 2);
        Assert.True(Keyboard.IsHeld(Key.A) && !Keyboard.WentDown(Key.A));
        Assert.Equal(0.2f, NamedInputs.Axis(NamedInputs.WheelAxis));
        Assert.Equal(0, NamedInputs.Axis("Unknown"));
    }

    [Fact]
    public void The_screen_turns_with_gravity_only_where_it_is_permitted()
    {
        (ScreenRotation.Setting, ScreenRotation.AllowsLandscapeLeft) = (Orientation.Automatic, false);
        // This pull asks for the landscape side that was just forbidden, so the screen stays in
        // portrait.
        User.Gravity = Vector3.UnitX;
        RunFrame();
        Assert.Equal(Orientation.Portrait, ScreenRotation.Current);

        User.Gravity = -Vector3.UnitX;
        RunFrame();
        Assert.Equal((Orientation.LandscapeRight, 960, 540), (ScreenRotation.Current, Screen.Width, Screen.Height));
    }
}
