/*
 * Pins down the conventions of rotations and of parented transforms. Angles are in degrees and
 * read back between 0 and 360, and a child keeps its world placement when it gets a parent but
 * follows that parent afterwards. Near compares vectors by distance, since the results carry
 * rounding errors.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Scenes;

public class TransformTests : HeadlessApp
{
    [Fact]
    public void The_world_is_left_handed_and_angles_read_back_wrapped()
    {
        Near(Vectors.Right, Rotations.FromEuler(0, 90, 0).Rotate(Vectors.Forward));
        Near(-Vectors.Up, Rotations.FromEuler(90, 0, 0).Rotate(Vectors.Forward));
        Near(new Vector3(330, 10, 200), Rotations.FromEuler(-30, 370, 200).ToEuler());
        // Looking straight down, yaw and roll turn about the same axis, so roll reads 0 and yaw
        // takes the difference, 50 - 30 = 20.
        Near(new Vector3(90, 20, 0), Rotations.FromEuler(90, 50, 30).ToEuler());
        Near(-Vectors.Up, Rotations.Look(-Vectors.Up).Rotate(Vectors.Forward));
        // Pitch counts downwards, so looking up by 45 degrees reads as 360 - 45 = 315.
        Near(new Vector3(315, 90, 0), Rotations.Look(new Vector3(1, 1, 0)).ToEuler());
        Assert.Equal(Quaternion.Identity, Rotations.Look(Vector3.Zero));
    }

    [Fact]
    public void Turning_one_axis_at_a_time_is_stable_past_ninety_degrees()
    {
        var parent = new SceneObject().Transform;
        parent.EulerAngles = new Vector3(10, 20, 30);
        var (local, world) = (new SceneObject("local", parent).Transform, new SceneObject("world", parent).Transform);
        world.EulerAngles = Vector3.Zero;

        // Each step reads the angles back before adding to them. A pitch of 150 is the same
        // rotation as (30, 180, 180), and reading that form back would spoil the next addition.
        for (int i = 0; i < 15; i++)
        {
            local.LocalEulerAngles += new Vector3(10, 0, 0);
            world.EulerAngles += new Vector3(10, 0, 0);
        }

        Near(new Vector3(150, 0, 0), local.LocalEulerAngles);
        Near(new Vector3(150, 0, 0), world.EulerAngles);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_and_the_child_then_follows()
    {
        var (parent, child) = (new SceneObject().Transform, new SceneObject().Transform);
        (parent.Position, parent.EulerAngles, parent.LocalScale) = (new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2));
        child.Position = new Vector3(5, 2, 3);

        child.SetParent(parent);
        // The child is 4 to the world's right of its parent, which is the parent's forward after
        // the 90 degree turn; scale 2 halves that to 2.
        Near(new Vector3(0, 0, 2), child.LocalPosition);
        Near(Vector3.One, child.WorldScale);
        Near(Vectors.Forward, child.Forward);

        // Cleared first, so that the parent's move alone can set it again.
        child.HasChanged = false;
        parent.Position = Vector3.Zero;
        Assert.True(child.HasChanged);
        Near(new Vector3(4, 0, 0), child.Position);
        Near(Vector3.Zero, child.WorldToLocal.TransformPoint(child.Position));
        // A transform cannot go under its own child, as that would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
