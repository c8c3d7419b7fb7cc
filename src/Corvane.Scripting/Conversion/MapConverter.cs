/*
 * Turns a Lua table into a dictionary, key by key, and ranks an empty table apart from a filled
 * one.
 */
namespace Corvane.Scripting.Conversion;

/// <summary>A Lua table is copied into a new dictionary.</summary>
internal sealed class MapConverter<T, TKey, TValue> : ReferenceConverter<T>
    where T : class
    where TKey : notnull
{
    protected override int MeasureLuaValue(LuaStack stack, int index, LuaType kind)
    {
        if (kind != LuaType.Table)
            return Distance.Impossible;

        return stack.LengthAt(index) == 0 ? Distance.Converted : Distance.Loose - 1;
    }

    protected override T ReadLuaValue(LuaStack stack, int index, LuaType kind)
    {
        stack.Reserve(LuaEnv.WorkingRoom);
        var map = new Dictionary<TKey, TValue>();
        // Next replaces the key with the next pair, so Pop removes only the value and leaves the
        // key to continue from. If two Lua keys convert to equal keys, the value read last stays.
        for (stack.PushNil(); stack.Next(index); stack.Pop())
            map[stack.Read<TKey>(-2)] = stack.Read<TValue>(-1);
        return (T)(object)map;
    }
}
