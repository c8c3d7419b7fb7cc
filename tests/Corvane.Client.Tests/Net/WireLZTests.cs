using System.Text;
using Corvane.Net;
using Corvane.Testing;

namespace Corvane.Client.Tests.Net;

public class WireLZTests
{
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
    public void Blocks_made_by_hand_decode_at_any_offset(string hex, string expected)
    {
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
        foreach (int size in Enumerable.Range(0, 300).Append(70_000).Append(300_000))
        {
            byte[] data = Repetitive(random, size);
            Assert.Equal(data, Decode(WireLZCompressor.Compress(data, level)));
        }

        byte[] densest = WireLZCompressor.Compress(new byte[100_000], level);
        Assert.InRange(densest.Length, 1, 2_000);
        Assert.Equal(new byte[100_000], Decode(densest));
    }

    [Theory]
    [InlineData("07 00000000 FFFFFF7F", "cannot hold")]
    [InlineData("07 00000000 FFFFFFFF 00", "cannot hold")]
    [InlineData("07 0000", "ends too early")]
    [InlineData("04 08 05 6865", "ends too early")]
    [InlineData("0D 00 0F 01000080 08 00000000", "does not fit")]
    [InlineData("0D 00 0F 02000080 61 00 00000000", "does not fit")]
    [InlineData("0D 00 0F 02000080 61 7E00", "does not fit")]
    [InlineData("08 00 01 00", "levels 1 and 3")]
    [InlineData("04 08 04 68656C6C6F", "more than the 4 bytes it announces")]
    [InlineData("05 00 03 00000080 61626364", "more than the 3 bytes it announces")]
    [InlineData("05 00 0E 08000080 616263 704501 3031323334353637383939", "more than the 14 bytes it announces")]
    public void A_damaged_block_is_rejected_with_its_reason(string hex, string reason) =>
        Assert.Contains(reason, Record.Exception(() => Decode(Convert.FromHexString(hex.Replace(" ", ""))))?.Message);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void No_cut_block_decodes_and_no_mutation_does_harm(int level)
    {
        var random = new Random(7);
        byte[] block = WireLZCompressor.Compress(Repetitive(random, 2_000), level);
        for (int length = 0; length < block.Length; length++)
            Assert.Throws<InvalidDataException>(() => Decode(block[..length]));

        for (int round = 0; round < 10_000; round++)
        {
            byte[] mutated = [.. block];
            for (int changes = random.Next(1, 4); changes > 0; changes--)
                mutated[random.Next(1, mutated.Length)] = (byte)random.Next(256);

            var error = Record.Exception(() => Assert.InRange(Decode(mutated).Length, 0, 85 * mutated.Length));
            Assert.True(error is null or InvalidDataException, $"Round {round}: {error}");
        }
    }

    /// <summary>Noise mixed with copies of what came before, short and long, near and far.</summary>
    private static byte[] Repetitive(Random random, int size)
    {
        var data = new List<byte>();
        while (data.Count < size)
        {
            data.Add((byte)random.Next(256));
            int distance = random.Next(1, Math.Min(data.Count, 1 << random.Next(1, 18)) + 1);
            for (int length = random.Next(1 << random.Next(9)); length > 0; length--)
                data.Add(data[^distance]);
        }

        return [.. data.Take(size)];
    }

    private byte[] Decode(byte[] block)
    {
        var output = new byte[WireLZ.sizeDecompressed(block, 0)];
        decompressor.decompress(block, 0, output);
        return output;
    }
}
