/*
 * Drives the mission screen from opening to closing. OnOpen builds the tabs and the week bar, then
 * hands the last unlocked day to LoadDayAndAnimate, which sets the shown day, refills the rows and
 * chains drop, unlock and fill animations. Row methods pair a row, its task and its config by one
 * shared index. After that Update leads: each frame the bar eases towards
 * progressBarIntendedProgress, which a landing flight raises, and every 60th frame newly opened
 * days are looked for. OnClose stops the running sequences before it claims rewards and moves the
 * event state on.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>
/// The mission's screen: a tab per day, the shown day's tasks as rows, and the week bar of collectables with a reward
/// at each rung. Collecting a task flies its collectables to the bar, whose rungs float their rewards out as it passes.
/// </summary>
public sealed partial class TaskStationMissionPopUp : PopUp
{
    /// <summary>
    /// Sizes both the pool and the starting capacity of the list of running flights.
    /// </summary>
    private const int CollectableGroupCount = 4;
    private const int CollectablesPerFlight = 3;
    private const int DayUnlockPollFrames = 60;
    private const float TabSpan = 3.85f;
    private const float TabGap = 0.03f;
    private const float GrandPrizeTooltipDelay = 0.35f;

    /// <summary>How far from a rung's reward its bubble's point stands.</summary>
    private const float RungTooltipGap = 0.455f;
    private const float PopulateStagger = 0.07f;
    private const float PopulateSkipShare = 0.15f;
    private const float FillInsertAt = 0.2f;
    private const float TabUnlockStagger = 0.1f;
    /// <summary>
    /// The last rung's mark is 1, which is also the highest target the bar gets, and smoothing
    /// slows down as it nears that. With this slack the rung pays from 0.995 on.
    /// </summary>
    private const float TriggerTolerance = 0.005f;
    /// <summary>
    /// The three icon offsets are shares of the whole bar, left free on each side of a rung's mark
    /// by VisualProgress.
    /// </summary>
    private const float ChestIconOffset = 0.05f;
    private const float CardPackIconOffset = 0.025f;
    private const float PlainIconOffset = 0.05f;
    private const int FloatingRewardVariant = 2;
    private const float HitPunch = -0.16f;
    private const float HitPunchSeconds = 0.1f;

    private readonly float dayUnlockAnimDelay = 0.2f;
    private readonly float goalRowUnlockAnimStartDelay = 0.2f;
    private readonly float goalRowUnlockAnimBetweenDelay = 0.1f;
    /// <summary>
    /// Grows to the largest day shown and never shrinks; rows past VisibleRowCount are hidden, and
    /// row i shows task i of the shown day.
    /// </summary>
    private readonly List<TaskStationMissionGoalRow> rows = [];
    private readonly List<Sequence> collectableSequences = new(CollectableGroupCount);
    private readonly Dictionary<int, Template?> taskIcons = new(25);

    private TaskStationMissionEventManager em = null!;
    /// <summary>
    /// This index and the two fields below are set together in LoadDayAndAnimate and must name the
    /// same day; -1 means no day has been loaded.
    /// </summary>
    private int activeDayIndex = -1;
    private TaskDay? activeDay;
    private TaskDayProgress? activeDayProgress;
    private ObjectPool2<SimpleCollectableGroup>? collectableGroupPool;
    /// <summary>
    /// Shares its indices with allGoalsNormalized and rewardAnimationTriggered, one entry per rung
    /// shown, so all three are made anew together.
    /// </summary>
    private int[] allGoals = [];
    private float[] allGoalsNormalized = [];
    /// <summary>
    /// Counted in collectables, not as a share of the bar; GetVisualNormalizedProgress turns it
    /// into a bar value.
    /// </summary>
    private int progressBarIntendedProgress;
    /// <summary>
    /// Carried from frame to frame because SmoothDamp needs the speed of its last step.
    /// </summary>
    private float progressBarFillVelocity;
    /// <summary>
    /// True once a rung has floated its reward out or was already reached when the bar was set up,
    /// so that it pays its animation only once.
    /// </summary>
    private bool[] rewardAnimationTriggered = [];
    private bool isProgressBarSetUp;
    private Sequence goalRowsAnimationSequence;
    private Sequence progressUpdateSequence;
    private Sequence tooltipDelay;
    private bool isInitialOpenAnimationComplete;

    public List<TaskStationMissionDayTabButton> TabButtons { get; } = [];

    private int VisibleRowCount => activeDay?.TaskConfigs.Count ?? 0;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Nearly every method below reads this field, so it is set before any of them is called.
        em = TaskStationLook.Event!;
        ResolveTemplates();
        isInitialOpenAnimationComplete = false;
        // Read before the next line sets the flag, or the grand prize's bubble would never open.
        var isFirstOpening = !em.EventData.IntroPopupShown;
        em.EventData.IntroPopupShown = true;
        em.ProgressState(SHOW_TUTORIAL);

        var lastUnlocked = em.LastUnlockedDayIndex();
        em.SetNonActiveDayTasksToVisualized(lastUnlocked);
        // The tabs come first, since the lock visuals and the loading of the day both play clips
        // on them.
        InitializeTabs();
        InitializeProgressBar();
        SetInitialTabLockVisuals();
        // Until this sequence completes, TryUpdateDayUnlocks returns at once, so the poll does not
        // play unlocks over the opening.
        LoadDayAndAnimate(lastUnlocked, playUnlockAnimations: true)
            .OnComplete(() => isInitialOpenAnimationComplete = true);
        CreateCollectablePool();
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventStateUpdated);
        AudioManager.Instance?.FadeOutNInMusic(0.2f, 5.5f, 0.6f, -1f, Ease.Linear);
        HomeHUD.Instance?.SetClosed(withoutBackground: true, isHeist: false);
        // The bubble waits a moment and points at the last rung, whose goal InitializeProgressBar
        // has filled in by now.
        if (isFirstOpening)
            tooltipDelay = Sequence
                .Create(this)
                .ChainDelay(GrandPrizeTooltipDelay)
                .ChainCallback(ShowGrandPrizeTooltip);
    }

    public override void OnRefresh(bool firstOpen, int customInt) => base.OnRefresh(firstOpen, customInt);

    public override void OnClose()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventStateUpdated);
        HomeHUD
            .Instance?.EventIconManager.TryGetGameEventIcon<TaskStationMissionEventIcon>(
                GameEventType.TASK_STATION_MISSION
            )
            ?.UpdateVisuals();
        // The sequences work on this screen's rows, tabs and bar, so they are stopped before the
        // screen goes.
        goalRowsAnimationSequence.Stop();
        progressUpdateSequence.Stop();
        tooltipDelay.Stop();
        collectableSequences.ForEach(sequence => sequence.Stop());
        collectableSequences.Clear();
        // Claiming comes before the state steps because the win step below is held back while any
        // task reward is unclaimed.
        if (em.IsWeekOver && em.HasUnclaimedTaskRewards())
            em.AutoClaimAllTaskRewards();
        em.ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
        if (em.State == SHOW_PROGRESS_SCREEN_FOR_WIN && !em.HasUnclaimedTaskRewards())
            em.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        AudioManager.Instance?.CompleteAllTween();
        HomeHUD.Instance?.SetOpen(true);
        TextTooltip.Get()?.CloseIfOpen();
        RewardTooltip.Get()?.CloseIfOpen();
        base.OnClose();
    }

    public void OnTabClicked(int index)
    {
        // A click on the shown day's tab does nothing, so its rows do not drop in again.
        if (index != activeDayIndex)
            LoadDayAndAnimate(index, playUnlockAnimations: true);
    }

    /// <summary>A task was collected on this day: its tab's badge counts one less.</summary>
    public void OnTaskCollected(int dayIndex) => TabButtons.ElementAtOrDefault(dayIndex)?.UpdateNotificationBadge();

    protected override void Update()
    {
        TryUpdateProgressBarFill();
        // At 60 frames a second this looks for opened days about once a second, while the bar
        // above moves every frame.
        if (Time.FrameCount % DayUnlockPollFrames == 0)
            TryUpdateDayUnlocks();
    }

    /// <summary>Shows a day: its rows drop in, what opened since plays its unlock, and fresh progress fills.</summary>
    public Sequence LoadDayAndAnimate(int dayIndex, bool playUnlockAnimations)
    {
        // The previous day's sequences are stopped first, or they would go on moving rows that are
        // about to be refilled.
        ResetGoalRowsVisualState();
        activeDayIndex = dayIndex;
        activeDay = em.EventData.Days![dayIndex];
        activeDayProgress = em.EventData.DayProgresses![dayIndex];
        ReloadRows();
        for (var i = 0; i < TabButtons.Count; i++)
            TabButtons[i].PlayStateResetClip(i == dayIndex);
        // This has to run before PlayProgressFillAnimations, which sets LastSeenProgress to
        // CurrentProgress while it builds its sequence; afterwards no row would count as moved.
        ResetCellsToPreAnimationState();

        var populate = PlayPopulateAnimation(out _);
        goalRowsAnimationSequence = Sequence.Create(this).Chain(populate);
        // The unlocks are built before the fills for the same reason: GroupRowUnlocks compares
        // last seen and current progress to tell a row that a fill follows.
        if (playUnlockAnimations)
            goalRowsAnimationSequence.Chain(PlayUnlockAnimations());
        goalRowsAnimationSequence.Chain(PlayProgressFillAnimations());
        return goalRowsAnimationSequence;
    }

    /// <summary>The rows drop in one after another, the first sixth of the drop skipped so the screen opens lively.</summary>
    public Sequence PlayPopulateAnimation(out float duration)
    {
        var sequence = Sequence.Create(this);
        duration = 0f;
        // The drop distance is measured between the first two rows, so a day with fewer than two
        // gets an empty sequence and a duration of 0.
        if (VisibleRowCount < 2)
            return sequence;
        var offset = rows[0].Node.LocalPosition - rows[1].Node.LocalPosition;
        // Five rows give 4 * 0.07 + 0.3 = 0.58 seconds, of which 15 percent, 0.087 seconds, is
        // skipped below.
        duration = (VisibleRowCount - 1) * PopulateStagger + 0.3f;
        var skip = duration * PopulateSkipShare;
        // The rows are grouped to run side by side; each gets its index k to work out its own
        // place in the stagger.
        for (var k = 0; k < VisibleRowCount; k++)
            sequence.Group(rows[k].PopulateAnimation(offset, k, skip));
        return sequence.ChainCallback(CloseGoalRowSortingGroups);
    }

    /// <summary>Plays, once each, the unlock of every day that opened since the screen last showed it.</summary>
    public Sequence PlayUnlockAnimations()
    {
        var sequence = Sequence.Create(this).ChainDelay(dayUnlockAnimDelay);
        var progresses = em.EventData.DayProgresses!;
        for (var i = 0; i < progresses.Count; i++)
        {
            // Passes over locked days and days whose unlock was already shown; only UNLOCKED means
            // opened but not yet seen.
            if (progresses[i].UnlockState != DayUnlockState.UNLOCKED)
                continue;
            // Marked while the sequence is built, not when it plays, so switching tabs halfway
            // does not play the unlock again.
            progresses[i].UnlockState = DayUnlockState.UNLOCKED_VISUALIZED;
            // Later days start later: the third day, i = 2, begins at 2 * 0.1 + 0.2 = 0.4 seconds.
            sequence.Insert(i * TabUnlockStagger + dayUnlockAnimDelay, PlayDayTabUnlockSequence(i));
            // Only the shown day has rows on the screen; the other days just open their tab.
            if (i == activeDayIndex)
                GroupRowUnlocks(sequence, withFills: true);
        }
        return sequence;
    }

    /// <summary>Fills each row from the progress last seen to where it stands, and marks it seen.</summary>
    public Sequence PlayProgressFillAnimations()
    {
        progressUpdateSequence.Stop();
        progressUpdateSequence = Sequence.Create(this);
        for (var i = 0; i < VisibleRowCount; i++)
        {
            var (task, config) = (activeDayProgress!.Tasks[i], activeDay!.TaskConfigs[i]);
            // Any difference is animated, a fall as well as a rise; a row that has not moved adds
            // nothing to the sequence.
            if (task.CurrentProgress != task.LastSeenProgress)
                progressUpdateSequence.Insert(
                    FillInsertAt,
                    rows[i]
                        .AnimateProgress(
                            task.LastSeenProgress,
                            task.CurrentProgress,
                            TaskStationMissionEventManager.ActiveDefinition(config, task).TargetProgress
                        )
                );
            // Written after the old value was handed to AnimateProgress, so the fill still starts
            // from what the player last saw.
            task.LastSeenProgress = task.CurrentProgress;
        }
        return progressUpdateSequence;
    }

    /// <summary>
    /// Waits out the tab's clip before the particle, the sound and the badge, so they come when the
    /// lock has finished opening.
    /// </summary>
    public Sequence PlayDayTabUnlockSequence(int dayIndex)
    {
        var tab = TabButtons[dayIndex];
        return Sequence
            .Create(this)
            .ChainCallback(tab.PlayUnlockAnimation)
            .ChainDelay(tab.UnlockClipLength)
            .ChainCallback(() =>
            {
                EmitUnlockParticle(tab.UnlockFxTriggerPoint.Position);
                AudioManager.Instance?.PlayOneShotSoundFromContainer(
                    TaskStationLook.Container,
                    TaskStationLook.LockOpenSound
                );
                tab.UpdateNotificationBadge();
            });
    }

    /// <summary>Stops what the rows play, and stands every row at home, shown, with its sorting group off.</summary>
    public void ResetGoalRowsVisualState()
    {
        goalRowsAnimationSequence.Stop();
        progressUpdateSequence.Stop();
        rows.ForEach(row => row.ResetVisualAnimationState());
    }

    /// <summary>A row whose task moved since it was last seen starts from its progressing look, to fill from there.</summary>
    public void ResetCellsToPreAnimationState()
    {
        for (var i = 0; i < VisibleRowCount; i++)
        {
            var task = activeDayProgress!.Tasks[i];
            if (task.CurrentProgress != task.LastSeenProgress)
                rows[i].ResetToProgressingClip();
        }
    }

    public void CloseGoalRowSortingGroups() => rows.ForEach(row => row.CloseSortingGroup());

    public void EmitUnlockParticle(Vector3 position)
    {
        // One particle system serves every tab, so it is moved to the tab's trigger point before
        // it emits.
        unlockParticles.Node.Position = position;
        unlockParticles.Emit(1);
    }

    /// <summary>Every tab shows its lock until its day's opening has been seen.</summary>
    public void SetInitialTabLockVisuals()
    {
        var progresses = em.EventData.DayProgresses!;
        for (var i = 0; i < TabButtons.Count; i++)
            TabButtons[i].PlayLockStateClip(progresses[i].UnlockState == DayUnlockState.UNLOCKED_VISUALIZED);
    }

    /// <summary>One tab a day, side by side and sharing the row's width.</summary>
    public void InitializeTabs()
    {
        // Tabs left from an earlier call are destroyed first, so that a second call does not stack
        // a new row over the old one.
        foreach (var tab in TabButtons)
            tab.Node.Destroy();
        TabButtons.Clear();
        var count = em.EventData.Days!.Count;
        var width = TabSpan / count;
        for (var i = 0; i < count; i++)
        {
            var tab = dayTabTemplate.Instantiate<TaskStationMissionDayTabButton>(tabHolder);
            tab.Initialize(i, width, Localization.Translate("task_station_mission.day_tab.code", i + 1), this);
            // Centres the row on the holder, with width acting as half a tab. Seven days give a
            // width of 3.85 / 7 = 0.55 and a step of 1.13, so the first tab stands at -3.39 and
            // the fourth at 0.
            tab.Node.LocalPosition = new Vector3((2f * width + TabGap) * (i - (count - 1) * 0.5f), 0f, 0f);
            TabButtons.Add(tab);
            tab.UpdateNotificationBadge();
        }
    }

    /// <summary>Where a task's icon template lies, looked up once per kind and cup.</summary>
    public Template? GetTaskIconAsset(TaskStationMissionEventManager.TaskType taskType, int lwcEventType)
    {
        // Packs both numbers into one key: type 3 with cup 12 gives 312. Keys stay distinct as
        // long as the cup's number lies between 0 and 99.
        var key = lwcEventType + 100 * (int)taskType;
        // A lookup that found no template is stored as null too, so it is not repeated.
        if (!taskIcons.TryGetValue(key, out var icon))
            taskIcons[key] = icon = em.GetTaskIconAsset(taskType, lwcEventType);
        return icon;
    }

    /// <summary>Flies three collectables from a collected row to the bar, which then fills to the new total.</summary>
    public void PlayCollectableProjectile(Vector3 startPosition, int newCollectableAmount, int taskIndex)
    {
        if (collectableGroupPool is null)
            return;
        var group = collectableGroupPool.Spawn();
        var rungs = allGoals.Length;
        // Bends the flight more for lower rows: with seven rungs, task index 3 gives 0.5 and so
        // -7.5, within a range of -5 to -10. With one rung or none the share is 0, which avoids
        // dividing by zero.
        var share = rungs <= 1 ? 0f : Math.Clamp((float)taskIndex / (rungs - 1), 0f, 1f);
        var flight = group
            .ActivateQuadraticMovement(
                CollectablesPerFlight,
                startPosition,
                collectableTarget.Position,
                0f,
                -5f - 5f * share,
                OnCollectableProjectileHit
            )
            .OnComplete(() =>
            {
                collectableGroupPool.Despawn(group);
                // The bar's target moves only when the flight is over, and it is set to the new
                // total, not raised by an amount.
                progressBarIntendedProgress = newCollectableAmount;
            });
        // Drops finished flights, so the list holds what OnClose still has to stop.
        collectableSequences.RemoveAll(sequence => !sequence.IsAlive);
        collectableSequences.Add(flight);
    }

    public void OnCollectableProjectileHit()
    {
        // Finishes the punch of the hit before, so that hits in quick succession do not start from
        // a half-scaled icon.
        Tween.CompleteAll(progressBarIcon);
        Tween.PunchScale(progressBarIcon, HitPunch, HitPunchSeconds);
        hitParticles.Node.Position = progressBarIcon.Position;
        hitParticles.Emit(1);
        AudioManager.Instance?.PlayOneShotSoundFromContainer(
            TaskStationLook.Container,
            TaskStationLook.CollectableHitSound
        );
        Modules.HapticModule?.Vibrate(0.55f, 0.38f, 0.85f);
    }

    /// <summary>The rewards of a rung, and what is left to collect for them.</summary>
    public void OnRewardIconClicked(int index)
    {
        // An index past the rungs shown, or a stage without a reward config, opens nothing.
        if (index >= allGoals.Length || em.GetWeekRewardConfigOfStage(index) is not { } config)
            return;
        var message = Localization.Translate(
            "task_station.collect_more_to_get.code",
            allGoals[index] - em.EventData.EventCollectables
        );
        // The rungs stand right under the window's title plate and close button: a bubble raised over a rung would lie
        // over both, and the grand prize's opens by itself on the first opening, so the rungs' bubbles hang below them.
        var place = rewardIconHolders[index].Node.Position - Vector3.UnitY * RungTooltipGap;
        TaskStationLook.RegisterCollectableSheet();
        // A rung without a chest shows only the amount still missing; a chest's bubble below lists
        // its rewards as well.
        if (string.IsNullOrEmpty(config.ChestName))
        {
            var tooltip = TextTooltip.Get();
            tooltip?.TrySetSpriteAsset(TaskStationLook.CollectableSprite);
            tooltip?.Open(
                place,
                message,
                flip: true,
                distanceFromEdges: 0.05f,
                sizeX: 4f,
                paddingH: 0.74f,
                paddingV: 0.3f
            );
            return;
        }
        var rewardTooltip = RewardTooltip.Get();
        rewardTooltip?.TrySetSpriteAsset(TaskStationLook.CollectableSprite);
        rewardTooltip?.Open(place, em.GetWeekRewardsOfStage(index), message, flip: true, scale: 1f);
    }

    public void OnProgressBarCollectableIconClicked()
    {
        TaskStationLook.RegisterCollectableSheet();
        var tooltip = TextTooltip.Get();
        tooltip?.TrySetSpriteAsset(TaskStationLook.CollectableSprite);
        tooltip?.Open(
            progressBarIcon.Position + new Vector3(0.21f, 0.56f, 0f),
            Localization.Translate("task_station.collectable_count.code", em.EventData.EventCollectables),
            distanceFromEdges: 0.05f,
            sizeX: 1.2f,
            paddingH: 0.74f,
            paddingV: 0.3f
        );
    }

    /// <summary>The bar does not run straight: it passes each reward icon with a gap, so a rung is never half-reached.</summary>
    public float GetVisualNormalizedProgress(int score)
    {
        var ladder = em.EventData.WeekRewardConfigs ?? [];
        return VisualProgress(ladder, score, GetIconOffset);
    }

    /// <inheritdoc cref="GetVisualNormalizedProgress"/>
    public static float VisualProgress(
        IReadOnlyList<RewardConfig> ladder,
        int score,
        Func<RewardConfig, float> iconOffset
    )
    {
        if (ladder.Count == 0)
            return 0f;
        var top = (float)ladder[^1].ID;
        // Ends as the last rung whose ID is not above the score, which relies on the ladder
        // ascending; -1 means the first rung is still ahead.
        var reached = -1;
        for (var i = 0; i < ladder.Count; i++)
        {
            if (ladder[i].ID <= score)
                reached = i;
        }
        // With every rung reached the bar is full. The check also keeps the next read inside the
        // ladder and the divisions below away from a top of 0.
        if (reached + 1 >= ladder.Count || top <= 0f)
            return 1f;
        var next = ladder[reached + 1];
        var reachedId = reached < 0 ? 0 : ladder[reached].ID;
        // Take rungs at 10, 20 and 40, offsets of 0.05 and a score of 15: start is 0.25 + 0.05 =
        // 0.30, end is 0.50 - 0.05 = 0.45, and half the way gives 0.375. At 20 the bar jumps on to
        // 0.55, past the icon.
        var start = reached < 0 ? 0f : reachedId / top + iconOffset(ladder[reached]);
        var end = next.ID / top - iconOffset(next);
        // The clamp holds a score below 0 at the bar's start, and the equality test avoids
        // dividing by zero when the first rung's ID is 0.
        var share = next.ID == reachedId ? 0f : Math.Clamp((float)(score - reachedId) / (next.ID - reachedId), 0f, 1f);
        return start + (end - start) * share;
    }

    /// <summary>
    /// A chest decides before the rewards do; otherwise only the last reward is checked for a card
    /// pack, and a config without rewards counts as plain.
    /// </summary>
    public static float GetIconOffset(RewardConfig config) =>
        !string.IsNullOrEmpty(config.ChestName) ? ChestIconOffset
        : config.Rewards.LastOrDefault() is { } last && ProfileManager.TryGetCardPackInventoryId(last.Reward, out _)
            ? CardPackIconOffset
        : PlainIconOffset;

    /// <summary>Lays the ladder's rewards along the bar and sets it at once to the week's collectables.</summary>
    public void InitializeProgressBar()
    {
        var ladder = em.EventData.WeekRewardConfigs ?? [];
        // Rungs beyond the holders on the screen are not shown, yet the top below still comes from
        // the whole ladder, so the shares stay true.
        var rungs = Math.Min(ladder.Count, rewardIconHolders.Length);
        var top = ladder.Count > 0 ? ladder[^1].ID : 0;
        var start = progressBarStartPos.LocalPosition;
        var (min, max) = (weekBar.ProgressWidthMin, weekBar.ProgressWidthMax);
        allGoals = new int[rungs];
        allGoalsNormalized = new float[rungs];
        rewardAnimationTriggered = new bool[rungs];
        // Runs over every holder, not just the rungs, so that those without a rung are hidden
        // along with their colliders.
        for (var j = 0; j < rewardIconHolders.Length; j++)
        {
            var holder = rewardIconHolders[j];
            holder.Node.Parent!.SetActive(j < rungs);
            rewardIconColliders[j].SetActive(j < rungs);
            if (j >= rungs)
                continue;
            allGoals[j] = ladder[j].ID;
            allGoalsNormalized[j] = top > 0 ? (float)ladder[j].ID / top : 0f;
            // ShowRung reads this rung's goal and may mark it as triggered, so it follows the
            // lines that fill the arrays.
            ShowRung(j, holder);
            var share = top > 0 ? Math.Clamp((float)allGoals[j] / top, 0f, 1f) : 0f;
            // The ladder's last rung stands at the bar's full width, where a share of 1 would also
            // put it; the others are spread between the smallest and the full width.
            var x = j == ladder.Count - 1 ? start.X + max : start.X + min + share * (max - min);
            // The holder stands in its rung's node, which carries the rung's place and size.
            var rung = holder.Node.Parent!;
            rung.LocalPosition = new Vector3(x, start.Y + rewardOffsetY, start.Z);
            rewardIconColliders[j].LocalPosition = rung.LocalPosition;
        }
        progressBarIntendedProgress = em.EventData.EventCollectables;
        // Clears speed left from an earlier fill, so the bar rests at the value set next.
        progressBarFillVelocity = 0f;
        weekBar.SetValue(GetVisualNormalizedProgress(progressBarIntendedProgress));
        isProgressBarSetUp = true;
    }

    /// <summary>Moves the bar towards its target, and floats out the rewards of the rungs it passes.</summary>
    public void TryUpdateProgressBarFill()
    {
        if (!isProgressBarSetUp)
            return;
        var target = GetVisualNormalizedProgress(progressBarIntendedProgress);
        weekBar.SetValue(
            Maths.SmoothDamp(
                weekBar.Value,
                target,
                ref progressBarFillVelocity,
                progressBarFillsmoothTime,
                Time.DeltaTime
            )
        );
        for (var j = 0; j < allGoals.Length; j++)
        {
            // The score must have reached the rung, and the next check waits until the moving bar
            // gets there too, so the reward floats out as the fill passes it.
            if (rewardAnimationTriggered[j] || progressBarIntendedProgress < allGoals[j])
                continue;
            if (weekBar.Value < allGoalsNormalized[j] - TriggerTolerance)
                continue;
            rewardAnimationTriggered[j] = true;
            var rewards = em.GetWeekRewardsOfStage(j);
            Main.CleanUpNonCollectableRewardData(rewards);
            rewardIconHolders[j].StartFloatingSequence(rewards, FloatingRewardVariant);
            // A paid rung no longer takes clicks, as with rungs that ShowRung finds already
            // reached.
            rewardIconColliders[j].SetActive(false);
        }
    }

    /// <summary>Every 60 frames and at each change of state: a day that has opened plays its unlock.</summary>
    public void TryUpdateDayUnlocks()
    {
        if (!isInitialOpenAnimationComplete || !em.EventData.HasDays)
            return;
        var lastUnlocked = 0;
        em.UpdateDayUnlockStates(ref lastUnlocked);
        var progresses = em.EventData.DayProgresses!;
        // Created only when a day has opened, so a poll that finds nothing starts no sequence.
        Sequence? unlocks = null;
        for (var i = 0; i < progresses.Count && i < TabButtons.Count; i++)
        {
            if (progresses[i].UnlockState == DayUnlockState.LOCKED)
                TabButtons[i].PlayLockStateClip(unlocked: false);
            if (progresses[i].UnlockState != DayUnlockState.UNLOCKED)
                continue;
            progresses[i].UnlockState = DayUnlockState.UNLOCKED_VISUALIZED;
            unlocks ??= Sequence.Create(this);
            unlocks.Value.Insert(i * TabUnlockStagger + dayUnlockAnimDelay, PlayDayTabUnlockSequence(i));
            // No fill is chained after these unlocks, unlike in LoadDayAndAnimate, so the rows are
            // told not to expect one.
            if (i == activeDayIndex)
                GroupRowUnlocks(unlocks.Value, withFills: false);
        }
    }

    private void OnEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update) => TryUpdateDayUnlocks();

    private void GroupRowUnlocks(Sequence sequence, bool withFills)
    {
        for (var k = 0; k < VisibleRowCount; k++)
        {
            var task = activeDayProgress!.Tasks[k];
            // The rows open after their tab has started, one by one: the third row, k = 2, waits
            // 0.2 + 0.2 + 0.1 * 2 = 0.6 seconds.
            var delay = dayUnlockAnimDelay + goalRowUnlockAnimStartDelay + goalRowUnlockAnimBetweenDelay * k;
            var willFill = withFills && task.LastSeenProgress < task.CurrentProgress;
            sequence.Group(rows[k].PlayUnlockRowSequence(task.State, delay, willFill));
        }
    }

    private void ShowRung(int rung, FloatableRewardIconHolder holder)
    {
        // Holders outlive a single set-up, so icons from an earlier one are cleared before a new
        // one is placed.
        holder.DespawnAllIcons();
        // A rung reached before the screen opened gets a tick and counts as triggered, or its
        // reward would float out again on the first frame.
        if (em.EventData.EventCollectables >= allGoals[rung])
        {
            rewardAnimationTriggered[rung] = true;
            holder.SetTickIcon();
            rewardIconColliders[rung].SetActive(false);
            return;
        }
        var config = em.GetWeekRewardConfigOfStage(rung);
        // A chest stands for all its rewards; without one only the first reward is drawn, and a
        // rung with no rewards stays empty.
        if (config is { ChestName.Length: > 0 })
            holder.SpawnRewardIcon(config, -1, false, 0f, 0f);
        else if (em.GetWeekRewardsOfStage(rung).FirstOrDefault() is { } first)
            holder.SpawnRewardIcon(first, 1);
    }

    private void ShowGrandPrizeTooltip()
    {
        // Leaves a reward bubble that is already open alone, and does nothing when the bar has no
        // rungs.
        if (RewardTooltip.Get() is { IsOpen: true } || allGoals.Length == 0)
            return;
        OnRewardIconClicked(allGoals.Length - 1);
    }

    /// <summary>Builds rows up to the shown day's count and fills each from its task.</summary>
    private void ReloadRows()
    {
        while (rows.Count < VisibleRowCount)
        {
            var row = goalRowTemplate.Instantiate<TaskStationMissionGoalRow>(rowContainer);
            row.Node.LocalPosition = new Vector3(0f, RowY(rows.Count), 0f);
            rows.Add(row);
        }
        for (var i = 0; i < rows.Count; i++)
            rows[i].Node.SetActive(i < VisibleRowCount);
        // The height follows the rows shown, not the rows built, so hidden ones leave no empty
        // space to scroll through.
        scroller.Content!.Size = new(scroller.Content.Size.X, -RowY(VisibleRowCount) - RowStep / 2f + RowPadding);
        for (var i = 0; i < VisibleRowCount; i++)
            FillRow(i);
    }

    private void FillRow(int index)
    {
        var config = activeDay!.TaskConfigs[index];
        var task = activeDayProgress!.Tasks[index];
        // A task can hold several definitions, so type and target are read from the one in force
        // and not from the config directly.
        var definition = TaskStationMissionEventManager.ActiveDefinition(config, task);
        var cup = TaskStationMissionEventManager.GetResolvedLwcEventType(definition.Type, task);
        var target = definition.TargetProgress;
        // The row is told its day is open only at UNLOCKED_VISUALIZED. ReloadRows runs before
        // PlayUnlockAnimations sets that state, so a newly opened day's rows start closed and have
        // something to unlock.
        rows[index]
            .Initialize(
                index,
                task.CurrentProgress,
                target,
                task.State,
                task.LastSeenProgress,
                TaskStationMissionEventManager.GetTaskDescriptionText(definition.Type, cup, target),
                TaskStationMissionEventManager.GetTaskTooltipText(definition.Type, cup, target),
                GetTaskIconAsset(definition.Type, cup),
                config.CollectableAmount,
                activeDayIndex,
                activeDayProgress.UnlockState == DayUnlockState.UNLOCKED_VISUALIZED,
                em.GetTaskRewardConfig(activeDayIndex, index),
                floatingRewardParent,
                this,
                scroller
            );
    }

    private void CreateCollectablePool()
    {
        // The pool is kept when the screen closes, so opening it again reuses the groups.
        if (collectableGroupPool is not null)
            return;
        collectableGroupPool = new ObjectPool2<SimpleCollectableGroup>(
            CollectableGroupCount,
            () =>
            {
                var group = collectableGroupTemplate
                    .InstantiateNode(collectableGroupHolder)
                    .GetInChildren<SimpleCollectableGroup>()!;
                group.Reset();
                return group;
            },
            group => group.Reset()
        );
    }
}
