using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>Opens the doors into the hub, whose first opening runs the tutorial and moves the event on.</summary>
public sealed class ShowableDuvuZuvuvTutorial() : GameEventShowable(GameEventType.DUVU_ZUVUV, SHOW_TUTORIAL)
{
    public override int WindowsToShow => DoorAndWindow;

    public override void OnStart()
    {
        // Without the doors the hub never opens, and the round would wait in its tutorial for ever.
        if (
            em!.ShowScreen(DuvuZuvuvDoorsPopUp.Name, customData: (int)DuvuZuvuvDoorsPopUp.PopUpReason.GATE_CLOSE)
            is null
        )
            Advance();
        End();
    }
}

/// <summary>After the round: the hub shows the upgrades and the stealing still to show; a lost round just moves on.</summary>
public sealed class ShowableDuvuZuvuvFinish()
    : GameEventShowable(GameEventType.DUVU_ZUVUV, SHOW_PROGRESS_SCREEN_FOR_LOSE, SHOW_PROGRESS_SCREEN_FOR_WIN)
{
    /// <summary>The doors and the hub behind them after a won round with something to show there; nothing else.</summary>
    public override int WindowsToShow =>
        em is DuvuZuvuvEventManager { State: SHOW_PROGRESS_SCREEN_FOR_WIN } manager && manager.HasSomethingToShowInHub()
            ? DoorAndWindow
            : 0;

    public override void OnStart()
    {
        var manager = (DuvuZuvuvEventManager)em!;
        if (manager.State == SHOW_PROGRESS_SCREEN_FOR_LOSE)
            manager.ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
        else if (
            !manager.HasSomethingToShowInHub()
            || manager.ShowScreen(DuvuZuvuvDoorsPopUp.Name, customData: (int)DuvuZuvuvDoorsPopUp.PopUpReason.GATE_CLOSE)
                is null
        )
            manager.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        End();
    }
}

/// <summary>
/// Pays, merged into one screen, the weapon-upgrade rewards that the hub has shown, and every one once the round no
/// longer scores.
/// </summary>
public sealed class ShowableDuvuZuvuvWeaponUpgradeRewards() : ShowableDuvuZuvuvMergedRewards
{
    public (int First, int Last) rewardSlots = (REWARD_SLOT_WEAPON_UPGRADE_START, REWARD_SLOT_WEAPON_UPGRADE_END);

    public override bool CanShow() => IsReady && Payable().Any();

    public override void OnStart()
    {
        var entries = Payable().ToList();
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        Flow.Main.CleanUpNonCollectableRewardData(merged);
        foreach (var entry in entries)
            Queue.RewardEntries.Remove(entry);
        if (merged.Count > 0)
            em!.QueueRewards(merged, isSilent: false, REWARD_SLOT_WEAPON_UPGRADE_MERGED);
        base.OnStart();
    }

    private IEnumerable<RewardEntry> Payable()
    {
        var (first, last) = (em!.GetRewardId(rewardSlots.First), em.GetRewardId(rewardSlots.Last));
        var isScorable = em.IsScorable;
        return Queue.RewardEntries.Where(entry =>
            entry.RewardId >= first
            && entry.RewardId <= last
            && (!isScorable || entry.CustomState > (int)RewardState.NONE)
        );
    }
}

/// <summary>Shows the merged weapon-upgrade rewards of slot 40, and ends when their animation is over.</summary>
public class ShowableDuvuZuvuvMergedRewards() : GameEventShowable(GameEventType.DUVU_ZUVUV)
{
    public const string ScreenName = "WeaponUpgradeReward";

    protected static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    /// <summary>Not while the content loads, nor while the round's result is awaited.</summary>
    protected bool IsReady => em is { State: not (BUSY or SYNC_WITH_SERVER_FOR_FINAL_PROGRESS) };

    public override bool CanShow() => IsReady && em!.TryGetQueuedRewardAt(REWARD_SLOT_WEAPON_UPGRADE_MERGED, out _);

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        if (!em!.TryGetQueuedRewardAt(REWARD_SLOT_WEAPON_UPGRADE_MERGED, out _) || OpenScreen() is not { } screen)
        {
            End();
            return;
        }
        screen.SetCloseAction(End);
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private RewardPopUp? OpenScreen()
    {
        var screen =
            em!.ShowScreen(ScreenName) as RewardPopUp ?? PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>(false);
        screen?.Initialize(em.GetRewardId(0), REWARD_SLOT_WEAPON_UPGRADE_MERGED, useDefaultBackground: false);
        return screen;
    }

