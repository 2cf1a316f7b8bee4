using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.VivoZezararu.VivoZezararuEventManager;

namespace Quorvane.Events.VivoZezararu;

/// <summary>What the event's home steps share: the event, and whether its views are there to show.</summary>
public abstract class VivoZezararuShowable : Showable
{
    protected static VivoZezararuEventManager? em => VivoZezararuLook.Event;

    protected static bool IsReady => em is { } manager && manager.State != BUSY && !manager.AreRequirementsUnavailable;

    protected static bool IsClaimable(int first, int last) => em!.GetClaimableRewardCount(first, last) > 0;

    /// <summary>Ends the step when its screen closes, or at once when none opened.</summary>
    protected void EndWith(PopUp? screen)
    {
        if (screen is RewardPopUp reward)
            reward.SetCloseAction(End);
        else if (screen is not null)
            screen.SetCloseAction(End);
        else
            End();
    }
}

/// <summary>The gates close over the home screen and open onto the event.</summary>
public sealed class ShowableVivoZezararuIntro : VivoZezararuShowable
{
    public override bool CanShow() => IsReady && em!.State == SHOW_INTRO;

    public override int WindowsToShow => DoorAndWindow;

    public override void OnStart()
    {
        em!.ShowScreen("Intro", openOnTop: false, (int)VivoZezararuIntroPopUp.PopUpReason.GATE_CLOSE);
        End();
    }
}

/// <summary>The first toolbox, which holds what the first safe needs, opens before anything else is shown.</summary>
public sealed class ShowableVivoZezararuTutorialRewards : VivoZezararuShowable
{
    public int rewardSlot = REWARD_SLOT_SHOWABLE_TUTORIAL_REWARDS;

    public override bool CanShow() => IsReady && IsClaimable(rewardSlot, rewardSlot);

    public override void OnStart()
    {
        if (!em!.TryGetQueuedRewardAt(rewardSlot, out var entry) || entry.Rewards.Count == 0)
        {
            End();
            return;
        }
        EndWith(
            em.ShowToolboxOpenScreen(
                entry.Rewards[0],
                new Vector3(0f, -20f, 0f),
                iconScale: 1f,
                openOnTop: false,
                revealFromIcon: false,
                tutorialMode: true
            )
        );
    }
}

