namespace Pelloran.Tests;

/// <summary>A game whose global <c>Spy</c> and module <c>Game.Spy</c> give a table that prints its hooks.</summary>
public abstract class BinderFixture : IDisposable
{
    private const string SpyModule = """
        local hooks = {}
        function hooks:__index(name)
            if name == 'Start' or name:find('^On') or name == 'DieEffect' or name == 'CallLua' then
                return function(table, ...) print(table == self and name or 'wrong table', ...) end
            end
        end

        Spy = {}
        function Spy:GetTable()
            t = setmetatable({ GlobalClockKey = clock }, hooks)
            return t
        end
        return Spy
        """;

    protected BinderFixture()
    {
        Game = TestGame.Start(("lua/Game/Spy.lua", SpyModule), ("lua/Plain.lua", "return require 'Game.Spy'"));
        Game.Lua("require 'Game.Spy'");
        Game.HushHost();
    }

    protected TestGame Game { get; }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The hooks called since the last time, without their arguments.</summary>
    protected string Heard() => string.Join(' ', Game.TakeLog().Select(line => line.Split(' ')[0]));
}
