/*
 * Gives the collection tests a launched game with a running season, and short ways to name cards
 * and read the queue. BeginSeason must run before Em, Data, Queue, Hold or Queued is used, since
 * they all read the launched game's instances.
 */
using Quorvane.Assets;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tests.Events.Collection;

/// <summary>A game at the collection's level with the built-in album running, without a backend.</summary>
public abstract class CollectionTest : WholeGameTest
{
    protected const int SeasonDays = 28;

    protected static CollectionEventManager Em => CollectionEventManager.Instance!;

    protected static CollectionEventData Data => Em.EventData;

    protected static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    /// <summary>The shipped album, read afresh.</summary>
    protected static CollectionInstanceConfig ShippedAlbum() =>
        Json.Read<CollectionInstanceConfig>(
            PackagedResources.LoadText("collection_configs/collection_1_instance_config")!.Text
        );

    /// <summary>Starts a season of the album in the state, as if the backend had announced it.</summary>
    protected void BeginSeason(
        GameEventState state = GameEventState.SCORABLE_SUB_SCORABLE,
        CollectionInstanceConfig? album = null
    )
    {
        Launch(level: CollectionConfigData.UnlockLevel);
        var instance = album ?? ShippedAlbum();
        // Ties the sets to their album, for an album passed in by a test as well.
        foreach (var set in instance.Sets)
            set.CollectionId = instance.Id;
        Data.CollectionInstanceConfig = instance;
        Data.Requirements.Clear();
        Data.EventIdCurrent = Data.EventIdNext = "26:1";
        // 28 days are 2,419,200,000 milliseconds, more than an int holds, hence the long factor.
        Data.EventEndTimeCurrent = Data.EventEndTimeNext = Util.GetUtcTimeMilliseconds() + SeasonDays * 86_400_000L;
        // Set directly, so a test that needs what a transition does, such as queueing the opening
        // pack, calls ProgressState afterwards.
        Data.State = state;
    }

    protected static void Hold(params int[] cards)
    {
        // An id given twice adds two copies, which is how a test makes a duplicate.
        foreach (var card in cards)
            Em.Inventory.Add(card, 1);
    }

    /// <summary>
    /// Card 1 of set 2 is 20010201.
    /// </summary>
    protected static int Card(int set, int number) => 20_010_000 + set * 100 + number;

    protected static IEnumerable<int> SetCards(int set) => Enumerable.Range(1, 15).Select(number => Card(set, number));

    protected static List<RewardEntry> Queued(int slot) =>
        Queue.RewardEntries.FindAll(entry => entry.RewardId == Em.GetRewardId(slot));
}
