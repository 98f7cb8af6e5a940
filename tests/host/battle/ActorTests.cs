/*
 * Checks how battle components move, collide and call into Lua. A test defines the Lua tables that
 * the components call, places objects from JSON fragments, steps the physics or the game, and then
 * compares what the script function note recorded in Heard, or the components' own state. Hooks
 * must be defined before the step that calls them, unless their absence is the point. Movement is
 * partly applied by the tests themselves, which add an actor's MoveVector3 to its position.
 */
using Pelloran.Toolkits.Pathfinding;

namespace Pelloran.Tests;

public sealed class ActorTests : BattleTest
{
    /// <summary>
    /// Ends in a comma, so a further component has to follow it. Player has no comma at the end, so
    /// text added to that must begin with one.
    /// </summary>
    private const string Solid = """ "Body": {}, "CircleCollider": {}, """;
    private const string Player = Solid + """ "LuaCharacterActor": {} """;

    [Theory]
    [InlineData("CircleCollider")]
    [InlineData("BoxCollider")]
    public void An_enemy_bounces_off_a_wall_once_however_it_touches_it(string shape)
    {
        // Adding 0 turns a negative zero into plain zero, which Lua would otherwise print as
        // "-0.0".
        Run("EnemyService = { Rebound = function(enemy, normal) note(enemy, normal.X, normal.Y + 0, normal.Z) end }");
        Place("wall", """ "Position": [-2, 0], "BoxCollider": { "Size": [1, 9] }, "Obstacle": {} """);
        var enemy = Place("enemy", $$""" "Body": {}, "{{shape}}": {}, "Enemy1Actor": {}, "ReboundBox": {} """)
            .Require<BaseEnemyActor>();
        enemy.MoveVector3 = -Vector3.UnitX;
        for (var step = 0; step < 30; step++)
        {
            // The test moves the enemy itself, as the actor only supplies the direction. The wall
            // is 1 wide around x = -2, so its near face is at -1.5, and 30 steps of 0.1 are enough
            // to reach it and come back.
            enemy.Transform.Position += enemy.MoveVector3 * 0.1f;
            StepPhysics();
        }

        Assert.Equal(Vector3.UnitX, enemy.MoveVector3);
        // One call in spite of several steps near the wall; a second rebound would also turn the
        // enemy back into it.
        Assert.Equal(["enemy 1.0 0.0 0.0"], Heard);
    }

    [Fact]
    public void Two_enemies_that_collide_are_each_reported_to_the_other()
    {
        Run("EnemyService = { CollisionRebound = note }");
        Place("a", Solid + """ "Enemy1Actor": {} """);
        Place("b", Solid + """ "Enemy3Actor": {}, "Position": [0.9, 0] """);
        StepPhysics(3);
        // Sorted because the test does not depend on which of the two is told first.
        Assert.Equal(["a b", "b a"], Heard.Order());
    }

