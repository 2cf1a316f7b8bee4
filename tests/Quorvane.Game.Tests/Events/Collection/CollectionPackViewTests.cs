using Quorvane.Engine;
using Quorvane.Events.Collection;

namespace Quorvane.Tests.Events.Collection;

/// <summary>The pack view plays the pop of as many cards as are left in it.</summary>
public sealed class CollectionPackViewTests : CollectionTest
{
    [Theory]
    [InlineData(3, "Pop 2 Cards")]
    [InlineData(2, "Pop 2 Cards")]
    [InlineData(1, "Pop 1 Card")]
    [InlineData(0, "Pop No Card")]
    public void APopPlaysTheClipOfTheCardsLeft(int cardsLeft, string clip)
    {
        BeginSeason();
        var pack = CollectionPack.Build(new Node("Pack"));

        pack.PlayPop(cardsLeft);
        RunSeconds(0.05f);

        Assert.True(pack.Anim.IsPlaying(clip));
        RunSeconds(CollectionPack.PopSeconds);
        Assert.False(pack.Anim.IsPlaying(clip));
    }
}
