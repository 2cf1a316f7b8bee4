/*
 * Follows the puffer fish from box to crate to fish by driving each view directly. The items are
 * spawned untracked and set up with InitializeVisual; the tests then play the board's part by
 * calling OnHit, OnSpawn or OnFallBegin and stepping time. In a hit, RemainingHealth is what is
 * left after it, and IsInstant asks for the result without the animation. Crate supplies the
 * crates, each with a health of 4.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The three stages of the puffer fish as their views show them.</summary>
public sealed class PufferViewTests : LevelTest
{
    private const int BurstParticle = 153;

    public PufferViewTests() => Start("[board] / _ _ . _ / _ _ . 25");

    [Theory]
    [InlineData(ItemIds.PufferBox, Direction.RIGHT, false, true, 156, 154)]
    [InlineData(ItemIds.PufferBox + 1, Direction.UP, true, false, 157, 155)]
    public void ABoxTakesItsBubblesAndParticlesFromTheWayItLies(
        int type,
        Direction direction,
        bool vertical,
        bool horizontal,
        int hitParticle,
        int destroyParticle
    )
    {
        // The type alone sets the direction, the bubbles shown and the pair of particles: the
        // second type is one above PufferBox and lies upright.
        var box = Board.SpawnUntracked<PufferFishBoxItem>(type)!;
        box.InitializeVisual(type, 2);

        Assert.Equal(direction, box.Direction);
        Assert.Equal((vertical, horizontal), box.BubblesShown);
        Assert.Equal((hitParticle, destroyParticle), box.FxIds);
    }

    [Fact]
    public void ACrateHitToNothingInAReplayGoesAtOnceWithoutBursting()
    {
        var crate = Crate();
        crate.OnHit(new ItemHitInfo { RemainingHealth = 0, IsInstant = true });
        // One tick is enough here, while a crate burst in normal play stays for its pour.
        Tick();

        Assert.False(crate.Node.ActiveSelf);
        Assert.DoesNotContain(BurstParticle, LiveParticleIds());
    }

    [Fact]
    public void ASecondQuickHitRaisesTheWaterFromWhereTheFirstLeftIt()
    {
        var crate = Crate();
        crate.OnHit(new ItemHitInfo { RemainingHealth = 3 });
        Tick(10);
        float reached = crate.WaterHeight;
        // Ten ticks in, the water is still on its way up, which is what makes the second hit an
        // interruption.
        Assert.InRange(reached, 0.1f, 0.2f);

        crate.OnHit(new ItemHitInfo { RemainingHealth = 2 });
        Tick();
        // The lower bound catches a restart from the bottom, the upper one a jump to the new
        // level. The rise must go on from the height reached.
        Assert.InRange(crate.WaterHeight, reached, reached + 0.05f);
        Tick(30);
        Assert.Equal(0.92f, crate.WaterHeight, 3);
    }

    [Fact]
    public void ABurstCrateGoesAfterItsPourAndAReusedOneNeverDoes()
    {
        var crate = Crate();
        crate.OnHit(new ItemHitInfo { RemainingHealth = 0 });
        // The body is hidden and the burst is running by now; the node itself goes only later,
        // checked at 1.3 s in all.
        RunSeconds(0.55f);
        Assert.False(crate.IsShown);
        Assert.Contains(BurstParticle, LiveParticleIds());
        RunSeconds(0.75f);
        Assert.False(crate.Node.ActiveSelf);

        var again = Crate();
        again.OnHit(new ItemHitInfo { RemainingHealth = 0 });
        RunSeconds(0.55f);
        // Reuse in the middle of the pour must cancel the removal still pending. The next second
        // runs to 1.55 s after the hit, past the 1.3 s by which the first crate had gone.
        again.OnSpawn();
        RunSeconds(1f);
        Assert.True(again.Node.ActiveSelf && again.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFishPuffsUpAndThenSwimsInOneOfItsWays(bool isInstant)
    {
        var fish = Board.SpawnUntracked<PufferFishItem>(ItemIds.PufferFish)!;
        fish.InitializeVisual(ItemIds.PufferFish, 2);
        fish.OnHit(new ItemHitInfo { RemainingHealth = 1, IsInstant = isInstant });

        // An instant hit has the big fish swimming at once. Otherwise no swimming clip plays yet,
        // and one must have taken over half a second later.
        Assert.Equal(isInstant, fish.BigFishClipPlaying is not null);
        RunSeconds(0.5f);
        Assert.NotNull(fish.BigFishClipPlaying);
    }

    [Fact]
    public void AFishStillLandingDoesNotStartToFall()
    {
        var fish = Board.SpawnUntracked<PufferFishItem>(ItemIds.PufferFish)!;
        fish.OnFallBegin(canBounce: true);
        // Both calls are the same and only the time between them differs: the fish has just been
        // spawned and ignores the first, then obeys the second once its landing is over.
        Assert.False(fish.IsFalling);
        RunSeconds(0.5f);
        fish.OnFallBegin(canBounce: true);
        Assert.True(fish.IsFalling);
    }

    private PufferFishCrateItem Crate()
    {
        var crate = Board.SpawnUntracked<PufferFishCrateItem>(ItemIds.PufferCrate)!;
        crate.InitializeVisual(ItemIds.PufferCrate, 4);
        return crate;
    }
}
