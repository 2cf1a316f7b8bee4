using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Services;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>The first visit's lesson, over the main screen: play stages with tickets, and press start.</summary>
public sealed class RozovUrudererMetaTutorialPopUp : TicketEventMetaTutorialPopUp
{
    [Template(RozovUrudererLook.Container, "RozovUrudererMetaTutorialPopUp")]
    private static RozovUrudererMetaTutorialPopUp Build(Node root) =>
        Build<RozovUrudererMetaTutorialPopUp>(root, RozovUrudererLook.Event);
}

/// <summary>
/// The gameplay tutorial: a hand that slides from side to side over the paddle. It lies over the stage without taking
/// its touches, and the first held touch after the stage's opening moments closes it.
/// </summary>
public sealed class RozovUrudererTutorialPopUp : TicketEventTutorialPopUp
{
    public const string TextKey = "rozov_uruderer.gameplay_tutorial.code";
    private const float SwipeSeconds = 0.9f;
    private static readonly Vector2 PaddleLeft = new(-2.2f, -7.6f);
    private static readonly Vector2 PaddleRight = new(2.2f, -7.6f);

    protected override Direction HandDirection => Direction.NONE;

    /// <summary>
    /// The paddle's height on the common phone's screen, for which the hand's way over it and the tip are laid out; the
    /// hand stands a little above the paddle's middle there, with its fingertip on the paddle.
    /// </summary>
    private const float PaddleYOnThePhone = -8.29f;

    /// <summary>
    /// The hand slides over the paddle, and the tip stays above it, wherever the screen's shape puts the paddle.
    /// </summary>
    public void ShowOver(Node paddle) => StandOver(paddle, PaddleYOnThePhone);

    [Template(RozovUrudererLook.Container, "RozovUrudererGameplayTutorialPopUp")]
    private static RozovUrudererTutorialPopUp Build(Node root) =>
        Build<RozovUrudererTutorialPopUp, RozovUrudererTutorialHand>(
            root,
            TextKey,
            tipY: -3.6f,
            (hand, clearTrail) => Swing(hand, clearTrail, PaddleLeft, PaddleRight, SwipeSeconds)
        );
}

/// <summary>The trail the breakout's tutorial hand draws over the paddle.</summary>
public sealed class RozovUrudererTutorialHand : TicketEventTutorialHand;

/// <summary>The win screen's score: a plain text, its icon standing beside it.</summary>
public sealed class RozovUrudererWinScreenScore : Component;

/// <summary>How the breakout plays, in three pages.</summary>
public sealed class RozovUrudererInfoPopUp : EventInfoPopUp
{
    public override GameEventType EventType => GameEventType.ROZOV_URUDERER;

    [Template(RozovUrudererLook.Container, "RozovUrudererInfoPopUp")]
    private static RozovUrudererInfoPopUp Build(Node root) =>
        Build<RozovUrudererInfoPopUp>(
            root,
            RozovUrudererLook.Theme,
            new("rozov_uruderer.info.page_1.code", BricksScene),
            new("rozov_uruderer.info.page_2.code", PickupsScene),
            InfoPage.Showing("rozov_uruderer.info.page_3.code", Illustration.Trophy)
        );

    /// <summary>A row of bricks over the paddle, and a ball bouncing between them.</summary>
    private static void BricksScene(Node scene)
    {
        var bricks = scene.Child("Bricks", 0f, 1.2f);
        for (var x = 0; x < 7; x++)
            bricks.Sprite(RozovUrudererLook.Brick(RozovUrudererSamples.Material(x)), 0.9f).At((x - 3) * 0.95f, 0f);
        var paddle = scene.Child("Paddle", 0f, -1.6f);
        paddle.Sprite(RozovUrudererLook.PaddleHalf).Sized(1.5f, 0.5f).At(-0.75f, 0f);
        paddle.Sprite(RozovUrudererLook.PaddleHalf).Sized(-1.5f, 0.5f).At(0.75f, 0f);
        const float low = -1.1f;
        const float high = 0.55f;
        var ball = scene.Sprite(RozovUrudererLook.Ball(BallType.DEFAULT), 0.55f).At(0f, low).Node;
        ball.AutoPlay(RozovUrudererLook.BallBounce(ball, high - low, 1.2f));
    }

