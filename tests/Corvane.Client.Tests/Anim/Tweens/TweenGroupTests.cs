/*
 * Checks how a TweenGroup collects its tweens, keeps time, ends, pauses, changes quality and
 * scrubs, and how a TweenDelay switches on its target. Tests build a small scene from JSON,
 * usually the shared Effect, step the clock by hand in frames of a quarter second, and read the
 * state back. A quarter is exact in a float, so times can be compared without a tolerance. The
 * extension class at the end also serves the TweenReset tests in this namespace.
 */
using Corvane.Anim;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Anim.Tweens;

public class TweenGroupTests : HeadlessApp
{
    private const float Step = 0.25f;

    /// <summary>
    /// Mid ends last, at 0.5 s of delay plus 1 s, so the group lasts 1.5 s. The TweenTransform on
    /// High lands in errorTweens, and its 3 s do not lengthen the group.
    /// </summary>
    private const string Effect = """
        { "name": "Fx", "components": [{ "type": "TweenGroup", "lowGo": "#./Low", "midiumGo": "#./Mid", "highGo": "#./High" }],
          "children": [
            { "name": "Low", "components": [{ "type": "RecordingTween", "duration": 1 }] },
            { "name": "Mid", "components": [{ "type": "RecordingTween", "duration": 1, "delay": 0.5 }] },
            { "name": "High", "components": [{ "type": "TweenTransform", "duration": 3 }] } ] }
        """;

    public TweenGroupTests() => RunFrame(Step);

