/*
 * Restarts the game 100 times to settle, then 100 times more between two readings of memory, so
 * that the differences show what the later restarts left behind.
 */
using Framework.Service;

namespace Pelloran.Benchmarks;

/// <summary>Whether restarts, each with a VM that holds some megabytes on both heaps, leave anything behind.</summary>
internal sealed class RestartBenchmark : IBenchmark
{
    private const int Restarts = 100;

    /// <summary>
    /// Holds a string of 4 MB and 500 destroyed objects with long names, so a VM that is not
    /// released shows up clearly.
    /// </summary>
    private const string Load = """
        held = { string.rep('x', 4 << 20) }
        for i = 1, 500 do
            local object = Engine.SceneObject(string.rep('x', 1000))
            object:Destroy()
            held[#held + 1] = object
        end
        """;

    public IEnumerable<Figure> Run()
    {
        using var game = TestGame.Start();
        Restart(game, Restarts);
        var before = Measure.Megabytes();
        var seconds = Measure.Seconds(() => Restart(game, Restarts));
        var after = Measure.Megabytes();

        return
        [
            Figure.Note("one restart", seconds / Restarts * 1000, "ms"),
            Figure.AtMost($"managed memory left by {Restarts} restarts", after.Managed - before.Managed, 1, "MB"),
            Figure.AtMost($"process memory left by {Restarts} restarts", after.Process - before.Process, 20, "MB"),
        ];
    }

    private static void Restart(TestGame game, int times)
    {
        for (var i = 0; i < times; i++)
        {
            // The load goes into the VM that is about to be replaced, and the services must be
            // back before the next round runs Lua.
            game.Lua(Load);
            AutoInitialize.Restart();
            game.AwaitServices();
            game.ClearLog();
        }
    }
}
