/*
 * Drives SceneObjectManager through Lua chunks and direct C# calls, and checks what it registers,
 * calls back and releases. The constructor mounts the templates and starts the manager, which the
 * tests then reach through the static SceneObjectManager.current. A typical test queues work in
 * one chunk, runs frames so that the manager can finish loads and process lives and binds, then
 * inspects the result from Lua or C#. Lua locals end with their chunk, so values needed after a
 * frame are kept in Lua globals. Several tests delete or clear from inside callbacks, which pins
 * down the order in which the manager walks its lists.
 */
using Corvane.Content;
using Corvane.Host.Scenes;
using Corvane.SceneComponents;

namespace Corvane.Client.Tests.SceneComponents;

public class SceneObjectManagerTests : LuaApp
{
    /// <summary>
    /// Prefixed to a chunk rather than run once, because these names are Lua locals and would be
    /// gone in the next chunk. Chunks without it must spell out the full type names.
    /// </summary>
    private const string Prelude = """
        local M = Corvane.SceneComponents.SceneObjectManager
        local V = System.Numerics.Vector3
        local SceneObject = Corvane.Host.Scenes.SceneObject
        local Objects = Corvane.Host.Scenes.Objects
        local zero, one = V(0, 0, 0), V(1, 1, 1)
        """;

    public SceneObjectManagerTests()
    {
        // Spark has the child Tip, which the bind and layer tests look up by name. The manager is
        // started from C# because Initialize reads as nil in Lua.
        this.MountContent(
            ("assets/game/fx/Spark.template", """{ "name": "Spark", "children": [{ "name": "Tip" }] }"""),
            ("assets/game/fx/keyed.template", """{ "name": "Keyed", "components": [{ "type": "SceneObjectComp", "key": "keyed" }] }"""));
        SceneObjectManager.Initialize();
    }

    [Fact]
    public void Lua_creates_keys_and_finds_instances_and_every_load_is_given_back()
    {
        // Taken before the first request, so that the last assertion compares against the loads
        // already active and not against zero.
        int loadsBefore = ResourceManager.ActiveLoadOperationsCount();
        // Ids count up from 1 even when the template is missing: the fourth call returns 4 but has
        // no object and is not loading. An empty path makes a bare object named from its id, GO_3.
        // The second argument chooses an immediate load (true) or a queued one (false), so only
        // "later" is still loading here. Its key finds nothing until the object exists, and its
        // second callback replaces the first.
        Lua(Prelude + """
            events = {}
            M.onAddEvent:Add(function(key) table.insert(events, "+" .. key) end)
            M.onRemoveEvent:Add(function(key) table.insert(events, "-" .. key) end)

            now = M.CreateResInstance("assets/game/fx/Spark.template", true, V(1, 2, 3), V(0, 90, 0), one)
            later = M.CreateResInstance("assets/game/fx/SPARK.template", false, zero, zero, V(2, 2, 2))
            empty = M.CreateResInstance("", false, zero, zero, one)
            missing = M.CreateResInstance("assets/game/fx/none.template", true, zero, zero, one)
            assert(now == 1 and later == 2 and empty == 3 and missing == 4)
            assert(M.GetInstanceSceneObject(now).Name == "Spark" and M.GetInstanceSceneObject(empty).Name == "GO_3")
            assert(M.GetInstanceSceneObject(missing) == nil and not M.IsLoading(missing))

            made = {}
            M.SetKey(later, "hero")
            M.SetInstanceCallback(later, function(o) table.insert(made, "first") end)
            M.SetInstanceCallback(later, function(o) table.insert(made, o.Name) end)
            assert(M.IsLoading(later) and M.GetInstanceSceneObjectByKey("hero") == nil)
            """);
        // Gives the queued load time to finish; the chunk below expects the object, its key and
        // its callback to be in place.
        RunFrames(2);
        // Only the replacing callback ran, so "made" holds one name. The differently cased path
        // still loaded the template, as the name Spark shows. Setting a callback on an instance
        // that already exists calls it at once, within the same chunk, which is why "called" can
        // be checked on the next line.
        Lua("""
            local M = Corvane.SceneComponents.SceneObjectManager
            assert(#made == 1 and made[1] == "Spark", table.concat(made, ","))
            assert(not M.IsLoading(later) and M.Get("hero") == M.GetInstanceSceneObject(later))
            assert(M.GetInstanceSceneObject(later).Transform.LocalScale.X == 2)
            local called
            M.SetInstanceCallback(later, function(o) called = o end)
            assert(called == M.Get("hero"))
            local ok, found = M.TryGet("hero")
            assert(ok and found == called and M.FindKeyFromSceneObject(found) == "hero")
            assert(M.GetUniqueKey() == "id_1" and M.GetUniqueKey() == "id_2")
            -- Ids come only from the calls that make things, and the bind kinds only from the start-up.
            assert(M.GetNextID == nil and M.GetNextActionID == nil and M.Initialize == nil)
            """);

        // Clearing must raise the remove event for "hero" and release the template loads, both of
        // which are checked below.
        Lua("Corvane.SceneComponents.SceneObjectManager.Clear()");
        RunFrame();

        // The missing template reports an error that names its path; the test declares it as
        // expected.
        ExpectError("none.template");
        Assert.Equal("+hero,-hero", Lua<string>("return table.concat(events, ',')"));
        Assert.Empty(SceneObjectManager.current.instances);
        Assert.Equal(loadsBefore, ResourceManager.ActiveLoadOperationsCount());
    }

