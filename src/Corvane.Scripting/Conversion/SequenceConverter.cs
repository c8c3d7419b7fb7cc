/*
 * Copies a Lua sequence item by item into an array first, and then hands out that array, a list or
 * a set, whichever T can hold.
 */
namespace Corvane.Scripting.Conversion;

/// <summary>A Lua sequence is copied into a new array, list or set.</summary>
internal class SequenceConverter<T, TItem> : ReferenceConverter<T>
    where T : class
{
    protected override int MeasureLuaValue(LuaStack stack, int index, LuaType kind)
    {
        if (kind != LuaType.Table || stack.Env.Types.TypeAt(stack, index) != null)
            return Distance.Impossible;

        // The first item stands for all of them.
        stack.Reserve(LuaEnv.WorkingRoom);
        // An empty table yields nil here and costs Converted + Near, so it fits any item type.
        int first = stack.PushItem(index, 1) == LuaType.Nil ? Distance.Near : Converter<TItem>.Instance.Measure(stack, -1);
        stack.Pop();
        return Distance.Converted + first;
    }

    protected override T ReadLuaValue(LuaStack stack, int index, LuaType kind)
    {
        var items = new TItem[stack.LengthAt(index)];
        for (int i = 0; i < items.Length; i++)
        {
            stack.PushItem(index, i + 1);
            try
            {
                items[i] = stack.Read<TItem>(-1);
            }
            catch (ConversionException failure)
            {
                // The inner failure refers to the item's place at the stack's top. Rethrowing with
                // the sequence's index lets the error name the right argument, and the text counts
                // from 1 as Lua does: i = 2 gives "item 3".
                throw new ConversionException(index, $"item {i + 1}: {failure.Message}");
            }

            stack.Pop();
        }

        if (typeof(T).IsArray)
            return (T)(object)items;

        // List is preferred wherever it fits, as for IList or IEnumerable; the set is for types
        // that a list cannot be assigned to.
        return typeof(T).IsAssignableFrom(typeof(List<TItem>)) ? (T)(object)items.ToList() : (T)(object)items.ToHashSet();
    }
}
