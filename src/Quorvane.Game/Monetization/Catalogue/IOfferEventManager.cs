namespace Quorvane.Monetization;

/// <summary>An event that sells an offer of its own, such as a pass.</summary>
public interface IOfferEventManager
{
    string PlacementID { get; }

    /// <summary>An entry is this event's offer when its item id contains this.</summary>
    string MonetizationItemID { get; }

    bool IsPurchased { get; }

    bool IsVisible { get; }

    /// <summary>What the event offers at the moment.</summary>
    MonetizationEntry? MonetizationEntry { get; }

    /// <summary>Its offer was paid for while no screen was waiting for it.</summary>
    void OnIAPPurchaseSucceeded(IapPackageProcessingRecord record);
}
