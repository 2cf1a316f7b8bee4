using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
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
    private const float CardStep = UITeamMissionTaskCard.Width + 0.12f;
    private const float CycleLeaveSeconds = 0.3f;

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
    private readonly List<Sequence> collectableSequences = [];
    private int[] allGoals = [];
    private float[] allGoalsNormalized = [];
    private bool[] rewardAnimationTriggered = [];
    private int progressBarIntendedProgress;
    private float progressBarFillVelocity;
    private bool canProgressBar = true;
    private ObjectPool2<SimpleCollectableGroup>? collectableGroupPool;
    private int initializedCycleIndex = -1;
    private bool rewardAnimationsForEventFinishCompleted;
    private bool finishSequenceSeen;

    public override GameEventType EventType => GameEventType.TEAM_MISSION;

    public override int BannerHeight => 2;

    public BannerState State { get; private set; }

    private TeamMissionEventManager Mission => (TeamMissionEventManager)em!;

    public override void Initialize(string teamId, TargetLocation targetLocation)
    {
        base.Initialize(teamId, targetLocation);
        Mission.ActiveBanner = this;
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
        State = BannerState.NONE;
        finishSequenceSeen = Mission.EventData.FinishSequenceSeen;
        selectedTaskView.OnTaskFinished = OnSelectedTaskFinished;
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
        if (State != BannerState.EVENT_COMPLETED)
            base.PlayOpenAnimation();
    }

    public override void OnClose()
    {
        if (em is TeamMissionEventManager { ActiveBanner: var active } mission && active == this)
            mission.ActiveBanner = null;
        collectableSequences.ForEach(sequence => sequence.Stop());
        collectableSequences.Clear();
        CloseTooltips();
        base.OnClose();
    }

    protected override void Update()
    {
        if (em is not TeamMissionEventManager mission)
            return;
        TryUpdateProgressBarFill();
        mission.CheckMultiplierCycle();
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() is TeamsPopUp)
            RefreshTaskCards();
    }

    /// <summary>The target of the bar: the team's score, as the last board said.</summary>
    public void SetProgressBarIntendedProgress() => progressBarIntendedProgress = Mission.GetTeamScore();

    public void RefreshMultiplierState()
    {
        if (Mission.GetSelectedCycleSlot() >= 0)
            selectedTaskView.RefreshMultiplierState(Mission);
        else
            taskCards.ForEach(card => card.RefreshMultiplierState(silent: false));
    }

    public bool HasUnseenSelectedTaskProgress() =>
        Mission.GetSelectedCycleSlot() >= 0
        && Mission.GetSelectedTaskProgress() is var progress
        && progress.CurrentProgress != progress.LastSeenProgress;

    /// <summary>The banner's state machine: what it shows follows the mission's selection and whether it is done.</summary>
    public void RefreshTaskCards()
    {
        if (State == BannerState.NONE && finishSequenceSeen)
        {
            Enter(BannerState.EVENT_COMPLETED);
            return;
        }
        var target = TargetState(State);
        if (target == State && State is BannerState.SELECT_NEW_TASK or BannerState.EXPANDING)
        {
            if (initializedCycleIndex != Mission.EventData.CycleIndex)
            {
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
        BannerState AsSelectNewTask() =>
            finished ? (unseen ? BannerState.SELECTED_TASK_VIEW : BannerState.FINISHED_LEADERBOARD)
            : noSelection ? state
            : BannerState.SELECTED_TASK_VIEW;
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
        if (state == BannerState.FINISHED_LEADERBOARD)
            return rewardAnimationsForEventFinishCompleted ? BannerState.EVENT_COMPLETED : state;
        var finished = Mission.IsTeamRewardBarFull() || Mission.State > SCORABLE;
        var noSelection = Mission.GetSelectedCycleSlot() < 0;
        var pending = selectedTaskView.Node.ActiveInHierarchy && selectedTaskView.HasPendingProgressAnimation;
        return NextState(state, finished, noSelection, pending, HasUnseenSelectedTaskProgress());
    }

    private void Enter(BannerState target)
    {
        var from = State;
        State = target;
        switch (target)
        {
            case BannerState.SELECT_NEW_TASK:
                ShowArea(cards: true);
                CreateOrReInitializeTaskCards();
                if (
                    from is BannerState.NONE or BannerState.SELECTED_TASK_VIEW or BannerState.WAIT_FOR_PENDING_TASK_ANIM
                )
                    PlayExpandAnim();
                break;
            case BannerState.SELECTED_TASK_VIEW:
                ShowArea(selected: true);
                selectedTaskView.Initialize(Mission);
                break;
            case BannerState.FINISHED_LEADERBOARD:
                ShowArea(leaderboard: true);
                InitializeLeaderboard();
                break;
            case BannerState.EVENT_COMPLETED:
                ShowArea(completed: true);
                break;
        }
    }

    private void ShowArea(bool cards = false, bool selected = false, bool leaderboard = false, bool completed = false)
    {
        taskCardContainer.SetActive(cards);
        refreshTimer.Node.SetActive(cards && Mission.EventData.CycleIndex < Mission.EventData.TotalCycleCount - 1);
        selectedTaskView.Node.SetActive(selected);
        leaderboardArea.SetActive(leaderboard);
        completedArea.SetActive(completed);
    }

    public void RefreshLastCycleState() =>
        refreshTimer.Node.SetActive(
            taskCardContainer.ActiveSelf && Mission.EventData.CycleIndex < Mission.EventData.TotalCycleCount - 1
        );

    /// <summary>One card per offered task, side by side; cards once made are reused.</summary>
    public void CreateOrReInitializeTaskCards()
    {
        var count = Mission.GetTaskCount();
        while (taskCards.Count < count)
            taskCards.Add(taskCardTemplate.Instantiate<UITeamMissionTaskCard>(taskCardContainer));
        for (var i = 0; i < taskCards.Count; i++)
        {
            var card = taskCards[i];
            card.Node.SetActive(i < count);
            if (i >= count)
                continue;
            card.Node.LocalPosition = new Vector3((i - (count - 1) / 2f) * CardStep, 0f, 0f);
            card.Initialize(i, Mission);
            card.SnapToAppear();
        }
        initializedCycleIndex = Mission.EventData.CycleIndex;
    }

    /// <summary>The cards appear one after another.</summary>
    public void PlayExpandAnim()
    {
        State = BannerState.EXPANDING;
        var sequence = Sequence.Create(this);
        for (var i = 0; i < Mission.GetTaskCount() && i < taskCards.Count; i++)
        {
            var card = taskCards[i];
            card.SetAppearAnimStart();
            sequence.InsertCallback(i * 0.08f, () => card.PlayAppearAnim());
        }
        sequence.ChainCallback(() => State = State == BannerState.EXPANDING ? BannerState.SELECT_NEW_TASK : State);
    }

    /// <summary>The old cycle's cards leave, and the new one's arrive.</summary>
    public async Task PlayCycleRefreshAnim()
    {
        var longest = 0f;
        foreach (var card in taskCards.Where(card => card.Node.ActiveSelf))
            longest = MathF.Max(longest, card.PlayDisappearAnim());
        await Next.Seconds(MathF.Max(longest, CycleLeaveSeconds));
        if (IsDestroyed || State != BannerState.CYCLE_REFRESH)
            return;
        CreateOrReInitializeTaskCards();
        PlayExpandAnim();
    }

    /// <summary>A finished task's badges fly to the bar; without a flight the bar moves at once, so it never freezes.</summary>
    private void OnSelectedTaskFinished(int taskIndex)
    {
        var mission = Mission;
        if (collectableGroupPool is null || !gameObjectActive)
        {
            canProgressBar = true;
            mission.CompleteTask();
            return;
        }
        canProgressBar = false;
        var group = collectableGroupPool.Spawn();
        var flight = group
            .ActivateQuadraticMovement(
                BadgesPerFlight,
                selectedTaskView.CollectableSpawnPoint.Position,
                collectableTargetPoint.Position,
                0f,
                -3f,
                OnCollectableHit
            )
            .OnComplete(() =>
            {
                collectableGroupPool.Despawn(group);
                canProgressBar = true;
                SetProgressBarIntendedProgress();
                mission.CompleteTask();
            });
        collectableSequences.RemoveAll(sequence => !sequence.IsAlive);
        collectableSequences.Add(flight);
    }

    private bool gameObjectActive => Node.ActiveInHierarchy;

    private void OnCollectableHit()
    {
        Tween.CompleteAll(collectableTargetPoint);
        Tween.PunchScale(collectableTargetPoint, -0.16f, 0.1f);
        collectableHitParticle.Node.Position = collectableTargetPoint.Position;
        collectableHitParticle.Emit(1);
        AudioManager.Instance?.PlayOneShotSound("event_icon_collectible");
    }

    public void OnInfoButtonPressed() => Mission.ShowScreen("Info", openOnTop: true);
}
