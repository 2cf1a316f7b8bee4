using Quorvane.Monetization;

namespace Quorvane.Events;

/// <summary>An event that decides when the shop may show an offer that belongs to it.</summary>
public interface IEventOfferValidity
{
    /// <summary>Null when the entry is none of this event's; otherwise whether it may show in the placement now.</summary>
    bool? IsOfferValid(MonetizationEntry entry, string placementId);
}
