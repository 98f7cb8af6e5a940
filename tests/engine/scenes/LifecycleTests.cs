/*
 * Checks which callbacks a component gets and in what order, and what becomes of objects as scenes
 * load and the game pauses or quits. Watch puts a Spy on a new object; the spy adds lines such as
 * "a created" to the shared _calls, and Heard picks out the calls of one name. The tests change
 * objects or step the game by hand, then compare the list, and clear it first where the calls of
 * the setup do not matter.
 */
namespace Pelloran.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();
    private readonly List<string> _calls = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_component_hears_its_callbacks_in_order()
    {
        var spy = Watch("a");
        // Just over one physics step, so that rounding cannot push it out of the frame. The later
        // step of no length adds none, so "physics" is heard once.
        _game.Step(frameTime: GameTime.PhysicsStep * 1.01);
        spy.SceneObject.Destroy();
        // Destroy takes effect in the next step: the spy still gets that frame before it is
        // disabled and destroyed.
        Assert.True(spy.IsAlive());
        _game.Step(frameTime: 0);

        Assert.Equal("created enabled started physics frame after frame after disabled destroyed", Heard("a"));
        Assert.False(spy.IsAlive() || spy.SceneObject.IsAlive() || spy.Transform.IsAlive());
    }

    [Fact]
    public void A_component_is_created_when_its_object_is_first_active_and_started_once()
    {
        var parent = new SceneObject { Active = false };
        var spy = Watch("a", parent);
        var never = Watch("never", new SceneObject { Active = false });
        // Never active, so never created, and therefore it does not hear "destroyed" either.
        never.SceneObject.DestroyNow();
        Assert.Empty(_calls);

        parent.Active = true;
        // Switching off and on is heard at once, while "started" waits for the first step and does
        // not come again.
        spy.Enabled = false;
        spy.Enabled = true;
        _game.Step(frameTime: 0);
        parent.Active = false;
        _game.Step(frameTime: 0);

        Assert.Equal("created enabled disabled enabled started frame after disabled", Heard("a"));
    }

    [Fact]
    public void A_callback_may_throw_or_destroy_others_and_the_frame_goes_on()
    {
        // The victim's turn comes after the first spy's, so it is gone before it gets the frame;
        // the last spy shows that the throw did not end the round.
        var (first, victim, _) = (Watch("first"), Watch("victim"), Watch("last"));
        first.InFrame = () =>
        {
            victim.SceneObject.DestroyNow();
            throw new InvalidOperationException("Boom");
        };
        _game.Step();

        Assert.DoesNotContain("frame", Heard("victim"));
        Assert.Contains("frame", Heard("last"));
        Assert.Matches("first.*Boom", Assert.Single(_game.Problems));
    }

    [Fact]
    public void A_tree_is_disabled_whole_before_any_of_it_is_destroyed()
    {
        var top = Watch("top").SceneObject;
        Watch("child", top);
        _calls.Clear();
        top.DestroyNow();

        Assert.Equal(["top disabled", "child disabled", "top destroyed", "child destroyed"], _calls);
        Assert.Empty(Scenes.Active.GetTopObjects());
    }

    [Fact]
    public void Loading_a_scene_spares_only_persistent_objects_and_a_failed_load_spares_all()
    {
        var (passing, kept) = (new SceneObject(), new SceneObject());
        kept.MakePersistent();
        var content = SceneObject.CreateTemplate("arena");
        SceneObject.CreateTemplate("floor", content);
        var announced = new List<string>();
        Scenes.Loaded += scene => announced.Add($"{scene.Name}: {scene.GetTopObjects()[0].Name}");

        // The failed load goes first: it must leave the passing object alive and announce nothing.
        _game.Await(Scenes.OpenAsync("broken", Task.FromException<SceneObject>(new IOException("Gone"))).AsTask());
        Assert.True(passing.IsAlive());
        _game.Await(Scenes.OpenAsync("arena", Task.FromResult(content)).AsTask());

        Assert.Equal((false, true), (passing.IsAlive(), kept.IsAlive()));
        // The children of the template become the top objects, hence "floor" and not "arena".
        Assert.Equal(["arena: floor"], announced);
    }

    [Fact]
    public void All_of_a_scene_can_be_found_while_its_first_object_is_created()
    {
        var content = SceneObject.CreateTemplate("arena");
        SceneObject.CreateTemplate("seeker", content).Add<Seeker>();
        SceneObject.CreateTemplate("target", content);

        var tops = Scenes.Open("arena", content).GetTopObjects();

        // The seeker looks for an object that comes after it, so the whole scene must be in place
        // before the first OnCreated runs.
        Assert.Same(tops[1], tops[0].Require<Seeker>().Found);
    }

    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(-1, 0)]
    [InlineData(float.PositiveInfinity, 100)]
    public void A_senseless_time_scale_cannot_keep_a_frame_from_ending(float asked, float taken)
    {
        GameTime.Scale = asked;
        Assert.Equal(taken, GameTime.Scale);
        _game.Step();
    }

    [Fact]
    public void A_minimised_game_stands_still_and_does_not_count_the_time_away()
    {
        Watch("a");
        _game.Step();
        _calls.Clear();
        _game.Device.IsMinimized = true;
        _game.Advance(seconds: 10);
        _game.Device.IsMinimized = false;
        _game.Step();
        // Done here and not left to Dispose, so that the calls of quitting are in the list before
        // it is read.
        _game.Game.Dispose();

        Assert.Equal("paused resumed frame after quit disabled destroyed", Heard("a"));
        Assert.InRange(GameTime.UnscaledTime, 0, 0.1);
    }

    private Spy Watch(string name, SceneObject? parent = null)
    {
        var holder = new SceneObject(name);
        // The parent has to be set before the spy is added: on an object that is still active, the
        // spy would be created at once.
        holder.Transform.SetParent(parent?.Transform);
        return holder.Add(new Spy(call => _calls.Add($"{name} {call}")));
    }

    /// <summary>
    /// The first word of a line is the name and the second the call, so a name must not contain a
    /// space.
    /// </summary>
    private string Heard(string name) =>
        string.Join(' ', _calls.Select(call => call.Split(' ')).Where(call => call[0] == name).Select(call => call[1]));

    private sealed class Seeker : Component
    {
        public SceneObject? Found { get; private set; }

        protected internal override void OnCreated() => Found = Scenes.Find("target");
    }

    private sealed class Spy(Action<string> hear) : Component
    {
        public Action? InFrame { get; set; }

        protected internal override void OnCreated() => hear("created");

        protected internal override void OnEnabled() => hear("enabled");

        protected internal override void OnStarted() => hear("started");

        protected internal override void OnPhysicsStep() => hear("physics");

        protected internal override void OnAfterFrame() => hear("after");

        protected internal override void OnDisabled() => hear("disabled");

        protected internal override void OnDestroyed() => hear("destroyed");

        protected internal override void OnPauseChanged(bool isPaused) => hear(isPaused ? "paused" : "resumed");

        protected internal override void OnQuit() => hear("quit");

        protected internal override void OnFrame()
        {
            // Noted before InFrame runs, so the frame is on record even if that throws.
            hear("frame");
            InFrame?.Invoke();
        }
    }
}
