namespace Pelloran.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Values_outlive_the_run_even_when_a_later_save_was_cut_short()
    {
        using (TestGame.StartEngine(persistentFolder: _data.Path))
        {
            Preferences.SetText("name", "玩家");
            Preferences.SetFloat("volume", 0.25f);
        }

        _data.Write(Preferences.FileName + ".tmp", "{\"name\":");
        using var game = TestGame.StartEngine(persistentFolder: _data.Path);
        Assert.Equal(("玩家", 0.25f), (Preferences.GetText("name"), Preferences.GetFloat("volume")));
        Assert.Equal(3, Preferences.GetInt("name", fallback: 3));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"name\": \"cut")]
    [InlineData("[1]")]
    public void A_damaged_file_is_set_aside_with_a_warning(string text)
    {
        _data.Write(Preferences.FileName, text);
        using var game = TestGame.StartEngine(persistentFolder: _data.Path);

        Assert.False(Preferences.Has("name"));
        Assert.Contains("damaged", Assert.Single(game.Problems));
        Assert.Equal(text, File.ReadAllText(_data[Preferences.FileName + ".damaged"]));
    }
}
