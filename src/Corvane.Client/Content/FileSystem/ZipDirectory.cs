using System.Text;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Corvane.Content;

/// <summary>Knows where the uncompressed entries of a ZIP archive lie, which neither PhysicsFS nor .NET will tell.</summary>
internal sealed class ZipDirectory
{
    private const int EndRecordSize = 22;
    private const int Zip64LocatorSize = 20;
    private const int Zip64EndRecordSize = 56;
    private const int CentralHeaderSize = 46;
    private const int LocalHeaderSize = 30;
    private const ushort Zip64FieldId = 1;
    private const ushort EncryptedFlag = 1;
    private const ushort StoredMethod = 0;

    private readonly RangeReader archive;
    private readonly Dictionary<string, (long HeaderOffset, long Size)> storedEntries = [];

    /// <summary>True for an archive whose end record, where it belongs, lists no entries at all.</summary>
    public bool IsEmpty { get; private set; }

    /// <summary>A damaged directory gives the entries before the damage.</summary>
    public ZipDirectory(RangeReader archive)
    {
        this.archive = archive;
        try
        {
            ReadOnlySpan<byte> headers = ReadCentralDirectory();
            while (headers.StartsWith("PK\x01\x02"u8))
                headers = headers[ReadEntry(headers)..];
        }
        catch (Exception error) when (IsDamage(error))
        {
            // The entries that are missing here can still be tried through the library, which reports its own errors.
        }
    }

    /// <summary>The entry's bytes, counted from the archive's start; null when it is absent, compressed or damaged.</summary>
    public (long Offset, long Length)? FindStored(string name)
    {
        if (!storedEntries.TryGetValue(name, out var entry))
            return null;

        try
        {
            ReadOnlySpan<byte> header = archive.ReadAt(entry.HeaderOffset, LocalHeaderSize);
            int nameLength = ReadUInt16LittleEndian(header[26..]);
            int extraLength = ReadUInt16LittleEndian(header[28..]);
            long offset = entry.HeaderOffset + LocalHeaderSize + nameLength + extraLength;
            return header.StartsWith("PK\x03\x04"u8) && entry.Size <= archive.Length - offset ? (offset, entry.Size) : null;
        }
        catch (Exception error) when (IsDamage(error))
        {
            return null;
        }
    }

    private static bool IsDamage(Exception error) => error is IOException or InvalidDataException or ArgumentOutOfRangeException;

    /// <summary>The 64-bit values of an entry: one for each of its 32-bit fields that overflowed, in field order.</summary>
    private static Queue<long> Zip64Values(ReadOnlySpan<byte> extraFields)
    {
        var values = new Queue<long>();
        while (extraFields.Length >= 4)
        {
            var field = extraFields.Slice(4, ReadUInt16LittleEndian(extraFields[2..]));
            for (int at = 0; ReadUInt16LittleEndian(extraFields) == Zip64FieldId && at + 8 <= field.Length; at += 8)
                values.Enqueue(ReadInt64LittleEndian(field[at..]));
            extraFields = extraFields[(4 + field.Length)..];
        }

        return values;
    }

    private byte[] ReadCentralDirectory()
    {
        // The end record is followed only by the archive's comment.
        long tailLength = Math.Min(archive.Length, Zip64LocatorSize + EndRecordSize + ushort.MaxValue);
        ReadOnlySpan<byte> tail = archive.ReadAt(archive.Length - tailLength, tailLength);
        int end = tail.LastIndexOf("PK\x05\x06"u8);
        if (end < 0)
            throw new InvalidDataException("The file is not a ZIP archive.");

        if (end >= Zip64LocatorSize && tail[(end - Zip64LocatorSize)..] is var locator && locator.StartsWith("PK\x06\x07"u8))
        {
            ReadOnlySpan<byte> record = archive.ReadAt(ReadInt64LittleEndian(locator[8..]), Zip64EndRecordSize);
            return archive.ReadAt(position: ReadInt64LittleEndian(record[48..]), count: ReadInt64LittleEndian(record[40..]));
        }

        var endRecord = tail[end..];
        long endPosition = archive.Length - tailLength + end;
        IsEmpty = ReadUInt16LittleEndian(endRecord[8..]) == 0 && ReadUInt16LittleEndian(endRecord[10..]) == 0
            && ReadUInt32LittleEndian(endRecord[12..]) == 0 && ReadUInt32LittleEndian(endRecord[16..]) == endPosition;
        return archive.ReadAt(position: ReadUInt32LittleEndian(endRecord[16..]), count: ReadUInt32LittleEndian(endRecord[12..]));
    }

    /// <summary>Records one central header and returns its length.</summary>
    private int ReadEntry(ReadOnlySpan<byte> header)
    {
        int flags = ReadUInt16LittleEndian(header[8..]);
        int method = ReadUInt16LittleEndian(header[10..]);
        int nameLength = ReadUInt16LittleEndian(header[28..]);
        int extraLength = ReadUInt16LittleEndian(header[30..]);
        int commentLength = ReadUInt16LittleEndian(header[32..]);

        if (method == StoredMethod && (flags & EncryptedFlag) == 0)
        {
            var wide = Zip64Values(header.Slice(CentralHeaderSize + nameLength, extraLength));
            long Widen(uint value) => value == uint.MaxValue && wide.Count > 0 ? wide.Dequeue() : value;

            long size = Widen(ReadUInt32LittleEndian(header[24..]));
            long storedSize = Widen(ReadUInt32LittleEndian(header[20..]));
            long headerOffset = Widen(ReadUInt32LittleEndian(header[42..]));
            if (size == storedSize && size >= 0)
                storedEntries[Encoding.UTF8.GetString(header.Slice(CentralHeaderSize, nameLength))] = (headerOffset, size);
        }

        return CentralHeaderSize + nameLength + extraLength + commentLength;
    }
}
