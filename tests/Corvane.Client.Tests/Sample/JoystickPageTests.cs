/*
 * Drags the joystick's thumb and checks that the figure walks, then that it stands still after the
 * release.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Client.Tests.Sample;

public class JoystickPageTests : SampleApp
{
    [Fact]
    public void The_stick_walks_the_figure_until_it_is_let_go()
    {
        OpenPage("joystick");
        var walker = Stage.Find("joystick/Meadow/Walker")!.Transform;
        var centre = Stage.Find("joystick/Hud/Stick/Thumb")!.Transform.Position.XY();

        User.Drag(centre, centre + new Vector2(80, -60), lift: false);
        RunSeconds(0.4f);
        var picture = Shoot("joystick");
        Assert.True(walker.Position is { X: > 0.5f, Z: < -0.4f }, $"{walker.Position}");
        // The offset (35, -26) lies almost along the drag of (80, -60), so the thumb has to have
        // followed the pointer's direction.
        picture.AssertPixel((int)centre.X + 35, (int)centre.Y - 26, new Color(0.95f, 0.72f, 0.29f));

        User.Lift();
        RunFrames(2);
        // Two frames pass after the release before the resting place is noted.
        var rest = walker.Position;
        RunFrames(3);
        Assert.Equal(rest, walker.Position);
    }
}
