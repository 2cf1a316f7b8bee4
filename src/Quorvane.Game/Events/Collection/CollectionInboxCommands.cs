using Quorvane.Events.Collection.BonusSet;
using Quorvane.Platform;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

// The inbox commands with which the backend sets the album's content, or fills it to one card short for a test:
// {"Command":"set_collection_content","ContentAssetBundleName":"...","RequiredAssetBundleNames":[...]} and
// {"Command":"near_complete_collection","ExcludeSetIndex":n}.
public sealed partial class CollectionEventManager : IEventInboxCommands
{
    /// <summary>The reward slots of the album: set rewards, starts, exchanges and the album's own reward.</summary>
    private const int RewardSlotCount = 1000;

    private static readonly IReadOnlyCollection<string> InboxCommandNames =
    [
        InboxModule.SetCollectionContent,
        InboxModule.NearCompleteCollection,
    ];

    IReadOnlyCollection<string> IEventInboxCommands.InboxCommandNames => InboxCommandNames;

    InboxCommandResult IEventInboxCommands.HandleInboxCommand(string command, string payload) =>
        command switch
        {
            InboxModule.SetCollectionContent => SetCollectionContent(payload),
            InboxModule.NearCompleteCollection => NearCompleteCollection(payload),
            _ => InboxCommandResult.Refused,
        };

    /// <summary>
    /// Ends the bonus set with the album, takes the new content and starts the album over with nothing collected.
    /// Content this build does not know is refused, as it would never load.
    /// </summary>
    private InboxCommandResult SetCollectionContent(string payload)
    {
        if (
            !Json.TryRead<SetCollectionContentPayload>(payload, out var read)
            || read.Command != InboxModule.SetCollectionContent
            || string.IsNullOrEmpty(read.ContentAssetBundleName)
        )
            return InboxCommandResult.Refused;
        var requirements = new RequirementsData
        {
            ContentAssetBundleName = read.ContentAssetBundleName,
            RequiredAssetBundleNames = read.RequiredAssetBundleNames ?? [],
        };
        if (!AreAllKnown(requirements))
            return InboxCommandResult.Refused;
        CollectionBonusSetEventManager.Instance?.EndForCollectionEnd();
        EventData.Requirements.ContentAssetBundleName = requirements.ContentAssetBundleName;
        EventData.Requirements.RequiredAssetBundleNames = requirements.RequiredAssetBundleNames;
        EventData.CollectionInstanceConfig = null;
        ForgetContentCaches();
        ResetCollectedCards();
        ShowAlbumChanged();
        return InboxCommandResult.Applied;
    }

    /// <summary>
    /// Starts the album over and gives one of every card but the last of a set, with no reward waiting: the album
    /// then stands one card short. It waits while the album's content is not there, or its set holds no card.
    /// </summary>
    private InboxCommandResult NearCompleteCollection(string payload)
    {
        if (
            !Json.TryRead<NearCompleteCollectionPayload>(payload, out var read)
            || read.Command != InboxModule.NearCompleteCollection
        )
            return InboxCommandResult.Refused;
        if (CollectionInstance is not { Cards.Count: > 0, Sets.Count: > 0 } instance)
            return InboxCommandResult.NotYet;
        var setIndex = ClampToLastSet(read.ExcludeSetIndex, instance.Sets.Count);
        if (instance.Sets[setIndex].CardInventoryIds is not [.., var excluded])
            return InboxCommandResult.NotYet;
        ResetCollectedCards();
        RemoveQueuedAlbumRewards();
        foreach (var card in instance.Cards.Where(card => card.InventoryId != excluded))
        {
            Inventory.Add(card.InventoryId, 1);
            SubEventData.SeenCardsInCollection.Add(card.InventoryId);
        }
        MaybeQueueSetRewards();
        ShowAlbumChanged();
        return InboxCommandResult.Applied;
    }

    /// <summary>A set index outside the album, either way, names its last set.</summary>
    public static int ClampToLastSet(int index, int setCount) => index < 0 || index >= setCount ? setCount - 1 : index;

    /// <summary>The home screen's album icon counts the cards anew.</summary>
    private static void ShowAlbumChanged() => HomeHUD.Instance?.CollectionHomeHudIcon?.TryUpdateVisual(false);

    private void ResetCollectedCards()
    {
        var album = SubEventData;
        album.Inventory = new();
        album.SeenCardsInCollection.Clear();
        album.SeenCardsInPackOpenings.Clear();
        album.QueuedRewardsSetIndices.Clear();
        album.ConsecutiveNoNewSixCardPackCount = 0;
        album.CarryOverSparkCount = 0;
        EventData.QueuedCollectionRewardsIndices.Clear();
    }

    private void RemoveQueuedAlbumRewards()
    {
        var first = GetRewardId(0);
        var entries = Player.RewardQueue.RewardEntries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].RewardId >= first && entries[i].RewardId < first + RewardSlotCount)
                entries.RemoveAt(i);
        }
    }
}

/// <summary>The command's payload, as the backend writes it.</summary>
public sealed class SetCollectionContentPayload
{
    public string Command = "";
    public string ContentAssetBundleName = "";
    public List<string>? RequiredAssetBundleNames;
}

public sealed class NearCompleteCollectionPayload
{
    public string Command = "";
    public int ExcludeSetIndex;
}
