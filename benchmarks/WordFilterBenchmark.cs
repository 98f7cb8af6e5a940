/*
 * Times the masking of listed words in generated chat lines, by a KeywordMatcher of 50,000 words,
 * one of 500, and a compiled regular expression. Words and lines come from one seeded generator,
 * and each Filter overload runs one kind of matcher over all the lines it is given.
 */
using System.Text.RegularExpressions;
using Pelloran.Toolkits.Words;

namespace Pelloran.Benchmarks;

/// <summary>Filters chat lines in Chinese and Latin letters, every fourth of which holds a listed word.</summary>
internal sealed class WordFilterBenchmark : IBenchmark
{
    private const int LineCount = 200;

    // The expression is so slow that a few lines make a measurement.
    private const int LinesForExpression = 8;

    /// <summary>
    /// The fixed seed gives each run the same words and lines, as long as the draws keep their
    /// order.
    /// </summary>
    private readonly Random _random = new(1);

    public IEnumerable<Figure> Run()
    {
        // Even places hold Chinese words, odd ones Latin. Without ToArray each enumeration would
        // draw different words.
        var words = Enumerable.Range(0, 50_000).Select(i => i % 2 == 0 ? Chinese(2, 5) : Latin(4, 9)).ToArray();
        var lines = Enumerable.Range(0, LineCount)
            .Select(
                i => $"{Chinese(8, 16)}，{Latin(3, 7)} {Latin(3, 7)} {(i % 4 == 0 ? words[i] : "")}{Chinese(8, 16)}!")
            .ToArray();
        var (small, large) = (MatcherOf(words[..500]), MatcherOf(words));
        // The words need no escaping, being made of letters only.
        var expression = new Regex(string.Join('|', words), RegexOptions.Compiled);
        var few = lines[..LinesForExpression];

        var perLine = Measure.MedianSeconds(() => Filter(large, lines)) / LineCount;
        yield return Figure.Note("A chat line against 50,000 words", perLine * 1e6, "us");
        yield return Figure.AtMost(
            "50,000 words against 500", Measure.Ratio(() => Filter(large, lines), () => Filter(small, lines)), 3);
        yield return Figure.AtLeast(
            "Speed against one compiled regular expression of the 50,000 words",
            Measure.Ratio(() => Filter(expression, few), () => Filter(large, few), rounds: 11),
            10);
        yield return Figure.Note(
            "Making the matcher of 50,000 words", Measure.Seconds(() => MatcherOf(words)) * 1e3, "ms");
    }

    private static KeywordMatcher MatcherOf(string[] words) =>
        new(new KeywordList([.. words.Select(word => new Keyword(word))])
        {
            Options = MatchOptions.Skip | MatchOptions.FoldWidth | MatchOptions.IgnoreCase,
        });

    private static void Filter(KeywordMatcher matcher, string[] lines) =>
        Array.ForEach(lines, line => matcher.Mask(line));

    private static void Filter(Regex expression, string[] lines) =>
        Array.ForEach(lines, line => expression.Replace(line, match => new string('*', match.Length)));

    /// <summary>
    /// The 3,000 characters run from U+4E00 to U+59B7.
    /// </summary>
    private string Chinese(int shortest, int longest) => Text('\u4E00', 3000, shortest, longest);

    private string Latin(int shortest, int longest) => Text('a', 26, shortest, longest);

    /// <summary>
    /// The upper bound of Next is exclusive, hence the one added: Latin(3, 7) gives three to seven
    /// letters.
    /// </summary>
    private string Text(char first, int letters, int shortest, int longest) =>
        string.Concat(Enumerable.Range(0, _random.Next(shortest, longest + 1))
            .Select(_ => (char)(first + _random.Next(letters))));
}
