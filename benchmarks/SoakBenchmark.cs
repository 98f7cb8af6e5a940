using Framework.Service;

namespace Pelloran.Benchmarks;

/// <summary>
/// Half an hour of the sample, in game time, under a player who does anything at all, with dropped connections and
/// restarts. The second half has no restart, since a new VM would hide a leak in the scripts' memory. Native memory is
/// measured over that half too: the first half's VMs leave the native heap at a high-water mark that varies from run
/// to run and says nothing of a leak.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const int Minutes = 30;
    private const int LooksAMinute = 4;

    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.Q, Key.Space, Key.Shift, Key.Left, Key.Up];

    private readonly Random _dice = new(1);
    private readonly List<Memory> _memory = [];
    private readonly List<LogEntry> _failures = [];
    private int _sceneLoads;
    private int _restarts;
    private int _drops;

    public IEnumerable<Figure> Run()
    {
        using var sample = new SampleGame(hasRealBattle: true);
        sample.StartAsGuest();
        Scenes.Loaded += _ => _sceneLoads++;
        for (var minute = 0; minute < Minutes; minute++)
            PlayMinute(sample, mayRestart: minute < Minutes / 2);

        foreach (var failure in _failures.DistinctBy(entry => entry.Text))
            Console.Error.WriteLine(failure);
        var (early, middle, late) = (LeastFrom(minute: 5), LeastFrom(minute: Minutes / 2 + 2), LeastFrom(Minutes - 5));
        return
        [
            Figure.Note($"Scene loads, beside {_restarts} restarts and {_drops} dropped connections", _sceneLoads, ""),
            Figure.AtMost("Unhandled exceptions", _failures.Count, 0, ""),
            Figure.AtMost("Growth of managed memory after the first minutes", late.Managed - early.Managed, 5, "MB"),
            Figure.AtMost("Growth of native memory over the half without restarts", late.Native - middle.Native, 20, "MB"),
            Figure.AtMost("Growth of Lua memory after the last restart", late.Lua - middle.Lua, 0.5, "MB"),
        ];
    }

    private void PlayMinute(SampleGame sample, bool mayRestart)
    {
        var game = sample.Game;

        // The first button of the only alert clears the downloaded data, and restarts.
        game.Device.AlertAnswer = mayRestart ? 0 : 1;
        for (var look = 0; look < LooksAMinute; look++)
        {
            for (var end = GameTime.UnscaledTime + 60 / LooksAMinute; GameTime.UnscaledTime < end;)
                Act(game);
            Look(game);
            Disturb(sample, mayRestart);
        }
    }

    private void Act(TestGame game)
    {
        switch (_dice.Next(8))
        {
            case 0 or 1 when AnyControlButQuit() is { } control:
                game.Click(control);
                break;
            case 2:
                game.Drag(Anywhere(), Anywhere());
                break;
            case 3:
                game.Send(new InputEvent.Wheel(Anywhere(), new Vector2(0, _dice.Next(-3, 4))));
                break;
            case 4 when game.Device.IsTakingText:
                game.Type($"hello 你好 <b>{_dice.Next()}");
                game.Press(Key.Enter);
                break;
            case 5 or 6:
                game.Send(new InputEvent.KeyDown(Keys[_dice.Next(Keys.Length)]));
                break;
            default:
                game.Send(new InputEvent.KeyUp(Keys[_dice.Next(Keys.Length)]));
                break;
        }

        game.Step(_dice.Next(1, 15));
    }

    private void Disturb(SampleGame sample, bool mayRestart)
    {
        switch (_dice.Next(6))
        {
            case 0 when mayRestart:
                AutoInitialize.Restart();
                _restarts++;
                break;
            case 1:
                sample.StopGameServer();
                sample.StartGameServer();
                _drops++;
                break;
        }
    }

    private void Look(TestGame game)
    {
        Screen.Capture().DestroyNow();
        _failures.AddRange(game.Log.Where(entry => entry.Kind == LogKind.Exception));
        game.ClearLog();

        game.RunUntil(() => SL.Lua is not null);
        var lua = (double)SL.Lua!.DoString("collectgarbage() return collectgarbage('count') / 1000")[0]!;
        var (managed, process) = Measure.Megabytes();
        _memory.Add(new Memory(managed, process - managed, lua));
    }

    // The least of five minutes, since a battle holds more than the lobby does.
    private Memory LeastFrom(int minute)
    {
        var looks = _memory.GetRange(minute * LooksAMinute, 5 * LooksAMinute);
        return new Memory(looks.Min(at => at.Managed), looks.Min(at => at.Native), looks.Min(at => at.Lua));
    }

    private Control? AnyControlButQuit() => Scenes.FindAll<Control>()
        .Where(control => control.Name != "Quit")
        .Where(control => Canvas.HitAt(control.SceneObject.Middle())?.Transform.IsWithin(control.Transform) == true)
        .MinBy(_ => _dice.Next());

    private Vector2 Anywhere() => new Vector2(_dice.NextSingle(), _dice.NextSingle()) * Screen.Size;

    private readonly record struct Memory(double Managed, double Native, double Lua);
}
