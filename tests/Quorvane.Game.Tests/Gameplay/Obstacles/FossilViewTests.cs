/*
 * Spawns one fossil on a small board, hands hit results straight to its view with OnHit, and reads
 * back the clip that plays, the burst that is alive and whether it glows. The view is driven
 * directly, so time passes only where a test calls Tick or RunSeconds after the hit.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class FossilViewTests : LevelTest
{
    /// <summary>
    /// Intersecting with this list drops particles of other effects that happen to be alive.
    /// </summary>
    private static readonly int[] HitParticles = [365, 364, 363, 362];

    [Theory]
    [InlineData(3, "Hit 3", 362)]
    [InlineData(2, "Hit 2", 363)]
    [InlineData(1, "Hit 1", 364)]
    [InlineData(0, null, 365)]
    public void EachHitPlaysTheClipAndTheBurstOfTheHealthItLeaves(int health, string? clip, int particle)
    {
        Start($"[board] / _ _ . _ / {ItemIds.Fossil} _ . 25");
        var fossil = Board.ItemView<FossilItem>(At(0, 0))!;

        fossil.OnHit(new ItemHitInfo { RemainingHealth = (byte)health });
        Tick();

        // The filter runs over all three clips, so a second clip still playing fails as well; at
        // health 0 none may play.
        Assert.Equal(clip is null ? [] : [clip], new[] { "Hit 1", "Hit 2", "Hit 3" }.Where(fossil.anim.IsPlaying));
        Assert.Equal([particle], HitParticles.Intersect(LiveParticleIds()));
    }

    // A continued level's replay plays a fossil's hits too, each from the start of its clip.
    [Fact]
    public void AHitDuringAReplayPlaysItsClipFromTheStart()
    {
        Start($"[board] / _ _ . _ / {ItemIds.Fossil} _ . 25");
        var fossil = Board.ItemView<FossilItem>(At(0, 0))!;

        Board.IsContinueReplayPlaying = true;
        fossil.OnHit(new ItemHitInfo { RemainingHealth = 2 });
        Board.IsContinueReplayPlaying = false;

        // No tick has run since the hit, so the clip must stand at exactly 0.
        Assert.Equal((true, 0f), (fossil.anim.IsPlaying("Hit 2"), fossil.anim["Hit 2"].NormalizedTime));
    }

    [Fact]
    public void AFossilThatFallsWhileAHitShakesItDoesNotGlow()
    {
        Start($"[board] / _ _ . _ / {ItemIds.Fossil} _ . 25");
        var fossil = Board.ItemView<FossilItem>(At(0, 0))!;
        fossil.OnHit(new ItemHitInfo { RemainingHealth = 2 });

        // One fall without a glow would prove little, so up to twenty are tried; the same loop
        // must bring a glow once the shake is over.
        for (int fall = 0; fall < 20 && !fossil.IsGlowing; fall++)
            fossil.OnFallBegin(canBounce: true);
        Assert.False(fossil.IsGlowing);

        RunSeconds(1);
        for (int fall = 0; fall < 20 && !fossil.IsGlowing; fall++)
            fossil.OnFallBegin(canBounce: true);
        Assert.True(fossil.IsGlowing);
    }
}
