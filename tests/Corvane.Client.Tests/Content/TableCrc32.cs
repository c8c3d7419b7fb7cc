using System.Buffers.Binary;

namespace Corvane.Client.Tests.Content;

/// <summary>
/// The CRC-32 written out from its tables, four bytes a step after an alignment run, against which the class under test
/// is checked: an independent derivation of the same register arithmetic.
/// </summary>
internal static class TableCrc32
{
    public const uint Preset = 0xFFFFFFFF;

    private const uint Polynomial = 0xEDB88320;
    private const int WordSize = 4;
    private const int BlockSize = 8 * WordSize;

    // Table k advances the register over one byte followed by k zero bytes.
    private static readonly uint[] Table0 = BuildByteTable();
    private static readonly uint[] Table1 = BuildNextTable(Table0);
    private static readonly uint[] Table2 = BuildNextTable(Table1);
    private static readonly uint[] Table3 = BuildNextTable(Table2);

    public static uint ByteTableEntry(int index) => Table0[index];

    /// <summary>Runs the register, uncomplemented, over the bytes from the given start value.</summary>
    public static uint Advance(uint crc, ReadOnlySpan<byte> data)
    {
        int at = 0;
        for (; at < data.Length && at % WordSize != 0; at++)
            crc = ByteStep(crc, data[at]);

        for (; data.Length - at >= BlockSize; at += BlockSize)
        {
            for (int word = 0; word < BlockSize; word += WordSize)
                crc = WordStep(crc, data[(at + word)..]);
        }

        for (; data.Length - at >= WordSize; at += WordSize)
            crc = WordStep(crc, data[at..]);

        for (; at < data.Length; at++)
            crc = ByteStep(crc, data[at]);

        return crc;
    }

    public static uint Of(ReadOnlySpan<byte> data) => ~Advance(Preset, data);

    private static uint ByteStep(uint crc, byte value) => Table0[(byte)(crc ^ value)] ^ (crc >> 8);

    private static uint WordStep(uint crc, ReadOnlySpan<byte> word)
    {
        uint mixed = crc ^ BinaryPrimitives.ReadUInt32LittleEndian(word);
        return Table3[(byte)mixed] ^ Table2[(byte)(mixed >> 8)] ^ Table1[(byte)(mixed >> 16)] ^ Table0[mixed >> 24];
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
        Array.ConvertAll(previous, entry => (entry >> 8) ^ Table0[(byte)entry]);
}
