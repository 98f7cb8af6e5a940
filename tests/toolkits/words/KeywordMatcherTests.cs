/*
 * Checks that listed words are found and masked even when they are spaced out, written in full
 * width or in another case, and that word lists survive being stored. Fixed examples cover the
 * matching options. A random test compares the matcher with MaskPlainly, a slow and simple search
 * that serves as the measure of what is right. The remaining tests cover damaged stored lists and
 * the line format of word lists.
 */
using System.Text;
using CsCheck;
using Pelloran.Toolkits.Words;

namespace Pelloran.Tests;

public sealed class KeywordMatcherTests
{
    private const MatchOptions Lenient = MatchOptions.Skip | MatchOptions.FoldWidth | MatchOptions.IgnoreCase;

    /// <summary>
    /// Skipped characters inside a match are masked with it, so "笨 蛋" becomes three stars. Stars
    /// count UTF-16 units, so "a😀" also gives three. 😀 and 😁 share their first unit, so a match
    /// must compare the second as well.
    /// </summary>
    [Theory]
    [InlineData("笨蛋", Lenient, "你 笨 蛋 啊", "你 *** 啊")]
    [InlineData("笨蛋", MatchOptions.None, "笨 蛋笨蛋", "笨 蛋**")]
    [InlineData("darn", Lenient, "ＤａＲｎ，d．a　rn!", "****，******!")]
    [InlineData("darn", MatchOptions.FoldWidth, "ｄａｒｎ Darn", "**** Darn")]
    [InlineData("ＤＡＲＮ it", Lenient, "darn it, darnit", "*******, ******")]
    [InlineData("c++", Lenient, "c, c+ and C＋＋", "c, c+ and ***")]
    [InlineData("a😀", Lenient, "😀a😀a😁", "😀***a😁")]
    [InlineData("# a remark\n\nheck\r\n", Lenient, "a remark, heck", "a remark, ****")]
    public void Listed_words_are_masked_from_first_to_last_character(
        string words, MatchOptions options, string text, string masked)
    {
        // The list goes through its stored bytes before it is used, so each row also shows that
        // the words and options come back whole.
        var stored = (KeywordList.Parse(words) with { Options = options }).ToBytes();

        Assert.Equal(masked, new KeywordMatcher(KeywordList.FromBytes(stored)).Mask(text));
    }

    [Fact]
    public void It_agrees_with_a_plain_search_for_every_word_at_every_place()
    {
        // Keywords use only plain lower-case pieces, so MaskPlainly has to fold the text but not
        // the words.
        var keyword =
            Gen.Select(TextOf(["a", "b", "😀", "😁"], 1, 4), Gen.Int[1, 3], (text, types) => new Keyword(text, types));
        var text = TextOf(["a", "A", "ａ", "b", "😀", "😁", " ", "."], 0, 40);

        Gen.Select(keyword.List[0, 8], text, Gen.Int[1, 3]).Sample((keywords, line, types) =>
        {
            var matcher = new KeywordMatcher(new KeywordList(keywords) { Options = Lenient });
            // Types are bit flags: a keyword of type 1 takes no part when the mask asks for 2, but
            // does when it asks for 3.
            Assert.Equal(
                MaskPlainly(line, keywords.Where(word => (word.Types & types) != 0)), matcher.Mask(line, types: types));
        }, iter: 5000);
    }

    /// <summary>
    /// The rows run from no JSON at all, through null in place of the list, a word or its text, to
    /// JSON cut off in the middle, and all must end in the same kind of exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"Keywords\":[null]}")]
    [InlineData("{\"Keywords\":[{\"Text\":null}]}")]
    [InlineData("{\"Keywords\":[{\"Text\":\"cut sh")]
    public void A_damaged_stored_form_is_refused(string stored) =>
        Assert.Throws<InvalidDataException>(() => KeywordList.FromBytes(Encoding.UTF8.GetBytes(stored)));

    [Fact]
    public void A_word_list_gives_blacklist_types_and_tells_the_line_of_a_mistake()
    {
        Assert.Equal([new("one"), new("two words", 6)], KeywordList.Parse("one\ntwo words\t6").Keywords);
        Assert.StartsWith("Line 3:", Assert.Throws<InvalidDataException>(() => KeywordList.Parse("a\n\nb\tx")).Message);
    }

    private static Gen<string> TextOf(string[] pieces, int shortest, int longest) =>
        Gen.Int[0, pieces.Length - 1].Array[shortest, longest]
            .Select(chosen => string.Concat(chosen.Select(i => pieces[i])));

    private static string MaskPlainly(string text, IEnumerable<Keyword> keywords)
    {
        var masked = text.ToCharArray();
        // Each kept character holds its index in the original text, so a match in the shortened
        // text can be traced back. For "a .b" the kept indexes are 0 and 3, and "ab" masks 0 to 3,
        // four characters.
        var kept =
            text.Replace('A', 'a').Replace('ａ', 'a').Index().Where(entry => entry.Item is not (' ' or '.')).ToList();
        var plain = string.Concat(kept.Select(entry => entry.Item));
        foreach (var word in keywords.Select(keyword => keyword.Text))
        {
            // The search reads the unmasked text, so overlapping matches are all found. Words have
            // at least one piece, so the index of the last character is valid.
            var starts = Enumerable.Range(0, plain.Length).Where(start => plain.AsSpan(start).StartsWith(word));
            foreach (var start in starts)
                masked.AsSpan(kept[start].Index..(kept[start + word.Length - 1].Index + 1)).Fill('*');
        }

        return new string(masked);
    }
}
