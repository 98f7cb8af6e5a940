namespace Pelloran.Tests;

/// <summary>The whole host, with scripts that write down the calls of their hooks in the global "heard".</summary>
public abstract class BattleTest : IDisposable
{
    private int _templates;

    protected BattleTest() => Run("""
        heard = {}
        function note(...)
            local words = table.pack(...)
            for i = 1, words.n do
                local word = words[i]
                words[i] = type(word) == "userdata" and word.Name or tostring(word)
            end
            heard[#heard + 1] = table.concat(words, " ")
        end
        """);

    protected static string[] Heard =>
        ((string)Run("return table.concat(heard, '|')")!).Split('|', StringSplitOptions.RemoveEmptyEntries);

    protected TestGame Game { get; } = TestGame.Start();

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static object? Run(string chunk) => SL.Lua!.DoString(chunk).FirstOrDefault();

    /// <summary>Instantiates a template given by what stands between its braces; scripts know it as a global.</summary>
    protected SceneObject Place(string name, string members, Transform? parent = null)
    {
        var bundle = TestBundle.Load($"battle{++_templates}", ("it.json", $"{{ {members} }}"));
        var placed = bundle.Load<SceneObject>("it")!.Instantiate(parent);
        placed.Name = name;
        SL.Lua!.LoadString<Action<SceneObject>>($"{name} = ...")(placed);
        return placed;
    }

    protected void StepPhysics(int steps = 1) => Game.Step(steps, GameTime.PhysicsStep);
}
