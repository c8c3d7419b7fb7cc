using System.Runtime.InteropServices;

namespace Corvane.Scripting.Interop;

/// <summary>
/// The entry points of the Lua 5.4 library. Only calls that cannot raise a Lua error are declared, because an error that
/// jumps across a managed frame ends the process. Calls that can allocate or free may call the heap's allocation function or
/// run finalisers, which is managed code: those keep the runtime's transition, and the rest go without it. Growing the
/// stack reallocates it, and giving an object a metatable with a finaliser can sweep, which frees.
/// </summary>
internal static unsafe class LuaApi
{
    public const int Registry = -1001000;
    public const int FirstUpvalue = Registry - 1;
    public const int GlobalsSlot = 2;
    public const int AllResults = -1;
    public const int Ok = 0;
    public const int CollectorCount = 3;

    private const string Library = "lua54";

    [DllImport(Library)] public static extern nint lua_newstate(delegate* unmanaged<void*, void*, nuint, nuint, void*> allocate, void* heap);
    [DllImport(Library)] public static extern nint lua_atpanic(nint state, delegate* unmanaged<nint, int> panic);
    [DllImport(Library)] public static extern void lua_setwarnf(nint state, delegate* unmanaged<nint, byte*, int, void> warn, nint data);
    [DllImport(Library)] public static extern void luaL_openlibs(nint state);
    [DllImport(Library)] public static extern void lua_close(nint state);
    [DllImport(Library)] public static extern int lua_pcallk(nint state, int args, int results, int handler, nint context, nint next);
    [DllImport(Library)] public static extern int luaL_loadbufferx(nint state, byte* code, nuint size, byte* name, byte* mode);
    [DllImport(Library)] public static extern void lua_createtable(nint state, int items, int fields);
    [DllImport(Library)] public static extern void* lua_newuserdatauv(nint state, nuint size, int userValues);
    [DllImport(Library)] public static extern void lua_pushlstring(nint state, byte* text, nuint length);
    [DllImport(Library)] public static extern void lua_pushcclosure(nint state, delegate* unmanaged<nint, int> body, int upvalues);
    [DllImport(Library)] public static extern byte* lua_tolstring(nint state, int index, nuint* length);
    [DllImport(Library)] public static extern void lua_rawset(nint state, int index);
    [DllImport(Library)] public static extern void lua_rawseti(nint state, int index, long key);
    [DllImport(Library)] public static extern int luaL_ref(nint state, int index);
    [DllImport(Library)] public static extern void luaL_unref(nint state, int index, int reference);
    [DllImport(Library)] public static extern void lua_toclose(nint state, int index);
    [DllImport(Library)] public static extern int lua_checkstack(nint state, int slots);
    [DllImport(Library)] public static extern int lua_setmetatable(nint state, int index);

    /// <summary>Declared with one argument, which counting ignores; only the count is asked for, which cannot raise.</summary>
    [DllImport(Library), SuppressGCTransition] public static extern int lua_gc(nint state, int what, int argument);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_gettop(nint state);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_settop(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushvalue(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_copy(nint state, int from, int to);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_rotate(nint state, int index, int steps);
    [DllImport(Library), SuppressGCTransition] public static extern LuaType lua_type(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_isinteger(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_toboolean(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern long lua_tointegerx(nint state, int index, int* converted);
    [DllImport(Library), SuppressGCTransition] public static extern double lua_tonumberx(nint state, int index, int* converted);
    [DllImport(Library), SuppressGCTransition] public static extern void* lua_touserdata(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern nint lua_topointer(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushnil(nint state);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushboolean(nint state, int value);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushinteger(nint state, long value);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushnumber(nint state, double value);
    [DllImport(Library), SuppressGCTransition] public static extern LuaType lua_rawget(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern LuaType lua_rawgeti(nint state, int index, long key);
    [DllImport(Library), SuppressGCTransition] public static extern ulong lua_rawlen(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_next(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_getmetatable(nint state, int index);

    /// <summary>The pointer that Lua keeps in front of a state and copies to each of its coroutines.</summary>
    public static ref nint ExtraSpace(nint state) => ref ((nint*)state)[-1];
}
