/*
 * Plays a small plot timeline and checks what its dialog steps and time jumps report through
 * TimeLineEventMgr. Most tests register Lua handlers that append to a global list, heard, then
 * play a Director and compare that list with the expected order. Handlers have to be registered
 * before Play, because Play reports the first step at once, without waiting for a frame. The
 * playhead position shows whether the timeline is holding at the question or has jumped on.
 */
using Corvane.Anim;
using Corvane.Host.Assets;
using Corvane.Host.Timeline;

namespace Corvane.Client.Tests.Anim;

public class PlotTimelineTests : LuaApp
{
    // Step 2 asks a question: the jump holds the playhead at "hold" until the scripts choose "right", which skips step 3.
    private const string Plot = """
        { "tracks": [
          { "type": "DialogTrack", "name": "Dialog", "clips": [
            { "start": 0, "duration": 1, "asset": { "type": "DialogAsset", "plotID": 3, "plotStep": 1 } },
            { "start": 1, "duration": 1, "asset": { "type": "DialogAsset", "plotID": 3, "plotStep": 2 } },
            { "start": 2, "duration": 1, "asset": { "type": "DialogAsset", "plotID": 3, "plotStep": 3 } },
            { "start": 3, "duration": 1, "asset": { "type": "DialogAsset", "plotID": 4, "plotStep": 1, "jumpTime": 9 } } ] },
          { "type": "TimeMachineTrack", "name": "Jumps", "clips": [
            { "start": 1.5, "duration": 0.1, "asset": { "type": "TimeMachineClip", "action": "Marker", "markerLabel": "hold" } },
            { "start": 3, "duration": 0.1, "asset": { "type": "TimeMachineClip", "action": "Marker", "markerLabel": "right" } },
            { "start": 3.05, "duration": 0.1, "asset": { "type": "TimeMachineClip", "action": "Marker", "markerLabel": "right" } },
            { "start": 1.5, "duration": 0.5, "asset": { "type": "TimeMachineClip", "action": "JumpToMarker",
              "markerToJumpTo": "right", "condition": "right", "markerJumpEnd": "hold" } } ] } ] }
        """;

    /// <summary>
    /// A test may append more script to this. No line break separates the two pieces, which Lua
    /// accepts as long as the addition starts with a name, and the local Mgr stays visible to it. A
    /// second RegisterRunningDialog replaces the handler set here rather than joining it.
    /// </summary>
    private const string Recorder = """
        heard = {}
        local Mgr = Corvane.Anim.TimeLineEventMgr
        Mgr.RegisterRunningDialog(function(plot, step, jump) heard[#heard + 1] = string.format("start %d.%d next %g", plot, step, jump) end)
        Mgr.RegisterEndDialog(function(plot, step) heard[#heard + 1] = string.format("end %d.%d", plot, step) end)
        """;

    public PlotTimelineTests() => AddResource("plot.timeline", Plot);

    [Fact]
    public void Dialog_steps_reach_lua_in_order_and_the_timeline_holds_until_lua_chooses()
    {
        Lua(Recorder);
        var director = Play();
        RunSeconds(3);
        // The jump clip covers 1.5 to 2 and sends the playhead back to "hold" at 1.5 while its
        // condition is unmet, so three seconds of running still end just past 1.5.
        Assert.InRange(director.Time, 1.5, 1.6);
        Assert.Equal(["start 3.1 next 1", "end 3.1", "start 3.2 next 2"], Heard());

        Lua("Corvane.Anim.TimeLineEventMgr.AddConditionDicArgs('choice', 'right')");
        RunFrames(2);
        Assert.InRange(director.Time, 3, 3.1);
        // The number after "next" is the start of the following clip: 1 for step 1, 2 for step 2.
        // The last clip has none after it and reports 0, not the 9 its content gives as jumpTime.
        Assert.Equal(["start 3.1 next 1", "end 3.1", "start 3.2 next 2", "end 3.2", "start 4.1 next 0"], Heard());
    }

    [Fact]
    public void A_pause_ends_the_step_without_starting_it_again_and_a_new_graph_starts_it_anew()
    {
        Lua(Recorder);
        var director = Play();
        RunFrames(3);
        director.Pause();
        RunFrames(3);
        director.Resume();
        RunFrames(1);
        // Pausing reports the end of the step, and resuming does not report a second start.
        Assert.Equal(["start 3.1 next 1", "end 3.1"], Heard());

        director.Stop();
        Assert.Equal(0, director.Time);
        director.Play();
        // No frame runs after Play, so the new start comes from Play itself. The second end has no
        // start before it, as the resumed step was never announced again.
        Assert.Equal(["start 3.1 next 1", "end 3.1", "end 3.1", "start 3.1 next 1"], Heard());
    }

