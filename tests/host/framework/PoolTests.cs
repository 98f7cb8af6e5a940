/*
 * Covers the pools kept by ObjectPoolService, both named scene-object pools and typed ones,
 * together with the smaller ObjectPool, SimpleObjectPool and SceneObjectPool used directly. The
 * tests share one rule: an object that is returned twice, or destroyed while it is out or waiting,
 * must not be handed out wrongly afterwards. The constructor starts an engine without the game's
 * own services and puts the pool service into the locator itself. Time passes only when a test
 * steps or advances the game.
 */
using Framework;
using Framework.Service;
using Pelloran.Toolkits.Pooling;

namespace Pelloran.Tests;

public sealed class PoolTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();
    private readonly SceneObject _bullet = SceneObject.CreateTemplate("bullet");
    private readonly ObjectPoolService _pools = new();

    public PoolTests()
    {
        _game.Await(_pools.OnServiceStartAsync());
        // Code that reaches the pools through the locator must find the same service that the
        // tests spawn from.
        SL.ObjectPool = _pools;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The pool starts with one object and may hold two. A and B name instances and a dash is a
    /// failed spawn: with Grow and ReuseOldest the second spawn grows to B, and the third and
    /// fourth take A and B back, giving "ABAB". Under WhenEmpty.ReuseOldest it does not grow, hence
    /// "AAAA".
    /// </summary>
    [Theory]
    [InlineData(WhenEmpty.Grow, WhenFull.Fail, "AB--")]
    [InlineData(WhenEmpty.Grow, WhenFull.ReuseOldest, "ABAB")]
    [InlineData(WhenEmpty.Fail, WhenFull.ReuseOldest, "A---")]
    [InlineData(WhenEmpty.ReuseOldest, WhenFull.Fail, "AAAA")]
    public void An_empty_pool_grows_fails_or_reuses_as_told(WhenEmpty whenEmpty, WhenFull whenFull, string handedOut)
    {
        _pools.CreateSceneObjectPool("bullets", _bullet, initSize: 1, maxSize: 2, whenEmpty, whenFull);
        var spawned = Enumerable.Range(0, 4).Select(_ => _pools.Spawn("bullets")).ToList();

        // IndexOf finds the first appearance, so a reused instance gets the letter it had before:
        // the third spawn in "ABAB" has index 0 and becomes A again.
        var letters = spawned.Select(each => each is null ? '-' : (char)('A' + spawned.IndexOf(each)));
        Assert.Equal(handedOut, string.Concat(letters));
        Assert.All(spawned.OfType<SceneObject>(), each => Assert.True(each.IsActiveInScene));
    }

    [Fact]
    public void An_instance_comes_back_once_by_itself_and_a_destroyed_one_never()
    {
        // Set on the template, so that the spawned instances carry the delay.
        _bullet.Add<AutoPoolRelease>().DelayTime = 0.5f;
        _pools.CreateSceneObjectPool("bullets", _bullet, 0, 2, WhenEmpty.Grow, WhenFull.Fail);
        var (returning, lost) = (_pools.Spawn("bullets")!, _pools.Spawn("bullets")!);
        lost.DestroyNow();
        _game.Advance(seconds: 0.6);
        Assert.False(returning.Active);
        // The timer has already returned this object after 0.5 seconds, so this is a second return
        // and must not queue it twice.
        _pools.Despawn("", returning);

        Assert.Same(returning, _pools.Spawn("bullets"));
        // The pool may hold two and one was destroyed, so it must make a replacement rather than
        // fail, hand out the dead object or repeat the one just spawned.
        Assert.True(_pools.Spawn("bullets") is { IsDestroyed: false } fresh && fresh != returning);
        Assert.Empty(_game.Problems);
    }

    [Theory]
    [InlineData(typeof(AutoPoolRelease))]
    [InlineData(typeof(AutoDispose))]
    public void A_self_timed_object_counts_its_delay_from_each_enable(Type kind)
    {
        ((SelfTimed)_bullet.Add(kind)).DelayTime = 0.5f;
        // Turns a call to Dispose into a deactivation, so both kinds of timed object can be
        // checked through Active.
        _bullet.Add<DeactivatedByDispose>();
        _pools.CreateSceneObjectPool("bullets", _bullet, 0, 1, WhenEmpty.Grow, WhenFull.Fail);
        var bullet = _pools.Spawn("bullets")!;
        _game.Advance(seconds: 0.3);

        // It hit something, and the game returned it early.
        _pools.Despawn("", bullet);
        Assert.Same(bullet, _pools.Spawn("bullets"));
        _game.Advance(seconds: 0.3);
        // The object has been out for 0.6 seconds in total but only 0.3 since it was enabled
        // again. A timer left over from the first spawn would have ended it here.
        Assert.True(bullet.Active);

        _game.Advance(seconds: 0.3);
        Assert.False(bullet.Active);
    }

    [Fact]
    public void A_group_passes_over_a_pool_that_was_destroyed_on_its_own()
    {
        // "second" is requested twice on purpose: a repeated creation must not upset the group
        // calls below.
        foreach (var name in (string[])["first", "second", "second"])
        {
            var template = SceneObject.CreateTemplate(name);
            _pools.CreateSceneObjectPool(name, "battle", template, 1, 1, WhenEmpty.Fail, WhenFull.Fail);
        }

        var (first, second) = (_pools.Spawn("first")!, _pools.Spawn("second")!);

        _pools.DestroySceneObjectPool("first");
        _pools.DespawnPoolGroup("battle");
        _game.Step();
        // Destroying the pool took its spawned object along, while the group's despawn merely
        // switched the other one off.
        Assert.Equal((false, true, false), (first.IsAlive(), second.IsAlive(), second.Active));
        Assert.Empty(_game.Problems);

        _pools.DestroySceneObjectPoolGroup("battle");
        Assert.Null(_pools.Spawn("second"));
        Assert.Contains("second", Assert.Single(_game.Problems));
    }

    [Fact]
    public void The_maximum_of_a_typed_pool_bounds_only_its_growth()
    {
        // The first call starts with two objects despite a maximum of one. It answers false and
        // the second true, since a pool for the type exists by then; the 9 and 9 are ignored, as
        // the third spawn below shows by returning null.
        Assert.Equal((false, true), (_pools.CreatePool<object>(2, 1), _pools.CreatePool<object>(9, 9)));
        var (first, second) = (_pools.Spawn<object>()!, _pools.Spawn<object>());
        Assert.NotNull(second);
        Assert.Null(_pools.Spawn<object>());
        Assert.Equal(1, _game.TimesLogged("No object available & cannot grow pool: System.Object"));

        _pools.Despawn(first);
        // The repeated return must not queue the object again, so the two spawns that follow give
        // it once and then null.
        _pools.Despawn(first);
        Assert.Equal((first, null), (_pools.Spawn<object>(), _pools.Spawn<object>()));
    }

    [Fact]
    public void A_typed_pool_refuses_every_repeated_release_not_only_the_latest()
    {
        var pool = new ObjectPool<object>(initCount: 0, maxSize: 2);
        var (a, b) = (pool.Get()!, pool.Get()!);

        pool.Release(a);
        pool.Release(b);
        // By now b is the latest release, so a check against the newest entry alone would miss
        // this repeat. Objects come back last in, first out: b, then a, then null because both
        // permitted objects are out.
        pool.Release(a);
        Assert.Equal(1, _game.TimesLogged("Trying to destroy object that is already released to pool."));
        Assert.Equal([b, a, null], [pool.Get(), pool.Get(), pool.Get()]);

        // Once taken out again, the object may be released normally, and the count of complaints
        // stays at one.
        pool.Release(a);
        Assert.Same(a, pool.Get());
        Assert.Equal(1, _game.TimesLogged("already released"));
    }

    [Theory]
    [InlineData(typeof(SimpleObjectPool))]
    [InlineData(typeof(SceneObjectPool))]
    public void A_small_pool_never_hands_out_an_object_twice_or_a_destroyed_one(Type kind)
    {
        var (take, giveBack) = SmallPool(kind);
        var item = take();
        // Returning the item disables it, which calls giveBack again from within the return. The
        // pool must therefore cope with a nested repeat as well as the plain one below.
        item.Add(new WhenDisabled(() => giveBack(item)));

        giveBack(item);
        giveBack(item);
        Assert.Same(item, take());
        Assert.NotSame(item, take());

        giveBack(item);
        // The item dies while it waits in the pool, so the next take has to pass over it.
        item.DestroyNow();
        Assert.True(take().IsAlive());
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_second_return_is_not_counted_and_a_stranger_is_destroyed()
    {
        var simple = new SceneObject().Add<SimpleObjectPool>();
        var bounded = new SceneObjectPool("items", _bullet, initCount: 0, maxSize: 1, simple.Transform);
        var item = bounded.NextAvailableObject(activeself: false)!;
        bounded.ReturnObjectToPool(null, item);
        bounded.ReturnObjectToPool(null, item);
        // With a maximum of one, counting the second return would free a slot that does not exist,
        // and the second request would yield an object instead of null.
        Assert.Equal((item, null), (bounded.NextAvailableObject(true), bounded.NextAvailableObject(true)));

        // This item was made by the other pool, so it is destroyed rather than kept; the step lets
        // that take effect before the check.
        simple.ReturnObject(item);
        _game.Step();
        Assert.False(item.IsAlive());
    }

    /// <summary>
    /// Hides the two pool types behind one pair of delegates, so the same steps run against both.
    /// The plain pool starts empty, and its maximum of -1 still lets two objects be out at once, as
    /// the test requires.
    /// </summary>
    private (Func<SceneObject> Take, Action<SceneObject> GiveBack) SmallPool(Type kind)
    {
        var simple = Studio.Place("""
            { "SimpleObjectPool": { "template": "Item" }, "Children": { "Item": { "Active": false } } }
            """).Require<SimpleObjectPool>();
        var plain = new SceneObjectPool("items", _bullet, initCount: 0, maxSize: -1, simple.Transform);
        return kind == typeof(SimpleObjectPool)
            ? (simple.GetObject, simple.ReturnObject)
            : (() => plain.NextAvailableObject(true)!, item => plain.ReturnObjectToPool(null, item));
    }

    private sealed class DeactivatedByDispose : Component, IDisposable
    {
        public void Dispose() => SceneObject.Active = false;
    }

    private sealed class WhenDisabled(Action act) : Component
    {
        protected internal override void OnDisabled() => act();
    }
}
