namespace Corvane.Scripting.Conversion;

/// <summary>A byte array is a Lua string; a sequence of numbers is accepted too.</summary>
internal sealed class BytesConverter : SequenceConverter<byte[], byte>
{
    protected override int MeasureLuaValue(LuaStack stack, int index, LuaType kind) =>
        kind == LuaType.String ? Distance.Near : base.MeasureLuaValue(stack, index, kind);

    protected override byte[] ReadLuaValue(LuaStack stack, int index, LuaType kind) =>
        kind == LuaType.String ? stack.ReadBytes(index).ToArray() : base.ReadLuaValue(stack, index, kind);
}
