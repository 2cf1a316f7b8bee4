using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.EventCharms;

/// <summary>Hands out, one a turn, the charms that their events' pop-ups did not present, once the badge's art is in.</summary>
public sealed class ShowableEventCharmsForceClaim : Showable
{
    private EventCharmsEventManager? em;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = EventCharmsLook.Event;
    }

    public override bool CanShow() => FindCharm() is not null;

    public override void OnStart()
    {
        if (
            FindCharm() is { } progress
            && PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(progress.RewardId, out var entry)
        )
            PopUpManager.Instance.OpenPopUp<ProfileBadgeInfoPopUp>(openOnTop: false)?.Initialize(entry);
        End();
    }

    private TaskProgress? FindCharm()
    {
        if ((em ??= EventCharmsLook.Event) is not { } charms)
            return null;
        foreach (var progress in charms.Progresses)
        {
            if (progress.State != TaskState.FORCE_CLAIM || charms.FindTaskConfigById(progress.Id) is not { } task)
                continue;
            if (
                task.RewardConfig.Rewards is [var charm, ..]
                && ProfileManager.TryGetProfileBadgeInventoryId(charm.Reward, out var badge)
                && ProfileManager.Instance?.GetProfileBadgeAssetContainerWithId(badge) is { } container
                && container.IsLoaded()
            )
                return progress;
        }
        return null;
    }
}

/// <summary>
/// Ends a finished season: every charm still queued is given without a word, and the next season may start. It reads
/// the stored state, so that a season whose art never arrived still ends.
/// </summary>
public sealed class ShowableEventCharmsCompleteEvent : Showable
{
    private const float SettleSeconds = 1f;
    private const int LastSlot = 999;

    private EventCharmsEventManager? em;
    private float initTime;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = EventCharmsLook.Event;
        initTime = Time.Now;
    }

    public override bool CanShow() =>
        Time.Now - initTime >= SettleSeconds && (em ??= EventCharmsLook.Event)?.EventData.State == COMPLETE_EVENT;

    public override int WindowsToShow => 0;

    public override void OnStart()
    {
        var charms = em!;
        foreach (var entry in PlayerData.Instance.RewardQueue.GetQueuedRewardsForEvent(charms.EventType, 0, LastSlot))
            PlayerData.Instance.EarnedQueuedReward(entry.RewardId);
        charms.ProgressState(COMPLETE_EVENT);
        End();
    }
}
