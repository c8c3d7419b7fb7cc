using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Host.Scenes;
using Corvane.Lua;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>
/// A script calling a bound method that takes an object and three floats. The peer is the fastest way to make that call
/// with NLua, a C function registered on its own state; the floor is a bare function pointer on a bare Lua state that
/// reads the same four arguments and makes the same call.
/// </summary>
public sealed unsafe class LuaCall : Benchmark
{
    private const int Calls = 10_000;
    private const string Library = "lua54";

    private static readonly string Loop = $"""
        local move, target = move, target
        return function() for i = 1, {Calls} do move(target, i, 2.5, 3.5) end end
        """;

    public override string Name => "lua-call";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        var target = new SceneObject();

        LuaManager.Initialize();
        var env = LuaManager.LuaEnv!;
        env.Global.Set("target", target);
        env.DoString("move = Corvane.Lua.SceneObjectUtil.SetLocalPosition");
        var ours = env.DoString<Action>(Loop);

        using var reflected = new NLua.Lua();
        reflected["target"] = target;
        reflected.RegisterFunction("move", typeof(SceneObjectUtil).GetMethod(nameof(SceneObjectUtil.SetLocalPosition)));
        var throughReflection = (NLua.LuaFunction)reflected.DoString(Loop)[0];

        using var peer = new NLua.Lua();
        peer["target"] = target;

        // NLua's way from a userdata to its object is slow, so the C function remembers the objects by their userdata.
        var objects = new Dictionary<nint, SceneObject>();
        KeraLua.LuaFunction move = state =>
        {
            var lua = KeraLua.Lua.FromIntPtr(state);
            nint userdata = lua.ToUserData(1);
            if (!objects.TryGetValue(userdata, out var moved))
            {
                lua.PushCopy(1);
                objects[userdata] = moved = (SceneObject)peer.Pop();
            }

            SceneObjectUtil.SetLocalPosition(moved, (float)lua.ToNumber(2), (float)lua.ToNumber(3), (float)lua.ToNumber(4));
            return 0;
        };
        peer.State.Register("move", move);
        var throughCFunction = (NLua.LuaFunction)peer.DoString(Loop)[0];

        using var bare = new KeraLua.Lua();
        var handle = GCHandle.Alloc(target);
        int floorLoop = LoadBareLoop(bare, handle);
        void Floor()
        {
            bare.RawGetInteger(KeraLua.LuaRegistry.Index, floorLoop);
            bare.Call(0, 0);
        }

        double[] times = Measure.Compare(ours, () => throughCFunction.Call(), Floor, () => throughReflection.Call());
        handle.Free();
        GC.KeepAlive(move);
        yield return Figure.Note("the floor: a function pointer on a bare state", times[2] / Calls, "ns");
        yield return Figure.Note("the peer: a C function on NLua's state", times[1] / Calls, "ns");
        yield return Figure.Note("NLua's reflection, as most of its users call", times[3] / Calls, "ns");
        yield return Figure.Note("ours: one call", times[0] / Calls, "ns");
        yield return Figure.AtLeast("speed against the peer", times[1] / times[0], 1, "times");
        yield return Figure.AtMost("against the floor", times[0] / times[2], 1.3, "times");
        yield return Figure.AtMost("allocated by a call", Measure.Bytes(ours) / Calls, 0, "bytes");
    }

    /// <summary>Sets the bare state's globals and returns a registry reference to its loop.</summary>
    private static int LoadBareLoop(KeraLua.Lua bare, GCHandle target)
    {
        lua_pushlightuserdata(bare.Handle, GCHandle.ToIntPtr(target));
        bare.SetGlobal("target");
        lua_pushcclosure(bare.Handle, &Move, 0);
        bare.SetGlobal("move");
        bare.DoString(Loop);
        return bare.Ref(KeraLua.LuaRegistry.Index);
    }

    [UnmanagedCallersOnly]
    private static int Move(nint state)
    {
        var target = (SceneObject)GCHandle.FromIntPtr(lua_touserdata(state, 1)).Target!;
        SceneObjectUtil.SetLocalPosition(target, (float)lua_tonumberx(state, 2, 0), (float)lua_tonumberx(state, 3, 0), (float)lua_tonumberx(state, 4, 0));
        return 0;
    }

    [DllImport(Library), SuppressGCTransition]
    private static extern double lua_tonumberx(nint state, int index, nint isNumber);

    [DllImport(Library), SuppressGCTransition]
    private static extern nint lua_touserdata(nint state, int index);

    [DllImport(Library)]
    private static extern void lua_pushlightuserdata(nint state, nint pointer);

    [DllImport(Library)]
    private static extern void lua_pushcclosure(nint state, delegate* unmanaged<nint, int> function, int upvalues);
}
