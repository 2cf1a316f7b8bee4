using Quorvane.Monetization;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>The ticket offers of a placement, as the ticket events' screens show them.</summary>
public static class TicketEventOffers
{
    /// <summary>The first offer the shop would sell now; the raw list may hold ones it would not.</summary>
    public static MonetizationEntry? FirstOffer(string placement) =>
        MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(placement).FirstOrDefault();

    /// <summary>The tickets the offer's first package gives; empty for an item without packages or rewards.</summary>
    public static string TicketsOf(MonetizationEntry entry) =>
        entry.MonetizationItem.IapPackages is [{ Rewards: [var first, ..] }, ..] ? first.Value : "";
}
