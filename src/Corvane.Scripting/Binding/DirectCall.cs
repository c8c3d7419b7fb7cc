using Corvane.Scripting.Interop;
using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting.Binding;

/// <summary>
/// The opening and the ways out of a generated direct entry. An entry serves a member of one signature without defaults, so
/// the general path would check no more than the count of arguments and, for an instance member, that the instance is a
/// live host object; every other call goes back to that path, which raises the errors.
/// </summary>
public static class DirectCall
{
    /// <summary>Opens a call of a static member or a constructor, which takes exactly <paramref name="inputs"/> values.</summary>
    public static bool Enter(nint state, int inputs, out LuaStack stack)
    {
        stack = new LuaStack(state);
        return lua_gettop(state) == inputs;
    }

    /// <summary>Opens a call of an instance member, whose instance at index 1 counts among the <paramref name="inputs"/>.</summary>
    public static bool EnterOn(nint state, int inputs, out LuaStack stack)
    {
        stack = new LuaStack(state);
        if (lua_gettop(state) != inputs || ObjectStore.At(stack, 1) is not { } target)
            return false;

        return stack.Env.IsDestroyed is not { } isDestroyed || !isDestroyed(target);
    }

    /// <summary>Makes the call through the general path, which chooses, checks and explains.</summary>
    public static int Redirect(nint state) => HostFunction.Dispatch(state);

    /// <summary>Leaves the error that the exception becomes, raised once the entry has returned.</summary>
    public static int Fail(nint state, Exception failure) => HostFunction.Fail(state, failure);
}