    /// <summary>
    /// Keys come from two sources here. The binding component on the root adds its prefix to the
    /// child names, giving lamp_A and lamp_B, while A also registers itself as "first". The
    /// listener on the root hears only about lamp_B and notes the object's name, not the key.
    /// </summary>
    [Fact]
    public void Registration_components_fill_the_registry_and_groups_while_they_live()
    {
        var root = Build("""
            { "components": [{ "type": "BindChildsToSceneObjectsComp", "keyPrefix": "lamp_" }, { "type": "HeardKey", "key": "lamp_B" }],
              "children": [
                { "name": "A", "components": [{ "type": "SceneObjectGroupComp", "key": "lamps" }, { "type": "SceneObjectComp", "key": "first" }] },
                { "name": "B", "components": [{ "type": "SceneObjectGroupComp", "key": "lamps" }] }
              ] }
            """);
        var heard = root.GetComponent<HeardKey>()!;

        Assert.Equal(["first", "lamp_A", "lamp_B"], SceneObjectManager.GetKeys().Order());
        Assert.Equal(2, SceneObjectManager.current.groups.Single(group => group.name == "lamps").count);
        Assert.Equal(["+B"], heard.Heard);

        // Destroying A takes "first" and its group entry away with the components on A. The key
        // lamp_A stays listed, because the component that added it sits on the root, which is
        // still alive.
        Objects.DestroyNow(root.Transform.Find("A")!.SceneObject);
        SceneObjectManager.Remove("lamp_B", root.Transform.Find("B")!.SceneObject);
        Assert.Equal(["lamp_A"], SceneObjectManager.GetKeys());
        Assert.Equal(1, SceneObjectManager.current.groups[0].count);
        Assert.Equal(["+B", "-B"], heard.Heard);
    }

    /// <summary>
    /// The lookup comes before the key count on purpose: the test above shows that GetKeys can
    /// still list the key of a destroyed object. TryGet must answer false with a null object, and
    /// afterwards the key is gone.
    /// </summary>
    [Fact]
    public void A_registered_object_that_is_destroyed_is_dropped_and_reads_as_none()
    {
        var crate = new SceneObject("Crate");
        SceneObjectManager.Add("crate", crate);
        Objects.DestroyNow(crate);

        Assert.False(SceneObjectManager.TryGet("crate", out var found));
        Assert.Null(found);
        Assert.Empty(SceneObjectManager.GetKeys());
    }

