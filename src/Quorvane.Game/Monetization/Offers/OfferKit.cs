using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>The pieces that offer templates are put together from.</summary>
public static class OfferKit
{
    public const float CardWidth = 9.6f;
    public const float IconStep = 1.5f;
    public const int MostRewards = 5;

    /// <summary>The gap that a row keeps between two amounts that it draws larger.</summary>
    private const float AmountGap = 0.3f;

    /// <summary>How wide an amount may be drawn in a row's units, keeping the gap to the next amount.</summary>
    private const float AmountRoom = IconStep - AmountGap;

    /// <summary>Where each coin of a heap lies, from the first that a small heap has to the last of a large one.</summary>
    private static readonly Vector2[] HeapCoins =
    [
        new(0f, -0.3f),
        new(-0.55f, -0.22f),
        new(0.55f, -0.22f),
        new(-0.3f, 0.15f),
        new(0.3f, 0.15f),
        new(0f, 0.5f),
        new(-1f, -0.32f),
        new(1f, -0.32f),
    ];

    /// <summary>Makes the root an offer. Build its looks under <see cref="UIMonetizationItem.Visuals"/>.</summary>
    public static T Offer<T>(this Node root, float height, float width = CardWidth)
        where T : UIMonetizationItem, new()
    {
        root.Group();
        return root.Add(new T { Visuals = root.Child("Visuals"), Size = new Vector2(width, height) });
    }

    /// <summary>Makes a node the view of the offer's next package.</summary>
    public static T Package<T>(this Node node, UIMonetizationItem offer, T package)
        where T : UIIapPackageItem
    {
        offer.IapPackageItems.Add(node.Add(package));
        return package;
    }

    public static UIIapPackagePurchaseButton BuyButton(
        this Node parent,
        float width = 2.9f,
        float height = 1.15f,
        Sprite? icon = null
    )
    {
        var button = parent.Button(
            "$4.99",
            tone: icon is null ? Palette.Green : Palette.Blue,
            width: width,
            height: height
        );
        if (icon is not null)
            button.WithIcon(icon);
        var purchase = button.Named("Buy").Node.Add(new UIIapPackagePurchaseButton(button));
        button.OnClick(purchase.OnClicked);
        return purchase;
    }

    public static TextRenderer TextSlot(this TextRenderer label, string textVariableKey)
    {
        label.Node.Add(new UIMonetizationItemTextReplacer(textVariableKey));
        return label;
    }

    public static TextRenderer CoinAmount(this Node parent, float size = TextSize.Title, float width = 2.8f)
    {
        var amount = parent.Headline("1 000", size, width);
        amount.Node.Add(new UIMonetizationItemRewardValueSetter(RewardData.COIN_REWARD));
        return amount;
    }

    /// <summary>A tag for the offer's banner text, tilted a little, small enough to hang inside its card's edge.</summary>
    public static Node Banner(this Node parent)
    {
        var tag = parent.Pill(2.4f, 0.52f, Palette.Red).Rotated(3f).Hidden().Node;
        tag.Label("", TextSize.Tiny).TextSlot(OfferTexts.BannerText);
        return tag;
    }

    /// <summary>From a few coins at size 1 to a hoard with a bag (4), a gem (5) and a crown (6).</summary>
    public static Node CoinHeap(this Node heap, int size)
    {
        heap.Glow(Palette.Shine.WithAlpha(0.7f), 2.2f + 0.2f * size);
        if (size >= 4)
            heap.Sprite(Illustration.MoneyBag, 1.7f).At(0f, 0.3f);

        Vector2[] places = size >= 4 ? [.. HeapCoins[..3], .. HeapCoins[6..]] : HeapCoins[..Math.Max(3, 2 * size)];
        foreach (var place in places.Reverse())
            heap.Sprite(Illustration.Coin, 0.85f).At(place.X, place.Y).Rotated(place.X * -18f);

        if (size >= 5)
            heap.Sprite(Illustration.Gem, 0.8f).At(0.85f, 0.25f).Rotated(-15f);
        if (size >= 6)
            heap.Sprite(Illustration.Crown, 0.95f).At(-0.8f, 0.35f).Rotated(18f);
        if (size >= 3)
            heap.Sparkles(2.4f, 1.5f, count: size - 1, size: 0.4f);
        return heap;
    }

    public static RewardIconSpawner RewardRow(this Node row, int places) =>
        row.Add(new RewardIconSpawner(row.Row(places, IconStep, (place, _) => place)));

    /// <summary>Fills a <see cref="RewardRow"/> and closes it up around the places in use.</summary>
    public static void ShowCentred(this RewardIconSpawner row, List<RewardData> rewards, string chestName = "")
    {
        row.Initialize(rewards, chestName: chestName);
        row.Node.ArrangeInRow(IconStep);
        FitAmounts(row);
    }

    /// <summary>
    /// A row that draws its amounts larger than its pictures' share draws them all alike, as large as its widest amount
    /// still stands apart from its neighbours', and never smaller than the row lays them: Turkish "12 sa" grows less
    /// than "1 sa", and German "30 min", which fills its place already, not at all.
    /// </summary>
    private static void FitAmounts(RewardIconSpawner row)
    {
        if (row.AmountScale <= 1f)
            return;
        var amounts = row.Node.GetAllInChildren<RewardIcon>(includeInactive: false);
        var widest = amounts.Select(icon => WidthInRow(icon.rewardText, row.Node)).DefaultIfEmpty(0f).Max();
        if (widest <= AmountRoom)
            return;
        var scale = Math.Max(1f, row.AmountScale * AmountRoom / widest);
        amounts.ForEach(icon => icon.DrawAmountLarger(scale));
    }

    /// <summary>The width that a text's words take, in the units of a node that it lies under.</summary>
    private static float WidthInRow(TextRenderer text, Node row)
    {
        var width = text.PreferredWidth;
        for (var node = text.Node; node is not null && node != row; node = node.Parent)
            width *= MathF.Abs(node.LocalScale.X);
        return width;
    }
}
