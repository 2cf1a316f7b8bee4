using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The block puzzle event's main screen: its stage is won by reaching the target that the player's expertise sets, and
/// the challenge button carries a dot when the player's rank has improved since it was last seen.
/// </summary>
public sealed class DavudEdivuPopUp : TicketEventPopUp<DavudEdivuEventManager, DavudEdivu>, IDavudEdivuHost
{
    public const string WinLevelsKeyValue = "floating_text.win_levels_to_earn_cubes.exc.code";
    private const float BoardY = 1.75f;
    private const string WelcomeMusic = "davud_edivu_welcome";

    private TextRenderer requiredText = null!;
    private Node notificationIcon = null!;

    protected override TicketEventLook Look => DavudEdivuLook.Event;
    protected override string WinLevelsKey => WinLevelsKeyValue;

    protected override DavudEdivuEventManager? FindManager() => DavudEdivuEventManager.Instance;

    public override void OnOpen(int customOpenData)
    {
        MiniGame.popUp = this;
        base.OnOpen(customOpenData);
        // The screen always opens on its menu: the board takes the preview's size at once, under the open clip's pop.
        MiniGame.ShowAsPreview(true, instant: true);
        requiredText.Text = $"{TicketEventConfigData.EntryTicketCostValue}";
    }

    protected override string StageLabel(int stageIndex) => Localization.Translate(StageLabelKey, stageIndex + 1);

    /// <summary>The stage is won once its score reaches the target that it was started with.</summary>
    public void OnGameplayCompleted(StageScoreData stageScoreData)
    {
        if (em is not { } manager)
            return;
        var target = manager.GetCurrentStageScoreThreshold();
        ShowStageResult(
            stageScoreData,
            stageScoreData.Score >= target,
            () => manager.OnStageFinished(stageScoreData, IsGameplayTutorialActive)
        );
    }

    /// <summary>The menu's board is a preview, which leaves the charm and the pass's icon above it room of their own.</summary>
    protected override void OnMenuShown(bool isShown)
    {
        MiniGame.SetBandVisible(!isShown);
        MiniGame.ShowAsPreview(isShown, instant: false);
    }

    public override void UpdateNotificationIcon()
    {
        var rank = em?.GetRankSorted(null, useLocal: false) ?? -1;
        notificationIcon.SetActive(rank != -1 && em is { } manager && rank < manager.EventData.LastRank);
    }

    protected override void OnLeaderboardSeen()
    {
        if (em is { } manager)
            manager.EventData.LastRank = manager.GetRankSorted(null, useLocal: false);
    }

    protected override void BuildStartButton(Node button)
    {
        var cost = button.Child("Cost", 0f, -1.25f);
        cost.Pill(2.4f, 0.7f);
        cost.Sprite(DavudEdivuLook.Ticket, 0.6f).At(-0.5f, 0f);
        requiredText = cost.Label("25", TextSize.Small, 1.2f).At(0.35f, 0f);
    }

    /// <summary>The icon rides on the text's first blank, so it stays beside the digits however many there are.</summary>
    protected override void BuildWinScore(Node score, TextRenderer text)
    {
        text.Node.Sprite(Illustration.Star, WinScoreIconSize);
        text.Node.Add<DavudEdivuWinScreenScore>();
    }

    protected override void BuildChallengeButton(Node challenge) =>
        notificationIcon = challenge.Badge("!", Palette.Red, 0.55f).At(0.65f, 0.65f).Node;

    [Template(DavudEdivuLook.Container, nameof(DavudEdivuPopUp))]
    private static DavudEdivuPopUp Build(Node root)
    {
        var popUp = Build<DavudEdivuPopUp>(
            root,
            new(
                (board, hud, effects) => DavudEdivu.Build(board, hud, effects),
                DavudEdivuProgressBar.Build,
                DavudEdivuRewardLadderTooltip.Build,
                DavudEdivuWinProjectile.Build,
                DavudEdivuLeaderboardScroller.Build,
                WelcomeMusic,
                BoardY,
                ResultsY: BoardY
            )
        );
        popUp.MiniGame.SetBandVisible(false);
        popUp.MiniGame.ShowAsPreview(true, instant: true);
        return popUp;
    }
}

/// <summary>The block puzzle's standings: each rival's best single stage, the player among them.</summary>
public sealed class DavudEdivuLeaderboardScroller : TicketEventLeaderboardScroller
{
    public static DavudEdivuLeaderboardScroller Build(Node parent, float height) =>
        Build<DavudEdivuLeaderboardScroller>(parent, height, DavudEdivuLook.Event);
}

/// <summary>A player of the block puzzle's standings; a tap opens their card.</summary>
public sealed class DavudEdivuLeaderboardRow : TicketEventLeaderboardRow
{
    [Template(DavudEdivuLook.Container, TemplateName, false)]
    [Template(DavudEdivuLook.Container, TemplateName + PlayerSuffix, true)]
    [Template(DavudEdivuLook.Container, TicketEventLeaderboardPodium.RowTemplateName, false)]
    [Template(DavudEdivuLook.Container, TicketEventLeaderboardPodium.PlayerRowTemplateName, true)]
    private static DavudEdivuLeaderboardRow BuildRow(Node root, bool isPlayer) =>
        BuildTicketRow<DavudEdivuLeaderboardRow>(root, isPlayer);
}

/// <summary>The block puzzle's invitation at the end of its standings.</summary>
internal static class DavudEdivuInviteFriendRow
{
    [Template(DavudEdivuLook.Container, TicketEventInviteFriendRow.TemplateName)]
    private static TicketEventInviteFriendRow Build(Node root) => TicketEventInviteFriendRow.Build(root);
}
