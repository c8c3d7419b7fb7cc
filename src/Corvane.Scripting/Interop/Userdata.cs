namespace Corvane.Scripting.Interop;

/// <summary>
/// The head of every userdata that the binding makes. Lua's own userdata begin with a pointer, whose upper half is never
/// one of these tags. Only a full userdata of at least a head's size, and of its payload's where the tag says it has one,
/// is read: a light userdata points wherever its maker chose, and a script can make one whose first bytes it wrote itself
/// (an upvalue's id), so its tag proves nothing.
/// </summary>
internal unsafe struct Userdata
{
    /// <summary><see cref="Index"/> is a slot of the <see cref="ObjectStore"/>, and the slot's handle follows the head.</summary>
    public const uint ObjectTag = 0xC0B7_0001;

    /// <summary><see cref="Index"/> identifies a structure type, and the value follows the head.</summary>
    public const uint StructTag = 0xC0B7_0002;

    public int Index;
    public uint Tag;

    /// <summary>The head of the binding's userdata at the index that carries the tag and at least this much payload.</summary>
    public static Userdata* At(LuaStack stack, int index, uint tag, int payloadSize = 0)
    {
        // The length of a light userdata is 0, and of a full one its size.
        var head = (Userdata*)LuaApi.lua_touserdata(stack.State, index);
        if (head == null || LuaApi.lua_rawlen(stack.State, index) < (ulong)(sizeof(Userdata) + payloadSize))
            return null;

        return head->Tag == tag ? head : null;
    }

    public static Userdata* Push(LuaStack stack, Type type, uint tag, int index, int payloadSize = 0)
    {
        int metatable = stack.Env.Types.MetatableOf(type);
        var head = (Userdata*)LuaApi.lua_newuserdatauv(stack.State, (nuint)(sizeof(Userdata) + payloadSize), 0);
        *head = new Userdata { Index = index, Tag = tag };
        stack.PushReference(metatable);
        LuaApi.lua_setmetatable(stack.State, -2);
        return head;
    }
}