    [Fact]
    public void A_missing_hook_is_reported_once_and_found_when_it_is_defined()
    {
        var enemies = new[] { Place("a", """ "Enemy1Actor": {} """), Place("b", """ "Enemy12Actor": {} """) }
            .Select(placed => placed.Require<BaseEnemyActor>()).ToList();
        Place("sandbox", """ "SandboxSetup": {} """);
        Game.Step(5);
        Assert.All(enemies, enemy => Assert.Equal(0, enemy.GetFloatLuaProperty("Speed", "walk")));
        // Two enemies ask for the missing Speed and five steps ask for the missing Update, yet
        // each hook is logged once.
        Assert.Equal((1, 1), (Game.TimesLogged("EnemyService.Speed"), Game.TimesLogged("SandboxService.Update")));

        Run("""
            SandboxService = { Update = function() note("tick") end }
            EnemyService = { Speed = function(_, gait) return #gait / 8 end,
                             GetState = function() return 7 end, Shout = note }
            """);
        Game.Step();
        enemies[1].CallLuaFunction("Shout", "loud");
        // "walk" has four letters, so the script returns 4 / 8 = 0.5. The hooks defined late are
        // found by actors that had already asked in vain.
        Assert.Equal((0.5f, 7), (enemies[0].GetFloatLuaProperty("Speed", "walk"), enemies[0].GetState("hp")));
        Assert.Equal(["tick", "b loud"], Heard);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Fly Enemy", false)]
    public void A_walker_goes_round_a_pit_that_a_flyer_crosses(string layer, bool goesRound)
    {
        // The first grid counts both walls and low land as obstacles, the second only walls. That
        // gives the two layers different ways over the same pit.
        Place("map", """
            "PathMap": { "Grids": [{ "Columns": 13, "Rows": 13, "Obstacles": ["Wall", "Low Land"] },
                                   { "Columns": 13, "Rows": 13, "Obstacles": "Wall" }] }
            """);
        // Five high around the origin, so it reaches 2.5 up and down. The straight way from x = -4
        // to 4 crosses it, and a detour beyond 2.5 proves that the walker went round.
        Place("pit", """ "Layer": "Low Land", "BoxCollider": { "Size": [1, 5] } """);
        var enemy = Place("enemy", $$""" "Layer": "{{layer}}", "Position": [-4, 0], "Enemy1Actor": {} """)
            .Require<BaseEnemyActor>();
        // There is no path to follow until the script has called Setup and FindPosition.
        Assert.False(enemy.PathFinding());
        Run("actor = enemy:Get(CS.BaseEnemyActor); actor:Setup('slime', enemy.Transform.Position, 1, false)");
        Run("actor:FindPosition(CS.System.Numerics.Vector3(4, 0, 0))");

        var detour = 0f;
        for (var frame = 0; frame < 200; frame++)
        {
            Game.Step();
            Assert.True(enemy.PathFinding());
            enemy.Transform.Position += enemy.MoveVector3 * 0.1f;
            detour = Math.Max(detour, Math.Abs(enemy.Transform.Position.Y));
        }

        Assert.Equal(goesRound, detour > 2.5f);
        // The enemy stops near its goal and is not placed exactly on it, hence a lower bound above
        // zero.
        Assert.InRange(Vector3.Distance(enemy.Transform.Position, enemy.PathfindingEndPosition), 0.01, 0.4);
    }

    [Fact]
    public void An_enemy_that_is_reused_gets_new_path_finding_for_its_present_size()
    {
        var placed = Place("enemy", Solid + """ "Enemy1Actor": { "collision": "." } """);
        var enemy = placed.Require<BaseEnemyActor>();
        enemy.CreatePathFinding();
        placed.Active = false;
        // Scaled while inactive, as a reused object may be. The default radius of 0.5 becomes 0.5
        // * 3 = 1.5, which the one remaining follower must show.
        placed.Transform.LocalScale = new Vector3(3);
        placed.Active = true;
        enemy.CreatePathFinding();
        // Repeated without a change, to show that no second follower or seeker is added.
        enemy.CreatePathFinding();

        Assert.Equal(1.5f, Assert.Single(placed.GetAll<PathFollower>()).Radius);
        Assert.Single(placed.GetAll<PathSeeker>());
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 5)]
    public void An_armed_melee_zone_reports_every_step_until_it_misses_unless_held(bool isHold, int reports)
    {
        // The hook answers whether the hit counts. After the first note #heard is 1, so it returns
        // true; after the second it is 2, which is a miss. An ordinary zone stops there, while a
        // held one reports in each of the five steps.
        Run("EnemyService = { MeleeHit = function(...) note(...); return #heard < 2 end }");
        var owner = Place("enemy", """ "Enemy1Actor": {} """).Require<AbstractActor>();
        var zone = Place("zone", """ "BoxCollider": { "IsTrigger": true }, "MeleeAttack": {} """)
            .Require<MeleeAttack>();
        Place("player", Player);
        // The player already stands in the zone, but until SetUp arms it nothing may be reported.
        // These two steps would otherwise add to the count.
        StepPhysics(2);
        zone.isHold = isHold;
        zone.SetUp(owner, "Enemy");
        StepPhysics(5);

        Assert.Equal(Enumerable.Repeat("enemy player", reports), Heard);
        Assert.Equal(!isHold, zone.IsMissing);
    }

    [Fact]
    public void A_scan_zone_calls_for_the_skill_while_the_player_is_inside_and_for_nobody_else()
    {
        Run("EnemyService = { UseSkill = note }");
        var enemy = Place("enemy", Solid + """
            "Enemy1Actor": {},
            "Children": { "Scan": { "CircleCollider": { "Radius": 5, "IsTrigger": true }, "ScanAttack": {} } }
            """);
        enemy.FindBelow<ScanAttack>()!.SetUp(enemy.Require<AbstractActor>());
        // As close to the scanner as the player and well inside its radius of 5, so only what it
        // is can keep it from being reported.
        Place("pet", Solid + """ "BasePet": {}, "Position": [-3, 0] """);
        Place("player", Player + """, "Position": [3, 0] """);
        StepPhysics(2);
        Assert.Equal(["enemy 4", "enemy 4"], Heard);
    }

