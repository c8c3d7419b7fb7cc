using System.Runtime.InteropServices;
using Corvane.Scripting.Conversion;
using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting.Interop;

/// <summary>Managed code that Lua can call. Every call from Lua enters through <see cref="Enter"/>.</summary>
internal abstract unsafe class HostFunction(string name)
{
    /// <summary>What error messages call the function.</summary>
    public string Name { get; } = name;

    public static HostFunction From(string name, LuaCallback callback) => new Callback(name, callback);

    public static void PushOrNil(LuaStack stack, HostFunction? function)
    {
        if (function is null)
            stack.PushNil();
        else
            function.Push(stack);
    }

    public abstract int Invoke(LuaStack stack);

    /// <summary>The text of the Lua error that an exception becomes, after the function's name.</summary>
    public virtual string Explain(Exception failure) => failure switch
    {
        ConversionException { Index: > 0 } mismatch => $"bad argument #{mismatch.Index} ({failure.Message})",
        LuaException => failure.Message,
        _ => $"{failure.GetType().Name}: {failure.Message}",
    };

    /// <summary>
    /// The C function that Lua calls. Its one upvalue always names this function, so that any entry can find its way back
    /// to <see cref="Dispatch"/> and <see cref="Fail"/>.
    /// </summary>
    protected virtual delegate* unmanaged<nint, int> Entry => &Enter;

    /// <summary>Pushes the function, which then lives as long as the environment.</summary>
    public void Push(LuaStack stack)
    {
        var functions = stack.Env.HostFunctions;
        lua_pushinteger(stack.State, functions.Count);
        functions.Add(this);
        lua_pushcclosure(stack.State, Entry, 1);
    }

    /// <summary>Runs the function that is being called from Lua, and turns its exception into a pending error.</summary>
    public static int Dispatch(nint state)
    {
        var stack = new LuaStack(state);
        var function = Called(stack);
        try
        {
            return function.Invoke(stack);
        }
        catch (Exception exception)
        {
            function.RaiseOnReturn(stack, exception);
            return 0;
        }
    }

    /// <summary>Reports the exception of the function that is being called from Lua as a pending error.</summary>
    public static int Fail(nint state, Exception exception)
    {
        var stack = new LuaStack(state);
        Called(stack).RaiseOnReturn(stack, exception);
        return 0;
    }

    private static HostFunction Called(LuaStack stack) =>
        stack.Env.HostFunctions[(int)lua_tointegerx(stack.State, FirstUpvalue, null)];

    [UnmanagedCallersOnly]
    private static int Enter(nint state) => Dispatch(state);

    /// <summary>Leaves a to-be-closed value whose closing raises the error, once the managed frame is gone.</summary>
    private void RaiseOnReturn(LuaStack stack, Exception exception)
    {
        string message = $"{Name}: {Explain(exception)}";
        stack.Env.LastHostFailure = exception;

        stack.Top = 0;
        lua_createtable(stack.State, 1, 0);
        stack.Push(message);
        lua_rawseti(stack.State, 1, 1);
        stack.PushReference(stack.Env.Prelude.PendingError);
        lua_setmetatable(stack.State, 1);
        lua_toclose(stack.State, 1);
    }

    private sealed class Callback(string name, LuaCallback callback) : HostFunction(name)
    {
        public override int Invoke(LuaStack stack) => callback(stack);
    }
}
