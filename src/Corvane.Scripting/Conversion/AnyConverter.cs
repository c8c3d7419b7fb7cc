/*
 * Picks the host value for a Lua value when the target type is plain object. Its distance is
 * Loose, so an overload with a closer parameter type wins.
 */
namespace Corvane.Scripting.Conversion;

/// <summary>Where the host takes any object, a Lua value arrives as its natural counterpart.</summary>
internal sealed class AnyConverter : ReferenceConverter<object>
{
    protected override int MeasureLuaValue(LuaStack stack, int index, LuaType kind) =>
        kind is LuaType.Thread or LuaType.LightUserdata ? Distance.Impossible : Distance.Loose;

    /// <summary>
    /// IsInteger is tested first so that whole numbers arrive as long, not double. A type table
    /// arrives as its Type and other tables as LuaTable.
    /// </summary>
    protected override object ReadLuaValue(LuaStack stack, int index, LuaType kind) => kind switch
    {
        LuaType.Boolean => stack.Read<bool>(index),
        LuaType.Number when stack.IsInteger(index) => stack.Read<long>(index),
        LuaType.Number => stack.Read<double>(index),
        LuaType.String => stack.Read<string>(index),
        LuaType.Function => new LuaFunction(stack, index),
        _ => (object?)stack.Env.Types.TypeAt(stack, index) ?? new LuaTable(stack, index),
    };
}
