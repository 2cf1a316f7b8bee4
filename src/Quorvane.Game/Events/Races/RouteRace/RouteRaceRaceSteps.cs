using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// The route race's window on the home screen: at the intro once a level has been played in the session, after the
/// join, at a room's finish, and for the map of a finished stage once the rank's reward has been given.
/// </summary>
public sealed class ShowableRouteRaceRacePopUp() : ShowableRacePopUp(GameEventType.ROUTE_RACE_RACE, introRetries: 1)
{
    public override bool CanShow() =>
        base.CanShow()
        || em is { State: SCORABLE_SUB_GIVE_REWARDS } race
            && race.GetClaimableRewardCount(0, RouteRaceRaceEventManager.LastGrandPrizeSlot) == 0;
}

/// <summary>The lives for joining, which the enrolment queued in their own slot.</summary>
public sealed class ShowableRouteRaceRaceGiveJoinRewards()
    : ShowableGameEventGiveJoinRewards(
        GameEventType.ROUTE_RACE_RACE,
        queueStartRewards: false,
        joinRewardSlot: RaceEventManager.JoinRewardSlot
    );

/// <summary>
/// What the route race's reward steps share: the rewards queued in a range of the race's slots, merged into the
/// range's first slot and shown with the chest of the player's rank.
/// </summary>
public abstract class ShowableRouteRaceRaceGiveRewards(int firstSlot, int lastSlot)
    : ShowableGameEventGiveRewards(GameEventType.ROUTE_RACE_RACE, firstSlot, lastSlot, firstSlot)
{
    private readonly int rewardStart = firstSlot;
    private readonly int rewardEnd = lastSlot;

    /// <summary>The race, once the home screen has it.</summary>
    protected RouteRaceRaceEventManager? RouteRaceRaceEm => em as RouteRaceRaceEventManager;

    public override bool CanShow() =>
        base.CanShow() && RouteRaceRaceEm?.GetClaimableRewardCount(rewardStart, rewardEnd) > 0;

    /// <summary>Opens the screen that pays the merged slot, with the rank's chest; null when it could not open.</summary>
    protected abstract PopUp? Show(RouteRaceRaceEventManager race, string chestName);

    protected override PopUp? MergeAndShowRewards(int rewardStart, int rewardEnd, int newRewardSlot) =>
        RouteRaceRaceEm is { } race
            ? RouteRaceRaceRewardSteps.MergeAndShow(
                race,
                rewardStart,
                rewardEnd,
                newRewardSlot,
                chestName => Show(race, chestName)
            )
            : null;
}

/// <summary>
/// The rank's reward of a finished room, out of the rank's chest. The stage ticket of the places without a chest only
/// lets the racer go on: it is taken out silently, and whatever else the place pays is shown. The race stays where it
/// is, for the map to show the stage.
/// </summary>
public sealed class ShowableRouteRaceRaceGiveRaceRewards()
    : ShowableRouteRaceRaceGiveRewards(0, RouteRaceRaceEventManager.LastRaceRewardSlot)
{
    public override void OnStart()
    {
        var race = RouteRaceRaceEm!;
        RouteRaceRaceRewardSteps.DropStageTickets(race);
        if (race.GetClaimableRewardCount(0, RouteRaceRaceEventManager.LastRaceRewardSlot) == 0)
        {
            End();
            return;
        }
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var screen = MergeAndShowRewards(0, RouteRaceRaceEventManager.LastRaceRewardSlot, MergedSlot);
        if (screen is RewardPopUp rewardScreen)
            rewardScreen.SetCloseAction(End);
        else if (screen is not null)
            screen.SetCloseAction(End);
        else
            End();
    }

    protected override PopUp? Show(RouteRaceRaceEventManager race, string chestName) =>
        race.ShowRewardScreen(MergedSlot, chestName, openOnTop: false, playCollect: true);

    /// <summary>Paid, the step ends; the map, not this step, moves the race on.</summary>
    protected override void OnRewardAnimationCompleted(long reward)
    {
        if (RouteRaceRaceEm is { } race && reward == race.GetRewardId(MergedSlot))
            End();
    }
}

/// <summary>The stage's gift box flies home from the map; then the race goes on to its next room.</summary>
public sealed class ShowableRouteRaceRaceGiveStageRewards()
    : ShowableRouteRaceRaceGiveRewards(
        RouteRaceRaceEventManager.FirstStageRewardSlot,
        RouteRaceRaceEventManager.LastStageRewardSlot
    )
{
    protected override PopUp? Show(RouteRaceRaceEventManager race, string chestName) =>
        race.ShowRewardScreenForStage(MergedSlot, "", openOnTop: false);
}

/// <summary>The grand prize out of its gift box at the finish of the route.</summary>
public sealed class ShowableRouteRaceRaceGiveGrandPrizeRewards()
    : ShowableRouteRaceRaceGiveRewards(
        RouteRaceRaceEventManager.GrandPrizeSlot,
        RouteRaceRaceEventManager.LastGrandPrizeSlot
    )
{
    protected override PopUp? Show(RouteRaceRaceEventManager race, string chestName) =>
        race.ShowGrandPrize(MergedSlot, chestName, openOnTop: false);
}

/// <summary>Shows nothing: once the backend has ended the event, a race resting after its route starts over.</summary>
public sealed class ShowableRouteRaceRaceFinish() : ShowableRaceEnd(GameEventType.ROUTE_RACE_RACE);

/// <summary>What the route race's reward steps share.</summary>
internal static class RouteRaceRaceRewardSteps
{
    /// <summary>Takes the stage tickets out of the queued race rewards, and the entries that held nothing else.</summary>
    public static void DropStageTickets(RouteRaceRaceEventManager race)
    {
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(race.EventType, 0, RouteRaceRaceEventManager.LastRaceRewardSlot);
        foreach (var entry in entries)
        {
            entry.Rewards.RemoveAll(reward => reward.Reward == RewardData.ROUTE_RACE_STAGE_TICKET);
            if (entry.Rewards.Count == 0)
                queue.RewardEntries.Remove(entry);
        }
    }

    /// <summary>
    /// Merges the queued rewards of a range of slots into one entry and shows it, with the chest of the player's
    /// rank. What waits merged already, from a session that ended before paying it, is shown as it is.
    /// </summary>
    public static PopUp? MergeAndShow(
        RouteRaceRaceEventManager race,
        int rewardStart,
        int rewardEnd,
        int newRewardSlot,
        Func<string, PopUp?> show
    )
    {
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
        return show(chestName);
    }
}
