using System.Collections;
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Lua;
using Corvane.Scripting;
using Corvane.UI;

namespace Corvane.ScriptUtilities;

public static partial class CommonUtil
{
    /// <summary>Entries 1 to the table's length, in order.</summary>
    public static Vector3[] ChangeLuatableIntoVector3Array(LuaTable table)
    {
        var points = new Vector3[table.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = table.Get<Vector3>(i + 1);
        return points;
    }

    /// <summary>Replaces the options with entries 1 to the table's length.</summary>
    public static void ChangeLuatableIntoStringList(DropList dropdown, LuaTable table) => dropdown.Options = Texts(table);

    public static void ChangeLuatableIntoStringList2(UIDropdown dropdown, LuaTable table)
    {
        dropdown.ClearOptions();
        dropdown.AddOptionsEx([.. Texts(table)]);
    }

    /// <summary>A new table with element i at key i + 1.</summary>
    public static LuaTable HostList2LuaTable(IList list) => ToTable(list);

    /// <inheritdoc cref="HostList2LuaTable"/>
    public static LuaTable HostArray2LuaTable(Array array) => ToTable(array);

    /// <summary>One text field per key and value of the table, in its iteration order, for a form post.</summary>
    public static List<KeyValuePair<string, string>> ParseLuaTable(LuaTable table) => table.Pairs<string, string>();

    /// <summary>The first member of the group that is on, or none.</summary>
    public static CheckBox? GetActiveToggleByToggleGroup(ChoiceGroup group) => group.Chosen;

    private static List<string> Texts(LuaTable table)
    {
        int count = table.Length;
        var texts = new List<string>(count);
        for (int i = 1; i <= count; i++)
            texts.Add(table.Get<string>(i));
        return texts;
    }

    private static LuaTable ToTable(IList items)
    {
        var env = LuaManager.LuaEnv ?? throw new InvalidOperationException("There is no Lua environment to make a table in.");
        var table = env.NewTable();
        for (int i = 0; i < items.Count; i++)
            table.Set(i + 1, items[i]);
        return table;
    }
}
