using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Collection;

/// <summary>The pack icons that reward lists show: each kind's own picture, and the ribbon of a pack that promises a new card.</summary>
public sealed class CollectionPackIconTests : CollectionTest
{
    private const string PocketPack = "21000001";
    private const string LootPack = "21000002";

    private static RewardIconSystem Icons => RewardIconSystem.Instance!;

    [Theory]
    [InlineData(LootPack, false, true)]
    [InlineData(LootPack, true, false)]
    [InlineData(PocketPack, false, false)]
    public void APackThatPromisesANewCardWearsItsRibbonOutsideARewardScreen(
        string pack,
        bool inRewardScreen,
        bool ribbon
    )
    {
        BeginSeason();
        var holder = new Node("Holder");
        if (inRewardScreen)
            holder.Add<SampleRewardScreen>();

        var icon = Icons.SpawnRewardIcon(new RewardData(pack, "1"), holder);

        Assert.IsType<CollectionPackRewardIcon>(icon);
        Assert.Equal(ribbon, icon.Node.Find("Banner")!.ActiveSelf);
    }

    [Fact]
    public void EachKindOfPackShowsItsOwnPictureAndAnUnknownKindTheFirst()
    {
        BeginSeason();
        var pictures = new[] { PocketPack, LootPack, "21000003", "21000009" }
            .Select(pack => Icons.SpawnRewardIcon(new RewardData(pack, "1"), null))
            .Select(icon => icon.Node.GetInChildren<SpriteRenderer>()!.Sprite)
            .ToList();

        Assert.Equal(3, pictures.Take(3).Distinct().Count());
        Assert.Same(pictures[0], pictures[3]);
    }

    private sealed class SampleRewardScreen : RewardPopUp { }
}
