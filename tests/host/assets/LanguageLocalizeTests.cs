namespace Pelloran.Tests;

public class LanguageLocalizeTests
{
    [Fact]
    public void A_key_gives_its_first_lower_case_text_or_itself()
    {
        using var game = TestGame.Start(("bundles/zh/zh.txt", "a,b,c\r\nno comma\nHello,x\nhello,y\na,later\nblank,"));
        var table = new LanguageLocalize();

        game.Await(table.Init("zh"));

        Assert.Equal(
            ["b", "y", "blank", "other", ""], new[] { "a", "Hello", "blank", "other", "" }.Select(table.GetText));
        Assert.Throws<FileNotFoundException>(() => game.Await(table.Init("fr")));
    }
}
