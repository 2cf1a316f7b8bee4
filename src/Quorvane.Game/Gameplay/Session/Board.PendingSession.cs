/*
 * Gives the board fixed answers about its session and declares the session's hooks. An item's
 * objective ID is the item ID itself, obstacle goals and boosters report that nothing happened,
 * and no power card counts as selected. Only SpendMove changes state. The hooks are partial
 * methods without a result, so the board can call them whether or not they have a body.
 */
using Quorvane.Events;

namespace Quorvane.Gameplay;

// TODO(gameplay): level start, objectives, moves, boosters, cards and tutorials.
public sealed partial class Board
{
    public static int GetObjectiveID(int itemID) => itemID;

    public string GetCloseness() => "";

    internal bool TryProgressObstacleObjective(int index, int itemID, int direction) => false;

    internal int ProgressObjectiveInternal(int itemID, int index) => -1;

    internal bool PowerCards_IsSelected(PowerCardType type) => false;

    internal bool TryTriggerBooster(int boosterIndex, int cellIndex) => false;

    /// <summary>
    /// With 10 moves left and 3 spent, a count of 1 gives 9 and 4.
    /// </summary>
    internal void SpendMove(int count) =>
        (NumRemainingMoves, SpentMoveCount, moveSpent) = (NumRemainingMoves - count, SpentMoveCount + count, false);

    partial void InitOnce_Tutorial();

    partial void InitOnce_PowerCards();

    partial void ResetMiniGameBoard();

    partial void Reset_Tutorial();

    partial void Reset_ObjectiveController();

    // Late in the reset: both objective tables, the waiting flags of packages and cards, the cup pop-up's flag.
    partial void ClearSessionState();

    partial void ClearIndicators();

    partial void Check_Tutorial();

    partial void Progress_Tutorial(TutorialProgressMode mode);

    partial void ReleaseInGameBooster();

    partial void TryNotifySwipeMatchBlast(in QueuedBlastRecord group);

    partial void DedodoriVod_TryShowRoundFinishPopUp();

    partial void LevelStateUpdate();

    partial void TryGiveWinBackMoveRewards();

    partial void TryGivePowerCardRewards();

    partial void TryGivePowerUpPackage();
}
