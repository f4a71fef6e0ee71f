/*
 * Exercises the object pool and the pool manager: when objects are made, in what order they come
 * back, how a double release is refused and what Dispose leaves behind. Released objects come back
 * last in, first out. The tests pass callbacks that count or record, so they see each hook run as
 * well as the pool's own counts.
 */
using Game.Framework;
using Xunit;

namespace Game.Tests.Framework;

public class PoolTests : GameTest
{
    private sealed class Thing { }

    private const string DoubleRelease = "Internal error. Trying to destroy object that is already released to pool.";

    [Fact]
    public void An_empty_pool_makes_an_object_only_when_asked_to()
    {
        var pool = new ObjectPool<Thing>();
        Assert.Null(pool.Get(false));
        Assert.Equal(0, pool.countAll);
        Assert.NotNull(pool.Get(true));
        Assert.Equal(1, pool.countAll);

        var made = 0;
        var withFactory = new ObjectPool<Thing>(() => { made++; return new Thing(); });
        withFactory.Get(true);
        Assert.Equal(1, made);
    }

    [Fact]
    public void The_last_released_is_handed_out_first_and_the_counts_follow()
    {
        var gets = 0;
        var pool = new ObjectPool<Thing>(actionOnGet: _ => gets++);
        var a = pool.Get(true)!;
        var b = pool.Get(true)!;
        pool.Get(true);
        pool.Release(a);
        Assert.Equal((3, 2, 1), (pool.countAll, pool.countActive, pool.countInactive));
        pool.Release(b);
        Assert.Same(b, pool.Get(false));
        Assert.Same(a, pool.Get(false));

        var outside = new Thing();
        pool.CustomGet(outside);
        Assert.Equal(4, pool.countAll);
        // Three objects made, two reused and one brought in through CustomGet make six calls;
        // countAll is four because reuse does not add to it.
        Assert.Equal(6, gets);
    }

    [Theory]
    [InlineData("on top")]
    [InlineData("under another")]
    public void A_second_release_is_refused_wherever_the_object_sits(string where)
    {
        var releases = 0;
        var pool = new ObjectPool<Thing>(actionOnRelease: _ => releases++);
        var a = new Thing();
        var b = new Thing();
        pool.Release(a);
        // With b above it, a would be missed by a check that looked only at the last released
        // object.
        if (where == "under another") pool.Release(b);
        pool.Release(a);

        Assert.Equal(new[] { DoubleRelease }, Errors);
        Assert.Equal(where == "under another" ? 2 : 1, pool.countInactive);
        // The refused release must not run the callback either, or cleanup would happen twice.
        Assert.Equal(pool.countInactive, releases);
        var handedOut = new List<Thing?> { pool.Get(false), pool.Get(false) };
        Assert.Equal(1, handedOut.Count(t => ReferenceEquals(t, a)));
    }

    [Fact]
    public void Dispose_runs_newest_first_and_keeps_the_count()
    {
        var disposed = new List<Thing>();
        var pool = new ObjectPool<Thing>(actionDispose: disposed.Add);
        var a = pool.Get(true)!;
        var b = pool.Get(true)!;
        pool.Release(a);
        pool.Release(b);
        pool.Dispose();
        Assert.Equal(new[] { b, a }, disposed);
        // Dispose empties the pool but does not lower countAll, and the pool still takes releases
        // afterwards.
        Assert.Equal((0, 2), (pool.countInactive, pool.countAll));
        pool.Release(a);
        Assert.Equal(1, pool.countInactive);
    }

    [Fact]
    public void The_pool_manager_reports_once_after_all_three_pools()
    {
        var reports = 0;
        PoolManager.Instance.Init(() => reports++);
        // Nothing is reported during Init itself; the callback comes in later frames, once for all
        // three pools.
        Assert.Equal(0, reports);
        Assert.Equal(3, PoolManager.Instance.poolList.Count);
        Host.Step(3, Quarter);
        Assert.Equal(1, reports);
    }
}
