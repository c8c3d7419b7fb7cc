using Corvane.Scripting.Interop;

namespace Corvane.Scripting;

/// <summary>A Lua function. For calls that allocate nothing, turn it into a delegate with <see cref="To{TDelegate}"/>.</summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>Calls the function and returns all its results.</summary>
    /// <exception cref="LuaException">The function raised an error.</exception>
    public object?[] Call(params ReadOnlySpan<object?> arguments)
    {
        using var frame = Open();
        frame.Stack.Reserve(arguments.Length + LuaEnv.WorkingRoom);
        foreach (object? argument in arguments)
            frame.Stack.Push(argument);
        frame.Call(arguments.Length, LuaApi.AllResults);
        return frame.ReadResults();
    }

    /// <summary>
    /// Runs a chunk with its globals in <paramref name="environment"/>, then gives it its previous environment back. The
    /// closures made meanwhile keep <paramref name="environment"/>, and the chunk may itself be running already.
    /// </summary>
    public void CallIn(LuaTable environment)
    {
        using var frame = Open();
        int keeper = frame.First + 1;
        environment.Push(frame.Stack);

        // The closure and upvalue that carry the environment are kept away from the functions that the chunk makes, which
        // a frame may call one after another.
        Env.AllocateApart(true);
        try
        {
            CallPrelude(frame, Env.Prelude.EnterEnvironment, keeper, results: 1);
        }
        finally
        {
            Env.AllocateApart(false);
        }

        frame.Stack.Replace(keeper);
        try
        {
            frame.Stack.PushCopy(frame.First);
            frame.Call(0, 0);
        }
        finally
        {
            CallPrelude(frame, Env.Prelude.LeaveEnvironment, keeper, results: 0);
        }
    }

    /// <summary>Sets the table in which the function finds its globals. Closures it made earlier keep theirs.</summary>
    public void SetEnvironment(LuaTable environment)
    {
        using var frame = Open();
        environment.Push(frame.Stack);
        SwapEnvironment(frame, frame.First + 1);
    }

    public TDelegate To<TDelegate>()
    {
        using var frame = Open();
        return frame.Stack.Read<TDelegate>(frame.First);
    }

    /// <summary>Exchanges the function's environment with the table in a slot.</summary>
    private void SwapEnvironment(LuaFrame frame, int slot)
    {
        CallPrelude(frame, Env.Prelude.SwapEnvironment, slot, results: 1);
        frame.Stack.Replace(slot);
    }

    /// <summary>Calls one of the binding's own functions with this function and the value in a slot.</summary>
    private static void CallPrelude(LuaFrame frame, int function, int slot, int results)
    {
        frame.Stack.PushReference(function);
        frame.Stack.PushCopy(frame.First);
        frame.Stack.PushCopy(slot);
        frame.Call(2, results);
    }
}
