/*
 * Checks which line of a language table LanguageLocalize uses, what a missing key or table gives,
 * and what remains when a restart interrupts a load.
 */
using Framework.Service;

namespace Pelloran.Tests;

public class LanguageLocalizeTests
{
    [Fact]
    public void A_key_gives_its_first_lower_case_text_or_itself()
    {
        // Hello,x is passed over for its capital, so looking up "Hello" finds y; a keeps b, its
        // first text, cut at the second comma.
        using var game = TestGame.Start(("bundles/zh/zh.txt", "a,b,c\r\nno comma\nHello,x\nhello,y\na,later\nblank,"));
        var table = new LanguageLocalize();

        game.Await(table.Init("zh"));

        Assert.Equal(
            ["b", "y", "blank", "other", ""], new[] { "a", "Hello", "blank", "other", "" }.Select(table.GetText));
        Assert.Throws<FileNotFoundException>(() => game.Await(table.Init("fr")));
    }

    [Fact]
    public void A_table_whose_load_a_restart_overtakes_ends_quietly_and_keeps_what_it_had()
    {
        using var game = TestGame.Start(("bundles/zh/zh.txt", "a,b"), ("bundles/en/en.txt", "a,c"));
        var table = new LanguageLocalize();
        game.Await(table.Init("zh"));

        var init = table.Init("en");
        // The restart comes before init is awaited, so the load of en is overtaken and zh stays in
        // use.
        AutoInitialize.Restart();
        game.AwaitServices();

        game.Await(init);
        Assert.Equal("b", table.GetText("a"));
        Assert.Empty(game.Problems);
    }
}
