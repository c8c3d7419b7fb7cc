/*
 * Turns a live object into named entries that the Lua debugger can list or open. SearchDataInfo
 * picks one way to read the object: by index, by key, or member by member through reflection. Each
 * way ends in Add, which stores the raw value beside its description. getUserDataInfo flattens the
 * descriptions into a list, while getHostValue finds one raw value under the same names. That
 * lookup reads the whole object again, so its key must be spelled as listed, such as "[0]" for an
 * element or the bare name of a member.
 */
using System.Collections;
using System.Reflection;
using Corvane.Host.Device;

namespace Corvane.ScriptUtilities;

/// <summary>Answers the external Lua debugger when it opens a host object: its elements or members, and their values.</summary>
public static class LuaDebugTool
{
    /// <summary>
    /// Also the marker by which getHostValue recognises an entry without a value, so Describe and
    /// that test must share it.
    /// </summary>
    private const string NullText = "Null";
    private const string NoType = " ";
    /// <summary>
    /// The name reflection gives a C# indexer by default. getListValues reads elements through it;
    /// AddMembers skips it because it needs an argument.
    /// </summary>
    private const string Indexer = "Item";
    private const BindingFlags AllFields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Matched against Type.Name, where a generic type carries a backtick and its number of
    /// parameters. "List`" therefore fits "List`1", but neither "ListView" nor "SortedList`2".
    /// </summary>
    private static readonly (string Prefix, LuaDebugInsTypeEnum Kind)[] s_GenericKinds =
    [
        ("Dictionary`", LuaDebugInsTypeEnum.KeyValue),
        ("SortedDictionary`", LuaDebugInsTypeEnum.KeyValue),
        ("SortedList`", LuaDebugInsTypeEnum.KeyValue),
        ("List`", LuaDebugInsTypeEnum.List),
    ];

