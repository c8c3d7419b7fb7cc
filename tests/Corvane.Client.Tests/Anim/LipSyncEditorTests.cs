/*
 * Tests the lip-sync editor's notifier as a Lua script uses it. The script raises events through
 * EventNotifier, which must reach a controller on each object with a LipSync component, adding one
 * where it is missing. The test then reads the log, the components and the notifier's static list
 * of instances, which is filled by opening the editor and is null after closing.
 */
using Corvane.Host.Scenes;
using Corvane.LipSyncEditor;
using Corvane.World;

namespace Corvane.Client.Tests.Anim;

public class LipSyncEditorTests : LuaApp
{
    /// <summary>
    /// Must match the controllers' logged text exactly, spelling included.
    /// </summary>
    private const string NoLine = "currentLipSyncData  can not be not,be check preview";

    // The controllers look for their lines where this content has none, which is reported.
    public LipSyncEditorTests() => this.MountContent(("assets/voice/other.asset", """{ "type": "LipSyncData" }"""));

    [Fact]
    public void The_editor_reaches_every_lip_synced_object_from_lua_giving_a_controller_where_one_is_missing()
    {
        // One object already has a controller, one lacks it, and the third has no LipSync and must
        // stay untouched.
        var (kept, bare) = (LipSynced("Kept"), LipSynced("Bare"));
        var own = kept.AddComponent<VowelSyncEditController>();
        var silent = new SceneObject("Silent");
        Lua("""
            Notifier = Corvane.LipSyncEditor.EventNotifier
            local Marker = Corvane.World.PhonemeMarker
            before, after = Marker(), Marker()
            after.phonemeNumber, after.time = 5, 1
            Notifier.EventOpenEditor()
            Notifier.EventDragTime(0.5, before, after)
            Notifier.EventPlayAudio(0.6, before, after)
            Notifier.EventPlayAudio(0.6, after, nil)
            """);

        // One entry for each of the two controllers.
        Assert.Equal(2, Log.Count(entry => entry.Text.Contains("Open Editor")));
        Assert.Equal(4, Log.Count(entry => entry.Text.Contains(NoLine)));
        // The controller that was there is reused, not doubled.
        Assert.Same(own, Assert.Single(kept.GetComponents<VowelSyncEditController>()));
        var added = Assert.Single(bare.GetComponents<VowelSyncEditController>());
        Assert.Null(silent.GetComponent<VowelSyncEditController>());
        // Compared as a set, so the order in which objects are found does not matter.
        Assert.True(EventNotifier.instances!.ToHashSet().SetEquals([own, added]));

        // An object that comes after the editor opened hears the next event; closing forgets them all.
        var late = LipSynced("Late");
        // Besides reaching the late object, this makes the controllers load a line that is not
        // mounted, which causes the error taken below.
        Lua("Notifier.EventChangeAudioFile('line_01')");
        var controllers = new[] { own, added, late.GetComponent<VowelSyncEditController>()! };
        Assert.All(controllers, controller => Assert.Equal("line_01", controller.currentDataName));
        Assert.Contains(TakeErrors(), error => error.Contains("line_01.asset"));
        Lua("Notifier.EventCloseEditor()");
        Assert.Null(EventNotifier.instances);
    }

    private static SceneObject LipSynced(string name)
    {
        var holder = new SceneObject(name);
        holder.AddComponent<LipSync>();
        return holder;
    }
}
