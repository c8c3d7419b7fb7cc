using System.Runtime.CompilerServices;
using System.Text;

namespace Corvane.Scripting.Tests;

public sealed class LuaEnvTests : IDisposable
{
    private readonly LuaEnv env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Loaders_are_asked_in_order_and_name_the_chunk()
    {
        env.AddLoader((ref _) => null);
        env.AddLoader((ref name) => (name = $"lua/{name}.txt") == "lua/game.txt" ? "\nerror('boom')"u8.ToArray() : null);
        env.AddDirectLoader((stack, name) => name == "direct" && stack.Load("return 5"u8, name) == 0 ? 1 : 0);

        var failure = Assert.Throws<LuaException>(() => env.DoString("require 'game'"));

        Assert.StartsWith("lua/game.txt:2: boom\nstack traceback:", failure.Message);
        Assert.Equal(5, env.DoString<int>("return require 'direct'"));
        Assert.Contains("module 'absent' not found", Assert.Throws<LuaException>(() => env.DoString("require 'absent'")).Message);
    }

    [Fact]
    public void A_chunk_run_in_a_table_gets_its_globals_back_even_when_it_fails_or_runs_inside_itself()
    {
        using var chunk = env.Load("""
            function Named() end
            if depth == 1 then depth = 2; run() end
            if fail then error("boom") end
            """u8, "chunk");
        var outer = env.DoString<LuaTable>("depth, fail = 1, false; return setmetatable({ depth = 1 }, { __index = _G })");
        var inner = env.DoString<LuaTable>("return setmetatable({ depth = 0 }, { __index = _G })");
        env.Global.Set("run", new Action(() => chunk.CallIn(inner)));

        chunk.CallIn(outer);
        using var failing = env.DoString<LuaTable>("return { fail = true, error = error }");
        Assert.Throws<LuaException>(() => chunk.CallIn(failing));

        // Each table holds its own function, and the chunk writes to the globals again.
        Assert.Equal(2, outer.Get<int>("depth"));
        Assert.All(new[] { outer, inner, failing }, table => Assert.NotNull(table.Get<LuaFunction?>("Named")));
        Assert.True(env.DoString<bool>("return Named == nil and depth == 1"));
        chunk.Call();
        Assert.True(env.DoString<bool>("return Named ~= nil"));
    }

    [Fact]
    public void A_function_run_in_a_table_finds_its_globals_in_any_upvalue_and_gets_them_back_when_it_yields()
    {
        using var counter = env.DoString<LuaFunction>("""
            local count = 0
            return function()
                count = count + 1
                seen = count
                if pause then coroutine.yield() end
            end
            """);
        using var plain = env.DoString<LuaTable>("return { coroutine = coroutine }");
        using var pausing = env.DoString<LuaTable>("return { pause = true, coroutine = coroutine }");
        env.Global.Set("runPausing", new Action(() => counter.CallIn(pausing)));

        counter.CallIn(plain);
        string outcome = env.DoString<string>("return select(2, coroutine.wrap(function() return pcall(runPausing) end)())");
        counter.Call();

        Assert.Contains("attempt to yield", outcome);
        Assert.Equal(1, plain.Get<int>("seen"));
        Assert.Equal(2, pausing.Get<int>("seen"));
        Assert.True(env.DoString<bool>("return seen == 3 and pause == nil"));
    }

    [Fact]
    public void A_chunk_keeps_no_table_it_ran_in_alive()
    {
        using var chunk = env.Load("value = 1"u8, "chunk");
        env.DoString("held = setmetatable({}, { __mode = 'v' })");
        using (var table = env.DoString<LuaTable>("held[1] = {}; return held[1]"))
            chunk.CallIn(table);

        env.CollectGarbage();

        Assert.True(env.DoString<bool>("return held[1] == nil"));
    }

    [Fact]
    public void Tables_honour_their_metatables_and_turn_their_errors_into_exceptions()
    {
        var table = env.DoString<LuaTable>("return setmetatable({}, { __index = { a = 1 }, __newindex = function() error('no') end })");

        Assert.Equal((1, 0), (table.Get<int>("a"), table.Get<int>("b")));
        Assert.Throws<LuaException>(() => table.Set("b", 2));
        Assert.Throws<LuaException>(() => env.NewTable().Set(double.NaN, 2));
        Assert.Equal(0, env.StackLevel);
    }

    [Fact]
    public void Each_side_releases_what_the_other_has_dropped()
    {
        var hostObject = HandOver();
        CollectBothSides();
        Assert.True(hostObject.IsAlive);

        env.DoString("held = nil");
        CollectBothSides();

        Assert.False(hostObject.IsAlive);
        Assert.True(env.DoString<bool>("return next(watched) == nil"));
    }

    [Fact]
    public void Disposal_from_inside_a_script_lets_it_finish_and_silences_its_delegates()
    {
        var log = new StringBuilder();
        env.Global.Set("log", log);
        env.Global.Set<string, Action>("dispose", env.Dispose);
        var run = env.DoString<Func<int>>("return coroutine.wrap(function() dispose(); log:Append('after'); return 1 end)");

        Assert.Equal((1, 0), (run(), run()));
        Assert.Equal("after", log.ToString());
        Assert.Throws<ObjectDisposedException>(() => env.Global.Get<int>("x"));
    }

    /// <summary>
    /// A finaliser that runs before the userdata's own brings the userdata back; the next object then takes its slot. The
    /// revived userdata must name neither object, and the newcomer must be itself.
    /// </summary>
    [Fact]
    public void A_finalised_slot_serves_the_next_object_and_its_revived_userdata_holds_nothing()
    {
        var first = HandOverRevivable();
        CollectBothSides();
        Assert.False(first.IsAlive);
        Assert.Equal(0, env.HeldObjectCount);

        var second = new StringBuilder("second");
        env.Global.Set("second", second);
        Assert.Equal(1, env.HeldObjectCount);
        env.Global.Set("isHost", new Func<object?, bool>(value => value is StringBuilder));

        Assert.Same(second, env.DoString<StringBuilder>("return second"));
        Assert.Equal("userdata", env.DoString<string>("return type(revived)"));
        Assert.False(env.DoString<bool>("local ok, host = pcall(isHost, revived); return ok and host"));
        Assert.Equal("second!", env.DoString<string>("return second:Append('!'):ToString()"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference HandOverRevivable()
    {
        var value = new StringBuilder("first");
        env.Global.Set("first", value);
        env.DoString("setmetatable({ first }, { __gc = function(holder) revived = holder[1] end }); first = nil");
        return new WeakReference(value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference HandOver()
    {
        env.DoString("watched = setmetatable({}, { __mode = 'k' }); function watch(value) watched[value] = true; return value end");
        env.DoString<LuaTable>("return watch({})");
        env.DoString<Action>("return watch(function() end)");
        var value = new object();
        env.Global.Set("held", value);
        return new WeakReference(value);
    }

    private void CollectBothSides()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        env.Tick();
        env.CollectGarbage();
        GC.Collect();
    }
}
