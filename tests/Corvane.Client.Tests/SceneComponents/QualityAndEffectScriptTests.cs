/*
 * Runs Lua scripts against the quality manager and an effect instance to prove that both can be
 * used from script. The checks are asserts inside the scripts, so a failed one surfaces through
 * the Lua call.
 */
using Corvane.SceneComponents;

namespace Corvane.Client.Tests.SceneComponents;

public class QualityAndEffectScriptTests : LuaApp
{
    [Fact]
    public void Scripts_set_the_level_and_add_listeners_of_their_own()
    {
        QualityLodManager.lod = 2;
        // Add reports the current level at once, hence heard[1] is 2. The raw level 5 reads back
        // as 5 but reaches the listener as 1, medium.
        Lua("""
            local M = Corvane.SceneComponents.QualityLodManager
            heard = {}
            listener = { GetID = function() return 4242 end, OnLODChanged = function(_, lod) heard[#heard + 1] = lod end }
            M.Add(listener)
            M.lod = 5
            assert(M.lod == 5 and heard[1] == 2 and heard[2] == 1, tostring(heard[2]))
            M.Remove(listener)
            M.lod = 0
            assert(#heard == 2)
            """);
        // The level is static, so it is put back for later tests.
        QualityLodManager.lod = 2;
    }

    [Fact]
    public void Scripts_play_an_effect_instance_on_their_own_clock()
    {
        // An empty template has nothing to play: its duration is 0, and an update of 0.25 leaves
        // the time at 0.
        Lua("""
            local T = Corvane.Host.Assets.Template
            local fx = Corvane.SceneComponents.FXInstance()
            fx:Create(T(T.NewRoot("Puff")))
            fx:Update(0.25)
            assert(fx.name == "Puff" and fx.duration == 0 and fx.time == 0 and not fx.paused)
            fx:Pause()
            assert(fx.paused)
            fx:Destroy()
            """);
    }
}
