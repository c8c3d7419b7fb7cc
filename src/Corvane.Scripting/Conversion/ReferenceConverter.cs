/*
 * Fixes the order in which a Lua value is tried as a reference type. Read asks the object store
 * first, and ReadOther then deals with nil, other userdata and plain Lua values. Only the last
 * kind reaches a subclass, through MeasureLuaValue and then ReadLuaValue.
 */
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Conversion;

/// <summary>Accepts nil and host objects of the type; a subclass says which Lua values can stand for one.</summary>
internal abstract class ReferenceConverter<T> : Converter<T?>
    where T : class
{
    public sealed override int Measure(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        <= LuaType.Nil => Distance.Near,
        LuaType.Userdata => MeasureHostType(HostValues.TypeAt(stack, index)),
        var kind => MeasureLuaValue(stack, index, kind),
    };

    public sealed override T? Read(LuaStack stack, int index) =>
        ObjectStore.At(stack, index) as T ?? ReadOther(stack, index);

    public override void Push(LuaStack stack, T? value) => HostValues.Push(stack, value);

    protected abstract int MeasureLuaValue(LuaStack stack, int index, LuaType kind);

    /// <summary>Converts a value that <see cref="MeasureLuaValue"/> has accepted.</summary>
    protected abstract T ReadLuaValue(LuaStack stack, int index, LuaType kind);

    /// <summary>
    /// Counts the steps up the base classes: for T = Base, a Base costs 0 and a class derived
    /// directly from it 1. An interface is never met on the way, so the whole chain counts, object
    /// included. A null type is not assignable and gives Impossible.
    /// </summary>
    private static int MeasureHostType(Type? actual)
    {
        if (!typeof(T).IsAssignableFrom(actual))
            return Distance.Impossible;

        int steps = 0;
        for (var type = actual; type != null && type != typeof(T); type = type.BaseType)
            steps++;
        return typeof(T) == typeof(object) ? Distance.Loose : steps;
    }

    private T? ReadOther(LuaStack stack, int index)
    {
        var kind = stack.TypeAt(index);
        if (kind <= LuaType.Nil)
            return null;
        if (kind == LuaType.Userdata)
            return HostValues.At(stack, index) as T ?? throw Mismatch(stack, index);
        if (MeasureLuaValue(stack, index, kind) >= Distance.Impossible)
            throw Mismatch(stack, index);

        // The index is made absolute because subclasses push values while they read, which would
        // shift what a negative index refers to.
        return ReadLuaValue(stack, stack.Absolute(index), kind);
    }
}
