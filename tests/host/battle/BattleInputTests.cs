/*
 * Presses two on-screen sticks with simulated fingers and checks what the input controller hands
 * to a Lua script and to C#. The constructor lays a Move stick at the bottom left and a Fire stick
 * at the bottom right, keeps their middles as press positions, then adds the controller and runs a
 * frame. Events passed to Game.Send have taken effect when it returns, while changes made in code
 * need a Game.Step before they show.
 */
using static Pelloran.Engine.InputEvent;

namespace Pelloran.Tests;

public sealed class BattleInputTests : BattleTest
{
    /// <summary>
    /// At this size a pull of 100 counts as 1, so the offsets below read as hundredths. The lock
    /// ties a stick to the finger that pressed it.
    /// </summary>
    private const string Stick = """
        "Pivot": [0.5, 0.5], "Margins": [150, 150, 150, 150], "Size": [200, 200],
        "Empty4Raycast": {}, "FTCJoystickButton": { "IsLockEventByPointerId": true }
        """;

    private readonly Vector2 _move;
    private readonly Vector2 _fire;

    public BattleInputTests()
    {
        var hud = Place("hud", $$"""
            "Anchor": "Fill",
            "Children": { "Move": { "Anchor": "BottomLeft", {{Stick}} },
                          "Fire": { "Anchor": "BottomRight", {{Stick}} } }
            """, Game.AddCanvas().Transform);
        _move = hud.Transform.Find("Move")!.SceneObject.Middle();
        _fire = hud.Transform.Find("Fire")!.SceneObject.Middle();
        SL.Input.AddController();
        Game.Step();
    }

    [Fact]
    public void Two_fingers_steer_and_shoot_at_once()
    {
        Run("""
            Hero = {}
            function Hero:GetTable() return self end
            function Hero:OnUpdate()
                local controller = CS.SL.Input.Controller
                self.aim = self.aim or CS.InputController.InputAimProcessor()
                self.body.Velocity = controller:GetButton("Move").Value * 5
                local fire = controller:GetButton("Fire")
                self.aim:Update(fire.Value, fire.Pressed)
                if self.aim.AutoShoot then
                    local from = self.transform.Position
                    local hit = CS.Pelloran.Engine.Physics.CastRay(
                        CS.System.Numerics.Vector2(from.X, from.Y), self.aim.Value, 20, CS.Layer.Mask.Enemy)
                    if hit then note(hit.Collider) end
                end
            end
            """);
        Place("near", """ "Layer": "Enemy", "Position": [2, 5], "CircleCollider": {} """);
        Place("far", """ "Layer": "Enemy", "Position": [4, 5], "CircleCollider": {} """);
        var hero = Place("hero", """
            "Body": {}, "CircleCollider": {}, "ObjectBinder": { "Content": { "LuaTableName": "Hero" } }
            """);
        // GetTable returns the Hero table itself, so this global field is the self.body that
        // OnUpdate indexes; it has to be set before the next frame runs.
        Run("Hero.body = hero:Get(CS.Pelloran.Engine.Body)");

        Game.Send(new PointerDown(1, _move), new PointerDown(2, _fire));
        // The fingers move in the opposite order to their presses, so matching by order instead of
        // by id would swap the sticks. The pull of 90 gives 0.9, enough for AutoShoot, and the 300
        // is capped at 1.
        Game.Send(new PointerMoved(2, _fire + new Vector2(0, 90)), new PointerMoved(1, _move + new Vector2(300, 0)));
        Game.Advance(1);
        // The hero runs right at 5 a second with its ray pointing up, so it passes below x = 2
        // before x = 4; Distinct folds the repeated hits of successive frames.
        Assert.Equal(["near", "far"], Heard.Distinct());

        Game.Send(new PointerUp(2, _fire));
        Game.Advance(0.2);
        Assert.Equal(new Vector2(5, 0), hero.Require<Body>().Velocity);
        Assert.True(SL.Input.Controller!.GetButton("Fire").Released && SL.Input.Controller.AnyKey.LongPressed);
    }

    [Fact]
    public void Closing_lets_go_of_the_buttons_and_a_removed_controller_is_no_longer_fed()
    {
        var controller = SL.Input.Controller!;
        var move = controller.GetButton("Move");
        Game.Send(new PointerDown(1, _move + new Vector2(50, 0)));
        Assert.True(move is { OnPressed: true, OnEntered: true, ValueRaw.X: 0.5f });

        controller.CloseController();
        Game.Step();
        Assert.True(move is { OnReleased: true, OnExited: true, Value.X: 0 });

        SL.Input.RemoveController();
        SL.Input.RemoveController();
        Game.Step();
        // OnReleased still stands after another frame, so the removed controller has stopped
        // updating its buttons.
        Assert.True(move.OnReleased);
        Assert.Throws<KeyNotFoundException>(() => controller.GetButton("Jump"));
    }
}
