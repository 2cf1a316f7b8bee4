/*
 * Fills one offer view from its entry and keeps its countdown current. Initialize stores the entry
 * and the parents first, because the package views read them, then hands out the packages, fills
 * the text slots and reports the entry as seen. The scroll container calls OnAppearedInView when a
 * page settles and ReturnToPool when it drops the view; a pop-up calls OnDespawn when it closes.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>An offer on the screen: its texts, the time it has left, and a view for each package that it shows.</summary>
public class UIMonetizationItem : Component
{
    private const string MissingText = "[TBD]";

    private bool hasTimer;

    public Node Visuals { get; init; } = null!;
    public Vector2 Size { get; init; }
    public UITimer? Timer { get; set; }
    public List<UIIapPackageItem> IapPackageItems { get; } = [];
    public MonetizationEntry MonetizationEntry { get; private set; } = null!;
    public UIMonetizationItemHorizontalScrollContainer? ParentOffersContainer { get; private set; }
    public VudazazeOfferPopUp? ParentOfferPopUp { get; private set; }

    /// <param name="offset">The first of the item's packages to show.</param>
    public virtual void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        (MonetizationEntry, ParentOffersContainer, ParentOfferPopUp) = (monetizationEntry, offerContainer, offerPopUp);
        var item = monetizationEntry.MonetizationItem;
        // An EndMs of zero or less means no countdown, and the timer's parent node is then hidden
        // as well.
        hasTimer = item.EndMs > 0 && Timer is not null;
        Timer?.Node.Parent!.SetActive(hasTimer);

        // Zip stops at the shorter side: with two views, three packages and an offset of 2, the
        // first view gets the third package and the second view is not initialized.
        foreach (var (view, package) in IapPackageItems.Zip(item.IapPackages.Skip(offset)))
            view.Initialize(package, this);
        foreach (var slot in Node.GetAllInChildren<UIMonetizationItemTextReplacer>())
            slot.Replace(item.FindTextVariable(slot.TextVariableKey) ?? MissingText);
        MonetizationManager.Instance.MonetizationEntrySeen(monetizationEntry);
    }

    public void OnAppearedInView() => IapPackageItems.ForEach(view => view.OnAppearedInView());

    public virtual void OnDespawn() => IapPackageItems.ForEach(view => view.ReturnRewardItemsToPool());

    /// <summary>For a view that was taken from the pool.</summary>
    public void ReturnToPool()
    {
        // The package views give back their reward icons before the view itself goes to the pool,
        // and tweens on Visuals are finished so that none runs on in a pooled view.
        OnDespawn();
        Tween.CompleteAll(Visuals);
        MonetizationManager.Instance?.ReturnMonetizationItemPrefabToPool(Node);
    }

    protected override void Update()
    {
        if (hasTimer)
            Timer!.UpdateTimer(TimeSpan.FromMilliseconds(MonetizationEntry.MonetizationItem.RemainingMs));
    }
}

/// <summary>A text that shows one of the offer's text variables.</summary>
public sealed class UIMonetizationItemTextReplacer(string textVariableKey) : Component
{
    public string TextVariableKey => textVariableKey;

    public void Replace(string value) => Node.Get<TextRenderer>()!.Text = Labels.Resolve(value);
}
