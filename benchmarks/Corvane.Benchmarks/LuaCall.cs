using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Host.Scenes;
using Corvane.Lua;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>
/// A script calling a bound method that takes an object and three floats. The floor is a bare function pointer on a bare
/// Lua state that reads the four arguments and makes the same call. The peer, the fastest way to make that call with NLua,
/// is that function pointer registered on NLua's state, checking the arguments as ours does: a full userdata (the length of a
/// light one is 0) of a block's size, then its tag, nil for none, three numbers, and an error that names the bad argument.
/// </summary>
public sealed unsafe class LuaCall : Benchmark
{
    private const int Calls = 10_000;
    private const string Library = "lua54";
    private const uint PeerTag = 0xC0B7_0009;
    private const int Nil = 0;

    // Raised by the value's closing once the managed frame is gone: an error must not jump across it.
    private const string PendingError = "return { __close = function(pending) error(pending[1], 0) end }";

    private static readonly string Loop = $"""
        local move, target = move, target
        return function() for i = 1, {Calls} do move(target, i, 2.5, 3.5) end end
        """;

    private static int peerPendingError;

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

        var handle = GCHandle.Alloc(target);
        using var peer = new NLua.Lua();
        var peerLoop = LoadPeerLoop(peer, handle);
        string refusal = (string)peer.DoString("return select(2, pcall(move, target, 'x', 2, 3))")[0];

        using var bare = new KeraLua.Lua();
        int floorLoop = LoadBareLoop(bare, handle);
        void Floor()
        {
            bare.RawGetInteger(KeraLua.LuaRegistry.Index, floorLoop);
            bare.Call(0, 0);
        }

        double[] times = Measure.Compare(ours, () => peerLoop.Call(), Floor, () => throughReflection.Call());
        handle.Free();
        yield return Figure.Note("the floor: a function pointer on a bare state", times[2] / Calls, "ns");
        yield return Figure.Note("the peer: that function, checking, on NLua's state", times[1] / Calls, "ns");
        yield return Figure.Note("NLua's reflection, as most of its users call", times[3] / Calls, "ns");
        yield return Figure.Note("ours: one call", times[0] / Calls, "ns");
        yield return Figure.AtLeast("the peer refuses a bad argument", refusal.Contains("number expected") ? 1 : 0, 1, "");
        yield return Figure.AtLeast("speed against the peer", times[1] / times[0], 1, "times");
        yield return Figure.AtMost("against the floor", times[0] / times[2], 1.2, "times");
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

    /// <summary>Gives NLua's state the tagged object and the checking function, and returns its loop.</summary>
    private static NLua.LuaFunction LoadPeerLoop(NLua.Lua peer, GCHandle target)
    {
        var state = peer.State;
        var block = (PeerObject*)lua_newuserdatauv(state.Handle, (nuint)sizeof(PeerObject), 0);
        *block = new PeerObject { Handle = GCHandle.ToIntPtr(target), Tag = PeerTag };
        state.SetGlobal("target");
        lua_pushcclosure(state.Handle, &CheckedMove, 0);
        state.SetGlobal("move");
        state.DoString(PendingError);
        peerPendingError = state.Ref(KeraLua.LuaRegistry.Index);
        return (NLua.LuaFunction)peer.DoString(Loop)[0];
    }

    [UnmanagedCallersOnly]
    private static int Move(nint state)
    {
        var target = (SceneObject)GCHandle.FromIntPtr((nint)lua_touserdata(state, 1)).Target!;
        SceneObjectUtil.SetLocalPosition(target, (float)lua_tonumberx(state, 2, null), (float)lua_tonumberx(state, 3, null), (float)lua_tonumberx(state, 4, null));
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int CheckedMove(nint state)
    {
        int x, y, z;
        var block = (PeerObject*)lua_touserdata(state, 1);
        SceneObject? target = null;
        if (block != null && lua_rawlen(state, 1) >= (ulong)sizeof(PeerObject) && block->Tag == PeerTag)
            target = GCHandle.FromIntPtr(block->Handle).Target as SceneObject;
        if (target is null && (block != null || lua_type(state, 1) != Nil))
            return Refuse(state, 1, "SceneObject");

        float px = (float)lua_tonumberx(state, 2, &x);
        float py = (float)lua_tonumberx(state, 3, &y);
        float pz = (float)lua_tonumberx(state, 4, &z);
        if ((x & y & z) == 0)
            return Refuse(state, x == 0 ? 2 : y == 0 ? 3 : 4, "number");

        SceneObjectUtil.SetLocalPosition(target, px, py, pz);
        return 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Refuse(nint state, int index, string expected)
    {
        var lua = KeraLua.Lua.FromIntPtr(state);
        string message = $"bad argument #{index} to 'move' ({expected} expected, got {lua.TypeName(lua.Type(index))})";
        lua.SetTop(0);
        lua.NewTable();
        lua.PushString(message);
        lua.RawSetInteger(1, 1);
        lua.RawGetInteger(KeraLua.LuaRegistry.Index, peerPendingError);
        lua.SetMetaTable(1);
        lua_toclose(state, 1);
        return 0;
    }

    private struct PeerObject
    {
        public nint Handle;
        public uint Tag;
    }

    [DllImport(Library), SuppressGCTransition]
    private static extern double lua_tonumberx(nint state, int index, int* isNumber);

    [DllImport(Library), SuppressGCTransition]
    private static extern void* lua_touserdata(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    private static extern int lua_type(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    private static extern ulong lua_rawlen(nint state, int index);

    [DllImport(Library)]
    private static extern void* lua_newuserdatauv(nint state, nuint size, int userValues);

    [DllImport(Library)]
    private static extern void lua_toclose(nint state, int index);

    [DllImport(Library)]
    private static extern void lua_pushlightuserdata(nint state, nint pointer);

    [DllImport(Library)]
    private static extern void lua_pushcclosure(nint state, delegate* unmanaged<nint, int> function, int upvalues);
}
