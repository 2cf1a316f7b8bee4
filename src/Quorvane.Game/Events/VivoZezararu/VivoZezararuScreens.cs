using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.VivoZezararu;

/// <summary>
/// The first visit's tutorial: Yselde points at the grand prize, and at a tap at the crack button. Cracking the first
/// safe closes it; so does a tap after its second stage, so that it can never be stuck over the vault.
/// </summary>
public sealed class VivoZezararuTutorialPopUp : PopUp
{
    /// <summary>Where a line's bubble stands beside Yselde.</summary>
    private const float BubbleX = 0.9f;

    /// <summary>
    /// How dark the vault's lessons lay their dimmer over it, as dark as the dimmer behind every window: at 0.6 its
    /// midnight over the vault's own deep violet left the vault at half its brightness, close to its own shades, and it
    /// did not look dimmed.
    /// </summary>
    public const float DimmerAlpha = 0.8f;

    /// <summary>
    /// Where Yselde stands at her bubble's left: a third of a unit clear of its side, and low enough that her ears stay
    /// below its rounded corner, where they stood over it.
    /// </summary>
    private static readonly Vector2 GuideAt = new(-3.4f, -0.25f);

    /// <summary>
    /// The lesson opens as the gates lift, while the vault's panels are still to come in: its first line, which
    /// speaks of the grand prize, waits until they have, at the vault's own wait before its UI and that UI's fade.
    /// </summary>
    private const float GrandPrizeShown = VivoZezararuPopUp.ShowUiOnIntroDelay + VivoZezararuPopUp.ShowUiFadeSeconds;

    public const string stage1Clip = "Stage 1";
    public const string stage2Clip = "Stage 2";

    private ClipPlayer anim = null!;
    private Action? afterStage1Action;
    private int taps;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        taps = 0;
        anim.Restart(stage1Clip);
    }

    public void SetAfterStage1Action(Action action) => afterStage1Action = action;

    public void OnBackgroundClicked()
    {
        if (++taps > 2)
        {
            Close();
            return;
        }
        afterStage1Action?.Invoke();
        anim.Restart(stage2Clip);
    }

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuTutorialPopUp))]
    private static VivoZezararuTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new VivoZezararuTutorialPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var dimmer = root.Dimmer(popUp.OnBackgroundClicked, DimmerAlpha);
        // The first stage speaks of the grand prize above it, lifted over the dimmer; the second of the crack button below.
        var first = SpeechBubble(
            root.Child("Stage 1", 0f, 3.4f),
            "safe_crackers.tutorial.grand_prize.code",
            BubbleSide.Top
        );
        var second = SpeechBubble(root.Child("Stage 2", 0f, -3.9f), "safe_crackers.tutorial.crack.code");
        var anim = popUp.anim = root.Clips();
        anim.Add(
            stage1Clip,
            Motion.FadeIn(dimmer.Node).With(Motion.PopIn(first), GrandPrizeShown).Fade(second, (0f, 0f))
        );
        anim.Add(
            stage2Clip,
            Motion.FadeOut(first, 0.2f).With(Motion.FadeIn(second, 0.2f).With(Motion.PopIn(second)), 0.2f)
        );
        return popUp;
    }

    /// <summary>Yselde with a line of the tutorial, the bubble's tail on the side of what the line speaks of.</summary>
    public static Node SpeechBubble(Node place, string text, BubbleSide side = BubbleSide.Bottom)
    {
        place.Sprite(VivoZezararuLook.Guide, 1.9f).Node.At(GuideAt.X, GuideAt.Y);
        var bubble = place.Bubble(6f, 2f, side, Palette.Cream);
        bubble.Node.At(BubbleX, 0f);
        bubble.Node.Paragraph(text, 5.4f, 1.6f, TextSize.Small);
        return place;
    }
}

/// <summary>Points at the first golden safe of the row; it closes by itself when that cell goes.</summary>
public sealed class VivoZezararuPaidSafeTutorialPopUp : PopUp
{
    public const string showClip = "Show";

    /// <summary>
    /// How far below the golden safe's middle the hand stands, at the row's scale: its fingertip just under the safe's
    /// foot, which its bounce lifts it onto. Farther down it pointed at the Crack button under the dimmer instead.
    /// </summary>
    private const float ArrowDrop = 1.75f;

    /// <summary>Yselde's word stands this far above the golden safe, its tail down at the safe.</summary>
    private const float TalkAbove = 2.5f;

