using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>
/// An offer's icon on the home screen. Its template "XEventIcon" opens the pop-up "XPopUp". An offer that leaves at a
/// set time counts down to it on the icon's caption, by the game's clock; one that stays until it is bought says
/// that it is an offer.
/// </summary>
public sealed class VudazazeOfferEventIcon : GameEventIcon
{
    private const int OfferEventType = 1_000_000;
    private const string TemplateSuffix = "EventIcon";
    private const string CaptionKey = "shop.offer.icon.code";

    private TextRenderer caption = null!;
    private UITimer timer = null!;
    private bool hasTimer;

    public override GameEventType GameEventType => (GameEventType)OfferEventType;
    public override int Priority => 1;
    public override ContainerSide Side => ContainerSide.RIGHT;
    public MonetizationEntry? MonetizationEntry { get; private set; }

    public override Sequence PlayCollectAnimation(
        Sequence mainSequence,
        float startDelay,
        bool isExternalCollectable
    ) => Sequence.Create(this);

    public override void UpdateVisuals() { }

    public void SetMonetizationEntry(MonetizationEntry entry)
    {
        MonetizationEntry = entry;
        ShowEnd(entry.MonetizationItem);
        MonetizationManager.Instance.MonetizationEntrySeen(entry);
    }

    protected override void Update()
    {
        if (hasTimer && MonetizationEntry is { } entry)
            timer.UpdateTimer(TimeSpan.FromMilliseconds(entry.MonetizationItem.RemainingMs));
    }

    /// <summary>A pooled icon may stand for another entry than before: its caption follows the entry it is given.</summary>
    private void ShowEnd(MonetizationItem item)
    {
        hasTimer = item.EndMs > 0;
        if (hasTimer)
            Update();
        else
            caption.Say(CaptionKey);
    }

    public void OnClicked()
    {
        if (
            MonetizationEntry is { MonetizationItem.PrefabName: var name } entry
            && name.EndsWith(TemplateSuffix, StringComparison.Ordinal)
        )
            VudazazeOfferPopUp.Open($"{name[..^TemplateSuffix.Length]}PopUp", entry);
    }

    [Template(Containers.Monetization, "NewcomerOffer" + TemplateSuffix)]
    private static VudazazeOfferEventIcon BuildNewcomerOffer(Node root)
    {
        var icon = root.Add<VudazazeOfferEventIcon>();
        var medallion = icon.BuildMedallion(Palette.Teal, icon.OnClicked).Node;
        var bag = medallion.Sprite(Illustration.MoneyBag, 1.3f).At(0f, 0.12f).Node;
        bag.AutoPlay(Motion.Beckon(bag, pause: 3f));
        medallion.Sparkles(1.7f, 1.7f, count: 3, size: 0.4f);
        icon.caption = icon.BuildCaption(Palette.Pink).Say(CaptionKey);
        icon.timer = icon.caption.Node.Add<UITimer>();
        return icon;
    }
}
