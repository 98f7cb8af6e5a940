/*
 * Covers small helpers that need little more than a running engine: the log's level filter and
 * line format, the random samplers, colour markup and the singleton component. Log.CurrentLevel is
 * static and is set anew for each row of the log test.
 */
using Framework;
using Framework.ExtensionMethods;
using Framework.Utilities;

namespace Pelloran.Tests;

public sealed class UtilityTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Log.LogLevel.Debug, "Message Warning Error Error")]
    [InlineData(Log.LogLevel.Warning, "Warning Error Error")]
    [InlineData(Log.LogLevel.Crit, "Error")]
    [InlineData(Log.LogLevel.Emerg, "")]
    public void The_log_prints_from_its_level_up(Log.LogLevel level, string kinds)
    {
        Log.CurrentLevel = level;
        // Writes once per method, from the mildest to the gravest. Alert prints as an Error, so
        // two Errors appear at the lower levels, and at Crit it is the only one left.
        Array.ForEach<Action<object>>([Log.Info, Log.Warning, Log.Error, Log.Alert], write => write(1.5));

        Assert.Equal(kinds, string.Join(' ', _game.Log.Select(entry => entry.Kind)));
        Assert.All(
            _game.Log,
            entry => Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\dZ \d{3}\] \[\w+\] 1\.5$", entry.Text));
    }

    [Fact]
    public void Samplers_keep_to_their_weights_and_their_elements()
    {
        // The weights add up to 0.5, and the remaining half falls to -1, meaning no element.
        var weighted = Sampling.Distribution1D([0.2f, 0.3f]);
        var counts = Enumerable.Range(0, 10_000).CountBy(_ => weighted.Sample()).ToDictionary();
        // Rounds to whole thousands to absorb chance: 5,080 hits become 5, then 50.
        Assert.Equal([50, 20, 30], new[] { -1, 0, 1 }.Select(index => Math.Round(counts[index] / 1000.0) * 10));

        var shuffled = Sampling.RandomizeList(start: 5, count: 20).Sample();
        Assert.NotEqual(Enumerable.Range(5, 20), shuffled);
        Assert.Equal(Enumerable.Range(5, 20), shuffled.Order());
        Assert.Equal(-1, Sampling.Evenly1D(0).Sample());
    }

    [Fact]
    public void Colours_are_spelled_without_their_alpha() =>
        Assert.Equal("[FF0080]", new Color(1, 0, 0.5f, 0.1f).ToBBCode());

    [Fact]
    public void A_singleton_is_not_made_again_once_destroyed()
    {
        Assert.Same(OnlyOne.Instance, OnlyOne.Instance);
        OnlyOne.Instance!.SceneObject.DestroyNow();
        // The destroyed instance yields null and one logged problem instead of a new object.
        Assert.Null(OnlyOne.Instance);
        Assert.Contains("already destroyed", Assert.Single(_game.Problems));
    }

    private sealed class OnlyOne : SingletonComponent<OnlyOne>;
}
