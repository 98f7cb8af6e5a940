/*
 * Tests how a scene object is tied to a Lua table and which events reach that table as hooks. Bind
 * creates an object whose binder fetches a table by name, and the fixture's Spy table prints each
 * hook called on it. The tests then step the game or change the object and compare the log. Heard
 * empties the log as it reads, so successive checks see only new calls.
 */
using Framework.Service;
using Entry = ObjectBinder.UIBindContent.ListContent;
using Kind = ObjectBinder.BindComponent;

namespace Pelloran.Tests;

public sealed class ObjectBinderTests : BinderFixture
{
    [Fact]
    public void The_table_hears_of_the_object_s_whole_life()
    {
        var binder = Bind("Game.Spy");
        Assert.Equal("OnInitialize Start OnEnable", Heard());

        Game.Step(3);
        Assert.Equal("OnUpdate OnUpdate", Heard());

        binder.SceneObject.DestroyNow();
        Assert.Equal("OnDisable OnDestroy", Heard());
    }

    [Fact]
    public void The_table_receives_its_object_and_its_entries()
    {
        // The box is added first and is what the general Collider2D kind finds, while the circle
        // is found by its exact kind. Comparing the whole table also proves that the missing
        // Animator and the unknown kind 32 leave no key behind.
        var source = new SceneObject("Source", typeof(BoxCollider), typeof(CircleCollider));
        // Spy copies this global into GlobalClockKey when its table is made, so it must be set
        // before Bind for the binder's clock to take it over.
        Game.Lua("clock = 'Enemy'");
        var binder = Bind(
            "Spy",
            new() { FieldName = "count", ComponentType = Kind.Integer, StringValue = "42" },
            new() { FieldName = "speed", ComponentType = Kind.Float, StringValue = "1.5" },
            new() { FieldName = "aim", ComponentType = Kind.Vector2, Vector2Value = new(3, 4) },
            new() { FieldName = "any", ComponentType = Kind.Collider2D, SceneObject = source },
            new() { FieldName = "round", ComponentType = Kind.CircleCollider2D, SceneObject = source },
            new() { FieldName = "absent", ComponentType = Kind.Animator, SceneObject = source },
            new() { FieldName = "unknown", ComponentType = (Kind)32, StringValue = "x" });

        Assert.Equal(
            new()
            {
                ["GlobalClockKey"] = "Enemy",
                ["gameObject"] = binder.SceneObject,
                ["transform"] = binder.Transform,
                ["timeline"] = binder.Time,
                ["count"] = 42L,
                ["speed"] = 1.5,
                ["aim"] = new Vector2(3, 4),
                ["any"] = source.Require<BoxCollider>(),
                ["round"] = source.Require<CircleCollider>(),
            },
            binder.GetTable()!.ToDictionary());
        Assert.Equal("Enemy", binder.Time.ClockKey);
    }

    /// <summary>
    /// In the first case the global returns nothing, so the module Plain is asked and gives the Spy
    /// table. A wrong result such as 5, or no global at all, is an error without that second try.
    /// In the last case package.loaded makes the module the same table, so both return nothing.
    /// </summary>
    [Theory]
    [InlineData("Plain = { GetTable = function() end }", null)]
    [InlineData("Plain = { GetTable = function() return 5 end }", "InvalidCastException")]
    [InlineData("Plain = nil", "global 'Plain'")]
    [InlineData("Plain = { GetTable = function() end } package.loaded.Plain = Plain", "returned nothing")]
    public void A_plain_name_is_a_global_and_then_a_module(string setUp, string? problem)
    {
        Game.Lua(setUp);
        var binder = Bind("Plain");

        Assert.Equal(problem is null, binder.GetTable() is not null);
        Assert.Equal(problem is null ? 0 : 1, Game.Problems.Count);
        Assert.All(Game.Problems, logged => Assert.Contains(problem!, logged));
    }