    [Fact]
    public void A_box_is_hurt_by_triggers_and_by_the_player_and_is_whole_again_when_reused()
    {
        Run("BoxManager = { CollisionHurt = note }");
        var box = Place("box", """
            "BoxCollider": {}, "Box": { "collision": "Foot" },
            "Children": { "Foot": { "Position": [0, -5], "BoxCollider": {}, "CollisionHurt": { "box": ".." } } }
            """);
        Place("bullet", """ "Body": {}, "CircleCollider": { "IsTrigger": true } """);
        // Touches the foot from the left as the player does from the right, but must cause no
        // hurt. The two reports therefore come from the bullet on the box and the player on the
        // foot.
        Place("pet", Solid + """ "Position": [-0.9, -5] """);
        Place("player", Player + """, "Position": [0.9, -5] """);
        StepPhysics(3);
        Assert.Equal(["box", "box"], Heard);

        // With obstacleBullet one of the two colliders stays on; without it both go off. Switching
        // the object off and on again restores both.
        box.Require<Box>().DestroyBox(obstacleBullet: true);
        Assert.Equal([true, false], Switches());
        box.Require<Box>().DestroyBox(obstacleBullet: false);
        Assert.Equal([false, false], Switches());
        box.Active = false;
        box.Active = true;
        Assert.Equal([true, true], Switches());

        IEnumerable<bool> Switches() => box.FindAllBelow<Collider>().Select(collider => collider.Enabled);
    }

    [Fact]
    public void A_prop_slides_on_the_sandbox_clock_and_comes_back_from_an_obstacle()
    {
        Place("floor", """ "Position": [0, -3], "BoxCollider": {}, "Obstacle": {} """);
        var prop = Place("prop", """
            "Body": {}, "SpriteRenderer": {}, "ReboundElement": { "Mode": "VERTICAL" },
            "Children": { "Bumper": { "BoxCollider": {}, "ReboundBox": { "rebound": ".." } } }
            """);
        SL.Time.LerpTimeScale("Sandbox", 0.5f, 0);
        Game.Step(61);
        // Speed 3 on a clock at half pace gives 1.5 in one second. The sorting order follows the
        // height at 100 per unit, and the range of 149 to 150 allows for rounding.
        Assert.Equal(-1.5, prop.Transform.Position.Y, 0.001);
        Assert.InRange(prop.Require<Renderer>().SortingOrder, 149, 150);

        Game.Advance(1);
        // The floor's top is at -2.5, so the bumper meets it within this second and the direction
        // turns from down to up at the same speed.
        Assert.Equal(new Vector3(0, 3, 0), prop.Require<ReboundElement>().MoveVector3);
    }

    [Fact]
    public void A_trigger_sets_off_an_executable_object_once_as_it_enters()
    {
        Place("plate", """ "BoxCollider": { "IsTrigger": true }, "ExecuteTrigger": {} """);
        var mine = Place("mine", Solid + """ "Layer": "Box" """).Add<Mine>();
        StepPhysics(3);
        // Three steps with the mine inside the trigger, but only the entry counts.
        Assert.Equal(1, mine.Runs);
    }

    [Fact]
    public void Scripts_query_the_world_with_the_masks_of_the_layers()
    {
        Place("crate", """ "Layer": "Box", "Position": [2, 0], "BoxCollider": {} """);
        Place("wall", """ "Layer": "Wall", "Position": [5, 0], "BoxCollider": {} """);
        // The crate at x = 2 is nearer but not in the mask, so the ray goes on to the wall, whose
        // near face is at 5 - 0.5 = 4.5. Multiplied by ten and rounded, this is noted as 45. The
        // ray upwards meets nothing and gives nil.
        Run("""
            local Physics, Vector2, Mask = CS.Pelloran.Engine.Physics, CS.System.Numerics.Vector2, CS.Layer.Mask
            local hit = Physics.CastRay(Vector2.Zero, Vector2.UnitX, 9, Mask.Wall | Mask.FlyEnemy)
            note(hit.Collider, math.floor(hit.Distance * 10 + 0.5))
            note(Physics.CastRay(Vector2.Zero, Vector2.UnitY, 9, Mask.Wall))
            note(#Physics.FindInCircle(Vector2.Zero, 9, Mask.Wall | Mask.Box), CS.Layer.ID.Box == crate.Layer)
            """);
        Assert.Equal(["wall 45", "nil", "2 true"], Heard);
    }

    private sealed class Mine : Component, IExecuteable
    {
        public int Runs { get; private set; }

        /// <summary>
        /// Returns true on each call, so it is the trigger, not a refusal by the mine, that limits
        /// the runs to one.
        /// </summary>
        public bool Execute() => ++Runs > 0;
    }
}
