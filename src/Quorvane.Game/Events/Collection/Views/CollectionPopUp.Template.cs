/*
 * Lays out the album pop-up in code: a header with progress and final rewards, a scrolling grid of
 * sets, and a footer with the exchange chest and the pack button. Build adds the pop-up to the
 * root, then lets three helpers create the nodes and store the ones needed later in fields.
 * TilePlace and SizeGrid work on the scroll content that BuildGrid stores, so they can run only
 * after it. Header, grid and footer each hang from their own width-fitted node, so each shrinks on
 * its own.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

public sealed partial class CollectionPopUp
{
    /// <summary>
    /// TilePlace and SizeGrid both divide by this, so they agree on the rows. Three cells of 3.3
    /// take 9.9 of the 10.6 grid width; a fourth column would need narrower cells.
    /// </summary>
    private const int Columns = 3;
    private const float CellWidth = 3.3f;
    private const float CellHeight = 3.55f;
    private const float TopPadding = 0.2f;
    private const float BottomPadding = 0.3f;

    /// <summary>How far the footer's chest and buttons reach to either side.</summary>
    private const float FooterReach = 4.85f;

    /// <summary>
    /// Added to BottomPadding in SizeGrid, which leaves 0.7 under the last row. The name holds a
    /// dotless ı, so a search typed with a plain i misses it.
    /// </summary>
    private const float extraBottomPaddıng = 0.4f;
    private const float GridWidth = 10.6f;
    private const float GridHeight = 10.9f;
    private const float GridTop = 4.3f;
    private const float RewardStep = 1.45f;
    private const int MostFinalRewards = 5;

    /// <summary>A final reward of fewer items shows them larger.</summary>
    private const int FewFinalRewards = 3;
    private const float FewRewardsScale = 1.3f;

    /// <summary>
    /// The fields marked null! are filled by the Build helpers, so nothing may read them before
    /// Build has run.
    /// </summary>
    private Scroll scrollRect = null!;
    private Template<CollectionSet>? setPrefab;
    private Node setsParent = null!;
    private ProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private Node progressBarTick = null!;
    private Node rewardRow = null!;
    private Node[] rewardIconHolders = [];
    private ClipPlayer? rewardsAnim;
    private string rewardsAnimResetClip = "";
    private TextRenderer exchangeNotificationText = null!;
    private Node deluxeBanner = null!;
    private CollectionBonusSetIconHolder bonusSetIconHolder = null!;
    private SortingGroup infoButtonGroup = null!;

    [Template(CollectionEventManager.BuiltInContentName, nameof(CollectionPopUp))]
    private static CollectionPopUp Build(Node root)
    {
        var popUp = root.Add(new CollectionPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.NightSky(withCity: true, withMoon: true);
        root.Dimmer(alpha: 0.25f).Named("Shield");
        popUp.BuildHeader(root.Child("Header", 0f, 8.45f));
        popUp.BuildGrid(root);
        // On a tall, narrow screen the chest and the packs' button would run off the sides: the footer shrinks.
        popUp.BuildFooter(root.WidthFitted("Footer Fit", FooterReach).At(0f, -8.05f).Child("Footer"));
        return popUp;
    }

    private void BuildHeader(Node header)
    {
        // The reach of 5.4 to either side leaves 0.2 beyond the edge of the 10.4 wide panel.
        var fit = header.WidthFitted("Header Fit", 5.4f);
        fit.Ribbon(CollectionLook.Theme.Title, 7f, CollectionLook.Theme.Tone).Node.At(0f, 0.1f);
        fit.CloseButton(Close).At(4.6f, 0.3f);
        deluxeBanner = fit.Badge("collection.popup.deluxe.code", Palette.Gold, 0.8f).At(0f, 1.05f).Node;

        var panel = fit.Panel(10.4f, 2.5f).At(0f, -2.05f).Node;
        // Far enough in that the card icon at the bar's start stays on the panel.
        var bar = panel.Child("Progress", -1f, 0.45f);
        progressBar = bar.ProgressBar(6.2f, 0.75f, Palette.Green);
        progressBarText = progressBar.Node.Label("", TextSize.Small);
        progressBarTick = bar.Tick(0.75f).At(3.35f, 0f).Hidden();
        // On the panel the icon's centre is at -1 - 3.55 = -4.55 and its left edge near -5, just
        // inside the panel's edge at -5.2.
        bar.Sprite(CollectionLook.CardsPicture, 0.9f).At(-3.55f, 0f);
        rewardRow = panel.Child("Final Reward", -1.5f, -0.6f);
        rewardIconHolders =
        [
            .. Enumerable.Range(0, MostFinalRewards).Select(i => rewardRow.Child($"Reward {i + 1}").Scaled(0.7f)),
        ];
        rewardsAnim = rewardRow.Clips();
        // The clip's two keys give the whole row scale 1 at 0 and 1.3 at 1, on top of each
        // holder's own 0.7.
        rewardsAnimResetClip = rewardsAnim.Add(
            "Rewards Reset",
            new Clip().Scale(rewardRow, (0f, 1f), (1f, FewRewardsScale))
        );
        var prize = panel.Child("Prize", 3.7f, 0f);
        prize.Medallion(1.9f, Palette.Gold).Node.Sprite(Illustration.Trophy, 1.3f);
        prize.Label("collection.popup.album_prize.code", TextSize.Tiny, width: 2.4f).At(0f, -1.05f);
    }

    private void BuildGrid(Node root)
    {
        // On a screen narrower than the grid, the sets' outer frames would be cut at the sides: the grid shrinks.
        var well = root.WidthFitted("Sets Fit", GridWidth / 2f).At(0f, GridTop - GridHeight / 2f).Child("Sets");
        scrollRect = well.ScrollArea(GridWidth, GridHeight);
        setsParent = scrollRect.Content!.Node;
    }

    /// <summary>
    /// Adds a new child on each call, so call it once per index. Columns are centred on zero and
    /// rows run downwards: index 4 is row 1, column 1, at x 0 and y -0.2 - 3.55 * 1.5 = -5.525.
    /// </summary>
    private Node TilePlace(int index)
    {
        var (row, column) = (index / Columns, index % Columns);
        return setsParent.Child(
            $"Set {index + 1}",
            (column - (Columns - 1) / 2f) * CellWidth,
            -TopPadding - CellHeight * (row + 0.5f)
        );
    }

    private void SizeGrid(int setCount)
    {
        // Rounds up, so a part-filled row counts whole: 7 sets give 9 / 3 = 3 rows and a height of
        // 11.55, more than the 10.9 view. No sets give 0 rows and only the padding.
        var rows = (setCount + Columns - 1) / Columns;
        var height = extraBottomPaddıng + rows * CellHeight + TopPadding + BottomPadding;
        scrollRect.Content!.Size = new Vector2(GridWidth, height);
    }

    private void BuildFooter(Node footer)
    {
        var chest = footer.Pressable(3.4f, 1.9f, OnExchangeButtonClicked).Named("Exchange").ScaleContent;
        // The variable holds the button's inner scaled content, so the place is set on its parent.
        chest.Parent!.At(-3.1f, 0f);
        chest.Medallion(1.8f, Palette.Gold).Node.Sprite(CollectionLook.ChestPicture, 1.3f);
        var stars = chest.Pill(1.8f, 0.62f, Palette.Night).At(0f, -1f).Node;
        stars.Sprite(CollectionLook.StarsPicture, 0.45f).At(-0.6f, 0f);
        exchangeNotificationText = stars.Label("0", TextSize.Small, width: 1.1f).At(0.25f, 0f);

        var info = footer.Child("Info", 0.1f, 0f);
        infoButtonGroup = info.Group().OnLayer(SortingData.UIFront);
        infoButtonGroup.SortAtRoot = true;
        infoButtonGroup.Enabled = false;
        info.InfoButton(OnInfoButtonClicked).Named("Info");
        footer
            .Button("collection.popup.packs.code", OnPackInfoButtonClicked, Palette.Blue, width: 3f, height: 1.2f)
            .Named("Pack Info")
            .Node.At(3.3f, 0f);
        bonusSetIconHolder = footer.Child("Bonus Set Icon", 0f, 2.05f).Add<CollectionBonusSetIconHolder>();
    }
}
