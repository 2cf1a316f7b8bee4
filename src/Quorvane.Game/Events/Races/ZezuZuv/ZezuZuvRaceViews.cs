/*
 * Puts a piggy bank race on the home screen, in the level windows and in the offer panels. Static
 * Build methods marked with Template assemble each view's nodes and fill its private fields, so
 * the later callbacks rely on Build having run. After that the views keep no race state of their
 * own: the icon polls the race manager on Update, while the offer panel reads it when it is
 * initialized and again when it is tapped. A tap on a live offer opens the PiggyBank screen
 * through the manager, and the tutorial window closes itself when a different window opens.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>Zodi Ruv on the home screen, with a mark while a full piggy bank waits to be bought.</summary>
public sealed class ZezuZuvRaceEventIcon : RaceEventIcon
{
    /// <summary>
    /// Frames between two looks at the bank, so the mark can lag a change by up to this many
    /// frames.
    /// </summary>
    private const int MarkFramePeriod = 5;

    private Node notificationIcon = null!;

    public override GameEventType GameEventType => GameEventType.BANK_ROB_RACE;
    public override int Priority => 10;

    public ZezuZuvRaceEventManager? ZezuZuvRaceEM => RaceEm as ZezuZuvRaceEventManager;

    protected override void Update()
    {
        // Only frames whose count divides by 5 go on. Without a race manager the method also
        // leaves early, and the mark keeps the state it last had.
        if (Time.FrameCount % MarkFramePeriod != 0 || ZezuZuvRaceEM is not { } em)
            return;
        var progress = em.PiggyBank_GetProgress();
        // The test for progress above 0 matters when the maximum is 0 too: 0 >= 0 would otherwise
        // light the mark on an empty bank. With a maximum of 100, 99 keeps it hidden and 100 shows
        // it while the bank is active.
        notificationIcon.SetActive(progress > 0 && em.IsPiggyBankActive && progress >= em.PiggyBank_GetMaxProgress());
    }

    [Template(ZezuZuvRaceLook.Container, "ZezuZuvRaceEventIcon")]
    private static ZezuZuvRaceEventIcon BuildSide(Node root) => Build(root, ContainerSide.LEFT);

    [Template(ZezuZuvRaceLook.Container, "ZezuZuvRaceEventIcon_Top")]
    private static ZezuZuvRaceEventIcon BuildTop(Node root) => Build(root, ContainerSide.TOP);

    /// <summary>
    /// Both templates share this body; the side changes only the icon's layout and where its timer
    /// goes.
    /// </summary>
    private static ZezuZuvRaceEventIcon Build(Node root, ContainerSide side)
    {
        var icon = root.Add<ZezuZuvRaceEventIcon>();
        var caption = icon.BuildIcon(ZezuZuvRaceLook.Theme, side);
        icon.progressTMPTexts = [caption];
        // The top layout hangs the timer from the caption's grandparent, the same node that
        // carries the mark below, so a change to the nesting in BuildIcon moves both.
        icon.eventTimer =
            side == ContainerSide.TOP
                ? BuildEventTimer(caption.Node.Parent!.Parent!, caption)
                : BuildSideEventTimer(caption);
        // Starts hidden, since Update may not reach its first check for several frames.
        var mark = caption.Node.Parent!.Parent!.Child("Piggy Bank Full", 0.72f, 0.72f).Hidden();
        mark.Medallion(0.55f, Palette.Pink).Node.Sprite(ZezuZuvRaceLook.PiggyBank, 0.4f);
        icon.notificationIcon = mark;
        return icon;
    }
}

/// <summary>
/// This type and the three after it add nothing to their bases. They give the race distinct types,
/// which ZezuZuvRaceGuides passes as type arguments to build their templates.
/// </summary>
public sealed class ZezuZuvRaceInfoPopUp : RaceInfoPopUp;

public sealed class ZezuZuvRaceInfoPopUpIcon : RaceInfoPopUpIcon;

public sealed class ZezuZuvRaceIntroTutorialPopUp : EventIntroTutorialPopUp;

public sealed class ZezuZuvRaceJoinTutorialPopUp : RaceJoinTutorialPopUp;

internal static class ZezuZuvRaceGuides
{
    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        RaceGuideTemplates.Of<
            ZezuZuvRaceInfoPopUp,
            ZezuZuvRaceInfoPopUpIcon,
            ZezuZuvRaceIntroTutorialPopUp,
            ZezuZuvRaceJoinTutorialPopUp
        >(
            ZezuZuvRaceLook.Theme,
            [
                InfoPage.Showing("zezu_zuv_race.info.join.exc.code", ZezuZuvRaceLook.Theme.Picture),
                InfoPage.Showing("zezu_zuv_race.info.win.exc.code", Illustration.MoneyBag),
                InfoPage.Showing("zezu_zuv_race.info.stages.exc.code", "🏰"),
            ],
            "zezu_zuv_race.tutorial.exc.code",
            "zezu_zuv_race.join_tutorial.exc.code"
        );
}

/// <summary>Before a level: the bag that a win adds.</summary>
public sealed class UIZezuZuvRacePreLevelRewardIcon : PreLevelRewardVisual
{
    /// <summary>
    /// Nothing to fill in: Build draws the whole badge, with a fixed +1 that depends on no event
    /// data.
    /// </summary>
    public override void Initialize() { }

    [Template(ZezuZuvRaceLook.Container, "PreLevelRewardVisual")]
    private static UIZezuZuvRacePreLevelRewardIcon Build(Node root)
    {
        var badge = root.Add<UIZezuZuvRacePreLevelRewardIcon>();
        root.Medallion(1.4f, ZezuZuvRaceLook.Theme.Tone);
        root.Sprite(Illustration.MoneyBag, 0.95f).At(0f, 0.1f);
        root.Child("Plus", 0.45f, -0.45f).Pill(0.9f, 0.55f, Palette.Gold).Node.Label("+1", TextSize.Small, 0.8f);
        return badge;
    }
}

/// <summary>The piggy bank's tutorial, opened by its icon; it makes way for any other window.</summary>
public sealed class ZezuZuvRacePiggyBankTutorialPopUp : PopUp
{
    /// <summary>
    /// Place of the hand inside the width-fitted content, not on the raw screen. It has to follow
    /// the bank's place in the window underneath.
    /// </summary>
    private const float PiggyHandX = 1.65f;
    private const float PiggyHandY = 5.1f;

    /// <summary>
    /// Paired with OnDisabled, so the hub holds no handler for a tutorial that is switched off.
    /// </summary>
    protected override void OnEnabled() => EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);

    protected override void OnDisabled() => EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);

    private void OnPopUpOpening(EventTypes.POP_UP_OPENING opening)
    {
        // Openings of this same type are ignored, so a tutorial cannot be closed by the news of
        // its own opening. IsClosed keeps a second window from closing it twice.
        if (opening.PopUp is not ZezuZuvRacePiggyBankTutorialPopUp && !IsClosed)
            Close();
    }

    [Template(ZezuZuvRaceLook.Container, nameof(ZezuZuvRacePiggyBankTutorialPopUp))]
    private static ZezuZuvRacePiggyBankTutorialPopUp Build(Node root)
    {
        // The shared background is turned off because the lighter dimmer below takes its place and
        // also closes the window on a tap.
        var popUp = root.Add(new ZezuZuvRacePiggyBankTutorialPopUp { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.6f);
        // The hand points at the window's piggy bank, so it and the card shrink with the window on a narrow screen.
        var content = root.WidthFitted("Content", PopUpFrame.StandardReach);
        var card = content.Card(8.4f, 3.2f).At(0f, 1.2f).Node;
        card.Sprite(ZezuZuvRaceLook.PiggyBank, 2.2f).At(-2.8f, 0f);
        card.Paragraph("zezu_zuv_race.piggy_bank.tutorial.exc.code", 5.2f, 2.8f).At(1.2f, 0f);
        card.AutoPlay(Motion.PopIn(card));
        // The hand points at the bank from its left, level with it: the offer's time on the pill under the bank, and the
        // card's words below, stay in sight at every step of its float.
        var hand = content
            .Child("Hand", PiggyHandX, PiggyHandY)
            .Rotated(-90f)
            .Sprite(Illustration.PointingHand, 1.5f)
            .Node;
        hand.AutoPlay(Motion.Float(hand, 0.8f, 0.18f));
        hand.PointOverLiftedParts();
        root.TapToContinue();
        return popUp;
    }
}

/// <summary>
/// The piggy bank in the offer panels: the coins it holds, with the offer's extra moves in a failed level. A tap opens
/// its window, or says that the offer has run out.
/// </summary>
public sealed class ZezuZuvRacePiggyBankPanelMonetizationItem : UIMonetizationItem
{
    private const string homeResetClipName = "Home";
    private const string matchResetClipName = "Match";

    /// <summary>
    /// Holds the two single-key clips that show or hide the extra moves.
    /// </summary>
    private ClipPlayer anim = null!;
    private TextRenderer? rewardAmountText;
    private TextRenderer? extraMoveText;

    /// <summary>
    /// Looked up at each use and null when there is no such event, so every reader needs a
    /// fallback.
    /// </summary>
    private static ZezuZuvRaceEventManager? em => ZezuZuvRaceLook.Event;

    public override void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        base.Initialize(monetizationEntry, offerContainer, offerPopUp, 0);
        // Both must hold: a level is being played and its board stands at FAIL. The property
        // pattern also turns a null board into false.
        var isFailedLevel =
            Runtime.Modules.Instance.IsPlayingLevel(includeLevelState: false)
            && Flow.Main.Instance.Board is { LevelState: Gameplay.LevelStates.FAIL };
        // Sampling at time 0 applies the clip's only key at once, without playing it. It runs on
        // each Initialize, so a panel used first after a loss and then at home loses its moves
        // pill again.
        anim.Sample(isFailedLevel ? matchResetClipName : homeResetClipName, 0f);
        // Shows 0 when the event is gone.
        rewardAmountText?.Text = $"{em?.PiggyBank_GetTotalRewardAmount() ?? 0}";
        // Written in either case; outside a failed level the Home clip keeps this text out of
        // sight.
        extraMoveText?.Text = $"+{Flow.Main.Instance.CurrentLevelEndOffer.MoveCount}";
    }

    public void OnClicked()
    {
        if (em is not { } race)
            return;
        // Checked at the tap because the offer can run out while the panel is on screen. Exactly
        // zero time left already counts as expired, and then only the notice appears.
        if (race.PiggyBank_GetRemainingTime() <= TimeSpan.Zero)
        {
            FloatingTextManager.Instance?.Play(
                Flow.Localization.Translate("offer.expired.exc.code"),
                id: FloatingText.OfferNotice
            );
            return;
        }
        // Opened on top, so the window that holds the offer panel stays beneath it.
        race.ShowScreen("PiggyBank", openOnTop: true);
    }

    [Template(ZezuZuvRaceLook.Container, "ZezuZuvRacePiggyBankPanel")]
    private static ZezuZuvRacePiggyBankPanelMonetizationItem Build(Node root)
    {
        var offer = root.Offer<ZezuZuvRacePiggyBankPanelMonetizationItem>(height: 2.7f);
        var card = offer
            .Visuals.Pressable(OfferKit.CardWidth, 2.7f, offer.OnClicked)
            .Named("Piggy Bank Offer")
            .ScaleContent;
        card.Panel(OfferKit.CardWidth, 2.7f, Palette.Pink);
        card.Showcase(ZezuZuvRaceLook.PiggyBank, 1.8f, x: -3.3f);
        card.Headline("zezu_zuv_race.piggy_bank.title.code", TextSize.Heading, 4f).At(0.2f, 0.6f);
        offer.rewardAmountText = card.Child("Coins", 0.2f, -0.35f).Amount(Illustration.Coin, "", 1.2f).Label;
        var moves = card.Child("Moves", 3.3f, 0.2f);
        offer.extraMoveText = moves.Pill(1.6f, 0.8f, Palette.Green).Node.Label("", TextSize.Heading, 1.4f);
        offer.anim = root.Clips();
        // The names must match those that Initialize samples. Each clip has one key at 0 seconds,
        // which sets whether the moves node is active.
        offer.anim.Add(homeResetClipName, new Clip().Active(moves, (0f, false)));
        offer.anim.Add(matchResetClipName, new Clip().Active(moves, (0f, true)));
        return offer;
    }
}