    /// <summary>
    /// Compared by exact type. Enumerations are not listed because checkIsValue tests them
    /// separately; a struct such as DateTime is absent and so counts as one to open.
    /// </summary>
    private static readonly HashSet<Type> s_PlainTypes =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(char), typeof(decimal), typeof(float), typeof(double),
        typeof(nint), typeof(nuint), typeof(string),
    ];

    public static List<LuaValueInfo> getUserDataInfo(object? obj) => convertLuaValueInfos(SearchDataInfo(obj));

    public static List<LuaValueInfo> convertLuaValueInfos(Dictionary<string, SearchValueInfo>? values) =>
        values == null ? [] : [.. values.Values.Select(static entry => entry.luaValueInfo)];

    /// <summary>The value of one entry; none for a missing object or entry, or one that could not be read.</summary>
    public static object? getHostValue(object? obj, string key)
    {
        if (obj == null || SearchDataInfo(obj) is not { } entries || !entries.TryGetValue(key, out var entry))
            return null;

        return entry.luaValueInfo.valueStr == NullText ? null : entry.value;
    }

    /// <summary>The entries of an object by name: elements of an array or collection, or else its properties and fields.</summary>
    public static Dictionary<string, SearchValueInfo>? SearchDataInfo(object? obj)
    {
        // Null means there was no object, while an object without entries gives an empty
        // dictionary. convertLuaValueInfos turns both into an empty list.
        if (obj == null)
            return null;

        var entries = new Dictionary<string, SearchValueInfo>();
        var type = obj.GetType();
        // The name test runs only when the runtime type is itself generic, so a plain class
        // derived from List<int> is shown by its members. So is a generic type that getInsType
        // doesn't know, such as HashSet<int>.
        if (obj is Array array)
            AddElements(entries, array);
        else if (type.IsGenericType && getInsType(type) is var kind && kind != LuaDebugInsTypeEnum.None)
            Merge(entries, kind == LuaDebugInsTypeEnum.List ? getListValues(obj) : getDictionaryValues(obj));
        else if (obj is ArrayList list)
            AddElements(entries, list);
        else if (obj is Hashtable table)
            AddTable(entries, table);
        else
            AddMembers(entries, obj, type);
        return entries;
    }

    /// <summary>Walks the type and its bases for the first dictionary or list of the framework's own collections.</summary>
    public static LuaDebugInsTypeEnum getInsType(Type? t)
    {
        // Following the bases lets a generic subclass count as its collection: for a Bag<T>
        // derived from List<T>, the second step finds "List`1" and returns List.
        for (var type = t; type != null; type = type.BaseType)
        {
            foreach (var (prefix, kind) in s_GenericKinds)
            {
                if (type.Name.StartsWith(prefix, StringComparison.Ordinal))
                    return kind;
            }
        }

        return LuaDebugInsTypeEnum.None;
    }

    public static Dictionary<string, SearchValueInfo> getListValues(object obj)
    {
        var entries = new Dictionary<string, SearchValueInfo>();
        var type = obj.GetType();
        // The element type is unknown here, so the list is read through reflection. Without a
        // Count property the value is null, which converts to 0 and gives no entries.
        int count = Convert.ToInt32(type.GetProperty("Count")?.GetValue(obj), System.Globalization.CultureInfo.InvariantCulture);
        if (type.GetProperty(Indexer) is not { } item || count <= 0)
            return entries;

        for (int i = 0; i < count; i++)
            Add(entries, $"[{i}]", item.GetValue(obj, [i]));
        return entries;
    }

    public static Dictionary<string, SearchValueInfo> getDictionaryValues(object obj)
    {
        var entries = new Dictionary<string, SearchValueInfo>();
        var type = obj.GetType();
        // Keys and values are paired by position, which relies on both collections enumerating in
        // the same order. The entry "a" = 1 becomes "[a]" with the value 1. Keys with the same
        // text share one name, and the last one stays.
        var keys = ToList(type.GetProperty("Keys")?.GetValue(obj));
        var values = ToList(type.GetProperty("Values")?.GetValue(obj));
        for (int i = 0; i < Math.Min(keys.Count, values.Count); i++)
            Add(entries, $"[{keys[i]}]", values[i]);
        return entries;
    }

    /// <summary>
    /// False for numbers, characters, texts, booleans and enumerations; true for any other type, which the debugger may
    /// open further.
    /// </summary>
    public static bool checkIsValue(Type valueType) => !valueType.IsEnum && !s_PlainTypes.Contains(valueType);

    private static void AddElements(Dictionary<string, SearchValueInfo> entries, IList elements)
    {
        for (int i = 0; i < elements.Count; i++)
            Add(entries, $"[{i}]", elements[i]);
    }

    private static void AddTable(Dictionary<string, SearchValueInfo> entries, Hashtable table)
    {
        // The keys are copied first because the loop runs ToString on keys and values; if that
        // changed the table, enumerating its live keys would throw.
        foreach (object key in new ArrayList(table.Keys))
            Add(entries, $"[{key}]", table[key]);
    }

    private static void AddMembers(Dictionary<string, SearchValueInfo> entries, object obj, Type type)
    {
        // Only public instance properties declared by the runtime type itself are read, so
        // inherited ones don't appear. Reading runs the getter; a failure there becomes "Null"
        // without a log line.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            // An indexer of another name cannot be read without its index, so it shows as "Null".
            if (property.Name != Indexer && !entries.ContainsKey(property.Name))
                Add(entries, property.Name, Read(() => property.GetValue(obj), logFailure: false));
        }

        // AllFields has no DeclaredOnly, so public and protected instance fields of base classes
        // appear too, but not their private ones. A field replaces an entry of the same name.
        foreach (var field in type.GetFields(AllFields))
            Add(entries, field.Name, Read(() => field.GetValue(obj), logFailure: true));
    }

    private static object? Read(Func<object?> read, bool logFailure)
    {
        try
        {
            return read();
        }
        catch (Exception error)
        {
            // Reflection can wrap the real cause in an outer exception, so the inner message is
            // preferred.
            if (logFailure)
                HostLog.Error(error.InnerException?.Message ?? error.Message);
            return null;
        }
    }

    private static void Merge(Dictionary<string, SearchValueInfo> into, Dictionary<string, SearchValueInfo> from)
    {
        foreach (var (key, entry) in from)
            into[key] = entry;
    }

    private static List<object?> ToList(object? collection) =>
        collection is IEnumerable items ? [.. items.Cast<object?>()] : [];

    /// <summary>
    /// Assigning by index makes a repeated name replace the earlier entry, where Dictionary.Add
    /// would throw.
    /// </summary>
    private static void Add(Dictionary<string, SearchValueInfo> entries, string name, object? value) =>
        entries[name] = new SearchValueInfo { value = value, key = name, luaValueInfo = Describe(name, value) };

    private static LuaValueInfo Describe(string name, object? value) => value == null
        ? new LuaValueInfo { name = name, valueType = NoType, valueStr = NullText, isValue = false }
        : new LuaValueInfo
        {
            name = name,
            valueType = value.GetType().FullName ?? value.GetType().Name,
            valueStr = value.ToString() ?? "",
            isValue = checkIsValue(value.GetType()),
        };
}