    [Fact]
    public void A_second_manager_removes_itself_and_leaves_the_registry_alone()
    {
        SceneObjectManager.Add("crate", new SceneObject("Crate"));
        var first = SceneObjectManager.current;

        // The second component destroys itself while being added, so the returned reference
        // already fails Exists. Its removal must not touch the static current manager or the keys
        // registered through it.
        var duplicate = new SceneObject("Other").AddComponent<SceneObjectManager>();

        Assert.False(duplicate.Exists());
        Assert.Same(first, SceneObjectManager.current);
        Assert.True(SceneObjectManager.TryGet("crate", out _));
    }

    [Fact]
    public void Callbacks_may_delete_anything_or_clear_everything_and_each_record_is_recycled_once()
    {
        // The life made last runs first, so "first" deletes "other" and its Clear drops "cleared"
        // before either can run. That Clear also removes the keyed instances: the event for "one"
        // deletes the second instance, which raises "-two" from inside the walk. The clear must
        // then not raise it again. The function note is global because the next chunk calls it
        // too.
        Lua(Prelude + """
            calls = {}
            function note(text) table.insert(calls, text) end
            local a, b = SceneObject("A"), SceneObject("B")

            -- Lives run from the last made: the first due deletes another due in the same frame, then clears everything.
            local other = M.CreateLife(b, 0.01, function() note("other") end)
            M.CreateLife(b, 0.01, function() note("cleared") end)
            M.CreateLife(a, 0.01, function() note("first"); M.DeleteLife(other); M.Clear() end)

            -- A removed instance's event deletes the other keyed instance.
            local first = M.CreateInstance(zero, zero, one)
            local second = M.CreateInstance(zero, zero, one)
            M.SetKey(first, "one"); M.SetKey(second, "two")
            M.onRemoveEvent:Add(function(key) note("-" .. key); if key == "one" then M.DeleteInstance(second) end end)
            """);
        RunFrame();
        // Two lives are made at once after the clear. If a record had been given back twice, both
        // could receive the same one, and "x" or "y" would be missing from the list.
        Lua(Prelude + """
            -- The records given back by the clear are handed out one at a time again.
            local a = SceneObject("A")
            M.CreateLife(a, 0.01, function() note("x") end)
            M.CreateLife(a, 0.05, function() note("y") end)
            """);
        RunFrames(3);

        Assert.Equal("first,-one,-two,x,y", Lua<string>("return table.concat(calls, ',')"));
    }

    /// <summary>
    /// The first request's callback clears while the manager is still finishing requests. The
    /// second request must go with it, and the count of active loads must be back at zero, so a
    /// load cancelled midway is released as well.
    /// </summary>
    [Fact]
    public void An_instance_callback_that_clears_leaves_no_request_behind()
    {
        Lua(Prelude + """
            local id = M.CreateResInstance("assets/game/fx/Spark.template", false, zero, zero, one)
            M.CreateResInstance("assets/game/fx/Spark.template", false, zero, zero, one)
            M.SetInstanceCallback(id, function() M.Clear() end)
            """);
        RunFrames(3);

        Assert.Empty(SceneObjectManager.current.requests);
        Assert.Empty(SceneObjectManager.current.instances);
        Assert.Equal(0, ResourceManager.ActiveLoadOperationsCount());
    }

