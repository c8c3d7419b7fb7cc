/*
 * Converts between enum values and Lua by reinterpreting the bits of the underlying number, which
 * has the same size as the enum. Names are parsed with Enum.TryParse.
 */
using System.Runtime.CompilerServices;

namespace Corvane.Scripting.Conversion;

/// <summary>An enum value is its number in Lua, so flags combine with the bit operators. A name is accepted too.</summary>
internal sealed class EnumConverter<TEnum, TNumber> : Converter<TEnum>
    where TEnum : struct, Enum
    where TNumber : struct
{
    /// <summary>
    /// An integer measures 3, just behind the integer types, which measure at most 2 for it. Given
    /// both f(int) and f(SomeEnum), a number picks the first.
    /// </summary>
    public override int Measure(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Number when stack.IsInteger(index) => Distance.Near + 1,
        LuaType.String when Enum.TryParse<TEnum>(stack.Read<string>(index), out _) => Distance.Converted,
        _ => Distance.Impossible,
    };

    /// <summary>
    /// A number need not match a named value, so combined flags pass.
    /// </summary>
    public override TEnum Read(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Number => Unsafe.BitCast<TNumber, TEnum>(stack.Read<TNumber>(index)),
        LuaType.String => Enum.TryParse<TEnum>(stack.Read<string>(index), out var value)
            ? value
            : throw new ConversionException(index, $"{typeof(TEnum).Name} has no value '{stack.Read<string>(index)}'"),
        _ => throw Mismatch(stack, index),
    };

    public override void Push(LuaStack stack, TEnum value) => stack.Push(Unsafe.BitCast<TEnum, TNumber>(value));
}
