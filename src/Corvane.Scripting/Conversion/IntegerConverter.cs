/*
 * Converts Lua numbers, and strings that Lua can read as whole numbers, to any integer type
 * without loss. Measure and Read share TryRead, so an overload is not chosen for a value that
 * would then be refused.
 */
using System.Numerics;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Conversion;

/// <summary>Whole numbers, exactly or not at all. An unsigned 64-bit number keeps its bits, as Lua's own do.</summary>
internal sealed unsafe class IntegerConverter<T> : Converter<T>
    where T : struct, IBinaryInteger<T>
{
    /// <summary>
    /// Ranks overloads for the same integer: int first, then long, then the rest.
    /// </summary>
    private static readonly int Preference = typeof(T) == typeof(int) ? 0 : typeof(T) == typeof(long) ? 1 : Distance.Near;

    public override int Measure(LuaStack stack, int index)
    {
        if (!TryRead(stack, index, out _))
            return Distance.Impossible;

        if (stack.TypeAt(index) == LuaType.String)
            return Distance.Loose + Distance.Near;

        // For an int parameter, 5 measures 0 and a float such as 2.0 measures 20.
        return Preference + (stack.IsInteger(index) ? Distance.Exact : Distance.Converted);
    }

    public override T Read(LuaStack stack, int index) =>
        TryRead(stack, index, out var value) ? value : throw Refusal(stack, index);

    public override void Push(LuaStack stack, T value) => LuaApi.lua_pushinteger(stack.State, long.CreateTruncating(value));

    private static bool TryRead(LuaStack stack, int index, out T value)
    {
        int converted;
        long number = LuaApi.lua_tointegerx(stack.State, index, &converted);
        value = T.CreateTruncating(number);
        // The round trip finds lost bits: 300 becomes 44 as a byte and is refused, while -1 as a
        // ulong comes back as -1 and passes.
        return converted != 0 && long.CreateTruncating(value) == number;
    }

    private ConversionException Refusal(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Number
        ? new ConversionException(index, $"{stack.Read<string>(index)} does not fit {typeof(T).Name}")
        : Mismatch(stack, index);
}
