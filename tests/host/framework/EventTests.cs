/*
 * Runs a real EventService through registering, posting and unregistering. Handlers write their
 * names into a shared list, so a test can compare call order as well as the combined answer. xUnit
 * builds a new instance per test, so bus and list start out empty.
 */
using Framework.Service;

namespace Pelloran.Tests;

public sealed class EventTests
{
    private readonly EventService _bus = new();
    private readonly List<string> _heard = [];

    [Fact]
    public void Every_fitting_handler_is_asked_and_one_refusal_decides()
    {
        Assert.True(_bus.Post("hit"));
        _bus.Register("hit", Handler("a"));
        _bus.Register("hit", Handler("b", agrees: false));
        _bus.Register<PauseEventArgs>("hit", Handler("typed").Invoke);
        _bus.Register("hit", Handler("c"));

        Assert.False(_bus.Post("hit"));
        // Only this post carries PauseEventArgs, so "typed" is heard once, in its registered
        // place. The refusal by "b" makes the result false, yet "c" is still asked.
        Assert.False(_bus.Post("hit", PauseEventArgs.Pause));
        Assert.Equal(["a", "b", "c", "a", "b", "typed", "c"], _heard);
        // The answer tells whether the key is known, not whether the handler was found.
        Assert.True(_bus.Unregister("hit", Handler("stranger")));
        Assert.False(_bus.Unregister("miss", Handler("a")));
    }

    [Fact]
    public void A_post_walks_the_live_list()
    {
        _bus.Register("hit", Once);
        _bus.Register("hit", Handler("passed over"));
        _bus.Register("hit", _ => _bus.Register("hit", Handler("latecomer")));
        // Once removes itself, "passed over" slides into its slot and is skipped, and the third
        // handler appends "latecomer" in time for this same walk.
        _bus.Post("hit");
        Assert.Equal(["latecomer"], _heard);

        bool Once(EventArgs args) => _bus.Unregister("hit", Once);
    }

    [Fact]
    public async Task Other_threads_may_post_while_handlers_come_and_go()
    {
        const int Posts = 50_000;
        var count = 0;
        _bus.Register("hit", _ => Interlocked.Increment(ref count) > 0);
        var posting = Task.Run(() => Parallel.For(0, Posts, _ => _bus.Post("hit")));

        Func<EventArgs, bool> passing = _ => true;
        for (var i = 0; i < Posts; i++)
        {
            _bus.Register("hit", passing);
            // A fresh key per round makes the key table grow while the other threads look up
            // "hit".
            _bus.Register($"key {i}", passing);
            _bus.Unregister("hit", passing);
        }

        await posting;
        Assert.Equal(Posts, count);
    }

    private Func<EventArgs, bool> Handler(string name, bool agrees = true) => _ =>
    {
        _heard.Add(name);
        return agrees;
    };
}
