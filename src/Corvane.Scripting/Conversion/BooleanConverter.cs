using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Conversion;

/// <summary>Booleans, with nil as false. Other values are refused: 0 would otherwise read as true.</summary>
internal sealed class BooleanConverter : Converter<bool>
{
    public override int Measure(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => Distance.Exact,
        LuaType.Nil => Distance.Loose,
        _ => Distance.Impossible,
    };

    public override bool Read(LuaStack stack, int index) =>
        stack.TypeAt(index) <= LuaType.Boolean ? LuaApi.lua_toboolean(stack.State, index) != 0 : throw Mismatch(stack, index);

    public override void Push(LuaStack stack, bool value) => LuaApi.lua_pushboolean(stack.State, value ? 1 : 0);
}