    [Fact]
    public void Add_and_remove_events_and_group_actions_may_clear_everything_while_the_manager_walks()
    {
        // Expected is "+spark" alone: the key is announced before the instance callback would run,
        // and the clear in that event cancels the callback. The handler onAdd is a global so that
        // the next chunk can remove it.
        Lua(Prelude + """
            calls = {}
            local function note(text) table.insert(calls, text) end
            -- The add event of an instance made in the step clears everything: its callback is not called, and the
            -- other request made in the same frame goes with the rest.
            local first = M.CreateResInstance("assets/game/fx/Spark.template", false, zero, zero, one)
            M.CreateResInstance("assets/game/fx/Spark.template", false, zero, zero, one)
            M.SetKey(first, "spark")
            M.SetInstanceCallback(first, function() note("made") end)
            onAdd = function(key) note("+" .. key); if key == "spark" then M.Clear() end end
            M.onAddEvent:Add(onAdd)
            """);
        RunFrames(3);
        Assert.Equal("+spark", Lua<string>("return table.concat(calls, ',')"));
        Assert.Empty(SceneObjectManager.current.instances);
        Assert.Empty(SceneObjectManager.current.requests);

        // The list ends as "-a,Plain". The nested clear leaves no "-b" to raise, and the later
        // instance c has no key, so its deletion notes nothing. The group walk starts at the entry
        // added last, Plain, whose action deletes c and clears, so c is not visited.
        Lua(Prelude + """
            calls = {}
            local function note(text) table.insert(calls, text) end
            M.onAddEvent:Remove(onAdd)
            -- A remove event raised by a clear clears again, which empties the registry before the second key's event;
            -- a group action deletes its own object's instance and clears.
            local a = M.CreateInstance(zero, zero, one)
            local b = M.CreateInstance(zero, zero, one)
            M.SetKey(a, "a"); M.SetKey(b, "b")
            M.onRemoveEvent:Add(function(key) note("-" .. key); M.Clear() end)
            M.Clear()
            local c = M.CreateInstance(zero, zero, one)
            M.AddSceneObjectInGroup("g", M.GetInstanceSceneObject(c))
            M.AddSceneObjectInGroup("g", SceneObject("Plain"))
            M.ForeachInGroup("g", function(o) note(o.Name); M.DeleteInstance(c); M.Clear() end)
            """);
        RunFrame();

        Assert.Equal("-a,Plain", Lua<string>("return table.concat(calls, ',')"));
        Assert.Empty(SceneObjectManager.current.instances);
        Assert.Empty(SceneObjectManager.current.groups);
        Assert.Equal(0, ResourceManager.ActiveLoadOperationsCount());
    }

    [Fact]
    public void A_group_walk_survives_actions_that_remove_entries_or_clear_the_group()
    {
        // Adding O1 again makes no second entry, or the walk from the end would meet it first. The
        // walk visits O4, which removes O2, then passes over the destroyed O3 and ends at O1,
        // leaving a count of 2. Clearing the group from its own action ends the walk after one
        // object. The emptied group stays in the list, and switching its objects off is then
        // harmless.
        Lua(Prelude + """
            local seen = {}
            local objects = {}
            for i = 1, 4 do
                objects[i] = SceneObject("O" .. i)
                M.AddSceneObjectInGroup("g", objects[i])
            end
            M.AddSceneObjectInGroup("g", objects[1])
            Objects.DestroyNow(objects[3])
            M.ForeachInGroup("g", function(o)
                table.insert(seen, o.Name)
                if o.Name == "O4" then M.RemoveSceneObjectInGroup("g", objects[2]) end
            end)
            assert(table.concat(seen, ",") == "O4,O1", table.concat(seen, ","))
            assert(M.current.groups[0].count == 2)

            seen = {}
            M.ForeachInGroup("g", function(o) table.insert(seen, o.Name); M.ClearGroup("g") end)
            assert(#seen == 1 and M.current.groups[0].count == 0)
            M.SetInGroupActive("g", false)
            """);
    }

