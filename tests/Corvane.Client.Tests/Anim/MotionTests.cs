/*
 * Checks movement helpers by driving them frame by frame and comparing where they end up. The
 * parabola and laser are ticked by hand until b_finish turns true, so their step counts and limits
 * can be measured exactly. The break and curve-move tests let HeadlessApp run the frames instead.
 * Each test spawns or builds its own objects.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Anim;

public class MotionTests : HeadlessApp
{
    /// <summary>
    /// The first argument is a step rate, where 0 leaves the motion's default alone; that default
    /// takes one step more than an explicit 30.
    /// </summary>
    [Theory]
    [InlineData(0, 31)]
    [InlineData(30, 30)]
    public void A_parabola_sets_up_its_arc_and_lands_after_whole_steps(int framesPerSecond, int steps)
    {
        var motion = Spawn<ParabolaMotion>();
        if (framesPerSecond > 0)
            motion.SetDefaultSecFrame(framesPerSecond);
        motion.SetTargetPoint(new Vector3(10, 0, 0));
        // The 10 unit throw gets a time of 1, and 4.9 is half of 9.8 times that second. The pitch
        // below follows from these: atan(4.9 / 10) is about 26.1 degrees.
        Assert.Equal((1f, 4.9f, 30), (motion.time, motion.verticalSpeed, motion.total_frame));
        Assert.Equal(-26.1f, motion.changeVec.X, 0.05f);

        int taken = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (!motion.b_finish)
        {
            motion.Ticks();
            taken++;
        }

        // The difference is taken before any other assertion runs, so only the Ticks loop is
        // counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(steps, taken);
        // At 30 steps a single step covers about 0.33, so 0.4 allows for roughly one step of
        // error.
        Assert.Equal(10, motion.Transform.Position.X, 0.4f);
        Assert.Equal(0, motion.Transform.Position.Y, 0.4f);
    }

    [Fact]
    public void A_parabola_aimed_at_its_own_place_in_no_time_writes_no_nan()
    {
        var motion = Spawn<ParabolaMotion>();
        motion.Transform.Position = new Vector3(2, 1, 0);
        motion.SetTargetPoint(new Vector3(2, 1, 0));
        motion.Ticks();

        Assert.Equal(0, motion.angleSpeed);
        Assert.True(motion.b_finish);
        Assert.False(float.IsNaN(motion.Transform.EulerAngles.X) || float.IsNaN(motion.Transform.Position.Y));
    }

    /// <summary>
    /// Both rows have two seconds: 10 units need a speed of 5, while 30 units take speed 10 plus
    /// acceleration, 10 * 2 + 5 * 2 * 2 / 2 = 30.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 0)]
    [InlineData(30, 10, 5)]
    public void A_laser_is_slowed_or_sped_up_to_arrive_on_time_and_never_overshoots(float distance, float speed, float acc)
    {
        var laser = Spawn<LaserMotion>();
        laser.totalTime = 2;
        laser.SetTargetPoint(new Vector3(0, 0, distance));
        Assert.Equal((speed, acc), (laser.speed, laser.acc));

        while (!laser.b_finish)
        {
            laser.Ticks();
            Assert.True(laser.Transform.LocalScale.Z <= distance + 1e-3f);
        }

        Assert.Equal(distance, laser.Transform.LocalScale.Z, 1e-3f);
    }

    [Fact]
    public void Curves_meet_their_ends_and_extrapolate_or_clamp_as_they_should()
    {
        var (a, b, c, d) = (Vector3.Zero, new Vector3(1, 2, 0), new Vector3(3, 2, 0), new Vector3(4, 0, 0));
        var curve = new Bezier(a, b, c, d);
        Assert.Equal(a, curve.GetPointAtTime(0));
        Assert.Equal(d, curve.GetPointAtTime(1));
        // A clamped time would return d, whose Y is 0, so another Y proves that Bezier
        // extrapolates.
        Assert.NotEqual(0, curve.GetPointAtTime(1.5f).Y);

        Assert.Equal(c, BezierUtility.GetPoint(a, b, c, 1.5f));
        // GetPoint clamps 1.5 to the end, but the derivative uses it as given: 2 * (1 - 1.5) and 2
        // * 1.5 are the two weights.
        Assert.Equal(2 * -0.5f * (b - a) + 3 * (c - b), BezierUtility.GetFirstDerivative(a, b, c, 1.5f));
    }

    [Fact]
    public void A_broken_object_goes_once_its_break_clip_has_played_unless_it_is_reset_first()
    {
        Folder.Write("inline/break.anim", """{ "channels": [{ "path": "", "property": "position", "keys": [[0, [0, 0, 0]], [0.5, [0, 1, 0]]] }] }""");
        const string Crate = """{ "components": [{ "type": "ClipPlayer", "clips": ["./break.anim"], "playsAutomatically": false }, { "type": "BreakAni" }] }""";
        var kept = Build(Crate).GetComponent<BreakAni>()!;
        var broken = Build(Crate).GetComponent<BreakAni>()!;
        RunFrame(0.1f);

        kept.Break();
        broken.Break();
        RunFrame(0.1f);
        Assert.True(broken.SceneObject.Exists());
        // Switched off by hand so that the final check shows Reset both cancelling the removal and
        // activating the object again.
        kept.SceneObject.SetActive(false);
        kept.Reset();
        RunSeconds(1);

        Assert.False(broken.SceneObject.Exists());
        Assert.True(kept.SceneObject.Exists() && kept.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_curve_move_keeps_its_object_at_the_end_until_it_is_stopped()
    {
        var target = Spawn<ParabolaMotion>().SceneObject;
        target.BezierTransform(Vector3.Zero, new Vector3(0, 2, 0), new Vector3(4, 0, 0), 0.5f, false);
        RunSeconds(1);
        Assert.Equal(new Vector3(4, 0, 0), target.Transform.Position);

        target.StopBezierTransform();
        Assert.Null(target.GetComponent<BezierMove>());
    }
}