    /// <summary>The question block, a coin, the double pickup and a walking bomb side by side.</summary>
    private static void PickupsScene(Node scene)
    {
        Sprite[] pictures = [RozovUrudererLook.QuestionBlock, Illustration.Coin, RozovUrudererLook.Bomb];
        for (var i = 0; i < pictures.Length; i++)
        {
            var item = scene.Sprite(pictures[i], 1.6f).At((i - 1) * 2.4f, 0f).Node;
            item.AutoPlay(Motion.Float(item, 1.6f + i * 0.3f, 0.12f));
        }
    }
}

/// <summary>The round's end: the winner, the player's place and the player's prize.</summary>
public sealed class RozovUrudererWinnerPopUp : EventWinnerPopUp
{
    [Template(RozovUrudererLook.Container, "RozovUrudererWinnerPopUp")]
    private static RozovUrudererWinnerPopUp Build(Node root) =>
        Build<RozovUrudererWinnerPopUp>(root, RozovUrudererLook.Theme);
}

/// <summary>The event's screens that are the kit's own.</summary>
internal static class RozovUrudererKitScreens
{
    [Template(RozovUrudererLook.Container, "RozovUrudererRewardPopUp")]
    private static GenericFlyingRewardPopUp BuildReward(Node root) => TicketEventKitScreens.BuildReward(root);

    [Template(RozovUrudererLook.Container, "CollectableIcon_LeaderboardRow")]
    private static void BuildCollectableIcon(Node root) => TicketEventKitScreens.BuildCollectableIcon(root);
}

/// <summary>The level-start screen's line: the tickets a win of this level earns.</summary>
public sealed class RozovUrudererPreLevelReward : TicketEventPreLevelReward
{
    protected override TicketEventLook Look => RozovUrudererLook.Event;

    [Template(RozovUrudererLook.Container, "PreLevelRewardVisual")]
    private static RozovUrudererPreLevelReward Build(Node root) =>
        Build<RozovUrudererPreLevelReward>(root, RozovUrudererLook.Event);
}

/// <summary>The breakout's icon at home.</summary>
public sealed class RozovUrudererGameEventIcon : TicketEventGameEventIcon
{
    protected override TicketEventLook Look => RozovUrudererLook.Event;

    [Template(RozovUrudererLook.Container, "RozovUrudererEventIcon")]
    private static RozovUrudererGameEventIcon Build(Node root) =>
        Build<RozovUrudererGameEventIcon>(root, new RozovUrudererOfferBubbleController());
}

/// <summary>The breakout's offer bubble beside its icon.</summary>
public sealed class RozovUrudererOfferBubbleController : TicketEventOfferBubbleController
{
    protected override bool IsOfferClicked
    {
        get => PlayerData.Instance.ServerData.IsRozovUrudererTicketOfferClicked;
        set => PlayerData.Instance.ServerData.IsRozovUrudererTicketOfferClicked = value;
    }
}

/// <summary>The breakout's offer of tickets.</summary>
public sealed class RozovUrudererTicketOfferPopUp : TicketEventTicketOfferPopUp
{
    [Template(RozovUrudererLook.Container, nameof(RozovUrudererTicketOfferPopUp))]
    private static RozovUrudererTicketOfferPopUp Build(Node root) =>
        Build<RozovUrudererTicketOfferPopUp>(
            root,
            RozovUrudererLook.Event,
            button => new RozovUrudererTicketOfferBuyButton(button)
        );
}

/// <summary>The offer's buy button; it keeps the shared button's checks of what may be bought now.</summary>
public class RozovUrudererUIIapPackagePurchaseButton(GameButton spriteButton)
    : UIIapPackagePurchaseButton(spriteButton);

public sealed class RozovUrudererTicketOfferBuyButton(GameButton spriteButton)
    : RozovUrudererUIIapPackagePurchaseButton(spriteButton);

