using Corvane.Host.Scenes;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>What the server has declared: the properties of each sync domain, and the records of all of them.</summary>
internal static class Declarations
{
    private static readonly Dictionary<int, DeclareAttrEntry[]> s_propIndexingTable = [];
    private static readonly Dictionary<string, int> s_recordNameIndexingTable = [];
    private static DeclareRecDictEntry[] s_recordTable = [];

    static Declarations() => Application.Stopped += () =>
    {
        s_propIndexingTable.Clear();
        DeclareRecords([]);
    };

    public static void DeclareProperties(int domain, IEnumerable<DeclareAttrEntry> entries) =>
        s_propIndexingTable[domain] = [.. entries.Select(entry => entry.Clone())];

    public static void DeclareRecords(IEnumerable<DeclareRecDictEntry> entries)
    {
        s_recordTable = [.. entries.Select(entry => entry.Clone())];
        s_recordNameIndexingTable.Clear();
        foreach (var (index, entry) in s_recordTable.Index())
            s_recordNameIndexingTable[entry.RecName] = index;
    }

    public static DeclareAttrEntry Property(int domain, int index) =>
        s_propIndexingTable.TryGetValue(domain, out var entries) && (uint)index < entries.Length
            ? entries[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"Domain {domain} declares no property {index}.");

    public static DeclareRecDictEntry Record(int index) =>
        (uint)index < s_recordTable.Length
            ? s_recordTable[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"No record {index} is declared.");

    public static DeclareRecDictEntry Record(string name) =>
        TryGetRecordIndex(name, out int index)
            ? s_recordTable[index]
            : throw new ArgumentException($"No record named \"{name}\" is declared.", nameof(name));

    public static bool TryGetRecordIndex(string name, out int index) => s_recordNameIndexingTable.TryGetValue(name, out index);

    public static VarListDataTypes ColumnType(int recordIndex, int column) =>
        (uint)recordIndex < s_recordTable.Length && (uint)column < s_recordTable[recordIndex].RecColTypes.Count
            ? s_recordTable[recordIndex].RecColTypes[column]
            : VarListDataTypes.Unknown;
}