/// <summary>
/// The cracked safes' rewards as one screen. A toolbox shown before a relaunch keeps the tools it showed: the merged
/// entry's saved draws go back to the entries they came from before they are merged again.
/// </summary>
public sealed class ShowableVivoZezararuSafeRewards()
    : ShowableGameEventGiveRewards(
        GameEventType.SAFE_CRACKERS,
        REWARD_SLOT_SAFE_REWARDS_START,
        REWARD_SLOT_SAFE_REWARDS_END,
        REWARD_SLOT_MERGED_REWARDS
    )
{
    public List<long> currentlyEarningRewardIds = [];

    private static VivoZezararuEventManager? Manager => VivoZezararuLook.Event;

    public override bool CanShow() =>
        Manager is { } manager
        && manager.State != BUSY
        && !manager.AreRequirementsUnavailable
        && manager.GetClaimableRewardCount(REWARD_SLOT_SAFE_REWARDS_START, REWARD_SLOT_SAFE_REWARDS_END) > 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var screen = MergeAndShowRewards(REWARD_SLOT_SAFE_REWARDS_START, REWARD_SLOT_SAFE_REWARDS_END, MergedSlot);
        if (screen is RewardPopUp reward)
            reward.SetCloseAction(() => OnRewardScreenClosed(reward));
        else if (screen is null)
            End();
        else
            screen.SetCloseAction(End);
    }

    /// <summary>
    /// A screen that handed its toolbox to the toolbox screen has not paid yet: that screen's close tells the step. Its
    /// wait ends when no toolbox screen is open, however that screen ended.
    /// </summary>
    private void OnRewardScreenClosed(RewardPopUp reward)
    {
        if (IsShowing && reward.HasCardPackOrToolboxReward)
            EndWhenToolboxScreenGone().Forget();
        else
            End();
    }

    private async Task EndWhenToolboxScreenGone()
    {
        await Yield.WaitForUpdateCount(2);
        await Module.WaitUntil(() => !PopUpManager.Instance.IsPopUpOpen(typeof(VivoZezararuToolboxOpenPopUp)));
        End();
    }

    protected override PopUp? MergeAndShowRewards(int rewardStart, int rewardEnd, int newRewardSlot)
    {
        var manager = Manager!;
        var queue = PlayerData.Instance.RewardQueue;
        RefreshSafeRewards(manager, queue);
        RestoreSavedDraws(manager, queue);
        var entries = queue.GetQueuedRewardsForEvent(manager.EventType, rewardStart, rewardEnd);
        currentlyEarningRewardIds = entries.ConvertAll(entry => entry.RewardId);
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        manager.QueueRewards(merged, isSilent: false, newRewardSlot);
        return manager.ShowRewardScreen(newRewardSlot, chestName: "", openOnTop: false, playCollect: true);
    }

    /// <summary>What each cracked safe gives now, its saved draws kept.</summary>
    private static void RefreshSafeRewards(VivoZezararuEventManager manager, RewardQueue queue)
    {
        foreach (
            var entry in queue.GetQueuedRewardsForEvent(
                manager.EventType,
                REWARD_SLOT_SAFE_REWARDS_START,
                REWARD_SLOT_SAFE_REWARDS_END
            )
        )
        {
            var slot = (int)(entry.RewardId - manager.GetRewardId(0));
            if (manager.GetRewards(slot) is { } rewards)
                PlayerData.Instance.TryRequeueRewards(entry.RewardId, rewards);
        }
    }

    /// <summary>A merged entry left by an interrupted screen hands its saved draws back, and goes.</summary>
    public static void RestoreSavedDraws(VivoZezararuEventManager manager, RewardQueue queue)
    {
        var mergedId = manager.GetRewardId(REWARD_SLOT_MERGED_REWARDS);
        if (!queue.TryGetRewardEntryFor(mergedId, out var merged))
            return;
        var sources = manager
            .GetAllQueuedRewards()
            .Where(entry =>
                entry.RewardId % GameEvent.EVENT_REWARD_ID_WINDOW != REWARD_SLOT_MERGED_REWARDS
                && entry.Rewards.FirstOrDefault()?.Reward != EventFinishBlocker
            )
            .ToList();
        if (sources is [{ Rewards.Count: > 0 } only])
        {
            foreach (var reward in merged.Rewards)
            {
                only.Rewards.Find(mine => mine.Reward == reward.Reward && mine.Value == reward.Value)?.CustomString =
                    reward.CustomString;
            }
        }
        else
        {
            for (var i = 0; i < merged.Rewards.Count && i < sources.Count; i++)
            {
                if (
                    sources[i].Rewards.FirstOrDefault() is { } first
                    && first.Reward == merged.Rewards[i].Reward
                    && first.Value == merged.Rewards[i].Value
                )
                    first.CustomString = merged.Rewards[i].CustomString;
            }
        }
        HandBackToolboxDraws(
            merged,
            queue.GetQueuedRewardsForEvent(
                manager.EventType,
                REWARD_SLOT_SAFE_REWARDS_START,
                REWARD_SLOT_SAFE_REWARDS_END
            )
        );
        queue.RemoveEntries(mergedId);
    }

    /// <summary>
    /// Toolboxes of one kind that the merge added up share one saved draw, which matches none of the entries it came
    /// from by code and value: each of the safes' toolbox rewards of that kind takes back as many of its toolboxes as
    /// its value, in the order in which the merge joined them.
    /// </summary>
    private static void HandBackToolboxDraws(RewardEntry merged, List<RewardEntry> safeEntries)
    {
        foreach (var saved in merged.Rewards)
        {
            if (!ProfileManager.IsToolboxReward(saved.Reward) || saved.CustomString.Length == 0)
                continue;
            var draws = new Queue<string>(VivoZezararuEventManager.SplitMultipleToolboxRewards(saved.CustomString));
            foreach (var reward in safeEntries.SelectMany(entry => entry.Rewards).Where(r => r.Reward == saved.Reward))
            {
                List<List<string>> mine = [];
                while (mine.Count < Math.Max(reward.GetValueAmount(), 1) && draws.TryDequeue(out var draw))
                    mine.Add(VivoZezararuEventManager.SplitToolboxIntoTools(draw));
                if (mine.Count > 0)
                    reward.CustomString = VivoZezararuEventManager.MergeMultipleToolboxRewards(mine);
            }
        }
    }

    protected override void OnRewardAnimationCompleted(long reward)
    {
        if (reward != Manager!.GetRewardId(MergedSlot))
            return;
        foreach (var id in currentlyEarningRewardIds)
            PlayerData.Instance.RewardQueue.RemoveEntries(id);
        currentlyEarningRewardIds.Clear();
        End();
    }
}

/// <summary>The grand prize: its coins on the reward screen, its profile names kept aside for their own step.</summary>
public sealed class ShowableVivoZezararuFinalRewards : VivoZezararuShowable
{
    public int rewardSlot = REWARD_SLOT_FINAL_REWARDS;

    public override bool CanShow() => IsReady && IsClaimable(rewardSlot, rewardSlot);

    public override void OnStart()
    {
        var manager = em!;
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        if (manager.TryGetQueuedRewardAt(rewardSlot, out var entry))
        {
            for (var i = entry.Rewards.Count - 1; i >= 0; i--)
            {
                if (!ProfileManager.TryGetProfileNameInventoryId(entry.Rewards[i].Reward, out _))
                    continue;
                var name = entry.Rewards[i];
                entry.Rewards.RemoveAt(i);
                manager.QueueProfileNameReward(name);
            }
        }
        var chest = manager.InstanceConfig?.FinalRewardConfig.ChestName ?? "";
        EndWith(manager.ShowRewardScreen(rewardSlot, chest, openOnTop: false, playCollect: true));
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (rewardId == em?.GetRewardId(rewardSlot))
            End();
    }
}

