/*
 * Shows the team mission on the team chat as a state machine. Initialize puts the banner in NONE
 * and calls RefreshTaskCards, which asks TargetState for the next state and lets Enter play the
 * clips and fill the view; Update repeats that check while the teams pop-up is the active one. The
 * cycle refresh and the expansion run as tasks that wait in the banner's Yield context and write
 * State themselves, so they test State again after each wait. OnClose cancels that context, which
 * ends the waits, and a later Initialize makes a new one.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>
/// The team mission on the team chat: the team's bar of rewards with their claims, and below it either this cycle's
/// cards to pick a task from, the task the player has taken, or once the team is done its board and the end.
/// </summary>
public sealed partial class UITeamMissionTeamBanner : UIGameEventTeamBanner
{
    private const float ProgressBarFillSmoothTime = 0.3f;
    private const float TriggerTolerance = 0.005f;
    private const int CollectableGroupCount = 2;
    private const int BadgesPerFlight = 3;
    /// <summary>
    /// Distance between the centres of neighbouring cards: one card's width and a gap of 0.12.
    /// </summary>
    private const float CardStep = UITeamMissionTaskCard.Width + 0.12f;
    private const float ExpandStartDelay = 0.15f;
    private const float ExpandCardInterval = 0.1f;
    private const int TaskTickParticle = 386;

    /// <summary>
    /// NextState decides most moves between these. CYCLE_REFRESH and EXPANDING are entered
    /// directly, by RefreshTaskCards and OnExpandPressed, and go back to SELECT_NEW_TASK when their
    /// animation task has run to its end.
    /// </summary>
    public enum BannerState
    {
        NONE = 0,
        SELECTED_TASK_VIEW = 1,
        SELECT_NEW_TASK = 2,
        EXPANDING = 3,
        CYCLE_REFRESH = 4,
        FINISHED_LEADERBOARD = 5,
        EVENT_COMPLETED = 6,
        WAIT_FOR_PENDING_TASK_ANIM = 7,
    }

    private readonly List<UITeamMissionTaskCard> taskCards = [];
    /// <summary>
    /// Badge flights that may still be running, kept so that OnClose can stop them.
    /// </summary>
    private readonly List<Sequence> collectableSequences = [];
    private int[] allGoals = [];
    private float[] allGoalsNormalized = [];
    private bool[] rewardAnimationTriggered = [];
    private int progressBarIntendedProgress;
    private float progressBarFillVelocity;
    /// <summary>
    /// False holds the team's bar back while a task's badges have yet to land; ReleaseProgressBar
    /// sets it again.
    /// </summary>
    private bool canProgressBar = true;
    private ObjectPool2<SimpleCollectableGroup>? collectableGroupPool;
    /// <summary>
    /// The cycle the cards were last set up for, -1 before the first time. RefreshTaskCards
    /// compares it with the mission's cycle to notice that a new one has begun.
    /// </summary>
    private int initializedCycleIndex = -1;
    private bool rewardAnimationsForEventFinishCompleted;
    /// <summary>
    /// Read once in Initialize. When true, the banner goes straight to the end pose of
    /// EVENT_COMPLETED instead of playing the board's collapse.
    /// </summary>
    private bool finishSequenceSeen;
    /// <summary>
    /// The Yield context that the banner's waits run in; -1 means there is none, and WaitInContext
    /// then returns false at once.
    /// </summary>
    private int contextIndex = -1;

    public override GameEventType EventType => GameEventType.TEAM_MISSION;

    public override int BannerHeight => 2;

    /// <summary>
    /// How far the banner's shown part reaches under its strip, following the task area as it folds: the open board,
    /// the task area with the buttons on its edge, the finished ribbon, or the folded tasks' expand button.
    /// </summary>
    public override float ReachBelowStrip =>
        parts.Board.ActiveSelf ? Seam + BoardHeight + ReachGap
        : parts.Fold.ActiveSelf ? Seam + (AreaHeight + AreaButtonsReach) * parts.Fold.LocalScale.Y + ReachGap
        : parts.Completed.ActiveSelf ? CompletedY + CompletedHeight / 2f + ReachGap
        : parts.Expand.ActiveSelf ? ExpandReach
        : 0f;

    /// <summary>
    /// Enter is the usual writer, but the animation tasks, the expand and collapse buttons and
    /// SetState also write it directly, without Enter's clips.
    /// </summary>
    public BannerState State { get; private set; }

    /// <summary>
    /// Needs em to be set to the team mission's manager. Update and OnClose test em for themselves,
    /// so they can run without one.
    /// </summary>
    private TeamMissionEventManager Mission => (TeamMissionEventManager)em!;

    private bool isLeaderboardOpen => leaderboardScroller.Node.ActiveInHierarchy;

    public override void Initialize(string teamId, TargetLocation targetLocation)
    {
        base.Initialize(teamId, targetLocation);
        // Initialize may run again on an open banner; the context in use is then kept, so waits
        // already started can still be cancelled by OnClose.
        if (contextIndex == -1)
            contextIndex = Yield.AddContext();
        Mission.ActiveBanner = this;
        StopClips();
        anim.SetNormalizedTime(0f, resetClip);
        canProgressBar = true;
        collectableGroupPool ??= new(
            CollectableGroupCount,
            () =>
            {
                var group = SimpleCollectableGroup.Create(
                    collectableGroupHolder,
                    TeamMissionLook.Badge,
                    BadgesPerFlight,
                    0.5f
                );
                group.Reset();
                return group;
            },
            group => group.Reset()
        );
        // NONE makes RefreshTaskCards choose the first state afresh. The finish flags are set
        // before that call because the choice in NONE depends on finishSequenceSeen.
        State = BannerState.NONE;
        rewardAnimationsForEventFinishCompleted = false;
        finishSequenceSeen = Mission.EventData.FinishSequenceSeen;
        RefreshTaskCards();
        InitializeRewardBar();
        RefreshLastCycleState();
        var data = Mission.EventData;
        (data.HasSeenEventStart, data.LastSeenMultiplierCycleSlot) = (true, data.MultiplierCycleSlot);
        Mission.PendingTaskNotificationIndex = -1;
        PlayerData.Instance.ServerData.IsTeamMissionIntroTutorialShown = true;
    }

    public override void PlayOpenAnimation()
    {
        // The completed banner is already in its collapsed end pose, which the opening clip would
        // disturb.
        if (State != BannerState.EVENT_COMPLETED)
            base.PlayOpenAnimation();
    }

    /// <summary>The board's window follows the banner, which moves with the page.</summary>
    public override void OnRefresh() => ApplyLeaderboardClip();

    public override void OnClose()
    {
        base.OnClose();
        if (IsDestroyed)
            return;
        DespawnAllRewardIcons();
        CloseTooltips();
        // Another banner may have registered itself in Initialize since, so the reference is
        // cleared only while it still points here.
        if (em is TeamMissionEventManager { ActiveBanner: var active } mission && active == this)
            mission.ActiveBanner = null;
        ParticlePlayer.Instance?.ClearParticle(TaskTickParticle);
        collectableSequences.ForEach(sequence => sequence.Stop());
        collectableSequences.Clear();
        // Cancelling makes pending waits return false, so a running refresh or expansion stops
        // without touching the cards. The index goes back to -1 so that the next Initialize adds a
        // new context.
        if (contextIndex != -1)
            Yield.CancelAndDeleteContext(contextIndex);
        contextIndex = -1;
    }

    protected override void Update()
    {
        if (em is not TeamMissionEventManager mission)
            return;
        TryUpdateProgressBarFill();
        mission.CheckMultiplierCycle();
        // Polling each frame is how the banner notices a picked task, a new cycle or the end of
        // the event; under any other pop-up the state is left as it is.
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() is TeamsPopUp)
            RefreshTaskCards();
        if (updateClipMaterials)
            ApplyLeaderboardClip();
    }

    /// <summary>The target of the bar: the team's score, as the last board said.</summary>
    public void SetProgressBarIntendedProgress() => progressBarIntendedProgress = Mission.GetTeamScore();

    public void RefreshMultiplierState()
    {
        // A slot of 0 or more means that a task is taken, so its view shows the multiplier; with a
        // negative slot the cards on offer do.
        if (Mission.GetSelectedCycleSlot() >= 0)
            selectedTaskView.RefreshMultiplierState(Mission);
        else
            taskCards.ForEach(card => card.RefreshMultiplierState(silent: false));
    }

    /// <summary>
    /// True when the taken task has moved since the player last saw it. Without a taken task it is
    /// false, and the progress is not read.
    /// </summary>
    public bool HasUnseenSelectedTaskProgress() =>
        Mission.GetSelectedCycleSlot() >= 0
        && Mission.GetSelectedTaskProgress() is var progress
        && progress.CurrentProgress != progress.LastSeenProgress;

    /// <summary>The banner's state machine: what it shows follows the mission's selection and whether it is done.</summary>
    public void RefreshTaskCards()
    {
        if (State == BannerState.NONE && finishSequenceSeen)
        {
            // Set directly and not through Enter. This is the only way from NONE to the completed
            // state, since NextState knows nothing of finishSequenceSeen.
            State = BannerState.EVENT_COMPLETED;
            StopClips();
            anim.SetNormalizedTime(1f, leaderboardCollapseEventFinishedClip);
            return;
        }
        var target = TargetState(State);
        // Staying in one of the two card states is the one case where the cards can be out of
        // date, so the cycle is compared here.
        if (target == State && State is BannerState.SELECT_NEW_TASK or BannerState.EXPANDING)
        {
            if (initializedCycleIndex != Mission.EventData.CycleIndex)
            {
                // State changes before the animation starts: the next frame's call then no longer
                // matches the test above and cannot start a second refresh, and a running
                // PlayExpandAnim sees that it has lost its state and stops.
                State = BannerState.CYCLE_REFRESH;
                RefreshLastCycleState();
                PlayCycleRefreshAnim().Forget();
            }
            return;
        }
        if (target != State)
            Enter(target);
    }

    /// <summary>The table of the banner's moves, by its state and the four things it reads.</summary>
    public static BannerState NextState(BannerState state, bool finished, bool noSelection, bool pending, bool unseen)
    {
        // The choice for a banner showing cards. A finished event with unseen task progress goes
        // to the task view first, so the player sees that progress before the board. Returning the
        // state itself means that the cards stay.
        BannerState AsSelectNewTask() =>
            finished ? (unseen ? BannerState.SELECTED_TASK_VIEW : BannerState.FINISHED_LEADERBOARD)
            : noSelection ? state
            : BannerState.SELECTED_TASK_VIEW;
        // NONE and WAIT_FOR_PENDING_TASK_ANIM cannot stay once their turn is over, so an unchanged
        // answer becomes SELECT_NEW_TASK. For example, NONE with nothing finished and no selection
        // gets NONE back from AsSelectNewTask and so moves to SELECT_NEW_TASK. CYCLE_REFRESH gives
        // way only to the finish; a selection made meanwhile is picked up after
        // PlayCycleRefreshAnim has set SELECT_NEW_TASK.
        return state switch
        {
            BannerState.NONE => AsSelectNewTask() is var next && next == state ? BannerState.SELECT_NEW_TASK : next,
            BannerState.SELECTED_TASK_VIEW when pending => noSelection || finished
                ? BannerState.WAIT_FOR_PENDING_TASK_ANIM
                : state,
            BannerState.SELECTED_TASK_VIEW => finished ? BannerState.FINISHED_LEADERBOARD
            : noSelection ? BannerState.SELECT_NEW_TASK
            : state,
            BannerState.SELECT_NEW_TASK or BannerState.EXPANDING => AsSelectNewTask(),
            BannerState.CYCLE_REFRESH => finished ? BannerState.FINISHED_LEADERBOARD : state,
            BannerState.WAIT_FOR_PENDING_TASK_ANIM when pending => state,
            BannerState.WAIT_FOR_PENDING_TASK_ANIM => AsSelectNewTask() is var next && next == state
                ? BannerState.SELECT_NEW_TASK
                : next,
            _ => state,
        };
    }

    private BannerState TargetState(BannerState state)
    {
        // Leaving the board depends on the reward animations, which are not among NextState's
        // inputs, so it is settled before the table is asked.
        if (state == BannerState.FINISHED_LEADERBOARD)
            return rewardAnimationsForEventFinishCompleted ? BannerState.EVENT_COMPLETED : state;
        // Either the bar is full or the mission has passed its scorable state; OnBackgroundPressed
        // uses the same test.
        var finished = Mission.IsTeamRewardBarFull() || Mission.State > SCORABLE;
        var noSelection = Mission.GetSelectedCycleSlot() < 0;
        // A pending animation counts only while the task view is on screen, so a hidden view
        // cannot hold the banner in the waiting state.
        var pending = selectedTaskView.Node.ActiveInHierarchy && selectedTaskView.HasPendingProgressAnimation;
        return NextState(state, finished, noSelection, pending, HasUnseenSelectedTaskProgress());
    }

    private void Enter(BannerState target)
    {
        // Kept because State is overwritten next, while the choice of clip depends on where the
        // banner came from.
        var from = State;
        State = target;
        switch (target)
        {
            case BannerState.SELECTED_TASK_VIEW:
                StopClips();
                anim.SetNormalizedTime(0f, resetClip);
                // Coming from the cards, the change is played; from any other state the banner
                // jumps to the end of resetTaskSelectClip, which is the pose with the task view.
                // The start of that same clip is the pose with the cards.
                if (from == BannerState.SELECT_NEW_TASK)
                    anim.Restart(selectNewTaskToSelectedTaskClip);
                else
                    anim.SetNormalizedTime(1f, resetTaskSelectClip);
                CloseLeaderboardRewardTooltip();
                // A task no longer in progress holds the team's bar until ReleaseProgressBar is
                // called, so the bar does not run ahead of the badges.
                canProgressBar = Mission.GetSelectedTaskProgress().State == TeamMissionEventData.TaskState.PROGRESSING;
                selectedTaskView.Initialize(Mission);
                break;
            case BannerState.SELECT_NEW_TASK when from == BannerState.EXPANDING:
                break;
            case BannerState.SELECT_NEW_TASK:
                StopClips();
                // Only a banner that was showing a task plays the change back to the cards;
                // otherwise it takes the cards' pose at once.
                if (from is BannerState.WAIT_FOR_PENDING_TASK_ANIM or BannerState.SELECTED_TASK_VIEW)
                {
                    anim.SetNormalizedTime(0f, resetClip);
                    anim.Restart(selectedTaskToSelectNewTaskClip);
                }
                else
                    anim.SetNormalizedTime(0f, resetTaskSelectClip);
                CloseLeaderboardRewardTooltip();
                CreateOrReInitializeTaskCards();
                break;
            case BannerState.FINISHED_LEADERBOARD:
                StopClips();
                anim.SetNormalizedTime(0f, resetClip);
                anim.SetNormalizedTime(0f, resetFinishClip);
                ApplyLeaderboardClip();
                CloseLeaderboardRewardTooltip();
                InitializeLeaderboard();
                break;
            case BannerState.EVENT_COMPLETED when finishSequenceSeen:
                StopClips();
                anim.SetNormalizedTime(1f, leaderboardCollapseEventFinishedClip);
                break;
            case BannerState.EVENT_COMPLETED:
                CloseLeaderboardRewardTooltip();
                StopClips();
                anim.Restart(leaderboardCollapseEventFinishedClip);
                break;
        }
    }

    /// <summary>No countdown to a next cycle in the last one.</summary>
    public void RefreshLastCycleState() =>
        refreshTimer.Node.SetActive(Mission.EventData.CycleIndex < Mission.EventData.TotalCycleCount - 1);

    /// <summary>One card per offered task, side by side; cards once made are kept, and hidden when not needed.</summary>
    public void CreateOrReInitializeTaskCards()
    {
        var count = Mission.GetTaskCount();
        // Cards are only ever added, so the list can be longer than the count; the loop below
        // hides the surplus.
        while (taskCards.Count < count)
            taskCards.Add(taskCardTemplate.Instantiate<UITeamMissionTaskCard>(taskCardContainer));
        for (var i = 0; i < taskCards.Count; i++)
        {
            var card = taskCards[i];
            card.Node.SetActive(i < count);
            if (i >= count)
                continue;
            // Centres the row on the container: three cards stand at -1, 0 and 1 steps, two at
            // -0.5 and 0.5.
            card.Node.LocalPosition = new Vector3((i - (count - 1) / 2f) * CardStep, 0f, 0f);
            card.Initialize(i, contextIndex, Mission);
            // A card left waiting at the start of its appearance by an expansion cut short shows itself whole.
            card.SnapToAppear();
        }
        // Marks these cards as current; otherwise RefreshTaskCards would start a cycle refresh on
        // its next call.
        initializedCycleIndex = Mission.EventData.CycleIndex;
    }

    /// <summary>The old cycle's cards leave, and the new one's arrive.</summary>
    public async Task PlayCycleRefreshAnim()
    {
        var length = 0f;
        // The cards leave together, so one wait is enough, and it lasts as long as the last card's
        // animation. Without active cards it is zero.
        foreach (var card in ActiveCards)
            length = card.PlayDisappearAnim();
        // The event may have finished during the wait and moved the banner to the board; the cards
        // must then be left alone.
        if (!await WaitInContext(length) || State != BannerState.CYCLE_REFRESH)
            return;
        CreateOrReInitializeTaskCards();
        foreach (var card in ActiveCards)
            length = card.PlayAppearAnim();
        if (await WaitInContext(length) && State == BannerState.CYCLE_REFRESH)
            State = BannerState.SELECT_NEW_TASK;
    }

    /// <summary>The folded task area opens, and its cards come in one after another.</summary>
    public void OnExpandPressed()
    {
        if (anim.IsAnyPlaying)
            return;
        // Set before PlayExpandAnim starts, because that task gives up as soon as it finds another
        // state.
        State = BannerState.EXPANDING;
        anim.Restart(expandClip);
        ApplyLeaderboardClip();
        PlayExpandAnim().Forget();
    }

    public async Task PlayExpandAnim()
    {
        // All cards go to the start of their appearance first, so those that come later are not
        // seen in place before their turn.
        taskCards.ForEach(card => card.SetAppearAnimStart());
        if (!await WaitInContext(ExpandStartDelay) || State != BannerState.EXPANDING)
            return;
        var length = 0f;
        // The cards start 0.1 seconds apart after the first delay: at 0.15, 0.25 and 0.35 seconds
        // for three of them. Only the last card's length is waited out below, since the earlier
        // ones began sooner.
        foreach (var card in taskCards)
        {
            length = card.PlayAppearAnim();
            if (!await WaitInContext(ExpandCardInterval) || State != BannerState.EXPANDING)
                return;
        }
        if (await WaitInContext(length) && State == BannerState.EXPANDING)
            State = BannerState.SELECT_NEW_TASK;
    }

    /// <summary>Folds the task area under the strip, leaving more of the chat in sight.</summary>
    public void OnCollapsePressed()
    {
        if (anim.IsAnyPlaying)
            return;
        // The expand clip can end while cards are still coming in. Leaving EXPANDING here makes
        // PlayExpandAnim stop at its next check.
        if (State == BannerState.EXPANDING)
            State = BannerState.SELECT_NEW_TASK;
        anim.Restart(collapseClip);
    }

    /// <summary>A tap beside the cards closes the board when it is open, else folds the tasks away.</summary>
    public void OnBackgroundPressed()
    {
        // Once the event is finished the board is the banner's content, so a tap beside it must
        // not close or fold it.
        if (Mission.IsTeamRewardBarFull() || Mission.State > SCORABLE)
            return;
        if (isLeaderboardOpen)
            ToggleLeaderboard();
        else
            OnCollapsePressed();
    }

    /// <summary>For the clips, which end their moves by naming the state they leave the banner in.</summary>
    public void SetState(BannerState bannerState) => State = bannerState;

    /// <summary>A task's badges fly from where it stands to the bar's badge; the bar waits until they land.</summary>
    public void PlayCollectableProjectile(Vector3 startPosition)
    {
        // With no flight there is no landing to release the bar, so it is released at once;
        // otherwise it would stay held.
        if (collectableGroupPool is null || !Node.ActiveInHierarchy)
        {
            ReleaseProgressBar();
            return;
        }
        var pool = collectableGroupPool;
        var group = pool.Spawn();
        var flight = group
            .ActivateQuadraticMovement(
                BadgesPerFlight,
                startPosition,
                collectableTargetPoint.Position,
                onCollectableHit: OnCollectableProjectileHit
            )
            .OnComplete(() =>
            {
                pool.Despawn(group);
                ReleaseProgressBar();
            });
        // Drops finished flights before the new one is added, so the list does not grow with each
        // task. Going backwards keeps RemoveAt from skipping an entry.
        for (var i = collectableSequences.Count - 1; i >= 0; i--)
        {
            if (!collectableSequences[i].IsAlive)
                collectableSequences.RemoveAt(i);
        }
        collectableSequences.Add(flight);
    }

    /// <summary>Lets the team's bar move on: the badges have landed, or none were to fly.</summary>
    public void ReleaseProgressBar()
    {
        // The target is read again as well, because the score may have changed while the bar was
        // held.
        canProgressBar = true;
        SetProgressBarIntendedProgress();
    }

    private void OnCollectableProjectileHit()
    {
        // Badges can land while the last punch is still running; completing it first lets the next
        // one start from the settled scale.
        Tween.CompleteAll(collectableTargetPoint);
        Tween.PunchScale(collectableTargetPoint, -0.16f, 0.1f);
        collectableHitParticle.Node.Position = collectableTargetPoint.Position;
        collectableHitParticle.Emit(1);
        Modules.HapticModule?.Vibrate(0.55f, 0.38f, 0.85f);
    }

    public void OnInfoButtonPressed() => Mission.ShowScreen("Info", openOnTop: true);

    /// <summary>
    /// Evaluated anew at each loop, so after the cards are set up again it gives the new cycle's
    /// cards.
    /// </summary>
    private IEnumerable<UITeamMissionTaskCard> ActiveCards => taskCards.Where(card => card.Node.ActiveSelf);

    /// <summary>Waits in the banner's own context; false once the banner has closed.</summary>
    private async Task<bool> WaitInContext(float seconds)
    {
        if (contextIndex == -1)
            return false;
        try
        {
            await Yield.WaitForSeconds(seconds, contextIndex);
            return !IsDestroyed;
        }
        catch (OperationCanceledException)
        {
            // Cancelling is the ordinary way for a wait to end when the banner closes. It becomes
            // false here so that callers simply return and no exception leaves their forgotten
            // tasks.
            return false;
        }
    }
}
