/*
 * Runs one task row from the moment it is filled until it is collected. Initialize must come
 * first: it hands over the day, texts, reward and pop-up, clears what an earlier task left running
 * and shows the state's look. AnimateProgress and PlayUnlockRowSequence then move the row to a new
 * look, and the two share the choice of who applies it. A tap goes through OnPressed, which reads
 * the task's state afresh from the event data and either collects or explains. Reward icons are
 * borrowed from RewardIconSystem and handed back when they are replaced or the row is disabled.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>
/// One task of the shown day: its icon and goal, how far the player is, what it pays and the collectables it adds.
/// A tap collects a finished task; on another it shows the task's tooltip, and on a locked day when it opens.
/// </summary>
public sealed partial class TaskStationMissionGoalRow : Component
{
    /// <summary>
    /// Seconds of fill for each unit of progress, up to LongestFill: one unit takes 0.3, two take
    /// 0.6, and three would take 0.9 but are held to 0.75.
    /// </summary>
    private const float StepSeconds = 0.3f;
    private const float LongestFill = 0.75f;
    private const int ClaimParticle = 160;
    private const int UnlockSoundFrames = 5;
    private const int ClaimSoundFrames = 2;
    private const int FloatingRewardVariant = 2;
    private const int RewardIconVariant = 1;
    private const float TooltipLift = 0.455f;
    private const string UnlocksAtDayText = "floating_text.unlocks_at_day.exc.code";

    /// <summary>
    /// Borrowed from RewardIconSystem. The field is cleared once the icon is handed back, so that
    /// the same icon is not returned twice.
    /// </summary>
    private RewardIcon? spawnedRewardIcon;
    private RewardIcon? floatingRewardIcon;
    private RewardConfig? rewardConfig;
    private int dayIndex;
    /// <summary>
    /// Set by Initialize and turned on by PlayUnlockRowSequence. It picks between the locked and
    /// unlocked clips and decides whether a tap may collect.
    /// </summary>
    private bool dayUnlocked;
    private Node floatingRewardParent = null!;
    private TaskStationMissionPopUp popUp = null!;
    /// <summary>
    /// Kept so that a new task or a second unlock can stop the one in progress before its callbacks
    /// touch the row.
    /// </summary>
    private Sequence unlockRowSequence;
    private Node? taskIconInstance;
    private string tooltipTextString = "";
    /// <summary>
    /// True only during a fill that will reach the target. The data already says claimable then,
    /// but the bar does not yet show it, so OnPressed holds back the claim.
    /// </summary>
    private bool isProgressFillAnimating;
    private TaskState unlockTaskState;

    /// <summary>The row's task within the day.</summary>
    public int DataIndex { get; private set; }

    /// <summary>
    /// Holds the row's drawn parts. The drop and the refusal shake move this node about its zero
    /// position, while the row's own node keeps its place in the list.
    /// </summary>
    public Node Visual { get; private set; } = null!;

    public Node CollectableSpawnPoint { get; private set; } = null!;

    public Vector3 LockPosition => lockTransform.Position;

    /// <summary>
    /// Looked up at each use and may be null, so the taps that need it must cope without an event.
    /// </summary>
    private static TaskStationMissionEventManager? em => TaskStationLook.Event;

    /// <summary>
    /// Can be called again on a row already in use, for another task or day. It opens with the
    /// progress last seen, not the current one, so that AnimateProgress can fill the difference
    /// afterwards; currentProgress is not read here.
    /// </summary>
    public void Initialize(
        int index,
        int currentProgress,
        int targetProgress,
        TaskState state,
        int lastSeenProgress,
        string goalText,
        string tooltipText,
        Template? taskIcon,
        int collectableAmount,
        int day,
        bool isDayUnlocked,
        RewardConfig reward,
        Node rewardParent,
        TaskStationMissionPopUp missionPopUp,
        Scroll scrollRect
    )
    {
        (dayIndex, dayUnlocked, rewardConfig, floatingRewardParent, popUp) = (
            day,
            isDayUnlocked,
            reward,
            rewardParent,
            missionPopUp
        );
        foreach (var text in goalTexts)
            text.Text = goalText;
        tooltipTextString = tooltipText;
        ReplaceTaskIcon(taskIcon);
        collectableAmountText.Text = $"{collectableAmount}";
        // An unlock still running from the former task would otherwise hide this task's lock and
        // emit its particle.
        unlockRowSequence.Stop();
        // A fill cut short by another day's tab never completes: the row starts afresh from its state.
        isProgressFillAnimating = false;
        SetProgressInternal(lastSeenProgress, targetProgress);
        UpdateRewardIcon(reward);
        // Sampling the unlock clip at 0 returns the lock to the start of its shake but also
        // switches it on. PlayResetClip therefore has to come later, as its pose decides whether
        // the lock shows.
        anim.SetNormalizedTime(0f, unlockAnimationClip);
        anim.SetNormalizedTime(0f, resetClip);
        DataIndex = index;
        Node.Name = $"Goal Row {index + 1}";
        PlayResetClip(state, isDayUnlocked);
        // The button covers the whole row, so a drag that begins on it has to be passed on for the
        // list to scroll.
        button.ForwardDrags(scrollRect);
    }

    /// <summary>The bar and "n/m", the count rounded to the nearest whole number, halves to even.</summary>
    public void SetProgressInternal(float currentProgress, int allProgress)
    {
        // The bar takes the exact value while the text takes the rounded one: halfway through a
        // fill, 2.6 of 5 gives a bar at 0.52 and the text "3/5". A target of 0 gives an empty bar
        // instead of a division by zero.
        progressBar.SetNormalizedValue(allProgress > 0 ? currentProgress / allProgress : 0f);
        progressText.Text = $"{(int)MathF.Round(currentProgress, MidpointRounding.ToEven)}/{allProgress}";
    }

    /// <summary>
    /// Hands back the old icon before looking at the new reward, so a null or empty config leaves
    /// the pivot bare and two icons never share it.
    /// </summary>
    public void UpdateRewardIcon(RewardConfig? config)
    {
        ReturnRewardIcon();
        if (config is not { Rewards.Count: > 0 })
            return;
        spawnedRewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(
            config,
            rewardPivot,
            RewardIconVariant,
            interactable: true
        );
        spawnedRewardIcon.Node.LocalPosition = Vector3.Zero;
        spawnedRewardIcon.ToggleClipMaterials(true);
    }

    /// <summary>Shows a task's state at once: the clip of its state, at its start or its end.</summary>
    public void PlayResetClip(TaskState state, bool isDayUnlocked)
    {
        // Claimable and claimed looks are taken at the end of their clips, so a row that is merely
        // shown again does not replay its pop or stamp. A claimed task has a case only for an
        // unlocked day; OnClaimPressed collects nothing while the day is locked.
        switch ((isDayUnlocked, state))
        {
            case (true, TaskState.PROGRESSING):
                anim.SetNormalizedTime(0f, progressingUnlockedClip);
                break;
            case (true, TaskState.CLAIMABLE):
                anim.SetNormalizedTime(1f, claimableUnlockedClip);
                break;
            case (true, TaskState.VISUALIZED):
                anim.SetNormalizedTime(1f, claimedClip);
                break;
            case (false, TaskState.PROGRESSING):
                anim.SetNormalizedTime(0f, progressingLockedClip);
                break;
            case (false, TaskState.CLAIMABLE):
                anim.SetNormalizedTime(1f, claimableLockedClip);
                break;
        }
    }

    public void ResetToProgressingClip() =>
        anim.SetNormalizedTime(0f, dayUnlocked ? progressingUnlockedClip : progressingLockedClip);

    /// <summary>Fills the bar from what was seen to where the task stands; reaching the target shows it claimable.</summary>
    public Tween AnimateProgress(int from, int to, int target)
    {
        // With nothing new to show the caller still gets a tween it can chain. The claimable clip
        // is not started on this path, since the look set by PlayResetClip already stands.
        if (from >= to)
            return Tween.Delay(this, 0f);
        var fill = Tween.Value(
            this,
            from,
            to,
            MathF.Min((to - from) * StepSeconds, LongestFill),
            value => SetProgressInternal(value, target)
        );
        // Only a fill that ends exactly on the target leads to the claimable look. From 2 to 4 of
        // 5 just moves the bar; from 2 to 5 also blocks claiming until OnClaimableAfterAnimate
        // runs.
        if (to != target)
            return fill;
        isProgressFillAnimating = true;
        return fill.OnComplete(OnClaimableAfterAnimate);
    }

    /// <summary>
    /// Ends the block on claiming and plays the claimable clip from its start. The lock state is
    /// read now and not when the fill began, so a day unlocked in the meantime gets the unlocked
    /// clip.
    /// </summary>
    public void OnClaimableAfterAnimate()
    {
        isProgressFillAnimating = false;
        anim.Stop();
        anim.Restart(dayUnlocked ? claimableUnlockedClip : claimableLockedClip);
        AudioManager.Instance?.PlayOneShotSound(
            "event_icon_floating_reward",
            1f,
            UnlockSoundFrames,
            randomizePitch: true
        );
    }

    /// <summary>The row's one button: it collects a finished task, and otherwise explains the task.</summary>
    public void OnPressed()
    {
        // A missing event, a missing plan or an index out of range gives null, which counts as not
        // claimable and leads to the tooltip.
        var state = em
            ?.EventData.DayProgresses?.ElementAtOrDefault(dayIndex)
            ?.Tasks.ElementAtOrDefault(DataIndex)
            ?.State;
        if (state == TaskState.CLAIMABLE && !isProgressFillAnimating)
            OnClaimPressed();
        else
            OnProgressingStateClicked();
    }

    /// <summary>
    /// Collects through the event first and shows the effects only if that succeeds. A locked day
    /// is turned away before the event is asked, so its reward stays uncollected.
    /// </summary>
    public void OnClaimPressed()
    {
        if (!dayUnlocked)
        {
            ShowLockedDay();
            return;
        }
        RewardEntry? entry = null;
        var newTotal = 0;
        // The event has the last word, whatever state OnPressed saw. On success it supplies the
        // reward entry to float and the new collectable total for the flight; on failure, or
        // without an entry, the row only shakes.
        if (em is null || !em.TryVisualizeQueuedReward(dayIndex, DataIndex, ref entry, ref newTotal) || entry is null)
        {
            anim.Restart(unclaimableClip);
            return;
        }
        popUp.OnTaskCollected(dayIndex);
        AudioManager.Instance?.PlayOneShotSound("objective_check", 1f, ClaimSoundFrames, randomizePitch: true);
        // Without a Main instance the comparison with null is false, so there is no vibration.
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
        // The row's own burst: it goes with the window, and a window opened at once over it, as the rewards
        // that a close presents, covers it.
        RewardFeedback.ParticleWithin(ClaimParticle, Node, rewardPivot);
        FloatFirstReward(entry);
        popUp.PlayCollectableProjectile(CollectableSpawnPoint.Position, newTotal, DataIndex);
        anim.Restart(claimedClip);
    }

    /// <summary>
    /// Also reached by a task already collected and by one whose bar is still filling, not only by
    /// one in progress.
    /// </summary>
    public void OnProgressingStateClicked()
    {
        if (!dayUnlocked)
        {
            ShowLockedDay();
            return;
        }
        TextTooltip
            .Get()
            ?.Open(
                tooltipPoint.Position + Vector3.UnitY * TooltipLift,
                tooltipTextString,
                distanceFromEdges: 0.6f,
                sizeX: 4f,
                sizeY: 0.8f,
                paddingH: 0.4f,
                paddingV: 0.3f,
                fontSizeMax: 3.2f
            );
    }

    /// <summary>Unlocks the row: its lock shakes off, and it takes the look of its state unless a fill will do so.</summary>
    public Sequence PlayUnlockRowSequence(TaskState taskState, float delay, bool willPlayProgressAnim)
    {
        // The callbacks read this field when they run, after the delay and the shake, so it must
        // be set before the sequence starts.
        unlockTaskState = taskState;
        // Set at once and not when the lock vanishes, so a tap or a finished fill during the delay
        // already treats the day as open.
        dayUnlocked = true;
        unlockRowSequence.Stop();
        unlockRowSequence = Sequence
            .Create(this)
            .ChainDelay(delay)
            .ChainCallback(() => anim.Restart(unlockAnimationClip))
            .ChainDelay(anim.LengthOf(unlockAnimationClip))
            .ChainCallback(() =>
            {
                // The clip leaves the lock active, so it is hidden here, after its position has
                // been used for the particle.
                popUp.EmitUnlockParticle(lockTransform.Position);
                lockTransform.SetActive(false);
                // The fill's own end picks the claimable look. Setting it here as well would show
                // the task as finished before its bar is full.
                if (willPlayProgressAnim)
                    return;
                anim.SetNormalizedTime(
                    unlockTaskState == TaskState.PROGRESSING ? 0f : 1f,
                    unlockTaskState == TaskState.PROGRESSING ? progressingUnlockedClip : claimableUnlockedClip
                );
            });
        return unlockRowSequence;
    }

    /// <summary>The row drops in from the one above, out of a staggered order.</summary>
    /// <param name="skipSeconds">How much of the drop is skipped, so that the first rows are already moving.</param>
    public Sequence PopulateAnimation(Vector3 startPos, int order, float skipSeconds = 0f)
    {
        // Starts displaced and hidden, then appears when its turn comes. Each place in the order
        // adds 0.07 seconds: order 3 waits 0.21, or 0.11 with 0.1 skipped, and the wait never
        // drops below 0.
        Visual.LocalPosition = startPos;
        Visual.SetActive(false);
        sortingGroup.Enabled = true;
        // Earlier rows get the higher number, 7 for order 0 and 4 for order 3, so a row slides out
        // from beneath the one before it.
        sortingGroup.SortingOrder = 7 - order;
        return Sequence
            .Create(this)
            .ChainDelay(MathF.Max(order * 0.07f - skipSeconds, 0f))
            .ChainCallback(() => Visual.SetActive(true))
            .Chain(Tween.LocalPosition(Visual, Vector3.Zero, 0.3f, Ease.OutBack));
    }

    public void CloseSortingGroup() => sortingGroup.Enabled = false;

    /// <summary>
    /// Puts back everything PopulateAnimation changes, so a drop cut short does not leave the row
    /// hidden, displaced or sorted above its neighbours.
    /// </summary>
    public void ResetVisualAnimationState()
    {
        Visual.SetActive(true);
        Visual.LocalPosition = Vector3.Zero;
        CloseSortingGroup();
    }

    /// <summary>
    /// Both icons go back here, so a row that is enabled again shows no reward until Initialize or
    /// UpdateRewardIcon runs.
    /// </summary>
    protected override void OnDisabled()
    {
        ReturnRewardIcon();
        if (floatingRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(floatingRewardIcon);
        floatingRewardIcon = null;
    }

    private void ShowLockedDay()
    {
        // Days are counted from 0 in the data and from 1 for the player, so index 2 reads as day
        // 3.
        FloatingTextManager.Instance?.Play(Localization.Translate(UnlocksAtDayText, dayIndex + 1));
        anim.Restart(unclaimableClip);
    }

    /// <summary>
    /// Floats only the first reward of the entry, and nothing if the entry is empty. An icon still
    /// held from an earlier claim is returned first, so the row has one floating at most.
    /// </summary>
    private void FloatFirstReward(RewardEntry entry)
    {
        if (entry.Rewards.FirstOrDefault() is not { } first)
            return;
        if (floatingRewardIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(floatingRewardIcon);
        floatingRewardIcon = RewardIconSystem.Instance.SpawnFloatingReward(
            first,
            floatingRewardParent,
            FloatingRewardVariant
        );
        // The icon hangs under the pop-up's node and not the row's, so it is placed by world
        // position to start over the reward.
        floatingRewardIcon.Node.Position = rewardPivot.Position;
    }

    /// <summary>
    /// Removes the former icon before adding the new one. Without a template the holder stays
    /// empty.
    /// </summary>
    private void ReplaceTaskIcon(Template? taskIcon)
    {
        if (taskIconInstance is { IsDestroyed: false })
            taskIconInstance.Destroy();
        taskIconInstance = taskIcon?.InstantiateNode(taskIconHolder);
        if (taskIconInstance is null)
            return;
        taskIconInstance.LocalPosition = Vector3.Zero;
        taskIconInstance.LocalScale = Vector3.One;
    }

    private void ReturnRewardIcon()
    {
        if (spawnedRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedRewardIcon);
        spawnedRewardIcon = null;
    }
}
