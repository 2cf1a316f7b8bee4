using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.EventCharms;

// How the reporting events' pop-ups show a charm: finding the task a pop-up shows, deciding whether its charm can be
// shown, the ring that fills and ticks, the unlocked pop-up, and the hand-over to the home step of a charm not shown.
public sealed partial class EventCharmsEventManager
{
    /// <summary>Below this state the season does not show its charms: it is busy, or not yet scoring.</summary>
    private const GameEventState LastHiddenState = SHOW_CREATE_PROFILE_AFTER_TUTORIAL;

    private const float TickPause = 0.15f;
    private const float HidePause = 0.2f;
    private const int NoReward = -1;

    /// <summary>
    /// The task that a pop-up of an event instance shows: the first of its kind not yet claimed, unless this very
    /// instance has already unlocked one. The pop-up's event and instance are noted on it.
    /// </summary>
    public (TaskProgress? Progress, TaskConfig? Config) FindTask(TaskType taskType, string eventId, string resolveId)
    {
        for (var index = 0; index < Tasks.Count && index < Progresses.Count; index++)
        {
            var (task, progress) = (Tasks[index], Progresses[index]);
            if (task.TaskDefinition.Type != taskType)
                continue;
            if (progress.State != TaskState.CLAIMED)
            {
                if (EventData.State == COMPLETE_EVENT && progress.EventId != eventId)
                    return (null, null);
                (progress.EventId, progress.EventResolveId) = (eventId, resolveId);
                return (progress, task);
            }
            if (progress.EventResolveId == resolveId)
                return (null, null);
        }
        return (null, null);
    }

    /// <summary>Whether the charm can be shown now: the season shows, its views and the badge's art are loaded.</summary>
    public bool CanPresentCharmVisualizer(
        TaskConfig taskConfig,
        int visualType,
        ref Template<UIEventCharmVisualizer>? template,
        ref int badgeRewardId
    )
    {
        (template, badgeRewardId) = (null, 0);
        if (State <= LastHiddenState || GetAssetContainer() is not { } container || !container.IsLoaded())
            return false;
        template = container.GetTemplate<UIEventCharmVisualizer>(UIEventCharmVisualizer.TemplateNameOf(visualType));
        if (
            template is null
            || taskConfig.RewardConfig.Rewards is not [var charm, ..]
            || !int.TryParse(charm.Reward, out badgeRewardId)
        )
            return false;
        return ProfileManager.Instance?.GetProfileBadgeAssetContainerWithId(badgeRewardId) is { } badges
            && badges.IsLoaded();
    }

    /// <summary>A queued charm that cannot be shown is given at once, so that it is never lost.</summary>
    public void TryEarnQueuedCharmReward(TaskProgress taskProgress)
    {
        if (taskProgress.State is TaskState.QUEUED or TaskState.FORCE_CLAIM && IsQueued(taskProgress.RewardId))
            PlayerData.Instance.EarnedQueuedReward(taskProgress.RewardId);
    }

    public bool CharmVisualizer_TryInstantiate(
        TaskType taskType,
        string eventId,
        string resolveId,
        Node parent,
        int visualType,
        ref UIEventCharmVisualizer? charmVisualizer,
        bool playSpawnAnim,
        Func<bool>? canClickCallback
    )
    {
        charmVisualizer = null;
        if (FindTask(taskType, eventId, resolveId) is not ({ } progress, { } task))
            return false;
        progress.LastSeenProgress = Math.Max(progress.LastSeenProgress, progress.DeferredLastSeenProgress);
        Template<UIEventCharmVisualizer>? template = null;
        var badge = 0;
        if (!CanPresentCharmVisualizer(task, visualType, ref template, ref badge))
        {
            TryEarnQueuedCharmReward(progress);
            return false;
        }
        var target = task.TaskDefinition.TargetProgress;
        charmVisualizer = template!.Instantiate(parent);
        charmVisualizer.Initialize(
            progress.Id,
            badge,
            isClipped: false,
            progress.LastSeenProgress / (float)target,
            GetTaskDescriptionText(taskType, target - progress.LastSeenProgress),
            playSpawnAnim,
            canClickCallback
        );
        if (progress.LastSeenProgress == target)
            charmVisualizer.ToggleTick(true);
        return true;
    }

    public bool CharmVisualizer_TryBlockInputForCharmReward(
        TaskType taskType,
        string eventId,
        string resolveId,
        int visualType,
        ref long charmRewardId
    )
    {
        charmRewardId = NoReward;
        if (
            FindTask(taskType, eventId, resolveId) is not ({ } progress, { } task)
            || progress.State is not (TaskState.QUEUED or TaskState.FORCE_CLAIM)
        )
            return false;
        Template<UIEventCharmVisualizer>? template = null;
        var badge = 0;
        if (!CanPresentCharmVisualizer(task, visualType, ref template, ref badge))
        {
            TryEarnQueuedCharmReward(progress);
            return false;
        }
        UIInputBlocker.Instance?.Block();
        charmRewardId = progress.RewardId;
        return true;
    }

