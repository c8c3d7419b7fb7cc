/*
 * Tests the WireLZ decompressor with blocks written by hand, blocks from WireLZCompressor, and
 * damaged ones. The usual path is Decode: it reads the announced size from the block's header,
 * allocates exactly that much and decompresses into it. Two rules run through the tests: nothing
 * past the announced size is read, and a bad block ends in InvalidDataException, not in some other
 * failure. Random data comes from fixed seeds, so a failure can be repeated.
 */
using System.Text;
using Corvane.Net;
using Corvane.Testing;

namespace Corvane.Client.Tests.Net;

public class WireLZTests
{
    /// <summary>
    /// One instance decodes block after block within a test, so anything left over from one block
    /// that affected the next would show.
    /// </summary>
    private readonly WireLZ decompressor = new();

    [Theory]
    [InlineData("04 08 05 68656C6C6F", "hello")]
    [InlineData("06 0E000000 05000000 68656C6C6F", "hello")]
    [InlineData("05 00 03 00000080 616263", "abc")]
    [InlineData("05 00 10 08000080 616263 7545 77787978797A", "abcabcabcawxyxyz")]
    [InlineData("05 00 0E 08000080 616263 704501 30313233343536373839", "abca0123456789")]
    [InlineData("05 00 0F 08000080 616263 704502 30313233343536373839", "abcab0123456789")]
    [InlineData("05 00 0E F83F0080 616263 704501 704501 704501 704501 704501 704501 704501 704501 704501 704501 704501", "abcaaaaaaaaaaa")]
    [InlineData("0D 00 0F 04000080 6162 08 30313233343536373839", "ababa0123456789")]
    [InlineData("0D 00 0F 04000080 6162 0900 30313233343536373839", "ababa0123456789")]
    [InlineData("0D 00 0E 04000080 6162 9600 77787978", "abababababwxyx")]
    [InlineData("0D 00 0E 04000080 6162 1B0100 77787978", "abababababwxyx")]
    [InlineData("0D 00 0E 04000080 6162 83020100 77787978", "abababababwxyx")]
    // Decoding ends at the announced size: what follows is not read.
    [InlineData("04 08 04 68656C6C6F", "hell")]
    [InlineData("05 00 00 00000080", "")]
    [InlineData("05 00 03 00000080 61626364", "abc")]
    [InlineData("05 00 0E 08000080 616263 704501 3031323334353637383939", "abca0123456789")]
    [InlineData("0D 00 0E 04000080 6162 83020100 77787978 FFFFFFFF 01", "abababababwxyx")]
    public void Blocks_made_by_hand_decode_at_any_offset(string hex, string expected)
    {
        // Five unrelated bytes come first, so reading the header or the data from index 0 instead
        // of the given offset fails.
        byte[] source = [1, 2, 3, 4, 5, .. Convert.FromHexString(hex.Replace(" ", ""))];
        var output = new byte[WireLZ.sizeDecompressed(source, 5)];

        Assert.Equal(expected.Length, decompressor.decompress(source, 5, output));
        Assert.Equal(expected, Encoding.ASCII.GetString(output));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Compressed_data_comes_back_block_after_block(int level)
    {
        var random = new Random(level);
        // Each size from 0 to 299 covers the empty block and the short endings; the two large ones
        // give copies from far back room to occur.
        foreach (int size in Enumerable.Range(0, 300).Append(70_000).Append(300_000))
        {
            byte[] data = Repetitive(random, size);
            Assert.Equal(data, Decode(WireLZCompressor.Compress(data, level)));
        }

        byte[] densest = WireLZCompressor.Compress(new byte[100_000], level);
        // 100,000 equal bytes must shrink at least fiftyfold, which needs long matches, not just
        // correct ones.
        Assert.InRange(densest.Length, 1, 2_000);
        Assert.Equal(new byte[100_000], Decode(densest));
    }

    /// <summary>
    /// FFFFFF7F announces 2,147,483,647 bytes, more than a byte array can hold, so that reason has
    /// to come before Decode allocates. In the row with 0C, two literals are followed by a match of
    /// 20 bytes, and 2 + 20 exceeds the announced 12.
    /// </summary>
    [Theory]
    [InlineData("07 00000000 FFFFFF7F", "cannot hold")]
    [InlineData("07 00000000 FFFFFFFF 00", "cannot hold")]
    [InlineData("07 0000", "ends too early")]
    [InlineData("04 08 05 6865", "ends too early")]
    [InlineData("0D 00 0F 01000080 08 00000000", "does not fit")]
    [InlineData("0D 00 0F 02000080 61 00 00000000", "does not fit")]
    [InlineData("0D 00 0F 02000080 61 7E00", "does not fit")]
    [InlineData("08 00 01 00", "levels 1 and 3")]
    // A match that would write past the announced size, and a literal run that the block does not hold.
    [InlineData("0D 00 0C 04000080 6162 83080100 77787978", "a match of 20 bytes from 0 does not fit at 2 of 12")]
    [InlineData("05 00 0E 00000080 616263", "ends too early")]
    public void A_damaged_block_is_rejected_with_its_reason(string hex, string reason) =>
        Assert.Contains(reason, Record.Exception(() => Decode(Convert.FromHexString(hex.Replace(" ", ""))))?.Message);

    // A server's writer sets a control word aside as soon as the one before is full, so a block whose items fill its last
    // word ends with one that describes nothing; and a block may lie inside a frame that goes on after it.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void What_follows_the_announced_size_is_not_read(int level)
    {
        foreach (int size in new[] { 62, 1_000, 4_100 })
        {
            var (data, block) = EndingWithSpareWord(size, level);
            // One byte before the block and a hundred after it imitate a frame, so decoding starts
            // at offset 1 and has to stop by itself.
            byte[] framed = [0x7C, .. block, .. Repetitive(new Random(size), 100)];
            var output = new byte[size];

            Assert.Equal(size, decompressor.decompress(framed, 1, output));
            Assert.Equal(data, output);
            // The last four bytes are the spare control word, and the block must decode without
            // them.
            Assert.Equal(data, Decode(block[..^4]));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void No_cut_block_decodes_and_no_mutation_does_harm(int level)
    {
        var random = new Random(7);
        byte[] block = WireLZCompressor.Compress(Repetitive(random, 2_000), level, out bool spareWord);
        // A spare control word is not needed for decoding, so cuts that only remove part of it are
        // left out. Each shorter prefix, down to the empty one, must throw.
        int needed = block.Length - (spareWord ? 4 : 0);
        for (int length = 0; length < needed; length++)
            Assert.Throws<InvalidDataException>(() => Decode(block[..length]));

        for (int round = 0; round < 10_000; round++)
        {
            byte[] mutated = [.. block];
            // One to three bytes change. Index 0 is spared, so each mutant keeps its first header
            // byte.
            for (int changes = random.Next(1, 4); changes > 0; changes--)
                mutated[random.Next(1, mutated.Length)] = (byte)random.Next(256);

            // The range check runs inside the recorded call: output longer than 85 times the input
            // raises an assertion failure, which the next line rejects as it would an index error.
            var error = Record.Exception(() => Assert.InRange(Decode(mutated).Length, 0, 85 * mutated.Length));
            Assert.True(error is null or InvalidDataException, $"Round {round}: {error}");
        }
    }

    /// <summary>Data of the given size, and its block, whose items fill its last control word exactly.</summary>
    private static (byte[] Data, byte[] Block) EndingWithSpareWord(int size, int level)
    {
        // Seeds are tried upwards from 0 until the compressor reports a spare word, so the same
        // size and level give the same data each run.
        for (int seed = 0; ; seed++)
        {
            byte[] data = Repetitive(new Random(seed), size);
            byte[] block = WireLZCompressor.Compress(data, level, out bool spare);
            if (spare)
                return (data, block);
        }
    }

    /// <summary>Noise mixed with copies of what came before, short and long, near and far.</summary>
    private static byte[] Repetitive(Random random, int size)
    {
        var data = new List<byte>();
        while (data.Count < size)
        {
            data.Add((byte)random.Next(256));
            // The distance never exceeds what has been written, and its upper bound is a random
            // power of two up to 131,072, so near copies are common and far ones occur. A length
            // above the distance reads bytes that this same copy has just added.
            int distance = random.Next(1, Math.Min(data.Count, 1 << random.Next(1, 18)) + 1);
            for (int length = random.Next(1 << random.Next(9)); length > 0; length--)
                data.Add(data[^distance]);
        }

        // The last copy may run past the requested size, so the surplus is cut off.
        return [.. data.Take(size)];
    }

    private byte[] Decode(byte[] block)
    {
        var output = new byte[WireLZ.sizeDecompressed(block, 0)];
        decompressor.decompress(block, 0, output);
        return output;
    }
}
