using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class WoodenCurtainViewTests : LevelTest
{
    [Fact]
    public void ABagThrowsItsCoverOffAtTheFirstHitAndBurstsAtTheSecond()
    {
        Start("[board] / 288 _");
        var bag = Board.ItemView<WoodenBagItem>(At(0, 0))!;

        Hit(0, 0, BlastPower.WEAK);
        Assert.True(bag.anim.IsPlaying("Hit"));
        Assert.True(bag.anim.IsPlaying("Cover"));
        Assert.DoesNotContain(378, LiveParticleIds());

        Settle();
        Hit(0, 0, BlastPower.WEAK);
        Tick();
        Assert.Contains(378, LiveParticleIds());
    }

    [Theory]
    [InlineData(2, "Fall Begin", "Fall End")]
    [InlineData(1, "Fall Begin Open", "Fall End Open")]
    public void ABagFallsWithTheClipsOfItsHealth(int health, string begin, string end)
    {
        Start("[board] / _ _");
        var bag = Board.SpawnUntracked<WoodenBagItem>(ItemIds.WoodenBag)!;
        bag.InitializeVisual(ItemIds.WoodenBag, health);
        bag.anim.Play("Hit");

        bag.OnFallBegin(canBounce: true);
        Assert.False(bag.anim.IsPlaying("Hit"));
        Assert.True(bag.anim.IsPlaying(begin));
        bag.OnFallEnd(1);
        Assert.True(bag.anim.IsPlaying(end));
    }
}
