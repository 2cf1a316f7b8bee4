using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Monetization;

public sealed partial class ShopPopUp
{
    private const float ListWidth = 10.4f;
    private const float HeaderY = 9.3f;
    private const float HeaderHeight = 2.4f;
    private const float ListTop = HeaderY - HeaderHeight / 2f;
    private const float ListBottom = -10.1f;
    private const float MoreOffersHeight = 1.5f;
    private const int HeaderOrder = 200;
    private const float CloseButtonX = 4.1f;

    /// <summary>The coin at the left end of the counter reaches a little further than the close button.</summary>
    private const float BarReach = 5f;

    private Scroll scrollRect = null!;

    /// <summary>Holds the strips, shrunk about the list's top on a screen too narrow for them.</summary>
    private Node strips = null!;
    private UIMonetizationItemHorizontalScrollContainer offerPanel = null!;
    private Node loadingUI = null!;
    private Node moreOfferButton = null!;
    private Node sky = null!;
    private Node closeButton = null!;
    private Surface header = null!;
    private TextRenderer coinText = null!;

    private static float StripsReach => ListWidth / 2f;

    /// <summary>How far the strips are shrunk on this screen: the scale that their holder is given.</summary>
    private static float StripsFit => ViewCamera.WidthFit(StripsReach, WidthFitting.ScreenEdgeMargin);

    /// <summary>On the home screen the list must clear the tab bar.</summary>
    private static float BottomPadding => IsHomePage ? 2.9f : 0.4f;

    [Template(Containers.PopUps, nameof(ShopPopUp))]
    private static ShopPopUp Build(Node root)
    {
        var shop = root.Add(new ShopPopUp { CloseOnBackgroundClick = false });
        shop.sky = root.NightSky(withCity: false, withMoon: false);
        shop.loadingUI = root.Child("Loading");
        shop.loadingUI.Spinner(2f);

        shop.scrollRect = root.ScrollArea(ListWidth, ListTop - ListBottom).At(0f, (ListTop + ListBottom) / 2f).Hidden();
        // The list keeps the page's height; only its strips shrink, so that a narrow screen shows more of them.
        var content = shop.strips = shop.scrollRect.Content!.Node.WidthFitted("Strips", StripsReach);
        shop.offerPanel = UIMonetizationItemHorizontalScrollContainer.Build(content.Child("Offers"), shop.scrollRect);
        shop.moreOfferButton = content.Child("More");
        shop.moreOfferButton.Child("Visuals")
            .Button("shop.more_offers.code", shop.OnMoreOfferButtonPressed, Palette.Blue, 6f, MoreOffersHeight)
            .Named("More Offers");

        shop.header = root.Band(HeaderHeight).At(0f, HeaderY);
        // The header runs off the sides of any screen, but its buttons stay on a narrow one.
        var bar = shop.header.Node.Group(HeaderOrder).Node.WidthFitted("Bar", BarReach).At(0f, -0.25f);
        bar.Headline("home.tab.shop.code", TextSize.Title + 2f, 3.2f).At(0.3f, 0f);
        shop.coinText = bar.Counter(Illustration.Coin).At(-3.1f, 0f).Label;
        shop.closeButton = bar.CloseButton(shop.Close).At(CloseButtonX, 0f).Node;
        return shop;
    }

    /// <summary>The small shop lets the game show through; the home screen's page is left by the tab bar.</summary>
    private void Dress()
    {
        sky.SetActive(ShowMoreOffers);
        closeButton.SetActive(!IsHomePage);
    }
}
