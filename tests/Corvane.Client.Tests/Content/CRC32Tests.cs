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
    }

    [Fact]
    public void The_result_depends_on_neither_alignment_nor_splitting() =>
        Gen.Select(Gen.Byte.Array[4, 200], Gen.Int[0, 3]).Sample((bytes, skip) =>
        {
            var byteWise = new CRC32();
            byteWise.Update(bytes, bytes.Length);
            byteWise.Reset();
            foreach (byte value in bytes.Skip(skip))
                byteWise.Update([value, 0xFF], 1);

            return byteWise.Final() == CRC32.GetCRC32(bytes.AsSpan(skip));
        });
}
