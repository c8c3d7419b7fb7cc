/*
 * Checks the curve lookup and the transitions, controller and shake that move objects along
 * curves. Slide builds a transition from content with easy numbers, and RecordedTrans exposes the
 * steps of the TransBase base class. Tests start an effect, run frames of a chosen length, then
 * compare positions and the order of callbacks gathered in a list.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using static Corvane.Anim.CurveTransMgr;

namespace Corvane.Client.Tests.Anim;

public class TransitionTests : LuaApp
{
    private readonly List<string> calls = [];

    [Fact]
    public void The_sample_has_every_named_curve_and_a_missing_one_gives_zero()
    {
        TestContent.MountSampleContent();
        var curves = CurveTransMgr.Instance!;

        Assert.All(Enum.GetValues<CurveType>(), type => Assert.True(curves.GetCurveTime(type) > 0));
        Assert.Equal(0.02f, curves.GetOffsetValue(CurveType.boss_shake, subCurveType.CurveX, 0.05f));
        // A sub-curve that does not exist gives 0 instead of failing.
        Assert.Equal(0, curves.GetOffsetValue(CurveType.collect_curve, (subCurveType)8, 0.5f));
        Assert.Equal(0.6f, Lua<float>("return Corvane.Anim.CurveTransMgr.Instance:GetCurveTime('boss_shake')"));

        Assert.Equal(0, curves.GetCurveTime((CurveType)99));
        TakeErrors();
        // Errors from the first lookup are cleared before the count is taken. The tuple is
        // evaluated from left to right, so Log.Count is read after the second lookup and shows
        // that it logged nothing.
        int logged = Log.Count;
        Assert.Equal((0, logged), (curves.GetOffsetValue("99", subCurveType.Alpha, 0), Log.Count));
    }

    [Fact]
    public void A_named_transition_runs_at_its_velocity_and_ends_a_frame_late()
    {
        var trans = Spawn<RecordedTrans>();
        trans.SetBaseData(() => trans.Steps.Add("dropped"), 0);
        trans.Start(length: 1);
        // Starting over while the first run is active finishes that run, but its callback is
        // dropped.
        trans.SetBaseData(() => trans.Steps.Add("done"), 0, velocity: 2);
        trans.Start(length: 1);

        RunFrames(4, 0.375f);
        // Each frame adds 0.375 * 2 = 0.75. The counter passes the length of 1 at 1.5, and only
        // the frame after that finishes and calls back.
        Assert.Equal(["finished", "0.75", "1.5", "finished", "done"], trans.Steps);
    }

    [Theory]
    [InlineData(SceneObjectTrans.ENDACTION.HOLD, 130, true)]
    [InlineData(SceneObjectTrans.ENDACTION.HIDE, 10, false)]
    public void A_transition_fades_its_offset_in_and_ends_by_its_action(SceneObjectTrans.ENDACTION end, float x, bool active)
    {
        var trans = Slide("Panel", seconds: 2);
        trans.endAction = end;
        trans.AddOffsetPosition(20);
        trans.OnComplete(() => calls.Add("complete"));
        trans.Play(_ => calls.Add("first"));
        // A Play during a run is ignored, and its callback is never called.
        trans.Play(_ => calls.Add("second"));

        RunFrame(1);
        // The full offset at half time is 50 from the curve plus the added 20. Playing weights it
        // by the progress, so 10 + 0.5 * 70 = 45.
        Assert.Equal((45, 0.5f), (trans.Transform.LocalPosition.X, trans.GetComponent<ElementGroup>()!.Alpha));
        trans.MoveToTime(0.5f);
        // MoveToTime takes a fraction of the duration, not seconds, and applies the offset
        // unweighted: 10 + 50 + 20 = 80.
        Assert.Equal(80, trans.Transform.LocalPosition.X);

        RunFrames(3, 1);
        // HOLD keeps the end value, 10 + 100 + 20; HIDE puts the object back at 10 and deactivates
        // it.
        Assert.Equal((x, active), (trans.Transform.LocalPosition.X, trans.SceneObject.ActiveSelf));
        Assert.Equal(["complete", "first"], calls);
    }

    [Fact]
    public void A_controller_ends_its_last_transition_before_it_completes()
    {
        var controller = Spawn<SceneObjectTransController>();
        var last = Slide("B", seconds: 0.5f);
        controller.AddSceneObjectTrans(Slide("A", seconds: 0.5f), 0);
        // A null entry is left out entirely; its start at 9 does not postpone completion.
        controller.AddSceneObjectTrans(null, 9);
        controller.AddSceneObjectTrans(last, 1);
        controller.OnTransItemBegin(item => calls.Add("begin " + item.Name));
        controller.OnTransItemComplete(item => calls.Add("end " + item.Name));
        controller.OnComplete(() => calls.Add("complete"));
        last.endAction = SceneObjectTrans.ENDACTION.HOLD;

        controller.Play();
        // The frames add up to 1.82 seconds, enough for B, which starts at 1 and lasts 0.5.
        RunFrames(14, 0.13f);

        Assert.Equal(["begin A", "end A", "begin B", "end B", "complete"], calls);
        Assert.Equal((110, false), (last.Transform.LocalPosition.X, last.isPlaying()));
    }

    [Fact]
    public void A_transition_without_an_asset_leaves_its_object_alone()
    {
        var trans = Slide("Panel", seconds: 1);
        trans.m_transCurveAsset = null;

        trans.Reset();
        trans.MoveToTime(0.5f);
        trans.Play();
        trans.Resume();
        // Had the curve been applied, alpha would have dropped towards 0, its first value.
        Assert.Equal((1, false), (trans.GetComponent<ElementGroup>()!.Alpha, trans.isPlaying()));
    }

    [Fact]
    public void A_shake_shows_a_frame_late_and_returns_to_where_the_first_began()
    {
        var shake = Spawn<SceneObjectShake>();
        shake.m_shakeCurveAssets = [new ShakeCurveAsset { curvePositionZ = Curve.Linear(0, 0, 1, 8), totleTime = 1 }];
        shake.Transform.Position = Vector3.One;

        shake.Shake(0);
        RunFrame(0.25f);
        // There is only one asset, so index 1 has none, and the running shake carries on.
        shake.Shake(1);
        RunFrame(0.25f);
        // Half a second has passed, but the position shown is that of the frame before: 1 + 8 *
        // 0.25 = 3.
        Assert.Equal(3, shake.Transform.Position.Z);

        // Begun while the object is displaced; it must still return to the place it had before the
        // first shake.
        shake.Shake(0);
        RunFrames(5, 0.25f);
        Assert.Equal(Vector3.One, shake.Transform.Position);
    }

    /// <summary>
    /// Both curves run over 0 to 1 and are stretched to the given seconds. The start at X 10 tells
    /// an added offset from an absolute position.
    /// </summary>
    private SceneObjectTrans Slide(string name, float seconds) => Build($$"""
        { "name": "{{name}}", "position": [10, 0, 0], "components": [
          { "type": "ElementGroup" },
          { "type": "SceneObjectTrans", "transCurveAsset": { "type": "TransCurveAsset",
            "curvePositionX": [[0, 0], [1, 100]], "curveAlpha": [[0, 0], [1, 1]], "totleTime": {{seconds}} } }] }
        """).GetComponent<SceneObjectTrans>()!;

    private sealed class RecordedTrans : TransBase
    {
        public List<string> Steps { get; } = [];

        public void Start(float length)
        {
            // The length has to be set before startPlay, since the run ends by it.
            m_totalTime = length;
            startPlay();
        }

        protected override void playUpdate() => Steps.Add($"{m_counterTime}");

        protected override void playFinished() => Steps.Add("finished");
    }
}
