/*
 * Checks how AlertText.Break wraps a message for an alert. Texts pairs messages with the exact
 * lines expected, for the edges of the line length and for long paths. The property test then
 * feeds it random words and checks rules that hold for whatever input comes up.
 */
using CsCheck;
using Pelloran.Desktop.Windowing;

namespace Pelloran.Tests;

public sealed class AlertTextTests
{
    private const string LongFolder =
        "/home/a-player-with-a-rather-longer-user-name/.local/share/Pelloran/saved-games/data/pelloran/";

    /// <summary>
    /// Eight words of nine letters and seven spaces make 79 characters: "x" added directly fills
    /// the line to 80, while " x" makes 81 and wraps. LongFolder has 94 characters, so it is cut
    /// after "saved-games/", which is exactly 80.
    /// </summary>
    public static TheoryData<string, string[]> Texts => new()
    {
        { "The game cannot start.", ["The game cannot start."] },
        { "Two lines\n\nstay apart.", ["Two lines", "", "stay apart."] },
        { Nines(8) + "x", [Nines(8) + "x"] },
        { Nines(8) + " x", [Nines(8), "x"] },
        {
            "The data folder /home/ann/.local/share/Pelloran is in use by another game, and two games cannot share one.",
            ["The data folder /home/ann/.local/share/Pelloran is in use by another game, and", "two games cannot share one."]
        },
        {
            "The game cannot prepare its data folder /home/ann/saved-games-of-every-player-on-this-machine/pelloran/: Read-only",
            ["The game cannot prepare its data folder", "/home/ann/saved-games-of-every-player-on-this-machine/pelloran/: Read-only"]
        },
        {
            $"The game cannot prepare its data folder {LongFolder}: Read-only file system",
            [
                "The game cannot prepare its data folder",
                "/home/a-player-with-a-rather-longer-user-name/.local/share/Pelloran/saved-games/",
                "data/pelloran/:",
                "Read-only file system",
            ]
        },
        { $"in /{new string('W', 100)}/x", ["in", "/", new string('W', AlertText.LineLength), new string('W', 20) + "/x"] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_message_breaks_into_lines_that_fit_a_small_screen(string text, string[] lines) =>
        Assert.Equal(lines, AlertText.Break(text).Split('\n'));

    [Fact]
    public void Breaking_loses_nothing_and_splits_no_word_that_fits_a_line()
    {
        // Mixes short plain words with slashed ones of up to 200 characters, so that some exceed a
        // line and must be cut.
        var word = Gen.OneOf(Gen.String[Gen.Char["ab"], 1, 12], Gen.String[Gen.Char["ab/"], 1, 200]);
        word.Array[0, 30].Sample(words =>
        {
            var lines = AlertText.Break(string.Join(' ', words)).Split('\n');
            Assert.All(lines, line => Assert.InRange(line.Length, 0, AlertText.LineLength));
            // Spaces are dropped from both sides, since a break may take the place of one.
            Assert.Equal(string.Concat(words), string.Concat(lines).Replace(" ", ""));
            var whole = lines.SelectMany(line => line.Split(' ')).ToHashSet();
            // A word that fits a line must turn up as a whole piece; only longer ones may be cut.
            Assert.All(words.Where(fits => fits.Length <= AlertText.LineLength), fits => Assert.Contains(fits, whole));
        });
    }

    // Words of nine letters and a space between: eight of them fall one character short of a line.
    private static string Nines(int count) => string.Join(' ', Enumerable.Repeat("abcdefghi", count));
}
