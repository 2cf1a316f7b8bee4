/*
 * Sends the album's inbox commands through Run as JSON text and checks both the answer and what it
 * did to the album. Applied goes with a changed album, NotYet with one that lacks the cards the
 * command needs, and Refused with a payload that cannot be used. Progress is put in beforehand, as
 * held cards, queued coins or carried stars, so that a reset has something to clear.
 */
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Player;

namespace Quorvane.Tests.Events.Collection;

/// <summary>The album's inbox commands: its content set anew, and the album filled to one card short.</summary>
public sealed class CollectionInboxCommandTests : CollectionTest
{
    /// <summary>
    /// The percent sign stands for the set's index and is replaced in each test, which leaves the
    /// JSON's own braces alone.
    /// </summary>
    private const string NearComplete = """{"Command":"near_complete_collection","ExcludeSetIndex":%}""";

    private static InboxCommandResult Run(string command, string payload) =>
        ((IEventInboxCommands)Em).HandleInboxCommand(command, payload);

    [Theory]
    // ExcludeSetIndex -> the set whose last card is left out
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    [InlineData(99, -1)]
    public void NearCompleteLeavesOutTheLastCardOfItsSetAndPaysTheOtherSets(int exclude, int set)
    {
        BeginSeason();
        var sets = Em.CollectionInstance!.Sets;
        // Both -1 and 99 lie outside the list and fall to the last set, which the cases mark with
        // -1.
        var excludedSet = set < 0 ? sets.Count - 1 : set;
        var excluded = sets[excludedSet].CardInventoryIds[^1];
        Em.QueueRewards([new(RewardData.COIN_REWARD, "5")], isSilent: true, 3);
        Em.SubEventData.CarryOverSparkCount = 40;

        var result = Run("near_complete_collection", NearComplete.Replace("%", $"{exclude}"));

        Assert.Equal(InboxCommandResult.Applied, result);
        Assert.False(Em.Inventory.IsPresent(excluded));
        Assert.All(
            Em.CollectionInstance!.Cards.Where(card => card.InventoryId != excluded),
            card => Assert.Equal(1, Em.Inventory.GetTotalAmount(card.InventoryId))
        );
        Assert.Equal(0, Em.SubEventData.CarryOverSparkCount);
        // The excluded set still lacks its last card, so it alone may have no reward queued.
        var paid = Enumerable.Range(0, sets.Count).Where(index => index != excludedSet);
        Assert.Equal(paid, Em.SubEventData.QueuedRewardsSetIndices.Order());
        // The coins queued under set 3 before were the album's and went; set 3 holds its own reward now.
        Assert.All(Queued(3), entry => Assert.DoesNotContain(entry.Rewards, reward => reward.Value == "5"));
    }

    [Fact]
    public void NearCompleteWaitsForAnAlbumWhoseSetHoldsACard()
    {
        BeginSeason();
        var album = Em.CollectionInstance!;
        // Index -1 picks the last set, which now has no card to leave out, so the command must
        // wait and hand out nothing.
        album.Sets[^1].CardInventoryIds.Clear();

        Assert.Equal(InboxCommandResult.NotYet, Run("near_complete_collection", NearComplete.Replace("%", "-1")));
        Assert.Equal(0, Em.GetCollectedUniqueCardCount());

        // Set 0 still lists its card ids, but the album has no cards to give.
        album.Cards.Clear();
        Assert.Equal(InboxCommandResult.NotYet, Run("near_complete_collection", NearComplete.Replace("%", "0")));
        Assert.Equal(InboxCommandResult.Refused, Run("near_complete_collection", "{not json"));
    }

    [Fact]
    public void NewContentStartsTheAlbumOverAndUnknownContentChangesNothing()
    {
        BeginSeason();
        // Gives the album progress, so that the refused command can be seen to keep it and the
        // applied one to clear it.
        Hold(Card(1, 1), Card(1, 2));

        var unknown = Run(
            "set_collection_content",
            """{"Command":"set_collection_content","ContentAssetBundleName":"collection_9","RequiredAssetBundleNames":["no_such_bundle"]}"""
        );
        Assert.Equal(InboxCommandResult.Refused, unknown);
        Assert.True(Em.Inventory.IsPresent(Card(1, 1)));

        // This payload names no required bundles, and the list must then end up empty.
        var known = Run(
            "set_collection_content",
            $$"""{"Command":"set_collection_content","ContentAssetBundleName":"{{CollectionEventManager.BuiltInContentName}}"}"""
        );
        Assert.Equal(InboxCommandResult.Applied, known);
        Assert.Equal(CollectionEventManager.BuiltInContentName, Data.Requirements.ContentAssetBundleName);
        Assert.Empty(Data.Requirements.RequiredAssetBundleNames);
        Assert.Equal(0, Em.GetCollectedUniqueCardCount());
        Assert.Empty(Em.SubEventData.SeenCardsInCollection);
    }
}
