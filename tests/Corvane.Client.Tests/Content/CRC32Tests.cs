/*
 * Compares CRC32 with well-known check values and with TableCrc32, a table-based calculation that
 * serves as the reference. CRC32 can be used in two ways: the static GetCRC32 takes a whole array,
 * span or stream, while an instance collects pieces through Update and gives the result from
 * Final. The random tests vary content, starting offset and splitting, since none of these may
 * change the value for the same bytes.
 */
using Corvane.Content;
using CsCheck;

namespace Corvane.Client.Tests.Content;

public class CRC32Tests
{
    [Theory]
    [InlineData("", 0u)]
    [InlineData("abc", 0x352441C2)]
    [InlineData("123456789", 0xCBF43926)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339)]
    public void Known_texts_give_the_standard_values(string text, uint expected)
    {
        byte[] bytes = System.Text.Encoding.ASCII.GetBytes(text);
        Assert.Equal(expected, CRC32.GetCRC32(bytes));
        Assert.Equal(expected, CRC32.GetCRC32(new MemoryStream(bytes)));
        Assert.Equal(expected, TableCrc32.Of(bytes));

        var accumulator = new CRC32();
        accumulator.Update(bytes, bytes.Length);
        Assert.Equal(expected, accumulator.Final());
    }

    [Fact]
    public void The_reference_tables_hold_the_standard_entries() =>
        Assert.Equal((0x77073096u, 0x2D02EF8Du), (TableCrc32.ByteTableEntry(1), TableCrc32.ByteTableEntry(255)));

    /// <summary>
    /// At least four bytes and a skip of at most three leave one byte or more, starting at
    /// differing offsets in memory.
    /// </summary>
    [Fact]
    public void The_result_depends_on_neither_alignment_nor_splitting() =>
        Gen.Select(Gen.Byte.Array[4, 200], Gen.Int[0, 3]).Sample((bytes, skip) =>
        {
            var byteWise = new CRC32();
            // The whole array goes in first, so a Reset that left any state behind would spoil the
            // result.
            byteWise.Update(bytes, bytes.Length);
            byteWise.Reset();
            // The trailing 0xFF lies beyond the count of 1 and must not enter the sum.
            foreach (byte value in bytes.Skip(skip))
                byteWise.Update([value, 0xFF], 1);

            uint expected = TableCrc32.Of(bytes.AsSpan(skip));
            return byteWise.Final() == expected && CRC32.GetCRC32(bytes.AsSpan(skip)) == expected;
        });

    [Fact]
    public void Pieces_fed_in_turn_give_what_the_tables_give_for_the_whole() =>
        Gen.Select(Gen.Byte.Array[0, 5000], Gen.Int[0, 5000].Array[0, 6]).Sample((bytes, cuts) =>
        {
            var accumulator = new CRC32();
            uint expected = TableCrc32.Of(bytes);
            int from = 0;
            // Cuts are clamped to the length and sorted, so the pieces adjoin without overlap.
            // Equal cuts give an empty piece.
            foreach (int cut in cuts.Select(cut => Math.Min(cut, bytes.Length)).Order())
            {
                accumulator.Update(bytes[from..cut], cut - from);
                from = cut;
            }

            accumulator.Update(bytes[from..], bytes.Length - from);
            // Asking for Final twice shows that reading the result does not change the state.
            return accumulator.Final() == expected && accumulator.Final() == expected && CRC32.GetCRC32(bytes) == expected
                && CRC32.GetCRC32(new MemoryStream(bytes)) == expected;
        });

    [Fact]
    public void Large_blocks_agree_with_the_tables_for_lengths_around_every_step()
    {
        var random = new Random(7);
        // Many lengths lie just beside a power of two, such as 63, 64 and 65, so whole blocks are
        // tried with and without a short tail. The fixed seed repeats the same bytes on each run.
        foreach (int length in new[] { 1, 3, 15, 16, 17, 31, 33, 35, 63, 64, 65, 127, 128, 129, 4095, 4097, 1 << 20 })
        {
            byte[] bytes = new byte[length];
            random.NextBytes(bytes);
            Assert.Equal(TableCrc32.Of(bytes), CRC32.GetCRC32(bytes));
        }
    }

    [Fact]
    public void Only_the_counted_bytes_are_fed_and_a_reset_forgets_the_rest()
    {
        var accumulator = new CRC32();
        accumulator.Update("zzzz"u8.ToArray(), 4);
        accumulator.Reset();
        // Only the first nine bytes count, which leaves 123456789. The counts of 0 and -1 after it
        // add nothing, while a count above the array length throws.
        accumulator.Update("123456789 and more"u8.ToArray(), 9);
        accumulator.Update([1, 2, 3], 0);
        accumulator.Update([1, 2, 3], -1);
        Assert.Equal(0xCBF43926u, accumulator.Final());
        Assert.Equal(0u, new CRC32().Final());
        Assert.Throws<ArgumentOutOfRangeException>(() => accumulator.Update([1, 2], 3));
    }
}
