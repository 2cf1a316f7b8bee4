using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The arena: the player's team in blue against the round's opponent in red, with the round, the live count and both
/// scores; the push button and the booster ladder; a panel of the team's members and the group's standings; and, after
/// a round, its result and the standings moving.
/// </summary>
public sealed partial class TeamDuelPopUp : EventPopUp
{
    public const string ResultTextWon = "team_duel.result.congratulations.exc.code";
    public const string ResultTextLost = "team_duel.result.better_luck.exc.code";
    public const string ResultTextAway = "team_duel.result.see_you_next.exc.code";
    public const string CannotJoinText = "team_duel.cannot_join.code";

    /// <summary>For a member who joined during the last round, whose next chance is the next tournament.</summary>
    public const string CannotJoinLastRoundText = "team_duel.cannot_join.last_round.code";

    /// <summary>Fewer players live than this are shown as a number drawn from the range below at each open.</summary>
    private const int FewestLiveShown = 5;

    private const int MostLiveDrawn = 10;

    /// <summary>Seconds between two refreshes of the team's score from its board.</summary>
    private const float scoreRefreshThreshold = 5f;

    /// <summary>While the arena is open the duel asks the backend this often.</summary>
    private const float OpenTtl = 5f;
    private const float CrowdVolume = 0.35f;
    private const float CrowdFadeSeconds = 3f;
    private const int StandingsTabIndex = 1;

    private static readonly string[] InfoTexts = [ResultTextLost, ResultTextWon, ResultTextAway];

    private TeamDuelEventManager em = null!;
    private int buffCount;
    private int debuffCount;
    private int cachedTeamScore;
    private int currentTabIndex = -1;
    private TargetSelectionState targetSelectionState;
    private bool isPlayingIntro;
    private bool isPlayingLongIntro;
    private bool isChainTutorialShown;
    private bool isMultiplierTutorialShown;
    private bool isFirstLeaderboardUpdate;
    private float scoreRefreshTimer;
    private Sequence mainStandingsSequence;
    private AudioSource? crowdCheerAudioSource;
    private Tween crowdCheerFadeIn;
    private int contextIndex = -1;
    private int drawnLiveCount;

    /// <summary>Whether the board stands over the page, or rises to it.</summary>
    private bool isBoardOpen;

    public enum TargetSelectionState : byte
    {
        NONE = 0,
        HOLD_RELEASED = 1,
        OPEN = 2,
        OPEN_WITH_HOLD = 3,
    }

    /// <summary>The pop-up's own cancellation context; -1 until the first open.</summary>
    public int ContextIndex => contextIndex;

