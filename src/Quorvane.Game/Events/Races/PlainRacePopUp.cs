using Quorvane.Engine;
using Quorvane.Events.Cups;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

/// <summary>
/// The window of a race that counts the board: before joining, the race and the next room's first prize with the join
/// button; while racing, the room's leaderboard; at the end, the finish with the button that claims or moves on.
/// </summary>
public abstract partial class PlainRacePopUp : RacePopUp
{
    private const float FirstPlaceFinishPose = 0.5f;
    private const float OtherFinishPose = 0.25f;
    private const string LostKey = "race.lost.code";
    private const string FinishedPlaceKey = "popup.you_finished.exc.code";

    protected string mainClip = "Main";
    protected string inactiveClip = "Inactive";
    protected string activeClip = "Active";
    protected string finishClip = "Finish";
    protected string finishRanksClip = "Finish Ranks";
    protected float maskTop = 0.42f;
    protected float maskBottom = 0.109f;
    protected float maskBottomFinish = 0.184f;

    private LeaderboardScroller leaderboardScroller = null!;
    private ClipPlayer UIAnim = null!;
    private RewardIconSpawner rewardIconSpawner = null!;
    private Node rewardIconHolder = null!;
    private TextRenderer finishPlaceText = null!;
    private AudioSource? stringSoundGo;
    private ClipPlayer? visualAnim;

    /// <summary>What the race's window differs in from the other plain races'.</summary>
    private PlainRaceKind kind = null!;

    protected GameEventType EventType => kind.Theme.Type;

    /// <summary>The player's flag that the race's first opening shows its tutorial once.</summary>
    protected override bool IsIntroTutorialShown
    {
        get => kind.IsIntroTutorialShown(PlayerData.Instance.ServerData);
        set
        {
            if (value)
                kind.MarkIntroTutorialShown(PlayerData.Instance.ServerData);
        }
    }

    /// <summary>How long the home music stays silent for the intro's sting; 0 for a race that has none.</summary>
    protected float IntroSilenceSeconds => kind.IntroSilenceSeconds;

    /// <summary>The race whose window this is.</summary>
    public RaceEventManager em => field ??= (RaceEventManager)Modules.GameEventModule.GetGameEvent(EventType)!;

