/*
 * Runs the sample in this process against its resource, account and game servers, with all
 * installed files under one temporary folder. The constructor starts the game server and publishes
 * a release; Start then runs the game on the "app" and "data" folders, and a further call restarts
 * it on the same saved data. Await, AwaitText and Click need a started game, because they step its
 * frames until the scene shows what they look for.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Framework.Service;
using Pelloran.Tools.Packing;
using Pelloran.Tools.Patching;
using Pelloran.Tools.Serving;

namespace Pelloran.Testing;

/// <summary>The sample with its three servers, in this process.</summary>
public sealed class SampleGame : IDisposable
{
    private const string QuickBattle = """
        return { Play = function()
            coroutine.host.nextFrame()
            viewsInBattle = Engine.Scenes.Find("Normal").Transform.ChildCount
            return { won = true, kills = 12, seconds = 30.5 }
        end }
        """;

    /// <summary>
    /// Each pack is built once per process and shared by the instances, so Install edits the files
    /// it has written and leaves the pack alone.
    /// </summary>
    private static readonly Lazy<FileSet> Release = new(() => Pack(withUpdate: false));
    private static readonly Lazy<FileSet> Update = new(() => Pack(withUpdate: true));

    private readonly TempFolder _folder = new();
    private readonly PatchPublisher _publisher;
    private readonly int _gamePort;
    private GameServer? _gameServer;
    private TestGame? _game;

    /// <param name="hasRealBattle">Otherwise a battle is a script that ends at once, and is won with 12 kills.</param>
    public SampleGame(bool hasRealBattle = false)
    {
        // During this call _gamePort is still 0; it then takes the port that the server reports.
        // Install writes that port into config.txt, so the server has to start first.
        _gamePort = StartGameServer();
        _publisher = new PatchPublisher(Resources.Files.Path, TextWriter.Null);
        var release = hasRealBattle ? Packer.Build(Packer.ReadSource(Repository.PathOf("sample"))) : Release.Value;
        _publisher.Publish(Install(release, "app", "1.0.0+1"));
        FileSet.Read(Repository.PathOf("sample/server"), _ => true).WriteTo(Resources.Files.Path);
    }

    public TestResourceServer Resources { get; } = new();

    public AccountHosts Accounts { get; } = new();

    public TestGame Game => _game ?? throw new InvalidOperationException("The game has not been started.");

    /// <summary>The texts of all labels that are not hidden with their objects.</summary>
    public IEnumerable<string> Texts =>
        Scenes.FindAll<Label>().Where(label => label.Enabled).Select(label => label.Text);

    /// <summary>Starts the game, on the persistent folder of any earlier start.</summary>
    public SampleGame Start()
    {
        _game?.Dispose();
        _game = TestGame.StartEngine(appFolder: _folder["app"], persistentFolder: _folder["data"]);
        // Registered between the two halves of the start: the engine is up, and StartHost has not
        // yet run the start-up.
        Vestrane.PublisherStandIns.Register(AndroidBridge.Current);
        AnalyticsStandIns.Register(AndroidBridge.Current);
        _game.StartHost();
        return this;
    }

    public SampleGame StartAsGuest()
    {
        Start().Click("login/Others/Guest");
        AwaitText("Online");
        return this;
    }

    /// <summary>
    /// The update pack carries the quick battle even when the release was built with the real one.
    /// </summary>
    public void PublishUpdate() => _publisher.Publish(Install(Update.Value, "update", "1.0.1+2"), _folder["app"]);

    /// <summary>
    /// After StopGameServer, another call asks for the same port, so the address in the installed
    /// config.txt still holds.
    /// </summary>
    public int StartGameServer()
    {
        var keys = new KeyAgreement(18446744073709551557, 5);
        _gameServer = new GameServer(keys, _gamePort, Accounts.Server.AcceptsToken);
        return _gameServer.Port;
    }

    public void StopGameServer()
    {
        // Disposal runs on a pool thread, since a continuation bound to the calling thread could
        // not run while Wait blocks it. With no server the task is already complete, so a second
        // stop does nothing.
        Task.Run(() => _gameServer?.DisposeAsync().AsTask() ?? Task.CompletedTask).Wait();
        _gameServer = null;
    }

    /// <summary>Waits until an object is active. The path begins with the name of its view.</summary>
    public SceneObject Await(string path)
    {
        // Splits at the first slash only: "login/Others/Guest" looks for "login" in the scenes,
        // then for "Others/Guest" below it.
        var names = path.Split('/', 2);
        Game.RunUntil(() => Find() is { IsActiveInScene: true });
        Game.Step();
        // Looks the object up again, as the extra frame may have replaced the one that met the
        // condition.
        return Find()!;

        SceneObject? Find() => names is [var view, var below]
            ? Scenes.Find(view)?.Transform.Find(below)?.SceneObject
            : Scenes.Find(path);
    }

    /// <summary>The preferences as the disk holds them now, which is what a kill would leave.</summary>
    public Dictionary<string, string> StoredPreferences =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(
            File.ReadAllBytes(Path.Combine(_folder["data"], Preferences.FileName)))!;

    public void AwaitText(string text) => Game.RunUntil(() => Texts.Any(shown => shown.Contains(text)));

    /// <summary>Waits until nothing covers a widget, and clicks it.</summary>
    public void Click(string path)
    {
        var widget = Await(path);
        // The hit may be a child, such as a label on a button. The middle is computed anew for
        // each check, so a moving widget is followed, and no hit at all means waiting on.
        Game.RunUntil(() => Canvas.HitAt(widget.Middle())?.Transform.IsWithin(widget.Transform) == true);
        Game.Click(widget);
    }

    public void Dispose()
    {
        // The game goes before the servers it talks to, and the folder last, once nothing here
        // runs on its files.
        _game?.Dispose();
        StopGameServer();
        Resources.Dispose();
        Accounts.Dispose();
        _folder.Dispose();
    }

    private static FileSet Pack(bool withUpdate)
    {
        var source = Packer.ReadSource(Repository.PathOf("sample"));
        foreach (var (path, bytes) in withUpdate ? Packer.ReadSource(Repository.PathOf("sample/update")) : [])
            source[path] = bytes;
        // Set after the update's files are laid over the source, so this script wins over any
        // battle script among them.
        source["lua/Logic/Battle/Battle.lua"] = Encoding.UTF8.GetBytes(QuickBattle);
        return Packer.Build(source);
    }

    private string Install(FileSet pack, string name, string version)
    {
        pack.WriteTo(_folder[name]);
        var settings = JsonNode.Parse(pack[Settings.FileName])!;
        // Cloned because a JSON node can have only one parent.
        settings["Accounts"] = JsonNode.Parse(Accounts.Settings(geoIp: true))!["Accounts"]!.DeepClone();
        _folder.Write($"{name}/{Settings.FileName}", settings.ToJsonString());
        // The three literals must match the text of the sample's config.txt, as Replace leaves the
        // text unchanged when it finds nothing.
        _folder.Write($"{name}/StreamingAssets/config.txt", File.ReadAllText(Repository.PathOf("sample/config.txt"))
            .Replace("http://127.0.0.1:18080/", Resources.Url)
            .Replace("18100", $"{_gamePort}")
            .Replace("1.0.0+1", version));
        return _folder[name];
    }
}
