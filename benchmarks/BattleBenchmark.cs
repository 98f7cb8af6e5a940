/*
 * Plays one battle in a fresh game for each measurement. Play builds the walls, loads the two
 * templates, hands them to the Lua script and lets the battle settle, then passes a one-frame
 * action to a measuring function. Time turns that action into frame and solver times, and Weigh
 * turns it into allocated bytes. Run plays the usual load twice, once for each function, and a
 * load four times as large for time alone.
 */
using System.Diagnostics;

namespace Pelloran.Benchmarks;

/// <summary>
/// What a crowded battle costs beyond its physics. Scripts steer every enemy in every frame, and shoot a bullet from
/// the pool for each one that hits something. Every frame holds one physics step.
/// </summary>
internal sealed class BattleBenchmark : IBenchmark
{
    private const int Enemies = 200;
    private const int BulletsPerEnemy = 10;
    /// <summary>
    /// The walls grow with the number of enemies, so the crowding stays the same: 200 enemies get a
    /// side of sqrt(200 * 32) = 80, and 800 get 160.
    /// </summary>
    private const float AreaPerEnemy = 32;
    /// <summary>
    /// Serves both as the number of frames the battle settles for and as the number measured after
    /// that.
    /// </summary>
    private const int Frames = 1_000;

    /// <summary>
    /// The tables Enemy and Bullet must exist before the templates are instantiated, because the
    /// templates name them. Spawn points keep one unit from the nominal side: with a side of 80
    /// they lie between -39 and 39. A bullet that hits goes back to the pool before the next is
    /// shot, so the number in flight stays the same. The fixed seed repeats the same sequence of
    /// random numbers.
    /// </summary>
    private const string Rules = """
        local enemies, bullets, side, enemyTemplate, bulletTemplate = ...
        local Vector2, Vector3, Engine = CS.System.Numerics.Vector2, CS.System.Numerics.Vector3, CS.Pelloran.Engine
        local pools = CS.SL.ObjectPool
        math.randomseed(1)

        local function anywhere()
            return Vector3((math.random() - 0.5) * (side - 2), (math.random() - 0.5) * (side - 2), 0)
        end

        local function class()
            local members = {}
            members.__index = members
            function members:GetTable() return setmetatable({}, members) end
            function members:Start() self.body = self.gameObject:Get(Engine.Body) end
            return members
        end

        local function shoot()
            pools:Spawn("bullet").Transform.Position = anywhere()
        end

        EnemyService = { CollisionRebound = function() end }
        Enemy, Bullet = class(), class()

        function Enemy:OnUpdate()
            self.heading = (self.heading or math.random() * 7) + self.timeline.DeltaTime
            self.body.Velocity = Vector2(math.cos(self.heading) * 3, math.sin(self.heading) * 3)
        end

        function Bullet:OnEnable()
            local heading = math.random() * 2 * math.pi
            self.body.Velocity = Vector2(math.cos(heading) * 12, math.sin(heading) * 12)
        end

        function Bullet:OnCollisionEnter2D()
            pools:Despawn("bullet", self.gameObject)
            shoot()
        end

        pools:CreateSceneObjectPool("bullet", bulletTemplate, bullets, bullets, 0, 0)
        for _ = 1, enemies do enemyTemplate:Instantiate(anywhere(), 0) end
        for _ = 1, bullets do shoot() end
        """;

    private const string Enemy = """
        { "Layer": "Enemy", "Body": {}, "CircleCollider": {}, "Enemy1Actor": {},
          "ObjectBinder": { "Content": { "LuaTableName": "Enemy" } } }
        """;

    private const string Bullet = """
        { "Layer": "Bullet", "Body": { "IsDriven": true }, "CircleCollider": { "Radius": 0.1, "IsTrigger": true },
          "ObjectBinder": { "Content": { "LuaTableName": "Bullet" } } }
        """;

