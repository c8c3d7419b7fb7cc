/*
 * Checks four helpers of the boot code: the text cipher, the version comparison, the scheme of
 * addresses and the text for sizes. Each is static and is called directly, with no application
 * running. Only the address test touches shared state, the static UseHttps.
 */
using System.Text;
using Corvane.Boot;
using Corvane.Core;

namespace Corvane.Client.Tests.Boot;

public class RemoteConfigTests
{
    /// <summary>
    /// The input is all zeros, so the output shows what the key alone contributes: abc, then bca,
    /// then the c that starts cab.
    /// </summary>
    [Fact]
    public void The_cipher_shifts_the_key_by_one_in_each_block_and_ends_the_text_with_a_nul()
    {
        // Seven bytes under a key of three make blocks of three.
        Assert.Equal("abcbcac\0", Encoding.ASCII.GetString(ConfigCipher.Decipher(new byte[7], "abc")));
        Assert.Empty(ConfigCipher.Decipher([], "abc"));
    }

    /// <summary>
    /// Parts compare as numbers, so 10 beats 9 although its text sorts lower.
    /// </summary>
    [Theory]
    [InlineData("1.10.0", "1.9.9", 1)]
    [InlineData("1.2.0", "1.2.1", -1)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.x.0", "1.2.0", 0)]
    [InlineData("", "1.2.0", 0)]
    public void Versions_of_three_numbers_compare_part_by_part_and_any_other_compares_equal(string first, string second, int expected) =>
        Assert.Equal(expected, AppConfigManager.CheckVersion(first, second));

    [Theory]
    [InlineData("http://a.example/x", true, "https://a.example/x")]
    [InlineData("https://a.example/x", true, "https://a.example/x")]
    [InlineData("a.example/x", false, "http://a.example/x")]
    [InlineData("https://a.example/x", false, "http://a.example/x")]
    [InlineData("https://http://a.example/x", true, "https://a.example/x")]
    [InlineData("http://https://a.example/x", true, "https://https://a.example/x")]
    public void Addresses_get_the_scheme_that_the_configuration_asks_for(string url, bool https, string expected)
    {
        AppConfigManager.UseHttps = https;
        try
        {
            Assert.Equal(expected, AppConfigManager.FixProtocol(url));
        }
        finally
        {
            // The setting is static, so a value left at false would reach later tests.
            AppConfigManager.UseHttps = true;
        }
    }

    /// <summary>
    /// The limit itself stays in the smaller unit: 1024 is still bytes, and 1048577 is one past
    /// 1024 * 1024.
    /// </summary>
    [Theory]
    [InlineData(1024, "1,024.00B")]
    [InlineData(1536, "1.50KB")]
    [InlineData(1048577, "1.00MB")]
    public void Sizes_are_shown_in_the_largest_unit_that_they_exceed(double bytes, string expected) =>
        Assert.Equal(expected, StartupScreens.FormatSize(bytes));
}
