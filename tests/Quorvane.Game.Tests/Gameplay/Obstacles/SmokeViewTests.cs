/*
 * Drives the view of a smoke generator through its start, a hit, a reopening and a refused swipe,
 * and reads back which idle clip turns and whether it can smoke. These tests take their generator
 * from StartWithGenerator, while the corner test lays out boards of its own and looks at the live
 * particles instead.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SmokeViewTests : LevelTest
{
    private SmokeGeneratorItem StartWithGenerator()
    {
        // Rows are written from the top down and cells count from the bottom left, so 256 in the
        // middle of three rows stands at (1, 1).
        Start("[board Moves=9] / b r g / r 256 g / g b r");
        return Board.ItemView<SmokeGeneratorItem>(At(1, 1))!;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void AGeneratorStartsWithTheSteadyTurnOfAWholeOneWhateverItsHealth(int health)
    {
        var generator = StartWithGenerator();
        // The view is set up a second time with the health under test, which replaces what the
        // start of the level gave it.
        generator.InitializeVisual(ItemIds.SmokeGenerator, health);
        Tick();
        Assert.Equal(("Idle", true), (generator.CurrentIdle, generator.CanSmoke));
    }

    // A hit stops the fan; opening again plays its opening and then the turn of the health left.
    [Theory]
    [InlineData(false, "Idle")]
    [InlineData(true, "Idle Damaged")]
    public void AGeneratorThatOpensAgainTurnsAsItsHealthAllows(bool wasHit, string idle)
    {
        var generator = StartWithGenerator();
        if (wasHit)
        {
            generator.OnHit(new ItemHitInfo { RemainingHealth = 1 });
            Tick();
            Assert.Equal(("", false), (generator.CurrentIdle, generator.CanSmoke));
        }

        generator.PlaySmokeOpenAnimation();
        Tick();
        Assert.True(generator.anim.IsPlaying("Open"));
        // The extra 0.05 s carries the view past the end of the opening, so that the idle after it
        // has begun.
        RunSeconds(generator.anim.LengthOf("Open") + 0.05f);
        Assert.Equal((idle, true), (generator.CurrentIdle, generator.CanSmoke));
    }

    [Fact]
    public void ARefusedSwipeLeavesTheFanTurning()
    {
        var generator = StartWithGenerator();
        generator.OnInvalidSwipe(1);
        Tick();
        Assert.Equal("Idle", generator.CurrentIdle);
    }

    // Each corner that the smoke has reached blows a puff of its own, out that way.
    [Theory]
    [InlineData(". . r / . 256 .", 0, 340)]
    [InlineData("r . . / . 256 .", 0, 341)]
    [InlineData(". 256 . / r . .", 1, 342)]
    [InlineData(". 256 . / . . r", 1, 343)]
    public void EachCornerWithSmokePuffsItsOwnPuff(string rows, int row, int particle)
    {
        Start($"[board Moves=9] / {rows}");
        Settle();
        Assert.NotNull(Board.ItemView<SmokeGeneratorItem>(At(1, row)));

        RunSeconds(1.1f);

        // Only the four corner ids are kept, so other live particles do no harm, but a puff from a
        // second corner fails the test.
        Assert.Equal([particle], new[] { 340, 341, 342, 343 }.Intersect(LiveParticleIds()));
    }
}
