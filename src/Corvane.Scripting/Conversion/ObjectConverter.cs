/*
 * Decides which Lua functions and tables can stand for a class, delegate or interface, and builds
 * the object for them. MeasureLuaValue ranks the value first, and ReadLuaValue then relies on that
 * verdict: its arms do not check again whether the value fits. Both use the two static flags,
 * worked out once for each T.
 */
using Corvane.Scripting.Binding;

namespace Corvane.Scripting.Conversion;

/// <summary>Classes in general. A function stands for a delegate, a type's table for the type, a table for an interface.</summary>
internal sealed class ObjectConverter<T> : ReferenceConverter<T>
    where T : class
{
    private static readonly bool TakesFunction =
        typeof(T).IsSubclassOf(typeof(MulticastDelegate)) && DelegateBridge.Supports(typeof(T));

    private static readonly bool TakesTable = InterfaceBridge.Supports(typeof(T));

    /// <summary>
    /// The order matters: a type's table is caught before TakesTable, so it never passes for an
    /// implementation of an interface, yet it can still be read as a plain LuaTable.
    /// </summary>
    protected override int MeasureLuaValue(LuaStack stack, int index, LuaType kind) => kind switch
    {
        LuaType.Function when typeof(T) == typeof(LuaFunction) => Distance.Exact,
        LuaType.Function when TakesFunction => Distance.Near,
        LuaType.Table when typeof(T) == typeof(LuaTable) => Distance.Near,
        LuaType.Table when stack.Env.Types.TypeAt(stack, index) != null =>
            typeof(T) == typeof(Type) ? Distance.Exact : Distance.Impossible,
        LuaType.Table when TakesTable => Distance.Loose - 1,
        _ => Distance.Impossible,
    };

    protected override T ReadLuaValue(LuaStack stack, int index, LuaType kind)
    {
        object value = kind switch
        {
            LuaType.Function when TakesFunction => stack.Env.Bridges.DelegateAt(stack, index, typeof(T)),
            LuaType.Function => new LuaFunction(stack, index),
            _ when TakesTable => stack.Env.Bridges.ImplementationAt(stack, index, typeof(T)),
            _ when typeof(T) == typeof(Type) => stack.Env.Types.TypeAt(stack, index)!,
            _ => new LuaTable(stack, index),
        };
        return (T)value;
    }
}
