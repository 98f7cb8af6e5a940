/*
 * Checks that preferences survive a restart and that a bad file costs no more than its values.
 * Each test shares one folder between the runs it starts, and writes broken files there before the
 * engine reads them. Warnings are read from the game's Problems.
 */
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

        // Half a temporary file, as an interrupted save leaves it, must not be taken for the saved
        // values.
        _data.Write(Preferences.FileName + ".tmp", "{\"name\":");
        using var game = TestGame.StartEngine(persistentFolder: _data.Path);
        Assert.Equal(("玩家", 0.25f), (Preferences.GetText("name"), Preferences.GetFloat("volume")));
        // The stored value is text, so asking for a number gives the fallback.
        Assert.Equal(3, Preferences.GetInt("name", fallback: 3));
    }

    /// <summary>
    /// The cases are an empty file, JSON cut short, and valid JSON that is not an object.
    /// </summary>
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

    [Fact]
    public void A_damaged_file_on_a_read_only_disk_leaves_the_defaults_for_the_run()
    {
        const string Damaged = "{\"name\": \"cut";
        _data.Write(Preferences.FileName, Damaged);
        // Made after the file is written. The damaged file can then not be set aside, so it stays
        // in place and the disk's refusal is the one problem reported.
        using var disk = RefusingDisk.ReadOnly(_data.Path);
        using var game = TestGame.StartEngine(persistentFolder: _data.Path);

        Assert.Equal((false, 0.5f), (Preferences.Has("name"), Preferences.GetFloat("volume", fallback: 0.5f)));
        Assert.Contains("Read-only file system", Assert.Single(game.Problems));
        Assert.Equal(Damaged, File.ReadAllText(_data[Preferences.FileName]));
        Assert.False(File.Exists(_data[Preferences.FileName + ".damaged"]));
    }
}
