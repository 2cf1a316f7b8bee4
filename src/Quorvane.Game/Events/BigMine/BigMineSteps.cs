using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.BigMine.BigMineEventManager;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BigMine;

/// <summary>Opens the mine once the player has entered two matches in this session.</summary>
public sealed class ShowableBigMineIntro : Showable
{
    public override bool CanShow() =>
        BigMineSteps.Mine is { State: SHOW_INTRO }
        && Main.Instance.TotalRetryCountInSession >= OfferEventSteps.IntroMatches;

    public override void OnStart()
    {
        BigMineSteps.Mine!.ShowScreen("");
        End();
    }
}

/// <summary>The offer ended with nothing to show: the free stages after the last bought one are granted.</summary>
public sealed class ShowableBigMineWaitForShowProgressScreen : Showable
{
    public override bool CanShow() => BigMineSteps.Mine is { State: WAIT_FOR_SHOW_PROGRESS_SCREEN };

    public override int WindowsToShow => 0;

    public override void OnStart()
    {
        var mine = BigMineSteps.Mine!;
        mine.GrantFreeStages();
        mine.ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
        End();
    }
}

/// <summary>Merges what stages and ladder steps gave into one reward screen.</summary>
public sealed class ShowableBigMinePurchaseSuccessful : Showable
{
    public override bool CanShow() =>
        BigMineSteps.Mine is { State: not BUSY } mine
        && mine.GetClaimableRewardCount(REWARD_SLOT_PURCHASE_REWARDS_START, REWARD_SLOT_PURCAHSE_REWARDS_END) > 0;

    public override void OnStart()
    {
        var mine = BigMineSteps.Mine!;
        OfferEventSteps.MergeInto(
            mine,
            REWARD_SLOT_PURCHASE_REWARDS_START,
            REWARD_SLOT_PURCAHSE_REWARDS_END,
            REWARD_SLOT_PURCAHSE_REWARDS_MERGED
        );
        BigMineSteps.ShowMerged(mine);
        End();
    }
}

/// <summary>Shows a merged reward whose screen was interrupted.</summary>
public sealed class ShowableBigMineGiveRewards : Showable
{
    private const int LastSlot = REWARD_SLOT_PURCAHSE_REWARDS_MERGED + 1;

    public override bool CanShow() =>
        BigMineSteps.Mine is { State: not BUSY } mine
        && mine.GetClaimableRewardCount(REWARD_SLOT_PURCAHSE_REWARDS_MERGED, LastSlot) > 0;

    public override void OnStart()
    {
        BigMineSteps.ShowMerged(BigMineSteps.Mine!);
        End();
    }
}

/// <summary>Finishes the event once nothing of it is queued.</summary>
public sealed class ShowableBigMineCompleteEvent() : ShowableGameEventComplete(GameEventType.BIG_MINE)
{
    public override bool CanShow() => base.CanShow() && em!.GetClaimableRewardCount() == 0;
}

internal static class BigMineSteps
{
    public static BigMineEventManager? Mine => Modules.GameEventModule?.GetGameEvent<BigMineEventManager>();

    public static void ShowMerged(BigMineEventManager mine) =>
        mine.ShowRewardScreen(REWARD_SLOT_PURCAHSE_REWARDS_MERGED, chestName: "", openOnTop: false, playCollect: true);
}
