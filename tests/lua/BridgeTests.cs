/*
 * Checks the bridge when it is used as intended, from both sides. Scripts reach host members and
 * print what they got; the host fetches tables, functions and dotted paths through GetInPath, adds
 * modules and loaders, and calls back into Lua. A recurring rule is that a path leading to nothing
 * gives null, whereas a script or host member that fails on the way still throws. The last tests
 * cover lifetime and threads, where the order of the collections on the two sides matters.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Pelloran.Lua;

namespace Pelloran.Tests;

public sealed class BridgeTests : BridgeFixture
{
    /// <summary>
    /// Some results need a reason. Add has a default of 10 for its second argument, used for a
    /// missing one and for nil. Pick takes '\255' as bytes, since it is not valid UTF-8. An
    /// unsigned -1 comes back as -1 because Lua's integers are signed. Position is a value type, so
    /// changing the local copy leaves the property at 0. Lists keep the host's counting from zero.
    /// </summary>
    [Theory]
    [InlineData("print(Probe().Number, Probe(2).Number, Probe.Limit, p.Fixed, p[3])", "7 2 3 fixed 10")]
    [InlineData("p.Number, Probe.Motto = 4.0, '你好' print(p.Number, Probe.Motto)", "4 你好")]
    [InlineData("print(p:Add(1), p:Add(1, nil), p:Add(1, 2), p:Plus(1))", "11 11 3 8")]
    [InlineData("print(p:Pick(1), p:Pick(1.5), p:Pick('1'), p:Pick(p))", "int float string probe")]
    [InlineData(@"print(p:Pick('你'), p:Pick('\255'))", "string bytes")]
    [InlineData("print(p:Pick(true), p:Pick({}), p:Pick(1, print))", "object object two")]
    [InlineData("print(Probe.Sum(), Probe.Sum(1), Probe.Sum(1, 2), Probe.Sum({ 3, 4 }))", "0 1 3 7")]
    [InlineData("print(p:Split(8, 1))", "true 4 9")]
    [InlineData("p.Big, p.Unsigned = math.maxinteger, -1 print(p.Big, p.Unsigned)", "9223372036854775807 -1")]
    [InlineData("p.Maybe = 1 local was = p.Maybe p.Maybe = nil print(was, p.Maybe)", "1 nil")]
    [InlineData(@"print(Probe.Reverse('\255\0a') == 'a\0\255')", "true")]
    [InlineData("p.Feeling = 'Loud' print(p.Feeling == Probe.Mood.Loud, Probe.Mood(1))", "true 1")]
    [InlineData("p.Feeling = Probe.Mood.Calm | Probe.Mood.Loud print(p.Feeling)", "3")]
    [InlineData("print(p.Stranger.Name, (pcall(function() return p.Stranger.Secret end)))", "hidden false")]
    [InlineData("p.Position = -(Vector2(1, 2) + Vector2.One) * 2 print(p.Position.X, p.Position.Y)", "-4.0 -6.0")]
    [InlineData("local v = p.Position v.X = 3 print(v:Length(), p.Position.X)", "3.0 0.0")]
    [InlineData("print(p.Position == Vector2(0, 0), p.Position == p)", "true false")]
    [InlineData("local hit = Probe.Hit() hit.Target, hit.Damage = p, 2 print(hit.Target == p, hit.Damage)", "true 2")]
    [InlineData("print(Probe.BitsOf(5), Probe.Shout(Probe.Tag('tag')), Probe.NameOf(Probe.Mood))", "5 TAG Mood")]
    [InlineData("p.Names:Add('c') p.Names[0] = 'z' print(#p.Names, p.Names[0], p.Names:ToArray()[2])", "3 z c")]
    [InlineData("p.Names = { 'x' } for i, name in pairs(p.Names) do print(i, name) end", "0 x")]
    [InlineData("p.Scores = { bob = 1 } for k, v in pairs(p.Scores) do print(k, v, p.Scores.ann) end", "bob 1 nil")]
    [InlineData("p.Health.Value = 9 print(p.Health.Value)", "9")]
    [InlineData("print(Probe.Call(function(n) return n + 1 end), p.Twice(4), Probe.Call(p.Twice))", "2 8 2")]
    [InlineData("print(Probe.Parse(function(text) return true, tonumber(text) end))", "True 12")]
    [InlineData("p.Changed:Add(print) p:Raise(1) p.Changed:Remove(print) p:Raise(2)", "1")]
    [InlineData("print(p.Done.IsCompleted, p.Done.Result, p.Failed.IsFaulted)", "true 5 true")]
    [InlineData("p.Anything = Probe.Steps() print(p.Anything:MoveNext())", "true")]
    [InlineData("local t = {} p.Anything, p.Friend = t, p print(p.Anything == t, rawequal(p.Friend, p))", "true true")]
    [InlineData("p.IsDestroyed = true print(p.IsDestroyed, p)", "true destroyed Probe")]
    public void Scripts_use_every_kind_of_member(string script, string printed)
    {
        Vm.DoString(script);
        // Lua's print parts its values with tabs, shown as blanks in the rows. Each script must
        // print exactly one line, so a handler that was removed but still runs would be noticed.
        Assert.Equal(printed, Assert.Single(Printed).Replace('\t', ' '));
    }

    [Fact]
    public void The_host_holds_tables_and_functions()
    {
        Vm.DoString("Game = { Rules = setmetatable({ 'first', speed = 2 }, { __index = { Max = math.max } }) }");
        var rules = Vm.GetInPath<LuaTable>("Game.Rules")!;
        rules.Set("origin", Vector2.One);

        Assert.Equal(2.0f, rules.Get<float>("speed"));
        // Max is not in the table itself but comes from its __index, which Get follows.
        Assert.Equal(5, rules.Get<LuaFunction>("Max")!.Evaluate<int>(1, 5));
        Assert.Equal(4, Vm.GetInPath<Func<int, int, int>>("Game.Rules.Max")!(4, 3));
        // Only the table's own entries are copied, so Max is missing. Integers arrive as long,
        // hence the keys and values 1L and 2L.
        Assert.Equal(new() { [1L] = "first", ["speed"] = 2L, ["origin"] = Vector2.One }, rules.ToDictionary());
        Assert.Equal([rules, null, 1.5], Vm.DoString("return Game.Rules, nil, 1.5"));
        // The path breaks off at Missing, and the rest is not looked up.
        Assert.Null(Vm.GetInPath<LuaTable>("Game.Missing.Deeper"));
        Assert.ThrowsAny<InvalidCastException>(() => rules.Get<LuaFunction>("speed"));
    }

    /// <summary>
    /// These paths end at members that are absent, hidden, generic or not exported, some of them
    /// before the last step.
    /// </summary>
    [Theory]
    [InlineData("p.Missing")]
    [InlineData("p.Missing.Deeper")]
    [InlineData("p.Stranger.Secret")]
    [InlineData("p.Echo")]
    [InlineData("p.Names.first")]
    [InlineData("p.Twice.Method")]
    [InlineData("Probe.Assembly")]
    [InlineData("CS.Absent")]
    [InlineData("CS.System.IO.File")]
    [InlineData("CS.Pelloran.Tests.Probe.Missing")]
    public void A_path_through_the_host_that_leads_nowhere_gives_nothing(string path)
    {
        Assert.Null(Vm.GetInPath<object>(path));
        Assert.Null(Vm.GetInPath<LuaFunction>(path));

        // Scripts are still told of their mistake.
        Assert.False((bool)Vm.DoString($"return (pcall(function() return {path} end))")[0]!);
    }

    [Fact]
    public void A_path_through_the_host_finds_what_is_there_and_a_failing_member_still_fails()
    {
        Assert.Equal(7, Vm.GetInPath<int>("p.Number"));
        Assert.Equal("hidden", Vm.GetInPath<string>("p.Stranger.Name"));
        Assert.Equal(3, Vm.GetInPath<int>("CS.Pelloran.Tests.Probe.Limit"));
        Assert.Equal(3, Vm.GetInPath<int>("p.Scores.ann"));
        Assert.Null(Vm.GetInPath<object>("p.Scores.bob"));
        Assert.Null(Vm.GetInPath<object>("io.stdout.missing"));
        // Fetched through an object, a method is unbound and takes its object first; the second
        // parameter falls back on its default, 1 + 10 = 11.
        Assert.Equal(11, Vm.GetInPath<Func<Probe, int, int>>("p.Add")!(Subject, 1));

        // The member exists but its getter fails, so this is an error and must not be passed off
        // as null.
        Assert.Contains("not completed", Assert.Throws<LuaException>(() => Vm.GetInPath<int>("p.Pending.Result")).Message);
        Vm.DoString("Strict = setmetatable({}, { __index = function(_, key) error('no ' .. key) end })");
        Assert.Contains("no field", Assert.Throws<LuaException>(() => Vm.GetInPath<int>("Strict.field")).Message);
    }

    // Scripts often give a table a host object, a class or a namespace to fall back on.
    private const string Wrappers = """
        Plain = { Inner = { Number = 7 } }
        Host = setmetatable({}, { __index = p })
        Class = setmetatable({}, { __index = Probe })
        Space = setmetatable({}, { __index = CS.Pelloran.Tests })
        Chain = setmetatable({}, { __index = setmetatable({}, { __index = Host }) })
        Lazy = setmetatable({}, { __index = function(_, key) if key == 'Known' then return Host end end })
        Layers = { Host = Host, Chain = Chain }
        """;

    /// <summary>
    /// Absence has to be recognized through each kind of fall-back: an object, a class, a
    /// namespace, tables in a chain, and a function that returns nothing. Chain.Number, for
    /// example, passes through two further tables before it reaches p and its 7.
    /// </summary>
    [Theory]
    [InlineData("Plain.Missing", null)]
    [InlineData("Plain.Inner.Number", 7)]
    [InlineData("Host.Missing", null)]
    [InlineData("Host.Missing.Deeper", null)]
    [InlineData("Host.Stranger.Secret", null)]
    [InlineData("Host.Number", 7)]
    [InlineData("Host.Scores.ann", 3)]
    [InlineData("Host.Scores.bob", null)]
    [InlineData("Class.Missing", null)]
    [InlineData("Class.Limit", 3)]
    [InlineData("Space.Absent", null)]
    [InlineData("Space.Probe.Missing", null)]
    [InlineData("Space.Probe.Limit", 3)]
    [InlineData("Chain.Missing", null)]
    [InlineData("Chain.Number", 7)]
    [InlineData("Lazy.Unknown", null)]
    [InlineData("Lazy.Known.Missing", null)]
    [InlineData("Lazy.Known.Number", 7)]
    [InlineData("Layers.Chain.Missing", null)]
    [InlineData("Layers.Host.Stranger.Name.Missing", null)]
    [InlineData("Layers.Chain.Number", 7)]
    public void A_path_through_tables_that_fall_back_on_the_host_gives_nothing_for_what_is_absent(
        string path, int? value)
    {
        Vm.DoString(Wrappers);

        Assert.Equal(value, Vm.GetInPath<int?>(path));
        // Only for absent values: a number asked for as a function would throw
        // InvalidCastException instead of giving null.
        if (value is null)
            Assert.Null(Vm.GetInPath<LuaFunction>(path));
    }

    [Fact]
    public void A_path_through_a_fall_back_still_fails_where_a_script_or_a_member_does()
    {
        Vm.DoString(Wrappers);
        // Strict fails only in the second table of its chain, and Loop falls back on itself until
        // Lua gives up. Neither may be mistaken for an absent field.
        Vm.DoString("""
            Strict = setmetatable({}, { __index = setmetatable({}, { __index = function(_, key) error('no ' .. key) end }) })
            Loop = setmetatable({}, {}) getmetatable(Loop).__index = Loop
            """);

        Assert.Contains("no field", Assert.Throws<LuaException>(() => Vm.GetInPath<int>("Strict.field")).Message);
        Assert.Contains("loop", Assert.Throws<LuaException>(() => Vm.GetInPath<int>("Loop.field")).Message);
        Assert.Contains("not completed", Assert.Throws<LuaException>(() => Vm.GetInPath<int>("Host.Pending.Result")).Message);
        Assert.Equal(11, Vm.GetInPath<Func<Probe, int, int>>("Chain.Add")!(Subject, 1));
    }

    [Fact]
    public void Require_asks_the_built_in_modules_and_the_loaders()
    {
        Vm.AddModule("answer", _ => 42);
        Vm.AddLoader(name => name == "A.b" ? Encoding.UTF8.GetBytes("\nerror(require 'answer' .. ...)") : null);

        Assert.StartsWith("A.b:2: 42A.b", Assert.Throws<LuaException>(() => Vm.DoString("require 'A.b'")).Message);
        Assert.Equal(false, Vm.DoString("return pcall(require, 'absent')")[0]);
    }

    [Fact]
    public void Objects_are_collected_once_Lua_has_dropped_them_or_they_are_destroyed()
    {
        var dropped = Create("return Probe()");
        var held = Create("held = Probe() return held");
        // The object's event holds a Lua function that holds the object, a cycle across both heaps
        // that neither collector can see whole. Marking the object as destroyed is what allows it
        // to be freed.
        var cycle = Create("local o = Probe() o.Changed:Add(function() o:Add(1) end) o.IsDestroyed = true return o");

        // Lua has to let go of the objects first; only then can the host's collector find them
        // unreachable.
        Vm.Collect();
        GC.Collect();

        Assert.Equal([false, true, false], new[] { dropped, held, cycle }.Select(each => each.IsAlive));
    }

    [Fact]
    public void Tables_are_collected_once_the_host_has_dropped_them()
    {
        Create("return setmetatable({}, { __gc = function() print('collected') end })");
        // The reverse order of the test above: the host drops its table and its finalizer runs,
        // and only after that may Lua collect the table and call __gc.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Vm.Collect();

        Assert.Equal(["collected"], Printed);
    }

    [Fact]
    public void An_object_keeps_one_value_while_the_collector_runs()
    {
        Subject.Friend = new Probe();
        // Two reads of one host object must give the same Lua value even if a collection falls
        // between them. The garbage made in the loop provokes collections, and a failed assert
        // comes out of DoString as an exception.
        Vm.DoString("""
            collectgarbage('generational')
            for i = 1, 100000 do
                local garbage = { Probe() }
                assert(rawequal(p.Friend, p.Friend) and p.Friend.Number == 7)
            end
            """);
    }

    [Fact]
    public void An_event_from_another_thread_reaches_the_script_with_the_next_update()
    {
        Vm.DoString("p.Changed:Add(print)");
        // The thread has ended before the check, so the empty list shows that the event is held
        // back and not merely late; Update then delivers it on the VM's own thread.
        var thread = new Thread(() => Subject.Raise(3));
        thread.Start();
        thread.Join();
        Assert.Empty(Printed);

        Vm.Update();
        Assert.Equal(["3"], Printed);
    }

    /// <summary>
    /// Keeps the strong reference inside a separate call. If this were inlined, a leftover local in
    /// the test could keep the object alive and the collection tests would fail at random.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference Create(string script) => new(Vm.DoString(script)[0]);
}
