/*
 * Checks that an excerpt leaves short text alone and marks longer text with its full length.
 */
using Corvane.Host.Device;

namespace Corvane.Host.Tests.Device;

public class ExcerptTests
{
    /// <summary>
    /// The emoji takes two UTF-16 units, so a cut at 3 would split it; "ab" is kept, while the
    /// stated total still counts 4.
    /// </summary>
    [Theory]
    [InlineData(null, 3, "")]
    [InlineData("abc", 3, "abc")]
    [InlineData("abcd", 3, "abc… [cut: 4 characters in all]")]
    [InlineData("ab\U0001F600", 3, "ab… [cut: 4 characters in all]")]
    public void Long_text_keeps_its_start_marked_as_cut_with_its_length_and_no_half_character(string? text, int length, string expected) =>
        Assert.Equal(expected, Excerpt.Of(text, length));

    [Fact]
    public void A_long_text_gives_a_short_excerpt_of_its_start()
    {
        string excerpt = Excerpt.Of(new string('9', 12_000_000));

        Assert.Equal(new string('9', Excerpt.DefaultLength) + "… [cut: 12,000,000 characters in all]", excerpt);
    }
}