    /// <summary>Which page shows: the round being played, a result, the standings, or the page of a team not in the round.</summary>
    public string PageShown { get; private set; } = "";

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isPlayingIntro = isPlayingLongIntro = isChainTutorialShown = isMultiplierTutorialShown = false;
        em = TeamDuelLook.Event!;
        contextIndex = Yield.AddInternalContext(Yield.Unlinked, autoRenew: true);
        ladderTooltip.Initialize(GameEventType.TEAM_DUEL);
        ladderTooltip.Toggle(false, instant: true);
        ClipSceneAbove(0f);
        FillStandingsRows();
        FillGiftBoxes();
        var buffs = em.Tournament.BuffData;
        (buffCount, debuffCount) = (buffs.BuffCount, buffs.DebuffCount);
        em.IsHoldingPushButton = false;
        UpdateChainCountText();
        multiplierBoosterCountTmp.Text = $"{buffCount}";
        SnapMultiplierBoosterCounter();
        UpdateCollectablesText();
        var round = em.EventData.RoundData.Round;
        // Away from a round (the join page, a reset record) the ribbon names the duel.
        roundText.Text =
            round >= 0
                ? Localization.Translate("common.round_number.code", round + 1)
                : Localization.Translate(TeamDuelLook.Theme.Title);
        drawnLiveCount = Rng.Range(FewestLiveShown, MostLiveDrawn + 1);
        ShowLiveCount();
        if (round >= 0)
            cachedTeamScore = em.EventData.PlayerTeam.ScoreOfRound(round);
        isFirstLeaderboardUpdate = true;
        InitializeProgressBar();
        RefreshBoosterIndicators();
        currentTabIndex = -1;
        SetAnimationState(customOpenData);
        uIAnim.Restart(openAnimClip);
        InitializeBonusOffer();
        if (customOpenData == 1)
        {
            UpdateTeamInfos();
            PlayStandingsAnimation();
        }
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
        HomeHUD.Instance?.Node.At(0f, 100f);
        // The base restores the check's pace when a level starts; it is put back here on every close too.
        em.ResetTimerExternal(OpenTtl);
        StartCrowd();
    }

    public override void OnClose()
    {
        progressBarRewardIcon?.Node.Destroy();
        progressBarRewardIcon = null;
        base.OnClose();
        StopCrowd();
        Yield.CancelInternalContext(contextIndex);
        mainStandingsSequence.Complete();
        multiplierColorSequence.Stop();
        progressBarSequence.Stop();
        Tween.StopAll(armNode);
        Tween.CompleteAll(this);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
        HomeHUD.Instance?.Node.At(0f, 0f);
        em.ResetTimerExternal(em.TTL);
        bonusOfferIcon?.Node.Destroy();
        bonusOfferIcon = null;
    }

    /// <summary>
    /// Every open makes the arena a context of its own, which closing only cancels; it is deleted with the view, since
    /// the table of contexts keeps whatever is not, and the arena is opened again and again.
    /// </summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (contextIndex != Yield.Unlinked)
            Yield.CancelAndDeleteInternalContext(contextIndex);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (!firstOpen && targetSelectionState == TargetSelectionState.OPEN_WITH_HOLD && em.EventData.Collectables > 0)
            pushButton.StartHoldExternal();
        targetSelectionState = TargetSelectionState.NONE;
        pushButtonCollider.Enabled = true;
        // On top again: no tutorial is over the arena any more.
        LiftPushForTutorial(false);
        infoButtonSortingGroup.Enabled = false;
        if (PlayerData.Instance.ServerData.IsTeamDuelIntroTutorialShown)
            TryShowBoosterTutorials();
    }

    public override void OnInfoButtonPressed()
    {
        base.OnInfoButtonPressed();
        infoButtonSortingGroup.Enabled = false;
        if (PopUpManager.Instance.TryGetActivePopUp<TeamDuelIntroTutorialPopUp>() is { } tutorial)
            tutorial.Close();
        em.ShowScreen("Info", openOnTop: true);
    }

    protected override void Update()
    {
        // A template built for a look has no duel until it opens.
        if (IsClosed || em is null)
            return;
        CheckProgressBarQueue();
        CheckRefresh();
        FollowSceneClipTop();
        LowerPushUnderOtherWindows();
    }

    /// <summary>The page for the state and the custom data: the round, a result, the standings or the join page.</summary>
    private void SetAnimationState(int customData)
    {
        var status = em.Status;
        switch (em.State)
        {
            case WAIT_WIN_FOR_JOIN or SCORABLE_SUB_COMPLETE_SUB_EVENT:
                if (status == TeamStatus.TEAM_NOT_IN_BATTLE)
                    SetScorableState(2, playIntroClip: false);
                else
                    SetJoinState();
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN:
                em.ProgressState(SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN);
                ShowRound(status, playIntroClip: true);
                break;
            case SCORABLE_SUB_SCORABLE or SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS:
                ShowRound(status, playIntroClip: false);
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN:
                ShowRoundEnd(status, customData);
                break;
        }
    }

    private void ShowRound(TeamStatus status, bool playIntroClip)
    {
        switch (status)
        {
            case TeamStatus.TEAM_IN_BATTLE:
                UpdateTeamInfos();
                SetScorableState(0, playIntroClip);
                break;
            case TeamStatus.CANNOT_JOIN_BATTLE:
                UpdateTeamInfos();
                cannotJoinText.Text = Localization.Translate(IsLastRound ? CannotJoinLastRoundText : CannotJoinText);
                SetScorableState(1, playIntroClip);
                break;
            default:
                SetJoinState();
                break;
        }
    }

    private void ShowRoundEnd(TeamStatus status, int customData)
    {
        var won = em.IsPlayerTeamWon(CurrentOrLastRound);
        if (customData == 0)
        {
            UpdateTeamInfos();
            RefreshTab(0);
            PlayFinishedRoundState(status == TeamStatus.TEAM_IN_BATTLE ? (won ? 1 : 0) : 2);
        }
        else if (customData == 1)
        {
            SetFinishedRoundState(won ? 1 : 0);
            RefreshTab(StandingsTabIndex);
            uIAnim.Sample(standingsState, 0f);
            PageShown = "Standings";
        }
    }

    /// <summary>The round being played; after its close, the one just played.</summary>
    private int CurrentOrLastRound =>
        em.EventData.RoundData.Round >= 0 ? em.EventData.RoundData.Round : Math.Max(em.EventData.PreviousRound, 0);

    private bool IsLastRound => em.EventData.RoundData.Round >= em.EventData.Schedule.Count - 1;

    /// <summary>
    /// The players said to be live: a few are always said to be there, so fewer than five show as a number drawn at
    /// the open.
    /// </summary>
    private void ShowLiveCount()
    {
        var live = em.Tournament.LiveCount;
        liveCountText.Text = $"{(live < FewestLiveShown ? drawnLiveCount : live)}";
    }

    private void SetScorableState(int subState, bool playIntroClip)
    {
        SnapBoardClosed();
        uIAnim.Sample(scorableState, subState * 0.5f);
        // A team that is not in the tournament has no match to show.
        matchRows.SetActive(subState != 2);
        PageShown = "Round";
        if (playIntroClip)
        {
            isPlayingIntro = true;
            isPlayingLongIntro = !em.EventData.IsLongIntroPlayed;
            sceneAnim.Restart(isPlayingLongIntro ? sceneIntroClipLong : sceneIntroClipShort);
            sceneAnim.Queue(sceneMainIdleClip);
            em.EventData.IsLongIntroPlayed = true;
            AudioManager.Instance?.FadeOutNInMusic(0.5f, 5.5f, 0.5f, -1f, Ease.Linear);
            TeamDuelLook.Play(TeamDuelLook.RoundStartSound, 0.65f);
        }
        else
            sceneAnim.Restart(sceneMainIdleClip);
    }

    private void SetJoinState()
    {
        uIAnim.Sample(joinState, em.EventData.HasJoinedToAnyRound ? 1f : 0f);
        matchRows.SetActive(false);
        PageShown = "Join";
        sceneAnim.Restart(sceneMainIdleClip);
    }

    private void PlayFinishedRoundState(int subState)
    {
        SnapBoardOpen();
        infoText.Text = Localization.Translate(InfoTexts[subState]);
        winnerParticles.Node.SetActive(subState == 1);
        if (subState == 1)
            winnerParticles.Play();
        uIAnim.Restart(finishedRoundState);
        PageShown = "Result";
        UpdateTeamInfos();
        sceneAnim.Restart(subState == 1 ? sceneBlueTeamWinClip : sceneRedTeamWinClip);
        sceneAnim.Queue(subState == 1 ? sceneBlueWinIdleClip : sceneRedWinIdleClip);
    }

    private void SetFinishedRoundState(int subState) =>
        sceneAnim.Restart(subState == 1 ? sceneBlueWinIdleClip : sceneRedWinIdleClip);

    /// <summary>
    /// Both teams of the round, the player's with the score as it lands; after a round, that round's. Without a round
    /// to show, neither.
    /// </summary>
    public void UpdateTeamInfos()
    {
        var data = em.EventData;
        var round = data.RoundData.Round >= 0 ? data.RoundData.Round : data.PreviousRound;
        matchRows.SetActive(round >= 0 && data.PlayerTeam.TeamId.Length > 0);
        if (!matchRows.ActiveSelf)
            return;
        teamInfoRows[0].Initialize(data.PlayerTeam, round);
        if (round >= 0)
            teamInfoRows[0].SetScore(data.RoundData.Round >= 0 ? cachedTeamScore : data.PlayerTeam.ScoreOfRound(round));
        teamInfoRows[1]
            .Initialize(
                data.RoundData.OpponentTeam.TeamId.Length > 0 ? data.RoundData.OpponentTeam : OpponentOf(round),
                round
            );
        tugOfWar.Show(
            round >= 0 ? cachedTeamScoreOrRound(round) : 0,
            round >= 0 ? OpponentOf(round).ScoreOfRound(round) : 0
        );
    }

    private int cachedTeamScoreOrRound(int round) =>
        em.EventData.RoundData.Round >= 0 ? cachedTeamScore : em.EventData.PlayerTeam.ScoreOfRound(round);

    /// <summary>The player's opponent in a round: the round's record, or the other side of their match in the schedule.</summary>
    private CompetitorTeam OpponentOf(int round)
    {
        var data = em.EventData;
        if (data.RoundData.Round >= 0 || round < 0)
            return data.RoundData.OpponentTeam;
        var match = em.MatchesOf(round).Find(match => match.Holds(data.PlayerTeam.TeamId));
        return match is null ? data.RoundData.OpponentTeam
            : match.Team1.TeamId == data.PlayerTeam.TeamId ? match.Team2
            : match.Team1;
    }

    public void RefreshTab(int tabIndex)
    {
        currentTabIndex = tabIndex;
        UpdateTeamInfos();
        tabs.Selected = tabIndex;
        uIAnim.Sample(leaderboardTabAnim, tabIndex);
        if (tabIndex == 0)
            FillMembers();
        else
            FillStandingsRows();
    }

    public void OnTabChange(int tabIndex)
    {
        if (tabIndex != currentTabIndex)
            RefreshTab(tabIndex);
    }

    public void OnTabOpened(int tabIndex) => RefreshTab(tabIndex);

    public void ToggleLeaderboard(bool open)
    {
        if (em.IsHoldingPushButton)
        {
            em.IsHoldingPushButton = false;
            OnHoldReleased();
        }
        if (open)
        {
            ClipSceneAbove(bottomClipLeaderboard);
            OnTabOpened(Math.Max(currentTabIndex, 0));
        }
        isBoardOpen = open;
        uIAnim.Restart(open ? leaderboardOpenAnim : leaderboardCloseAnim);
    }

    public void OnProgressBarPressed()
    {
        SnapBoardClosed();
        ClipSceneAbove(bottomClipTooltip);
        if (!ladderTooltip.IsOpen)
            ladderTooltip.Initialize(GameEventType.TEAM_DUEL);
        ladderTooltip.Open(ladderTooltipPosition.Position, flip: false);
    }

    /// <summary>
    /// The board put away at once, also while it still rises: a pose stops only its own clip, and the rise went on over
    /// the ladder's list.
    /// </summary>
    private void SnapBoardClosed()
    {
        isBoardOpen = false;
        uIAnim.Stop(leaderboardOpenAnim);
        uIAnim.Sample(leaderboardCloseAnim, 1f);
    }

    /// <summary>
    /// The board risen over the page at once, on the tab shown, with the scene's window ending at it as when the board
    /// is opened by hand.
    /// </summary>
    private void SnapBoardOpen()
    {
        isBoardOpen = true;
        ClipSceneAbove(bottomClipLeaderboard);
        uIAnim.Stop(leaderboardCloseAnim);
        uIAnim.Sample(leaderboardOpenAnim, 1f);
    }

    /// <summary>The scene's window: from over the stands, where the arena stands now, down to a share of the screen.</summary>
    private void ClipSceneAbove(float bottom)
    {
        clipMaterialModifier.TopClipPos = SceneClipTop();
        clipMaterialModifier.BottomClipPos = bottom;
        clipMaterialModifier.SetMaterialClips(1f);
    }

    /// <summary>The scene comes in with the arena's opening and moves with the window's shape: its window goes along.</summary>
    private void FollowSceneClipTop()
    {
        if (MathF.Abs(SceneClipTop() - clipMaterialModifier.TopClipPos) > SceneClipTolerance)
            ClipSceneAbove(clipMaterialModifier.BottomClipPos);
    }

    private float SceneClipTop() =>
        Camera.Main is { } camera
            ? camera.WorldToScreen(sceneClipTop.Position).Y / Screen.Height
            : clipMaterialModifier.TopClipPos;

    /// <summary>The round result page leads to the round's finish.</summary>
    public void OnContinueButtonPressed() => em.ShowScreen(TeamDuelRoundFinishPopUp.ScreenName);

    /// <summary>The standings page moves the duel on from the round's result and closes.</summary>
    public void OnContinueStandingsButtonPressed()
    {
        em.ProgressState(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE);
        em.ProgressState(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN);
        TeamDuelShowable.LeaveRewardStatesWhenNothingIsQueued();
        Close();
    }

    /// <summary>Shown once, as the doors open: the intro tutorial, over the round when the team plays it.</summary>
    public void TryShowIntroTutorial()
    {
        var save = PlayerData.Instance.ServerData;
        if (save.IsTeamDuelIntroTutorialShown)
            return;
        var inRound = em.State == SCORABLE_SUB_SCORABLE && em.Tournament.IsInTournament;
        em.ShowScreen("IntroTutorial", openOnTop: true, inRound ? 1 : 0);
        LiftInfoButtonForTutorial();
        save.IsTeamDuelIntroTutorialShown = true;
    }

    /// <summary>The info button that the intro tutorial's hand points at stands over the tutorial's dimmer.</summary>
    internal void LiftInfoButtonForTutorial() => infoButtonSortingGroup.Enabled = true;

    /// <summary>The info button that the intro tutorial lifts and points at.</summary>
    internal Node TutorialInfoButton => infoButtonSortingGroup.Node;

    private void OnLeaderboardUpdated(EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED update)
    {
        em.ProcessLeaderboard();
        var buffs = em.Tournament.BuffData.BuffCount;
        if (buffs != buffCount)
        {
            if (buffCount < 1 && buffs > 0 && em.Status == TeamStatus.TEAM_IN_BATTLE)
                PlayMultiplierBoosterCounter(multiplierBoosterOpenClip);
            buffCount = buffs;
            RefreshMultiplierBoosterCount();
        }
        var debuffs = em.Tournament.BuffData.DebuffCount;
        if (debuffs > debuffCount)
        {
            debuffCount = debuffs;
            UpdateChainCountText();
            RefreshBoosterIndicators();
            TryShowBoosterTutorials();
        }
        ShowLiveCount();
        if (isFirstLeaderboardUpdate)
        {
            isFirstLeaderboardUpdate = false;
            scoreRefreshTimer = scoreRefreshThreshold;
        }
    }

    /// <summary>Every few seconds the team's score follows its board, unless a push is landing.</summary>
    private void CheckRefresh()
    {
        if (em.EventData.RoundData.Round < 0)
            return;
        scoreRefreshTimer += Time.DeltaTime;
        if (scoreRefreshTimer < scoreRefreshThreshold)
            return;
        scoreRefreshTimer = 0f;
        if (multiplierColorSequence.IsAlive || teamDuelScoreCollectable.IsPlaying)
            return;
        cachedTeamScore = em.EventData.PlayerTeam.ScoreOfRound(em.EventData.RoundData.Round);
        UpdateTeamInfos();
    }

    private void FillMembers()
    {
        leaderboardScroller.SetRowTemplates(TeamDuelLeaderboardRow.Find(false), TeamDuelLeaderboardRow.Find(true));
        leaderboardScroller.Initialize(
            em,
            this,
            em.GetEventLeaderboard(processLeaderboardBefore: true),
            cacheLeaderboard: true,
            animate: false
        );
    }

    private void FillStandingsRows()
    {
        if (em.EventData.Schedule.Count == 0)
            return;
        var standings = em.GetStandingsLeaderboardSorted();
        foreach (var rows in new TeamDuelRankedTeamInfoRow[][] { teamInfoStandingsTeamRows, panelStandingRows })
        {
            for (var i = 0; i < rows.Length; i++)
            {
                rows[i].Node.SetActive(i < standings.Count);
                if (i < standings.Count)
                    rows[i]
                        .Initialize(
                            standings[i].Name,
                            standings[i].TeamId,
                            standings[i].Score,
                            standings[i].IconIndex,
                            i + 1,
                            null
                        );
            }
        }
    }

    private void FillGiftBoxes()
    {
        for (var i = 0; i < giftBoxes.Length; i++)
            giftBoxes[i].Show(i < em.Rewards.Count ? em.Rewards[i] : null);
    }

    private void InitializeBonusOffer()
    {
        bonusOfferIcon?.Node.Destroy();
        bonusOfferIcon = null;
        if (!em.ShouldShowTeamBonusIconInPopUp(out var entry) || entry is null)
            return;
        var container = Modules.AssetModule?.GetContainer(
            entry.AssetContainerName is { Length: > 0 } name ? name : TeamDuelEventManager.BonusOfferContainerName
        );
        if (
            container is null
            || !container.IsLoaded()
            || container.GetAsset<Template>(UITeamBonusOfferIcon.TemplateName) is not { } template
        )
            return;
        bonusOfferIcon = template.Instantiate<UITeamBonusOfferIcon>(bonusOfferIconHolder);
        bonusOfferIcon?.Initialize(entry, this);
    }

    private void StartCrowd()
    {
        StopCrowd();
        if (
            AudioManager.Instance?.PlayLoopingSoundFromContainer(
                TeamDuelLook.Container,
                TeamDuelLook.CrowdSound,
                out var source,
                0f
            ) != true
        )
            return;
        crowdCheerAudioSource = source;
        crowdCheerFadeIn = Tween.Volume(source!, CrowdVolume, CrowdFadeSeconds);
    }

    private void StopCrowd()
    {
        crowdCheerFadeIn.Stop();
        if (crowdCheerAudioSource is not { } source)
            return;
        source.Stop();
        AudioManager.Instance?.ReturnAudioSource(source);
        crowdCheerAudioSource = null;
    }
}
