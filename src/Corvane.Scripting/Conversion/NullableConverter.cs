/*
 * Maps nil to null and back, and leaves any other value to the conversions of the underlying type,
 * so a mismatch is measured and reported by those.
 */
namespace Corvane.Scripting.Conversion;

internal sealed class NullableConverter<T> : Converter<T?>
    where T : struct
{
    public override int Measure(LuaStack stack, int index) =>
        stack.IsNil(index) ? Distance.Near : Converter<T>.Instance.Measure(stack, index);

    public override T? Read(LuaStack stack, int index) => stack.IsNil(index) ? null : stack.Read<T>(index);

    public override void Push(LuaStack stack, T? value)
    {
        if (value is { } present)
            stack.Push(present);
        else
            stack.PushNil();
    }
}