    private void OnRewardAnimationCompleted(long reward)
    {
        if (reward == em!.GetRewardId(REWARD_SLOT_WEAPON_UPGRADE_MERGED))
            End();
    }
}

/// <summary>Pays the grand prize in its own slot, 50, with the event's badge split off to the badge slots.</summary>
public sealed class ShowableDuvuZuvuvGiveRewards()
    : ShowableGameEventGiveRewards(
        GameEventType.DUVU_ZUVUV,
        REWARD_SLOT_GRAND_PRIZE,
        REWARD_SLOT_GRAND_PRIZE,
        mergedSlot: REWARD_SLOT_GRAND_PRIZE
    )
{
    public override bool CanShow() => em is { State: WAIT_FOR_CLAIM or GIVE_REWARDS };

    public override void OnStart()
    {
        var manager = (DuvuZuvuvEventManager)em!;
        if (!manager.TryGetQueuedRewardAt(REWARD_SLOT_GRAND_PRIZE, out _))
        {
            MoveOn();
            End();
            return;
        }
        SplitBadges(manager);
        base.OnStart();
    }

    protected override void OnRewardAnimationCompleted(long reward)
    {
        if (reward != em!.GetRewardId(REWARD_SLOT_GRAND_PRIZE))
            return;
        MoveOn();
        End();
    }

    private void MoveOn()
    {
        em!.ProgressState(WAIT_FOR_CLAIM);
        em.ProgressState(GIVE_REWARDS);
    }

    private static void SplitBadges(DuvuZuvuvEventManager manager)
    {
        var prizeId = manager.GetRewardId(REWARD_SLOT_GRAND_PRIZE);
        foreach (var entry in PlayerData.Instance.RewardQueue.RewardEntries.Where(e => e.RewardId == prizeId).ToList())
        {
            for (var i = entry.Rewards.Count - 1; i >= 0; i--)
            {
                if (!ProfileManager.TryGetProfileBadgeInventoryId(entry.Rewards[i].Reward, out _))
                    continue;
                manager.QueueBadgeReward(entry.Rewards[i]);
                entry.Rewards.RemoveAt(i);
            }
        }
    }
}

/// <summary>Shows a badge of the grand prize on its own screen, once its pictures have arrived.</summary>
public sealed class ShowableProfileBadgeUnlock() : GameEventShowable(GameEventType.DUVU_ZUVUV)
{
    public long rewardId;

    public override bool CanShow()
    {
        if (em is not { State: >= WAIT_FOR_CLAIM and < MAX })
            return false;
        if (rewardId != 0)
            return true;
        rewardId = FindShowableBadge(em)?.RewardId ?? 0;
        return rewardId != 0;
    }

    public override void OnStart()
    {
        if (!PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(rewardId, out var entry))
            Quorvane.Runtime.GameLogger.LogError("ProfileBadge RewardEntry could not be found!", "OnStart");
        else
            PopUpManager.Instance.OpenPopUp<ProfileBadgeInfoPopUp>(openOnTop: false)?.Initialize(entry);
        rewardId = 0;
        End();
    }

    /// <summary>The newest queued badge of the event whose pictures are loaded.</summary>
    public static RewardEntry? FindShowableBadge(GameEvent manager)
    {
        var (first, last) = (
            manager.GetRewardId(REWARD_SLOT_BADGE_REWARDS_START),
            manager.GetRewardId(REWARD_SLOT_BADGE_REWARDS_END)
        );
        return PlayerData
            .Instance.RewardQueue.RewardEntries.Where(entry => entry.RewardId >= first && entry.RewardId <= last)
            .LastOrDefault(entry =>
                entry.Rewards is [var reward, ..]
                && ProfileManager.TryGetProfileBadgeInventoryId(reward.Reward, out var badge)
                && ProfileManager.Instance.GetProfileBadgeAssetContainerWithId(badge) is { } container
                && container.IsLoaded()
            );
    }
}
