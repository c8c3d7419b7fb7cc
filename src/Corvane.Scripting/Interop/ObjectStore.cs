using System.Runtime.InteropServices;
using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting.Interop;

/// <summary>
/// Keeps alive the host objects that scripts hold, and gives each one userdata, so that it can be a table key. Each slot
/// holds its object through a handle of its own, which the slot's userdata carry after their head: reading an object
/// takes one step from the userdata, and needs neither the environment nor the store.
/// </summary>
internal sealed unsafe class ObjectStore(Prelude prelude)
{
    private readonly List<GCHandle<object>> handles = [];
    private readonly Stack<int> freeSlots = [];
    private readonly Dictionary<object, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => handles.Count - freeSlots.Count;

    /// <summary>The host object at an index, or null for any other value and for an object whose userdata was finalised.</summary>
    public static object? At(LuaStack stack, int index)
    {
        var head = Userdata.At(stack, index, Userdata.ObjectTag, sizeof(nint));
        return head == null ? null : GCHandle<object>.FromIntPtr(*(nint*)(head + 1)).Target;
    }

    public void Push(LuaStack stack, object value)
    {
        stack.PushReference(prelude.UserdataCache);

        // A userdata leaves the weak cache before its finaliser runs; the object then gets a second slot.
        if (!slots.TryGetValue(value, out int slot) || !PushCached(stack, slot))
        {
            slot = Add(value);
            var head = Userdata.Push(stack, value.GetType(), Userdata.ObjectTag, slot, sizeof(nint));
            *(nint*)(head + 1) = GCHandle<object>.ToIntPtr(handles[slot]);
            stack.PushCopy(-1);
            lua_rawseti(stack.State, -3, slot);
        }

        stack.Replace(-2);
    }

    /// <summary>The finaliser of an object's userdata.</summary>
    public int Release(LuaStack stack)
    {
        var head = Userdata.At(stack, 1, Userdata.ObjectTag, sizeof(nint));
        if (head == null)
            return 0;

        var handle = handles[head->Index];
        object value = handle.Target;
        if (slots.TryGetValue(value, out int newest) && newest == head->Index)
            slots.Remove(value);

        // The slot keeps its handle for the next object, empty meanwhile; the tag keeps this userdata from reading it.
        handle.Target = null!;
        freeSlots.Push(head->Index);
        head->Tag = 0;
        return 0;
    }

    /// <summary>Lets go of every object, once the interpreter, and so every userdata, is gone.</summary>
    public void Clear()
    {
        foreach (var handle in handles)
            handle.Dispose();
        handles.Clear();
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
        if (freeSlots.TryPop(out int slot))
        {
            var handle = handles[slot];
            handle.Target = value;
        }
        else
        {
            slot = handles.Count;
            handles.Add(new GCHandle<object>(value));
        }

        slots[value] = slot;
        return slot;
    }
}
