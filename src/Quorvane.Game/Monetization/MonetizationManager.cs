using Quorvane.Runtime;

namespace Quorvane.Monetization;

// TODO(monetization): offers and purchases, and the two catalogue files that the registry's hooks read.
public sealed partial class MonetizationManager : SingletonGameSystem<MonetizationManager>
{
    public override string LOG_NAME => "monetization";

    public override Task Start() => Task.CompletedTask;

    public void UpdateMetaMonetizationEntries(bool forceRemoveEventIcons) { }

    public void AddInventoryAmounts(List<long> inventoryAmounts) { }

    public void AddCustomPlayerState(List<string> customStrings, List<float> customFloats) { }
}
