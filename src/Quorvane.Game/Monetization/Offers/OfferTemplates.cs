using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>The views that the catalogue's entries name.</summary>
internal static class OfferTemplates
{
    private const int HeapSizes = 6;
    private const float PackHeight = 1.95f;
    private const float BundleHeight = 4f;
    private const float StripHeight = 2.7f;
    private const float ButtonX = 3.05f;
    private const float RewardedLifeAmountSize = 1.2f;

    /// <summary>How small a bundle's or a strip's shelf lays its rewards' pictures, so that five fit beside the coins.</summary>
    private const float ShelfRewardScale = 0.8f;

    /// <summary>
    /// How far below its card's top edge a banner hangs: it lies within the card, tilt and all, clear of the rim.
    /// </summary>
    private const float BannerDrop = 0.42f;

    /// <summary>A pack's amount stands a little below the row's middle, leaving room for a banner above it.</summary>
    private const float PackAmountY = -0.16f;

    /// <summary>The middle of a pack's row, between its coins and its button, where its amount and banner stand.</summary>
    private const float PackMiddleX = -0.25f;

    private static readonly Tone[] BundleTones = [Palette.Blue, Palette.Teal, Palette.Pink, Palette.Orange];

    /// <summary>The advert button of the windows that sell lives.</summary>
    public static UIMonetizationItem BuildRewardedLife(Node root)
    {
        var offer = root.Offer<UIMonetizationItem>(height: 1.5f, width: 6f);
        var button = offer.Visuals.BuyButton(6f, 1.5f, Illustration.Film);
        // The heart's "+1" stands on the button's right end: a longer "Watch Ad" breaks onto two lines left of it.
        if (button.SpriteButton is GameButton face)
            face.Label.Size = face.Label.Size with { X = face.Label.Size.X - RewardedLifeAmountSize };
        var limit = offer.Visuals.Badge("", Palette.Orange).At(0f, -0.85f);
        offer.Visuals.Amount(Illustration.Heart, "+1", RewardedLifeAmountSize).At(2.9f, 0.55f);
        offer.Visuals.Package(offer, new UIRewardedIapPackageItem(limit)).Button = button;
        return offer;
    }

    [TemplateFamily]
    private static IEnumerable<Template> Packs() =>
        [
            .. Enumerable
                .Range(1, HeapSizes)
                .Select(size => Named($"CoinPack{size}", root => BuildCoinPack(root, size))),
            .. BundleTones.Select((tone, i) => Named($"Bundle{i + 1}", root => BuildBundle(root, tone, i + 3))),
        ];

    private static Template Named(string name, Action<Node> build) => new(name, build, Containers.Monetization);

    private static void BuildCoinPack(Node root, int size)
    {
        var offer = root.Offer<UIMonetizationItem>(PackHeight);
        var card = BuildPackRow(offer);
        card.Child("Coins", -3.25f, 0f).Scaled(size >= 4 ? 0.85f : 1.05f).CoinHeap(size);
        card.CoinAmount().At(PackMiddleX, PackAmountY);
    }

    [Template(Containers.Monetization, "SuperTokenPack")]
    private static void BuildSuperTokenPack(Node root)
    {
        var offer = root.Offer<UIMonetizationItemSuperToken>(PackHeight);
        var card = BuildPackRow(offer);
        card.Showcase("🌟", 1.4f, x: -3.25f);
        card.Headline("x10", TextSize.Title, 2.4f)
            .At(-0.8f, 0.05f)
            .Node.Add(new UIMonetizationItemRewardValueSetter(RewardData.SUPER_TOKEN));
        offer.TooltipReferencePosition = card.InfoButton(offer.OnClickedInfoButton).At(0.95f, 0.05f).Node;
    }

    private static Node BuildPackRow(UIMonetizationItem offer)
    {
        var card = offer.Visuals.Card(OfferKit.CardWidth, PackHeight, Palette.Cream).Node;
        var package = card.Package(offer, new UIIapPackageItem());
        package.Button = card.BuyButton().At(ButtonX, 0f);
        package.BannerObject = card.Banner().At(PackMiddleX, PackHeight / 2f - BannerDrop);
        return card;
    }

    /// <summary>
    /// A bundle's name beside its buy button, at a size at which the longest name of the shop's bundles in every
    /// language ("Borsello della vedetta") keeps to the size of the others stacked with it.
    /// </summary>
    private const float BundleNameSize = 6f;

