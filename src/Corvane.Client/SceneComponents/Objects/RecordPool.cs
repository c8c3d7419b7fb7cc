namespace Corvane.SceneComponents;

/// <summary>
/// A first-in-first-out free list of the manager's records, with no cap. Each record taken gets a new serial, so that a
/// walk over a copy of a list can tell a record that was recycled, and perhaps taken again, from the one it copied.
/// </summary>
internal static class RecordPool<T> where T : PooledRecord, new()
{
    private static readonly Queue<T> m_Pools = new();
    private static int s_LastSerial;

    public static T New()
    {
        var record = m_Pools.Count > 0 ? m_Pools.Dequeue() : new T();
        record.Serial = ++s_LastSerial;
        return record;
    }

    /// <summary>Puts the record back. A record that is already free is not listed twice.</summary>
    public static void Delete(T record)
    {
        if (record.Serial == 0)
            return;

        record.Serial = 0;
        m_Pools.Enqueue(record);
    }
}