    [Fact]
    public void Binds_follow_a_named_point_and_the_earlier_bind_wins()
    {
        // Instances and actions are numbered separately: the life gets id 1 although an instance
        // was made before it, and the first bind gets 2. A bind of the unknown kind "spin" still
        // takes the fourth id after "first", while a life of zero length or a bind without a
        // source object returns -1. The target is moved and scaled only after the binds are made,
        // which separates the following binds from the one-time bind.
        Lua(Prelude + """
            local target = M.GetInstanceSceneObject(M.CreateResInstance("assets/game/fx/Spark.template", true, V(10, 0, 0), zero, one))
            target.Transform:Find("Tip").LocalPosition = V(0, 1, 0)
            local follower, once, aimer = SceneObject("F"), SceneObject("Once"), SceneObject("Aim")
            local life = M.CreateLife(follower, 5, nil)
            local first = M.CreateBind(follower, target, "Tip", V(0, 0, 1), zero, M.bindPos, false)
            M.CreateBind(follower, target, "", zero, zero, M.bindPos, false)
            M.CreateBind(once, target, "Nowhere", V(1, 0, 0), V(0, 90, 0), M.bindPosAngle, true)
            M.CreateBind(aimer, target, "", zero, zero, M.bindAim, false)
            assert(M.CreateBind(follower, target, "", zero, zero, "spin", false) == first + 4)
            assert(M.CreateLife(follower, 0, nil) == -1 and M.CreateBind(nil, target, "", zero, zero, M.bindPos) == -1)

            target.Transform.Position = V(10, 0, 5)
            target.Transform.LocalScale = V(2, 2, 2)
            shared = { target = target, follower = follower, once = once, aimer = aimer, life = life, first = first }
            """);
        RunFrame();
        // Tip sits at (0, 1, 0) under a target at (10, 0, 5) with scale 2, so it is at (10, 2, 5);
        // the offset of 1 in Z is scaled too, giving (10, 2, 7). The second bind would have given
        // (10, 0, 5). The one-time bind, whose point name is not found, used the target itself at
        // its first place, (10, 0, 0) plus 1 in X. The aimer's unit forward reaches the full
        // length √125 only when it points straight at the target.
        Lua("""
            local s = shared
            local p = s.follower.Transform.Position
            assert(s.life == 1 and s.first == 2)
            assert(p.X == 10 and p.Y == 2 and p.Z == 7, tostring(p))
            local o = s.once.Transform.Position
            assert(o.X == 11 and o.Z == 0 and math.abs(s.once.Transform.EulerAngles.Y - 90) < 0.01, tostring(o))
            local f = s.aimer.Transform.Forward
            assert(math.abs(f.X * 10 + f.Z * 5 - math.sqrt(125)) < 0.001, tostring(f))
            Corvane.Host.Scenes.Objects.DestroyNow(s.target)
            """);
        RunFrame();

        // The target was destroyed directly, not through the manager, and its instance record is
        // still dropped by the next frame.
        Assert.Empty(SceneObjectManager.current.instances);
    }

    [Fact]
    public void Lua_moves_instances_by_id_or_handle_and_sets_layers_down_the_tree()
    {
        // With only an id and a parent, the world position (1, 0, 0) is kept under a holder at X
        // 5. With a handle and placement values, those are local: (0, 2, 0) becomes (5, 2, 0) in
        // the world. A nil parent raises an error that names the missing parent. The layer reaches
        // the child Tip, not just the root.
        Lua(Prelude + """
            local holder = SceneObject("Holder")
            holder.Transform.Position = V(5, 0, 0)
            local id = M.CreateResInstance("assets/game/fx/Spark.template", true, V(1, 0, 0), zero, one)
            local spark = M.GetInstanceSceneObject(id)
            M.SetParent(id, holder)
            assert(spark.Transform.Parent == holder.Transform and spark.Transform.Position.X == 1, "by id, the world place stays")
            M.SetParent(spark, V(0, 2, 0), zero, V(3, 3, 3), holder)
            assert(spark.Transform.Position.X == 5 and spark.Transform.Position.Y == 2, "by handle, the local place is set")
            local ok, err = pcall(M.SetParent, id, nil)
            assert(not ok and tostring(err):find("missing parent"), tostring(err))
            M.SetSceneObjectLayer(spark, "UI")
            assert(spark.Transform:Find("Tip").SceneObject.Layer == spark.Layer and spark.Layer ~= 0)
            """);
    }

    /// <summary>
    /// The template in the registration test refers to this class by its bare name. It notes names
    /// in order of arrival, so a repeated or misplaced event changes the list.
    /// </summary>
    public sealed class HeardKey : SceneObjectChangeListener
    {
        public List<string> Heard { get; } = [];

        public override void OnAddSceneObject(SceneObject sceneObject) => Heard.Add("+" + sceneObject.Name);

        public override void OnRemoveSceneObject(SceneObject sceneObject) => Heard.Add("-" + sceneObject.Name);
    }
}
