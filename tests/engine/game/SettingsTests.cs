/*
 * Starts an engine on settings with a comment and trailing commas, which strict JSON forbids, and
 * reads them back by dotted path, through Application and as a typed array.
 */
namespace Pelloran.Tests;

public sealed class SettingsTests
{
    [Fact]
    public void Settings_may_hold_comments_and_trailing_commas_as_content_does()
    {
        using var game = TestGame.StartEngine("""
            {
              // One build's values.
              "Application": { "Version": "1.2.0", "Identifier": "dev.example", },
              "Layers": ["Default", "Player",],
            }
            """);

        Assert.Equal(("1.2.0", "dev.example"), (Settings.Find("Application.Version"), Application.Identifier));
        Assert.Equal(["Default", "Player"], Settings.Read<string[]>("Layers")!);
    }
}
