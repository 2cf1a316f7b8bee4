using Microsoft.Extensions.Time.Testing;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A backend that runs alone gives a flood's memory back once the flood has ended, where it kept it as long as it ran:
/// its collector works only while it allocates. It collects once a quiet backend holds much, and not while a flood runs,
/// nor over and over for memory that a collection cannot give back.
/// </summary>
public sealed class MemoryAfterFloodsTests
{
    private const long Megabyte = 1L << 20;
    private static readonly TimeSpan Look = TimeSpan.FromSeconds(10);

    private readonly FakeTimeProvider clock = new();
    private long allocated;
    private long held = 100 * Megabyte;
    private long leftByACollection = 100 * Megabyte;

    /// <summary>Where set, what each collection gives back, as the web server's pool gives up its buffers a few at a time.</summary>
    private long? giveBack;
    private int collections;

    [Fact]
    public void AQuietBackendThatHoldsAFloodsMemoryCollectsItOnce()
    {
        using var memory = Watched();
        held = 2_000 * Megabyte;

        clock.Advance(Look);
        Assert.Equal(1, collections);

        clock.Advance(Look * 3);
        Assert.Equal(1, collections);
    }

    [Fact]
    public void NothingIsCollectedWhileAFloodAllocates()
    {
        using var memory = Watched();
        held = 2_000 * Megabyte;
        for (var look = 0; look < 3; look++)
        {
            allocated += 1_000 * Megabyte;
            clock.Advance(Look);
        }
        Assert.Equal(0, collections);

        clock.Advance(Look);
        Assert.Equal(1, collections);
    }

    [Fact]
    public void MemoryThatACollectionCannotGiveBackIsCollectedAgainOnlyOnceItHasGrownAnew()
    {
        using var memory = Watched();
        leftByACollection = held = 500 * Megabyte;

        clock.Advance(Look);
        clock.Advance(Look);
        Assert.Equal(1, collections);

        held = 700 * Megabyte;
        clock.Advance(Look);
        Assert.Equal(2, collections);
    }

    [Fact]
    public void CollectionsGoOnWhileEachGivesBackMuch()
    {
        using var memory = Watched();
        held = 600 * Megabyte;
        giveBack = 100 * Megabyte;

        clock.Advance(Look * 6);
        Assert.Equal(3, collections);
        Assert.Equal(300 * Megabyte, held);
    }

    [Fact]
    public void ABackendThatHoldsWhatACrowdLeavesIsLeftAlone()
    {
        using var memory = Watched();
        held = 300 * Megabyte;

        clock.Advance(Look * 6);
        Assert.Equal(0, collections);
    }

    private MemoryAfterFloods Watched() =>
        new(
            clock,
            new(
                () => allocated,
                () => held,
                () =>
                {
                    collections++;
                    held = giveBack is { } some ? held - some : leftByACollection;
                }
            ),
            new BackendOptions("unused") { OnFault = fault => Assert.Fail($"{fault}") }
        );
}
