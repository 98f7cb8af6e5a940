/*
 * Checks how the camera service places the camera, slows the named clocks and pulses the zoom. The
 * constructor waits for Create, without which calls such as Shake throw, and each test then calls
 * the service and advances the game by exact times. Slow motion is judged by the scales of three
 * clocks and zoom by the camera's size, which rests at 6. The entry "hit" slows to 0.5 and "crawl"
 * to 0.1.
 */
using Framework.Service;
using Pelloran.Toolkits.Clocks;

namespace Pelloran.Tests;

public sealed class CameraServiceTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();
    private readonly CameraService _service = (CameraService)SL.Camera;

    public CameraServiceTests() => _game.Await(_service.Create());

    private static (float Sandbox, float Enemy, float Player) Speeds =>
        (SpeedOf("Sandbox"), SpeedOf("Enemy"), SpeedOf("Player"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_camera_follows_one_target_and_one_sub_target_across_scenes()
    {
        Scenes.Open("battle");
        _service.SetCameraTarget(At(100));
        var player = _service.SetCameraTarget(At(2));
        _service.AddCameraSubTarget(At(50));
        _service.AddCameraSubTarget(At(6));
        _game.Step();
        // The later calls replaced the targets at 100 and 50, leaving the middle between 2 and 6.
        // Had all four counted, the camera would stand at 39.5.
        Assert.Equal(4, _service.Camera!.Transform.Position.X);

        _service.AddCameraSubTarget(null);
        Assert.Equal([player], _service.Controller!.Targets);
    }

    [Fact]
    public void A_stop_takes_the_camera_away_and_a_new_service_asks_to_be_created_first()
    {
        _service.OnServiceStop();
        _game.Step();
        Assert.Null(Camera.Main);
        var error = Assert.Throws<InvalidOperationException>(() => new CameraService().Shake("hit"));
        Assert.Contains("Create", error.Message);
    }

    [Fact]
    public void Slow_motion_ends_on_unscaled_time_even_in_a_pause()
    {
        _service.SlowMotion("unknown");
        // An unknown name is ignored rather than thrown on, and the clocks keep running at 1.
        Assert.Equal((1, 1, 1), Speeds);

        _service.SlowMotion("hit");
        SL.Time.Pause();
        _game.Advance(0.48);
        Assert.Equal((0.5f, 0.5f, 0.5f), Speeds);
        // The effect outlasts 0.48 seconds and is over two frames later, although the pause holds
        // throughout, so its length can't be counted in scaled time.
        _game.Step(2);
        Assert.Equal((1, 1, 1), Speeds);
    }

    [Fact]
    public void Witch_time_spares_the_player_and_shows_its_overlay_until_stopped()
    {
        var overlay = _service.Camera!.SceneObject.FindBelow<Animator>()!;
        _service.SlowMotion("crawl", witchTime: true, durationTime: 10);
        _service.ActiveWitchTimeEffect(true);
        _game.Advance(1);
        // With witchTime the Player clock stays at 1 while the other two drop to 0.1.
        Assert.Equal(((0.1f, 0.1f, 1f), 1), (Speeds, overlay.GetInt("Case")));

        _service.StopSlowMotions();
        _game.Step();
        Assert.Equal((1, 1, 1), Speeds);
    }

    [Fact]
    public void After_a_shorter_slow_motion_the_clocks_glide_to_the_longer_one_over_what_is_left_of_it()
    {
        _service.SlowMotion("hit", witchTime: false, durationTime: 2.5f);
        _service.SlowMotion("crawl");
        _game.Advance(1.5);
        // Crawl is over by now and hit has a second left. 0.3 is halfway from 0.1 to 0.5, which
        // fits a linear glide that began at 0.5 seconds and ends with hit at 2.5.
        Assert.Equal(0.3, Speeds.Enemy, 0.01);

        // Started at 1.5, this crawl lasts until 3.5 and so outlives hit, which ends at 2.5. The
        // clocks therefore stay at 0.1 until 3.4 and jump straight back to 1 by 3.6.
        _service.SlowMotion("crawl", witchTime: false, durationTime: 2);
        _game.Advance(1.9);
        Assert.Equal((0.1f, 0.1f, 0.1f), Speeds);
        _game.Advance(0.2);
        Assert.Equal((1, 1, 1), Speeds);
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(0.52)]
    public void Overlapping_zoom_pulses_return_to_the_size_from_before_the_first(double apart)
    {
        _service.Scale("hit");
        _game.Step();
        Assert.Equal(5.5, _service.Camera!.Size, 0.001);
        _game.Advance(apart);
        var narrowed = _service.Camera.Size;
        // Makes sure that the first pulse still holds the size below 6 when the second begins;
        // otherwise the pulses would not overlap.
        Assert.InRange(narrowed, 4, 5.9);

        _service.Scale("hit");
        _game.Advance(0.4);
        // The second pulse divides the size it finds, so 4.5 would become 3, yet it must end at 6
        // and not at the narrowed size.
        Assert.Equal(narrowed / 1.5f, _service.Camera.Size);
        _game.Advance(0.5);
        Assert.Equal(6, _service.Camera.Size);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_zoom_to_fit_during_a_pulse_leaves_no_trace(bool wasFitting)
    {
        _service.SetCameraTarget(At(-15));
        _service.AddCameraSubTarget(At(15));
        _service.ZoomToFitTarget(wasFitting);
        _game.Advance(1);
        _service.Scale("hit");
        _game.Advance(0.2);
        _service.ZoomToFitTarget(!wasFitting);
        _game.Advance(1);

        // Whichever mode came first, fitting ends switched off here, so the exact 6 shows that
        // neither the pulse nor the fit to targets 30 apart has left a remainder.
        _service.ZoomToFitTarget(false);
        Assert.Equal(6, _service.Camera!.HalfExtent.Y);
    }

    private static float SpeedOf(string clock) => Timekeeper.ClockNamed(clock).LocalTimeScale;

    /// <summary>
    /// The nested initializer sets the position on the transform that the new object already has;
    /// it doesn't assign another one.
    /// </summary>
    private static Transform At(float x) =>
        new SceneObject { Transform = { Position = new Vector3(x, 0, 0) } }.Transform;
}
