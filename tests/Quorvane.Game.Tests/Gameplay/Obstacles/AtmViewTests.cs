/*
 * Checks the lamps and password stars of an ATM that the constructor places at the bottom left of
 * a small board. The tests call OnHit, ChangeColor and PlayLampAnim on the view itself and read
 * its state at once or after some ticks. A hit is described by the health it leaves: 3 ticks the
 * first lamp, 2 the second, and 0 takes the machine away.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class AtmViewTests : LevelTest
{
    private const float ShakeStagger = 0.05f;

    public AtmViewTests() => Start("[board Moves=9] / r y g b / y g b r / 24 24 24 24 / _ _ _ _ / 275 _ _ _");

    private static ATMItem Atm => Board.ItemView<ATMItem>(At(0, 0))!;

    // The lamps shake in their order, the first at once and each next one up to 0.05 s after the one before it: the
    // lit lamp takes its place in the order but does not shake.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(23)]
    public void TheOtherLampsShakeInTheirOrderAStaggerApartWithADrawAfterEachLamp(int seed)
    {
        var atm = Atm;
        // A second source with the same seed foretells the draws. The first start stays 0 and each
        // later one adds at most 0.05 s, so the last comes by 0.15 s, well within the 0.3 s
        // watched below.
        var expected = new RandomSource(seed);
        var starts = new float[4];
        for (int i = 1; i < starts.Length; i++)
            starts[i] = starts[i - 1] + expected.Range(0, ShakeStagger);
        // One more draw follows the last lamp; without it the two sources would be a step apart
        // when their values are compared.
        expected.Range(0, ShakeStagger);

        Rng.Seed(seed);
        atm.PlayLampAnim(isInstant: false);
        Assert.Equal(expected.Value, Rng.Value);

        var shookAt = new float?[4];
        for (float time = 0; time < 0.3f; time += Time.FixedDeltaTime)
        {
            // Reading before the tick catches a lamp that shakes at once, and ??= keeps the first
            // time seen.
            for (int i = 0; i < shookAt.Length; i++)
                shookAt[i] ??= atm.Lamps[i].IsShaking ? time : null;
            Tick();
        }
        Assert.Null(shookAt[0]);
        // Lamps are sampled once a tick, so a start may be seen up to one tick late; the 0.001
        // absorbs rounding.
        for (int i = 1; i < starts.Length; i++)
            Assert.InRange(shookAt[i]!.Value, starts[i] - 0.001f, starts[i] + Time.FixedDeltaTime + 0.001f);
    }

    [Fact]
    public void AHitOfAContinuedLevelsReplayShowsTheTickAndTheStarAtOnce()
    {
        var atm = Atm;

        atm.OnHit(new ItemHitInfo { RemainingHealth = 3, IsInstant = true });

        // No tick has run since the hit, so these are the end states: a star at scale 1 shows, one
        // at 0 is hidden.
        Assert.True(atm.Lamps[0].IsTicked);
        Assert.Equal(1f, atm.Passwords[0].Node.LocalScale.X);
        Assert.False(atm.Passwords[0].IsAnyPlaying);
        Assert.Equal(0f, atm.Passwords[1].Node.LocalScale.X);
        Assert.False(atm.Lamps[1].IsTicked);
    }

    [Fact]
    public void TheLastHitOfAReplayTakesTheMachineAwayAtOnce()
    {
        var atm = Atm;
        atm.OnHit(new ItemHitInfo { RemainingHealth = 0, IsInstant = true });
        Assert.False(atm.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AColourChangeAfterTwoHitsRecoloursOnlyTheLampsNotLitYet(bool changeDirectly)
    {
        var atm = Atm;
        atm.ChangeColor(ItemIds.Red, changeDirectly: true);
        atm.OnHit(new ItemHitInfo { RemainingHealth = 3 });
        atm.OnHit(new ItemHitInfo { RemainingHealth = 2 });

        // Both ways of changing must end alike, and the second of waiting lets the gradual one
        // finish.
        atm.ChangeColor(ItemIds.Blue, changeDirectly);
        RunSeconds(1);

        Sprite red = PieceArt.Of(ItemIds.Red);
        Sprite blue = PieceArt.Of(ItemIds.Blue);
        Assert.Equal([red, red, blue, blue], atm.Lamps.Select(lamp => lamp.Shown));
        Assert.Equal([true, true, false, false], atm.Lamps.Select(lamp => lamp.IsTicked));
    }

    [Fact]
    public void ALampTickedOffWhileItTurnsOverKeepsItsTick()
    {
        var atm = Atm;
        atm.ChangeColor(ItemIds.Green, changeDirectly: false);
        // Five ticks leave the turn unfinished, so the hit lands in the middle of it and the
        // turn's end must not clear the tick.
        Tick(5);
        atm.OnHit(new ItemHitInfo { RemainingHealth = 3 });
        RunSeconds(1);
        Assert.True(atm.Lamps[0].IsTicked);
    }

    [Fact]
    public void AColourThatNoAtmAsksForIsAnError() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Atm.ChangeColor(ItemIds.Pink, changeDirectly: true));
}
