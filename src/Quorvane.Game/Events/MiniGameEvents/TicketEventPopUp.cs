using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// A ticket event's main screen and the spine of its play: the start button spends 25 tickets and plays a stage inside
/// this screen; the stage's result comes back here, which shows the win or the loss, fills the ladder and may offer
/// more tickets. Leaving mid-stage gives the stage up, so no spent ticket goes unjudged. The twins differ in their
/// game, in how a result is judged, and in a few texts.
/// </summary>
public abstract partial class TicketEventPopUp<TManager, TGame> : PopUp, ITicketStageHost
    where TManager : ServerBasedGameEvent, ITicketEvent
    where TGame : Component, ITicketMiniGame
{
    public const string StageLabelKey = "popup.stage_label.code";
    public const string EventFinishedKey = "floating_text.event_has_finished.exc.code";
    public const string AllCollectedKey = "floating_text.already_collected_all_rewards.code";
    public const string ComingSoonKey = "floating_text.coming_soon.exc.code";

    private const float EventEndInputWaitDuration = 1f;
    private const float offerPopUpDelay = 2f;
    private const float homeMusicFadeOutDuration = 0.2f;
    private const float homeMusicSilentDuration = 5.5f;
    private const float homeMusicFadeInDuration = 1f;
    private const float WinEndDelay = 1.6f;
    private const float WinCollectablesDelay = 0.5f;

    /// <summary>First-visit progress, kept across rounds in the event's static data.</summary>
    private const int NeverOpened = 0;
    private const int MetaTutorialShown = 1;
    internal const int TutorialStageStarted = 2;

    protected TManager? em;
    private LevelWinType levelEndType;
    private bool isTutorialActive;
    private bool isInitialized;
    private bool isInputLocked;
    private float inputUnlockTime;
    private bool isInGameplay;
    private bool isGameplayTutorialActive;
    private bool isInGameplayCompletedState;
    private bool shouldOpenOfferPopUp;
    private float offerPopUpCanOpenTime;
    private int stageEntryCount;
    private bool isWaitingForTimesUp;
    private Tween winEndTween;

    public enum LevelWinType
    {
        BASIC = 0,
        BEST_SCORE = 1,
        BASIC_ALL_COMPLETED = 2,
        BEST_SCORE_ALL_COMPLETED = 3,
    }

    public TGame MiniGame => miniGame;
    public bool IsInGameplay => isInGameplay;
    public int ContinueCount => miniGame.ContinueCount;

    /// <summary>What tells this screen's event apart.</summary>
    protected abstract TicketEventLook Look { get; }

    /// <summary>The floating text when tickets are short and no offer is on sale.</summary>
    protected abstract string WinLevelsKey { get; }

    /// <summary>The stage label under the board, for the stage to play next (0 the first).</summary>
    protected abstract string StageLabel(int stageIndex);

    protected abstract TManager? FindManager();

    /// <summary>Whether the stage in play is the tutorial stage, which some events judge apart.</summary>
    protected bool IsGameplayTutorialActive => isGameplayTutorialActive;

    private TicketEventData? Data => em?.TicketData;

    private int CustomValue
    {
        get => Data?.StaticData.CustomValue ?? TutorialStageStarted;
        set => Data?.StaticData.CustomValue = value;
    }

    private readonly EventCharmSlot charm = new();

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = FindManager();
        em?.IsEventPopUpOpened = true;
        progressBar.Initialize(TryPlayCharmFillSequence);
        progressBar.SetProgress(Data?.LocalProgress ?? 0);
        OpenCharm();
        passIcon.TryInitialize(out _);
        UpdateTicketBar();
        UpdateStageText();
        ladderTooltip.Toggle(false, instant: true);
        ShowLeaderboard(false);
        UpdateNotificationIcon();
        popUpInputBlocker.SetActive(false);
        anim.Sample(ResetClip, 0f);
        (isInGameplay, isInGameplayCompletedState) = (false, false);
        ShowMenu(true);
        var hasEnded = IsEnded;
        anim.Sample(StateClip, hasEnded ? 1f : 0f);
        UpdateBestScore();
        (isTutorialActive, isGameplayTutorialActive) = (false, false);
        LiftStartButton(false);
        isInitialized = true;
        anim.Restart(OpenClip);
        EnterMusic();
        if (!hasEnded)
            return;
        UIInputBlocker.Instance.Block();
        (isInputLocked, inputUnlockTime) = (true, Time.Now + EventEndInputWaitDuration);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        UpdateTicketBar();
        if (isTutorialActive && !IsOpen("MetaTutorialPopUp"))
        {
            isTutorialActive = false;
            LiftStartButton(false);
        }
        if (isWaitingForTimesUp && !IsOpen("TimesUpPopUp"))
            em?.ShowScreen("TimesUp", openOnTop: true, TicketEventTimesUpPopUp.ReopenedAfterShop);
        if (CustomValue != NeverOpened || em is null)
            return;
        isTutorialActive = true;
        CustomValue = MetaTutorialShown;
        LiftStartButton(true);
        em.ShowScreen("MetaTutorial", openOnTop: true);
    }

    /// <summary>
    /// Closing mid-stage gives the stage up first, so that its tickets and try are judged; the input block of the
    /// ended look is let go whatever happened.
    /// </summary>
    public override void OnClose()
    {
        passIcon.RemoveIcon();
        if (isInGameplay && miniGame.IsInStage)
            miniGame.GiveUpLevel();
        miniGame.Clear();
        OnResultCleared();
        isWaitingForTimesUp = false;
        ReleaseInputLock();
        winEndTween.Stop();
        charm.Close();
        base.OnClose();
        em?.OnPopUpClose();
        HomeHUD.Instance?.SetOpen(true);
        AudioManager.Instance?.FadeOutNInMusic(0f, 0f, homeMusicFadeInDuration, -1f, Ease.Linear);
    }

    protected override void Update()
    {
        if (!isInitialized)
            return;
        if (isInputLocked && Time.Now >= inputUnlockTime)
        {
            ReleaseInputLock();
            ToggleLeaderboardTooltip();
            LockLeaderboardOpen();
        }
        if (shouldOpenOfferPopUp && !progressBar.IsIncreaseTweenActive && Time.Now >= offerPopUpCanOpenTime)
        {
            shouldOpenOfferPopUp = false;
            popUpInputBlocker.SetActive(false);
            TryOpenOfferPopUp();
        }
    }

    public void OnStartButtonPressed()
    {
        if (em is null)
            return;
        if (isTutorialActive)
        {
            PopUpManager.Instance.ActivePopUps.LastOrDefault(popUp => IsNamed(popUp, "MetaTutorialPopUp"))?.Close();
            isTutorialActive = false;
            LiftStartButton(false);
        }
        if (em.HasDurationFinished())
            Float(EventFinishedKey);
        else if (em.State > SCORABLE || em.IsLadderComplete)
            Float(AllCollectedKey);
        else if (!em.HasPlayableRound)
            Float(ComingSoonKey);
        else if (em.CanAffordStage)
            StartStage(em);
        else if (FirstOffer() is { } offer)
            OpenTicketOffer(offer);
        else
            Float(WinLevelsKey);
    }

    private void StartStage(TManager manager)
    {
        isGameplayTutorialActive = CustomValue == MetaTutorialShown;
        if (isGameplayTutorialActive)
            CustomValue = TutorialStageStarted;
        OnResultCleared();
        winProjectile.OnStageStart();
        progressBar.OnGameplayEnter();
        manager.SpendTicket(TicketEventConfigData.EntryTicketCostValue);
        stageEntryCount++;
        UpdateTicketBar();
        miniGame.InitOnce();
        isInGameplay = true;
        manager.OnStageStarted();
        miniGame.Initialize(manager.TicketData.StageIndex, isGameplayTutorialActive);
        ShowMenu(false);
        anim.Restart(StartClip);
        OnStageStarted(isGameplayTutorialActive);
    }

    /// <summary>A stage has started inside this screen.</summary>
    protected virtual void OnStageStarted(bool isTutorialStage) { }

    /// <summary>
    /// The stage's result: <paramref name="judge"/> tells the event, which records it; this screen shows the win or
    /// the loss.
    /// </summary>
    protected void ShowStageResult(StageScoreData stageScoreData, bool isWin, Action judge)
    {
        if (em is not { } manager)
            return;
        isWaitingForTimesUp = false;
        isInGameplay = false;
        isInGameplayCompletedState = true;
        var (progress, best) = (manager.TicketData.LocalProgress, manager.TicketData.BestScore);
        UpdateBestScore();
        progressBar.SetProgress(progress);
        manager.GetStageIndex(progress, out var allComplete);
        judge();
        ShowMenu(true);
        OnResultShown(true);
        if (!isWin)
        {
            anim.Restart(LevelLostClip);
            offerPopUpCanOpenTime = Time.Now + offerPopUpDelay;
            ApplyOfferRule();
            return;
        }
        var isBest = stageScoreData.Score > best;
        levelEndType = (isBest, allComplete) switch
        {
            (true, true) => LevelWinType.BEST_SCORE_ALL_COMPLETED,
            (true, false) => LevelWinType.BEST_SCORE,
            (false, true) => LevelWinType.BASIC_ALL_COMPLETED,
            _ => LevelWinType.BASIC,
        };
        winScoreText.Text = $"  {stageScoreData.Score}";
        winScreenStageText.Text = Localization.Translate(StageLabelKey, manager.TicketData.StageIndex);
        UpdateNotificationIcon();
        UpdateStageText();
        winBestBadge.SetActive(isBest);
        ShowWinExtras(stageScoreData);
        anim.Restart(LevelWinAppearClip);
        winEndTween = Tween.Delay(this, WinEndDelay, PlayLevelWinEnd);
    }

    /// <summary>What a won stage shows beside its score.</summary>
    protected virtual void ShowWinExtras(StageScoreData stageScoreData) { }

    /// <summary>The last result's extras go: a stage starts, or the screen closes.</summary>
    protected virtual void OnResultCleared() { }

    /// <summary>The win screen's end fills the ladder to the new progress, floating the rungs passed on the way.</summary>
    public void PlayLevelWinEnd()
    {
        winEndTween.Stop();
        var best = levelEndType is LevelWinType.BEST_SCORE or LevelWinType.BEST_SCORE_ALL_COMPLETED;
        anim.Restart(best ? LevelWinEndBestScoreClip : LevelWinEndBasicClip);
        if (levelEndType is LevelWinType.BASIC or LevelWinType.BEST_SCORE && Data is { } data)
        {
            winProjectile.PlayCollectables(WinCollectablesDelay);
            progressBar.AnimateProgress(data.LocalProgress);
        }
        UpdateBestScore();
        isInGameplayCompletedState = false;
        ApplyOfferRule();
    }

    /// <summary>With tickets short after a second stage, the offer opens once the bar has settled.</summary>
    private void ApplyOfferRule()
    {
        shouldOpenOfferPopUp =
            Data is { } data
            && data.TicketCount < TicketEventConfigData.EntryTicketCostValue
            && stageEntryCount > 1
            && FirstOffer() is not null
            && em!.IsScorable;
        if (shouldOpenOfferPopUp)
            popUpInputBlocker.SetActive(true);
    }

    public void OnCloseButtonPressed() => Close();

    public void OnInfoButtonPressed() => em?.ShowScreen("Info", openOnTop: true);

    public void OnProgressBarPressed()
    {
        if (!ladderTooltip.IsOpen)
            ladderTooltip.Initialize(Look.Type);
        ladderTooltip.Open(ladderTooltipPosition.Position, flip: false);
    }

    public void OnChallengeButtonPressed()
    {
        if (em is null)
            return;
        var rows = em.GetEventLeaderboard(true);
        if (em.TicketData.LeaderboardIdCurrent.Length == 0 || rows.Count == 0)
            Float(ComingSoonKey);
        else if (PlayerData.Instance.HasProfileData)
            ToggleLeaderboardTooltip();
        else
            PopUpManager
                .Instance.OpenPopUp<CreateProfilePopUp>(openOnTop: true, customData: 1)
                ?.SetCloseAction(ToggleLeaderboardTooltip);
    }

    /// <summary>On the ended look, moves the event past its final standings and closes.</summary>
    public void OnContinueButtonPressed()
    {
        em?.ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
        em?.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        Close();
    }

    public void OnTimesUpOpened() => isWaitingForTimesUp = true;

    public void OnTimesUpResolved() => isWaitingForTimesUp = false;

    public void ContinueStage(int extraTimeSeconds) => miniGame.OnContinueStarted(extraTimeSeconds);

    public void GiveUpStage() => miniGame.GiveUpLevel();

    public bool CanClickToCharmVisualizer() => !isInGameplayCompletedState && !progressBar.IsIncreaseTweenActive;

    /// <summary>Once the bar has climbed, the stage's charm fills; a finished ladder's charm opens its pop-up.</summary>
    public void TryPlayCharmFillSequence() => charm.FillAndOpen();

    /// <summary>The charm of the event's round, named by its event id.</summary>
    private void OpenCharm()
    {
        if (Data?.EventIdCurrent is not { Length: > 0 } eventId || TicketEventCharmTasks.Of(Look.Type) is not { } task)
            return;
        charm.Open(
            new(task.Task, eventId, eventId, task.Visual, CanClick: CanClickToCharmVisualizer),
            charmHolder,
            blockInput: true
        );
    }

    public void UpdateTicketBar() => ticketText.Text = $"{Data?.TicketCount ?? 0}";

    public void UpdateBestScore() => bestScoreText.Text = $"{Data?.BestScore ?? 0}";

    public void TryOpenOfferPopUp()
    {
        if (FirstOffer() is { } offer)
            OpenTicketOffer(offer);
    }

    /// <summary>The leaderboard's dot that tells of an improved rank, for the events that keep the rank last seen.</summary>
    public virtual void UpdateNotificationIcon() { }

    /// <summary>The rank was just seen on the leaderboard.</summary>
    protected virtual void OnLeaderboardSeen() { }

    public void ToggleLeaderboardTooltip()
    {
        if (isLeaderboardLocked || em is null)
            return;
        var isOpen = !leaderboardPanel.ActiveSelf;
        ShowLeaderboard(isOpen);
        if (isOpen)
            leaderboardScroller.Initialize(
                em,
                this,
                em.GetEventLeaderboard(true),
                cacheLeaderboard: false,
                animate: true
            );
        OnLeaderboardSeen();
        UpdateNotificationIcon();
    }

    /// <summary>The standings, with the trophy that opened them lifted over their dimmer while they show.</summary>
    private void ShowLeaderboard(bool isOpen)
    {
        leaderboardPanel.SetActive(isOpen);
        challengeLift.Enabled = isOpen;
    }

    /// <summary>The final standings stay open until Continue: a close button that could not close them is let go.</summary>
    private void LockLeaderboardOpen()
    {
        isLeaderboardLocked = true;
        leaderboardClose.Node.SetActive(false);
    }

    private bool IsEnded => em?.State is SHOW_PROGRESS_SCREEN_FOR_LOSE or SHOW_PROGRESS_SCREEN_FOR_WIN;

    private void ReleaseInputLock()
    {
        if (!isInputLocked)
            return;
        isInputLocked = false;
        UIInputBlocker.Instance?.Unblock();
    }

    private void UpdateStageText() => stageText.Text = StageLabel(Data?.StageIndex ?? 0);

    private bool IsOpen(string screen) => PopUpManager.Instance.ActivePopUps.Any(popUp => IsNamed(popUp, screen));

    /// <summary>Whether the pop-up is this event's screen of that name, such as "TimesUpPopUp".</summary>
    private bool IsNamed(PopUp popUp, string screen) =>
        popUp.GetType().Name == Look.MainPopUpName[..^nameof(PopUp).Length] + screen;

    /// <summary>The first offer of the placement that the shop would sell now.</summary>
    private MonetizationEntry? FirstOffer() => em?.FirstOffer();

    private void OpenTicketOffer(MonetizationEntry offer) => TicketEventTicketOfferPopUp.Open(em!, offer);

    /// <summary>On the first opening of a round its welcome plays while the home tune rests.</summary>
    private void EnterMusic()
    {
        var isJoining = em?.State == SHOW_PROGRESS_AFTER_JOIN;
        musicHolder.Node.SetActive(isJoining);
        if (!isJoining || em is null)
            return;
        musicHolder.Play();
        AudioManager.Instance?.FadeOutNInMusic(
            homeMusicFadeOutDuration,
            homeMusicSilentDuration,
            homeMusicFadeInDuration,
            -1f,
            Ease.Linear
        );
        em.ProgressState(SHOW_PROGRESS_AFTER_JOIN);
    }

    protected static void Float(string key) => FloatingTextManager.Instance?.Play(Localization.Translate(key));

    protected override void OnDestroyed()
    {
        ReleaseInputLock();
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENED>(OnPopUpOpened);
    }

    protected override void OnCreated() => EventHub.Subscribe<EventTypes.POP_UP_OPENED>(OnPopUpOpened);

    /// <summary>A purchase's reward shows above this screen.</summary>
    private void OnPopUpOpened(EventTypes.POP_UP_OPENED opened)
    {
        if (opened.PopUp is IAPRewardPopUp reward && SortingGroup is { } group)
            reward.SortingGroup.SortingLayerName = group.SortingLayerName;
    }
}
