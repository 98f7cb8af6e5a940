/*
 * Feeds key and pointer events to a headless game and checks the axes and touches that each frame
 * makes of them.
 */
namespace Pelloran.Tests;

public sealed class InputTests
{
    [Fact]
    public void An_axis_eases_towards_its_keys_and_turns_round_at_once()
    {
        using var game = TestGame.StartEngine(
            """{ "InputAxes": { "X": { "Negative": ["A"], "Positive": ["D", "Right"] } } }""");
        game.Step();
        game.Send(new InputEvent.KeyDown(Key.Right));
        Assert.Equal((1, true), (Input.RawAxis("X"), Input.AnyKey));
        Assert.InRange(Input.Axis("X"), 0.1, 0.3);

        game.Advance(seconds: 0.2);
        game.Send(new InputEvent.KeyUp(Key.Right), new InputEvent.KeyDown(Key.A));
        // The eased value was positive, so a negative one this soon means that it did not first
        // ease back through zero.
        Assert.InRange(Input.Axis("X"), -0.3, -0.1);
        Assert.Throws<KeyNotFoundException>(() => Input.Axis("Y"));
    }

    [Fact]
    public void Each_finger_keeps_its_own_place_and_its_move_of_the_frame()
    {
        using var game = TestGame.StartEngine();
        game.Send(new InputEvent.PointerDown(1, new(10, 10)), new InputEvent.PointerDown(2, new(50, 50)));
        game.Device.Send(new InputEvent.PointerMoved(2, new(55, 50)));
        game.Send(new InputEvent.PointerMoved(2, new(60, 52)));
        // Both moves fall in one frame and add up: (60, 52) less (50, 50) is (10, 2).
        Assert.Equal(new Touch(2, new(60, 52), new(10, 2)), Input.TouchAt(1));

        game.Send(new InputEvent.PointerUp(1, new(10, 10)));
        // With the first finger gone the second moves down to index 0, and its move is zero in a
        // frame without one.
        Assert.Equal((1, new Touch(2, new(60, 52), Vector2.Zero)), (Input.TouchCount, Input.TouchAt(0)));
    }
}
