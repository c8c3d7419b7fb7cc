using System.Text;
using Corvane.Boot;
using Corvane.Core;

namespace Corvane.Client.Tests.Boot;

public class RemoteConfigTests
{
    [Fact]
    public void The_cipher_shifts_the_key_by_one_in_each_block_and_ends_the_text_with_a_nul()
    {
        // Seven bytes under a key of three make blocks of three.
        Assert.Equal("abcbcac\0", Encoding.ASCII.GetString(ConfigCipher.Decipher(new byte[7], "abc")));
        Assert.Empty(ConfigCipher.Decipher([], "abc"));
    }

    [Theory]
    [InlineData(1024, "1,024.00B")]
    [InlineData(1536, "1.50KB")]
    [InlineData(1048577, "1.00MB")]
    public void Sizes_are_shown_in_the_largest_unit_that_they_exceed(double bytes, string expected) =>
        Assert.Equal(expected, StartupScreens.FormatSize(bytes));
}