    [Fact]
    public void A_group_lasts_as_its_longest_tween_then_reports_and_hides_itself()
    {
        var group = Build(Effect).GetComponent<TweenGroup>()!;
        var finished = new List<EndAction>();
        group.onEffectFinished += finished.Add;

        Assert.Equal((1.5f, 2, 1), (group.duration, group.tweens.Count, group.errorTweens.Count));
        Assert.True(group.isPlaying);
        // Five frames reach 1.25 s; the sixth lands exactly on 1.5, which already counts as the
        // end.
        RunFrames(5, Step);
        Assert.True(group.SceneObject.ActiveSelf);
        RunFrame(Step);
        Assert.Equal([EndAction.HIDE], finished);
        Assert.False(group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_paused_group_resumes_its_tweens_but_not_its_own_clock()
    {
        var group = Build(Effect).GetComponent<TweenGroup>()!;
        var low = group.tweens[0];
        RunFrame(Step);
        group.Pause();
        group.Resume();
        // Ten frames offer 2.5 s, but Low stops at its duration of 1. The group's own time stays
        // at 0.25, so it does not reach its end and stays visible.
        RunFrames(10, Step);

        Assert.Equal(1f, low.currTime);
        Assert.Equal((0.25f, false), (group.time, group.isPlaying));
        Assert.True(group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_global_quality_change_stops_the_group_and_collects_only_the_parts_it_shows()
    {
        var group = Build(Effect).GetComponent<TweenGroup>()!;
        // No frame runs after this call, so the hidden parts, the stop and the new duration must
        // be in place when it returns. Without Mid, the longest tween is Low at 1 s.
        TweenManager.SetGlobalEffectQuality(EffectQuality.Low);

        Assert.Equal(EffectQuality.Low, group.effectQuality);
        Assert.False(group.isPlaying);
        Assert.False(group.transform("Mid").SceneObject.ActiveSelf);
        Assert.False(group.transform("High").SceneObject.ActiveSelf);
        Assert.Equal(("Low", 1f), (group.tweens.Single().Name, group.duration));

        group.ChangeQuality(EffectQuality.High);
        Assert.True(group.isPlaying && group.transform("High").SceneObject.ActiveSelf);
        Assert.Equal(2, group.tweens.Count);
    }

    [Fact]
    public void A_group_may_destroy_itself_from_its_own_callback_and_an_empty_one_ends_at_once()
    {
        var group = Build(Effect).GetComponent<TweenGroup>()!;
        group.endAction = EndAction.DESTORY;
        group.onEffectFinished += _ => Objects.DestroyNow(group.SceneObject);
        // Eight frames make 2 s, past the end at 1.5, where the callback and the end action both
        // remove the same object.
        RunFrames(8, Step);
        Assert.False(group.SceneObject.Exists());

        var empty = HeadlessApp.Spawn<TweenGroup>();
        Assert.Equal(0, empty.duration);
        RunFrame(Step);
        Assert.False(empty.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_group_hidden_from_its_own_callback_with_curveless_and_timeless_tweens_poses_no_bad_number()
    {
        var group = Build("""
            { "name": "Fx", "components": [{ "type": "TweenGroup", "endAction": "NONE" }],
              "children": [
                { "name": "Bare", "components": [{ "type": "TweenTransformEX", "duration": 0.5, "playMode": "Once",
                  "enablePosition": true, "enablePositionX": true, "endPosition": [4, 0, 0] }] },
                { "name": "Still", "components": [{ "type": "TweenTransformEX", "duration": 0,
                  "enableScale": true, "enableScaleX": true, "endScale": [3, 1, 1] }] } ] }
            """).GetComponent<TweenGroup>()!;
        // A missing curve leaves nothing to sample and a duration of 0 invites a division by zero,
        // so either could pose a NaN or an infinity.
        foreach (var tween in group.GetComponentsInChildren<TweenTransformEX>())
            (tween.aniCurve, tween.positionXCurve) = (null, null);
        group.onEffectFinished += _ => group.SceneObject.SetActive(false);
        group.Play();
        RunFrames(4, Step);

        Assert.False(group.SceneObject.ActiveSelf);
        // The group is hidden by now, so inactive objects must be included. A NaN or infinity in
        // either value makes the sum non-finite.
        foreach (var transform in group.GetComponentsInChildren<Transform>(includeInactive: true))
            Assert.True(float.IsFinite(transform.LocalPosition.X + transform.LocalScale.X), transform.Name);

        group.SceneObject.SetActive(true);
        RunFrames(4, Step);
        Assert.False(group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_delay_enables_its_target_after_its_time_on_the_frame_clock_and_again_after_each_enable()
    {
        var holder = new SceneObject("Spark");
        // Inactive until the target and delay are set, so that enabling finds both in place.
        holder.SetActive(false);
        var target = holder.AddComponent<RecordingTween>();
        var delay = holder.AddComponent<TweenDelay>();
        (delay.targetObject, delay.delayTime) = (target, 0.5f);
        TweenManager.GlobalPause();
        holder.SetActive(true);

        var enabled = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // Read before the frame, so the three values belong to 0, 0.25 and 0.5 s, and only the
            // last has reached the delay.
            enabled.Add(target.Enabled);
            RunFrame(Step);
        }

        holder.SetActive(false);
        holder.SetActive(true);
        enabled.Add(target.Enabled);
        delay.delayTime = 0;
        holder.SetActive(false);
        holder.SetActive(true);
        enabled.Add(target.Enabled);
        Assert.Equal([false, false, true, false, true], enabled);
    }

    [Fact]
    public void Scrubbing_a_group_shows_each_tween_at_its_scaled_time_and_leaves_the_clock()
    {
        var group = Build(Effect).GetComponent<TweenGroup>()!;
        group.SetSpeed(2);
        // Speed 2 turns 0.5 into 1 s for both tweens. Low is then complete, while Mid has spent
        // 0.5 s on its delay and is halfway.
        group.StepPlay(0.5f);

        Assert.Equal([1f, 1f], group.tweens.Select(tween => tween.currTime));
        Assert.Equal([1f, 0.5f], group.tweens.Select(tween => tween.percent));
        Assert.Equal(0, group.time);
    }
}

internal static class TweenGroupTestsExtensions
{
    public static Transform transform(this Component component, string path) => component.Transform.Find(path)!;
}
