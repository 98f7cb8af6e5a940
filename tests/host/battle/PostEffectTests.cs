/*
 * Renders a white square on a coloured background through post effects and compares the captured
 * pictures byte by byte. The constructor builds this scene with a PostEffectStack beside the
 * camera, and the tests swap the stack's Profile. Picture takes a capture without stepping the
 * game, so time stands still between two captures and a difference comes from the effect alone.
 */
using Pelloran.Toolkits.PostEffects;

namespace Pelloran.Tests;

public sealed class PostEffectTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();
    private readonly PostEffectStack _stack;

    public PostEffectTests()
    {
        _game.Device.ScreenSize = new Vector2(160, 90);
        _stack = new SceneObject("camera").Add<PostEffectStack>();
        _stack.SceneObject.Add(new Camera { Background = new Color(0.2f, 0.6f, 0.9f) });
        var white = new Sprite { Texture = Texture.White };
        new SceneObject().Add(new SpriteRenderer { Sprite = white, Size = new Vector2(6) });
    }

    /// <summary>
    /// Reflection turns every public field of the two effects into a case, so a new field is
    /// covered without more code. It has to accept a float and look different at 0.4 than at its
    /// default.
    /// </summary>
    public static IEnumerable<object[]> Parameters =>
        from type in new[] { typeof(TVOldMovie2), typeof(TVArcade) }
        from parameter in type.GetFields()
        select new object[] { type, parameter.Name };

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Every_parameter_shows_in_the_picture(Type type, string parameter)
    {
        var effect = (PostEffect)Activator.CreateInstance(type)!;
        _stack.Profile = new PostEffectProfile { Effects = [effect] };
        var before = Picture();
        // Two captures with equal settings must match first, or the inequality below would prove
        // nothing.
        Assert.Equal(before, Picture());

        type.GetField(parameter)!.SetValue(effect, 0.4f);
        Assert.NotEqual(before, Picture());
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void Effects_that_are_faded_out_or_disabled_leave_the_picture_alone()
    {
        var clean = Picture();
        _stack.Profile = (PostEffectProfile)TestBundle.Load("looks", ("calm.json", """
            { "Class": "PostEffectProfile", "Effects": [
              { "Class": "TVOldMovie2", "Fade": 0 },
              { "Class": "TVArcade", "Fade": 0 },
              { "Class": "TVArcade", "Enabled": false }
            ] }
            """)).Load<PostEffectProfile>("calm")!;
        Assert.Equal(clean, Picture());
    }

    [Fact]
    public void The_time_of_an_effect_starts_over_before_it_passes_100()
    {
        var renderer = (TimedEffectRenderer)new TVArcade().CreateRenderer();
        renderer.Initialize();
        _game.Step(frameTime: 0.25);
        var times = new List<float>();
        Texture.Paint(1, 1, surface =>
        {
            using var painter = new Painter();
            painter.Begin(surface);
            for (var frame = 0; frame < 398; frame++)
            {
                renderer.Render(painter);
                times.Add(renderer.Sheet.GetFloat("_TimeX"));
            }
        }).DestroyNow();

        // Each Render adds the same 0.25, as no frame passes in the loop. Counting from 1, the
        // 396th reaches 1 + 396 × 0.25 = 100, which is still allowed; the next starts over at 0.
        Assert.Equal([100, 0, 0.25f], times[^3..]);
    }

    private static byte[] Picture()
    {
        var picture = Screen.Capture();
        var bytes = picture.EncodePng();
        // The capture is a texture of its own and is destroyed once its bytes are taken.
        picture.DestroyNow();
        return bytes;
    }
}
