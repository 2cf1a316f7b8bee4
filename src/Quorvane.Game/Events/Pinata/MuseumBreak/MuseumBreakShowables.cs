using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Pinata.MuseumBreak;

/// <summary>The first run: the tutorial's home part points at the play button's ring.</summary>
public sealed class ShowableMuseumBreakIntroTutorial : Showable
{
    private static MuseumBreakEventManager? em => MuseumBreakLook.Event;

    public override bool CanShow() => em?.State == SHOW_TUTORIAL;

    public override void OnStart()
    {
        var manager = em!;
        manager.ProgressState(SHOW_TUTORIAL);
        if (manager.EventData.TutorialStage == 0)
        {
            manager.EventData.TutorialStage = 1;
            manager.ShowScreen(MuseumBreakLook.IntroTutorialScreen, openOnTop: false, customData: 0);
        }
        End();
    }
}

/// <summary>
/// Pays one claimed stage reward. It pays what the stage was worth when it was claimed, as far as that can still be
/// collected; failing that the stage's pack, and only then what the stage would pay now.
/// </summary>
public sealed class ShowableMuseumBreakStageRewards()
    : ShowableGameEventGiveRewards(GameEventType.MUSEUM_BREAK, 0, MuseumBreakEventManager.STAGE_REWARD_OFFSET - 1)
{
    /// <summary>The claimed stage rewards, and those under way.</summary>
    public static readonly (int Start, int End) StageRewardSlots = (
        MuseumBreakEventManager.STAGE_REWARD_OFFSET,
        MuseumBreakEventManager.GRAND_PRIZE_SLOT - 1
    );

    private PopUp? shown;

    private static MuseumBreakEventManager? museum => MuseumBreakLook.Event;

    /// <summary>Its screen pays what lies outside the slots the base merges, so it always opens one.</summary>
    protected override bool OpensScreen => true;

    public override bool CanShow() =>
        museum is { } manager
        && manager.State != BUSY
        && manager.GetClaimableRewardCount(StageRewardSlots.Start, StageRewardSlots.End) > 0;

    public override void OnStart()
    {
        var manager = museum!;
        var entry = Queue.GetQueuedRewardsForEvent(manager.EventType, StageRewardSlots.Start, StageRewardSlots.End)[0];
        var slot = (int)(entry.RewardId - manager.GetRewardId(0));
        var stage =
            slot < MuseumBreakEventManager.GRANTING_STAGE_REWARD_OFFSET
                ? slot - MuseumBreakEventManager.STAGE_REWARD_OFFSET
                : slot - MuseumBreakEventManager.GRANTING_STAGE_REWARD_OFFSET;
        var rewards = RewardsToPay(manager, entry, stage);
        Queue.RewardEntries.Remove(entry);
        if (rewards.Count == 0)
        {
            End();
            return;
        }
        var presented = MuseumBreakEventManager.GRANTING_STAGE_REWARD_OFFSET + stage;
        manager.QueueRewards(rewards, isSilent: false, presented);
        var screen =
            manager.ShowScreen(
                manager.StageRewardClaimedThisSession ? MuseumBreakLook.StageRewardScreen : MuseumBreakLook.RewardScreen
            ) as RewardPopUp
            ?? PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>();
        screen?.Initialize(
            manager.GetRewardId(0),
            presented,
            useDefaultBackground: false,
            playCollect: true,
            earnRewards: true
        );
        shown = screen;
        if (screen is null)
            End();
        else
            screen.SetCloseAction(End);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        shown = null;
    }

    public override void Update()
    {
        if (IsShowing && shown is { IsClosed: true })
            End();
    }

    /// <summary>The stored rewards that can still be collected, else the stage's pack, else the stage's reward now.</summary>
    public static List<RewardData> RewardsToPay(MuseumBreakEventManager manager, RewardEntry entry, int stage)
    {
        List<RewardData> stored = RewardData.GetClonedRewardDataList(entry.Rewards);
        Main.CleanUpNonCollectableRewardData(stored);
        if (stored.Count > 0)
            return RewardData.MergeSameRewards(stored);
        var pack = manager.StagePackReward(stage);
        return pack.Count > 0 ? pack : RewardData.MergeSameRewards(manager.ResolveStageReward(stage));
    }

    protected override void OnRewardAnimationCompleted(long reward) { }

    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;
}