    private ClipPlayer anim = null!;
    private Node arrow = null!;
    private Node talk = null!;
    private Node? arrowTarget;
    private VivoZezararuPopupScrollCell? highlightedCell;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Restart(showClip);
    }

    public void SetArrowTarget(VivoZezararuPopupScrollCell cell)
    {
        highlightedCell = cell;
        arrowTarget = cell.Node;
        cell.ToggleTutorialHighlight(true);
    }

    protected override void Update()
    {
        if (arrowTarget is null)
            return;
        if (arrowTarget.IsDestroyed)
        {
            arrowTarget = null;
            Close();
            return;
        }
        var at = arrowTarget.Position;
        arrow.Position = at - new Vector3(0f, ArrowDrop * arrowTarget.WorldScale.Y, 0f);
        talk.Position = talk.Position with { Y = at.Y + TalkAbove * talk.WorldScale.Y };
        talk.Find("Bubble")?.AimTailAt((at.X - talk.Position.X) / talk.WorldScale.X);
    }

    public override void OnClose()
    {
        if (highlightedCell is { IsDestroyed: false } cell)
            cell.ToggleTutorialHighlight(false);
        base.OnClose();
    }

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuPaidSafeTutorialPopUp))]
    private static VivoZezararuPaidSafeTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new VivoZezararuPaidSafeTutorialPopUp { HasBackground = false });
        root.Dimmer(popUp.Close, VivoZezararuTutorialPopUp.DimmerAlpha);
        popUp.arrow = root.Child("Arrow");
        popUp.arrow.PointOverLiftedParts();
        popUp.arrow.Sprite("👆", 1.3f);
        popUp.arrow.AutoPlay(Motion.Bounce(popUp.arrow, 0.8f, 0.3f));
        var talk = popUp.talk = VivoZezararuTutorialPopUp.SpeechBubble(
            root.Child("Talk", 0f, 4.6f),
            "safe_crackers.tutorial.golden_safe.code"
        );
        popUp.anim = root.Clips();
        popUp.anim.Add(showClip, Motion.PopIn(talk));
        return popUp;
    }
}

/// <summary>Shows the trade icon with a word on what trades are for.</summary>
public sealed class VivoZezararuToolTradeTutorialPopUp : PopUp
{
    /// <summary>
    /// Yselde stands on the trade icon, smaller than on the vault's other lessons: the row of safes lies not much more
    /// than her height above the icon, and standing left of a bubble above the icon her ears reached into it.
    /// </summary>
    private const float GuideSize = 1.45f;

    /// <summary>Her feet just clear of the icon's top, in the talk's own units, which shrink with a narrow screen.</summary>
    private static readonly Vector2 GuideFromIcon = new(0f, 1.45f);

    /// <summary>
    /// Her bubble stands at the icon's right, at its height, its tail on its left side pointing at the icon: above the
    /// icon it covered the safes' rewards at the row's foot.
    /// </summary>
    private static readonly Vector2 BubbleFromIcon = new(4.05f, 0.05f);

    public float highlightDelay = 0.3f;
    private Action? highlightAction;
    private Node talk = null!;
    private Node? icon;

    public void SetHighlightAction(Action action)
    {
        highlightAction = action;
        Tween.Delay(this, highlightDelay, () => highlightAction?.Invoke());
    }

    /// <summary>Yselde's word stands by the trade icon, wherever the vault puts it.</summary>
    public void SpeakOf(Node icon)
    {
        this.icon = icon;
        FollowIcon();
    }

    /// <summary>The vault's panels slide in as the tutorial opens, the icon with them.</summary>
    protected override void Update()
    {
        base.Update();
        FollowIcon();
    }

    private void FollowIcon()
    {
        if (icon is not { IsDestroyed: false } shown)
            return;
        var at = shown.Position;
        talk.Position = new(at.X, at.Y, talk.Position.Z);
    }

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuToolTradeTutorialPopUp))]
    private static VivoZezararuToolTradeTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new VivoZezararuToolTradeTutorialPopUp { HasBackground = false });
        root.Dimmer(popUp.Close, VivoZezararuTutorialPopUp.DimmerAlpha);
        // Yselde and her word shrink with the vault on a narrow screen, so that she stays on it beside the icon.
        var content = root.WidthFitted("Content", PopUpFrame.StandardReach);
        var talk = popUp.talk = content.Child("Talk");
        talk.Sprite(VivoZezararuLook.Guide, GuideSize).Node.At(GuideFromIcon.X, GuideFromIcon.Y);
        var bubble = talk.Bubble(6f, 2f, BubbleSide.Left, Palette.Cream);
        bubble.Node.At(BubbleFromIcon.X, BubbleFromIcon.Y);
        bubble.Node.Paragraph("safe_crackers.tutorial.trade.code", 5.4f, 1.6f, TextSize.Small);
        talk.AutoPlay(Motion.PopIn(talk));
        return popUp;
    }
}

