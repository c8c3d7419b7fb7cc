using Corvane.Core;
using Corvane.Host.Device;
using RERuzavaDeverevu;
using Change = Corvane.Net.NetObjectRecordChangeTypes;

namespace Corvane.Net;

public delegate void NetObjectPropChangeCallback(NetObject obj, string name, object? oldValue, object? newValue);

/// <summary>
/// The client's copy of one server object: named properties, and records (tables of rows). Server messages address a record
/// by its declared index; the methods that take a name write a separate client record, which hides a server record of that
/// name from reads. Callbacks run inside the change that raises them.
/// </summary>
public class NetObject(long id, int configID)
{
    private const int None = -1;
    private const int InitialPropCallbacks = 5;

    private readonly Dictionary<string, NetRecord> records = [];
    private readonly Dictionary<string, NetRecord> clientRecords = [];
    private readonly Dictionary<string, object?> propTable = [];
    private readonly long objectID = id;
    private Dictionary<string, List<NetObjectRecordChangeCallback>>? recordChangeCallbacks;
    private List<string>? changedClientRecords;
    private List<NetObjectPropChangeCallback>? propChangeCallbacks;
    private int configID = configID;

    public NetObject()
        : this(0, 0)
    {
    }

    public NetObject(long id)
        : this(id, 0)
    {
    }

    public NetObject(int configID)
        : this(0, configID)
    {
    }

    public long ID => objectID;

    public int ConfigID => configID;

    public static void DeclareProperties(int domain, IEnumerable<DeclareAttrEntry> entries) =>
        Declarations.DeclareProperties(domain, entries);

    public static DeclareAttrEntry GetPropertyAttrEntry(int domain, int index) => Declarations.Property(domain, index);

    public static void DeclareRecords(IEnumerable<DeclareRecDictEntry> entries) => Declarations.DeclareRecords(entries);

    public static int GetRecordColumnNum(int recordIndex) => Declarations.Record(recordIndex).RecColCnt;

    /// <summary>The column's <see cref="VarListDataTypes"/> value; 0 outside the declaration.</summary>
    public static int GetRecordColType(int recordIndex, int column) => (int)Declarations.ColumnType(recordIndex, column);

    public static void CopyProperties(NetObject destination, NetObject source) =>
        Replace(destination.propTable, source.propTable, value => value);

    public static void CopyRecords(NetObject destination, NetObject source)
    {
        CopyRecordDictionary(destination.records, source.records);
        CopyRecordDictionary(destination.clientRecords, source.clientRecords);
    }

    public static void CopyRecordDictionary(Dictionary<string, NetRecord> destination, Dictionary<string, NetRecord> source) =>
        Replace(destination, source, record => record.Copy());

    public void SetConfigID(int configID) => this.configID = configID;

    /// <summary>Applies values from the server. Each one notifies, changed or not.</summary>
    public void SetProperites(int domain, IEnumerable<SetAttrEntry> entries)
    {
        foreach (var entry in entries)
        {
            var declared = Declarations.Property(domain, entry.AttrIdx);
            StoreAndNotify(declared.AttrName, VarListUtil.ToObject(entry.AttrData, declared.AttrType));
        }
    }

    /// <summary>Stores and notifies, unless this very object is stored already.</summary>
    public void SetProperty(string name, object? value)
    {
        if (!propTable.TryGetValue(name, out object? stored) || !ReferenceEquals(stored, value))
            StoreAndNotify(name, value);
    }

    /// <summary>Whether the object has the property. If only the default provider does, its value is stored.</summary>
    public bool HasProperty(string name)
    {
        if (propTable.ContainsKey(name))
            return true;
        if (ServerEngineDataManager.GetDefaultProperty(configID, name) is not { } provided)
            return false;

        propTable[name] = provided;
        return true;
    }

    public object? GetProperty(string name) => HasProperty(name) ? propTable[name] : null;

    /// <summary>The value, which must be exactly a <typeparamref name="T"/>. If there is none, the default is stored.</summary>
    public T GetProperty<T>(string name, T defaultValue)
    {
        if (!HasProperty(name))
            propTable[name] = defaultValue;
        return ExactKind.Cast<T>(propTable[name], name);
    }

    public int GetInt(string name, int defaultValue) => GetWithoutStoring(name, defaultValue);

    public long GetLong(string name, long defaultValue) => GetWithoutStoring(name, defaultValue);

    public float GetFloat(string name, float defaultValue) => GetWithoutStoring(name, defaultValue);

    public double GetDouble(string name, long defaultValue) => GetWithoutStoring<double>(name, defaultValue);

    public string? GetString(string name, string? defaultValue) => GetWithoutStoring(name, defaultValue);

