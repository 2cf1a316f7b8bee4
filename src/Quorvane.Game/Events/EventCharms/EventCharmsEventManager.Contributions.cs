using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Runtime;

namespace Quorvane.Events.EventCharms;

// What the other events reach of the season: the wins they report and the charms their pop-ups show.
public sealed partial class EventCharmsEventManager : IEventCharms, ITicketEventCharms
{
    public void ReportProgress(int taskType, int progressAmount, bool isDebug, string? idempotencyKey) =>
        ReportProgress((TaskType)taskType, progressAmount, isDebug, idempotencyKey);

    public void MarkQueuedRewardsForceClaim(int taskType) => MarkQueuedRewardsForceClaim((TaskType)taskType);

    public void MarkProgressSeen(int taskType)
    {
        for (var index = 0; index < Tasks.Count && index < Progresses.Count; index++)
        {
            if (
                Tasks[index].TaskDefinition.Type == (TaskType)taskType
                && Progresses[index].State == TaskState.PROGRESSING
            )
                Progresses[index].LastSeenProgress = Progresses[index].CurrentProgress;
        }
    }

    /// <summary>
    /// The charm of a pop-up's win, if it has one to show. Input is held only once the ring is about to fill towards a
    /// charm ready to unlock, and let go when its pop-up opens, when the fill is cut short or the owner closes.
    /// </summary>
    public IEventCharmPresentation? TryPresentCharm(EventCharmRequest request, Node parent, bool blockInput)
    {
        UIEventCharmVisualizer? visualizer = null;
        return CharmVisualizer_TryInstantiate(
            (TaskType)request.TaskType,
            request.EventId,
            request.ResolveId,
            parent,
            request.VisualType,
            ref visualizer,
            request.PlaySpawnAnim,
            request.CanClick
        )
            ? new CharmPresentation(this, request, visualizer!, blockInput)
            : null;
    }

    public bool TryMarkForceClaimCharmReward(EventCharmRequest request) =>
        CharmVisualizer_TryMarkForceClaimCharmReward((TaskType)request.TaskType, request.EventId, request.ResolveId);

    /// <summary>The season's charms for the profile's list, with what each still asks for.</summary>
    public List<(int BadgeId, int TaskType, int Amount)> GetCharmsToEarn()
    {
        var (badges, remaining) = GetAllAvailableCharmRewards();
        return [.. badges.Zip(remaining, (badge, left) => (badge, (int)left.Type, left.Amount))];
    }

    public string DescribeCharmTask(int taskType, int amount) =>
        GetBadgeInfoPopUpTaskDescriptionText((TaskType)taskType, amount);

    /// <summary>One charm shown in one pop-up, and the input block it may hold.</summary>
    private sealed class CharmPresentation(
        EventCharmsEventManager charms,
        EventCharmRequest request,
        UIEventCharmVisualizer visualizer,
        bool blockInput
    ) : IEventCharmPresentation
    {
        private bool isBlocking;

        public bool IsCharmReady =>
            charms.FindTaskProgressById(visualizer.TaskId)?.State is TaskState.QUEUED or TaskState.FORCE_CLAIM;

        public Sequence FillAndOpen(float startDelay, bool openOnTop, out bool charmPopUpWillOpen)
        {
            charmPopUpWillOpen = false;
            if (visualizer.Node.IsDestroyed)
                return Sequence.Create(charms);
            if (blockInput)
                TryBlockInputForCharmReward(out _);
            var sequence = charms.CharmVisualizer_FillAndOpenCharmPopUp(
                visualizer,
                startDelay,
                openOnTop,
                ref charmPopUpWillOpen,
                Release
            );
            return sequence.OnComplete(Release);
        }

        public bool TryBlockInputForCharmReward(out long queuedRewardId)
        {
            queuedRewardId = EventCharmSlot.NoReward;
            if (isBlocking)
            {
                // Held already: the same won charm, asked for again.
                queuedRewardId = charms.FindTaskProgressById(visualizer.TaskId)?.RewardId ?? EventCharmSlot.NoReward;
                return true;
            }
            if (
                visualizer.Node.IsDestroyed
                || !charms.CharmVisualizer_TryBlockInputForCharmReward(
                    (TaskType)request.TaskType,
                    request.EventId,
                    request.ResolveId,
                    request.VisualType,
                    ref queuedRewardId
                )
            )
                return false;
            isBlocking = true;
            return true;
        }

        public void OnOwnerClosed()
        {
            Release();
            if (visualizer.Node.IsDestroyed)
                return;
            visualizer.OnClosed();
            visualizer.Node.Destroy();
        }

        private void Release()
        {
            if (!isBlocking)
                return;
            isBlocking = false;
            UIInputBlocker.Instance?.Unblock();
        }
    }
}
