/*
 * Tests the camera rig, its shake and its zoom on one camera object in a started engine. Each test
 * adds targets or a shake, lets game time pass and compares the camera's position or size with
 * figures worked out by hand.
 */
using Pelloran.Toolkits.Cameras;

namespace Pelloran.Tests;

public sealed class CameraRigTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();
    private readonly CameraRig _rig = new SceneObject("camera", typeof(Camera), typeof(CameraShake)).Add<CameraRig>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_camera_eases_to_the_weighted_middle_of_the_targets_that_live()
    {
        _rig.Transform.Position = new Vector3(0, 0, -10);
        _rig.AddTarget(At(2, 2));
        var heavy = _rig.AddTarget(At(10, 50));
        // Influence weighs each axis apart: x settles at (2 + 3 * 10) / 4 = 8, while y ignores
        // this target and settles at 2.
        heavy.Influence = new Vector2(3, 0);
        _game.Step();
        Assert.InRange(_rig.Center.X, 0.1f, 2);

        _game.Advance(3);
        Assert.Equal(0, Vector3.Distance(new Vector3(8, 2, -10), _rig.Transform.Position), 0.001);

        heavy.Transform.SceneObject.DestroyNow();
        _rig.JumpToTargets();
        Assert.Equal(new Vector2(2, 2), _rig.Center);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_leaves_the_camera_where_it_was()
    {
        var shake = _rig.Require<CameraShake>();
        shake.Presets["hit"] = new ShakePreset { Strength = new Vector2(0.5f, 0), Duration = 0.3f };
        shake.Shake("hit");
        shake.Shake("unknown");
        var widest = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            _game.Step();
            widest = Math.Max(widest, _rig.Transform.Position.Length());
        }

        // The lower bound proves that the camera shook at all. The loop has to outlast the shake's
        // duration, or the camera would not be back at zero below.
        Assert.InRange(widest, 0.2f, 0.5f);
        Assert.Equal(0, _rig.Transform.Position.Length(), 0.0001);
        Assert.Contains("\"unknown\"", Assert.Single(_game.Problems));
    }

    [Theory]
    [InlineData(1, 1, 5)]
    [InlineData(0, 6, 7)]
    [InlineData(15, 0, 9)]
    [InlineData(0, 99, 10)]
    public void Zooming_to_fit_holds_the_targets_within_its_limits_until_it_is_disabled(float x, float y, float size)
    {
        // Half the height is the reach plus the margin, so 6 gives 7. A reach of 15 sideways needs
        // 16, which is 9 at an aspect of 16 to 9. The results stay between 5 and 10.
        _rig.AddTarget(At(x, y));
        _rig.AddTarget(At(-x, -y));
        var zoom = _rig.SceneObject.Add(new ZoomToFit { Margin = 1 });
        _game.Advance(4);
        Assert.Equal(size, _rig.Require<Camera>().HalfExtent.Y, 0.01);

        zoom.Enabled = false;
        Assert.Equal(5, _rig.Require<Camera>().HalfExtent.Y);
    }

    private static Transform At(float x, float y)
    {
        var target = new SceneObject().Transform;
        target.Position = new Vector3(x, y, 0);
        return target;
    }
}
