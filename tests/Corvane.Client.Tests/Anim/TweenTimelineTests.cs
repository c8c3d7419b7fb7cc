/*
 * Runs effect and skeleton tracks of a timeline through a Director, both in the running game and
 * as an authoring preview. Most tests build the shared stage, whose bindings tie each track name
 * to a scene object or component, then either play the director and run frames, or call a
 * playable's preview by hand. Resources are registered before a stage is built, because the stage
 * refers to them by name. In the game the bound effect itself is shown and hidden; the preview
 * poses a copy and leaves the original hidden. The key time tests need no scene and check only
 * frame arithmetic.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;
using Corvane.Host.Timeline;
using Corvane.Client.Tests.Anim.Tweens;
using Corvane.Testing;

namespace Corvane.Client.Tests.Anim;

public class TweenTimelineTests : HeadlessApp
{
    // The effect is shown from 0.5 s to 1.5 s; its tween moves it 3 units up over one second, its group hides it when done.
    private const string Sequence = """
        { "tracks": [
          { "type": "TweenAniTrack", "name": "Fx", "clips": [{ "start": 0.5, "duration": 1, "asset": { "type": "TweenAniAsset" } }] },
          { "type": "UISkeletonTrack", "name": "Pose", "clips": [
            { "start": 0.2, "duration": 0.3, "asset": { "type": "UISkeletonAsset", "animName": "wave", "loop": true } },
            { "start": 0.6, "duration": 0.5, "asset": { "type": "UISkeletonAsset", "animName": "missing" } } ] } ] }
        """;

    /// <summary>
    /// The keys under bindings must match the track names in the sequence. The effect starts
    /// inactive, so a test that finds it active knows the timeline showed it, and it stands at x =
    /// 2 so that a copy placed elsewhere would be noticed. With playOnAwake off, time starts only
    /// when a test plays the director.
    /// </summary>
    private const string Stage = """
        { "name": "Stage",
          "components": [{ "type": "Director", "playOnAwake": false, "timeline": "builtin:sequence.timeline",
                           "bindings": { "Fx": "#./Fx", "Pose": "#./Canvas/Fox:CanvasSkeleton" } }],
          "children": [
            { "name": "Fx", "active": false, "position": [2, 0, 0], "components": [{ "type": "TweenGroup", "duration": 1 }],
              "children": [{ "name": "Spark", "components": [
                { "type": "TweenTransformEX", "duration": 1, "enablePosition": true, "enablePositionY": true, "endPosition": [0, 3, 0] },
                { "type": "RecordingTween", "duration": 1, "timeScale": 2 }] }] },
            { "name": "Canvas", "canvas": {}, "children": [
              { "name": "Fox", "rect": [10, 10], "components": [{ "type": "CanvasSkeleton", "skeletonData": "builtin:fox.skeleton" }] } ] } ] }
        """;

    /// <summary>
    /// The wave turns the root 90 degrees in one second on top of a setup rotation of 5, so t
    /// seconds in the bone stands at 5 + 90t degrees.
    /// </summary>
    private const string Fox = """
        { "bones": [{ "name": "root", "rotation": 5 }], "slots": [{ "name": "body", "bone": "root", "attachment": "box" }],
          "attachments": { "box": { "size": [0.4, 0.4] } },
          "animations": { "wave": { "bones": { "root": { "rotate": [[0, 0], [1, 90]] } } } } }
        """;

    public TweenTimelineTests()
    {
        // The names here must be those the stage uses after "builtin:". xUnit makes a new instance
        // for each test, so this runs again before each one.
        AddResource("sequence.timeline", Sequence);
        AddResource("fox.skeleton", Fox);
    }

    [Fact]
    public void In_the_game_a_clip_shows_its_effect_while_the_time_is_in_it_and_the_effect_plays_its_own_tweens()
    {
        // At 0.4 s the clip that starts at 0.5 s has not begun. After 0.6 s more the effect is
        // about half a second in, so its tween is near 3 * 0.5 = 1.5; the range of 1 to 2 leaves
        // room for frame steps.
        var stage = Build(Stage);
        var director = stage.GetComponent<Director>()!;
        var fx = stage.Transform.Find("Fx")!.SceneObject;
        var spark = fx.Transform.Find("Spark")!;
        director.Play();
        RunSeconds(0.4f);
        Assert.False(fx.ActiveSelf);

        RunSeconds(0.6f);
        Assert.True(fx.ActiveSelf);
        Assert.InRange(spark.LocalPosition.Y, 1, 2);

        // A jump out of the clip hides the effect; one back into it shows it again, played from its start.
        director.Time = 0.2;
        RunFrame();
        Assert.False(fx.ActiveSelf);
        // The jump lands 0.1 s into the clip. A tween set to the clip time would stand at 0.3,
        // above the limit of 0.2, so the range proves that the effect restarts instead.
        director.Time = 0.6;
        RunFrame();
        Assert.True(fx.ActiveSelf);
        Assert.InRange(spark.LocalPosition.Y, 0, 0.2f);
        // Fx and Canvas are still the only children: playing in the game adds no copy beside the
        // effect.
        Assert.Equal(2, stage.Transform.ChildCount);
    }

    [Fact]
    public void A_held_timeline_keeps_the_effect_of_its_last_clip_shown()
    {
        var stage = Build(Stage);
        var director = stage.GetComponent<Director>()!;
        director.WrapMode = DirectorWrapMode.Hold;
        var fx = stage.Transform.Find("Fx")!.SceneObject;
        // Without this the group would hide the effect itself after its second, and the test could
        // not tell that from the timeline hiding it.
        fx.GetComponent<TweenGroup>()!.endAction = EndAction.NONE;
        director.Play();
        // Three seconds run well past the end of the last clip at 1.5 s, so the director has
        // reached its end and is holding there.
        RunSeconds(3);

        Assert.Equal(director.Duration, director.Time);
        Assert.True(fx.ActiveSelf);
    }

    [Fact]
    public void An_effect_that_destroys_or_hides_itself_from_its_own_callback_leaves_the_timeline_playing()
    {
        AddResource("brief.timeline", """
            { "tracks": [
              { "type": "TweenAniTrack", "name": "Gone", "clips": [{ "start": 0, "duration": 2, "asset": { "type": "TweenAniAsset" } }] },
              { "type": "TweenAniTrack", "name": "Hidden", "clips": [{ "start": 0, "duration": 2, "asset": { "type": "TweenAniAsset" } }] } ] }
            """);
        // This is a fragment without outer braces, put into both children below. The tween lasts
        // 0.5 s, far less than the 2 s clips, so the effects finish while their clips are still
        // running.
        const string Effect = """
            "components": [{ "type": "TweenGroup", "endAction": "NONE" }],
            "children": [{ "name": "Spark", "components": [
              { "type": "TweenTransformEX", "duration": 0.5, "enablePosition": true, "enablePositionY": true, "endPosition": [0, 3, 0] }] }]
            """;
        // With two dollar signs single braces stay plain JSON, and only the doubled ones around
        // Effect are filled in.
        var stage = Build($$"""
            { "components": [{ "type": "Director", "playOnAwake": false, "timeline": "builtin:brief.timeline",
                               "bindings": { "Gone": "#./Gone", "Hidden": "#./Hidden" } }],
              "children": [{ "name": "Gone", "active": false, {{Effect}} }, { "name": "Hidden", "active": false, {{Effect}} }] }
            """);
        var (gone, hidden) = (stage.Transform.Find("Gone")!.SceneObject, stage.Transform.Find("Hidden")!.SceneObject);
        // The callback destroys the object while the effect is still reporting its end, so
        // whatever runs after the callback meets an object that is gone.
        gone.GetComponent<TweenGroup>()!.onEffectFinished += _ => Objects.DestroyNow(gone);
        hidden.GetComponent<TweenGroup>()!.onEffectFinished += _ => hidden.SetActive(false);
        var director = stage.GetComponent<Director>()!;
        director.Play();

        // The hidden effect is shown again the next frame, as long as its clip lasts, and plays from its start.
        RunSeconds(1.2f);
        Assert.False(gone.Exists());
        Assert.True(hidden.ActiveSelf);
        // The height depends on how far the latest replay has come, so only a finite number is
        // asked for.
        Assert.True(float.IsFinite(hidden.Transform.Find("Spark")!.LocalPosition.Y));
        // This brings the time to 2.2 s, past the end of the clip at 2 s, after which nothing
        // shows the effect again.
        RunSeconds(1);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void The_authoring_preview_poses_a_copy_at_the_clip_time_and_drops_it_when_the_clip_ends()
    {
        var stage = Build(Stage);
        var director = stage.GetComponent<Director>()!;
        var fx = stage.Transform.Find("Fx")!.SceneObject;
        // One second lies inside the effect's clip. Evaluating once, without playing, is enough to
        // give the director the graph that ClipPlayable reads.
        director.Time = 1;
        director.Evaluate();
        var playable = ClipPlayable(director, track: 0, clip: 0);
        var preview = playable.GetBehaviour<TweenAniPlayable>()!;
        Assert.Same(fx, preview.srcTarget);

        // Scrubbing: each moment is shown on the copy; the second tween runs twice as fast, and the original is left alone.
        fx.SetActive(true);
        // The preview is driven by hand here, so the test sets the playing flag itself before
        // asking for a pose.
        preview._isPlay = true;
        // The times go back as well as forward, so a pose that added up steps would fail. At 0.25
        // the copy's height must be 0.75 and the doubled tween's time 0.5, whatever was shown
        // before.
        foreach (float at in new[] { 0.5f, 0.25f, 0.9f })
        {
            preview.Preview(at);
            var copy = preview.destTarget!;
            var spark = copy.Transform.Find("Spark")!;
            Assert.Equal(3 * at, spark.LocalPosition.Y, 3);
            Assert.Equal(2 * at, spark.GetComponent<RecordingTween>()!.currTime, 3);
            Assert.Equal((new Vector3(2, 0, 0), fx.Transform.Parent), (copy.Transform.LocalPosition, copy.Transform.Parent));
            // One of the two is visible at a time: the original was switched on just before the
            // loop, and the preview has to hide it.
            Assert.True(copy.ActiveSelf && !fx.ActiveSelf);
        }

        Assert.Equal(Vector3.Zero, fx.Transform.Find("Spark")!.LocalPosition);
        // The copy is kept in a local because pausing clears destTarget, and the test still has to
        // ask whether the object exists.
        var made = preview.destTarget!;
        preview.WhenPaused(playable, default);
        // Both halves must be false: the copy is gone, and the original is not shown again by the
        // pause.
        Assert.False(made.Exists() || fx.ActiveSelf);
        Assert.Null(preview.destTarget);
    }

    [Fact]
    public void The_preview_of_an_effect_root_poses_nothing_and_the_game_drops_a_left_over_copy()
    {
        // The root carries TweenReset and has no director, so the playable gets its source by
        // hand. A posed child would stand at 1.5 halfway through; it has to stay at zero.
        var root = Build("""{ "name": "Root", "components": [{ "type": "TweenReset" }], "children": [{ "name": "Spark", "components": [{ "type": "TweenTransformEX", "duration": 1, "enablePosition": true, "enablePositionY": true, "endPosition": [0, 3, 0] }] }] }""");
        var preview = new TweenAniPlayable { srcTarget = root, _isPlay = true };
        preview.Preview(0.5f);
        var copy = preview.destTarget!;
        Assert.Equal(Vector3.Zero, copy.Transform.Find("Spark")!.LocalPosition);

        // Show is the path of the running game: it removes the copy that the preview left and
        // makes the source itself visible.
        preview.Show();
        Assert.False(copy.Exists());
        Assert.True(root.ActiveSelf);
    }

    /// <summary>
    /// The frame is time * rate, rounded. 0.25 s at 10 frames a second is 2.5 and goes to 2, while
    /// 0.35 s is 3.5 and goes to 4. The key keeps the time it was given; only timeRound moves to
    /// the frame, as in 2 / 10 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30, 15, 0.5f)]
    [InlineData(0.25f, 10, 2, 0.2f)]
    [InlineData(0.35f, 10, 4, 0.4f)]
    public void A_key_time_snaps_to_the_nearest_frame_halves_going_to_even(float time, float rate, int frame, float rounded)
    {
        var key = TweenAniKeyTime.Time(time, rate);
        Assert.Equal((frame, rate, time), (key.frame, key.frameRate, key.time));
        Assert.Equal(rounded, key.timeRound, 5);
    }

    [Fact]
    public void A_key_frame_covers_half_a_frame_either_side_and_starts_at_frame_0()
    {
        // Frame 15 at 30 a second covers about 0.48333 to 0.51667 s. The two times tested lie just
        // above the lower and just above the upper edge.
        var key = TweenAniKeyTime.Frame(15, 30);
        Assert.Equal((14.5f / 30, 15.5f / 30, 0.5f), (key.frameFloor, key.frameCeiling, key.time));
        Assert.True(key.ContainsTime(0.4834f));
        Assert.False(key.ContainsTime(0.5167f));
        Assert.Equal(TweenAniKeyTime.Time(0.5f, 30), key);
        // 0.51 s also rounds to frame 15, since 0.51 * 30 = 15.3, yet the keys differ: equality
        // looks at more than the frame and the rate.
        Assert.NotEqual(TweenAniKeyTime.Time(0.51f, 30), key);
        Assert.Equal((0, 0f), (TweenAniKeyTime.Frame(-3, 30).frame, TweenAniKeyTime.Frame(-3, 30).time));
    }

    [Fact]
    public void A_ui_skeleton_clip_starts_its_animation_once_and_poses_the_canvas_skeleton()
    {
        var stage = Build(Stage);
        var director = stage.GetComponent<Director>()!;
        var fox = stage.Transform.Find("Canvas/Fox")!.GetComponent<CanvasSkeleton>()!;
        director.Play();
        RunSeconds(0.4f);

        // On top of the setup pose's 5 degrees, 0.2 s of a quarter turn a second.
        var track = fox.AnimationState!.GetCurrent(0)!;
        Assert.Equal(("wave", true), (track.Animation.Name, track.Loop));
        Assert.InRange(fox.Skeleton!.Bones[0].Rotation, 20, 26);

        // The second clip names an animation the skeleton lacks: the skeleton plays on as it was.
        RunSeconds(0.4f);
        // The same track entry shows that nothing restarted. The first clip ended at 0.5 s, but
        // the wave has run on for 0.6 s since 0.2 s, which gives 5 + 54 = 59 degrees.
        Assert.Same(track, fox.AnimationState.GetCurrent(0));
        Assert.InRange(fox.Skeleton.Bones[0].Rotation, 56, 62);
    }

    [Fact]
    public void The_ui_skeleton_preview_shows_the_setup_pose_and_names_a_missing_animation()
    {
        var stage = Build(Stage);
        var fox = stage.Transform.Find("Canvas/Fox")!.GetComponent<CanvasSkeleton>()!;
        // The bone is turned away from its setup rotation first, so that coming back to 5 can only
        // be the work of the preview.
        fox.Skeleton!.Bones[0].Rotation = 40;
        var preview = new UISkeletonPlayable { animName = "wave" };
        preview.Preview(fox);
        Assert.Equal((5f, fox), (fox.Skeleton.Bones[0].Rotation, preview._skeletonComponent));

        fox.Skeleton.Bones[0].Rotation = 40;
        // The name differs from the real one only in its capital letter, so the lookup is
        // case-sensitive. The failed preview must leave the pose at 40, not fall back to the setup
        // pose.
        new UISkeletonPlayable { animName = "Wave" }.Preview(fox);
        ExpectError("Fox 不存在动作：Wave!!!!!!");
        Assert.Equal(40, fox.Skeleton.Bones[0].Rotation);
    }

    [Fact]
    public void A_ui_skeleton_track_makes_empty_playables_without_a_director_and_binds_by_name()
    {
        var timeline = Build(Stage).GetComponent<Director>()!.Timeline!;
        var track = (UISkeletonTrack)timeline.Tracks[1];
        var graph = PlayableGraph.Create();
        // The owner has no Director, so the track still returns a playable, but one with no
        // behaviour in it.
        Assert.Null(track.CreatePlayable(graph, new SceneObject("Bare"), track.Clips[0]).Behaviour);

        var owner = Build(Stage);
        var director = owner.GetComponent<Director>()!;
        Assert.IsType<UISkeletonPlayable>(track.CreatePlayable(graph, owner, track.Clips[0]).Behaviour);
        var asset = (UISkeletonAsset)track.Clips[0].Asset!;
        // Creating the playable also writes the owner's director and the track into the clip's
        // asset.
        Assert.Equal((director, (TrackAsset)track), (asset.director, asset.trackAsset));

        var scene = new SceneObject("Scene").AddComponent<SceneSkeleton>();
        // The binding is set by track name and read back by track. It replaces the canvas skeleton
        // that the stage had bound to Pose.
        director.SetTimeLineBindingSkeleton("Pose", scene);
        Assert.Same(scene, director.GetBinding(director.Timeline!.Tracks[1]));
    }

    /// <summary>
    /// Each output's source takes its track at the input of the same index, and the clips are that
    /// track's inputs in turn. The graph must exist already, so evaluate the director first.
    /// </summary>
    private static Playable ClipPlayable(Director director, int track, int clip) =>
        director.Graph!.Outputs[track].Source.GetInput(track)!.GetInput(clip)!;
}