    /// <summary>A queued charm that its pop-up did not present goes to the home step; true when it did.</summary>
    public bool CharmVisualizer_TryMarkForceClaimCharmReward(TaskType taskType, string eventId, string resolveId)
    {
        if (FindTask(taskType, eventId, resolveId) is not ({ } progress, _))
            return false;
        progress.DeferredLastSeenProgress = progress.CurrentProgress;
        if (progress.State != TaskState.QUEUED)
            return false;
        progress.State = TaskState.FORCE_CLAIM;
        return true;
    }

    /// <summary>
    /// Waits for the charm's entrance, fills its ring to the task's progress and, for a charm won, ticks it, opens its
    /// unlocked pop-up and hides it. <paramref name="release"/> is called where the pop-up opens.
    /// </summary>
    public Sequence CharmVisualizer_FillAndOpenCharmPopUp(
        UIEventCharmVisualizer? charmVisualizer,
        float startDelay,
        bool openOnTop,
        ref bool charmPopUpWillOpen,
        Action? release = null
    )
    {
        charmPopUpWillOpen = false;
        if (charmVisualizer is null || FindTaskProgressById(charmVisualizer.TaskId) is not { } progress)
            return Sequence.Create(this);
        var task = FindTaskConfigById(progress.Id)!;
        var willOpen = charmPopUpWillOpen = progress.State is TaskState.QUEUED or TaskState.FORCE_CLAIM;
        var fill = Sequence.Create(charmVisualizer);
        var isFilled = CharmVisualizer_TryVisualizeFill(charmVisualizer, progress, task, ref fill);
        var sequence = Sequence
            .Create(charmVisualizer)
            .ChainDelay(charmVisualizer.RemainingSpawnTime + startDelay)
            .Chain(fill);
        if (!willOpen)
            return sequence;
        if (isFilled)
            sequence.Chain(charmVisualizer.PlayTickAnimation()).ChainDelay(TickPause);
        return sequence
            .ChainCallback(() =>
            {
                CharmsVisualizer_OpenUnlockedPopUp(charmVisualizer, openOnTop);
                release?.Invoke();
            })
            .ChainDelay(HidePause)
            .Chain(charmVisualizer.PlayHideTween());
    }

    public bool CharmVisualizer_TryVisualizeFill(
        UIEventCharmVisualizer? charmVisualizer,
        TaskProgress taskProgress,
        TaskConfig taskConfig,
        ref Sequence fillSeq
    )
    {
        if (charmVisualizer is null || taskProgress.CurrentProgress == taskProgress.LastSeenProgress)
            return false;
        var target = taskConfig.TaskDefinition.TargetProgress;
        var current = taskProgress.CurrentProgress;
        fillSeq = charmVisualizer.Fill(charmVisualizer.NormalizedProgress, current / (float)target);
        taskProgress.LastSeenProgress = current;
        if (target - current > 0)
        {
            var text = GetTaskDescriptionText(taskConfig.TaskDefinition.Type, target - current);
            fillSeq.ChainCallback(() => charmVisualizer.SetDescriptionText(text));
        }
        return true;
    }

    /// <summary>Flies the charm's badge out of the ring into its unlocked pop-up, which pays it.</summary>
    public void CharmsVisualizer_OpenUnlockedPopUp(UIEventCharmVisualizer? charmVisualizer, bool openOnTop)
    {
        if (charmVisualizer is null)
            return;
        var rewardId = GameEventType.EVENT_CHARMS.GetRewardStart() + charmVisualizer.TaskId;
        if (!PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(rewardId, out var entry))
            return;
        charmVisualizer.HideProfileBadgeSetter();
        if (ShowScreen("Unlocked", openOnTop) is EventCharmsUnlockedPopUp popUp)
            popUp.Initialize(entry, charmVisualizer.Badge);
    }

    /// <summary>A tap on a charm: its badge's info, with the wins it still asks for.</summary>
    public void ShowCharmInfo(int taskId)
    {
        if (FindTaskConfigById(taskId) is not { } task || FindTaskProgressById(taskId) is not { } progress)
            return;
        var type = task.TaskDefinition.Type;
        var text = GetCharmsUnlockedPopUpTaskDescriptionText(
            type,
            task.TaskDefinition.TargetProgress - progress.CurrentProgress
        );
        if (
            task.RewardConfig.Rewards is not [var charm, ..]
            || !ProfileManager.TryGetProfileBadgeInventoryId(charm.Reward, out var badge)
        )
            return;
        PopUpManager
            .Instance.OpenPopUp<ProfileBadgeInfoPopUp>(openOnTop: true)
            ?.Initialize(badge, ProfileBadgeInfoPopUp.State.INSPECT_LOCKED, text);
    }

    private static bool IsQueued(long rewardId) =>
        PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(rewardId, out _);
}
