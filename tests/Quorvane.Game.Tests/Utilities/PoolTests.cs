/*
 * Checks the component pool and the plain object pool: reuse, growth, trimming, and returns that
 * arrive twice, nested or after destruction. An entry's poolIndex is its slot among those in use,
 * or -1 when it is out of use. Spark counts its despawns and can run an action during one, which
 * lets a test return other entries from inside a return.
 */
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Tests.Utilities;

public sealed class PoolTests : GameTest
{
    private readonly Node container;
    private readonly ComponentPool<Spark> pool;

    public PoolTests()
    {
        container = new Node("Container");
        // One entry is made in advance. The maximum of 2 binds GetStrictCount, while a plain Get
        // may go beyond it.
        pool = new(parent => parent.Child("Spark").Add<Spark>(), container, warmCount: 1, maxCount: 2);
    }

    [Fact]
    public void ThePoolGrowsAndReusesWhatCameBackLast()
    {
        var (a, b, c) = (pool.Get(), pool.Get(), pool.Get());
        // Moved out of the container, so the return has to bring it back.
        a.Node.SetParent(null);

        pool.Return(a);
        // The second return is ignored, so the despawn count stays at 1.
        pool.Return(a);

        // Returning the entry in slot 0 moves the last one, c, into the gap, while b keeps slot 1.
        Assert.Equal((-1, 1, 0), (a.poolIndex, b.poolIndex, c.poolIndex));
        Assert.Equal((1, false, container), (a.Despawns, a.Node.ActiveSelf, a.Node.Parent));
        Assert.Same(a, pool.Get());
        // Three entries exist, but four were handed out, as the first was reused.
        Assert.Equal((3, 4), (pool.TotalEntryCount, pool.SpawnCount));
    }

    [Fact]
    public void AStrictGetTakesOverTheOldestEntry()
    {
        var (oldest, _) = (pool.Get(), pool.Get());

        // Both allowed entries are out, so the oldest is despawned and handed out again instead of
        // a third being made.
        Assert.Same(oldest, pool.GetStrictCount());
        Assert.Equal((1, 2), (oldest.Despawns, pool.TotalEntryCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EntriesMayReturnEachOtherWhileDespawning(bool byReset)
    {
        var (a, b) = (pool.Get(), pool.Get());
        // The two returns call each other. An entry must count as returned before its despawn
        // runs, or this would recurse without end.
        a.Despawning = () => pool.Return(b);
        b.Despawning = () => pool.Return(a);

        if (byReset)
            pool.Reset();
        else
            pool.Return(b);

        Assert.Equal((1, 1, 0, 2), (a.Despawns, b.Despawns, pool.InUseCount, pool.AvailableCount));
    }

    [Fact]
    public void ADestroyingResetLeavesAWorkingEmptyPool()
    {
        var entry = pool.Get();

        pool.Reset(destroyPooledObjects: true);
        RunFrames();

        Assert.True(entry.IsDestroyed);
        Assert.False(pool.Get().IsDestroyed);
    }

    [Fact]
    public void AnEntryThatGoesDownWithItsUsersParentIsLetGo()
    {
        var window = new Node("Window");
        var (lost, kept) = (pool.Get(), pool.Get());
        lost.Node.SetParent(window);

        window.Destroy();
        RunFrames();
        pool.Return(lost);

        // The destroyed entry gives up its slot without a despawn call, and the kept one moves
        // down to slot 0.
        Assert.Equal((1, 0, -1), (pool.InUseCount, kept.poolIndex, lost.poolIndex));
        Assert.Equal(0, lost.Despawns);
        pool.Reset();
        Assert.Equal((0, 1), (pool.InUseCount, pool.AvailableCount));
        Assert.NotSame(lost, pool.Get());
    }

    /// <summary>Five out at once, then two: the second trim leaves two idle, the warm floor one.</summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    public void ATrimKeepsWhatTheLastRunNeededAtOnceOrTheFloor(int floor, int kept)
    {
        List<Spark> busy = [.. Enumerable.Range(0, 5).Select(_ => pool.Get())];
        pool.Reset();
        // The run before this trim had five out at once, so all five are kept.
        pool.TrimIdle(floor);
        var (a, b) = (pool.Get(), pool.Get());
        pool.Reset();

        pool.TrimIdle(floor);
        RunFrames();

        Assert.Equal((kept, 0), (pool.AvailableCount, pool.InUseCount));
        // Of five entries, floor 0 keeps the 2 last needed and destroys 3; floor 3 keeps 3 and
        // destroys 2.
        Assert.Equal(5 - kept, busy.Count(spark => spark.IsDestroyed));
        Assert.False(a.IsDestroyed || b.IsDestroyed);
    }

    [Fact]
    public void ObjectsMayComeBackInAnyOrder()
    {
        var despawned = new List<object>();
        var objects = new ObjectPool<object>(() => new object(), onDespawnAction: despawned.Add);
        var (a, b, c) = (objects.Spawn(), objects.Spawn(), objects.Spawn());

        objects.Despawn(a);
        // Only b and c are still out. The first object must not be despawned a second time.
        objects.DespawnAll();

        Assert.Equal([a, b, c], despawned);
        Assert.Equal((0, 3), (objects.SpawnCount, objects.InactiveCount));
    }

    /// <summary>
    /// A missing factory is reported ahead of a bad size, as the case with both shows.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "createFunc")]
    [InlineData(false, 5, "createFunc")]
    [InlineData(true, 0, "maxSize")]
    [InlineData(true, -1, "maxSize")]
    public void APoolNeedsAWayToMakeObjectsAndAPositiveSize(bool canCreate, int maxSize, string named)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() =>
            new ObjectPool<object>(canCreate ? () => new object() : null!, maxSize: maxSize)
        );

        Assert.Equal(named, error.ParamName);
        Assert.Equal(canCreate, error.Message.StartsWith("Max Size must be greater than 0", StringComparison.Ordinal));
    }

    private sealed class Spark : PoolableComponent
    {
        public int Despawns { get; private set; }

        public Action? Despawning { get; set; }

        public override void OnDespawn()
        {
            Despawns++;
            // Runs after the count, so a nested return already finds this despawn counted.
            Despawning?.Invoke();
        }
    }
}
