using Quorvane.Monetization;

namespace Quorvane.Events;

/// <summary>An event that decides when the shop may show an offer that belongs to it.</summary>
public interface IEventOfferValidity
{
    /// <summary>Null when the entry is none of this event's; otherwise whether it may show in the placement now.</summary>
    bool? IsOfferValid(MonetizationEntry entry, string placementId);

    /// <summary>
    /// The coins that the entry pays when it is the offer this event holds now and the event pays them itself (its
    /// packages list none); null otherwise.
    /// </summary>
    int? OfferedCoins(MonetizationEntry entry) => null;
}
