using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting.Interop;

/// <summary>
/// One visit of the host to the Lua stack. It restores the stack's level when it ends, and holds off the closing of the
/// environment until then.
/// </summary>
internal readonly struct LuaFrame : IDisposable
{
    private const int Room = 32;

    private readonly int handler;

    public LuaFrame(LuaEnv env)
    {
        Stack = env.MainStack;
        Stack.Reserve(Room);
        Stack.PushReference(env.Prelude.Traceback);
        handler = Stack.Top;
        env.EnterFrame();
    }

    /// <summary>A frame whose calls hand their errors to <paramref name="messageHandler"/> instead of the binding's trace.</summary>
    public LuaFrame(LuaEnv env, LuaFunction messageHandler)
    {
        Stack = env.MainStack;
        Stack.Reserve(Room);
        messageHandler.Push(Stack);
        handler = Stack.Top;
        env.EnterFrame();
    }

    public LuaStack Stack { get; }

    /// <summary>Where the first value pushed in this frame lies, and after a call its first result.</summary>
    public int First => handler + 1;

    /// <summary>Calls the function under the topmost <paramref name="arguments"/> values; a Lua error is thrown.</summary>
    public void Call(int arguments, int results)
    {
        if (lua_pcallk(Stack.State, arguments, results, handler, 0, 0) != Ok)
            throw Failure();
    }

    public object?[] ReadResults()
    {
        var results = new object?[Stack.Top - handler];
        Stack.Reserve(Room);
        for (int i = 0; i < results.Length; i++)
            results[i] = Stack.Read<object?>(First + i);
        return results;
    }

    public void Dispose()
    {
        lua_settop(Stack.State, handler - 1);
        Stack.Env.LeaveFrame();
    }

    private LuaException Failure()
    {
        string message = Stack.TypeAt(-1) == LuaType.String ? Stack.Read<string>(-1) : "error in error handling";
        var cause = Stack.Env.LastHostFailure;
        Stack.Env.LastHostFailure = null;
        if (cause is LuaException)
            return new LuaException(message, message.Contains(cause.Message) ? cause.InnerException : null);

        return new LuaException(message, cause != null && message.Contains(cause.Message) ? cause : null);
    }
}
