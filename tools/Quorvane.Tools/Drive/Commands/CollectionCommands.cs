using Quorvane.Backend;
using Quorvane.Events.Collection;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>What scripts can read and set of the album: the stars carried from a finished turn and the cards held.</summary>
internal static class CollectionCommands
{
    /// <summary>The stars that the last turn's duplicates left, which buy exchange chests without giving up a card.</summary>
    [DriveValue("collection-carried-stars")]
    private static int CarriedStars() => Event.SubEventData.CarryOverSparkCount;

    /// <summary>Every copy of every card of the running turn, duplicates included.</summary>
    [DriveValue("collection-card-copies")]
    private static long CardCopies() => Event.Inventory.Entries.Sum(entry => entry.Value);

    [DriveCommand(
        "collection-carry-stars",
        "Leaves the running turn the stars that a finished turn's duplicates would carry over: collection-carry-stars 50"
    )]
    private static void CarryStars(HeadlessHost host, int stars) => Event.SubEventData.CarryOverSparkCount = stars;

    [DriveCommand("collection-hold", "Gives the running turn more copies of a card: collection-hold 20010115 25")]
    private static void Hold(HeadlessHost host, int card, int copies) => Event.Inventory.Add(card, copies);

    /// <summary>The stars that the exchange's selection screen has chosen so far, carried ones included.</summary>
    [DriveValue("collection-selected-stars")]
    private static int SelectedStars() =>
        PopUpManager.Instance.TryGetActivePopUp<CollectionCardExchangeSelectionPopUp>()?.CurrentSelectedStarAmount
        ?? throw new DriveException("The exchange's selection screen is not open.");

    /// <summary>The cards that other players sent and that no receive screen has shown or dropped yet.</summary>
    [DriveValue("collection-gifts-waiting")]
    private static int GiftsWaiting() => ShowableCollectionReceiveCard.InboxCardEntries.Count;

    [DriveCommand(
        "collection-gift",
        "A simulated player sends the player a card through the inbox, as a mate would, and the game has it when the "
            + "line ends: collection-gift 7 20010203"
    )]
    private static void Gift(HeadlessHost host, int player, string card)
    {
        const float ArrivalSeconds = 30;
        var id = "";
        WorldCommands.Steer(
            host,
            world =>
                id = world.SendReward(
                    [WorldCommands.PlayerId()],
                    ShowableCollectionReceiveCard.CardFromInbox,
                    "",
                    [new(card, "1", card)],
                    UserIds.OfSimulatedPlayer(player)
                )
        );
        if (
            !host.RunUntil(
                () => InboxModule.GetEntries(filterForExpiresAt: false).Exists(entry => entry.Id == id),
                ArrivalSeconds
            )
        )
            throw new DriveException($"The card {card} did not reach the game's inbox within {ArrivalSeconds} s.");
    }

    /// <summary>The id of the set whose board the set screen shows, or 0 while it is closed.</summary>
    [DriveValue("collection-shown-set")]
    private static int ShownSet() => PopUpManager.Instance.TryGetActivePopUp<CollectionSetPopUp>()?.ShownSet?.Id ?? 0;

    private static CollectionEventManager Event =>
        CollectionEventManager.Instance ?? throw new DriveException("The collection is not running.");
}
