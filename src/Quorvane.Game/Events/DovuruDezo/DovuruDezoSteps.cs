using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DovuruDezo;

/// <summary>What the steps of the poster share: the event, and whether its views are there to show.</summary>
public abstract class DovuruDezoShowable : Showable
{
    protected static DovuruDezoEventManager? em => DovuruDezoLook.Event;

    protected static bool IsReady => em is { } manager && manager.State != BUSY && !manager.AreRequirementsUnavailable;
}

/// <summary>The basic poster starts with the intro tutorial's preview; the deluxe one with the door.</summary>
public sealed class ShowableDovuruDezoIntro : DovuruDezoShowable
{
    public override bool CanShow() => IsReady && em!.State == SCORABLE_SUB_SHOW_INTRO;

    /// <summary>The door, or the tutorial's preview, and then the poster's window that it opens into.</summary>
    public override int WindowsToShow => DoorAndWindow;

    public override void OnStart()
    {
        var manager = em!;
        if (manager.IsDeluxe)
            manager.ShowScreen("Intro", customData: (int)DovuruDezoIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN);
        else
            manager.ShowScreen("IntroTutorial");
        manager.ProgressState(SCORABLE_SUB_SHOW_INTRO);
        End();
    }
}

/// <summary>
/// Grants and shows a banner that painting won. Without the inventory's entry the banner comes from the save's queue,
/// so that it is granted once and the step does not come back on every visit home.
/// </summary>
public sealed class ShowableDovuruDezoBannerUnlocked : DovuruDezoShowable
{
    public const int BannerRewardIDStart =
        (int)GameEventType.DOVURU_DEZO * GameEvent.EVENT_REWARD_ID_WINDOW
        + DovuruDezoEventManager.BannerRewardIDSlotStart;
    public const int BannerRewardIDEnd =
        (int)GameEventType.DOVURU_DEZO * GameEvent.EVENT_REWARD_ID_WINDOW
        + DovuruDezoEventManager.BannerRewardIDSlotEnd;

    public override bool CanShow() => IsReady && NextBanner() is not null;

    public override void OnStart()
    {
        var manager = em!;
        if (NextBanner() is { } entry)
            GrantBanner(entry);
        manager.OnBannerEarned();
        End();
    }

    private static RewardEntry? NextBanner() =>
        PlayerData.Instance.RewardQueue.RewardEntries.Find(entry =>
            entry.RewardId is >= BannerRewardIDStart and <= BannerRewardIDEnd
        );

    /// <summary>
    /// The banner goes into the inventory, from its inventory entry or else from the save's, and then the save's entry is
    /// earned, which only marks it seen; the profile's banner window shows it.
    /// </summary>
    private static void GrantBanner(RewardEntry entry)
    {
        var inventory = Modules.InventoryModule;
        var rewardId = (int)entry.RewardId;
        var pending = inventory?.PeekQueue(new RewardIdRange(rewardId, rewardId)) ?? [];
        var bannerId = entry.Rewards is [{ } banner, ..] && int.TryParse(banner.Reward, out var id) ? id : 0;
        if (pending.Count > 0)
            inventory!.Claim(pending);
        else if (bannerId > 0)
            inventory?.Add(bannerId, 1);
        PlayerData.Instance.EarnedQueuedReward(entry);
        if (bannerId > 0)
            PopUpManager.Instance.OpenPopUp<ProfileBannerInfoPopUp>(customData: bannerId);
    }
}

/// <summary>
/// Pays the painted stages' rewards as one, out of the stage's chest when one stage was painted. It leaves the state
/// as it is: the end step moves the event on.
/// </summary>
public sealed class ShowableDovuruDezoGiveRewards : DovuruDezoShowable
{
    public const int DovuruDezoEventWindowSafeLimit = 250;
    private const int FirstSlot = 0;
    private const int LastSlot = GameEvent.EVENT_REWARD_ID_WINDOW - 1 - DovuruDezoEventWindowSafeLimit;

    public override bool CanShow() => IsReady && em!.GetClaimableRewardCount(FirstSlot, LastSlot) > 0;

    public override void OnStart()
    {
        var manager = em!;
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(manager.EventType, FirstSlot, LastSlot);
        var chest =
            entries.Count == 1
            && manager.GetRewardConfig((int)(entries[0].RewardId - manager.GetRewardId(0))) is { } stage
                ? stage.ChestName
                : "";
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        queue.ClearRewardEntriesForEvent(manager.EventType, FirstSlot, LastSlot);
        manager.QueueRewards(merged, isSilent: false, FirstSlot);
        if (manager.ShowRewardScreen(FirstSlot, chest, openOnTop: false, playCollect: true) is { } screen)
            screen.SetCloseAction(End);
        else
            End();
    }
}

/// <summary>The backend has ended the event: brushes that still paint a stage open the door for a last paint.</summary>
public sealed class ShowableDovuruDezoWaitForClaim : DovuruDezoShowable
{
    public override bool CanShow() => IsReady && em!.State == WAIT_FOR_CLAIM && em.ShouldEndEvent();

    /// <summary>
    /// The door, and the poster's window that it opens into, where the brushes paint a stage; else the step only moves
    /// the event on and counts as the one window any step does, so that it does not wait a stay for room it never takes.
    /// </summary>
    public override int WindowsToShow => em is { } manager && OpensDoor(manager) ? DoorAndWindow : base.WindowsToShow;

    public override void OnStart()
    {
        var manager = em!;
        manager.TryGetCollectables();
        if (OpensDoor(manager))
            manager.ShowScreen("Intro", customData: (int)DovuruDezoIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN);
        manager.ProgressState(WAIT_FOR_CLAIM);
        End();
    }

    /// <summary>Whether the brushes left cover the next stage of a poster that is not painted through.</summary>
    private static bool OpensDoor(DovuruDezoEventManager manager) =>
        !manager.IsAllPainted && manager.EventData.AvailableCollectableCount >= manager.CurrentStageCost;
}

/// <summary>The event's end: the blocker that held its reward states goes, and the next event may start.</summary>
public sealed class ShowableDovuruDezoEnd : DovuruDezoShowable
{
    public override bool CanShow() => IsReady && em!.State == GIVE_REWARDS && em.ShouldEndEvent();

    public override int WindowsToShow => 0;

    public override void OnStart()
    {
        var manager = em!;
        manager.RemoveBlocker();
        manager.ProgressState(GIVE_REWARDS);
        End();
    }
}