/// <summary>How the vault works, on three pages, with the grand prize's name.</summary>
public sealed class VivoZezararuInfoPopUp : EventInfoPopUp
{
    public const string idleStartClip = "Idle Start";
    public const string idleClip = "Idle";
    private const float IconX = 4f;
    private const float IconSize = 1.2f;
    private const float IconReach = IconX + IconSize / 2f;

    private readonly CosmeticLoans grandPrizeName = new();
    private ClipPlayer iconAnim = null!;
    private Node profileNameContainer = null!;
    private TextRenderer profileNameText = null!;

    public override GameEventType EventType => GameEventType.SAFE_CRACKERS;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        SetGrandPrizeNameText();
        iconAnim.Stop();
        iconAnim.Restart(idleStartClip);
        iconAnim.Queue(idleClip);
    }

    public override void OnClose()
    {
        base.OnClose();
        grandPrizeName.ReturnAll();
    }

    public void SetGrandPrizeNameText() =>
        VivoZezararuLook.ShowGrandPrizeName(grandPrizeName, profileNameContainer, profileNameText, soundEnabled: true);

    /// <summary>A clip event as the toolbox page comes in.</summary>
    public void PlayToolboxComeToScreenSound() => VivoZezararuLook.PlaySound(VivoZezararuLook.ToolboxComeToScreenSound);

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuInfoPopUp))]
    private static VivoZezararuInfoPopUp Build(Node root)
    {
        VivoZezararuInfoPopUp? built = null;
        var popUp = built = Build<VivoZezararuInfoPopUp>(
            root,
            VivoZezararuLook.Theme,
            new(
                "safe_crackers.info.toolboxes.code",
                scene => ToolboxScene(scene, () => built?.PlayToolboxComeToScreenSound())
            ),
            new("safe_crackers.info.safes.code", SafeScene),
            InfoPage.Showing("safe_crackers.info.grand_prize.code", "💰")
        );
        // The event's icon stands by the title's end; on a tall, narrow screen it keeps to the screen with the title.
        popUp.iconAnim = root.WidthFitted("Icon Fit", IconReach).At(0f, 7.9f).Child("Icon", -IconX, 0f).Clips();
        var icon = popUp.iconAnim.Node;
        icon.Sprite(VivoZezararuLook.Theme.Picture, IconSize);
        popUp.iconAnim.Add(idleStartClip, Motion.Pop(icon));
        popUp.iconAnim.Add(idleClip, Motion.Float(icon));
        // The plate stands on the top edge of each page's card among the pages, which shrink on a narrow screen: beside
        // them it stood lower on the card there, its letters on the first line of a long page's words.
        popUp.profileNameContainer = root.Find(InfoPopUp.ContentName)!.Child("Profile Name", 0f, -3.4f);
        popUp.profileNameText = VivoZezararuLook.GrandPrizeNamePlate(popUp.profileNameContainer);
        return popUp;
    }

    private static void ToolboxScene(Node scene, Action sound)
    {
        var box = scene.Sprite(VivoZezararuLook.Toolbox, 3f).Node;
        scene.AutoPlay(Motion.DropIn(box).At(0.1f, sound));
        VivoZezararuLook.ToolSprite(scene.Child("Hammer", -2f, 1.4f), "hammer", 1f);
        VivoZezararuLook.ToolSprite(scene.Child("Key", 2f, 1.4f), "key", 1f);
    }

    private static void SafeScene(Node scene)
    {
        VivoZezararuLook.DrawSafe(scene, VivoZezararuLook.Steel, 3.2f, "");
        scene.Sprite(VivoZezararuLook.Guide, 1.8f).Node.At(-2.6f, -0.6f);
    }
}

/// <summary>What toolboxes hold, with the way to the game's page about the vault.</summary>
public sealed class VivoZezararuToolboxInfoPopUp : PopUp
{
    public static readonly OutsideLink LearnMore = new("safe_crackers_link");

    private const string PagePath = "/{0}/safe-crackers";

