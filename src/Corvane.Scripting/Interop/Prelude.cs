/*
 * Runs the Lua half of the binding once for an interpreter and keeps registry references to the
 * values in the table it returns, so that host code can push them by number. The numbers hold only
 * in the interpreter whose stack the constructor was given.
 */
using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting.Interop;

/// <summary>Registry references to the half of the binding that is written in Lua (prelude.lua).</summary>
internal sealed class Prelude
{
    private static readonly byte[] Source = ReadSource("prelude");

    public Prelude(LuaStack stack)
    {
        // The chunk is called only if it compiled; either failure leaves its message on top of the
        // stack.
        if (stack.Load(Source, "=[binding]") != Ok || lua_pcallk(stack.State, 0, 1, 0, 0, 0) != Ok)
            throw new LuaException(stack.Read<string>(-1));

        Traceback = Take("traceback");
        PendingError = Take("pendingError");
        UserdataCache = Take("userdataCache");
        Index = Take("index");
        Assign = Take("assign");
        SwapEnvironment = Take("swapEnvironment");
        EnterEnvironment = Take("enterEnvironment");
        LeaveEnvironment = Take("leaveEnvironment");
        NewMetatable = Take("newMetatable");
        NewTypeTable = Take("newTypeTable");
        NewNamespace = Take("newNamespace");
        AddSearcher = Take("addSearcher");
        CollectGarbage = Take("collectGarbage");
        stack.Pop();

        int Take(string name)
        {
            // The name goes above the table, lua_rawget swaps it for the value and luaL_ref pops
            // that, so the table is on top again for the next call. An absent field gives
            // LUA_REFNIL, not an error.
            stack.Push(name);
            lua_rawget(stack.State, -2);
            return luaL_ref(stack.State, Registry);
        }
    }

    public int Traceback { get; }
    public int PendingError { get; }
    public int UserdataCache { get; }
    public int Index { get; }
    public int Assign { get; }
    public int SwapEnvironment { get; }
    public int EnterEnvironment { get; }
    public int LeaveEnvironment { get; }
    public int NewMetatable { get; }
    public int NewTypeTable { get; }
    public int NewNamespace { get; }
    public int AddSearcher { get; }
    public int CollectGarbage { get; }

    /// <summary>One of the Lua files built into this assembly.</summary>
    public static byte[] ReadSource(string name)
    {
        // "prelude" reads resources/lua/prelude.lua.
        using var stream = typeof(Prelude).Assembly.GetManifestResourceStream($"resources/lua/{name}.lua")!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return source;
    }
}
