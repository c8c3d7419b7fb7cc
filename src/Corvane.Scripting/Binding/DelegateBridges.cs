/*
 * Maps the address of a Lua function or table to weak references to the bridges made for it.
 * DelegateAt and ImplementationAt ask Find first and create through Remember only on a miss. An
 * address has a list because one table can implement several interfaces.
 */
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Binding;

/// <summary>
/// Remembers, weakly, the host objects made for Lua functions and tables, so that the same Lua value always gives an equal
/// delegate or listener and can be unsubscribed with it.
/// </summary>
internal sealed class DelegateBridges
{
    private readonly Dictionary<nint, List<WeakReference>> bridges = [];

    /// <summary>
    /// One bridge serves the various delegate types of a function, and its delegates keep it
    /// reachable through their target.
    /// </summary>
    public Delegate DelegateAt(LuaStack stack, int index, Type delegateType)
    {
        var bridge = (DelegateBridge?)Find(stack, index, typeof(DelegateBridge))
            ?? Remember(stack, index, new DelegateBridge(new LuaFunction(stack, index)));
        return bridge.As(delegateType);
    }

    public object ImplementationAt(LuaStack stack, int index, Type interfaceType) =>
        Find(stack, index, interfaceType) ?? Remember(stack, index, InterfaceBridge.Create(interfaceType, new LuaTable(stack, index)));

    /// <summary>
    /// Live bridges under the same address stay; the entry goes only when its list becomes empty.
    /// </summary>
    public void ForgetIfDead(nint identity)
    {
        if (bridges.TryGetValue(identity, out var known) && known.RemoveAll(bridge => !bridge.IsAlive) > 0 && known.Count == 0)
            bridges.Remove(identity);
    }

    public void Clear() => bridges.Clear();

    private object? Find(LuaStack stack, int index, Type type)
    {
        if (!bridges.TryGetValue(LuaApi.lua_topointer(stack.State, index), out var known))
            return null;

        foreach (var reference in known)
        {
            // Copying Target to a local keeps the bridge from being collected before it is
            // returned. A proxy for a derived interface also answers for its base interfaces.
            if (reference.Target is { } bridge && type.IsInstanceOfType(bridge))
                return bridge;
        }

        return null;
    }

    private T Remember<T>(LuaStack stack, int index, T bridge)
    {
        nint identity = LuaApi.lua_topointer(stack.State, index);
        if (!bridges.TryGetValue(identity, out var known))
            bridges[identity] = known = [];

        known.Add(new WeakReference(bridge));
        return bridge;
    }
}
