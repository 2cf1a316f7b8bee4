using Quorvane.Engine;
using Quorvane.Events.Collection;

namespace Quorvane.Tools;

/// <summary>
/// A card's inspection is opened by a tap on the card in its set's page, which play leaves open beneath it: the card
/// grows out of its place on the page, held once, as a new player inspects it.
/// </summary>
internal static class CardInspectHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverTheSetPage(IReadOnlyList<Template> windows) =>
        [HostedWindows.Over<CollectionCardInspectPopUp, CollectionSetPopUp>(windows, HeldOnce, TappedOn)];

    /// <summary>The page's first card that the player holds once.</summary>
    private static Node HeldOnce(Node page)
    {
        var album = CollectionEventManager.Instance!;
        return page.GetAllInChildren<CollectionCard>()
                .FirstOrDefault(card =>
                    card.CardConfig is { } config && album.Inventory.GetTotalAmount(config.InventoryId) == 1
                )
                ?.Node
            ?? throw new InvalidOperationException("The set's page shows no card held once.");
    }

    private static void TappedOn(Node inspect, Node? card)
    {
        var tapped = card!.Get<CollectionCard>()!;
        inspect
            .Get<CollectionCardInspectPopUp>()!
            .Initialize(tapped.CardConfig!, tapped.Node, tapped.NewIndicatorVisible);
    }
}
