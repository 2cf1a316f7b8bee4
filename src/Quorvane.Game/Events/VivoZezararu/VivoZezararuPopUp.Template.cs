/*
 * Builds the vault's node tree and holds the layout numbers, timings and references that the rest
 * of the class works with. Build makes the window, then the grand prize, the vault, the row and
 * the buttons, and each helper fills the fields for its own part. The order matters: the offer
 * item must exist before the buttons, and the scroll strip before the clips that switch its
 * dragging. Parts that depend on the event's state, such as the offer and the cracked mark, start
 * hidden, and the methods that draw a safe switch them on.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.VivoZezararu;

public sealed partial class VivoZezararuPopUp
{
    /// <summary>
    /// These names are the keys under which clips are registered and later played, so both sides
    /// must use the constants.
    /// </summary>
    public const string hideUiAnim = "Hide UI";
    public const string showUiAnim = "Show UI";
    public const string safeAppearClip = "Safe Appear";
    public const string safeDisappearClip = "Safe Disappear";
    public const string safeOpeningClip_01_02_05_08_10 = "Safe Opening Swing";
    public const string safeOpeningClip_03_04_07_12 = "Safe Opening Spin";
    public const string safeOpeningClip_06_09_11 = "Safe Opening Burst";

    private const float WindowHeight = 18.4f;
    /// <summary>
    /// Cell centres stand at CellPadding + place * CellStep, so the third cell is at 1.2 + 2 * 1.9
    /// = 5.
    /// </summary>
    private const float CellStep = 1.9f;
    private const float CellPadding = 1.2f;
    private const float RowWidth = 8.4f;
    /// <summary>
    /// Distance between tool centres: a full row of four spans 3 * 1.7 = 5.1 from first to last.
    /// </summary>
    private const float RecipeStep = 1.7f;
    private const float RecipeRowStep = 1.75f;
    /// <summary>
    /// Sets both where the recipe wraps and, through MostRecipeEntries, how many tools are shown.
    /// </summary>
    private const int RecipeRowLength = 4;

    /// <summary>The longest recipe that the row under the safe has places for, two rows of four.</summary>
    private const int MostRecipeEntries = 2 * RecipeRowLength;
    private const float LightFadeSeconds = 0.1f;
    /// <summary>
    /// The vault's children are placed relative to this height; the lamps at 2.45, for example,
    /// stand at 4.05 in the body.
    /// </summary>
    private const float SafeY = 1.6f;

    /// <summary>The row of safes stands clear above Crack, so that a reward's amount under a safe is not hidden.</summary>
    private const float RowY = -4.1f;

    /// <summary>The arrows that step along the row stand alike on either side, within the window's rim.</summary>
    private const float ArrowX = 4f;

    /// <summary>
    /// The reward at the level bar's left end stands a little taller than its pill, as a counter's picture does, so
    /// that a toolbox's number and its count of tools read on a phone.
    /// </summary>
    private const float LevelRewardIconScale = 0.75f;

    /// <summary>How long the vault waits after the gates before its UI comes in with the intro's pose, and fades it in.</summary>
    internal const float ShowUiOnIntroDelay = 1.2f;

    internal const float ShowUiFadeSeconds = 0.3f;

    /// <summary>
    /// Seconds the guide has to change her pose before the old safe leaves; skipped when she keeps
    /// still.
    /// </summary>
    public float afterYseldeIdleBeforeSafeDisappearDelay = 0.15f;
    /// <summary>
    /// Seconds with no safe on show, between the end of the old one's clip and the new one's
    /// arrival.
    /// </summary>
    public float afterSafeDisppearWaitForAppearDelay = 0.1f;
    public float afterSafeAppearYseldeIdleDelay = 0.2f;
    public float afterYseldeSafeOpeningDelay = 0.35f;
    public float afterSafeOpenedBeforeRewardScreenDelay = 0.4f;
    public float showUiOnIntroDelay = ShowUiOnIntroDelay;
    public float showUiDefaultDelay = 0.3f;
    /// <summary>
    /// X is the scroll time for the shortest move and Y for one across the whole row; SetToIndex
    /// interpolates between them.
    /// </summary>
    public Vector2 scrollDurationRange = new(0.2f, 0.6f);
    public Vector2 levelRewardTooltipOffset = new(0f, 1.4f);

    private ClipPlayer anim = null!;
    /// <summary>
    /// Plays on the safe's holder, apart from anim, which fades the UI.
    /// </summary>
    private ClipPlayer safeAnim = null!;
    private Node safeHolder = null!;

    /// <summary>The vault's framed window, which keeps the bursts of its safes.</summary>
    private Node window = null!;
    private Node safeRecipeEntryHolder = null!;
    private SimpleTransformPlacer safeRecipePlacer = null!;
    private Node safeCompletedVisual = null!;
    private Node yseldeHolder = null!;
    private ScrollHorizontal scrollRect = null!;
    private Node scrollContent = null!;
    /// <summary>
    /// Built beside the strip, then moved under scrollContent by ApplyDisplayOrder, which keeps it
    /// as the last child.
    /// </summary>
    private Node scrollerRightPadding = null!;
    private Template scrollCellTemplate = null!;
    private Template paidScrollCellTemplate = null!;
    private ProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private Node tooltipPosHolder = null!;
    /// <summary>
    /// Filled together with greenLights, one of each per lamp; TurnOnLights raises one list while
    /// it lowers the other.
    /// </summary>
    private List<SpriteRenderer> redLights = [];
    private List<SpriteRenderer> greenLights = [];
    private Node grandPrizeCollectionPack = null!;
    private Node openSafeButtonEnabled = null!;
    private Node openSafeButtonDisabled = null!;
    private UIIapPackageItem buySafePackageItem = null!;
    private GoldenSafePurchaseButton goldenSafePurchaseButton = null!;
    private VivoZezararuInventoryItemTooltip inventoryItemTooltip = null!;
    private SortingGroup grandPrizePanelSortingGroup = null!;
    private SortingGroup bottomPanelSortingGroup = null!;
    private SortingGroup openButtonSortingGroup = null!;
    private VivoZezararuToolTradeEventIcon toolTradeIcon = null!;
    private Node profileNameContainer = null!;
    private TextRenderer profileNameText = null!;
    /// <summary>
    /// What is borrowed to show the prize's name is handed back by ReturnAll in OnClose.
    /// </summary>
    private readonly CosmeticLoans grandPrizeName = new();
    private Node levelRewardIconContainer = null!;
    private ProgressBar levelRewardProgressBar = null!;
    private TextRenderer levelRewardProgressText = null!;
    private CustomTooltip levelRewardTooltip = null!;

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuPopUp))]
    private static VivoZezararuPopUp Build(Node root)
    {
        var popUp = root.Add(new VivoZezararuPopUp { CloseOnBackgroundClick = false });
        // Set before BuildButtons runs, which passes it to the golden safe's package.
        popUp.UiMonetizationItem = root.Child("Golden Safe Offer").Offer<UIMonetizationItem>(2f);
        var frame = popUp.Window(VivoZezararuLook.Theme.Title, WindowHeight, popUp.OnCloseButtonClicked);
        var body = frame.Body;
        popUp.window = frame.Node;
        var ui = body.Child("UI");
        popUp.BuildGrandPrize(ui.Child("Grand Prize", 0f, 7.3f));
        // The vault hangs from the body and not from ui, so the safe, its lights and its recipe
        // stay in view when the UI fades out.
        popUp.BuildVault(body.Child("Vault", 0f, SafeY));
        popUp.BuildRow(ui.Child("Row", 0f, RowY));
        popUp.BuildButtons(ui.Child("Bottom", 0f, -7.6f));
        // Tooltips are built under the root, outside the ui node that the clips fade.
        popUp.inventoryItemTooltip = VivoZezararuInventoryItemTooltip.Build(root);
        popUp.levelRewardTooltip = BuildLevelRewardTooltip(root);

        var anim = popUp.anim = root.Clips();
        // The row of safes fades out with the rest as a safe cracks, and is dragged again from the first frame that
        // it fades back in.
        anim.Add(showUiAnim, Motion.FadeIn(ui, ShowUiFadeSeconds).TakingDrags(popUp.scrollRect, takes: true));
        // OnOpen samples this clip at its end, so the vault starts with its UI hidden and the row
        // not draggable.
        anim.Add(hideUiAnim, Motion.FadeOut(ui, 0.25f).TakingDrags(popUp.scrollRect, takes: false));
        return popUp;
    }

    private void BuildGrandPrize(Node panel)
    {
        grandPrizePanelSortingGroup = panel.Group(5);
        // The group gets its order here but stays disabled, so the order has no effect until the
        // group is enabled.
        grandPrizePanelSortingGroup.Enabled = false;
        var inset = panel.Inset(8.6f, 2f);
        var prize = inset.Node.Child("Prize", -3.3f, 0f);
        prize.Glow(Palette.Gold.Top.WithAlpha(0.7f), 2.2f);
        prize.Sprite("💰", 1.5f);
        prize.Pressable(1.8f, 1.8f, OnGrandPrizeTooltipClicked);
        // Switched by UpdateFreeSafeBar: it shows only when the collectable rewards include a card
        // pack.
        grandPrizeCollectionPack = prize.Child("Pack", 0.6f, -0.5f);
        grandPrizeCollectionPack.Sprite("🃏", 0.7f);
        // Marks where the grand prize's tooltip opens; OnGrandPrizeTooltipClicked reads its
        // position.
        tooltipPosHolder = panel.Child("Tooltip", -3.3f, -1.2f);
        inset.Node.Label("safe_crackers.grand_prize.code", TextSize.Small, 5f).At(0.6f, 0.55f);
        progressBar = inset.Node.Child("Bar", 0.6f, -0.25f).ProgressBar(5.4f, 0.7f, Palette.Gold);
        progressBarText = progressBar.Node.Label("", TextSize.Small, 3f);
        profileNameContainer = panel.Child("Profile Name", 0f, -1.35f);
        profileNameText = VivoZezararuLook.GrandPrizeNamePlate(profileNameContainer);
    }

    private void BuildVault(Node vault)
    {
        safeHolder = vault.Child("Safe Holder", 0.4f, 0f);
        // The clips move the holder and not the safe inside it, because VisualizeSafe destroys and
        // replaces the safe while the holder stays.
        safeAnim = safeHolder.Clips();
        safeAnim.Add(safeAppearClip, Motion.PopIn(safeHolder, 0.3f));
        safeAnim.Add(safeDisappearClip, Motion.PopOut(safeHolder, 0.2f));
        // Each key is a time and a value. The turn is back at 0 by 0.7 seconds and the scale at 1
        // by 0.9, so the holder is left as it was found.
        safeAnim.Add(
            safeOpeningClip_01_02_05_08_10,
            new Clip()
                .Rotate(safeHolder, (0f, 0f), (0.2f, -6f), (0.45f, 4f), (0.7f, 0f))
                .Scale(safeHolder, (0f, 1f), (0.55f, 1.12f, Ease.OutBack), (0.9f, 1f))
        );
        // Ends on a full turn of 360 degrees, which looks the same as 0, and on a scale of 1.
        safeAnim.Add(
            safeOpeningClip_03_04_07_12,
            new Clip()
                .Rotate(safeHolder, (0f, 0f), (0.7f, 360f, Ease.InOutCubic))
                .Scale(safeHolder, (0f, 1f), (0.35f, 0.9f), (0.8f, 1.1f, Ease.OutBack), (1f, 1f))
        );
        safeAnim.Add(
            safeOpeningClip_06_09_11,
            Motion.Shake(safeHolder, 0.45f, 0.12f).Then(Motion.Pop(safeHolder, 0.35f, 0.25f))
        );
        safeCompletedVisual = vault.Child("Cracked", 0.4f, 0f);
        safeCompletedVisual.Sprite("🔓", 1.6f);
        safeCompletedVisual.Tick(1.1f).At(1.2f, -1.1f);
        // Hidden until ShowResourcesForSafe finds the safe cracked.
        safeCompletedVisual.SetActive(false);
        yseldeHolder = vault.Child("Yselde", -3.1f, -0.4f);
        for (var i = 0; i < 3; i++)
        {
            // Gives -0.3, 0.4 and 1.1, three lamps centred on the safe holder's x of 0.4.
            var x = (i - 1) * 0.7f + 0.4f;
            var lamp = vault.Child($"Light {i + 1}", x, 2.45f);
            lamp.Medallion(0.5f, Palette.Night);
            // Both glows sit on the same lamp, so fading one out and the other in changes its
            // colour.
            redLights.Add(lamp.Glow(Palette.Red.Top, 0.75f));
            greenLights.Add(lamp.Glow(Palette.Green.Top, 0.75f));
        }
        // The arrows pass only a direction; ChangeSelectedSafe wraps round the ends and skips
        // cracked safes.
        vault
            .Child("Previous", -ArrowX, 1.3f)
            .Button("", () => OnChangeSafeButtonClicked(-1), Palette.Blue, 0.9f, 0.9f)
            .WithIcon("◀️");
        vault
            .Child("Next", ArrowX, 1.3f)
            .Button("", () => OnChangeSafeButtonClicked(1), Palette.Blue, 0.9f, 0.9f)
            .WithIcon("▶️");
        safeRecipeEntryHolder = vault.Child("Recipe", 0.2f, -3.1f);
        safeRecipePlacer = BuildRecipePlaces(safeRecipeEntryHolder);
    }

    /// <summary>The places of a recipe's tools, one layout for each length: a centred row of up to four, then a second.</summary>
    private static SimpleTransformPlacer BuildRecipePlaces(Node holder)
    {
        var layouts = holder.Child("Places");
        // Indexed by length less one: the layout for three tools is lengths[2].
        var lengths = new Node[MostRecipeEntries];
        for (var count = 1; count <= MostRecipeEntries; count++)
        {
            var layout = lengths[count - 1] = layouts.Child($"{count} Tools");
            for (var i = 0; i < count; i++)
            {
                var row = i / RecipeRowLength;
                // The second row holds what the first leaves over. For six tools, row 0 has min(4,
                // 6) = 4 and row 1 has min(4, 6 - 4) = 2.
                var inRow = Math.Min(RecipeRowLength, count - row * RecipeRowLength);
                var column = i % RecipeRowLength;
                // Centres each row on the holder: four tools start at -1.5 * 1.7 = -2.55, while a
                // second row of two stands at -0.85 and 0.85, lower by 1.75.
                layout.Child($"Tool {i + 1}", (column - (inRow - 1) / 2f) * RecipeStep, -row * RecipeRowStep);
            }
        }
        return holder.Add(new SimpleTransformPlacer(lengths));
    }

    private void BuildRow(Node row)
    {
        row.Well(RowWidth + 0.4f, 2.3f);
        scrollRect = row.ScrollStrip(RowWidth, 2.2f, RowWidth);
        scrollContent = scrollRect.Content!.Node;
        // The room after the last cell, so that the row can scroll it clear of the frame's edge.
        scrollerRightPadding = row.Child("Right Padding");
        // Only the recipes for the two kinds of cell are made here; CreateCells picks one by
        // IsPaid for each safe and puts the cells under scrollContent.
        scrollCellTemplate = new Template("Scroll Cell", node => VivoZezararuPopupScrollCell.Build(node, paid: false));
        paidScrollCellTemplate = new Template(
            "Paid Scroll Cell",
            node => VivoZezararuPopupScrollCell.Build(node, paid: true)
        );
    }

    private void BuildButtons(Node bottom)
    {
        bottomPanelSortingGroup = bottom.Group(5);
        bottomPanelSortingGroup.Enabled = false;
        var open = bottom.Child("Open Button", 0f, 1.45f);
        // One above the order of its panel, so that the button ranks over the panel when both
        // groups are enabled.
        openButtonSortingGroup = open.Group(6);
        openButtonSortingGroup.Enabled = false;
        openSafeButtonEnabled = open.Button("safe_crackers.crack.code", TryOpenSelectedSafe, width: 3.8f)
            .Named("Crack")
            .Node;
        // Both looks call the same handler, so a tap on the greyed button reaches it as well.
        // ShowCrackButton decides which one is active.
        openSafeButtonDisabled = open.Button("safe_crackers.crack.code", TryOpenSelectedSafe, Palette.Grey, width: 3.8f)
            .Named("Crack Locked")
            .Node;
        var buy = open.Child("Buy Golden Safe");
        buySafePackageItem = buy.Package(UiMonetizationItem, new UIIapPackageItem());
        var buyButton = buy.Button("$4.99", tone: Palette.Gold, width: 3.8f)
            .WithIcon(VivoZezararuLook.Gold)
            .Named("Buy Golden Safe");
        // Wraps the button, so the click can be wired only after it exists; the click then goes
        // through OnClicked, which checks the event's time before buying.
        goldenSafePurchaseButton = buyButton.Node.Add(new GoldenSafePurchaseButton(buyButton));
        buyButton.OnClick(goldenSafePurchaseButton.OnClicked);
        buySafePackageItem.Button = goldenSafePurchaseButton;
        // Stays hidden until VisualizeSafe meets a golden safe still to buy that has a package.
        buy.SetActive(false);

        bottom
            .Child("Inventory", -3.6f, 1.45f)
            .Button("", OnInventoryButtonClicked, Palette.Blue, 1.3f, 1.3f)
            .WithIcon(VivoZezararuLook.Toolbox);
        bottom.Child("Info", 3.6f, 1.45f).InfoButton(OnInfoButtonClicked);
        toolTradeIcon = VivoZezararuToolTradeEventIcon.BuildInPopUp(bottom.Child("Trade", -3.6f, -0.2f));
        var level = bottom.Child("Level Reward", 2.3f, -0.2f);
        level.Pill(3.8f, 0.9f, Palette.Night);
        // An empty holder: ShowLevelReward spawns the reward's icon into it, and the tooltip opens
        // from its position.
        levelRewardIconContainer = level.Child("Icon", -1.55f, -0.08f).Scaled(LevelRewardIconScale);
        // As large as the pill, so that a tap anywhere on it opens the tooltip, not just one on
        // the icon.
        level.Pressable(3.8f, 0.9f, OnClickedLevelRewardIcon);
        // Set right of centre to leave the pill's left end to the icon: 2.6 wide about 0.35, it
        // runs from -0.95 to 1.65.
        levelRewardProgressBar = level.Child("Bar", 0.35f, 0f).ProgressBar(2.6f, 0.5f);
        levelRewardProgressText = levelRewardProgressBar.Node.Label("", TextSize.Tiny, 2f);
    }

    private static CustomTooltip BuildLevelRewardTooltip(Node root)
    {
        var node = root.Child("Level Reward Tooltip");
        var content = CustomTooltip.Build(node, 5.2f, 1.1f);
        content.Paragraph("safe_crackers.level_reward_tooltip.code", 4.8f, 0.9f, TextSize.Small);
        // Built inactive; it appears when OnClickedLevelRewardIcon opens it.
        node.SetActive(false);
        // Build answers the content to write on, so the tooltip itself is fetched from the node.
        return node.Get<CustomTooltip>()!;
    }
}
