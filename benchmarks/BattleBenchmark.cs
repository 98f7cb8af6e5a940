namespace Pelloran.Benchmarks;

/// <summary>
/// What a crowded battle costs beyond its physics. Scripts steer every enemy in every frame, and shoot a bullet from
/// the pool for each one that hits something. Every frame holds one physics step.
/// </summary>
internal sealed class BattleBenchmark : IBenchmark
{
    private const int Enemies = 200;
    private const int BulletsPerEnemy = 10;
    private const float AreaPerEnemy = 32;
    private const int Frames = 1_000;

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

    private delegate void SetUp(int enemies, int bullets, float side, SceneObject enemy, SceneObject bullet);

    public IEnumerable<Figure> Run()
    {
        var (usual, large) = (Play(Enemies), Play(4 * Enemies));
        var median = Median(usual, frame => frame.Seconds);
        yield return Figure.Note("200 enemies and 2,000 bullets: median frame", median * 1000, "ms");
        yield return Figure.Note(
            "200 enemies and 2,000 bullets: 99th-percentile frame",
            Measure.Percentile([.. usual.Select(frame => frame.Seconds)], 99) * 1000,
            "ms");
        yield return Figure.AtMost(
            "A frame / the bare physics step in it", Median(usual, frame => frame.Seconds / frame.SolverSeconds), 4);
        yield return Figure.AtMost(
            "Four times the load in four times the area", Median(large, frame => frame.Seconds) / median, 5);
        yield return Figure.Note("Allocated by a frame in all", Median(usual, frame => frame.Bytes), "bytes");
    }

    private static double Median(Sample[] frames, Func<Sample, double> value) =>
        Measure.Percentile([.. frames.Select(value)], 50);

    private static Sample[] Play(int enemies)
    {
        using var game = TestGame.Start();
        var side = MathF.Sqrt(enemies * AreaPerEnemy);
        BuildWalls(side);
        var bundle = TestBundle.Load("battle", ("enemy.json", Enemy), ("bullet.json", Bullet));
        SL.Lua!.LoadString<SetUp>(Rules)(
            enemies, enemies * BulletsPerEnemy, side, bundle.Load<SceneObject>("enemy")!, bundle.Load<SceneObject>("bullet")!);

        game.Step(Frames, GameTime.PhysicsStep);
        Sample[] frames = [.. Enumerable.Range(0, Frames).Select(_ => Frame(game))];
        return game.Problems is [var problem, ..] ? throw new InvalidOperationException(problem) : frames;
    }

    private static Sample Frame(TestGame game)
    {
        Action step = () => game.Step(1, GameTime.PhysicsStep);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var seconds = Measure.Seconds(step);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Sample(seconds, PhysicsWorld.Current.Solver.UpdateTime.TotalSeconds, bytes);
    }

    private static void BuildWalls(float side)
    {
        for (var angle = 0; angle < 360; angle += 90)
        {
            var wall = new SceneObject("wall") { Layer = Layer.ID.Wall, Transform = { Angle = angle } };
            wall.Add(new BoxCollider { Size = new Vector2(1, side + 1), Offset = new Vector2(side / 2, 0) });
        }
    }

    private readonly record struct Sample(double Seconds, double SolverSeconds, long Bytes);
}
