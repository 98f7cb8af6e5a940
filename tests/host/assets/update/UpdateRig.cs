/*
 * Starts the bare engine, installs a configuration and wraps an UpdateService so that a test can
 * read an operation's result as one string. Six events of the service feed a shared list;
 * OutcomeOf empties it, runs the operation to its end on the game and joins what was raised. Check
 * and Update are shorthands over OutcomeOf.
 */
using Framework.Service;
using LuaHosting;

namespace Pelloran.Tests;

/// <summary>The update service of application 1.2.0 on the bare engine, with a configuration installed.</summary>
internal sealed class UpdateRig : IDisposable
{
    private readonly List<string> _outcomes = [];

    /// <param name="persistentFolder">The game's own by default.</param>
    public UpdateRig(string installedConfig, string? persistentFolder = null)
    {
        Game = TestGame.StartEngine("""{ "Application": { "Version": "1.2.0" } }""", persistentFolder: persistentFolder);
        Service = new UpdateService();
        // The configuration goes both to disk and into AppConst, and the resource version is taken
        // from it, so the service starts with the two in agreement.
        Directory.CreateDirectory(Util.DataPath);
        File.WriteAllText(Util.DataPath + "config.txt", installedConfig);
        AppConst.Config = new AppConfig(installedConfig);
        AppConst.SetResourceVersion("", AppConst.Config.GetAssetVersion());

        Service.UpdateFinish += Note(nameof(Service.UpdateFinish));
        Service.UpdateConfig += Note(nameof(Service.UpdateConfig));
        Service.UpdateFail += Note(nameof(Service.UpdateFail));
        Service.AppNeedUpgrade += Note(nameof(Service.AppNeedUpgrade));
        Service.WaitForDownload += Note(nameof(Service.WaitForDownload));
        Service.GameNeedUpdate += Note(nameof(Service.GameNeedUpdate));

        // The event's argument ends up in the brackets: WaitForDownload raised with "1.00K" is
        // kept as "WaitForDownload(1.00K)".
        Action<string> Note(string name) => value => _outcomes.Add($"{name}({value})");
    }

    public static SortedDictionary<string, string> InstalledFiles => TextsIn(Util.DataPath);

    public TestGame Game { get; }

    public UpdateService Service { get; }

    /// <summary>The text of every file in a folder, by its path there.</summary>
    public static SortedDictionary<string, string> TextsIn(string folder) => new(
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(folder, path), File.ReadAllText));

    public string Check(string key = "")
    {
        var outcome = OutcomeOf(() => Service.Check(key));
        // Holds for failed checks too: whatever the outcome, the service must say that the check
        // is over.
        Assert.True(Service.IsCheckOver);
        return outcome;
    }

    public string Update(string key = "") => OutcomeOf(() => Service.Update(key));

    /// <summary>All the events that the operation raises, such as "UpdateFail(key)".</summary>
    public string OutcomeOf(Func<Task> operation)
    {
        _outcomes.Clear();
        Game.Await(operation());
        // An operation that raises nothing gives an empty string, which tests use to assert
        // silence.
        return string.Join(' ', _outcomes);
    }

    public void Dispose() => Game.Dispose();
}
