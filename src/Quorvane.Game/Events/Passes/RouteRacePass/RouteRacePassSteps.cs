/*
 * Drives what the pass shows around its play: the intro, the payout of claimed stages and the
 * closing payout. Each step looks up the pass when initialized, decides in CanShow from the pass's
 * state or reward queue, acts in OnStart and reports back through End. Both payouts merge queued
 * rewards and drop what cannot be collected before deciding whether a screen is needed. The
 * closing step then advances the pass through its final states.
 */
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>A new pass opens its window once, for its intro, and begins to score.</summary>
public sealed class ShowableRouteRacePassIntro : Showable
{
    private RouteRacePassEventManager? em;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = RouteRacePassLook.Event;
    }

    public override bool CanShow() => em is { State: SHOW_INTRO };

    public override void OnStart()
    {
        em!.ShowScreen("", customData: RouteRacePassPopUp.FromIcon);
        // Moves the pass out of SHOW_INTRO, which makes CanShow false and keeps the intro from
        // opening twice.
        em.ProgressState(SHOW_INTRO);
        End();
    }
}

/// <summary>The stages claimed in the pass's window fly home together, from the merged slot.</summary>
public sealed class ShowableRouteRacePassStageRewards : Showable
{
    private RouteRacePassEventManager? em;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = RouteRacePassLook.Event;
    }

    /// <summary>
    /// Needs at least one queued entry marked as claimed; rewards that are queued but not yet
    /// claimed do not trigger this step.
    /// </summary>
    public override bool CanShow() =>
        em is { } pass
        && pass.State != BUSY
        && pass.GetQueuedRewardCountByCustomState(RouteRacePassEventManager.ClaimedState) > 0;

    public override void OnStart()
    {
        var pass = em!;
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var claimed = pass.GetAllClaimedStateRewards();
        List<RewardData> rewards = [.. claimed.SelectMany(entry => entry.Rewards)];
        var queue = PlayerData.Instance.RewardQueue;
        // The separate entries leave the queue before their merged sum enters it; left in place,
        // they would be paid a second time. Their rewards were already copied into the list above.
        foreach (var entry in claimed)
            queue.RewardEntries.Remove(entry);
        rewards = RewardData.MergeSameRewards(rewards);
        Main.CleanUpNonCollectableRewardData(rewards);
        if (rewards.Count > 0)
        {
            var merged = pass.GetRewardId(RouteRacePassEventManager.MergedRewardSlot);
            // The merged entry is marked as claimed too, so it still counts for CanShow for as
            // long as it stays in the queue.
            PlayerData.Instance.QueueRewards(rewards, merged, customState: RouteRacePassEventManager.ClaimedState);
            // With the pass's window open, the rewards fly over it. Otherwise the pass's own
            // reward screen is used, or the generic one if that does not yield a RewardPopUp.
            var screen = pass.IsEventPopUpOpened
                ? PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>()
                : pass.ShowScreen("Reward") as RewardPopUp ?? PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>();
            screen?.Initialize(merged, slot: 0, useDefaultBackground: false, playCollect: true, earnRewards: true);
        }
        End();
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void OnRewardAnimationCompleted(long reward)
    {
        if (em is { } pass && reward == pass.GetRewardId(RouteRacePassEventManager.MergedRewardSlot))
            End();
    }
}

/// <summary>At the pass's end everything still queued comes home on one screen, and the pass starts over.</summary>
public sealed class ShowableRouteRacePassGiveRewards()
    : ShowableGameEventGiveRewards(GameEventType.ROUTE_RACE_PASS, firstSlot: 0, lastSlot: 999)
{
    public override bool CanShow() => em is { State: SCORABLE_SUB_GIVE_REWARDS or GIVE_REWARDS or COMPLETE_EVENT };

    public override void OnStart()
    {
        if (em is null)
        {
            End();
            return;
        }
        var queue = PlayerData.Instance.RewardQueue;
        // Slots 0 to 999 repeat the range given to the base constructor; change both together, or
        // this check and the base's payout would cover different entries.
        List<RewardData> rewards = RewardData.MergeSameRewards([
            .. queue.GetQueuedRewardsForEvent(em.EventType, 0, 999).SelectMany(entry => entry.Rewards),
        ]);
        Main.CleanUpNonCollectableRewardData(rewards);
        // The base shows its screen only when something collectable remains and the pass is not
        // yet in COMPLETE_EVENT. In every other case the pass's queue is emptied and the pass
        // moves on at once.
        if (rewards.Count > 0 && em.State != COMPLETE_EVENT)
        {
            base.OnStart();
            return;
        }
        queue.ClearRewardEntriesForEvent(em.EventType);
        MoveOn();
        End();
    }

    protected override void OnRewardAnimationCompleted(long reward)
    {
        // Reward animations of other entries also arrive here; only the merged slot's completion
        // may advance the pass.
        if (reward != em!.GetRewardId(MergedSlot))
            return;
        MoveOn();
        End();
    }

    /// <summary>Each step acts only from its own state, so together they finish whatever stage of the end the pass is in.</summary>
    private void MoveOn()
    {
        em!.ProgressState(SCORABLE_SUB_GIVE_REWARDS);
        em.ProgressState(GIVE_REWARDS);
        em.ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
        em.ProgressState(COMPLETE_EVENT);
    }
}
