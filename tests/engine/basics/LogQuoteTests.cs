/*
 * Checks how LogQuote.Of shortens text: up to LogQuote.Longest characters pass unchanged, while
 * longer text is cut and ends in an ellipsis.
 */
namespace Pelloran.Tests;

public sealed class LogQuoteTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(LogQuote.Longest)]
    public void Text_that_fits_is_quoted_whole(int length)
    {
        var text = new string('v', length);
        Assert.Equal(text, LogQuote.Of(text));
    }

    [Fact]
    public void Longer_text_is_cut_and_its_length_told()
    {
        var quoted = LogQuote.Of(new string('v', 3_000_100));
        Assert.Equal(new string('v', LogQuote.Longest) + "… (3,000,100 characters)", quoted);
    }

    [Fact]
    public void A_cut_never_splits_a_character()
    {
        // The emoji takes two chars, so a cut at exactly Longest would fall between its halves; it
        // has to come one char earlier.
        var text = new string('v', LogQuote.Longest - 1) + "😀" + "tail";
        Assert.StartsWith(new string('v', LogQuote.Longest - 1) + "…", LogQuote.Of(text));
    }
}
