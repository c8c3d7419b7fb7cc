/*
 * Drags across the parallax page and compares how far the camera and two of its layers have moved.
 * One test stays within the camera's limits, the other pushes against the left one.
 */
using System.Numerics;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.Client.Tests.Sample;

public class ParallaxPageTests : SampleApp
{
    [Fact]
    public void A_drag_moves_the_camera_within_the_bank_and_far_hills_keep_up_with_it_more_than_near_ones()
    {
        OpenPage("parallax");
        var camera = Stage.Find("parallax/Valley/Camera")!.Transform;
        var view = camera.GetComponentInChildren<Parallax>()!;
        var far = view.layers[1]!.Transform;
        var near = view.layers[3]!.Transform;
        var (farStart, nearStart) = (far.Position.X, near.Position.X);

        // The pointer stays down between the two drags, so they form one stroke of 410 pixels to
        // the left, which moves the camera right.
        User.Drag(new Vector2(450, 300), new Vector2(120, 300), steps: 8, lift: false);
        User.Drag(new Vector2(120, 300), new Vector2(40, 300), steps: 4);
        RunFrames(20);
        var picture = Shoot("parallax");

        float moved = camera.Position.X;
        Assert.InRange(moved, 0.5f, view.cameraMaxOffset.Y);
        // The far layer has to outrun the near one by more than 0.3 of the camera's own travel.
        Assert.True(far.Position.X - farStart > (near.Position.X - nearStart) + 0.3f * moved, $"far {far.Position.X - farStart}, near {near.Position.X - nearStart}");
        Assert.Equal(0f, near.Position.X - nearStart + 0f, 1);
        var (sky, bank) = (picture[60, 800], picture[270, 20]);
        Assert.True(sky.B > sky.R && bank.G > bank.B, $"sky {sky}, bank {bank}");
    }

    [Fact]
    public void The_camera_stops_at_the_end_of_the_bank()
    {
        OpenPage("parallax");
        var camera = Stage.Find("parallax/Valley/Camera")!.Transform;
        var view = camera.GetComponentInChildren<Parallax>()!;

        // Six drags of 460 pixels to the right ask for more travel than the bank allows.
        for (int i = 0; i < 6; i++)
            User.Drag(new Vector2(40, 300), new Vector2(500, 300), steps: 4);
        RunFrames(30);

        Assert.Equal(view.cameraMaxOffset.X, camera.Position.X, 3);
        // Worked out: 540 * 5 / 960 = 2.8125, and half of 8 - 2.8125 puts the left limit at about
        // -2.594.
        Assert.Equal(-(8f - 540f * 5f / 960f) / 2f, view.cameraMaxOffset.X, 3);
    }
}
