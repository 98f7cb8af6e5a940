using Pelloran.Engine;

namespace Pelloran.Tools.Packing;

/// <summary>
/// Content is read against the build's settings (its layers, say), which takes a running engine. There is one at a
/// time, so a process that runs a game already lends its own.
/// </summary>
internal sealed class PackingEngine : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pelloran-pack-").FullName;
    private readonly Game? _game;

    public PackingEngine(byte[] settings)
    {
        File.WriteAllBytes(Path.Combine(_folder, Settings.FileName), settings);
        if (!Game.IsRunning)
            _game = new Game(new GameOptions(_folder, _folder), new HeadlessDevice(Vector2.One), TimeProvider.System);

        try
        {
            // Each reads its settings on first use.
            _ = Layers.IndexOf(Layers.DefaultName);
            _ = Input.AnyKey;
        }
        catch (Exception error)
        {
            Dispose();
            throw new PackException([SettingsMistakeOf(error)]);
        }
    }

    // The settings tell their own mistakes with the line; anything else is told by its innermost cause.
    private static string SettingsMistakeOf(Exception error)
    {
        for (var link = error; link is not null; link = link.InnerException)
        {
            if (link is InvalidDataException && link.Message.StartsWith(Settings.FileName, StringComparison.Ordinal))
                return link.Message;
        }

        return $"{Settings.FileName}: {error.GetBaseException().Message}";
    }

    public void Dispose()
    {
        _game?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
