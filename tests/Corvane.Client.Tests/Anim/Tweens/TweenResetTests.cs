/*
 * Checks TweenReset, the root that drives the tweens, particles, trails, animators and hide items
 * named in its lists. Tests build the shared Root scene, call the root's speed, pause, quality or
 * fill methods, and read the effect on the children, running quarter-second frames where time
 * matters. The root destroys its own object after 2 s, so a test that needs it alive must stay
 * below eight frames at normal speed. The quality level is static and shared between roots, but a
 * root applies it to its children by itself.
 */
using Corvane.Anim;
using Corvane.Host.Animation;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Anim.Tweens;

public class TweenResetTests : HeadlessApp
{
    private const float Step = 0.25f;

    private const string Root = """
        { "name": "Root",
          "components": [{ "type": "TweenReset", "duration": 2, "endAction": "DESTORY",
            "effects": ["#./Swing"], "particleSystems": ["#./Sparks"], "trailRenderers": ["#./Streak"],
            "animators": ["#./Body"], "hideList": [{ "gameObject": "#./Flash", "duration": 1 }] }],
          "children": [
            { "name": "Swing", "components": [{ "type": "RecordingTween", "playMode": "Loop" }] },
            { "name": "Sparks", "components": [{ "type": "ParticleSystem", "main": { "simulationSpeed": 1.5 } }] },
            { "name": "Streak", "components": [{ "type": "TrailRenderer", "time": 1 }] },
            { "name": "Body", "components": [{ "type": "StateAnimator" }] },
            { "name": "Flash" },
            { "name": "M" },
            { "name": "H" } ] }
        """;

    public TweenResetTests() => RunFrame(Step);

    [Fact]
    public void Speed_runs_the_root_clock_faster_and_reaches_particles_trails_hide_items_and_animators()
    {
        var root = Build(Root).GetComponent<TweenReset>()!;
        root.SetSpeed(2);

        // Rates are multiplied and lifetimes divided: the particles go from 1.5 to 3, while the
        // trail's 1 s becomes 0.5 so that it keeps its length at double speed.
        Assert.Equal(3f, Find<ParticleSystem>(root, "Sparks").main.simulationSpeed);
        Assert.Equal(0.5f, Find<TrailRenderer>(root, "Streak").time);
        Assert.Equal(2f, Find<StateAnimator>(root, "Body").Speed);
        Assert.Equal(2f, Find<RecordingTween>(root, "Swing").timeScale);

        Assert.True(root.transform("Flash").SceneObject.ActiveSelf);
        // One frame of 0.25 s is enough to hide Flash at speed 2, although its duration is 1. The
        // root clock gains 0.5 a frame, so the root survives three frames and ends on the fourth,
        // at 2.
        RunFrame(Step);
        Assert.False(root.transform("Flash").SceneObject.ActiveSelf);
        RunFrames(2, Step);
        Assert.True(root.SceneObject.Exists());
        RunFrame(Step);
        Assert.False(root.SceneObject.Exists());
    }

    [Fact]
    public void Pause_keeps_trails_whole_and_resume_gives_back_only_the_lifetimes_saved_since()
    {
        var root = Build(Root).GetComponent<TweenReset>()!;
        var trail = Find<TrailRenderer>(root, "Streak");
        var sparks = Find<ParticleSystem>(root, "Sparks");
        var swing = Find<RecordingTween>(root, "Swing");
        RunFrame(Step);

        root.Pause();
        // A trail fades by age even when nothing moves, so the pause makes its lifetime endless
        // and has to remember the real one.
        Assert.Equal(float.MaxValue, trail.time);
        Assert.True(sparks.isPaused);
        Assert.Equal(0f, Find<StateAnimator>(root, "Body").Speed);

        root.Resume();
        Assert.Equal((1f, true, 1f), (trail.time, sparks.isPlaying, Find<StateAnimator>(root, "Body").Speed));
        // The swing keeps the quarter second it had played, so resuming does not restart it.
        Assert.Equal(Step, swing.currTime);

        // The lifetime is now 1 / 4 = 0.25. Getting 1 back after the second pause would mean that
        // the value saved by the first was still in use.
        root.SetSpeed(4);
        root.Pause();
        root.Resume();
        Assert.Equal(0.25f, trail.time);

        root.Pause();
        // Destroyed between pause and resume, the trail stays in the root's list, and resuming
        // reports it by list, operation and object name instead of throwing.
        Objects.DestroyNow(trail);
        root.Resume();
        ExpectError("list:trailRenderer, operation:Resume, objName:Root");
    }

    [Fact]
    public void A_root_that_ends_by_destroying_itself_stops_its_effects_without_fault()
    {
        var root = Build(Root).GetComponent<TweenReset>()!;
        root.duration = 0.5f;
        // Three frames make 0.75 s, so one more frame runs after the end at 0.5. The C# object
        // outlives its scene object, which is why isPlaying can still be read.
        RunFrames(3, Step);
        Assert.False(root.SceneObject.Exists());
        Assert.False(root.isPlaying);

        Application.Stop();
        var preview = new SceneObject("Preview").AddComponent<TweenReset>();
        (preview.duration, preview.endAction) = (0, EndAction.DESTORY);
        // Called by hand with the application stopped; a duration of 0 ends in this first update,
        // and the object must be gone on return.
        preview.Update();
        Assert.False(preview.SceneObject.Exists());
    }

    [Fact]
    public void A_missing_hide_item_is_reported_every_frame_with_its_list_and_operation()
    {
        var root = Build(Root).GetComponent<TweenReset>()!;
        Objects.DestroyNow(root.transform("Flash").SceneObject);
        // Half a second passes, before the item's duration of 1, so the missing object is reported
        // while the root is still waiting to hide it.
        RunFrames(2, Step);

        var errors = TakeErrors();
        Assert.Equal(2, errors.Length);
        Assert.All(errors, error => Assert.Equal("[Tween Error] errorMsg = script:TweenReset, list:hideItem, operation:Hide, objName:Root", error));
    }

    [Fact]
    public void A_quality_change_switches_this_root_at_once_and_others_when_they_are_next_enabled()
    {
        var first = Build(Root).GetComponent<TweenReset>()!;
        var second = Build(Root).GetComponent<TweenReset>()!;
        first.ChangeQuality(EffectQuality.Low);

        // The level is stored for the class, but the second root keeps its children as they were
        // until it is enabled again.
        Assert.Equal(1, TweenReset.lodLevel);
        Assert.False(first.transform("M").SceneObject.ActiveSelf || first.transform("H").SceneObject.ActiveSelf);
        Assert.True(second.transform("H").SceneObject.ActiveSelf);

        second.SceneObject.SetActive(false);
        second.SceneObject.SetActive(true);
        Assert.False(second.transform("M").SceneObject.ActiveSelf);
    }

    [Fact]
    public void Filling_a_root_collects_inactive_parts_and_disables_the_tweens_it_does_not_drive()
    {
        var root = Build(Root).GetComponent<TweenReset>()!;
        var group = root.transform("Flash").SceneObject.AddComponent<TweenTransformEX>();
        root.transform("Sparks").SceneObject.SetActive(false);
        // Swing was already listed in the scene and must not appear twice. Sparks is found
        // although inactive, and the tween added to Flash is switched off and left out of the
        // list.
        root.FillAll();

        Assert.False(group.Enabled);
        Assert.Single(root.effects);
        Assert.Single(root.particleSystems);
    }

    private static T Find<T>(Component root, string path) where T : class => root.transform(path).GetComponent<T>()!;
}
