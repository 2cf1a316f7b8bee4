using Quorvane.Engine;
using Quorvane.Monetization;

namespace Quorvane.Events;

public sealed partial class GameEventIconManager
{
    /// <summary>Gives every entry an icon. An icon whose entry is gone stays, unless its offer hides on expiry.</summary>
    public void HandleOfferEventIcons(List<MonetizationEntry> monetizationEntries, bool forceRemoveEventIcons)
    {
        monetizationEntries.ForEach(AddOfferIcon);
        foreach (var (name, icon) in icons.ToList())
        {
            if (icon is not VudazazeOfferEventIcon { MonetizationEntry.MonetizationItem: { } item })
                continue;
            var isOffered = monetizationEntries.Exists(entry =>
                entry.MonetizationItem.MonetizationItemInstanceId == item.MonetizationItemInstanceId
            );
            if (!isOffered && (forceRemoveEventIcons || item.HideOnExpire))
                RemoveOfferIcon(name);
        }
    }

    public void AddOfferIcon(MonetizationEntry monetizationEntry) => AddOfferWhenFree(monetizationEntry).Forget();

    public void RemoveOfferIcon(string iconName)
    {
        if (IsIconExists(iconName))
            RemoveGameEventIcon(iconName);
    }

    // The name is looked up after the wait: an offer that was asked for twice meanwhile must still get one icon.
    private async Task AddOfferWhenFree(MonetizationEntry entry)
    {
        var name = MonetizationManager.OfferEventIconName(entry.MonetizationItem.MonetizationItemId);
        if (IsIconExists(name) || !await WaitWhile(() => isModifyingIcons) || IsIconExists(name))
            return;
        var store = MonetizationManager.Instance;
        if (store.GetMonetizationItemPrefab<VudazazeOfferEventIcon>(entry.MonetizationItem, Node) is not { } icon)
            return;
        var admission = Admit(name, icon, icon.GameEventType);
        icon.SetMonetizationEntry(entry);
        await admission;
    }
}
