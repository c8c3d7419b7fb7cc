/*
 * Copies a message's typed items into a Lua table under their list index, so the first argument
 * lands at key 1. Fresh makes a new table for each call, while Reused keeps one per message number
 * and overwrites it. Both end in Fill, which writes each item by its type through Set.
 */
using Corvane.Lua;
using Corvane.Scripting;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>Turns the arguments of a server custom message into a Lua table. Item 0, the number, is not copied.</summary>
internal sealed class CustomMessageTables
{
    /// <summary>Stands in a reused table where the last message had an argument and this one has none.</summary>
    private const int StaleMarker = -9988988;

    private readonly Dictionary<int, LuaTableCache> m_luaTableCaches = [];

    public static LuaTable Fresh(IList<VarListItem> items) => Fill(NewTable(), items);

    /// <summary>Refills the one table of this message number.</summary>
    public LuaTable Reused(int msgType, IList<VarListItem> items)
    {
        // A table belongs to the Lua environment that made it, so a changed environment forces a
        // new one. With no environment, NewTable throws before the entry is stored.
        if (!m_luaTableCaches.TryGetValue(msgType, out var cache) || cache.environment != LuaManager.LuaEnv)
            m_luaTableCaches[msgType] = cache = new LuaTableCache(NewTable(), LuaManager.LuaEnv!);

        // After a message of 5 items, which filled keys 1 to 4, one of 3 fills only 1 and 2. The
        // marker is written from key 3 on, so the script does not read the old 3 and 4 as new
        // arguments.
        if (items.Count < cache.argCount)
        {
            for (int key = items.Count; key <= cache.argCount; key++)
                cache.luaTable.Set(key, StaleMarker);
        }

        // Must come after the comparison above, which needs the previous count.
        cache.argCount = items.Count;
        return Fill(cache.luaTable, items);
    }

    public void Clear() => m_luaTableCaches.Clear();

    private static LuaTable NewTable() =>
        LuaManager.LuaEnv?.NewTable() ?? throw new InvalidOperationException("A custom message came while Lua is not running.");

    private static LuaTable Fill(LuaTable table, IList<VarListItem> items)
    {
        for (int key = 1; key < items.Count; key++)
            Set(table, key, items[key]);
        return table;
    }

    private static void Set(LuaTable table, int key, VarListItem item)
    {
        switch (item.Type)
        {
            case VarListDataTypes.Byte or VarListDataTypes.Word or VarListDataTypes.Dword:
                table.Set(key, item.IntVal);
                break;
            case VarListDataTypes.Qword or VarListDataTypes.Object:
                table.Set(key, item.Int64Val);
                break;
            case VarListDataTypes.Float:
                table.Set(key, item.FloatVal);
                break;
            case VarListDataTypes.Double:
                table.Set(key, item.DoubleVal);
                break;
            case VarListDataTypes.String:
                table.Set(key, item.StringVal);
                break;
            case VarListDataTypes.UserData:
                table.Set(key, item.BytesVal.ToByteArray());
                break;
            default:
                // Setting nil leaves no entry at this key, so later arguments keep their positions
                // but the table has a hole.
                table.Set<int, object?>(key, null);
                break;
        }
    }

    private sealed class LuaTableCache(LuaTable luaTable, LuaEnv environment)
    {
        public readonly LuaTable luaTable = luaTable;
        public readonly LuaEnv environment = environment;

        /// <summary>The items of the last message, its number included.</summary>
        public int argCount;
    }
}