    [Fact]
    public void A_bad_entry_leaves_the_object_without_hooks()
    {
        Bind("Spy", new Entry { FieldName = "count", ComponentType = Kind.Integer, StringValue = "4x2" });
        Game.Step(3);

        // The single log line is the parse error for 4x2; a hook called during the three steps
        // would have added another.
        Assert.Contains(nameof(FormatException), Assert.Single(Game.TakeLog()));
    }

    /// <summary>
    /// Hook names do not follow the wall's kind one for one: entering a trigger calls
    /// OnCollisionEnter2D and leaving it OnLogicTriggerExit2D, while a solid wall brings only
    /// OnCollisionStay2D.
    /// </summary>
    [Theory]
    [InlineData(true, "OnCollisionEnter2D OnTriggerStay2D OnLogicTriggerExit2D")]
    [InlineData(false, "OnCollisionStay2D")]
    public void Contacts_reach_their_hooks(bool isTrigger, string hooks)
    {
        var wall = new SceneObject("Wall");
        wall.Add(new BoxCollider { IsTrigger = isTrigger });
        var actor = Bind("Spy").SceneObject;
        actor.Add<Body>();
        actor.Add<CircleCollider>();
        Game.ClearLog();

        Game.Advance(seconds: 0.1);
        // Both objects start in the same place and so touch at once; moving one to 50 ends the
        // contact. Stay hooks may repeat, hence the Distinct below.
        actor.Transform.Position = new Vector3(50, 0, 0);
        Game.Advance(seconds: 0.1);

        var contacts = Game.TakeLog().Where(line => line != "OnUpdate").ToList();
        Assert.Equal(hooks.Split(' '), contacts.Select(line => line.Split(' ')[0]).Distinct());
        Assert.All(contacts, line => Assert.Contains("Wall", line));
    }

    [Fact]
    public void No_hook_is_called_after_the_VM_has_stopped()
    {
        var binder = Bind("Spy");
        var model = new SceneObject().Add<ModelAction>();
        model.SetObject(binder.SceneObject);
        // Calls the hook once while the VM runs, so that the later silence is due to the stop and
        // not to a model that was never connected.
        model.DieEffect();
        ServiceHost.inst!.StopServices();
        Game.ClearLog();

        model.DieEffect();
        model.CallLua("run");
        binder.OnLogicUpdate();
        binder.Enabled = false;
        binder.Enabled = true;
        binder.SceneObject.DestroyNow();
        Assert.Empty(Game.Log);
    }

    [Fact]
    public void A_model_s_events_go_to_the_table_of_its_current_object()
    {
        var model = new SceneObject().Add<ModelAction>();
        // With no object set yet this must simply do nothing. Its log is cleared below, so only an
        // exception would fail the test.
        model.DieEffect();
        var (first, second) = (Bind("Spy").SceneObject, Bind("Spy").SceneObject);
        Game.ClearLog();

        model.SetObject(first);
        model.DieEffect();
        model.SetObject(second);
        model.DieEffect();
        model.CallLua("run");
        Assert.Equal(["DieEffect", "DieEffect", "CallLua run"], Game.TakeLog());
    }

    [Fact]
    public void The_table_of_a_destroyed_object_is_collected()
    {
        // Replaces the fixture's GetTable, which also stores its table in the global t and would
        // keep it alive. The .NET references have to be collected and finalized first, and only
        // then can Lua's own collector free the table and run __gc.
        Game.Lua("Spy.GetTable = function() return setmetatable({}, { __gc = function() print('collected') end }) end");
        Bind("Spy").SceneObject.DestroyNow();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Game.Step();
        Game.Lua("collectgarbage()");

        Assert.Equal("collected", Heard());
    }

    /// <summary>
    /// The content is set before Add because Add already runs OnInitialize, Start and OnEnable,
    /// which need the table.
    /// </summary>
    private static ObjectBinder Bind(string table, params Entry[] entries) =>
        new SceneObject("Actor").Add(new ObjectBinder { Content = { LuaTableName = table, List = [.. entries] } });
}
