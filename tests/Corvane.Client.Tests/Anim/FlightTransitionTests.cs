/*
 * Tests the curve-driven transitions: collect flights between two poses, element scaling with a
 * skeleton fade, and combat effects on scene objects. The constructor mounts two small curve
 * assets whose keys are pairs of time and value, nearly all linear or constant, so that each pose
 * can be computed by hand. Each test starts a transition, advances frames by fixed times and
 * compares the pose, including cases where an asset or the skeleton is missing.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using static Corvane.Anim.CurveTransMgr;

namespace Corvane.Client.Tests.Anim;

public class FlightTransitionTests : LuaApp
{
    /// <summary>
    /// The Y curve stays at 7 to show that a curve only scales its offset: with equal start and end
    /// heights it adds nothing. The combat asset has no curves but X position and X scale, so the
    /// other axes must keep their values.
    /// </summary>
    public FlightTransitionTests() => this.MountContent(
        ("assets/game/curvertrans/collect_curve.asset", """
            { "type": "TransCurveAsset", "curvePositionX": [[0, 0], [1, 1]], "curvePositionY": [[0, 7], [1, 7]],
              "curveScaleX": [[0, 1], [1, 1]], "curveScaleY": [[0, 1], [1, 1]], "curveRotationZ": [[0, 30], [1, 30]],
              "curveAlpha": [[0, 0], [1, 1]], "totleTime": 1 }
            """),
        ("assets/game/combat/hit.asset", """
            { "type": "CombatTransCurveAsset", "curvePositionX": [[0, 0], [1, 10]], "curveScaleX": [[0, 1], [1, 1]], "totleTime": 1 }
            """));

    [Fact]
    public void A_collect_flight_moves_only_along_its_offsets_grows_linearly_and_lands_on_the_end_pose()
    {
        var trans = AnchoredRect.Create("Coin").SceneObject.AddComponent<CollectTrans>();
        trans.SetBaseData(null, (int)CurveType.collect_curve);
        trans.Reset(Vector3.Zero, new Vector3(0, 0, 10), Vector3.One, new Vector3(100, 0, 0), new Vector3(0, 0, 45), new Vector3(3, 3, 1), false);

        // Halfway through one second: X is half of 100, the scale is midway from 1 to 3, and the
        // angle is the start's 10 plus the curve's 30. The z scale is 0 during the flight.
        RunFrame(0.5f);
        Assert.Equal(new Vector3(50, 0, 0), trans.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 0), trans.Transform.LocalScale);
        Assert.Equal(40, trans.Transform.LocalEulerAngles.Z, 0.01f);

        // These frames run past the total time, and the end pose is then set exactly, with the z
        // scale back at 1 and the angle at 45 without the curve's 30.
        RunFrames(3, 0.5f);
        Assert.False(trans.IsPlaying);
        Assert.Equal((new Vector3(100, 0, 0), new Vector3(3, 3, 1)), (trans.Transform.LocalPosition, trans.Transform.LocalScale));
        Assert.Equal(45, trans.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_flight_that_faces_its_way_turns_a_quarter_right_when_heading_right()
    {
        var trans = AnchoredRect.Create("Coin").SceneObject.AddComponent<CollectTrans>();
        trans.SetBaseData(null, (int)CurveType.collect_curve);
        trans.Reset(Vector3.Zero, new Vector3(0, 0, 100), Vector3.One, new Vector3(100, 0, 0), Vector3.Zero, Vector3.One, true);

        // The start angle of 100 less a quarter turn of 90 gives 10; the curve's 30 is not added
        // when the element faces its way.
        RunFrame(0.25f);
        Assert.Equal(10, trans.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_kind_without_curves_leaves_the_element_at_its_start()
    {
        var trans = AnchoredRect.Create("Coin").SceneObject.AddComponent<CollectTrans>();
        // No asset is mounted for this kind. The callback throws, so the test would notice if a
        // flight that never began reported its end.
        trans.SetBaseData(() => throw new InvalidOperationException("no call back expected"), (int)CurveType.butterfly_curve);
        trans.Reset(new Vector3(5, 5, 0), Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.Zero, Vector3.One, false);

        RunFrames(3);
        Assert.Equal((false, new Vector3(5, 5, 0)), (trans.IsPlaying, trans.Transform.LocalPosition));
        // Takes the errors about the missing curves, which are expected here.
        TakeErrors();
    }

    [Fact]
    public void An_element_scale_fades_its_skeleton_and_ends_opaque_while_a_fade_alone_keeps_the_scale()
    {
        var element = AnchoredRect.Create("Element");
        // A scale other than 1 shows whether the fade alone touches it.
        element.LocalScale = new Vector3(4);
        var graphic = AnchoredRect.Create("Skeleton", element).SceneObject.AddComponent<SkeletonStandIn>();
        var trans = element.SceneObject.AddComponent<ElementScaleTrans>();
        trans.SetBaseData(null, (int)CurveType.collect_curve);
        trans.Reset(1);

        // The alpha curve is linear over one second, so a quarter second gives 0.25.
        RunFrame(0.25f);
        Assert.Equal((0.25f, new Vector3(4)), (graphic.Color.A, element.LocalScale));
        Assert.Same(graphic, trans.Graphic);
        RunFrames(5, 0.25f);
        Assert.Equal(1, graphic.Color.A);

        // With scales given, the same call also grows the element: halfway from 1 to 3 is 2, again
        // with a z of 0.
        trans.Reset(1, Vector3.One, new Vector3(3));
        RunFrame(0.5f);
        Assert.Equal(new Vector3(2, 2, 0), element.LocalScale);
        // Losing the skeleton in mid-play must end the transition at the next frame.
        Objects.DestroyNow(graphic.SceneObject);
        RunFrame(0.25f);
        Assert.False(trans.IsPlaying);
    }

    [Fact]
    public void An_element_without_a_skeleton_does_not_play()
    {
        var trans = AnchoredRect.Create("Element").SceneObject.AddComponent<ElementScaleTrans>();
        // Reset looks for the skeleton, so without one it logs the problem and does not start.
        trans.Reset(1);
        Assert.False(trans.IsPlaying);
        Assert.Contains(Log, entry => entry.Text.Contains("No skeleton graphic"));
    }

    [Fact]
    public void A_combat_effect_plays_its_span_over_the_given_time_and_a_second_one_starts_from_the_first_pose()
    {
        var target = new SceneObject("Fighter");
        target.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Stopping an object that has no effect must not add the component to it.
        CombatObjectTrans.CombatStop(target);
        Assert.Null(target.GetComponent<CombatObjectTrans>());

        // The span of one second is stretched over two, so after one second the curve is at its
        // middle: X is 1 + 5 = 6. Scale X is the start's 1 plus the curve's 1.
        CombatObjectTrans.CombatPlay(target, "assets/game/combat/hit.asset", 2);
        RunFrame(1);
        Assert.Equal(new Vector3(6, 2, 3), target.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 1, 1), target.Transform.LocalScale);

        // The pose returns to the first start at once, before a frame runs. Starting from X = 6
        // instead would make repeated hits drift.
        CombatObjectTrans.CombatPlay(target, "assets/game/combat/hit.asset", 1, haveReturn: false);
        Assert.Equal(new Vector3(1, 2, 3), target.Transform.LocalPosition);
        RunFrames(3, 0.5f);
        var trans = target.GetComponent<CombatObjectTrans>()!;
        // Without the return, the object stays at the end of the curve, 1 + 10 = 11.
        Assert.Equal((false, new Vector3(11, 2, 3)), (trans.m_playing, target.Transform.LocalPosition));

        trans.Play("assets/game/combat/missing.asset", 1, true);
        Assert.Equal((false, null), (trans.m_playing, trans.m_transCurveAsset));
        TakeErrors();

        // No time to play in: the end shows at once, even in a frame in which no time passes.
        target.Transform.LocalPosition = new Vector3(1, 2, 3);
        CombatObjectTrans.CombatPlay(target, "assets/game/combat/hit.asset", 0, haveReturn: false);
        RunFrame(0);
        Assert.Equal(new Vector3(11, 2, 3), target.Transform.LocalPosition);
        // The end pose has been shown for a frame by now, and playing is over after this one.
        RunFrame(0);
        Assert.False(trans.m_playing);
    }

    /// <summary>
    /// A bare graphic with the skeleton interface, enough for the transition to find it and set its
    /// color.
    /// </summary>
    private sealed class SkeletonStandIn : CanvasGraphic, ISkeletonGraphic;
}
