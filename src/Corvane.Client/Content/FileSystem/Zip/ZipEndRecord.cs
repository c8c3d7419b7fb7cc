using static System.Buffers.Binary.BinaryPrimitives;

namespace Corvane.Content;

/// <summary>
/// What the records at a ZIP archive's end state: how many entries it has and where its central directory lies. They are read
/// before the directory, so that a stated count can be refused before a byte of the directory is kept.
/// </summary>
/// <param name="DirectoryEnd">Where the directory must end: at the ZIP64 end record if there is one, else at the end record.</param>
/// <param name="Fault">Why another reader might find a different directory than the one stated; null for a plain archive.</param>
/// <param name="IsZip64">True when a ZIP64 end record states the directory: only then do its headers' ZIP64 fields count.</param>
internal readonly record struct ZipEndRecord(
    long EntryCount, long DirectoryOffset, long DirectorySize, long DirectoryEnd, string? Fault, bool IsZip64 = false)
{
    private const int EndRecordSize = 22;
    private const int Zip64LocatorSize = 20;
    private const int Zip64EndRecordSize = 56;

    // The size that a ZIP64 end record states leaves out its signature and the size field itself.
    private const int Zip64SizeFieldEnd = 12;
    private const ushort Saturated16 = ushort.MaxValue;
    private const uint Saturated32 = uint.MaxValue;

    /// <summary>True for an archive whose end record, where it belongs, lists no entries at all.</summary>
    public bool IsEmpty => EntryCount == 0 && DirectorySize == 0 && DirectoryOffset == DirectoryEnd;

    /// <exception cref="InvalidDataException">The range holds no end record, or its records lie outside it.</exception>
    public static ZipEndRecord Read(RangeReader archive)
    {
        // The end record is followed only by the archive's comment.
        long tailStart = Math.Max(0, archive.Length - (Zip64LocatorSize + EndRecordSize + ushort.MaxValue));
        ReadOnlySpan<byte> tail = archive.ReadAt(tailStart, archive.Length - tailStart);
        int end = tail.LastIndexOf("PK\x05\x06"u8);
        if (end < 0 || tail.Length - end < EndRecordSize)
            throw new InvalidDataException("The file is not a ZIP archive.");

        var record = tail.Slice(end, EndRecordSize);
        long endPosition = tailStart + end;
        string? fault = endPosition + EndRecordSize + ReadUInt16LittleEndian(record[20..]) == archive.Length
            ? null
            : "its comment does not reach the end of the file";

        if (end >= Zip64LocatorSize && tail[(end - Zip64LocatorSize)..] is var locator && locator.StartsWith("PK\x06\x07"u8))
            return ReadZip64(archive, record, ReadInt64LittleEndian(locator[8..]), endPosition - Zip64LocatorSize, fault);

        long count = ReadUInt16LittleEndian(record[10..]);
        long offset = ReadUInt32LittleEndian(record[16..]);
        long size = ReadUInt32LittleEndian(record[12..]);
        return new(count, offset, size, endPosition, fault ?? Misplaced(offset, size, endPosition));
    }

    private static ZipEndRecord ReadZip64(RangeReader archive, ReadOnlySpan<byte> record, long position, long locatorPosition,
        string? fault)
    {
        ReadOnlySpan<byte> wide = archive.ReadAt(position, Zip64EndRecordSize);
        if (!wide.StartsWith("PK\x06\x06"u8))
            throw new InvalidDataException("The ZIP64 end record is not where its locator says.");

        long count = ReadInt64LittleEndian(wide[32..]);
        long size = ReadInt64LittleEndian(wide[40..]);
        long offset = ReadInt64LittleEndian(wide[48..]);
        bool agrees = Agrees(ReadUInt16LittleEndian(record[10..]), Saturated16, count)
            && Agrees(ReadUInt32LittleEndian(record[12..]), Saturated32, size)
            && Agrees(ReadUInt32LittleEndian(record[16..]), Saturated32, offset);
        bool adjoins = position + Zip64SizeFieldEnd + ReadInt64LittleEndian(wide[4..]) == locatorPosition;

        fault ??= count < 0 ? $"its ZIP64 end record states {count} entries"
            : !agrees ? "its two end records disagree"
            : !adjoins ? "its ZIP64 end record does not reach its locator"
            : Misplaced(offset, size, position);
        return new(count, offset, size, position, fault, IsZip64: true);
    }

    /// <summary>A narrow field holds the wide value, or says that only the wide one holds it.</summary>
    private static bool Agrees(long narrow, long saturated, long wide) => narrow == saturated || narrow == wide;

    private static string? Misplaced(long offset, long size, long directoryEnd) =>
        offset >= 0 && size >= 0 && size <= directoryEnd && offset == directoryEnd - size
            ? null
            : "its directory does not lie where its end record says";
}
