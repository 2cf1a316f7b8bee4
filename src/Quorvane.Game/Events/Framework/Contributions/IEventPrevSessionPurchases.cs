using Quorvane.Monetization;

namespace Quorvane.Events;

/// <summary>An event that takes a purchase that no screen was waiting for, such as one made before the game closed.</summary>
public interface IEventPrevSessionPurchases
{
    /// <summary>Called for every such purchase; the event takes only what is its own.</summary>
    void OnPrevSessionPurchaseSucceeded(IapPackageProcessingRecord processingRecord);
}
