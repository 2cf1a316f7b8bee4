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

    /// <summary>One card received: the screen shows its singular title alone, as it does in play.</summary>
    [Preview]
    private static void Fill(CollectionCardReceivePopUp popUp) => popUp.InitializeTitleText([SampleCard.Name]);
}
