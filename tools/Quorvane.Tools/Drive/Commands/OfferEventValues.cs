using Quorvane.Events.BigCatch;
using Quorvane.Events.BigMine;
using Quorvane.Events.BingoDisco;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the events that live on an offer.</summary>
internal static class OfferEventValues
{
    private static BingoDiscoEventManager Bingo => Modules.GameEventModule.GetGameEvent<BingoDiscoEventManager>()!;

    /// <summary>Big Catch's stage rewards still queued, to claim or to present.</summary>
    [DriveValue("big-catch-queued")]
    private static int BigCatchQueued() =>
        Modules.GameEventModule.GetGameEvent<BigCatchEventManager>()!.GetClaimableRewardCount();

    /// <summary>The stages whose gems Big Mine has granted, in the order it granted them: "0,1,2".</summary>
    [DriveValue("big-mine-stages")]
    private static string BigMineStages() =>
        string.Join(',', Modules.GameEventModule.GetGameEvent<BigMineEventManager>()!.EventData.GrantedStageIndexes);

    /// <summary>The stored reveal order, such as "4,3,0,6,8,1,7,2,5".</summary>
    [DriveValue("bingo-order")]
    private static string BingoOrder() => string.Join(',', Bingo.SelectedTileIndices);

    [DriveValue("bingo-rolls")]
    private static int BingoRolls() => Bingo.GetCurrentRollCount();

    /// <summary>The coin multiplier of the hidden tiles.</summary>
    [DriveValue("bingo-multiplier")]
    private static int BingoMultiplier() => Bingo.GetMultiplier(Bingo.GetCurrentRollCount());

    /// <summary>The sum of the chances of the open info screen's rows, written as they are: "100.00%".</summary>
    [DriveValue("bingo-info-total")]
    private static string BingoInfoTotal() =>
        PopUpManager.Instance.TryGetOpenPopUp(typeof(BingoDiscoInfoPopUp), out var info)
            ? BingoDiscoInfoPopUp.FormatChance(
                info.Node.GetAllInChildren<BingoDiscoInfoRow>()
                    .Where(row => !row.IsClaimed)
                    .Sum(row => row.ChancePercent)
            )
            : "closed";
}
