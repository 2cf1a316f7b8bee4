/*
 * Drives the icons that show a pack or a card as a list icon, a floating reward, a flying reward
 * or a projectile. Each test begins a season first, because that launches the game whose instances
 * Icons, Queue and Em read. The floating and flying tests take their reward from QueuePack, so the
 * icon works on a reward that sits in the queue, and then look for the pack screen that it opens.
 * PlayThrough takes such a screen to its close.
 */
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
        // Indexes 0 to 2 are the packs with pictures of their own. Index 3 is an id without one,
        // expected to share the very sprite object of index 0.
        var pictures = new[] { PocketPack, LootPack, "21000003", "21000009" }
            .Select(pack => Icons.SpawnRewardIcon(new RewardData(pack, "1"), null))
            .Select(icon => icon.Node.GetInChildren<SpriteRenderer>()!.Sprite)
            .ToList();

        Assert.Equal(3, pictures.Take(3).Distinct().Count());
        Assert.Same(pictures[0], pictures[3]);
    }

    [Fact]
    public void ARisingPackOpensItsScreenAtOnceAndGoes()
    {
        BeginSeason();
        var pack = QueuePack();

        var icon = Icons.SpawnFloatingReward(pack, new Node("Holder"));

        Assert.IsType<CollectionPackFloatingRewardIcon>(icon);
        Assert.False(icon.Node.ActiveSelf);
        Assert.Single(PackScreens());
    }

    /// <summary>
    /// The pack can be earned by its screen alone or by the launcher while the screen is still
    /// open. Both ways must leave 4 cards in the inventory, not 8.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFlyingPackOpensItsScreenOnceAsItLandsAndItsCardsCountOnce(bool launcherEarnsEarly)
    {
        BeginSeason();
        var pack = QueuePack();
        // Looked up before the flight, as the entry has left the queue by the end and is needed
        // there to prove it.
        var entry = Queue.GetContainingRewardEntry(pack)!;

        var icon = Assert.IsType<CollectionPackFlyingRewardIcon>(Icons.SpawnFlyingRewardIcon(pack, null));
        icon.Activate(new System.Numerics.Vector3(0f, 2f, 0f));
        RunUntil(() => icon.PackOpenScreenOpened, maxSeconds: 5);
        var screen = Assert.Single(PackScreens());
        if (launcherEarnsEarly)
            PlayerData.Instance.EarnedQueuedReward(entry);
        PlayThrough(screen);

        Assert.Equal(LootPackCards, Em.Inventory.Entries.Sum(card => card.Value));
        Assert.DoesNotContain(entry, Queue.RewardEntries);
        Assert.Empty(PackScreens());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACardThatAScreenLaysOutIsARealCardMarkedNewUntilSeenAndGoesBackWithIt(bool seen, bool marked)
    {
        BeginSeason();
        var cardId = Card(1, 3);
        // Only the list of seen cards differs between the two cases; neither adds a copy to the
        // inventory.
        if (seen)
            Em.SubEventData.SeenCardsInPackOpenings.Add(cardId);
        var reward = new RewardData($"{cardId}", "1");

        var projectile = Assert.IsType<CollectionCardRewardProjectile>(Icons.SpawnRewardProjectile(reward, null));
        projectile.SetRewardData(reward);
        // Kept in a local so that the card can still be checked for a parent once the projectile
        // has let go of it.
        var card = projectile.Card!;

        Assert.Equal(cardId, card.CardConfig!.InventoryId);
        Assert.Equal(marked, card.NewIndicatorVisible);
        Assert.Same(projectile, card.Node.GetInParent<CollectionCardRewardProjectile>());
        Icons.DespawnRewardIcon(projectile);
        Assert.Null(projectile.Card);
        Assert.Null(card.Node.GetInParent<CollectionCardRewardProjectile>());
    }

    private const int LootPackCards = 4;
    private const long PackRewardId = 70_001;

    /// <summary>
    /// Returns the reward out of the newest queue entry rather than the one built here, so that
    /// GetContainingRewardEntry can find its entry.
    /// </summary>
    private static RewardData QueuePack()
    {
        PlayerData.Instance.QueueRewards([new RewardData(LootPack, "1")], PackRewardId);
        return Queue.RewardEntries[^1].Rewards[0];
    }

    private static List<CollectionPackOpenPopUp> PackScreens() =>
        [.. PopUpManager.Instance.ActivePopUps.OfType<CollectionPackOpenPopUp>()];

    /// <summary>
    /// Each press waits for the state that takes it: the first opens the pack, the second closes
    /// the screen once the cards lie on the grid.
    /// </summary>
    private void PlayThrough(CollectionPackOpenPopUp screen)
    {
        RunUntil(() => screen.State == CollectionPackOpenPopUp.PackOpenAnimState.WAITING_FOR_PACK_OPEN, maxSeconds: 5);
        screen.OnBackgroundPresssed();
        RunUntil(() => screen.State == CollectionPackOpenPopUp.PackOpenAnimState.CARDS_ON_GRID, maxSeconds: 15);
        screen.OnBackgroundPresssed();
        RunUntil(() => screen.IsClosed, maxSeconds: 15);
    }

    /// <summary>
    /// Adds nothing to RewardPopUp, so its type alone marks the holder as a reward screen.
    /// </summary>
    private sealed class SampleRewardScreen : RewardPopUp { }
}
