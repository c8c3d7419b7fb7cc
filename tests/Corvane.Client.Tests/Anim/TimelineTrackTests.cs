/*
 * Checks the signal, camera and animator tracks of a timeline, along with the helpers for binding,
 * blending and animation events. The constructor registers a timeline and an animator controller
 * as resources; Stage content then builds a director whose references map the names used by clips
 * to child objects. Tests play it and read the resulting camera size, animator parameter or Lua
 * list. The remaining tests bring their own small timeline, track or clip.
 */
using Corvane.Anim;
using Corvane.Host.Animation;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Client.Tests.Anim;

public class TimelineTrackTests : LuaApp
{
    /// <summary>
    /// The signal clips are deliberately out of time order. The one at 4.5 names no signal, and its
    /// start becomes the CallbackTime. Two tracks share the name "Mood" for the binding test.
    /// </summary>
    private const string Tracks = """
        { "tracks": [
          { "type": "SignalTrack", "name": "Signals", "clips": [
            { "start": 4.5, "duration": 0.5, "asset": { "type": "SignalAsset" } },
            { "start": 0.5, "duration": 0.5, "asset": { "type": "SignalAsset", "signal": "shake", "signalArgs": "2" } } ] },
          { "type": "MainCameraTrack", "name": "Zoom", "clips": [
            { "start": 0, "duration": 2, "asset": { "type": "MainCameraAsset", "size": 7, "selectCamera": "camera" } } ] },
          { "type": "AnimatorTrack", "name": "Mood", "clips": [
            { "start": 0.2, "duration": 1, "asset": { "type": "AnimatorAsset", "selectAnimator": "hero" } },
            { "start": 1.2, "duration": 1, "asset": { "type": "AnimatorAsset", "conditon": 2, "selectAnimator": "nobody" } } ] },
          { "type": "AnimatorTrack", "name": "Mood", "clips": [] } ] }
        """;

    /// <summary>
    /// The keys in references are what selectCamera and selectAnimator look up. "nobody", used by
    /// the second animator clip, is missing from them.
    /// </summary>
    private const string Stage = """
        { "name": "Stage",
          "components": [{ "type": "Director", "playOnAwake": false, "timeline": "builtin:tracks.timeline",
                           "references": { "camera": "#./Camera", "hero": "#./Hero" } }],
          "children": [
            { "name": "Camera", "components": [{ "type": "Camera", "isOrthographic": true, "orthographicSize": 5 }] },
            { "name": "Hero", "components": [{ "type": "StateAnimator", "controller": "builtin:hero.controller" }] } ] }
        """;

    public TimelineTrackTests()
    {
        AddResource("tracks.timeline", Tracks);
        AddResource("hero.controller", """{ "parameters": { "conditon": 0 }, "states": [{ "name": "Idle" }] }""");
    }

    [Fact]
    public void Signals_reach_lua_after_the_callback_time_is_known_and_the_camera_and_animator_follow_their_clips()
    {
        var stage = Build(Stage);
        var director = stage.GetComponent<Director>()!;
        Lua("""
            heard = {}
            Corvane.Anim.TimeLineEventMgr.RegisterSignal(function(name, args)
                heard[#heard + 1] = string.format("%s(%s) at %g", name, args, Corvane.Anim.TimeLineEventMgr.CallbackTime)
            end)
            """);

        director.Play();
        // Play alone already reports the clip at 4.5, long before the playhead gets there, so
        // CallbackTime is known to every later handler.
        Assert.Equal("() at 4.5", Lua<string>("return table.concat(heard, ' ')"));
        RunSeconds(1);
        // The signal at 0.5 still reads 4.5, because CallbackTime is not the moment of the signal
        // itself.
        Assert.Equal("() at 4.5 shake(2) at 4.5", Lua<string>("return table.concat(heard, ' ')"));
        // One second into a two second clip, the size is halfway from 5 to 7.
        Assert.Equal(6, stage.Transform.Find("Camera")!.SceneObject.GetComponent<Camera>()!.OrthographicSize, 3);
        // The active clip does not state a conditon, so 5 is what AnimatorAsset uses by default;
        // the controller itself starts at 0.
        Assert.Equal(5, stage.Transform.Find("Hero")!.SceneObject.GetComponent<StateAnimator>()!.GetNumber("conditon"));
        // Carries the playhead past 1.2, into the clip whose animator cannot be found.
        RunSeconds(1);
    }

