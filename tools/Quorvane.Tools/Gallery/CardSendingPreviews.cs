using Quorvane.Events.Collection;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>The card sending screens with a card and a receiver made up for them, and the screen that receives one.</summary>
internal static class CardSendingPreviews
{
    private static readonly CardConfig SampleCard = new()
    {
        Name = "Hatchback",
        InventoryId = 20010101,
        Rarity = CardRarity.STAR_2,
    };

    [Preview]
    private static void Fill(CollectionSendCardPopUp popUp) => popUp.Initialize(null, SampleCard);

    /// <summary>A card held once, as a new player inspects it: its send button greyed, shown in that one look.</summary>
    [Preview]
    private static void Fill(CollectionCardInspectPopUp popUp) => popUp.ShowActionButton(isActive: false);

    [Preview]
    private static void Fill(CollectionSendCardConfirmationPopUp popUp) =>
        popUp.Initialize(
            [new("b_name", "Velvet"), new("avatar_index_v3", "3"), new("profile_name_id_v2", "0")],
            SampleCard,
            "sample-mate",
            sendCardPopUp: null
        );

    /// <summary>
    /// One card of the album received from a team mate, as the inbox hands it over: the card itself, and its singular
    /// title alone, as play shows them.
    /// </summary>
    [Preview]
    private static void Fill(CollectionCardReceivePopUp popUp)
    {
        var album = CollectionEventManager.Instance!;
        var card = album.GetCardConfigByInventoryId(album.CollectionInstance!.Sets[0].CardInventoryIds[0])!;
        popUp.Initialize(
            [SampleEntryId],
            [
                new(
                    card,
                    "Velvet Paws",
                    ProfileManager.AVATAR_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset + 8,
                    0
                ),
            ]
        );
    }

    private const string SampleEntryId = "sample-card-gift";
}