    private static void BuildBundle(Node root, Tone tone, int heapSize)
    {
        var offer = root.Offer<UIMonetizationItem>(BundleHeight);
        var card = offer.Visuals.Card(OfferKit.CardWidth, BundleHeight, tone).Node;
        var package = card.Package(offer, new UIIapPackageItem());
        var shelf = card.Inset(9.1f, 2.3f).At(0f, 0.65f).Node;
        shelf.Child("Coins", -3.1f, 0.15f).Scaled(0.85f).CoinHeap(heapSize);
        shelf.CoinAmount(TextSize.Heading + 1f).At(-3.1f, -0.72f);
        // The rewards sit a little low on the shelf, clear of a banner that hangs over its corner.
        package.RewardIconSpawner = ShelfRewards(shelf, 1.35f, -0.1f, OfferKit.MostRewards);
        card.Label("", BundleNameSize, 5.6f).AlignLeft().At(-4.35f, -1.15f).TextSlot(OfferTexts.Name);
        package.Button = card.BuyButton().At(ButtonX, -1.2f);
        package.BannerObject = card.Banner().At(ButtonX, BundleHeight / 2f - BannerDrop);
    }

    /// <summary>
    /// A shelf's row of rewards, their pictures laid small and their amounts drawn at a reward's own size as far as the
    /// row has room: at the pictures' size, a phone showed "1 sa" and "x2" with figures eight pixels tall.
    /// </summary>
    private static RewardIconSpawner ShelfRewards(Node shelf, float x, float y, int places)
    {
        var row = shelf.Child("Rewards", x, y).Scaled(ShelfRewardScale).RewardRow(places);
        row.AmountScale = 1f / ShelfRewardScale;
        return row;
    }

    [Template(Containers.Monetization, "OfferStrip")]
    private static void BuildOfferStrip(Node root)
    {
        var (offer, card, shelf) = BuildStrip(root, Palette.Pink);
        FillStrip(card.Package(offer, new UIIapPackageItem()), shelf);
    }

    [Template(Containers.Monetization, "DailyPackStrip")]
    private static void BuildDailyPackStrip(Node root)
    {
        var (offer, card, shelf) = BuildStrip(root, Palette.Teal);
        var duration = card.TimeTag("1h", width: 2.1f, height: 0.62f).At(ButtonX, 0.8f).Label;
        offer.Timer = null;
        FillStrip(card.Package(offer, new UIDailyPackIapPackageItem(duration)), shelf);
    }

    [Template(Containers.Monetization, "RescuePackStrip")]
    private static void BuildRescuePackStrip(Node root)
    {
        Sprite[] pictures = [Illustration.Coin, "booster/hammer", "booster/shuffle"];
        var (offer, card, shelf) = BuildStrip(root, Palette.Orange);
        var amounts = shelf.Row(pictures.Length, 1.9f, (place, i) => place.Amount(pictures[i], "x1", 1.25f).Label);
        card.Package(offer, new UIRescuePackIapPackageItem(amounts)).Button = card.BuyButton().At(ButtonX, -0.35f);
    }

    [Template(Containers.Monetization, "RewardedContinueStrip")]
    private static void BuildRewardedContinueStrip(Node root)
    {
        var (offer, card, shelf) = BuildStrip(root, Palette.Lilac);
        var moves = shelf.Child("Moves", -1.5f, 0f).Scaled(0.5f).MovesToken();
        var boosters = shelf.Child("Boosters", 1f, 0f).Scaled(0.85f).RewardRow(Main.PreBoosterItemIDs.Count);
        var limit = card.Badge("", Palette.Orange).At(ButtonX, 0.8f);
        card.Package(offer, new UIRewardedContinueIapPackageItem(limit, moves, boosters)).Button = card.BuyButton(
                icon: Illustration.Film
            )
            .At(ButtonX, -0.35f);
    }

    /// <summary>The low card that the offer container pages through: a name, a shelf, and room for a button.</summary>
    private static (UIMonetizationItem Offer, Node Card, Node Shelf) BuildStrip(Node root, Tone tone)
    {
        var offer = root.Offer<UIMonetizationItem>(StripHeight);
        var card = offer.Visuals.Card(OfferKit.CardWidth, StripHeight, tone).Node;
        card.Label("", TextSize.Body, 5.6f).AlignLeft().At(-4.35f, 0.92f).TextSlot(OfferTexts.Name);
        var clock = card.TimeTag(width: 2.5f, height: 0.62f).At(ButtonX, 0.8f).Hidden();
        offer.Timer = clock.Label.Node.Add(new UITimer { ShowAsHMS = true });
        return (offer, card, card.Inset(5.9f, 1.65f).At(-1.6f, -0.3f).Node);
    }

    private static void FillStrip(UIIapPackageItem package, Node shelf)
    {
        shelf.Child("Coins", -1.95f, 0.12f).Scaled(0.7f).CoinHeap(size: 3);
        shelf.CoinAmount(TextSize.Body, width: 1.8f).At(-1.95f, -0.48f);
        package.RewardIconSpawner = ShelfRewards(shelf, 0.95f, 0.05f, places: 3);
        package.Button = package.Node.BuyButton().At(ButtonX, -0.35f);
        package.BannerObject = package.Node.Banner().At(ButtonX, 0.85f);
    }
}
