using Corvane.Core;

namespace Corvane.SceneComponents;

/// <summary>
/// Helpers for the manager's record lists. Walks go over a copy, because the callbacks that they make may delete records
/// or clear every list; a copied record is visited only while it is still listed under the serial that was copied.
/// </summary>
internal static class RecordList
{
    public static void Append<T>(List<T> list, T record) where T : PooledRecord
    {
        record.Listed = true;
        list.Add(record);
    }

    /// <summary>Takes the record out of the list; the last occurrence, as deletions search from the end.</summary>
    public static void Unlist<T>(List<T> list, T record) where T : PooledRecord
    {
        int index = list.LastIndexOf(record);
        if (index >= 0)
            list.RemoveAt(index);
        record.Listed = false;
    }

    /// <summary>Empties the list into a copy, which the caller gives back with <see cref="Release"/>.</summary>
    public static List<(T Record, int Serial)> TakeAll<T>(List<T> list) where T : PooledRecord
    {
        var copy = Copy(list);
        foreach (var record in list)
            record.Listed = false;
        list.Clear();
        return copy;
    }

    public static List<(T Record, int Serial)> Copy<T>(List<T> list) where T : PooledRecord
    {
        var copy = ListPool<(T, int)>.Get();
        foreach (var record in list)
            copy.Add((record, record.Serial));
        return copy;
    }

    public static void Release<T>(List<(T Record, int Serial)> copy) => ListPool<(T, int)>.Release(copy);
}
