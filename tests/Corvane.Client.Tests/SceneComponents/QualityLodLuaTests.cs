/*
 * Proves that a plain Lua table with GetID and OnLODChanged can serve as a quality listener: it
 * hears the level on joining, then changes, and nothing after removal.
 */
using Corvane.SceneComponents;

namespace Corvane.Client.Tests.SceneComponents;

public class QualityLodLuaTests : LuaApp
{
    [Fact]
    public void Scripts_set_the_level_and_add_listeners_of_their_own()
    {
        QualityLodManager.lod = 2;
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
        // Undoes the script's last write of 0, since the level is static.
        QualityLodManager.lod = 2;
    }
}
