namespace Corvane.Net;

/// <summary>The rows of one record. A position that was skipped over is empty: it holds no row at all.</summary>
public sealed class NetRecord
{
    private readonly List<List<object?>?> rows = [];

    public int RowCount => rows.Count;

    /// <summary>The row at a position, or null when the position is empty or outside the record.</summary>
    public IReadOnlyList<object?>? RowAt(int row) => (uint)row < rows.Count ? rows[row] : null;

    internal NetRecord Copy()
    {
        var copy = new NetRecord();
        copy.rows.AddRange(rows.Select(row => row?.ToList()));
        return copy;
    }

    internal void PadTo(int rowCount) => Pad(rows, rowCount);

    internal void Insert(int row, List<object?> cells)
    {
        PadTo(CheckedRow(row));
        rows.Insert(row, cells);
    }

    internal List<object?>? RemoveAt(int row)
    {
        if ((uint)row >= rows.Count)
            throw new ArgumentOutOfRangeException(nameof(row), $"A record of {rows.Count} rows has no row {row}.");

        var removed = rows[row];
        rows.RemoveAt(row);
        return removed;
    }

    /// <summary>The row at a position, made with this many empty cells if there is none.</summary>
    internal List<object?> RowOrNew(int row, int columns)
    {
        PadTo(CheckedRow(row) + 1);
        return rows[row] ??= Pad<object>([], CheckedColumns(columns));
    }

    /// <summary>The row at a position, made or lengthened so that it has at least this many cells.</summary>
    internal List<object?> RowOfAtLeast(int row, int columns) => Pad(RowOrNew(row, columns), CheckedColumns(columns));

    internal void ShrinkToFit() => rows.TrimExcess();

    internal static int CheckedRow(int row) => MirrorLimits.Checked(row, MirrorLimits.MaxRecordRows, nameof(row));

    internal static int CheckedColumns(int columns) =>
        MirrorLimits.Checked(columns, MirrorLimits.MaxRecordColumns, nameof(columns));

    private static List<T?> Pad<T>(List<T?> list, int count)
        where T : class
    {
        while (list.Count < count)
            list.Add(null);
        return list;
    }
}
