using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting.Interop;

/// <summary>Keeps alive the host objects that scripts hold, and gives each one userdata, so that it can be a table key.</summary>
internal sealed unsafe class ObjectStore(Prelude prelude)
{
    private readonly List<object?> objects = [];
    private readonly Stack<int> freeSlots = [];
    private readonly Dictionary<object, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => objects.Count - freeSlots.Count;

    public object? At(LuaStack stack, int index)
    {
        var head = Userdata.At(stack, index, Userdata.ObjectTag);
        return head == null ? null : objects[head->Index];
    }

    public void Push(LuaStack stack, object value)
    {
        stack.PushReference(prelude.UserdataCache);

        // A userdata leaves the weak cache before its finaliser runs; the object then gets a second slot.
        if (!slots.TryGetValue(value, out int slot) || !PushCached(stack, slot))
        {
            slot = Add(value);
            Userdata.Push(stack, value.GetType(), Userdata.ObjectTag, slot);
            stack.PushCopy(-1);
            lua_rawseti(stack.State, -3, slot);
        }

        stack.Replace(-2);
    }

    /// <summary>The finaliser of an object's userdata.</summary>
    public int Release(LuaStack stack)
    {
        var head = Userdata.At(stack, 1, Userdata.ObjectTag);
        if (head == null)
            return 0;

        object value = objects[head->Index]!;
        if (slots.TryGetValue(value, out int newest) && newest == head->Index)
            slots.Remove(value);

        objects[head->Index] = null;
        freeSlots.Push(head->Index);
        head->Tag = 0;
        return 0;
    }

    public void Clear()
    {
        objects.Clear();
        freeSlots.Clear();
        slots.Clear();
    }

    private static bool PushCached(LuaStack stack, int slot)
    {
        if (lua_rawgeti(stack.State, -1, slot) != LuaType.Nil)
            return true;

        stack.Pop();
        return false;
    }

    private int Add(object value)
    {
        if (!freeSlots.TryPop(out int slot))
        {
            slot = objects.Count;
            objects.Add(null);
        }

        objects[slot] = value;
        slots[value] = slot;
        return slot;
    }
}