/// <summary>The breakout's offer of more time.</summary>
public sealed class RozovUrudererTimesUpPopUp : TicketEventTimesUpPopUp
{
    protected override TicketEventLook Look => RozovUrudererLook.Event;

    protected override void SendContinueEvent(int continueCount, int cost, int extraTime, int ticketCount) =>
        DataEventHelper.SendRozovUrudererEgoEvent(continueCount, cost, extraTime, ticketCount);

    [Template(RozovUrudererLook.Container, nameof(RozovUrudererTimesUpPopUp))]
    private static RozovUrudererTimesUpPopUp Build(Node root) => Build<RozovUrudererTimesUpPopUp>(root);
}

/// <summary>The breakout's ladder bar.</summary>
public sealed class RozovUrudererProgressBar : TicketEventProgressBar
{
    protected override TicketEventLook Look => RozovUrudererLook.Event;

    protected override (float PerValue, float Min, float Max, float Delay) ProgressTiming =>
        (
            Gameplay.ItemVisualConfig.Instance.RozovUruderer_ProgressDurationPerValue,
            Gameplay.ItemVisualConfig.Instance.RozovUruderer_ProgressDurationMin,
            Gameplay.ItemVisualConfig.Instance.RozovUruderer_ProgressDurationMax,
            Gameplay.ItemVisualConfig.Instance.RozovUruderer_ProgressDelay
        );

    public static RozovUrudererProgressBar Build(Node parent, Action onPressed) =>
        Build<RozovUrudererProgressBar>(parent, onPressed);
}

/// <summary>Every rung of the breakout's ladder, opened from the progress bar.</summary>
public sealed class RozovUrudererRewardLadderTooltip : TicketEventRewardLadderTooltip
{
    protected override TicketEventLook Look => RozovUrudererLook.Event;

    public static RozovUrudererRewardLadderTooltip Build(Node root) => Build<RozovUrudererRewardLadderTooltip>(root);
}

/// <summary>The coins of a won breakout stage, flying into the ladder's reward.</summary>
public sealed class RozovUrudererWinProjectile : TicketEventWinProjectile
{
    public static RozovUrudererWinProjectile Build(Node parent, Node start, Node target) =>
        Build<RozovUrudererWinProjectile>(parent, start, target, Illustration.Star);
}

/// <summary>The breakout's standings: each rival's best single stage, the player among them.</summary>
public sealed class RozovUrudererLeaderboardScroller : TicketEventLeaderboardScroller
{
    public static RozovUrudererLeaderboardScroller Build(Node parent, float height) =>
        Build<RozovUrudererLeaderboardScroller>(parent, height, RozovUrudererLook.Event);
}

/// <summary>A player of the breakout's standings: a rival's tap opens their card, the player's own their profile.</summary>
public sealed class RozovUrudererLeaderboardRow : TicketEventLeaderboardRow
{
    private const int OwnProfileTab = 0;

    protected override void OpenDetails()
    {
        if (data.IsOwn)
            HomeScreens.Open(HomeScreens.Profile, openOnTop: true, OwnProfileTab);
        else
            base.OpenDetails();
    }

    [Template(RozovUrudererLook.Container, TemplateName, false)]
    [Template(RozovUrudererLook.Container, TemplateName + PlayerSuffix, true)]
    [Template(RozovUrudererLook.Container, TicketEventLeaderboardPodium.RowTemplateName, false)]
    [Template(RozovUrudererLook.Container, TicketEventLeaderboardPodium.PlayerRowTemplateName, true)]
    private static RozovUrudererLeaderboardRow BuildRow(Node root, bool isPlayer) =>
        BuildTicketRow<RozovUrudererLeaderboardRow>(root, isPlayer);
}

/// <summary>The breakout's invitation at the end of its standings.</summary>
internal static class RozovUrudererInviteFriendRow
{
    [Template(RozovUrudererLook.Container, TicketEventInviteFriendRow.TemplateName)]
    private static TicketEventInviteFriendRow Build(Node root) => TicketEventInviteFriendRow.Build(root);
}
