/*
 * Converts between Lua numbers and a numeric type by way of double. Measure ranks candidates by
 * the type and by whether Lua holds an integer or a float, with lower results being nearer.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Conversion;

internal sealed unsafe class RealConverter<T> : Converter<T>
    where T : struct, INumber<T>
{
    /// <summary>
    /// For the same Lua number, double beats float by one, which decides between overloads that
    /// differ only in that.
    /// </summary>
    private static readonly int Preference = typeof(T) == typeof(double) ? 0 : typeof(T) == typeof(float) ? 1 : Distance.Near;

    public override int Measure(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Number
        ? Preference + (stack.IsInteger(index) ? 2 * Distance.Near : Distance.Exact)
        : Distance.Impossible;

    public override T Read(LuaStack stack, int index)
    {
        // Lua also converts numeric text here, so "1.5" reads as 1.5 although Measure accepts only
        // numbers. The flag is needed because a failed conversion returns 0, which is also a valid
        // number.
        int converted;
        double number = LuaApi.lua_tonumberx(stack.State, index, &converted);
        return converted != 0 ? T.CreateTruncating(number) : throw NotANumber(stack, index);
    }

    // Static and taking the stack by value, so that a caller into which Read is inlined keeps its stack in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ConversionException NotANumber(LuaStack stack, int index) => stack.Mismatch(index, "number");

    public override void Push(LuaStack stack, T value) => LuaApi.lua_pushnumber(stack.State, double.CreateTruncating(value));
}
