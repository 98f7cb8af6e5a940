/*
 * Runs behaviour tree tasks, animator state behaviours and other battle components against a Lua
 * table named Enemy, and checks what reaches the table and what comes back. The Lua methods print
 * their calls, so the tests read them from the log through Printed. RunOnce places an object with
 * a single-task tree, steps one frame and returns the tree, whose outcome and variable N are then
 * checked. The constructor starts a game, loads the Lua script and clears the log, in that order,
 * so a test begins with the table defined and nothing printed.
 */
using Pelloran.Toolkits.Behaviour;
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class SkillTests : IDisposable
{
    /// <summary>
    /// Spliced as a property into the JSON of a placed object, it binds that object to the global
    /// table Enemy that Script defines.
    /// </summary>
    private const string Binder = """ "ObjectBinder": { "Content": { "LuaTableName": "Enemy" } } """;

    /// <summary>
    /// CallLuaFunction prints for 'Use', evaluates its text for 'Eval' and otherwise looks the
    /// method name up in a small table, so an unknown name gives nil. The entries written to
    /// package.loaded are what require returns for those module names. PopObj needs the global
    /// function Trees, which the test of the preloader defines before it runs a tree.
    /// </summary>
    private const string Script = """
        Enemy = {}
        function Enemy:GetTable() return setmetatable({}, { __index = Enemy }) end
        function Enemy:Roar(...) print('roar', ...) end
        function Enemy:SetParameter(name, value) print(name, value) end
        function Enemy:ReloadProgress(progress) print(progress) end
        function Enemy:Particle_CallBack() print('spent') end
        function Enemy:CallLuaFunction(method, text)
            if method == 'Use' then print('use', text) end
            if method == 'Eval' then return load('return ' .. text)() end
            return ({ Count = 3, Half = 7 / 2, Debt = -7 / 2, Ready = true })[method]
        end
        package.loaded['Logic.Enemy.BaseEnemyActor'] = {
            EvalGet = function(_, text, result) if result then result:SetSharedValue(load('return ' .. text)()) end end,
        }
        package.loaded['Common/ObjectPreloader'] = {
            PopObj = function(name, bundle) print(name, bundle) return Trees(name) end,
        }
        """;

    private readonly TestGame _game = TestGame.Start();

    public SkillTests()
    {
        // Must come before the log is cleared, or lines logged by the start or the script would
        // count as printed by the test.
        _game.Lua(Script);
        _game.ClearLog();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// "$N" stands for the tree variable N, which RunOnce sets to 1, hence "roar x 1". With
    /// "result": null the script's EvalGet has nowhere to put its value, so the check fails
    /// although the expression is true.
    /// </summary>
    [Theory]
    [InlineData(""" "CallFunction", "methodName": "Roar" """, Outcome.Success, "roar")]
    [InlineData(
        """ "CallFunction", "methodName": "Roar", "parameter": "x", "parameter2": "$N" """,
        Outcome.Success, "roar x 1")]
    [InlineData(""" "CallVoidFunction", "methodName": "Use", "parameter": "bite" """, Outcome.Success, "use bite")]
    [InlineData(""" "SetLuaParameter", "parameterName": "rage", "parameter": "$N" """, Outcome.Success, "rage 1")]
    [InlineData(""" "GetBoolProperty", "methodName": "Ready" """, Outcome.Success)]
    [InlineData(""" "CheckLuaFunction", "luaString": "1 < 2" """, Outcome.Success)]
    [InlineData(""" "CheckLuaFunction", "luaString": "1 > 2" """, Outcome.Failure)]
    [InlineData(""" "CheckLuaFunction", "luaString": "true", "result": null """, Outcome.Failure)]
    public void A_task_calls_the_table(string task, Outcome outcome, params string[] printed)
    {
        Assert.Equal(outcome, RunOnce(task).Outcome);
        Assert.Equal(printed, Printed());
    }

    /// <summary>
    /// Fractions are cut toward zero: Half is 3.5 and gives 3, Debt is -3.5 and gives -3, where
    /// rounding down would give -4.
    /// </summary>
    [Theory]
    [InlineData(""" "GetIntProperty", "methodName": "Count", "storeResult": "$N" """, 3)]
    [InlineData(""" "GetIntProperty", "methodName": "Half", "storeResult": "$N" """, 3)]
    [InlineData(""" "GetIntProperty", "methodName": "Debt", "storeResult": "$N" """, -3)]
    [InlineData(""" "GetLuaProperty", "evalString": "1 + 2", "result": "$N" """, 3)]
    public void A_getter_fills_its_variable(string task, int expected)
    {
        Assert.Equal(expected, RunOnce(task).GetVariable("N")!.Untyped);
        Assert.Empty(_game.Problems);
    }

    // A number that no int holds, a division by zero among them, is a fault of the script, not a value to store.
    [Theory]
    [InlineData("3.5", 3)]
    [InlineData("-3.5", -3)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483647.75", int.MaxValue)]
    [InlineData("-2147483648.75", int.MinValue)]
    [InlineData("2147483648", null)]
    [InlineData("2147483648.0", null)]
    [InlineData("-2147483649", null)]
    [InlineData("0 / 0", null)]
    [InlineData("1 / 0", null)]
    [InlineData("-1 / 0", null)]
    [InlineData("1e20", null)]
    [InlineData("-1e20", null)]
    [InlineData("nil", null)]
    public void A_whole_number_getter_stores_only_what_an_int_holds(string value, int? expected)
    {
        // The value is pasted into the task as Lua source, so "3.5" reaches Eval and runs as
        // "return 3.5". The fraction is cut before the range counts: 2147483647.75 still fits,
        // 2147483648.0 does not.
        var tree = RunOnce($$""" "GetIntProperty", "methodName": "Eval", "parameter": "{{value}}", "storeResult": "$N" """);

        // N starts at 1, so "expected ?? 1" also proves that a refused number leaves the variable
        // as it was.
        Assert.Equal(
            (expected is null ? Outcome.Failure : Outcome.Success, expected ?? 1),
            (tree.Outcome, tree.GetVariable("N")!.Untyped));
        if (expected is null)
            Assert.Contains("\"Eval\" gave", Assert.Single(_game.Problems));
        else
            Assert.Empty(_game.Problems);
    }

    /// <summary>
    /// The first case puts an Animator in the place of Binder, so its object has no table to call.
    /// Assert.Single also demands that a failed task complains once, not repeatedly.
    /// </summary>
    [Theory]
    [InlineData(""" "CallVoidFunction" """, """ "Animator": {} """, "Animator is null")]
    [InlineData(""" "CallFunction", "methodName": "Purr" """, Binder, "no method \"Purr\"")]
    [InlineData(""" "GetBoolProperty", "methodName": "Unknown" """, Binder, "\"Unknown\" gave nil")]
    public void A_task_that_cannot_do_its_work_says_why_and_fails(string task, string binder, string complaint)
    {
        Assert.Equal(Outcome.Failure, RunOnce(task, binder).Outcome);
        Assert.Contains(complaint, Assert.Single(_game.Problems));
    }

    [Fact]
    public void Skills_are_fetched_from_the_preloader_and_each_tree_knows_its_own()
    {
        // The outer tree refers to its skills by the variables $SkillId1 and $SkillId2, while the
        // inner tree reads $SkillId, so both skills can use the same inner tree and still print
        // different names.
        var all = ContentJson.Read<ExternalTree>(
            """{ "Root": { "Class": "SkillTreeRef", "skillIds": ["$SkillId1", "$SkillId2"] } }""");
        var one = ContentJson.Read<ExternalTree>("""
            { "Root": { "Class": "CallVoidFunction", "methodName": "Use", "parameter": "$SkillId" } }
            """);
        ((Lua.LuaFunction)_game.Lua("""
            return function(all, one)
                Trees = function(name) return name:find('^bt_') and all or one end
            end
            """)!).Call(all, one);

        // "bite;spit" holds two ids, so the tree asked for is bt_multi_skill2. Trees answers names
        // that begin with bt_ with the outer tree and others with the inner one. The expected log
        // shows that both skills are fetched before either runs, and that SkillId does not leak
        // into the outer tree.
        var tree = RunOnce(""" "SkillBaseRef", "skillIds": "bite;spit" """);

        Assert.Equal(["bt_multi_skill2 battle", "bite battle", "spit battle", "use bite", "use spit"], Printed());
        Assert.Equal(("spit", null), (tree.GetVariable("SkillId2")!.Untyped, tree.GetVariable("SkillId")));
    }

    [Fact]
    public void Evaluation_finds_the_new_scripts_after_a_restart()
    {
        const string check = """ "CheckLuaFunction", "luaString": "true" """;
        // Evaluation is used once before the restart, so that the second check would fail if it
        // still held on to functions of the old scripts.
        RunOnce(check);

        Framework.Service.ServiceHost.inst!.needReset = true;
        _game.AwaitServices();
        // The table and the package.loaded entries are defined anew, since the second check relies
        // on both.
        _game.Lua(Script);

        Assert.Equal(Outcome.Success, RunOnce(check).Outcome);
    }

    [Fact]
    public void A_state_posts_events_sets_parameters_and_reports_its_progress()
    {
        // The state lasts 0.5 seconds, so a step of 0.25 is half of it and the progress runs 0.0,
        // 0.5, 1.0. Leaving for idle puts the weight of layer 1 back to 0 and sets Loaded. An
        // event without a moment is posted on entry, and one marked "None" is not posted, which is
        // why "began" is expected once.
        var animator = Place($$"""
            { {{Binder}}, "Children": { "Model": { "Children": { "Gun": { "Animator": { "Controller": {
              "Ints": { "GunType": 1 }, "Bools": { "Loaded": false },
              "Layers": [
                { "States": [
                  { "Name": "reload", "Length": 0.5, "Transitions": ["idle"], "Behaviours": [
                    { "Class": "ReloadBehaviour" },
                    { "Class": "SetLayerWeight", "enterWeight": 1 },
                    { "Class": "SetEvent", "Parameters": [["began"], ["ended", "OnExit"], ["began", "None"]] },
                    { "Class": "SetParameter",
                      "Parameters": [{ "Name": "Loaded", "BoolValue": true, "When": "OnExit" }] } ] },
                  { "Name": "idle" } ] },
                { "Weight": 0, "States": [{}] } ] } } } } } } }
            """).FindBelow<Animator>()!;
        var posted = new List<string>();
        // The handlers must be registered before the first step, because the state posts "began"
        // during it.
        foreach (var name in new[] { "began", "ended" })
            SL.Event.Register(name, _ => { posted.Add(name); return true; });

        _game.Step(2, 0.25);
        Assert.Equal((1, false), (animator.WeightOf(1), animator.GetBool("Loaded")));
        _game.Step(2, 0.25);
        Assert.Equal((0, true), (animator.WeightOf(1), animator.GetBool("Loaded")));
        Assert.Equal(["began", "ended"], posted);
        Assert.Equal(["0.0", "0.5", "1.0", "1.0"], Printed());
    }

    [Theory]
    [InlineData("appear", true)]
    [InlineData("disappear", false)]
    public void A_window_is_settled_by_the_state_that_it_leaves(string state, bool shown)
    {
        // The clip moves the alpha between 0.4 and 0.6, so a final alpha of 1 or 0 cannot come
        // from the clip and must have been set by the behaviour as its state ends.
        var window = Place($$"""
            { "CanvasGroup": {}, "Animator": { "Controller": { "Layers": [{ "States": [
              { "Name": "{{state}}", "Transitions": ["rest"], "Behaviours": [{ "Class": "SetUIWindow" }],
                "Clip": { "Tracks": [{ "Property": "CanvasGroup.Alpha", "Keys": [[0, 0.4], [0.2, 0.6]] }] } },
              { "Name": "rest" } ] }] } } }
            """);

        _game.Advance(0.5);

        var group = window.Require<CanvasGroup>();
        Assert.Equal(
            (shown ? 1 : 0, shown, shown, shown),
            (group.Alpha, group.Interactable, group.CatchesPointer, window.Active));
        Assert.False(window.Require<Animator>().Enabled);
    }

    [Fact]
    public void Spent_particles_tell_the_table()
    {
        // The path "/" leads the callback from Smoke to the root, where the bound table is.
        Place($$"""
            { {{Binder}}, "Children": { "Smoke": { "ParticleSystem": {}, "ParticleCallBack": { "object": "/" } } } }
            """);
        _game.Advance(1.5);
        Assert.Equal(["spent"], Printed());
    }

    [Fact]
    public void The_revolver_sight_counts_shots_and_follows_its_enemy()
    {
        // Both indices start at 7 in the controller, so the expected 1 and 2 show that the sight
        // writes its own count. After two updates indexLast holds the shot before and indexCurrent
        // the latest.
        var aim = Place("""
            { "RevolverAim": { "animator": "." },
              "Animator": {
                "Controller": { "Ints": { "indexLast": 7, "indexCurrent": 7 }, "Bools": { "Shoot": false } } } }
            """).Require<RevolverAim>();
        var animator = aim.Require<Animator>();
        aim.SetEnemyTransform(Place("""{ "Position": [3, 4] }""").Transform);

        aim.UpdateRevolverAim();
        aim.UpdateRevolverAim();
        _game.Step(2);
        Assert.Equal(
            (1, 2, 4), (animator.GetInt("indexLast"), animator.GetInt("indexCurrent"), aim.transform.Position.Y));

        // Ending the aim raises Shoot and puts the count back to 0, with no frame step in between.
        aim.EndRevolverAim();
        Assert.Equal((true, 0), (animator.GetBool("Shoot"), animator.GetInt("indexCurrent")));
    }

    // The host's own lines begin with their time in brackets.
    private IEnumerable<string> Printed() => _game.TakeLog().Where(line => !line.StartsWith('['));

    /// <summary>
    /// The task text follows "Class": directly, so it must begin with the quoted class name and may
    /// go on with further properties. Passing another binder replaces the default one. The tree is
    /// fresh on each call, with N at 1, and its task gets one frame to finish.
    /// </summary>
    private BehaviourTree RunOnce(string task, string binder = Binder)
    {
        var tree = Place($$"""
            { {{binder}}, "BehaviourTree": {
              "Variables": { "N": { "Class": "IntVariable", "Value": 1 } },
              "Tree": { "Root": { "Class": {{task}} } } } }
            """).Require<BehaviourTree>();
        _game.Step();
        return tree;
    }
}
