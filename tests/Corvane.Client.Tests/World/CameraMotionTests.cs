/*
 * Tests three ways of steering a camera without touches. CameraMotionController moves and turns a
 * transform over frames and keeps running motions in a list, which must be empty once they end.
 * CameraCurve plays an asset of curves that each test mounts first, and CameraFOV adapts the field
 * of view to the screen's shape.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class CameraMotionTests : HeadlessApp
{
    /// <summary>
    /// Keys are pairs of time and value. The field of view curve holds differences from the
    /// camera's own value, so -20 on a camera at 50 ends at 30.
    /// </summary>
    private const string Pan = """
        {
          "type": "CameraCurveAsset",
          "curvePositionX": [[0, 0], [2, 4]],
          "curveFov": [[0, 0], [2, -20]],
          "curveRotationY": [[0, 0], [2, 90]],
          "totleTime": 2
        }
        """;

    [Fact]
    public void A_move_ends_beside_its_target_at_the_offsets_length_and_a_move_and_a_turn_run_together()
    {
        var motions = Spawn<CameraMotionController>();
        var camera = new SceneObject("Camera").Transform;
        var target = new SceneObject("Target").Transform;
        (camera.Position, target.Position) = (new Vector3(10, 2, 0), new Vector3(50, 2, 0));

        motions.Move2Target(camera, target, new Vector3(0, 3, 4));
        motions.Rotete2Target(camera, Quaternion.Identity);
        // Turned away after the call, because the camera already had the goal rotation and the
        // turn would have had nothing to do.
        camera.Rotation = Rotations.FromEuler(0, 90, 0);
        RunFrames(200);

        // The offset counts by its length alone: (0, 3, 4) is 5 long, so a camera coming from x =
        // 10 stops at 50 - 5 = 45.
        Assert.True(Vector3.Distance(camera.Position, new Vector3(45, 2, 0)) < 0.001f, $"{camera.Position}");
        Assert.Equal(0f, Rotations.Angle(camera.Rotation, Quaternion.Identity));
        Assert.Empty(motions.m_listCameraMotion);
    }

    [Fact]
    public void A_turn_towards_a_point_ends_facing_it()
    {
        var motions = Spawn<CameraMotionController>();
        var camera = new SceneObject("Camera").Transform;
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(5, 0, 5);

        motions.Rotate2Target(camera, target, Vector3.Zero);
        RunFrames(200);

        // The camera stands at the origin, so the target's position is also the direction to it.
        Assert.True(Vectors.Angle(camera.Forward, target.Position) < 0.2f, $"{camera.Forward}");
        Assert.Empty(motions.m_listCameraMotion);
    }

    [Fact]
    public void A_curve_plays_over_the_time_asked_and_returns_all_but_the_rotation()
    {
        this.MountContent(("assets/game/cameras/pan.asset", Pan));
        var camera = Spawn<Camera>();
        camera.FieldOfView = 50f;

        CameraCurve.CameraPlay(camera.SceneObject, "assets/game/cameras/pan.asset", 4f, true);
        RunSeconds(2f);
        var curve = camera.GetComponent<CameraCurve>()!;
        // Two seconds of curve are stretched over four, so after two the curve is at its middle: x
        // is 2 and the field of view 50 - 10 = 40.
        Assert.Equal(2f, camera.Transform.Position.X, 1);
        Assert.Equal(40f, camera.FieldOfView, 0);
        RunSeconds(2.1f);

        Assert.False(curve.m_playing);
        // Position and field of view go back to their starting values, but the turn of 90 degrees
        // stays.
        Assert.Equal((Vector3.Zero, 50f), (camera.Transform.Position, camera.FieldOfView));
        Assert.Equal(90f, camera.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_curve_played_over_no_time_shows_its_end_even_in_a_frame_where_no_time_passes()
    {
        this.MountContent(("assets/game/cameras/pan.asset", Pan));
        var camera = Spawn<Camera>();
        camera.FieldOfView = 50f;
        Time.Scale = 0;

        CameraCurve.CameraPlay(camera.SceneObject, "assets/game/cameras/pan.asset", 0f, false);
        RunFrame();
        Assert.Equal((new Vector3(4, 0, 0), 30f), (camera.Transform.Position, camera.FieldOfView));
        // The first frame shows the end values, and the second must end the playing although
        // scaled time stands still.
        RunFrame();

        Assert.False(camera.GetComponent<CameraCurve>()!.m_playing);
        // The time scale is static, so it is put back for whatever runs next.
        Time.Scale = 1;
    }

    [Fact]
    public void A_curve_that_cannot_be_loaded_leaves_the_camera_idle()
    {
        this.MountContent(("assets/game/cameras/pan.asset", Pan));
        var camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(1, 2, 3);

        CameraCurve.CameraPlay(camera.SceneObject, "assets/game/cameras/missing.asset", 1f, false);
        RunFrames(3);

        Assert.False(camera.GetComponent<CameraCurve>()!.m_playing);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
        TakeErrors();
    }

    /// <summary>
    /// The visible width, tan(fov / 2) * aspect, stays constant. Twice the aspect halves the
    /// tangent: tan(30°) = 0.5774 becomes 0.2887, which belongs to 16.1 degrees, or 32.2 in full.
    /// </summary>
    [Theory]
    [InlineData(0.5633803f, 60f)]
    [InlineData(1.1267606f, 32.2042f)]
    public void The_field_of_view_keeps_the_reference_width(float aspect, float expected) =>
        Assert.Equal(expected, CameraFOV.CameraView(aspect, 60f), 3);
}
