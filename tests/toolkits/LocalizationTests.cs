/*
 * Puts a term table of one entry, in English and Simplified Chinese, behind the shared translator
 * and checks what a label makes of it. The constructor sets the language and adds the source
 * before each test, so the tests start from English. The label tests go through a shown widget
 * with a Localize member, so they cover the path from term to text.
 */
using Pelloran.Toolkits.Localization;

namespace Pelloran.Tests;

public sealed class LocalizationTests : WidgetFixture
{
    public LocalizationTests()
    {
        Translator.Language = LanguageNumber.English;
        Translator.AddSource(ContentJson.Read<LanguageSource>("""
            { "Class": "LanguageSource", "Languages": ["English", "ChineseSimplified"],
              "Terms": { "play": ["Play", "开始"] } }
            """));
    }

    [Fact]
    public void No_source_to_add_is_told_as_a_load_that_found_none()
    {
        var error = Assert.Throws<ArgumentNullException>(() => Translator.AddSource(null!));

        Assert.StartsWith("There is no language source to add: its load found none", error.Message);
    }

    /// <summary>
    /// Traditional Chinese is not among the source's languages and takes the Simplified text, the
    /// undefined number 999 takes the English one, and an unknown term shows itself.
    /// </summary>
    [Theory]
    [InlineData("play", LanguageNumber.ChineseSimplified, "开始")]
    [InlineData("play", LanguageNumber.ChineseTraditional, "开始")]
    [InlineData("play", (LanguageNumber)999, "Play")]
    [InlineData("unknown", LanguageNumber.ChineseSimplified, "unknown")]
    public void A_label_follows_the_language(string term, LanguageNumber language, string expected)
    {
        var label = Show($$"""{ "Label": {}, "Localize": { "Term": "{{term}}" } }""").Require<Label>();
        // The language changes after the label is shown, so the text must follow on a widget that
        // already exists.
        Translator.Language = language;
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void The_callback_may_replace_the_translation()
    {
        Root.Add<Decorator>();
        var label = Show("""{ "Label": {}, "Localize": { "Term": "play", "Call": "Decorate" } }""").Require<Label>();
        Assert.Equal("play: Play", label.Text);
    }

    private sealed class Decorator : Component
    {
        /// <summary>
        /// Runs by its name in "Call" while the translation is pending: it reads "play" and "Play"
        /// and leaves "play: Play" for the label.
        /// </summary>
        public void Decorate() =>
            Translator.PendingText = $"{Translator.PendingTerm}: {Translator.PendingText}";
    }
}