    /// <summary>The stored value, without asking the default provider. A missing one is logged as an error.</summary>
    public object? GetPropertyUnsafe(string name)
    {
        if (!propTable.TryGetValue(name, out object? value))
            HostLog.Error($"NetObject does not have property {name}");
        return value;
    }

    public Type GetPropertyType(string name) => GetPropertyUnsafe(name)?.GetType() ?? typeof(string);

    /// <summary>A callback that is registered twice runs twice.</summary>
    public void RegisterPropertyChange(NetObjectPropChangeCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        (propChangeCallbacks ??= new(InitialPropCallbacks)).Add(callback);
    }

    public void UnregisterPropertyChange(NetObjectPropChangeCallback callback) => propChangeCallbacks?.Remove(callback);

    /// <summary>A callback that is registered again only moves to the end.</summary>
    public void RegisterRecordChange(string name, NetObjectRecordChangeCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var callbacks = GetOrAdd(recordChangeCallbacks ??= [], name);
        callbacks.Remove(callback);
        callbacks.Add(callback);
    }

    public void UnregisterRecordChange(string name, NetObjectRecordChangeCallback callback) =>
        recordChangeCallbacks?.GetValueOrDefault(name)?.Remove(callback);

    public void RaiseRecordChangeCallback(string name, Change change, int row, int column, object? oldValue)
    {
        var callbacks = recordChangeCallbacks?.GetValueOrDefault(name);
        for (int i = 0; i < callbacks?.Count; i++)
            callbacks[i](this, name, change, row, column, oldValue);
    }

    /// <summary>Inserts rows from the server, and only then notifies each of them.</summary>
    public void AddRecordRow(int recordIndex, int row, int rowCount, IReadOnlyList<VarData> data)
    {
        var declared = Declarations.Record(recordIndex);
        int columns = NetRecord.CheckedColumns(declared.RecColCnt);
        NetRecord.CheckedRow(row);
        MirrorLimits.Checked(rowCount, MirrorLimits.MaxRecordRows - row, nameof(rowCount));

        var record = GetOrAdd(records, declared.RecName);
        record.PadTo(row);
        for (int i = 0; i < rowCount; i++)
            record.Insert(row + i, ReadRow(recordIndex, data, i * columns, columns));
        record.ShrinkToFit();

        for (int i = 0; i < rowCount; i++)
            RaiseRecordChangeCallback(declared.RecName, Change.AddRow, row + i, None, null);
    }

    public void RemoveRecordRow(int recordIndex, int row)
    {
        string name = Declarations.Record(recordIndex).RecName;
        if (records.TryGetValue(name, out var record))
            RaiseRecordChangeCallback(name, Change.RemoveRow, row, None, record.RemoveAt(row));
    }

    public void SetRecordValue(int recordIndex, SetRecEntry entry, bool isEnd)
    {
        string name = Declarations.Record(recordIndex).RecName;
        object value = VarListUtil.ToObject(entry.AttrValue, Declarations.ColumnType(recordIndex, entry.Column));
        SetRecordValueFromServer(name, entry.Row, entry.Column, value, isEnd);
    }

    public void SetRecordValueFromServer(string name, int row, int column, object? value, bool isEnd)
    {
        int columns = Declarations.Record(name).RecColCnt;
        SetCell(name, GetOrAdd(records, name).RowOrNew(row, columns), row, column, value);
        if (isEnd)
            RaiseRecordChangeCallback(name, Change.SetValueEnd, row, None, null);
    }

    /// <summary>Removes a server record. It notifies even if there was none.</summary>
    public void ClearRecord(int recordIndex)
    {
        string name = Declarations.Record(recordIndex).RecName;
        records.Remove(name);
        RaiseRecordChangeCallback(name, Change.Clear, None, None, null);
    }

    public void AddRecordRow(string name, int row, IEnumerable<object?> values)
    {
        ChangeClientRecord(name).Insert(row, [.. values]);
        RaiseRecordChangeCallback(name, Change.AddRow, row, None, null);
    }

    /// <summary>Appends a row of <paramref name="count"/> values to a client record.</summary>
    public void AddRecordRow(string name, QuickList<object?> values, int start, int count) =>
        AddRecordRow(name, clientRecords.GetValueOrDefault(name)?.RowCount ?? 0, Slice(values, start, count));

    /// <summary>Overwrites the first cells of a client row, if the record reaches that far. It marks nothing changed.</summary>
    public bool SetRecordRow(string name, int row, QuickList<object?> values, int start, int count)
    {
        if (!clientRecords.TryGetValue(name, out var record) || row >= record.RowCount)
            return false;

        var newCells = Slice(values, start, count);
        var cells = record.RowOfAtLeast(row, count);
        for (int column = 0; column < count; column++)
            cells[column] = newCells[column];
        RaiseRecordChangeCallback(name, Change.SetValue, row, None, null);
        return true;
    }

