namespace Quorvane.Monetization;

// TODO(monetization): the fields of a purchase being processed.
public sealed class IapPackageProcessingRecord
{
    public PurchaseType PurchaseType { get; init; }
    public string CustomData { get; init; } = "";
    public List<Player.RewardData> Rewards { get; init; } = [];
}
