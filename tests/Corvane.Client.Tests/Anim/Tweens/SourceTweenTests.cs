/*
 * Covers tweens that drive another source of motion: animator states, clips, flip books, sprite
 * sheets, particle systems and skeletons. Each test builds the source and its tween on one object
 * or in one scene, moves the tween with StepPlay or with Play and quarter second frames, and then
 * reads the state of the source. StepPlay goes straight to a time in seconds, while Play also
 * takes the last frame's step at once. Tests that count on that step therefore run one frame
 * first.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Animation;
using Corvane.Host.Graphics;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;
using Corvane.Testing;
using static Corvane.Anim.TweenBase;

namespace Corvane.Client.Tests.Anim.Tweens;

public class SourceTweenTests : HeadlessApp
{
    /// <summary>
    /// The delay of 0.5 s is taken off first. At 0.25 s state A stands at (0.25 - 0.5) / 1 = -0.25.
    /// At 2 s, 1.5 s have passed; A took the first, so B is 0.5 s into its 2 and stands at 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "A", -0.25f)]
    [InlineData(2f, "B", 0.25f)]
    public void An_animator_tween_asks_for_each_state_begun_so_the_last_one_wins(float time, string state, float fraction)
    {
        // The controller is written before the build, which looks it up by the relative name
        // "./pair.controller".
        Folder.Write("inline/pair.controller", """{ "states": [{ "name": "A" }, { "name": "B" }] }""");
        var tween = Build("""
            { "components": [{ "type": "StateAnimator", "controller": "./pair.controller" },
              { "type": "TweenAnimator", "delay": 0.5, "duration": 3, "states": [{ "StateName": "A", "Duration": 1 }, { "StateName": "B", "Duration": 2 }] }] }
            """).GetComponent<TweenAnimator>()!;
        var animator = tween.GetComponent<StateAnimator>()!;
        tween.StepPlay(time);
        // Advancing by zero lets the animator take up the requested state without adding time, so
        // the fraction read is the one the tween asked for.
        animator.Advance(0);

        Assert.Equal((state, fraction), (animator.CurrentState!.Name, animator.StateFraction));
        Assert.True(animator.HoldsTime);
    }

    /// <summary>
    /// The part moves 2 units in one second, so 0.5 s puts it at 1. Held, it stays in the last pose
    /// at 2; played once, it returns to the first at 0.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Hold, 2)]
    [InlineData(PlayMode.Once, 0)]
    public void A_clip_tween_poses_by_its_time_and_a_single_play_ends_in_the_first_pose(PlayMode mode, float endX)
    {
        RunFrame(0.25f);
        Folder.Write("inline/slide.anim", """
            { "channels": [{ "path": "Part", "property": "position", "keys": [[0, [0, 0, 0]], [1, [2, 0, 0]]] }] }
            """);
        var tween = Build("""
            { "components": [{ "type": "ClipPlayer", "defaultClip": "./slide.anim" }, { "type": "TweenAnimation" }],
              "children": [{ "name": "Part" }] }
            """).GetComponent<TweenAnimation>()!;
        var part = tween.Transform.Find("Part")!;
        tween.playMode = mode;
        tween.StepPlay(0.5f);
        Assert.Equal(1, part.LocalPosition.X);

        tween.Play();
        // With the quarter taken by Play, the third frame reaches the end and the fourth shows
        // that the final pose stays.
        RunFrames(4, 0.25f);
        Assert.Equal(endX, part.LocalPosition.X);
        // The tween sets the pose itself; the clip player never has to run.
        Assert.False(tween.GetComponent<ClipPlayer>()!.IsPlaying);
    }

    [Fact]
    public void Flip_books_count_frames_from_their_start_and_sheets_from_the_top_left()
    {
        var atlas = Spawn<TweenAtlas>();
        (atlas.SpriteFrames, atlas.FPS, atlas.duration, atlas.startIdx) = ([null, null, null, null], 5, 2, 1);
        // One second at 5 frames a second from index 1 gives 6, which wraps over four frames to 2.
        // The sprites may be null because only the index is checked.
        atlas.StepPlay(1);
        Assert.Equal(2, atlas.m_curIdx);

        var holder = new SceneObject("Sheet");
        holder.SetActive(false);
        holder.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        var sheet = holder.AddComponent<TweenSprite>();
        (sheet.cols, sheet.rows, sheet.totalFrames, sheet.fps) = (4, 2, 8, 5);
        holder.SetActive(true);
        // Frame 5 of a sheet with four columns is column 1 of row 1. A tile is 0.25 by 0.5, and
        // rows count down from the top, so the vertical offset is 1 - 2 * 0.5 = 0.
        sheet.StepPlay(1);

        var block = new PropertyBlock();
        holder.GetComponent<MeshRenderer>()!.GetProperties(block);
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.25f, 0), block.GetVector("_MainTex_ST"));
        sheet.RestoreOrigin();
        holder.GetComponent<MeshRenderer>()!.GetProperties(block);
        Assert.Equal(Material.Untiled, block.GetVector("_MainTex_ST"));

        // A sheet authored without columns is read as one column.
        sheet.cols = 0;
        sheet.StepPlay(1);
        holder.GetComponent<MeshRenderer>()!.GetProperties(block);
        // In one column, frame 5 is row 5, and the offset is 1 - 6 * 0.5 = -2. The tile width
        // remains 0.25, as worked out while there were four columns.
        Assert.Equal(new Vector4(0.25f, 0.5f, 0, -2), block.GetVector("_MainTex_ST"));
    }

    [Fact]
    public void A_particle_tween_starts_its_system_once_and_a_single_play_empties_it_at_the_end()
    {
        RunFrame(0.25f);
        var holder = new SceneObject("Sparks");
        holder.SetActive(false);
        var system = holder.AddComponent<ParticleSystem>();
        (system.main.playOnAwake, system.emission.rateOverTime, system.main.startLifetime) = (false, 20, 5);
        var tween = holder.AddComponent<TweenParticle>();
        tween.playMode = PlayMode.Loop;
        holder.SetActive(true);
        // Activation turns Loop into None for a particle tween, which is why the mode under test
        // is set only after this point.
        Assert.Equal(PlayMode.None, tween.playMode);

        tween.playMode = PlayMode.Once;
        tween.Play();
        // Play takes a quarter second at once, and 20 particles a second give 5. They live for 5
        // s, so none dies of age during the test.
        Assert.Equal((true, 5), (system.isPlaying, system.particleCount));
        RunFrames(2, 0.25f);
        Assert.True(system.particleCount > 5);
        // This frame completes the second, and the single play clears the system although its
        // particles had seconds left to live.
        RunFrame(0.25f);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void A_held_particle_tween_pauses_its_system_at_the_end_and_going_to_the_end_simulates_the_whole_cycle()
    {
        RunFrame(0.25f);
        var holder = new SceneObject("Sparks");
        holder.SetActive(false);
        var system = holder.AddComponent<ParticleSystem>();
        (system.main.playOnAwake, system.emission.rateOverTime, system.main.startLifetime) = (false, 20, 5);
        var tween = holder.AddComponent<TweenParticle>();
        holder.SetActive(true);

        tween.Play();
        // Play and three frames make up the full second. The unchanged count one frame later shows
        // that the pause holds and that emission has stopped.
        RunFrames(3, 0.25f);
        Assert.True(system.isPaused);
        int held = system.particleCount;
        RunFrame(0.25f);
        Assert.Equal(held, system.particleCount);

        // Playing again starts from an empty system: Play and one frame make half a second, so
        // there are 10 particles, not 10 more than were held.
        tween.Play();
        RunFrame(0.25f);
        Assert.Equal(10, system.particleCount);
        // The jump comes at half a second, yet the system holds the 20 particles of a full second,
        // so the missing time is simulated and not skipped.
        tween.GotoEnd();
        Assert.Equal((20, true), (system.particleCount, system.isPaused));
    }

    [Fact]
    public void A_skeleton_tween_starts_the_animation_once_until_it_is_reset()
    {
        AddResource("arm.skeleton", """
            { "bones": [{ "name": "root" }], "slots": [{ "name": "blade", "bone": "root", "attachment": "sword" }],
              "attachments": { "sword": { "size": [0.2, 1] } },
              "animations": { "swing": { "bones": { "root": { "rotate": [[0, 0], [1, 90]] } } } } }
            """);
        // "#." points the tween at the skeleton on its own object.
        var owner = Build("""
            { "components": [{ "type": "SceneSkeleton", "skeletonData": "builtin:arm.skeleton" },
              { "type": "TweenSkeleton", "sceneSkeleton": "#.", "animationName": "swing", "duration": 1 }] }
            """);
        var tween = owner.GetComponent<TweenSkeleton>()!;
        var state = owner.GetComponent<SceneSkeleton>()!.AnimationState!;
        tween.StepPlay(0.5f);
        var started = state.GetCurrent(0);
        Assert.Equal(("swing", 0.5f), (started!.Animation.Name, started.AttachmentThreshold));

        // Neither going back to the start nor moving on sets the animation again; the track entry
        // stays the one made by the first step.
        tween.StepPlay(0);
        tween.StepPlay(0.7f);
        Assert.Same(started, state.GetCurrent(0));

        // The restore empties the tracks and lets the tween start anew, so the next step makes a
        // different entry.
        tween.RestoreOrigin();
        Assert.Empty(state.Tracks);
        tween.StepPlay(0.2f);
        Assert.NotSame(started, state.GetCurrent(0));
    }

    [Fact]
    public void The_skeleton_preview_mixes_in_from_the_tween_before_it_for_the_mix_time()
    {
        // Both animations hold still, left at x = 0 and right at x = 2, so the root's x shows
        // directly how far the one-second mix has come.
        AddResource("slide.skeleton", """
            { "bones": [{ "name": "root" }], "mix": { "default": 1 },
              "animations": { "left": { "bones": { "root": { "translate": [[0, [0, 0]]] } } },
                              "right": { "bones": { "root": { "translate": [[0, [2, 0]]] } } } } }
            """);
        var owner = Build("""
            { "components": [{ "type": "SceneSkeleton", "skeletonData": "builtin:slide.skeleton" },
              { "type": "TweenSkeleton", "sceneSkeleton": "#.", "animationName": "left" },
              { "type": "TweenSkeleton", "sceneSkeleton": "#.", "animationName": "right" }] }
            """);
        // Components come back in the order in which they are listed, so the first is "left" and
        // the second "right".
        var (before, after) = (owner.GetComponents<TweenSkeleton>()[0], owner.GetComponents<TweenSkeleton>()[1]);
        after.fromSkeleton = before;
        var root = owner.GetComponent<SceneSkeleton>()!.Skeleton!.Bones[0];
        before.StepPlay(0.5f);
        after.StepPlay(0.5f);
        // Half a second into the mix gives half of each pose, 0.5 * 2 = 1. After the full second
        // only the right pose counts.
        after.PreviewEditModePose();
        Assert.Equal(1, root.X, 3);

        after.StepPlay(1);
        after.PreviewEditModePose();
        Assert.Equal(2, root.X, 3);
    }
}