    /// <summary>
    /// The order of these parameters is that of the locals which the script unpacks from its "..."
    /// on its first line.
    /// </summary>
    private delegate void SetUp(int enemies, int bullets, float side, SceneObject enemy, SceneObject bullet);

    public IEnumerable<Figure> Run()
    {
        // Written out by hand, so it has to follow the constants above: 200 * 10 makes the 2,000
        // bullets.
        const string Load = "200 enemies and 2,000 bullets";

        var (usual, large) = (Play(Enemies, Time), Play(4 * Enemies, Time));
        yield return Figure.Note($"{Load}: median frame", usual.Median * 1000, "ms");
        yield return Figure.Note($"{Load}: 99th-percentile frame", usual.Slow * 1000, "ms");
        yield return Figure.AtMost("A frame / the bare physics step in it", usual.Median / usual.SolverMedian, 4);
        // Cost in step with the load would give 4, so the limit of 5 leaves a quarter for growth
        // beyond that.
        yield return Figure.AtMost("Four times the load in four times the area", large.Median / usual.Median, 5);
        yield return Figure.Note("The same for the bare physics step", large.SolverMedian / usual.SolverMedian, "x");
        yield return Figure.AtMost(
            "Allocated by a steady frame outside the physics library", Play(Enemies, Weigh), 1024, "bytes");
    }

    private static T Play<T>(int enemies, Func<Action, T> measure)
    {
        using var game = TestGame.Start();
        var side = MathF.Sqrt(enemies * AreaPerEnemy);
        BuildWalls(side);
        var bundle = TestBundle.Load("battle", ("enemy.json", Enemy), ("bullet.json", Bullet));
        var (enemy, bullet) = (bundle.Load<SceneObject>("enemy")!, bundle.Load<SceneObject>("bullet")!);
        SL.Lua!.LoadString<SetUp>(Rules)(enemies, enemies * BulletsPerEnemy, side, enemy, bullet);

        // Lets pools, caches and compiled code reach a steady state, so that starting up is not
        // measured.
        game.Step(Frames, GameTime.PhysicsStep);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var result = measure(() => game.Step(1, GameTime.PhysicsStep));
        // Looked at after measuring, so a problem logged at any point in the battle throws away
        // its result.
        return game.Problems is [var problem, ..] ? throw new InvalidOperationException(problem) : result;
    }

    private static (double Median, double Slow, double SolverMedian) Time(Action frame)
    {
        var (frames, steps) = (new double[Frames], new double[Frames]);
        for (var i = 0; i < Frames; i++)
        {
            frames[i] = Measure.Seconds(frame);

            // The library times its own step, and keeps the stopwatch's ticks unconverted.
            steps[i] = (double)PhysicsWorld.Current.Solver.UpdateTime.Ticks / Stopwatch.Frequency;
        }

        // Of 1,000 sorted samples these are the ones at index 499 and 989, so ten frames are
        // ranked slower than the reported slow one.
        return (Measure.Percentile(frames, 50), Measure.Percentile(frames, 99), Measure.Percentile(steps, 50));
    }

    /// <summary>
    /// The sampler sees an event about every 100 KB, so one frame would tell nothing. Over 1,000
    /// frames, a limit of 1,024 bytes a frame comes to about 1 MB, or some ten events.
    /// </summary>
    private static double Weigh(Action frame) => AllocationSampler.BytesOutside("nkast.", () =>
    {
        for (var i = 0; i < Frames; i++)
            frame();
    }) / Frames;

    private static void BuildWalls(float side)
    {
        // One wall turned to four angles makes the square. With a side of 80 it is 81 long and
        // centred 40 from the middle, and the extra unit closes the corners.
        for (var angle = 0; angle < 360; angle += 90)
        {
            var wall = new SceneObject("wall") { Layer = Layer.ID.Wall, Transform = { Angle = angle } };
            wall.Add(new BoxCollider { Size = new Vector2(1, side + 1), Offset = new Vector2(side / 2, 0) });
        }
    }
}