    [Fact]
    public void A_time_set_by_a_script_during_a_report_is_where_the_next_frame_stands()
    {
        // Skipping step 1 as soon as it starts: the skip lands on step 2 with no frame in between.
        Lua(Recorder + """
            Mgr.RegisterRunningDialog(function(plot, step, jump)
                heard[#heard + 1] = string.format("start %d.%d", plot, step)
                if step == 1 then director.Time = jump end
            end)
            """);
        // The handler looks up the global director only when it is called, so sharing it after the
        // script has loaded is early enough, but it must come before Play.
        var director = Share("director", Load());
        director.Play();
        Assert.Equal(1, director.Time);
        RunFrames(1);
        // The time set inside the handler survives the evaluation that called it. The next frame
        // then ends step 1 and starts step 2 at time 1.
        Assert.Equal(["start 3.1", "end 3.1", "start 3.2"], Heard());
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_plot_goes_on()
    {
        Lua(Recorder + """
            Mgr.RegisterRunningDialog(function(plot, step)
                if step == 1 then error("no such line") end
                heard[#heard + 1] = "start " .. plot .. "." .. step
            end)
            """);
        Play();
        Assert.Contains("no such line", Assert.Single(TakeErrors()));
        // Long enough to pass the start of step 2 at 1, yet short of the jump at 1.5.
        RunSeconds(1.1f);
        Assert.Equal(["end 3.1", "start 3.2"], Heard());
    }

    [Fact]
    public void Jumps_follow_the_first_marker_of_a_label_and_conditions_match_values_not_keys()
    {
        var director = Play();
        var jumps = (TimeMachineTrack)director.Timeline!.Tracks[1];
        Assert.Equal(["● hold", "● right", "● right", "↩︎  right"], jumps.Clips.Select(clip => clip.DisplayName));

        // Here "right" is the key and "left" the value, so the jump's condition stays unmet and
        // the playhead falls back to 1.5.
        TimeLineEventMgr.AddConditionDicArgs("right", "left");
        director.Time = 1.55;
        RunFrames(1);
        Assert.InRange(director.Time, 1.5, 1.55);

        TimeLineEventMgr.AddConditionDicArgs("choice", "right");
        RunFrames(1);
        // Two markers are called "right", at 3 and 3.05; landing on exactly 3 shows that the first
        // one wins.
        Assert.Equal(3.0, director.Time);
        // Values are compared with regard to case.
        Assert.False(TimeLineEventMgr.Condition("Right"));
        Assert.True(TimeLineEventMgr.Condition(""));
    }

    [Fact]
    public void Playing_a_plot_allocates_nothing_a_frame()
    {
        var director = Play();
        RunFrame();
        // A full unmeasured run, then a stop and a fresh start, so that one-time allocations are
        // made before counting begins.
        PlayFrames(director, 120);
        director.Stop();
        director.Play();
        RunFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayFrames(director, 120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 120 frames cover four seconds, so ending here shows that the measured run included
        // the hold and its repeated jumps.
        Assert.InRange(director.Time, 1.5, 1.55);
    }

    [Fact]
    public void Signal_handlers_hear_in_order_until_they_unregister()
    {
        // The functions are kept in globals because unregistering needs the same function value
        // that was registered.
        Lua("""
            heard = {}
            first = function(name, args) heard[#heard + 1] = "first " .. name .. args end
            second = function(name, args) heard[#heard + 1] = "second " .. name .. args end
            local Mgr = Corvane.Anim.TimeLineEventMgr
            Mgr.RegisterSignal(first)
            Mgr.RegisterSignal(second)
            Mgr.SignalEvent("a", "1")
            Mgr.UnRegisterSignal(first)
            Mgr.SignalEvent("b", "2")
            """);
        Assert.Equal(["first a1", "second a1", "second b2"], Heard());
    }

    // Through the hold at the question: steps start and end, and a jump repeats each frame.
    private static void PlayFrames(Director director, int count)
    {
        for (int frame = 0; frame < count; frame++)
            director.Advance(1f / 30);
    }

    private static Director Play()
    {
        var director = Load();
        director.Play();
        return director;
    }

    /// <summary>
    /// Leaves the director stopped, so a test can share it or register handlers before the first
    /// step is reported.
    /// </summary>
    private static Director Load()
    {
        var director = Spawn<Director>();
        director.PlayOnAwake = false;
        director.WrapMode = DirectorWrapMode.Hold;
        director.Timeline = BuiltinResources.Load<TimelineAsset>("plot.timeline");
        return director;
    }

    /// <summary>
    /// Dropping empty entries turns an empty list into an empty array instead of one blank string.
    /// </summary>
    private static string[] Heard() => Lua<string>("return table.concat(heard, '|')").Split('|', StringSplitOptions.RemoveEmptyEntries);
}
