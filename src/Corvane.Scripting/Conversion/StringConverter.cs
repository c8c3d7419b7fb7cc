using System.Buffers;
using System.Text;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Conversion;

/// <summary>Text crosses as UTF-8. A number is accepted as its text.</summary>
internal sealed unsafe class StringConverter : ReferenceConverter<string>
{
    public override void Push(LuaStack stack, string? value)
    {
        if (value is null)
        {
            stack.PushNil();
            return;
        }

        byte[] buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(value.Length));
        stack.PushBytes(buffer.AsSpan(0, Encoding.UTF8.GetBytes(value, buffer)));
        ArrayPool<byte>.Shared.Return(buffer);
    }

    protected override int MeasureLuaValue(LuaStack stack, int index, LuaType kind) => kind switch
    {
        LuaType.String => Distance.Exact,
        LuaType.Number => Distance.Loose + Distance.Near,
        _ => Distance.Impossible,
    };

    protected override string ReadLuaValue(LuaStack stack, int index, LuaType kind)
    {
        if (kind == LuaType.String)
            return ShortStrings.Decode(stack.ReadBytes(index));

        // Lua turns a number into text in place, which would upset a traversal that has it as its key.
        stack.PushCopy(index);
        LuaApi.lua_tolstring(stack.State, -1, null);
        string text = Encoding.UTF8.GetString(stack.ReadBytes(-1));
        stack.Pop();
        return text;
    }
}
