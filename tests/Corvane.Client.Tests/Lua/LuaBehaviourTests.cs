/*
 * Checks how Lua behaviours live, update, fail and lose their environment. A test usually wraps a
 * few lines of Lua with Script, spawns a behaviour for them, runs frames and compares what the
 * script added to calls. That list is shared with Lua under the same name by the constructor,
 * before any script runs, and is new for each test because xUnit builds a new instance. Errors
 * raised in scripts are logged, so tests that provoke them take them from the log with TakeErrors
 * or ExpectError.
 */
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.Lua;
using Corvane.Scripting;

namespace Corvane.Client.Tests.Scripts;

public class LuaBehaviourTests : LuaApp
{
    /// <summary>
    /// Serves both to generate the script's functions and as the expected order, so the order of
    /// the names matters.
    /// </summary>
    private static readonly string[] Moments = ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"];

    private readonly List<string> calls = [];

    public LuaBehaviourTests() => Share("calls", calls);

    [Fact]
    public void The_life_cycle_reaches_the_script_in_order()
    {
        var script = Script(string.Join('\n', Moments.Select(name => $"function {name}() calls:Add('{name}') end")));
        var behaviour = SpawnScript<LuaExtendBehaviour>(script);

        // Destroy is called before the first frame, yet Start, Update and LateUpdate are each
        // expected once: the object lives through that frame, and the second must add no further
        // update.
        Objects.Destroy(behaviour.SceneObject);
        RunFrames(2);

        Assert.Equal(Moments, calls);
        Assert.Null(behaviour.scriptData);
    }

    [Fact]
    public void Behaviours_sharing_a_script_keep_their_own_globals_even_when_one_is_made_inside_the_other()
    {
        // The outer script spawns the inner one before it sets its own count, so the same script
        // runs to its end in the middle of its first run. If the two shared globals, the counts
        // would run on, or partner and self would be mixed up.
        var script = Script("""
            if self.Name == "outer" then spawn() end
            count = 0
            function Counter() return function() count = count + 1; return self.Name .. count .. partner.Name end end
            """);
        Variable[] variables = [new() { name = "partner", value = new SceneObject("!") }];
        LuaBehaviour? inner = null;
        Share<Action>("spawn", () => inner = SpawnScript<LuaBehaviour>(script, "inner", made => made.bindVariables = variables));

        var outer = SpawnScript<LuaBehaviour>(script, "outer", made => made.bindVariables = variables);
        var (first, second) = (Counter(outer), Counter(inner!));

        Assert.Equal(["outer1!", "outer2!", "inner1!"], [first(), first(), second()]);
        // A global set by a script must stay in its own table and not leak into the globals of the
        // environment.
        Assert.True(Lua<bool>("return count == nil"));

        // The script's Counter returns a closure, so the trailing call here fetches that closure;
        // the test then calls it to count.
        static Func<string> Counter(LuaBehaviour behaviour) => behaviour.scriptData!.Get<Func<Func<string>>>("Counter")();
    }

    [Fact]
    public void Updates_run_by_order_with_newcomers_first_and_skip_the_disabled()
    {
        var script = Script("function Update() calls:Add(self.Name) end");
        var behaviours = new[] { ("a", 5), ("b", 1), ("c", 5) }
            .Select(each => SpawnScript<LuaBehaviour>(script, each.Item1, made => made.updateOrder = each.Item2)).ToArray();

        RunFrame();
        behaviours[2].Enabled = false;
        RunFrame();
        behaviours[2].Enabled = true;
        Objects.DestroyNow(behaviours[1]);
        RunFrame();

        // Lower orders run first, and among equals the newest: b has 1, then c comes before a.
        // Disabling c leaves "ba"; enabling it and destroying b gives "ca".
        Assert.Equal("bca" + "ba" + "ca", string.Concat(calls));
    }

    [Fact]
    public void Changes_made_during_a_pass_take_effect_at_once()
    {
        var script = Script("function Update() calls:Add(self.Name) end");
        // Order -1 puts this script ahead of the other three, so its changes fall within the pass
        // that would reach them. The sleeper must run in the same frame, the hidden and the doomed
        // not at all.
        SpawnScript<LuaBehaviour>(Script("""
            function Update()
                asleep.Enabled = true
                hidden.SceneObject:SetActive(false)
                Corvane.Host.Scenes.Objects.DestroyNow(doomed)
            end
            """), prepare: made => made.updateOrder = -1);
        Share("hidden", SpawnScript<LuaBehaviour>(script, "hidden"));
        Share("doomed", SpawnScript<LuaBehaviour>(script, "doomed"));
        var asleep = Share("asleep", SpawnScript<LuaBehaviour>(script, "asleep"));
        // The update event comes before the behaviours' pass, so the sleeper is off again at the
        // start of each frame and has to be woken in the second one too.
        LuaManager.update += () => asleep.Enabled = false;

        RunFrames(2);

        Assert.Equal(["asleep", "asleep"], calls);
    }

