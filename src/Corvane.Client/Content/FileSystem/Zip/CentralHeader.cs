using System.Text;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Corvane.Content;

/// <summary>One entry's header in a ZIP archive's central directory, with its 64-bit values taken from the ZIP64 field.</summary>
internal readonly ref struct CentralHeader
{
    private const int FixedSize = 46;
    private const ushort Zip64FieldId = 1;
    private const ushort EncryptedFlag = 1;
    private const ushort StoredMethod = 0;

    /// <param name="zip64">
    /// True in an archive that a ZIP64 end record describes. In any other the library takes a saturated field as it stands,
    /// whatever a ZIP64 field says, and so does this header: an entry then never seems smaller here than where it is read.
    /// </param>
    /// <exception cref="InvalidDataException">The bytes do not start with a whole central header.</exception>
    public CentralHeader(ReadOnlySpan<byte> bytes, bool zip64)
    {
        if (bytes.Length < FixedSize || !bytes.StartsWith("PK\x01\x02"u8))
            throw new InvalidDataException("A central header is damaged.");

        int nameLength = ReadUInt16LittleEndian(bytes[28..]);
        int extraLength = ReadUInt16LittleEndian(bytes[30..]);
        Length = FixedSize + nameLength + extraLength + ReadUInt16LittleEndian(bytes[32..]);
        if (bytes.Length < Length)
            throw new InvalidDataException("A central header reaches past the directory.");

        Name = Encoding.UTF8.GetString(bytes.Slice(FixedSize, nameLength));
        var wide = zip64 ? Zip64Values(bytes.Slice(FixedSize + nameLength, extraLength)) : new Queue<long>();
        long Widen(uint value) => value == uint.MaxValue && wide.Count > 0 ? wide.Dequeue() : value;

        // The ZIP64 field holds the overflowed values in this order.
        Size = Widen(ReadUInt32LittleEndian(bytes[24..]));
        StoredSize = Widen(ReadUInt32LittleEndian(bytes[20..]));
        HeaderOffset = Widen(ReadUInt32LittleEndian(bytes[42..]));
        IsStored = ReadUInt16LittleEndian(bytes[10..]) == StoredMethod && (ReadUInt16LittleEndian(bytes[8..]) & EncryptedFlag) == 0;
    }

    /// <summary>The bytes that the header takes in the directory.</summary>
    public int Length { get; }

    public string Name { get; }

    /// <summary>The entry's size once read.</summary>
    public long Size { get; }

    /// <summary>The bytes that the entry takes in the archive.</summary>
    public long StoredSize { get; }

    /// <summary>Where the entry's local header lies, counted from the archive's start.</summary>
    public long HeaderOffset { get; }

    /// <summary>True when the entry's bytes lie in the archive as they are.</summary>
    public bool IsStored { get; }

    /// <summary>The 64-bit values of an entry: one for each of its 32-bit fields that overflowed, in field order.</summary>
    private static Queue<long> Zip64Values(ReadOnlySpan<byte> extraFields)
    {
        var values = new Queue<long>();
        while (extraFields.Length >= 4)
        {
            int length = Math.Min(ReadUInt16LittleEndian(extraFields[2..]), extraFields.Length - 4);
            var field = extraFields.Slice(4, length);
            for (int at = 0; ReadUInt16LittleEndian(extraFields) == Zip64FieldId && at + 8 <= field.Length; at += 8)
                values.Enqueue(ReadInt64LittleEndian(field[at..]));
            extraFields = extraFields[(4 + field.Length)..];
        }

        return values;
    }
}
