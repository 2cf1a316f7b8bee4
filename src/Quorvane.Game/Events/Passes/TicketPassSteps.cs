using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes;

/// <summary>A new round's pass opens its window once, as its intro, and begins to score.</summary>
public abstract class ShowableTicketPassIntro(GameEventType eventType) : GameEventShowable(eventType, SHOW_INTRO)
{
    /// <summary>Whether the intro opens the window; a pass introduced by its tutorial first only moves on.</summary>
    protected virtual bool OpensWindow => true;

    public override void OnStart()
    {
        if (OpensWindow)
            em!.ShowScreen("", customData: PassPopUp.FromIcon);
        Advance();
        End();
    }
}

/// <summary>
/// The stages claimed in the pass's window come home together in one pop-up, from the merged slot; the badge, which
/// counts what waits to be claimed, is left as it is.
/// </summary>
public abstract class ShowableTicketPassStageRewards(GameEventType eventType)
    : GameEventShowable(eventType, SCORABLE, GIVE_REWARDS)
{
    private const int MergedSlot = 999;

    public override bool CanShow() =>
        base.CanShow() && em!.GetQueuedRewardCountByCustomState(PassScreens.ClaimedState) > 0;

    public override void OnStart()
    {
        var pass = em!;
        var queue = PlayerData.Instance.RewardQueue;
        var claimed = pass.GetAllQueuedRewards().FindAll(entry => entry.CustomState == PassScreens.ClaimedState);
        List<RewardData> rewards = RewardData.MergeSameRewards([.. claimed.SelectMany(entry => entry.Rewards)]);
        foreach (var entry in claimed)
            queue.RewardEntries.Remove(entry);
        Main.CleanUpNonCollectableRewardData(rewards);
        if (rewards.Count == 0)
        {
            End();
            return;
        }
        var merged = pass.GetRewardId(MergedSlot);
        PlayerData.Instance.QueueRewards(rewards, merged, customState: PassScreens.ClaimedState);
        var screen = pass.ShowRewardScreen(MergedSlot, chestName: "", openOnTop: false, playCollect: true);
        if (screen is RewardPopUp rewardScreen)
            rewardScreen.SetCloseAction(End);
        else if (screen is not null)
            screen.SetCloseAction(End);
        else
            End();
    }
}

/// <summary>
/// At the pass's end everything still queued, claimed or not, comes home in one pop-up, and the pass moves on. A member
/// without a complete step of its own also lets the finished pass start over here, also when nothing was left.
/// </summary>
public abstract class ShowableTicketPassGiveRewards(GameEventType eventType, bool endsTheRun)
    : ShowableGameEventGiveRewards(eventType, firstSlot: 0, lastSlot: 999)
{
    public override bool CanShow() => base.CanShow() || (endsTheRun && em?.State == COMPLETE_EVENT);

    /// <summary>A finished run's turn only lets the pass start over.</summary>
    protected override bool OpensScreen => em?.State != COMPLETE_EVENT && base.OpensScreen;

    public override void OnStart()
    {
        if (em?.State == COMPLETE_EVENT)
        {
            End();
            return;
        }
        // Everything was claimed and brought home already: the pass moves on without an empty reward screen.
        if (em!.GetAllQueuedRewards().Count == 0)
        {
            Advance();
            End();
            return;
        }
        base.OnStart();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (endsTheRun && em?.State == COMPLETE_EVENT)
            em.ProgressState(COMPLETE_EVENT);
    }
}

/// <summary>Lets the finished pass start over with the next round's offer.</summary>
public abstract class ShowableTicketPassComplete(GameEventType eventType) : ShowableGameEventComplete(eventType);
