/*
 * Feeds the input processors by hand, one Update per imagined frame, and checks the flags and
 * values they derive. The loops never step the game, so their updates share the frame time left by
 * the constructor's step, about a sixtieth of a second. IsActive is static state of
 * InputController, so a test that closes it has to open it again.
 */
using static InputController;

namespace Pelloran.Tests;

public sealed class InputProcessorTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();

    public InputProcessorTests() => _game.Step();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(2, true)]
    [InlineData(18, true)]
    [InlineData(21, false)]
    public void A_short_hold_is_a_click_and_a_long_one_is_not(int updates, bool isClick)
    {
        var button = new InputButtonProcessor();
        for (var i = 0; i < updates; i++)
            button.Update(held: true);
        Assert.Equal(!isClick, button.LongPressed);

        button.Update(held: false);
        Assert.Equal((true, isClick), (button.OnReleased, button.OnClick));
    }

    [Theory]
    [InlineData(0.5f, false, 65, new[] { 1, 32, 62 })]
    [InlineData(0.5f, true, 65, new[] { 1, 27, 46, 59 })]
    [InlineData(0.001f, false, 5, new[] { 1, 3, 4, 5 })]
    public void A_held_button_repeats(float seconds, bool accelerate, int updates, int[] expected)
    {
        var button = new InputButtonProcessor();
        // Repeats changes the button as a side effect, so the range must be walked once and in
        // order, which ToArray does. At 0.5 seconds a repeat comes about every 30 updates; with
        // acceleration the gaps shrink from 26 to 19 to 13.
        Assert.Equal(expected, Enumerable.Range(1, updates).Where(Repeats).ToArray());

        bool Repeats(int update)
        {
            button.Update(held: true);
            return button.OnPressedForSeveralSeconds(seconds, accelerate);
        }
    }

    [Fact]
    public void Closed_processors_read_nothing_and_reopen_without_a_press()
    {
        var (axis, stick) = (new InputAxisProcessor { isReverse = true }, new InputJoystickProcessor());
        IsActive = false;
        Feed();
        Assert.Equal((0, Vector2.Zero, false, false), (axis.Value, stick.ValueRaw, axis.Pressed, stick.Released));

        IsActive = true;
        Feed();
        // The reversed axis has no dead zone, as even 1e-9 counts as pressed. OnPressed stays
        // false because the input was already there when the processors reopened.
        Assert.Equal((-1e-9f, true, false), (axis.Value, axis.Pressed, axis.OnPressed));
        // The stick takes its pressed state from the first vector, where 0.09 is too small, and
        // its raw value from the second.
        Assert.Equal((Vector2.One, false), (stick.ValueRaw, stick.Pressed));

        void Feed()
        {
            axis.Update(1e-9f);
            stick.Update(new Vector2(0.09f, 0), Vector2.One);
        }
    }

    [Theory]
    [InlineData(0.05f, true, false, false, false)]
    [InlineData(0.05f, false, false, true, false)]
    [InlineData(0.5f, true, true, true, false)]
    [InlineData(0.5f, false, false, false, false)]
    [InlineData(0.9f, true, true, true, true)]
    [InlineData(1, true, true, false, true)]
    public void The_aim_stick_shoots_by_how_far_it_is_pulled(float pull, bool held, bool aims, bool single, bool auto)
    {
        var aim = new InputAimProcessor();
        // Gives the stick an earlier aim, so that the rows with a pull of 0.05 can show that it is
        // kept; a pull above 0.1 replaces it.
        aim.Update(Vector2.UnitY, held: true);
        aim.Update(new Vector2(pull, 0), held);

        Assert.Equal((aims, single, auto), (aim.IsAim, aim.NonAutoWeaponShoot, aim.AutoShoot));
        Assert.Equal(pull > 0.1f ? new Vector2(pull, 0) : Vector2.UnitY, aim.Value);
    }

    [Fact]
    public void A_vibration_holds_each_step_for_three_frames_and_gives_way_to_the_next()
    {
        // Effect n takes rows 2n - 2 and 2n - 1, one per motor, and step k pairs their k-th
        // entries, so effect 1 plays (1, 0) and then (0.5, 0.25).
        var vibration = new Vibration { VibrationData = [[1, 0.5f], [0, 0.25f], [0.75f], [0.75f]] };
        vibration.Vibrate(1);
        Assert.Empty(_game.Device.Vibrations);

        vibration.IsVibrate = true;
        vibration.Vibrate(1);
        _game.Step(3);
        Assert.Throws<ArgumentOutOfRangeException>(() => vibration.Vibrate(3));
        vibration.Vibrate(2);
        _game.Step(10);
        // Effect 3 has no rows and throws without disturbing the one that is playing. Effect 2
        // first silences the motors, hence the (0, 0) in the middle.
        Assert.Equal([(1, 0), (0.5f, 0.25f), (0, 0), (0.75f, 0.75f), (0, 0)], _game.Device.Vibrations);
    }
}