/// <summary>
/// A profile name of the grand prize. Until profile names have their own window, the name is granted and shown on the
/// shared reward screen.
/// </summary>
public sealed class ShowableVivoZezararuProfileNameUnlocked : VivoZezararuShowable
{
    public (int Start, int End) rewardSlots = (
        REWARD_SLOT_SHOWABLE_PROFILE_NAME_REWARDS_START,
        REWARD_SLOT_SHOWABLE_PROFILE_NAME_REWARDS_END
    );

    public override bool CanShow() => IsReady && IsClaimable(rewardSlots.Start, rewardSlots.End);

    public override void OnStart()
    {
        var manager = em!;
        for (var slot = rewardSlots.Start; slot <= rewardSlots.End; slot++)
        {
            if (!manager.TryGetQueuedRewardAt(slot, out var entry))
                continue;
            // The style's own window shows it on the player's name, with a way to wear it at once.
            var window = PopUpManager.Instance.OpenPopUp<ProfileNameInfoPopUp>();
            window?.Initialize(entry);
            EndWith(window);
            return;
        }
        manager.LogError("ProfileName RewardEntry could not be found!");
        End();
    }
}

/// <summary>What trades gave to be shown: the toolboxes, and the other items of a trade without a chest.</summary>
public sealed class ShowableVivoZezararuTradeRewards : VivoZezararuShowable
{
    public (int Start, int End) rewardSlots = (
        REWARD_SLOT_TRADE_FLYING_REWARDS_START,
        REWARD_SLOT_TRADE_FLYING_REWARDS_END
    );

    public override bool CanShow() => IsReady && IsClaimable(rewardSlots.Start, rewardSlots.End);

    public override void OnStart()
    {
        var manager = em!;
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(manager.EventType, rewardSlots.Start, rewardSlots.End);
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        queue.ClearRewardEntriesForEvent(manager.EventType, rewardSlots.Start, rewardSlots.End);
        manager.QueueRewards(merged, isSilent: false, rewardSlots.Start);
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var screen = PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>();
        screen?.Initialize(manager.GetRewardId(0), rewardSlots.Start, useDefaultBackground: false);
        EndWith(screen);
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (rewardId == em?.GetRewardId(rewardSlots.Start))
            End();
    }
}

/// <summary>After the grand prize, or when the instance ends: the gates open once more while a safe can be cracked.</summary>
public sealed class ShowableVivoZezararuWaitForClaim : VivoZezararuShowable
{
    /// <summary>
    /// The gates and the vault that they open onto, when a safe can still be opened and the instance's finish has not
    /// shown them already; otherwise the turn only moves the instance on.
    /// </summary>
    public override int WindowsToShow => em is { } manager && OpensTheGates(manager) ? DoorAndWindow : 0;

    public override bool CanShow()
    {
        if (!IsReady || em!.State != WAIT_FOR_CLAIM)
            return false;
        var manager = em;
        return manager.ShouldEndEvent()
            || (
                manager.EventData.QueuedFinalReward
                && !manager.TryGetQueuedRewardAt(REWARD_SLOT_FINAL_REWARDS, out _)
                && (manager.CanOpenAnySafe() || manager.AllSafesClaimed())
            );
    }

    public override void OnStart()
    {
        var manager = em!;
        var data = manager.EventData;
        var gates = (int)VivoZezararuIntroPopUp.PopUpReason.GATE_CLOSE;
        if (IsFinishing(manager))
        {
            if (data.SeenFinishSequence)
                manager.ProgressState(WAIT_FOR_CLAIM);
            else if (manager.CanOpenAnySafe())
            {
                manager.ShowScreen("Intro", openOnTop: false, gates);
                data.SeenFinishSequence = true;
            }
            if (!manager.CanOpenAnySafe())
                manager.ProgressState(WAIT_FOR_CLAIM);
        }
        else if (manager.CanOpenAnySafe())
            manager.ShowScreen("Intro", openOnTop: false, gates);
        else
            manager.ProgressState(WAIT_FOR_CLAIM);
        End();
    }

    /// <summary>The instance ends, or its grand prize is paid or still waits: the gates open once for its finish.</summary>
    private static bool IsFinishing(VivoZezararuEventManager manager) =>
        manager.ShouldEndEvent()
        || !manager.EventData.QueuedFinalReward
        || manager.TryGetQueuedRewardAt(REWARD_SLOT_FINAL_REWARDS, out _);

    private static bool OpensTheGates(VivoZezararuEventManager manager) =>
        manager.CanOpenAnySafe() && !(IsFinishing(manager) && manager.EventData.SeenFinishSequence);
}

/// <summary>The instance's end: the blocker goes and the next instance may start.</summary>
public sealed class ShowableVivoZezararuEnd : VivoZezararuShowable
{
    public override bool CanShow() =>
        IsReady
        && em!.ShouldEndEvent()
        && ((em.State == SCORABLE && em.EventData.QueuedFinalReward) || em.State == GIVE_REWARDS);

    public override int WindowsToShow => 0;

    public override void OnStart()
    {
        var manager = em!;
        manager.ProgressState(SCORABLE);
        manager.RemoveFinishBlocker();
        manager.ProgressState(GIVE_REWARDS);
        End();
    }
}