    private Node learnMoreButton = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        learnMoreButton.SetActive(LearnMore.IsSet);
    }

    /// <summary>The site is a setting; the page is the player's language's, English for one without its own.</summary>
    public static string LearnMoreAddress(string site, string languageCode) =>
        site.TrimEnd('/') + string.Format(PagePath, languageCode.Length > 0 ? languageCode : "en");

    public void OnLearnMoreButtonClicked()
    {
        var site = Device.Settings.GetString(LearnMore.Setting, "");
        if (site.Length > 0)
            Util.OpenURL(LearnMoreAddress(site, Localization.Language.ToLanguageCode()));
    }

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuToolboxInfoPopUp))]
    private static VivoZezararuToolboxInfoPopUp Build(Node root)
    {
        var popUp = root.Add<VivoZezararuToolboxInfoPopUp>();
        var frame = popUp.Window("safe_crackers.toolbox_info.title.code", 11f);
        var body = frame.Body;
        for (var kind = 0; kind < VivoZezararuEventManager.ToolboxOrder.Length; kind++)
        {
            var row = body.Child($"Toolbox {kind + 1}", 0f, 2.6f - kind * 2.3f);
            row.Inset(8.2f, 2f);
            row.Sprite(VivoZezararuLook.Toolbox, 1.4f).Node.At(-3.1f, 0f);
            row.Badge($"{kind + 1}", Palette.Night, 0.55f).Node.At(-2.5f, -0.5f);
            row.Paragraph($"safe_crackers.toolbox_info.toolbox_{kind + 1}.code", 5.4f, 1.6f, TextSize.Small)
                .Node.At(0.9f, 0f);
        }
        popUp.learnMoreButton = frame
            .Footer.Button("safe_crackers.learn_more.code", popUp.OnLearnMoreButtonClicked, Palette.Blue)
            .Node;
        return popUp;
    }
}

/// <summary>Every tool of the instance with how many are held of its cap, in pages of eight that scroll sideways.</summary>
public sealed class VivoZezararuInventoryPopUp : PopUp
{
    public const string closeClip = "Close";
    private const int Rows = 2;
    private const int VisibleColumns = 4;
    private const float Step = 1.95f;
    private const float RowStep = Step * 1.1f;
    private const int PageSize = Rows * VisibleColumns;

    /// <summary>As many holders as an instance may have tools, tool_1 to tool_20.</summary>
    private const int HolderCount = 20;

    private readonly List<VivoZezararuInventoryTool> inventoryTools = new(10);
    private ClipPlayer anim = null!;
    private VivoZezararuInventoryItemTooltip inventoryItemTooltip = null!;
    private Node[] itemHolders = [];
    private ScrollHorizontal scrollRect = null!;
    private VivoZezararuEventManager? em;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = VivoZezararuLook.Event;
        if (em?.InstanceConfig is not { } instance)
            return;
        var tools = instance.Tools.Take(itemHolders.Length).ToList();
        for (var index = 0; index < tools.Count; index++)
        {
            var tool = tools[index];
            if (em.GetInventoryToolTemplate(tool.Name) is not { } template)
                continue;
            var view = template.Instantiate<VivoZezararuInventoryTool>(itemHolders[index]);
            view.Node.LocalPosition = Vector3.Zero;
            var held = em.EventData.Inventory.GetTotalAmount(tool.Id);
            view.Initialize(tool.Name, held, tool.AmountCap, held > 0, tryShowTick: false, inventoryItemTooltip);
            view.AssignScrollDelegates(scrollRect);
            view.SetMaterialClipped(true);
            inventoryTools.Add(view);
        }
        var pages = Math.Max((tools.Count + PageSize - 1) / PageSize, 1);
        scrollRect.Content!.Size = new Vector2(pages * VisibleColumns * Step, scrollRect.Content.Size.Y);
        scrollRect.HorizontalNormalizedPosition = 0f;
    }

    public override void OnClose()
    {
        base.OnClose();
        inventoryTools.ForEach(view => view.Node.Destroy());
        inventoryTools.Clear();
    }

    public void OnInfoButtonClicked() => VivoZezararuLook.Event?.ShowScreen("ToolboxInfo", openOnTop: true);

    /// <summary>The close button plays the close clip; the pop-up closes when the clip ends.</summary>
    public void OnCloseClicked()
    {
        anim.Restart(closeClip);
        Tween.Delay(this, anim.LengthOf(closeClip), Close);
    }

    /// <summary>Tools fill pages of four columns and two rows, row by row, and the row scrolls page after page.</summary>
    private static Node HolderAt(Node content, int index)
    {
        var (page, onPage) = (index / PageSize, index % PageSize);
        var (row, column) = (onPage / VisibleColumns, onPage % VisibleColumns);
        return content.Child(
            $"Holder {index + 1}",
            (page * VisibleColumns + column + 0.5f) * Step,
            (0.5f - row) * RowStep
        );
    }

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuInventoryPopUp))]
    private static VivoZezararuInventoryPopUp Build(Node root)
    {
        var popUp = root.Add(new VivoZezararuInventoryPopUp { CloseOnBackgroundClick = false });
        var frame = popUp.Window("safe_crackers.inventory.title.code", 10.6f, popUp.OnCloseClicked);
        var body = frame.Body;
        body.Child("Info", 3.6f, 3.7f).InfoButton(popUp.OnInfoButtonClicked).Node.Scaled(0.7f);
        popUp.scrollRect = body.Child("Tools", 0f, 0.85f)
            .ScrollStrip(VisibleColumns * Step, Rows * RowStep, VisibleColumns * Step);
        var content = popUp.scrollRect.Content!.Node;
        popUp.itemHolders = [.. Enumerable.Range(0, HolderCount).Select(i => HolderAt(content, i))];
        body.Child("Hint", 0f, -3.3f).Paragraph("safe_crackers.inventory.hint.code", 7.6f, 1.1f, TextSize.Small);
        popUp.inventoryItemTooltip = VivoZezararuInventoryItemTooltip.Build(root);
        popUp.anim = root.Clips();
        popUp.anim.Add(closeClip, Motion.PopOut(body, 0.25f));
        return popUp;
    }
}

