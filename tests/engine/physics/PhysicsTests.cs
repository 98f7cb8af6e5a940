/*
 * Checks contacts, fast movement, object lifetime and queries of the physics world. Each test
 * starts its own engine, places named objects along the x axis with Place, moves them by velocity
 * or transform, and advances with Step. Place gives every object a ContactLog, whose lines are the
 * evidence of which contacts began and ended, and in what order.
 */
namespace Pelloran.Tests;

public sealed class PhysicsTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine("""
        { "Layers": ["Default", "Bullet", "Water"], "LayersApart": { "Bullet": ["Water"] } }
        """);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_free_body_is_stopped_by_a_wall_and_both_hear_where()
    {
        var wall = Place("wall", 3, new BoxCollider { Size = new Vector2(1, 10) });
        var crate = Place("crate", 0, new BoxCollider(), new Body { Velocity = new Vector2(10, 0) });
        Step(20);

        // The wall's near face is at 3 - 0.5 = 2.5, so the crate, half a unit from centre to side,
        // stops at 2.
        Assert.Equal(2, crate.Transform.Position.X, 0.03);
        // Each side gets the normal that points from the other object towards itself, so the two
        // are opposite.
        Assert.Equal(-Vector2.UnitX, crate.LastCollision.Normal);
        Assert.Equal(Vector2.UnitX, wall.LastCollision.Normal);
        Assert.Equal(2.5, wall.LastCollision.Point.X, 0.03);
        // Two flat sides meet in two points, as far apart as the crate is high.
        Assert.Equal(1, Math.Abs(wall.LastCollision.Point.Y - wall.LastCollision.SecondPoint!.Value.Y), 0.05);

        crate.Require<Body>().AddImpulse(new Vector2(-5, 0));
        Step(5);
        Assert.Equal(["hit wall", "part wall"], crate.Lines);
        Assert.Equal(["hit crate", "part crate"], wall.Lines);
    }

    [Fact]
    public void A_driven_body_shoves_free_ones_and_goes_through_walls()
    {
        Place("wall", 1.5f, new BoxCollider());
        var ball = Place("ball", 4, new CircleCollider(), new Body());
        var ram = Place("ram", 0, new BoxCollider(), new Body { IsDriven = true, Velocity = new Vector2(5, 0) });
        Step(50);

        // 50 steps of 0.02 seconds at speed 5 make 5 units, so neither the wall nor the ball
        // slowed the ram.
        Assert.Equal(5, ram.Transform.Position.X, 0.01);
        // The ram's front ends at 5.5, which puts the centre of a ball of radius 0.5 near 6.
        Assert.True(ball.Transform.Position.X > 5.9f);
        Assert.DoesNotContain("hit wall", ram.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_reports_every_step_of_a_visit_made_by_transform(bool isDriven)
    {
        var zone = Place("zone", 10, new BoxCollider { IsTrigger = true });
        var visitor = Place("visitor", 0, new CircleCollider(), new Body { IsDriven = isDriven });
        Step();
        visitor.Transform.Position = new Vector3(10, 0, 0);
        Step(100);
        visitor.Transform.Position = Vector3.Zero;
        Step();

        Assert.Equal(["enter visitor", "leave visitor"], zone.Lines);
        // The 100 steps spent inside give 100 stays, so the step that reports the entry counts
        // too.
        Assert.Equal(100, zone.Stays);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_bullet_meets_a_thin_wall_before_what_stands_behind_it(bool byVelocity)
    {
        var enemy = Place("enemy", 3.4f, new CircleCollider { Radius = 0.25f }, new Body());
        var wall = Place("wall", 3, new BoxCollider { Size = new Vector2(0.05f, 4) });
        // Both runs cover 1.8 units a step, one by 90 units a second and one by transform. Only
        // the second sets IsFast, so the driven velocity has to be followed along its path without
        // it.
        var body = new Body { IsDriven = true, IsFast = !byVelocity, Velocity = new Vector2(byVelocity ? 90 : 0, 0) };
        var bullet = Place("bullet", 0, new CircleCollider { Radius = 0.05f, IsTrigger = true }, body);
        // Switching the bullet off at its first hit ends the contact for the wall, and nothing
        // behind may be reported afterwards.
        bullet.WhenEntered = _ => bullet.SceneObject.Active = false;
        // The bullet stands at 0, 1.8 and then 3.6, where it overlaps the enemy but has jumped the
        // wall at 3. Testing end positions alone would report the enemy.
        for (var i = 0; i < 5; i++)
        {
            Step();
            bullet.Transform.Position += new Vector3(byVelocity ? 0 : 1.8f, 0, 0);
        }

        Assert.Equal(["enter wall"], bullet.Lines);
        Assert.Equal(["enter bullet", "leave bullet"], wall.Lines);
        Assert.Empty(enemy.Lines);
    }

    [Fact]
    public void A_fast_bullet_meets_a_wall_that_it_passes_before_its_first_step()
    {
        Place("wall", 1, new BoxCollider { Size = new Vector2(0.05f, 4) });
        var bullet = Place("bullet", 0, new CircleCollider { Radius = 0.05f, IsTrigger = true });
        bullet.SceneObject.Add(new Body { IsFast = true });
        // A frame a third as long as a physics step lets the engine see the bullet at 0 without a
        // step. The jump to 2 then passes the wall before the first one.
        _game.Step(1, GameTime.PhysicsStep / 3);
        bullet.Transform.Position = new Vector3(2, 0, 0);
        Step();
        Assert.Equal(["enter wall"], bullet.Lines);
    }

    [Fact]
    public void A_fast_solid_body_does_not_pass_a_thin_wall()
    {
        Place("wall", 3, new BoxCollider { Size = new Vector2(0.05f, 4) });
        var shot = Place("shot", 0, new CircleCollider { Radius = 0.05f }, new Body { Velocity = new Vector2(90, 0) });
        Step(5);
        // Unchecked, the shot would go from 1.8 to 3.6. It should rest at the wall's face, 2.975,
        // less its radius of 0.05.
        Assert.InRange(shot.Transform.Position.X, 2.9f, 3);
    }

    [Fact]
    public void A_reused_bullet_starts_at_rest_hits_afresh_and_nothing_on_the_way_back()
    {
        var wall = Place("wall", 5, new BoxCollider());
        var enemy = Place("enemy", 10, new CircleCollider(), new Body());
        var body = new Body { IsFast = true, Velocity = Vector2.UnitX };
        var bullet = Place("bullet", 10, new CircleCollider { IsTrigger = true }, body);
        Step();
        // Counted while the bullet is active, to show at the end that switching it off and on
        // leaves no extra solver bodies behind.
        var solverBodies = PhysicsWorld.Current.Solver.BodyList.Count;

        // The first reuse stays on the enemy and must hit it again. The second goes from 10 to 0
        // past the wall at 5, which must not count as movement.
        foreach (var x in new[] { 10, 0 })
        {
            bullet.SceneObject.Active = false;
            bullet.SceneObject.Active = true;
            bullet.Transform.Position = new Vector3(x, 0, 0);
            Step();
        }

        Assert.Equal(["enter bullet", "leave bullet", "enter bullet", "leave bullet"], enemy.Lines);
        // The bullet hears no "leave", as its contacts end by its own deactivation.
        Assert.Equal(["enter enemy", "enter enemy"], bullet.Lines);
        Assert.Empty(wall.Lines);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(solverBodies, PhysicsWorld.Current.Solver.BodyList.Count);
    }

    [Fact]
    public void A_callback_may_destroy_both_sides_or_fail()
    {
        var bomb = Place("bomb", 0, new CircleCollider { IsTrigger = true }, new Body());
        // Both neighbours overlap the bomb but not each other. Whichever is reported first is
        // destroyed with the bomb, so the other must survive and cause no second callback.
        bomb.WhenEntered = other =>
        {
            other.SceneObject.DestroyNow();
            bomb.SceneObject.DestroyNow();
            throw new InvalidOperationException("boom");
        };
        Place("first", 0.6f, new CircleCollider(), new Body());
        Place("second", -0.6f, new CircleCollider(), new Body());
        Step(3);

        Assert.Single(bomb.Lines);
        Assert.Single(Physics.FindInCircle(Vector2.Zero, 5, LayerMask.All));
        Assert.Contains("boom", Assert.Single(_game.Problems));
    }

    [Fact]
    public void Layers_that_are_apart_do_not_touch_until_one_changes()
    {
        var pond = Place("pond", 0, new BoxCollider());
        var bullet = Place("bullet", 0, new CircleCollider { IsTrigger = true }, new Body());
        (pond.SceneObject.Layer, bullet.SceneObject.Layer) = (Layers.IndexOf("Water"), Layers.IndexOf("Bullet"));
        Step(2);
        Assert.Empty(bullet.Lines);

        // Neither object moves, so the change of layer alone has to bring the contact about.
        pond.SceneObject.Layer = 0;
        Step();
        Assert.Equal(["enter pond"], bullet.Lines);
    }

    [Fact]
    public void A_collider_below_a_body_follows_mirroring_and_keeps_its_contact_while_it_shifts()
    {
        Place("left", -2, new BoxCollider());
        Place("right", 2, new BoxCollider());
        var fighter = Place("fighter", 0, new CircleCollider(), new Body());
        var sword = Place("sword", 2, new BoxCollider { IsTrigger = true });
        sword.Transform.SetParent(fighter.Transform);
        Step();
        // The sword still overlaps the right box after this shift, so no new line may appear.
        sword.Transform.LocalPosition = new Vector3(2.2f, 0, 0);
        Step();
        // Mirroring the parent takes the sword from 2.2 to -2.2, off the right box and onto the
        // left one.
        fighter.Transform.LocalScale = new Vector3(-1, 1, 1);
        Step();

        Assert.Equal(["enter right", "leave right", "enter left"], sword.Lines);
        // The object with the body hears the contacts of colliders below it.
        Assert.Equal(sword.Lines, fighter.Lines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_collider_that_is_dropped_outlives_the_body_that_carried_it(float size)
    {
        var fighter = Place("fighter", 0, new Body());
        var sword = Place("sword", 2, new BoxCollider { Size = new Vector2(size) });
        sword.Transform.SetParent(fighter.Transform);
        Step();
        // Carries the sword along from 2 to 3, where it has to remain once it is dropped and the
        // fighter destroyed.
        fighter.Transform.Position = Vector3.UnitX;
        sword.Transform.SetParent(null, keepWorldPlacement: true);
        fighter.SceneObject.DestroyNow();
        Step();

        // The size doubles as the expected count: a box of size 1 is found, and one of size 0 has
        // no area to find.
        Assert.Equal(size, Physics.FindInCircle(new Vector2(3, 0), 0.1f, LayerMask.All).Length);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void Queries_follow_a_hollow_outline_and_find_the_nearest_of_the_asked_layers()
    {
        // The last point lies inside the square and cuts a wedge into its left side, with the tip
        // at x 0.5.
        var cup = new PolygonCollider { Points = [new(-1, 1), new(1, 1), new(1, -1), new(-1, -1), new(0.5f, 0)] };
        Place("cup", 5, cup);
        Place("pond", 2, new CircleCollider()).SceneObject.Layer = Layers.IndexOf("Water");

        var land = Layers.MaskOf("Default");
        var hit = Physics.CastRay(new Vector2(0, 0.1f), new Vector2(3, 0), float.PositiveInfinity, land);
        // At height 0.1 the wedge's upper edge is at 0.5 - 1.5 * 0.1 = 0.35, so 5.35 in the world.
        // The distance is in world units although the direction has length 3, and the pond is
        // passed over because its layer was not asked for.
        Assert.Equal(5.35, hit!.Value.Distance, 0.01);
        Assert.Equal(
            ["pond", "cup"],
            Physics.CastRayThrough(Vector2.Zero, new Vector2(1, 0.01f), 9, LayerMask.All)
                .Select(each => each.Collider.Name));
        Assert.Null(Physics.CastRay(Vector2.Zero, Vector2.Zero, 9, LayerMask.All));
        // This circle lies wholly in the hollow, inside the cup's bounds but touching none of its
        // outline.
        Assert.Empty(Physics.FindInCircle(new Vector2(4.5f, 0), 0.2f, LayerMask.All));
        // The box stands upright and meets the cup above and below the hollow, yet the cup is
        // listed once.
        Assert.Equal([cup], Physics.FindInBox(new Vector2(4.5f, 0), new Vector2(3, 0.1f), 90, LayerMask.All));
        Assert.Equal(new Rect(4, -1, 2, 2), cup.Bounds);

        cup.Transform.Position = new Vector3(20, 0, 0);
        // Brings the moved transform into the queries without a physics step.
        Physics.CatchUp();
        Assert.Equal([cup], Physics.FindInCircle(new Vector2(20.8f, 0), 0, LayerMask.All));
    }

    [Fact]
    public void Shapes_and_places_that_make_no_sense_do_not_stop_the_others()
    {
        // The outline crosses itself, and this is the only one of the four odd objects that
        // reports a problem.
        Place("knot", 9, new PolygonCollider { Points = [new(0, 0), new(3, 3), new(3, 0), new(0, 1)] });
        Place("flat", 0, new BoxCollider(), new Body()).Transform.LocalScale = Vector3.Zero;
        Place("lost", float.NaN, new CircleCollider(), new Body());
        Place("far", 1e20f, new BoxCollider { Size = new Vector2(1e20f) }, new Body());
        Assert.Throws<ArgumentException>(() => new Body { Drag = float.NaN });
        var ball = Place("ball", 2, new CircleCollider(), new Body { Velocity = Vector2.UnitX });
        Step(50);

        Assert.Equal(3, ball.Transform.Position.X, 0.01);
        Assert.Contains("knot", Assert.Single(_game.Problems));
    }

    /// <summary>
    /// Builds an object at x on the axis. Its position is set before the components are added, so
    /// they start in place, and the log is added last and returned as the handle to the object.
    /// </summary>
    private static ContactLog Place(string name, float x, params Component[] components)
    {
        var placed = new SceneObject(name);
        placed.Transform.Position = new Vector3(x, 0, 0);
        foreach (var component in components)
            placed.Add(component);
        return placed.Add<ContactLog>();
    }

    /// <summary>
    /// Runs one physics step per frame. The tiny surplus keeps rounding from leaving a frame just
    /// short of a step, and even over 100 frames it adds up to only 0.00001 seconds.
    /// </summary>
    private void Step(int steps = 1) => _game.Step(steps, GameTime.PhysicsStep + 1e-7);
}