    protected internal override RaceEventManager Race => em;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var openedAt = em.State;
        em.ProgressState(SCORABLE_SUB_SHOW_INTRO);
        em.ProcessLeaderboard();
        InfoButton.Node.LiftAboveTutorial(false);
        SetRowTemplates();
        SetPopUpAnimState();
        HomeHUD.Instance?.SetClosed(true, false);
        ShowJoining();
        ShowNextPrize();
        OpenRoomCharm();
        ShowStateContent();
        charm.FillAndOpen();
        eventScheduleTimer.SetEventSchedule(em.State == SCORABLE_SUB_SCORABLE ? em.SubEventSchedule : em.EventSchedule);
        PlayIntroSting(openedAt == SCORABLE_SUB_SHOW_INTRO);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        InfoButton.Node.LiftAboveTutorial(false);
        SetMaterialClipPos();
        if (!TryShowIntroTutorial())
            TryShowJoinTutorial();
    }

    public override void OnClose()
    {
        base.OnClose();
        rewardIconSpawner.DespawnRewardIcons();
    }

    /// <summary>Takes the pose of the race's state, then plays the window's entrance.</summary>
    public void SetPopUpAnimState()
    {
        switch (em.State)
        {
            case SCORABLE_SUB_MANUAL_JOIN or SCORABLE_SUB_JOIN_IN_PROGRESS:
                UIAnim.Sample(inactiveClip, 0f);
                PlayVisual(VisualIntroClip, VisualIntroLoopClip);
                break;
            case SCORABLE_SUB_SCORABLE:
                UIAnim.Sample(activeClip, 0f);
                PlayVisual(VisualActivationClip, null);
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN:
                UIAnim.Sample(finishClip, 0f);
                SetFinishRanksClip();
                ShowFinishPlace();
                clock.Stop();
                PlayVisual(VisualFinishClip, null);
                break;
        }
        UIAnim.Restart(mainClip);
    }

    /// <summary>The list keeps clear of the footer, which is taller once the room has finished.</summary>
    public void SetMaterialClipPos()
    {
        leaderboardScroller.MaskTop = maskTop;
        leaderboardScroller.MaskBottom = em.IsScorable ? maskBottom : maskBottomFinish;
    }

    public void SetFinishRanksClip() =>
        UIAnim.Sample(finishRanksClip, em.GetRankSorted() == 0 ? FirstPlaceFinishPose : OtherFinishPose);

    /// <summary>
    /// Below the top, a room won at a place with a prize says the place, beside the claim button; a lost room wishes
    /// better luck.
    /// </summary>
    private void ShowFinishPlace()
    {
        var place = em.GetRankSorted() + 1;
        if (em.State == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN && place > 1)
            finishPlaceText.Say(FinishedPlaceKey, place, Localization.Language.GetOrdinalSuffix(place));
        else
            finishPlaceText.Say(LostKey);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_EVENT_DEACTIVATED>(OnEventDeactivated);
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnStateUpdated);
    }

    protected override void OnDisabled()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_EVENT_DEACTIVATED>(OnEventDeactivated);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnStateUpdated);
        base.OnDisabled();
    }

    /// <summary>The rows of the cups' boards, or the standard ones while their container is not there.</summary>
    private void SetRowTemplates()
    {
        var row = LevelWinCupLeaderboardRow.Find(isPlayer: false)?.As<BasicLeaderboardRow>();
        var playerRow = LevelWinCupLeaderboardRow.Find(isPlayer: true)?.As<BasicLeaderboardRow>();
        if (row is not null && playerRow is not null)
            leaderboardScroller.SetRowTemplates(row, playerRow);
        else
            leaderboardScroller.SetRowTemplates(ServerBasedGameEventLeaderboardRow.TemplateName);
    }

    private void ShowNextPrize()
    {
        var hasPrize = em.RaceEventData?.NextSubEventFinalRewards is { Count: > 0 } && em.State < SCORABLE_SUB_SCORABLE;
        rewardIconHolder.SetActive(hasPrize);
        if (hasPrize)
            rewardIconSpawner.Initialize(em.RaceEventData!.NextSubEventFinalRewards!);
    }

    private void ShowStateContent()
    {
        var state = em.State;
        var showsBoard =
            state
            is SCORABLE_SUB_SCORABLE
                or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE
                or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN;
        // While the room runs the footer holds no button, and the rows reach down as far as their band of presses does.
        leaderboardScroller.Lengthen(state == SCORABLE_SUB_SCORABLE ? RunningListLengthening : 0f);
        if (showsBoard)
            leaderboardScroller.Initialize(
                em,
                this,
                em.GetEventLeaderboard(true),
                cacheLeaderboard: true,
                animate: true
            );
        if (state == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE)
            finishButtonText.Text = Localization.Translate("common.continue.code");
        else if (state == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN)
            finishButtonText.Text = Localization.Translate("common.claim.code");
    }

    private void PlayIntroSting(bool isIntro)
    {
        var hasSting = isIntro && IntroSilenceSeconds > 0f && stringSoundGo is not null;
        stringSoundGo?.Node.SetActive(hasSting);
        if (!hasSting)
            return;
        PlayIntroSting(stringSoundGo!);
    }

    private void PlayVisual(string clip, string? loop)
    {
        if (visualAnim is null)
            return;
        visualAnim.Restart(clip);
        if (loop is not null)
            visualAnim.Queue(loop);
    }

    private void OnStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (update.GameEvent == em)
            ShowJoining();
    }

    private void OnEventDeactivated(EventTypes.GAME_EVENT_ON_EVENT_DEACTIVATED deactivated)
    {
        if (deactivated.GameEvent != em || PopUpManager.Instance.TryGetActivePopUp<PopUp>() != this)
            return;
        FloatingTextManager.Instance?.Play(Localization.Translate("floating_text.join_next_time.exc.code"));
        Close();
    }
}
