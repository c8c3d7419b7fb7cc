using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Corvane.Content;

/// <summary>The CRC-32 of IEEE 802.3 and ZIP, computed four bytes at a step.</summary>
public sealed unsafe class CRC32
{
    private const uint Polynomial = 0xEDB88320;
    private const uint Preset = 0xFFFFFFFF;
    private const int StreamBufferSize = 4096;
    private const int WordSize = 4;
    private const int BlockSize = 8 * WordSize;

    // Table k advances the register over one byte followed by k zero bytes.
    private static readonly uint[] crcTable = BuildByteTable();
    private static readonly uint[] crcTable1 = BuildNextTable(crcTable);
    private static readonly uint[] crcTable2 = BuildNextTable(crcTable1);
    private static readonly uint[] crcTable3 = BuildNextTable(crcTable2);

    private uint mHash = Preset;

    public static uint GetCRC32(ReadOnlySpan<byte> bytes) => ~GetCRC32(Preset, bytes);

    public static uint GetCRC32(byte[] bytes) => GetCRC32(bytes.AsSpan());

    /// <summary>The checksum of what is left in the stream.</summary>
    public static uint GetCRC32(Stream stream)
    {
        var buffer = new byte[StreamBufferSize];
        uint crc = Preset;
        while (stream.Read(buffer, 0, buffer.Length) is > 0 and var count)
            crc = GetCRC32(crc, buffer.AsSpan(0, count));

        return ~crc;
    }

    public void Reset() => mHash = Preset;

    /// <summary>Feeds the first <paramref name="count"/> bytes.</summary>
    public void Update(byte[] bytes, int count) => mHash = GetCRC32(mHash, bytes.AsSpan(0, Math.Max(count, 0)));

    /// <summary>The checksum so far; more data may still follow.</summary>
    public uint Final() => ~mHash;

    private static uint GetCRC32(uint crc, ReadOnlySpan<byte> bytes)
    {
        fixed (uint* table0 = crcTable, table1 = crcTable1, table2 = crcTable2, table3 = crcTable3)
        fixed (byte* data = bytes)
            return CalculateCRC32(table0, table1, table2, table3, crc, data, bytes.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static uint CalculateCRC32(uint* table0, uint* table1, uint* table2, uint* table3, uint crc, byte* data, int length)
    {
        byte* end = data + length;
        for (; data < end && (nuint)data % WordSize != 0; data++)
            crc = ByteStep(crc, *data);

        for (; end - data >= BlockSize; data += BlockSize)
        {
            crc = WordStep(WordStep(crc, data), data + 4);
            crc = WordStep(WordStep(crc, data + 8), data + 12);
            crc = WordStep(WordStep(crc, data + 16), data + 20);
            crc = WordStep(WordStep(crc, data + 24), data + 28);
        }

        for (; end - data >= WordSize; data += WordSize)
            crc = WordStep(crc, data);

        for (; data < end; data++)
            crc = ByteStep(crc, *data);

        return crc;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        uint ByteStep(uint register, byte value) => table0[(byte)(register ^ value)] ^ (register >> 8);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        uint WordStep(uint register, byte* word)
        {
            uint mixed = register ^ BinaryPrimitives.ReadUInt32LittleEndian(new ReadOnlySpan<byte>(word, WordSize));
            return table3[(byte)mixed] ^ table2[(byte)(mixed >> 8)] ^ table1[(byte)(mixed >> 16)] ^ table0[mixed >> 24];
        }
    }

    private static uint[] BuildByteTable()
    {
        var table = new uint[256];
        for (uint value = 0; value < table.Length; value++)
        {
            uint entry = value;
            for (int bit = 0; bit < 8; bit++)
                entry = (entry & 1) != 0 ? (entry >> 1) ^ Polynomial : entry >> 1;
            table[value] = entry;
        }

        return table;
    }

    private static uint[] BuildNextTable(uint[] previous) =>
        Array.ConvertAll(previous, entry => (entry >> 8) ^ crcTable[(byte)entry]);
}
