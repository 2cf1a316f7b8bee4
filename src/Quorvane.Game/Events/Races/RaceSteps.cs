using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

/// <summary>
/// Opens a race's window on the home screen: at the intro once the session has played enough levels, after the join,
/// and for the finish of a room.
/// </summary>
public abstract class ShowableRacePopUp(GameEventType eventType, int introRetries) : Showable
{
    /// <summary>The level count of the session when the finish last opened, so that closing it does not reopen it.</summary>
    private int finishShownAt = -1;

    protected RaceEventManager? em => field ??= Modules.GameEventModule?.GetGameEvent(eventType) as RaceEventManager;

    public override bool CanShow()
    {
        if (em is not { } race)
            return false;
        var state = race.State;
        if (state == SCORABLE_SUB_SHOW_INTRO && Main.Instance.TotalRetryCountInSession < introRetries)
            return false;
        return state switch
        {
            SCORABLE_SUB_SHOW_INTRO or SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN => !race.IsEventTimeEnded,
            SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN => finishShownAt
                != Main.Instance.TotalRetryCountInSession,
            _ => false,
        };
    }

    public override void OnStart()
    {
        var race = em!;
        if (race.State == SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN)
        {
            race.ProgressState(SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN);
            race.ShowScreen("");
            HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<GameEventIcon>(eventType)?.UpdateVisuals();
        }
        else
        {
            if (race.State is SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN)
                finishShownAt = Main.Instance.TotalRetryCountInSession;
            race.ShowScreen("");
        }
        End();
    }
}

/// <summary>The rewards of the room's rank, merged into one, out of the gift box of the rank's chest.</summary>
public abstract class ShowableRaceGiveRewards(GameEventType eventType)
    : ShowableGameEventGiveRewards(eventType, 0, LastSlot, 0)
{
    private const int LastSlot = 999;

    /// <summary>The rank's gift box opens with or without rewards in it.</summary>
    protected override bool OpensScreen => true;

    protected override PopUp? MergeAndShowRewards(int rewardStart, int rewardEnd, int newRewardSlot)
    {
        var race = (RaceEventManager)em!;
        var rank = race.GetRankSorted();
        var chestName = rank >= 0 && rank < race.Rewards.Count ? race.Rewards[rank].ChestName : "";
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(race.EventType, rewardStart, rewardEnd);
        if (entries.Count > 0)
        {
            var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
            queue.ClearRewardEntriesForEvent(race.EventType, rewardStart, rewardEnd);
            race.QueueRewards(merged, isSilent: false, newRewardSlot);
        }
        return race.ShowRewardScreen(newRewardSlot, chestName, openOnTop: false, playCollect: true);
    }
}

/// <summary>Shows nothing: once the backend has ended the event, a race that waits after its room starts over.</summary>
public abstract class ShowableRaceEnd(GameEventType eventType) : Showable
{
    private RaceEventManager? em => field ??= Modules.GameEventModule?.GetGameEvent(eventType) as RaceEventManager;

    public override bool CanShow() => em is { State: SCORABLE_SUB_COMPLETE_SUB_EVENT } race && race.ShouldEndEvent();

    public override int WindowsToShow => 0;

    public override void OnStart()
    {
        em!.ProgressState(SCORABLE_SUB_COMPLETE_SUB_EVENT);
        End();
    }
}
