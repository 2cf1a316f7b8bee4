using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>
/// The breakout event's main screen: a stage is won by clearing its board in time, and its win shows the coins the
/// balls picked up, which are paid at home.
/// </summary>
public sealed class RozovUrudererPopUp : TicketEventPopUp<RozovUrudererEventManager, RozovUruderer>, IRozovUrudererHost
{
    public const string StageCostKey = "rozov_uruderer.stage_cost.code";
    public const string WinToEarnKey = "rozov_uruderer.win_to_earn.exc.code";
    public const string WinRewardTitleKey = "rozov_uruderer.win_reward_title.code";
    public const float BoardY = -1.25f;

    /// <summary>Low enough that the header's pass and charm, with the charm's task under it, stand clear of its rim.</summary>
    private const float PosterY = 1.3f;
    private const string WelcomeMusic = "rozov_uruderer_welcome";

    private Node winRewardTitleText = null!;
    private Node rewardIconHolder = null!;
    private Node poster = null!;
    private bool isMenuShown;
    private bool isResultShown;
    private RewardIcon? rewardIcon;

    protected override TicketEventLook Look => RozovUrudererLook.Event;
    protected override string WinLevelsKey => WinToEarnKey;

    protected override RozovUrudererEventManager? FindManager() => RozovUrudererEventManager.Instance;

    public override void OnOpen(int customOpenData)
    {
        MiniGame.popUp = this;
        base.OnOpen(customOpenData);
    }

    protected override string StageLabel(int stageIndex) =>
        Localization.Translate(StageCostKey, stageIndex + 1, TicketEventConfigData.EntryTicketCostValue);

    /// <summary>The game says whether the board was cleared; only then does the stage count.</summary>
    public void OnGameplayCompleted(StageScoreData stageScoreData, bool isWin)
    {
        if (em is not { } manager)
            return;
        ShowStageResult(stageScoreData, isWin, () => manager.OnStageFinished(stageScoreData, false, isWin));
    }

    protected override void OnStageStarted(bool isTutorialStage)
    {
        if (isTutorialStage && em?.ShowScreen("GameplayTutorial", openOnTop: true) is RozovUrudererTutorialPopUp lesson)
            lesson.ShowOver(MiniGame.Paddle);
    }

    /// <summary>The coins the balls picked up, under their title, when there were any.</summary>
    protected override void ShowWinExtras(StageScoreData stageScoreData)
    {
        DespawnRewardIcon();
        winRewardTitleText.SetActive(stageScoreData.CoinCount > 0);
        if (stageScoreData.CoinCount > 0)
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
                new RewardData(RewardType.COIN, $"{stageScoreData.CoinCount}"),
                rewardIconHolder,
                variant: 1
            );
    }

    protected override void OnResultCleared()
    {
        DespawnRewardIcon();
        OnResultShown(false);
    }

    protected override void BuildWinScore(Node score, TextRenderer text)
    {
        base.BuildWinScore(score, text);
        text.Node.Add<RozovUrudererWinScreenScore>();
    }

    /// <summary>
    /// The tall board shows only while a stage is played; between stages a poster of it stands above the menu, but for
    /// while a stage's result stands in its place, which would otherwise lie over the poster's frame as a second one.
    /// </summary>
    protected override void OnMenuShown(bool isShown)
    {
        MiniGame.Node.SetActive(!isShown);
        isMenuShown = isShown;
        ShowPoster();
    }

    protected override void OnResultShown(bool isShown)
    {
        isResultShown = isShown;
        ShowPoster();
    }

    private void ShowPoster() => poster.SetActive(isMenuShown && !isResultShown);

    public void DespawnRewardIcon()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    protected override void BuildStartButton(Node button)
    {
        var cost = button.Child("Cost", 0f, -1.25f);
        cost.Pill(2.4f, 0.7f);
        cost.Sprite(RozovUrudererLook.Ticket, 0.6f).At(-0.5f, 0f);
        cost.Label($"{TicketEventConfigData.EntryTicketCostValue}", TextSize.Small, 1.2f).At(0.35f, 0f);
    }

    private const float WinCoinsScale = 0.7f;

    protected override void BuildWinExtras(Node win)
    {
        winRewardTitleText = win.Child("Reward Title", 0f, -3.35f).Hidden();
        winRewardTitleText.Pill(6.4f, 1.2f, Palette.Night);
        winRewardTitleText
            .Child("Title", -1.1f, 0f)
            .Label(WinRewardTitleKey, TextSize.Body, 3.6f)
            .Styled(TextStyles.Light);
        // The coins and their amount stand within the title's pill, whose height is less than the icon's.
        rewardIconHolder = winRewardTitleText.Child("Coins", 1.9f, 0f).Scaled(WinCoinsScale);
    }

    /// <summary>A wall of bricks in the event's colours, a ball rising to it and the paddle below.</summary>
    private static Node BuildPoster(Node root)
    {
        var poster = root.Child("Poster", 0f, PosterY);
        poster.Rays(9f, Palette.Orange.Top.WithAlpha(0.25f));
        poster.Panel(8.6f, 7.4f, Palette.Purple);
        var wall = poster.Child("Wall", 0f, 1.6f);
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 8; col++)
                wall.Sprite(RozovUrudererLook.Brick(RozovUrudererSamples.Material(row)), 0.9f)
                    .At((col - 3.5f) * 0.92f + (row % 2) * 0.2f - 0.1f, -row * 0.92f);
        }
        const float low = -2.3f;
        const float high = -0.9f;
        var ball = poster.Sprite(RozovUrudererLook.Ball(BallType.DEFAULT), 0.7f).At(0.6f, low).Node;
        ball.AutoPlay(RozovUrudererLook.BallBounce(ball, high - low, 1.4f));
        var paddle = poster.Child("Paddle", 0.4f, -2.9f);
        paddle.Sprite(RozovUrudererLook.PaddleHalf).Sized(1.6f, 0.55f).At(-0.8f, 0f);
        paddle.Sprite(RozovUrudererLook.PaddleHalf).Sized(-1.6f, 0.55f).At(0.8f, 0f);
        return poster;
    }

    [Template(RozovUrudererLook.Container, nameof(RozovUrudererPopUp))]
    private static RozovUrudererPopUp Build(Node root)
    {
        var popUp = Build<RozovUrudererPopUp>(
            root,
            new(
                (board, hud, effects) => RozovUruderer.Build(board, hud, effects),
                RozovUrudererProgressBar.Build,
                RozovUrudererRewardLadderTooltip.Build,
                RozovUrudererWinProjectile.Build,
                RozovUrudererLeaderboardScroller.Build,
                WelcomeMusic,
                BoardY,
                ResultsY: PosterY
            )
        );
        popUp.poster = BuildPoster(popUp.Stage);
        popUp.poster.Group(5);
        popUp.OnMenuShown(true);
        return popUp;
    }
}
