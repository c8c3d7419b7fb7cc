/*
 * Exercises tweens that move, turn or scale objects, and the spline with several curves. The tests
 * set a starting pose, step or play the tween, and compare the pose with one worked out by hand.
 * The starting pose has to be set before the first update, since the tweens measure from it and
 * return to it. The spline test moves nothing: it edits control points and checks the rules that
 * tie neighbouring points together.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Anim.Tweens;

public class TransformTweenTests : HeadlessApp
{
    /// <summary>
    /// Gives Play a last frame of a quarter second to take as its first step.
    /// </summary>
    public TransformTweenTests() => RunFrame(0.25f);

    [Fact]
    public void Offsets_count_from_the_first_update_and_an_overshooting_curve_is_cut_at_the_end()
    {
        var tween = Spawn<TweenTransform>();
        tween.Transform.LocalPosition = new Vector3(3, 0, 0);
        (tween._usePos, tween._posEnd, tween._useScl) = (true, new Vector3(0, 2, 0), true);
        tween.Transform.LocalScale = new Vector3(2);
        // This first update fixes the origin at x = 3. Half of the offset of 2 is added to it,
        // which gives (3, 1, 0).
        tween.StepPlay(0.5f);
        Assert.Equal((new Vector3(3, 1, 0), new Vector3(1.5f)), (tween.Transform.LocalPosition, tween.Transform.LocalScale));

        // The curve reaches 1.2 at the middle. Without the cut the height would be 2.4; it stops
        // at the end offset of 2.
        tween.aniCurve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1.2f), new CurveKey(1, 1));
        tween.StepPlay(0.5f);
        Assert.Equal(new Vector3(3, 2, 0), tween.Transform.LocalPosition);
    }

    [Fact]
    public void The_newer_transform_tween_moves_only_its_axes_and_a_single_play_ends_at_its_start()
    {
        var tween = Spawn<TweenTransformEX>();
        (tween.enablePosition, tween.enablePositionY, tween.endPosition, tween.playMode) = (true, true, new Vector3(9, 4, 9), TweenBase.PlayMode.Once);
        tween.Transform.LocalPosition = new Vector3(5, 0, 7);
        tween.StepPlay(0.5f);
        Assert.Equal(new Vector3(5, 2, 7), tween.Transform.LocalPosition);

        tween.Play();
        // Play and five frames cover 1.5 s, past the end of the tween, so the start pose has been
        // restored by then.
        RunFrames(5, 0.25f);
        Assert.Equal(new Vector3(5, 0, 7), tween.Transform.LocalPosition);
    }

    [Fact]
    public void A_billboard_stopped_before_it_was_created_keeps_its_pose_and_later_faces_its_target()
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0, 0, -5);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var billboard = holder.AddComponent<TweenBillboard>();
        billboard.lookTarget = target;
        holder.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The holder has not been active yet, so the tween has no recorded pose to return to.
        // Stopping it must not move the object.
        billboard.Stop();
        Assert.Equal(new Vector3(1, 2, 3), holder.Transform.LocalPosition);

        holder.SetActive(true);
        billboard.StepPlay(0.1f);
        Assert.True(holder.Transform.Forward.NearlyEquals(Vector3.Normalize(target.Position - holder.Transform.Position)));
        // The object is moved away first, so that the stop has something to undo. It goes back to
        // the place it had when it became active.
        holder.Transform.LocalPosition = Vector3.Zero;
        billboard.Stop();
        Assert.Equal(new Vector3(1, 2, 3), holder.Transform.LocalPosition);
    }

    [Fact]
    public void A_bezier_tween_runs_from_its_start_to_its_end_point_about_its_own_place()
    {
        var tween = Spawn<TweenBezier>();
        tween.targetObj = new SceneObject("Shot").Transform;
        // Before the tween has been through a frame, a step leaves the target where it is; the
        // same step after RunFrame moves it to the start point.
        tween.StepPlay(0);
        Assert.Equal(Vector3.Zero, tween.targetObj.Position);

        RunFrame();
        tween.StepPlay(0);
        Assert.Equal(new Vector3(-5, 0, 0), tween.targetObj.Position);
        tween.StepPlay(1);
        Assert.Equal(new Vector3(15, 0, 0), tween.targetObj.Position);
    }

    [Fact]
    public void A_spline_shares_its_joints_keeps_handles_in_line_and_removes_a_curve_with_its_own_mode()
    {
        var spline = Spawn<TweenBezierMulti>();
        // A spline starts with four points, and a further curve adds three, because it shares the
        // joint at index 3. With two curves, progress 0.5 falls exactly on that joint.
        spline.AddCurve();
        Assert.Equal((7, 2), (spline.controlPointCount, spline.CurveCount));
        Assert.Equal(spline.points[3], spline.GetPoint(0.5f));
        Assert.Equal(spline.points[6], spline.GetPoint(1));

        spline.SetControlPointMode(3, BezierControlPointMode.Mirrored);
        // Points 2 and 4 are the handles on either side of joint 3. In mirrored mode moving one
        // sets the other to the opposite side at equal distance, 2 * joint - handle.
        spline.SetControlPoint(2, new Vector3(3, 0, 1));
        Assert.Equal(2 * spline.points[3] - spline.points[2], spline.points[4]);

        // Point 0 is an open end with a handle on one side only, so there is nothing to align and
        // point 1 must stay put.
        spline.modes[0] = BezierControlPointMode.Aligned;
        var before = spline.points[1];
        spline.SetControlPoint(0, spline.points[0]);
        Assert.Equal(before, spline.points[1]);

        spline.AddCurve();
        spline.modes = [BezierControlPointMode.Free, BezierControlPointMode.Aligned, BezierControlPointMode.Mirrored, BezierControlPointMode.Free];
        // Of the three curves, control point 4 lies in the second, which runs from point 3 to 6.
        // Its three points go, and so does the mode at index 2, the one for its end joint.
        spline.RemoveCurve(4);
        Assert.Equal(7, spline.controlPointCount);
        Assert.Equal([BezierControlPointMode.Free, BezierControlPointMode.Aligned, BezierControlPointMode.Free], spline.modes);
    }
}