    [Fact]
    public void A_failing_script_is_logged_with_its_line_and_stops_no_other()
    {
        var broken = Script("function (");
        SpawnScript<LuaBehaviour>(broken);
        SpawnScript<LuaBehaviour>(broken);
        // Two behaviours share the broken asset but a single error is expected: a script that does
        // not compile is reported once, not once for each behaviour.
        Assert.Single(TakeErrors());

        SpawnScript<LuaBehaviour>(Script("function Update() calls:Add('ran') end"));
        SpawnScript<LuaBehaviour>(Script("function Update()\n self.Transform:GetChild(3) end"));
        RunFrame();

        Assert.Matches("(?s)sample:2: Transform.GetChild.*stack traceback", Assert.Single(TakeErrors()));
        Assert.Equal(["ran"], calls);

        // Each behaviour runs once a frame, however many fail between them.
        SpawnScript<LuaBehaviour>(Script("function Update() calls:Add('also') end"));
        // The newest runs first, so the order is now: fails, "also", fails, "ran". Each failure is
        // followed by a script that must still run, and exactly once.
        SpawnScript<LuaBehaviour>(Script("function Update() error('first') end"));
        calls.Clear();
        RunFrame();

        Assert.Equal(2, TakeErrors().Length);
        Assert.Equal(["also", "ran"], calls);
    }

    [Fact]
    public void An_error_on_the_update_event_ends_only_that_frames_pass()
    {
        SpawnScript<LuaBehaviour>(Script("function Update() calls:Add('ran') end"));
        // The handler removes itself before it fails, so only the first frame is cut short. The
        // single "ran" comes from the second frame.
        Lua("local update = Corvane.Lua.LuaManager.update; local function once() update:Remove(once); error('boom') end; update:Add(once)");

        RunFrames(2);

        ExpectError("boom");
        Assert.Equal(["ran"], calls);
    }

    [Fact]
    public void A_script_can_replace_the_environment_it_runs_in()
    {
        SpawnScript<LuaBehaviour>(Script("function Update() calls:Add('too late') end"));
        // Being newer, this behaviour runs before the one above and disposes of the environment in
        // the middle of its own Update. It must still reach its last line, while the older
        // behaviour must not run, neither later in this pass nor in the new environment.
        SpawnScript<LuaBehaviour>(Script("""
            function Update()
                local manager = Corvane.Lua.LuaManager
                manager.Deinitialize()
                manager.Initialize()
                calls:Add("finished")
            end
            """));
        var old = Env;

        RunFrames(3);

        Assert.Equal(["finished"], calls);
        Assert.True(old.IsDisposed);
        Assert.Equal(2, Lua<int>("return 1 + 1"));
    }

    [Fact]
    public void Without_an_environment_a_behaviour_waits_for_its_table()
    {
        PersistentRoot.Destroy();
        RunFrame();
        Assert.Null(LuaManager.LuaEnv);

        var behaviour = SpawnScript<LuaExtendBehaviour>(Script("answer = 42"));
        Assert.Null(behaviour.scriptData);

        LuaManager.Initialize();
        // No frame runs after Initialize, so the table must be there as soon as it is asked for.
        Assert.Equal(42, behaviour.scriptData!.Get<int>("answer"));
    }

    [Fact]
    public void The_manager_is_made_once_and_takes_only_an_environment_of_its_own_kind()
    {
        var env = LuaManager.LuaEnv;
        LuaManager.Initialize();
        Assert.Same(env, LuaManager.LuaEnv);
        Assert.Single(PersistentRoot.Root.Transform.Children.ToArray(), child => child.Name == "LuaManager");

        using var plain = new LuaEnv();
        LuaManager.LuaEnv = plain;
        // A plain LuaEnv is not accepted, and the property then reads null instead of keeping the
        // earlier environment. That one is put back below so that Deinitialize has it to dispose
        // of.
        Assert.Null(LuaManager.LuaEnv);

        LuaManager.LuaEnv = env;
        LuaManager.Deinitialize();
        Assert.True(env!.IsDisposed);
        Assert.Contains(Log, entry => entry.Text == "[LuaManager] LuaEnv disposed");
    }

    [Fact]
    public void Trigger_callbacks_get_the_collider_and_run_unprotected()
    {
        ITriggerListener listener = SpawnScript<LuaExtendBehaviour>(Script("function OnTriggerEnter(other) error(other.Name) end"));

        // The listener is called directly, and the script's error must come out to the caller as a
        // LuaException instead of going to the log as errors in Update do.
        Assert.Contains("BoxCollider", Assert.Throws<LuaException>(() => listener.WhenTriggerEntered(Spawn<BoxCollider>())).Message);
    }

    [Fact]
    public void A_click_hands_the_script_its_own_object()
    {
        var script = Script("function OnClickCollider(object) calls:Add(object.Name) end");

        SpawnScript<LuaPointerClickExtendBehaviour>(script, "Chest").WhenClicked(new Host.Canvas.PointerEvent());

        Assert.Equal(["Chest"], calls);
    }

    [Fact]
    public void A_callback_follows_its_wait()
    {
        // The wait starts when the script loads. The checks at 0.9 and 1.1 seconds leave a margin
        // on both sides of the one second.
        SpawnScript<LuaBehaviour>(Script("self:YieldAndCallback(Corvane.Host.Scenes.Wait.Seconds(1), function() calls:Add('due') end)"));

        RunSeconds(0.9f);
        Assert.Empty(calls);
        RunSeconds(0.2f);
        Assert.Equal(["due"], calls);
    }

    /// <summary>
    /// The name appears in Lua error messages, where the failure test looks for it.
    /// </summary>
    private static TextAsset Script(string code) => new(code) { Name = "sample" };
}
