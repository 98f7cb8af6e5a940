/*
 * Checks the word filter from packing to masking: a good list masks, a damaged one blocks the
 * whole text, and a mistake in the source list stops the pack.
 */
using Pelloran.Tools.Packing;

namespace Pelloran.Tests;

public sealed class SensitiveWordServiceTests
{
    private const string WordList = "bundles/db/sensitive-words.words";

    [Fact]
    public void The_packed_word_list_masks_through_blanks_width_and_case()
    {
        using var game = TestGame.Start();
        game.RunUntil(() => SL.SensitiveWords.Initialized);

        // Masking keeps the length: the blank inside the first word is starred too, giving three
        // stars, and the four full-width letters give four.
        Assert.Equal("你***, **** it", game.Lua("return SL.SensitiveWords:Filter('你笨 蛋, ｄＡｒｎ it')"));
        Assert.Equal("", game.Lua("return SL.SensitiveWords:Filter(nil)"));
    }

    [Fact]
    public void A_damaged_asset_is_logged_and_lets_nothing_through()
    {
        // Prepare leaves the host unstarted, so the bundle can be overwritten before anything
        // loads it.
        using var game = TestGame.Prepare();
        var bundle = Directory.GetFiles(Application.DataFolder, "db", SearchOption.AllDirectories).Single();
        File.WriteAllBytes(bundle, TestBundle.Pack("db", ("sensitive-words.words", "{ \"Keywords\": [{")));
        game.StartHost();
        game.RunUntil(() => game.TimesLogged("The keyword list is damaged") == 1);

        Assert.False(SL.SensitiveWords.Initialized);
        Assert.Equal("", SL.SensitiveWords.Filter("hello"));
    }

    [Fact]
    public void Pack_names_the_file_and_line_of_a_mistake_in_the_list()
    {
        var error = Assert.Throws<PackException>(() => Packer.Build(TestContent.With((WordList, "fine\nbad\ttype"))));

        Assert.StartsWith($"{WordList}: Line 2:", error.Message);
    }
}
