/*
 * Takes the board from a played level back to an empty state through one entry point, which does
 * nothing on a board that was never initialised. It works in two halves: first the tweens are
 * finished and the features and pools give back what they hold while the cells are still filled,
 * then the cell array, counters and level facts are wiped. The private helpers each clear one
 * group of that shared state and rely on being called in this order. A new per-level field needs a
 * line in one of them, or its value leaks into the next level.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Gameplay;

public sealed partial class Board
{
    /// <summary>True while a reset runs, so that the callbacks of the tweens it completes can hold still.</summary>
    public bool IsReset { get; private set; }

    /// <summary>
    /// Empties the board between levels. The pools, the loaded level data and the choices made for the next level stay.
    /// </summary>
    public void Reset()
    {
        if (!IsBoardInitialized)
            return;

        Main.Instance.CancelMatchContext();
        // The flag must be up before the tweens are completed, because completing them can run
        // callbacks that check it.
        IsReset = true;
        Tween.CompleteAll();
        Node.Position = Vector3.Zero;

        ResetMiniGameBoard();
        ResetBkg();
        DisableTileableRenderers();
        ResetFeatures();
        ResetItemPools();
        TrimItemPools();

        // From here on the cells are blank, so a reset that has to look up an item or its view
        // belongs above this call.
        ClearRecords();
        ClearLevelFacts();
        ResetInput();
        ResetSpawners();
        ResetShuffle();
        ResetColorClaims();
        ClearSessionState();
        ClearObstacleState();
        StressReset();
        IsReset = false;
    }

    // These run while the cells and the views still stand: several of them return views of their own.
    private void ResetFeatures()
    {
        ResetPaint();
        OctopusWater_Reset();
        Water_Reset();
        Snitch_ResetScoring();
        ResetHint();
        Reset_Tutorial();
        Reset_IceWall();
        Snowman_Reset();
        Reset_ObjectiveController();
        ResetStats();
        Locker_Reset();
        Counter_Reset();
        Safe_Reset();
        PipeObjective_Reset();
        Vault_Reset();
        Chicken_Reset();
        DiscoBall_Reset();
        Conveyor_Reset();
        Frog_Reset();
        PiggyCannon_Reset();
        Ufo_Reset();
        Shuriken_Reset();
        ATM_Reset();
        JeweleryBox_Reset();
        MoveFreezer_Reset();
        PowerUpOverlayer_Reset();
        ResetShiftGroupTileables();
        Shifter_Reset();
        Alarm_Reset();
    }

    private void ResetStats()
    {
        Array.Clear(BlastedMatchItemCounts);
        Array.Clear(CreatedPowerUpCounts);
    }

    private void ClearRecords()
    {
        // Clearing the cells also drops their busy and blast locks, so the totals derived from
        // them, such as busyCellCount and isAnyCellBlastLocked, are zeroed in the same method
        // instead of staying stale until the next tick's update.
        Array.Clear(cells);
        Array.Clear(familyCellOffsets);
        Array.Clear(overLayerFamilyCellOffsets);
        lastFamilyIndex = lastOverLayerFamilyIndex = 0;
        numEarlyActions = numLateActions = 0;
        visibleCellCount = busyCellCount = 0;
        emptyCellCount = nonObstacleCount = interactableMatchItemCount = 0;
        NumTicks = TicksSinceCascadeEnded = lastHitID = totalGeneratedItemCount = 0;
        framesUntilHeal = -1;
        thunderTimer = 0;
        isAnyItemMoving = isAnyCellBlastLocked = isDiscoComboExecuting = false;
        swipeResultFlag = SwipeResultFlag.NONE;
        CascadeMoment = CascadeMomentType.NoCascade;
        lockerForceSelect = false;
        Array.Clear(medicRobots);
        ClearPaintRecords();
        ResetLiveViews();
    }

    private void ClearLevelFacts()
    {
        activeLevelData = null;
        isLevelLoaded = isTutorialLevel = isPaintLevel = false;
        // Both lock counts go straight to zero, whoever still holds a lock.
        inputDisabledCount = isReadyLockCount = 0;
        selectedBoosterIndex = SpentMoveCount = coinEarnedFromCoinItem = 0;
        moveSpent = isAnyMoveSpend = isBoosterSelectedThisFrame = isFPSReduced = false;
    }

    private void ClearObstacleState()
    {
        Array.Clear(SpongeFoamData);
        Mole_Reset();
        remainingRequiredPinkCount = 0;
        SnitchMagnet_Reset();
        DragonTreasure_Reset();
    }
}