/// <summary>The event's templates that are one line each, and those made once per tool, safe and toolbox kind.</summary>
public static class VivoZezararuTemplates
{
    [Template(VivoZezararuLook.Container, nameof(VivoZezararuRewardPopUp))]
    private static VivoZezararuRewardPopUp BuildReward(Node root)
    {
        var popUp = GenericRewardPopUp.BuildScreen<VivoZezararuRewardPopUp>(
            root,
            "safe_crackers.safe_cracked.code",
            emblem: "🔓"
        );
        // The screen's own background tap, which the vault switches off while safes wait to be cracked.
        popUp.bgCollider = root.Find("Scenery/Tap Area") ?? root.Child("Tap Area");
        return popUp;
    }

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuRewardGiftBoxPopUp))]
    private static VivoZezararuRewardGiftBoxPopUp BuildGiftBox(Node root) =>
        RewardGiftBoxPopUp.Build<VivoZezararuRewardGiftBoxPopUp>(root, "safe_crackers.grand_prize.code", "💰");

    [TemplateFamily]
    private static IEnumerable<Template> PerToolSafeAndToolbox() =>
        [
            .. VivoZezararuLook
                .ToolPictures.Keys.SelectMany(name => new[] { name, name + ToolConfig.GoldSuffix })
                .SelectMany(ToolTemplates),
            .. VivoZezararuLook.SafeArt.SelectMany(safe => SafeTemplates(safe.Id, safe.Tone)),
            .. Enumerable.Range(1, VivoZezararuEventManager.ToolboxKindCount).Select(ToolboxRewardTemplate),
        ];

    private static IEnumerable<Template> ToolTemplates(string name) =>
        [
            new("inventory_" + name, root => VivoZezararuInventoryTool.Build(root, name), VivoZezararuLook.Container),
            new("toolbox_" + name, root => VivoZezararuToolboxTool.Build(root, name), VivoZezararuLook.Container),
        ];

    private static IEnumerable<Template> SafeTemplates(string id, Tone tone) =>
        [
            new(
                id,
                root => VivoZezararuLook.DrawSafe(root, tone, 3.6f, $"{VivoZezararuEventManager.GetIdNumber(id)}"),
                VivoZezararuLook.Container
            ),
            new(
                "scroll_cell_" + id,
                root => VivoZezararuLook.DrawSafe(root, tone, 1.15f, ""),
                VivoZezararuLook.Container
            ),
        ];

    /// <summary>The toolbox of a kind, as a reward's picture shows it.</summary>
    private static Template ToolboxRewardTemplate(int kind) =>
        new(
            $"toolbox_{kind}_reward",
            root =>
                VivoZezararuToolbox.BuildLook(
                    root,
                    VivoZezararuLook.ToolboxTones[kind - 1],
                    kind - 1,
                    VivoZezararuToolbox.RewardBadgeSize
                ),
            VivoZezararuLook.Container
        );
}
