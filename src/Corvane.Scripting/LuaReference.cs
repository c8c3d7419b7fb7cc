using Corvane.Scripting.Interop;
using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting;

/// <summary>
/// Keeps a Lua value alive for the host. Disposing releases it at once; a reference that is simply dropped is released by a
/// later <see cref="LuaEnv.Tick"/>. Two references are equal when they hold the same value.
/// </summary>
public abstract class LuaReference : IDisposable
{
    private const int Released = 0;

    private int reference;

    private protected LuaReference(LuaStack stack, int index)
    {
        Env = stack.Env;
        Identity = lua_topointer(stack.State, index);
        stack.PushCopy(index);
        reference = luaL_ref(stack.State, Registry);
    }

    ~LuaReference() => Env.ReleaseLater(reference, Identity);

    public LuaEnv Env { get; }

    /// <summary>False once this reference or its environment is disposed.</summary>
    public bool IsAlive => reference != Released && !Env.IsDisposed;

    internal nint Identity { get; }

    public void Dispose()
    {
        if (IsAlive)
            Env.Release(reference);

        reference = Released;
        GC.SuppressFinalize(this);
    }

    public override bool Equals(object? obj) => obj is LuaReference other && other.Env == Env && other.Identity == Identity;

    public override int GetHashCode() => Identity.GetHashCode();

    internal void Push(LuaStack stack)
    {
        ObjectDisposedException.ThrowIf(reference == Released, this);
        if (stack.Env != Env)
            throw new LuaException("the value belongs to another Lua environment");

        stack.PushReference(reference);
    }

    /// <summary>Opens a frame whose first value is this one.</summary>
    internal LuaFrame Open()
    {
        ObjectDisposedException.ThrowIf(reference == Released, this);
        var frame = Env.OpenFrame();
        frame.Stack.PushReference(reference);
        return frame;
    }
}
