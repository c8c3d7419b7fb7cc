/*
 * Plays the "walk" page through taps, drags and a two-finger pinch, and checks the walker, the
 * camera and the walls. The first test follows a marked path into the garden, the second orbits
 * and zooms the camera, and the third steers with the stick and puts the cottage in the camera's
 * way. Scene objects are found by path under Root, and Ground measures distances without height.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.Client.Tests.Sample;

public class WalkPageTests : SampleApp
{
    private const string Root = "walk/Island walk/";
    private static readonly Vector3 InTheGarden = new(-1.1f, 0f, -0.55f);

    [Fact]
    public void A_tapped_point_in_the_garden_is_reached_by_a_marked_path_through_its_gate()
    {
        OpenPage("walk");
        var walker = Stage.Find(Root + "Walker")!.Transform;
        var camera = Stage.Find(Root + "Camera")!.GetComponent<Camera>()!;

        User.Tap(camera.WorldToScreen(InTheGarden).XY());
        RunFrames(2);
        var markers = Steps();
        var picture = Shoot("path");

        Assert.True(markers.Length > 6, $"{markers.Length} steps");
        var last = camera.WorldToScreen(markers[^1].Transform.Position);
        var marked = picture[(int)last.X, (int)last.Y];
        Assert.True(marked.R > 0.6f && marked.B < 0.45f, $"{marked} under the last step");
        // The walker's own position goes in front of the markers, so the first leg is checked as
        // well.
        var cells = markers.Select(marker => marker.Transform.Position).Prepend(walker.Position).ToArray();
        for (int i = 1; i < cells.Length; i++)
        {
            // A leg crosses the wall when its ends lie on different sides of z = -1 and its middle
            // is left of x = -0.6. From (-1.1, -1.2) to (-1.1, -0.8) in x and z is such a
            // crossing; one further right counts as passing the gate.
            bool crossesSouthWall = cells[i - 1].Z < -1f != cells[i].Z < -1f && (cells[i - 1].X + cells[i].X) / 2f < -0.6f;
            Assert.False(crossesSouthWall, $"{cells[i - 1]} to {cells[i]}");
        }

        // Allows a quarter of a second for each marker and half a second more: 8 markers give 2.5
        // seconds.
        RunSeconds(markers.Length * 0.4f / 1.6f + 0.5f);
        Assert.True(Ground(walker.Position - InTheGarden) < 0.3f, $"{walker.Position}");
        Assert.Empty(Steps());
    }

    [Fact]
    public void The_camera_follows_orbits_and_zooms_and_the_wall_it_looks_through_fades()
    {
        OpenPage("walk");
        var walker = Stage.Find(Root + "Walker")!.Transform;
        var controller = Stage.Find(Root + "Camera")!.GetComponent<CameraController>()!;
        var north = Stage.Find(Root + "Garden/North wall")!;
        var south = Stage.Find(Root + "Garden/South wall")!;
        RunFrames(10);
        Assert.Equal(1f, Dither(south));

        // Four drags of 250 pixels bring the camera round to the opposite side, so the north wall
        // takes the south wall's place in front of it.
        for (int i = 0; i < 4; i++)
            User.Drag(new Vector2(270, 500), new Vector2(520, 500), steps: 10);
        RunFrames(10);
        Shoot("walk-orbit");
        float yaw = controller.xCurRotate;
        Assert.InRange(yaw, 135f, 225f);
        // A value of 1 marks the wall that is looked through, not a solid one; its lantern and its
        // "bp_hit" child are switched off along with it.
        Assert.Equal((0f, 1f), (Dither(south), Dither(north)));
        Assert.False(north.Transform.Find("Lantern")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(north.Transform.Find("bp_hit")!.SceneObject.ActiveSelf);

        float before = controller.curDistance;
        User.Press(new Vector2(200, 500), 0);
        User.Press(new Vector2(340, 500), 1);
        RunFrame();
        // The fingers start 140 pixels apart and each moves 60 inwards, ending 20 apart. Pinching
        // together increases the camera's distance.
        for (int i = 1; i <= 4; i++)
        {
            User.Move(new Vector2(200 + i * 15, 500), 0);
            User.Move(new Vector2(340 - i * 15, 500), 1);
            RunFrame();
        }

        User.Lift(0);
        User.Lift(1);
        RunFrames(3);
        Assert.True(controller.curDistance > before, $"{controller.curDistance}");
        // An upper bound, because an obstacle may hold the camera closer than the distance asked
        // for.
        Assert.True(Vector3.Distance(controller.Transform.Position, walker.Position + controller.targetOffset) <= controller.curDistance + 0.01f);
    }

    [Fact]
    public void The_stick_walks_the_figure_and_the_camera_keeps_in_front_of_the_cottage()
    {
        OpenPage("walk");
        var walker = Stage.Find(Root + "Walker")!.Transform;
        var controller = Stage.Find(Root + "Camera")!.GetComponent<CameraController>()!;
        var start = walker.Position;
        var centre = Stage.Find(Root.Replace("Island walk/", "Hud/Stick/Thumb"))!.Transform.Position.XY();

        // The finger stays down while time runs, since the stick has to be held for the figure to
        // keep walking.
        User.Drag(centre, centre + new Vector2(0, 80), lift: false);
        RunSeconds(0.5f);
        User.Lift();
        Assert.True(Ground(walker.Position - start) > 0.4f, $"{walker.Position}");

        // With the walker placed here, the cottage stands within the 7.5 asked for, so the camera
        // must come at least 1 nearer.
        walker.Position = new Vector3(1.35f, 0f, 2.4f);
        controller.SetDistanceAndRotate(7.5f, 0f, 12f);
        RunFrames(2);
        float distance = Vector3.Distance(controller.Transform.Position, walker.Position + controller.targetOffset);
        Assert.True(distance < 7.5f - 1f, $"{distance}");
        Assert.Equal("Cottage", controller.HitInfo.Collider!.Name);
    }

    private static float Dither(SceneObject wall) => wall.GetComponent<MeshRenderer>()!.OwnMaterial!.GetFloat("_DitherAlpha");

    private static MeshRenderer[] Steps() => [.. Stage.FindComponents<MeshRenderer>().Where(renderer => renderer.Name == "Step")];

    private static float Ground(Vector3 offset) => new Vector2(offset.X, offset.Z).Length();
}
