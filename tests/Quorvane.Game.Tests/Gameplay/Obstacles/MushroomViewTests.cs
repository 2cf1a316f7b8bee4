/*
 * Checks a mushroom patch through hits, healing, draw order, spores and reuse from the pool. Patch
 * spawns one at health 4 on the board that the constructor starts, and the tests call its methods
 * and let time pass where a clip must play out. The remaining health is the index of the mushroom
 * that falls, so Mushrooms[3] goes first. At zero the patch switches off after its last clip, or
 * returns to the pool at once in a replay, and a later spawn can hand back the same object.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

public sealed class MushroomViewTests : LevelTest
{
    private const int SporeParticle = 477;

    public MushroomViewTests() => Start("[board] / _ _ . _ / _ _ . 25");

    [Fact]
    public void AHitKnocksDownTheMushroomOfThatHealthAndTheLastTakesThePatchWithIt()
    {
        var patch = Patch();
        patch.OnHit(new ItemHitInfo { RemainingHealth = 3 });
        Assert.False(patch.Mushrooms[3].IdleAnimPlayer.Enabled);
        Assert.True(patch.Mushrooms[2].IdleAnimPlayer.Enabled);

        patch.OnHeal(4);
        Assert.True(patch.Mushrooms[3].IdleAnimPlayer.Enabled);

        patch.OnHit(new ItemHitInfo { RemainingHealth = 0 });
        // One tick after the last hit the patch must still be there for its clip to play; half a
        // second later it has switched itself off.
        Tick();
        Assert.True(patch.Node.ActiveSelf);
        RunSeconds(0.5f);
        Assert.False(patch.Node.ActiveSelf);
    }

    [Fact]
    public void TheMushroomsStayInFrontUntilEveryClipThatAskedForItHasLetGo()
    {
        var patch = Patch();
        var front = SortingData.SortingLayerToID(SortingData.SortingLayer.GAMEPLAY_OVERLAYER_COMMON);
        patch.SetSorting(front);
        patch.SetSorting(front);
        patch.TryResetMushroomSorting();
        Assert.True(patch.IsDrawnInFront);
        patch.TryResetMushroomSorting();
        Assert.False(patch.IsDrawnInFront);
        // No request is open any more, and a surplus reset must leave the patch as it is.
        patch.TryResetMushroomSorting();
        Assert.False(patch.IsDrawnInFront);
    }

    // In a continued level's replay a patch hit down to nothing bursts at once, and does not shake as it goes.
    [Fact]
    public void APatchHitDownToNothingInAReplayBurstsAtOnceWithoutItsShake()
    {
        var patch = Patch();

        patch.OnHit(new ItemHitInfo { RemainingHealth = 0, IsInstant = true });

        // No tick has run since the hit, so the patch has to be back in the pool before OnHit
        // returns.
        Assert.Equal(PoolableComponent.NotInUse, patch.poolIndex);
        Assert.DoesNotContain(patch.anim.States, state => state.Enabled);
    }

    // The standing mushrooms puff spores every so often, but never while a shifter is about to carry the patch.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void StandingMushroomsPuffSporesOnlyWhileTheBoardIsNotShifting(bool isShifting, bool puffs)
    {
        var patch = Patch();
        if (isShifting)
            patch.OnShiftReady();

        // The same wait is long enough for a puff when nothing shifts, which is what gives the
        // absence of one in the other case its meaning.
        Tick(31);

        Assert.Equal(puffs, LiveParticleIds().Contains(SporeParticle));
    }

    // The pool hands the same patch out again: every mushroom that fell in its last life stands up as it is spawned.
    [Fact]
    public void APatchTakenAgainFromThePoolShowsEveryMushroomStanding()
    {
        var patch = Patch();
        // Health falls one step at a time so that each mushroom gets its own hit, and the half
        // second lets the last clip end; until then the patch could not be handed out again.
        foreach (byte health in (byte[])[3, 2, 1, 0])
            patch.OnHit(new ItemHitInfo { RemainingHealth = health });
        RunSeconds(0.5f);
        Assert.False(patch.Node.ActiveSelf);
        Assert.All(Stalks(patch), stalk => Assert.Equal(0f, stalk.LocalScale.X, 3));

        Assert.Same(patch, Patch());

        Assert.All(
            Stalks(patch),
            stalk =>
            {
                Assert.Equal(1f, stalk.LocalScale.X, 3);
                // The remainder folds the angle to the nearest full turn, so a stalk at 360
                // degrees counts as upright just as one at 0 does.
                Assert.Equal(0f, MathF.IEEERemainder(stalk.LocalAngle, 360f), 3);
            }
        );
    }

    /// <summary>
    /// The query runs afresh each time it is enumerated, so each check reads the stalks as they are
    /// then.
    /// </summary>
    private static IEnumerable<Node> Stalks(MushroomItem patch) =>
        patch.Mushrooms.Select(mushroom => mushroom.Node.Find("Stalk")!);

    private MushroomItem Patch()
    {
        var patch = Board.SpawnUntracked<MushroomItem>(ItemIds.Mushroom)!;
        patch.InitializeVisual(ItemIds.Mushroom, 4);
        return patch;
    }
}