    public void RemoveRecordRow(string name, int row)
    {
        if (clientRecords.ContainsKey(name))
            RaiseRecordChangeCallback(name, Change.RemoveRow, row, None, ChangeClientRecord(name).RemoveAt(row));
    }

    /// <summary>Sets a cell of a client record, growing the record and the row to reach it.</summary>
    public void SetRecordValue(string name, int row, int column, object? value) =>
        SetCell(name, ChangeClientRecord(name).RowOfAtLeast(row, column + 1), row, column, value);

    public void ClearRecord(string name)
    {
        if (!clientRecords.Remove(name))
            return;

        AddChangedClientRecord(name);
        RaiseRecordChangeCallback(name, Change.Clear, None, None, null);
    }

    public void AddChangedClientRecord(string name)
    {
        changedClientRecords ??= [];
        if (!changedClientRecords.Contains(name))
            changedClientRecords.Add(name);
    }

    /// <summary>Notifies once if the client record has changed since the last call.</summary>
    public void OnClientRecordRefreshed(string name)
    {
        if (changedClientRecords?.Remove(name) == true)
            RaiseRecordChangeCallback(name, Change.ClientRefresh, None, None, null);
    }

    public int GetRecordRowNum(string name) => FindRecord(name)?.RowCount ?? 0;

    /// <summary>The cell's value; null anywhere outside the record.</summary>
    public object? GetRecordValue(string name, int row, int column) => FindRecord(name)?.RowAt(row)?.ElementAtOrDefault(column);

    /// <summary>Fills the list with a row's values, or empties it and returns false if there is no such row.</summary>
    public bool GetRecordRow(string name, int row, List<object?>? values)
    {
        if (values is null)
            return false;

        var cells = FindRecord(name)?.RowAt(row);
        values.Clear();
        values.AddRange(cells ?? []);
        return cells is not null;
    }

    public int GetRecordColumnNum(string name) => Declarations.Record(name).RecColCnt;

    public int GetRecordColumnType(string name, int column, int defaultValue) =>
        Declarations.TryGetRecordIndex(name, out int index) ? GetRecordColType(index, column) : defaultValue;

    private static void Replace<T>(Dictionary<string, T> destination, Dictionary<string, T> source, Func<T, T> copy)
    {
        if (destination == source)
            return;

        destination.Clear();
        foreach (var (name, value) in source)
            destination[name] = copy(value);
    }

    private static T GetOrAdd<T>(Dictionary<string, T> map, string name)
        where T : new()
    {
        if (!map.TryGetValue(name, out var value))
            map[name] = value = new T();
        return value;
    }

    private static List<object?> ReadRow(int recordIndex, IReadOnlyList<VarData> data, int start, int columns)
    {
        if (start + columns > data.Count)
            throw new ArgumentException($"{data.Count} cells are too few for the new rows of record {recordIndex}.", nameof(data));

        var cells = new List<object?>(columns);
        for (int column = 0; column < columns; column++)
            cells.Add(VarListUtil.ToObject(data[start + column], Declarations.ColumnType(recordIndex, column)));
        return cells;
    }

    private static List<object?> Slice(QuickList<object?> values, int start, int count) =>
        [.. Enumerable.Range(start, count).Select(index => values[QuickListCursor.Checked(index, values.Count)])];

    private void StoreAndNotify(string name, object? value)
    {
        bool existed = propTable.TryGetValue(name, out object? previous);
        propTable[name] = value;
        if (propChangeCallbacks is not { } callbacks)
            return;

        if (!existed && value is ValueType)
            previous = Activator.CreateInstance(value.GetType());

        // A callback added during the walk hears of a change, but not of a first value.
        int limit = existed ? int.MaxValue : callbacks.Count;
        for (int i = 0; i < limit && i < callbacks.Count; i++)
            callbacks[i](this, name, previous, value);
    }

    private T GetWithoutStoring<T>(string name, T defaultValue) =>
        HasProperty(name) ? GetProperty(name, defaultValue) : defaultValue;

    private void SetCell(string name, List<object?> cells, int row, int column, object? value)
    {
        if ((uint)column >= cells.Count)
            throw new ArgumentOutOfRangeException(nameof(column), $"Row {row} of record \"{name}\" has no column {column}.");

        object? previous = cells[column];
        cells[column] = value;
        RaiseRecordChangeCallback(name, Change.SetValue, row, column, previous);
    }

    private NetRecord ChangeClientRecord(string name)
    {
        AddChangedClientRecord(name);
        return GetOrAdd(clientRecords, name);
    }

    private NetRecord? FindRecord(string name) =>
        clientRecords.GetValueOrDefault(name)
        ?? records.GetValueOrDefault(name)
        ?? ServerEngineDataManager.GetDefaultRecord(name, GetProperty($"REC_{name}", 0));
}
