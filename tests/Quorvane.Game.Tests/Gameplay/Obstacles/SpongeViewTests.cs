/*
 * Follows a sponge's view from its first hit to the moment its duck shows, and through a fall that
 * cuts the hit short. Sponge() supplies a fresh view for each test.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SpongeViewTests : LevelTest
{
    [Fact]
    public void TheDuckComesOutWhenTheFirstHitHasPlayedAndBubblesAtOnce()
    {
        var sponge = Sponge();
        sponge.OnHit(new ItemHitInfo { RemainingHealth = 1 });
        Tick(10);
        Assert.False(sponge.IsDuckState);
        Assert.DoesNotContain(351, LiveParticleIds());

        // Ten ticks are already gone, so with the clip's length less eight the total comes to two
        // ticks past its end.
        Tick((int)(sponge.anim.LengthOf("Hit") * 60) - 8);
        Assert.True(sponge.IsDuckState);
        Assert.Contains(351, LiveParticleIds());
    }

    [Fact]
    public void AnInstantHitBringsTheDuckOutAtOnce()
    {
        var sponge = Sponge();
        // No tick follows, so the duck has to be out when OnHit returns.
        sponge.OnHit(new ItemHitInfo { RemainingHealth = 1, IsInstant = true });
        Assert.True(sponge.IsDuckState);
    }

    [Fact]
    public void AFallEndsTheHitAndPlaysItsOwnClips()
    {
        var sponge = Sponge();
        sponge.OnHit(new ItemHitInfo { RemainingHealth = 1 });
        sponge.OnFallBegin(canBounce: true);
        Assert.False(sponge.anim.IsPlaying("Hit"));
        Assert.True(sponge.anim.IsPlaying("Fall Start"));
        sponge.OnFallEnd(2);
        Assert.True(sponge.anim.IsPlaying("Fall End"));
    }

    /// <summary>
    /// The view starts at health 2, so a hit that leaves 1 is its first.
    /// </summary>
    private SpongeItem Sponge()
    {
        Start("[board] / _ _");
        var sponge = Board.SpawnUntracked<SpongeItem>(ItemIds.Sponge)!;
        sponge.InitializeVisual(ItemIds.Sponge, 2);
        return sponge;
    }
}
