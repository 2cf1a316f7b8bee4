using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Gameplay;

// What the board does when a cascade ends: settle the difficulty, shift, look for moves, and at last rest.
public sealed partial class Board
{
    /// <summary>Idle ticks before the board looks for possible moves.</summary>
    private const int MoveSearchDelay = 3;
    private const int IdleFPSDropFrameDelay = 800;
    private const int IdleFrameRate = 60;

    internal bool hasShifterCells;
    internal bool shiftInProgress;
    internal bool shiftReadyFlag;

    /// <summary>The number of moves spent when the last shift began.</summary>
    internal int lastShiftMove;

    /// <summary>Ticks left of the running shift.</summary>
    internal int shiftTransferStateTick;

    private bool isFPSReduced;

    /// <summary>A debugging aid: when off, a board without a move stays as it is.</summary>
    internal bool ShufflesWhenStuck { get; set; } = true;

    private bool HasCascadeJustEnded =>
        CascadeMoment is CascadeMomentType.PlayerCascadeEnded or CascadeMomentType.AutoCascadeEnded;

    private void MomentUpdate()
    {
        bool followsRecordedChanges = MaybeApplyRecordedTetrisChanges();
        MaybeApplyLevelStartDynamicTetris();

        CascadeMoment = CascadeMoment switch
        {
            CascadeMomentType.CascadeStartedByPlayer or CascadeMomentType.CascadingByPlayer => IsCascade
                ? CascadeMomentType.CascadingByPlayer
                : CascadeMomentType.PlayerCascadeEnded,
            CascadeMomentType.CascadeStartedAuto or CascadeMomentType.CascadingAuto => IsCascade
                ? CascadeMomentType.CascadingAuto
                : CascadeMomentType.AutoCascadeEnded,
            _ when !IsCascade => CascadeMomentType.NoCascade,
            _ => moveSpent ? CascadeMomentType.CascadeStartedByPlayer : CascadeMomentType.CascadeStartedAuto,
        };
        if (HasCascadeJustEnded && !followsRecordedChanges)
            DynamicTetrisSettleDecision();
    }

    /// <summary>The shifting sections move once per spent move, in the tick in which its cascade ends.</summary>
    private void ShifterUpdate()
    {
        if (!hasShifterCells)
            return;
        if (shiftInProgress)
        {
            if (--shiftTransferStateTick == 0)
                OnShiftCompleted();
            return;
        }
        if (areAllObjectivesComplete || lastShiftMove == SpentMoveCount)
            return;

        if (!shiftReadyFlag)
        {
            shiftReadyFlag = true;
            Shifter_NotifyShiftReady();
        }
        if (HasCascadeJustEnded)
        {
            lastShiftMove = SpentMoveCount;
            OnShiftBegin();
        }
    }

    /// <summary>Lists the possible moves once per rest, and shuffles when there is none. True when it did.</summary>
    private bool CheckBoardStuck()
    {
        if (LevelState != LevelStates.PLAYING)
            return false;
        if (shuffleState == ShuffleState.Shuffling)
        {
            CountShuffleTick();
            return false;
        }

        if (IsCascade || selectedBoosterIndex != 0 || IsMiniGameCascading)
            hintState = HintState.HIDDEN;
        if (IsCascade)
            TicksSinceCascadeEnded = 0;

        // A replay rests undecided where its level was lost, and must not shuffle a board that the player left alone.
        if (isWaitingForFinalCascade)
            return false;
        if (TicksSinceCascadeEnded != MoveSearchDelay || FindMoves() || !ShufflesWhenStuck)
            return false;

        if (recordingState != RecordingState.Replaying)
            PlayerData.Instance.CacheData.LevelData.AutoShuffleCount++;
        ShuffleBoard(isInGameBooster: false);
        return true;
    }

    /// <summary>Fills the hint list and returns whether the player can do anything, a tap on a power-up included.</summary>
    private bool FindMoves()
    {
        ClearHints_Hint();
        bool hasFreePowerUp = false;

        // Starting somewhere else each time varies which hints make the list.
        for (int i = 0; i < MAX_CELLS && numHints < MAX_HINTS; i++)
        {
            int index = (i + NumTicks) % MAX_CELLS;
            ref readonly var cell = ref cells[index];
            if (CheckCellForBooster(index) && !cell.HasOverLayer && cell.BlastLockCount == 0)
            {
                hasFreePowerUp = true;
                TryAddHintFromPattern(index, PowerUpPairPattern, checkDestinationPowerUps: true);
            }
            else
            {
                AddSwapHintsAt(index, checkDestinationPowerUps: true);
            }
        }
        return numHints > 0 || hasFreePowerUp;
    }

    private void CheckForIdleFPS()
    {
        bool isResting =
            TicksSinceCascadeEnded > IdleFPSDropFrameDelay
            && recordingState != RecordingState.Replaying
            && LevelState == LevelStates.PLAYING;
        if (isResting == isFPSReduced)
            return;

        isFPSReduced = isResting;
        if (isResting)
            Lifecycle.TargetFrameRate = IdleFrameRate;
        else
            Main.SetTargetFPSByGameState();
    }
}
