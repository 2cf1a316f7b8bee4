using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;

namespace Quorvane.Monetization;

/// <summary>An offer's icon on the home screen. Its template "XEventIcon" opens the pop-up "XPopUp".</summary>
public sealed class VudazazeOfferEventIcon : GameEventIcon
{
    private const int OfferEventType = 1_000_000;
    private const string TemplateSuffix = "EventIcon";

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
        MonetizationManager.Instance.MonetizationEntrySeen(entry);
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
        icon.BuildCaption(Palette.Pink).Say("shop.offer.icon.code");
        return icon;
    }
}
