/*
 * Sends pointer and key events to the touch controls and checks the values they report, how they
 * are let go and how they are looked up by name. AddStick places a control in a fixed square
 * around Center and runs a frame, after which events reach it and FTCInput knows it by its
 * object's name. In that square a pull of 100 counts as 1. The axes bound to A, D, S and W serve
 * the sticks that simulate a finger with keys.
 */
using Framework.TouchControls;
using static Pelloran.Engine.InputEvent;

namespace Pelloran.Tests;

public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// The middle of the square that AddStick uses, 100 + 200 / 2 on both axes; the two must change
    /// together.
    /// </summary>
    private static readonly Vector2 Center = new(200, 200);

    private readonly TestGame _game = TestGame.StartEngine("""
        { "InputAxes": { "Horizontal": { "Negative": ["A"], "Positive": ["D"] },
                         "Vertical": { "Negative": ["S"], "Positive": ["W"] } } }
        """);

    private readonly SceneObject _canvas;

    public JoystickTests() => _canvas = _game.AddCanvas();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(45)]
    [InlineData(180)]
    [InlineData(225)]
    [InlineData(270)]
    public void The_stick_stops_at_its_rim_and_glides_back_to_zero_from_every_direction(float angle)
    {
        var direction = Geometry.Direction(angle);
        var stick = AddStick(new FTCJoystick { ExtraImageTheta = 90 });
        stick.Thumb = stick.SceneObject.AddChild("thumb").Require<RectTransform>();
        stick.ExtraImage = stick.SceneObject.AddChild("marker");
        _game.Send(new PointerDown(1, Center), new PointerMoved(1, Center + direction * 150));
        AssertNear(direction, stick.Value);
        AssertNear(direction * 100, stick.Thumb.LocalPosition.AsVector2());
        // The marker is turned 90 degrees back from the pull, so a pull at 45 leaves it at -45.
        // Comparing directions instead of angles keeps a full turn from counting as a difference.
        AssertNear(direction, Geometry.Direction(stick.ExtraImage.Transform.Angle + 90));

        _game.Send(new PointerUp(1, Center + direction * 150));
        Assert.Equal(Vector2.Zero, stick.ValueRaw);
        // The raw value drops at once, while Value glides. The frame in which the release is
        // handled already takes a sixth off, and the steps below use up the other five with one to
        // spare.
        AssertNear(direction * 5 / 6, stick.Value);

        _game.Step(6);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.ExtraImage.Active);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0)]
    public void A_second_finger_lets_the_stick_go_unless_it_is_locked(bool isLocked, float remaining)
    {
        var stick = AddStick(new FTCJoystick { IsLockEventByPointerId = isLocked });
        _game.Send(new PointerDown(1, Center + new Vector2(50, 0)));
        _game.Send(new PointerDown(2, Center), new PointerUp(2, Center));

        // An id of -1 means that no finger holds the stick. Unlocked, it passes to the second
        // finger and is let go with it, although the first is still down.
        Assert.Equal((isLocked, isLocked ? 1 : -1), (stick.IsPressed, stick._lockedEventPointerId));
        AssertNear(new Vector2(remaining, 0), stick.ValueRaw);
    }

    [Fact]
    public void A_drag_only_stick_measures_from_the_press_and_may_keep_its_value()
    {
        var stick = AddStick(new FTCJoystick { IsOnlyRecognizeDrag = true, IsNoReturnThumb = true });
        _game.Send(new PointerDown(1, Center + new Vector2(80, 0)));
        Assert.Equal(Vector2.Zero, stick.Value);

        // The pull counts from the press, so 30 up gives 0.3 and the 80 across is ignored. The
        // release at Center doesn't alter the value, and without a returning thumb it stays.
        _game.Send(new PointerMoved(1, Center + new Vector2(80, 30)), new PointerUp(1, Center));
        _game.Advance(1);
        AssertNear(new Vector2(0, 0.3f), stick.Value);
    }

    [Fact]
    public void A_stick_of_no_radius_has_a_value_and_lets_go_when_disabled()
    {
        var stick = AddStick(
            new FTCJoystick { RadiusBase = FTCJoystick.RadiusBaseType.UserDefined, IsReleaseWhenDisable = true });
        // No radius was given, and the pull of 0.5 reads as 0.5, just as a radius of 1 would give,
        // instead of failing on a division by zero.
        _game.Send(new PointerDown(1, Center + new Vector2(0.5f, 0)));
        AssertNear(new Vector2(0.5f, 0), stick.Value);

        // Disabling must let go by itself, since no PointerUp is sent for the finger.
        stick.Enabled = false;
        Assert.Equal((false, Vector2.Zero, -1), (stick.IsPressed, stick.ValueRaw, stick._lockedEventPointerId));
    }

    [Fact]
    public void Keys_steer_a_stick_that_allows_it_while_no_finger_does()
    {
        // Lacks AllowSimulationStandalone, which shows that EnableKeySimulation alone isn't
        // enough. It needs its own name because the registry takes a name once.
        var barred = AddStick(new FTCJoystick { EnableKeySimulation = true }, "barred");
        var stick = AddStick(new FTCJoystick { EnableKeySimulation = true, AllowSimulationStandalone = true });
        _game.Send(new KeyDown(Key.A), new KeyDown(Key.W));
        _game.Advance(0.5);
        // Left and up together give a direction of length 1, not (-1, 1).
        AssertNear(Geometry.Direction(135), stick.Value);
        Assert.Equal(Vector2.Zero, barred.Value);

        // The keys are still down, so the finger has to win over them.
        _game.Send(new PointerDown(1, Center + new Vector2(50, 0)));
        AssertNear(new Vector2(0.5f, 0), stick.Value);

        _game.Send(new PointerUp(1, Center), new KeyUp(Key.A), new KeyUp(Key.W));
        _game.Advance(0.2);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (stick.Value, stick.ValueRaw));
    }

    [Theory]
    [InlineData(150, 250, 150, 250)]
    [InlineData(390, 200, 300, 200)]
    [InlineData(250, 0, 225, 100)]
    public void The_zone_brings_the_stick_as_near_to_the_finger_as_it_may_stand(
        float x, float y, float stickX, float stickY)
    {
        // Inner spans 100 to 300 on both axes and bounds where the stick may stand. With a size of
        // 400 the stick's radius is 200, so a pull of 100 gives 0.5.
        var zone = TestBundle.Load("hud", ("zone.json", """
            { "Anchor": "BottomLeft", "Size": [400, 400], "Empty4Raycast": {},
              "FTCDelta": { "joystick": "Stick", "joystickRect": "Stick", "innerRect": "Inner", "outerRect": "." },
              "Children": {
                "Inner": { "Anchor": "BottomLeft", "Offset": [100, 100], "Size": [200, 200] },
                "Stick": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Offset": [60, 60],
                           "Size": [400, 400], "FTCJoystick": {} }
              } }
            """)).Load<SceneObject>("zone")!.Instantiate(_canvas.Transform);
        var stick = FTCInput.Get<FTCJoystick>("Stick")!;
        _game.Step();

        _game.Send(new PointerDown(1, new Vector2(x, y)));
        // A finger inside Inner gets the stick right under it. Outside, the stick stops where the
        // line from the finger to Inner's middle enters Inner: from (250, 0) towards (200, 200)
        // that is (225, 100), not the (250, 100) of a plain clamp.
        AssertNear(new Vector2(stickX, stickY), stick.RectTransform.Offset);
        _game.Send(new PointerMoved(1, new Vector2(stickX - 100, stickY)));
        AssertNear(new Vector2(-0.5f, 0), stick.Value);

        _game.Send(new PointerUp(1, Center));
        // Letting go puts the stick back at the offset it had in the template.
        Assert.Equal(new Vector2(60, 60), stick.RectTransform.Offset);
        Assert.False(stick.IsPressed || zone.Require<FTCDelta>().IsPressed);
    }

    [Fact]
    public void The_plain_controls_tell_whether_and_where_they_are_held()
    {
        var pad = AddStick(new FTCTouchJoystick());
        var button = _canvas.AddChild("button", new Rect(600, 0, 50, 50), new Empty4Raycast(), new FTCButton())
            .Require<FTCButton>();
        _game.Send(new PointerDown(1, Center), new PointerMoved(1, Center + new Vector2(300, 0)));
        _game.Send(new PointerDown(2, new Vector2(610, 10)));
        Assert.True(pad.IsPressed && button.IsPressed);

        // The second finger lifts far outside the button, which must still be released, so the id
        // decides and not the position.
        _game.Send(new PointerUp(1, Center + new Vector2(300, 0)), new PointerUp(2, Center));
        Assert.False(pad.IsPressed || button.IsPressed);
        // Unlike FTCJoystick, this control neither caps its value at 1 nor resets it on release:
        // 300 / 100 stays 3.
        AssertNear(new Vector2(3, 0), pad.Value);
    }

    [Fact]
    public void The_registry_holds_the_first_control_of_a_name_until_that_one_is_destroyed()
    {
        var first = AddStick(new FTCJoystick());
        // The second control of the name is reported and not registered, and its end must not take
        // the first one's entry along.
        AddStick(new FTCJoystick()).SceneObject.DestroyNow();
        Assert.Equal(["FTCInput control : stick already exists"], _game.Problems);
        Assert.Same(first, FTCInput.Get<FTCJoystick>("stick"));
        // A known name of another type gives null, whereas an unknown name throws, as checked
        // below.
        Assert.Null(FTCInput.Get<FTCButton>("stick"));

        // The entry must go under the name it was registered with, even though the control is now
        // called something else.
        first.Name = "renamed";
        first.SceneObject.DestroyNow();
        var error = Assert.Throws<KeyNotFoundException>(() => FTCInput.Get<FTCBase>("stick"));
        Assert.Equal("FTCInput : stick doesn't exist", error.Message);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, not {actual}.");

    private T AddStick<T>(T stick, string name = "stick") where T : FTCBase
    {
        _canvas.AddChild(name, new Rect(100, 100, 200, 200), new Empty4Raycast(), stick);
        _game.Step();
        return stick;
    }
}