    [Fact]
    public void A_camera_clip_of_no_length_held_at_the_end_sets_the_size_at_once()
    {
        // Both clips start at the very end, where Hold keeps the playhead. Their zero length
        // leaves no room to interpolate: a change divided by the length would be 4 / 0 for one
        // camera and 0 / 0 for the other, which already has its size.
        AddResource("instant.timeline", """
            { "fixedDuration": 1, "tracks": [{ "type": "MainCameraTrack", "name": "Zoom", "clips": [
              { "start": 1, "duration": 0, "asset": { "type": "MainCameraAsset", "size": 9, "selectCamera": "wide" } },
              { "start": 1, "duration": 0, "asset": { "type": "MainCameraAsset", "size": 5, "selectCamera": "still" } } ] }] }
            """);
        var stage = Build("""
            { "components": [{ "type": "Director", "playOnAwake": false, "wrapMode": "Hold", "timeline": "builtin:instant.timeline",
                               "references": { "wide": "#./Wide", "still": "#./Still" } }],
              "children": [
                { "name": "Wide", "components": [{ "type": "Camera", "isOrthographic": true, "orthographicSize": 5 }] },
                { "name": "Still", "components": [{ "type": "Camera", "isOrthographic": true, "orthographicSize": 5 }] } ] }
            """);
        stage.GetComponent<Director>()!.Play();
        RunSeconds(1.5f);

        float SizeOf(string name) => stage.Transform.Find(name)!.SceneObject.GetComponent<Camera>()!.OrthographicSize;
        Assert.Equal((9f, 5f), (SizeOf("Wide"), SizeOf("Still")));
    }

    [Fact]
    public void Binding_by_name_takes_the_first_track_of_that_name()
    {
        var director = Build(Stage).GetComponent<Director>()!;
        var target = Share("target", new SceneObject("Target"));
        Share("director", director);
        // Binding a name that no track has is accepted without effect.
        Lua("director:SetTimeLineBindingObject('Mood', target); director:SetTimeLineBindingObject('Nothing', target)");

        var tracks = director.Timeline!.Tracks;
        Assert.Same(target, director.GetBinding(tracks[2]));
        // The second "Mood" track stays unbound, because the search stops at the first match.
        Assert.Null(director.GetBinding(tracks[3]));
        director.Play();
        // The binding was made before Play, which is when the graph and its outputs come into
        // being; outputs have the same index as their tracks.
        Assert.Same(target, director.Graph!.Outputs[2].Target);
    }

    [Fact]
    public void Overlapping_clips_blend_for_their_overlap_and_spans_count_the_clips_they_touch()
    {
        // The clips cover 2 to 5 and 0 to 3 and are listed in reverse, so both the sorting and the
        // one second overlap show.
        var track = new AnimatorTrack
        {
            Clips = [new TimelineClip { Start = 2, Duration = 3 }, new TimelineClip { Start = 0, Duration = 3 }],
        };
        TimelineExtension.RefreshBlendDuration(track);

        var sorted = TimelineExtension.GetSortedClips(track);
        Assert.Equal([0.0, 2.0], sorted.Select(clip => clip.Start));
        // The overlap fades the earlier clip out and the later one in; their outer ends keep a
        // blend of 0.
        Assert.Equal((1.0, 0.0), (sorted[0].BlendOutDuration, sorted[0].BlendInDuration));
        Assert.Equal((0.0, 1.0), (sorted[1].BlendOutDuration, sorted[1].BlendInDuration));
        // At 3 one clip ends while the other is under way, and only the latter counts.
        Assert.Equal(1, TimelineExtension.GetBlendClipCount(track, 3, 3));
        // At 2 the clip that starts there is not counted either, so merely meeting a clip's edge
        // is not enough. Single would throw if both clips matched.
        Assert.Same(sorted[0], track.Clips.Single(clip => TimelineExtension.GetBlendClipCount(new AnimatorTrack { Clips = [clip] }, 2, 2) == 1));
        Assert.Equal(75, Corvane.Timeline.TimeUtility.ToFrames(2.5, 30));
    }

    [Fact]
    public void An_animation_event_hands_its_text_to_the_registered_callback()
    {
        AddResource("wave.anim", """{ "length": 1, "events": [{ "time": 0.5, "method": "R7Event", "text": "hello" }] }""");
        // The event's method name is found on R7AnimationEvent, which sits on the same object as
        // the clip player.
        var owner = Build("""{ "components": [{ "type": "ClipPlayer", "defaultClip": "builtin:wave.anim" }, { "type": "R7AnimationEvent" }] }""");
        Share("relay", owner.GetComponent<R7AnimationEvent>());
        Lua("heard = nil; relay:RegisterAnimatorEvent(function(text) heard = text end)");

        owner.GetComponent<ClipPlayer>()!.Play();
        RunSeconds(0.6f);
        Assert.Equal("hello", Lua<string>("return heard"));
    }
}