/// <summary>Opens the run's grand prize as a gift box once no stage reward is left before it.</summary>
public sealed class ShowableMuseumBreakGrandPrize()
    : ShowableGameEventGiveRewards(GameEventType.MUSEUM_BREAK, 0, MuseumBreakEventManager.STAGE_REWARD_OFFSET - 1)
{
    private PopUp? shown;

    private static MuseumBreakEventManager? museum => MuseumBreakLook.Event;

    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    /// <summary>Its screen pays what lies outside the slots the base merges, so it always opens one.</summary>
    protected override bool OpensScreen => true;

    public override bool CanShow() =>
        museum is { } manager
        && manager.State != BUSY
        && manager.GetClaimableRewardCount(0, MuseumBreakEventManager.GRAND_PRIZE_SLOT - 1) == 0
        && manager.TryGetQueuedRewardAt(MuseumBreakEventManager.GRAND_PRIZE_SLOT, out _);

    public override void OnStart()
    {
        var manager = museum!;
        var prizeId = manager.GetRewardId(MuseumBreakEventManager.GRAND_PRIZE_SLOT);
        List<RewardData> rewards =
        [
            .. Queue.RewardEntries.Where(entry => entry.RewardId == prizeId).SelectMany(entry => entry.Rewards),
        ];
        Main.CleanUpNonCollectableRewardData(rewards);
        if (rewards.Count == 0)
        {
            Queue.RemoveEntries(prizeId);
            Finish();
            return;
        }
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var screen =
            manager.ShowScreen(MuseumBreakLook.GrandPrizeScreen) as RewardGiftBoxPopUp
            ?? PopUpManager.Instance.OpenPopUp<RewardGiftBoxPopUp>();
        screen?.Initialize(
            manager.GetRewardId(0),
            manager.FinalRewardConfig?.ChestName ?? "",
            MuseumBreakEventManager.GRAND_PRIZE_SLOT
        );
        shown = screen;
        if (screen is null)
            End();
        else
            screen.SetCloseAction(OnClosed);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        shown = null;
    }

    protected override void OnRewardAnimationCompleted(long reward)
    {
        if (reward == museum?.GetRewardId(MuseumBreakEventManager.GRAND_PRIZE_SLOT))
            Finish();
    }

    /// <summary>A gift box that closes after its presentation began has paid; one closed before leaves the prize.</summary>
    private void OnClosed()
    {
        if (IsShowing && shown is RewardPopUp { IsAnimationStarted: true })
            Finish();
        End();
    }

    private void Finish()
    {
        museum?.ProgressState(WAIT_FOR_CLAIM);
        End();
    }
}

/// <summary>A stage completed in a run whose time is up: the pop-up opens on the home screen to claim it.</summary>
public sealed class ShowableMuseumBreakGiveRewards()
    : ShowableGameEventGiveRewards(GameEventType.MUSEUM_BREAK, 0, MuseumBreakEventManager.STAGE_REWARD_OFFSET - 1)
{
    private static MuseumBreakEventManager? museum => MuseumBreakLook.Event;

    /// <summary>Its screen pays what lies outside the slots the base merges, so it always opens one.</summary>
    protected override bool OpensScreen => true;

    public override bool CanShow() =>
        museum is { State: WAIT_FOR_CLAIM, IsCurrentStageClaimable: true, IsEventTimeEnded: true } manager
        && Main.Instance?.TotalRetryCountInSession >= 1
        && manager.CanCollectCardPack;

    public override void OnStart()
    {
        museum!.ShowScreen("");
        End();
    }
}
