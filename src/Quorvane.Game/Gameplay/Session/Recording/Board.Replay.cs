using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

// A replay sets the level up from its record and feeds each input in at its tick, skipping the idle time in between.
// When the inputs run out the level is live, and goes on recording into the same record.
public sealed partial class Board
{
    // The ids of special records. 1 to 3 are the in-game boosters that need a cell; 13 marks a safe and replays as nothing.
    internal const int LastCellBoosterRecordId = 3;
    internal const int ShuffleRecordId = 4;
    internal const int FirstBoosterRecordID = 7;
    internal const int LastBoosterRecordID = FirstBoosterRecordID + ItemIds.LastPowerUp - firstBoosterIndex;
    internal const int DebugBlastRecordId = 14;
    internal const int DebugBombRecordId = 15;
    internal const int DebugRowRecordId = 16;
    internal const int DebugColumnRecordId = 17;
    internal const int DebugCrossRecordId = 18;

    private const int IdleTicksBeforeSkip = 30;
    private const int DebugPlacementBusyTicks = 3;
    private const int RefusedSwapBusyTicks = 15;
    private const int DebugBombSourceID = -1;

    private int currentInputIndex;
    private int continueBuyReplayIndex;
    private int nextTetrisChangeIndex;

    public RecordingState GetRecordingState() => recordingState;

    /// <exception cref="FormatException">The text is no level record.</exception>
    public void ReplayLevel(string recording)
    {
        var record = LoadRecording(recording);
        SkyDropLevel = record.SkyDropLevel;
        PowerCards_OnLevelStart(record.PowerCards);
        (winBackMoves_PendingMoves, winBackMoves_AddToPlayOn) = (
            record.MoveCountRewardsValue,
            record.MoveCountRewardsAddToPlayOn
        );
        (IsStressEnabled, IsWeightsEnabled) = (true, record.IsWeightsEnabled);
        (StressGapNormalization, TetrisMoveChange) = (record.StressGapNormalization, record.TetrisMoveChange);
        TakeTetrisSettings(record.StartingTetris);
        Modules.OmbrixModule?.SelectPbVariant(record.PreBoosters);

        levelManager.LevelVariantIndex = record.LevelVariantIndex;
        SetUpLevel(record.LevelCollection, record.LevelIndex, record.PreBoosters);

        // A level without a move count leaves the expectation as the level before had it, which only the record knows.
        LookupTotalMoveCountForTetris = record.LookupTotalMoveCountForTetris;
        Modules.OmbrixModule?.CaptureLevelStartSnapshot(
            NumRemainingMoves,
            isRestored: true,
            record.PreBoosters,
            record.PowerCards
        );
    }

    /// <summary>The mini-game has loaded its level and reset the board already.</summary>
    public void ReplayMiniGameLevel(string recording)
    {
        var record = LoadRecording(recording);
        (IsWeightsEnabled, winBackMoves_PendingMoves) = (false, 0);
        PlayLevelInternal(record.LevelCollection, record.LevelIndex);
    }

    private LevelRecord LoadRecording(string recordingBase64)
    {
        var record = levelRecord = LevelRecordFormat.Decode(recordingBase64);
        currentInputIndex = continueBuyReplayIndex = nextTetrisChangeIndex = 0;
        recordedIsLandscape = HasPendingPlayOn = false;
        recordingState = RecordingState.Replaying;
        (seed, HasSuperSnitch, HasSuperThunder) = (record.Seed, record.HasSuperSnitch, record.HasSuperThunder);
        currentLuckySnitchChance = minLuckySnitchChance = record.MinLuckySnitchChance;
        return record;
    }

    // Obstacles are set up from the move count, so a replay needs the recorded one before they are.
    private bool TryTakeRecordedMoves()
    {
        if (!IsReplaying || levelRecord is null)
            return false;
        NumRemainingMoves = levelRecord.NumRemainingMoves;
        return true;
    }

    private void MaybeReplayOneInput()
    {
        var record = levelRecord!;
        var moves = record.MoveRecords;
        if (NumTicks >= record.TutorialDeactivationTick)
            DeactivateReplayedTutorial();
        if (currentInputIndex == moves.Count)
        {
            recordingState = RecordingState.Recording;
            MaybeRequestDynamicTetris();
            return;
        }

        int nextInputTick = moves[currentInputIndex].Tick;
        if (nextInputTick >= NumTicks)
            SkipIdleTicks(record, nextInputTick);

        // Frames can outrun ticks, so one tick may hold several inputs.
        while (currentInputIndex < moves.Count && moves[currentInputIndex].Tick <= NumTicks)
        {
            var move = moves[currentInputIndex++];
            if (move.Tick == NumTicks)
                ReplayInput(move);
        }
    }

    /// <summary>Jumps to just before the next thing that the record holds, once the board has long been at rest.</summary>
    /// <remarks>A board found busy here starts its rest anew, even if it is quiet again by the end of the tick.</remarks>
    private void SkipIdleTicks(LevelRecord record, int nextInputTick)
    {
        if (IsCascade)
        {
            TicksSinceCascadeEnded = 0;
            return;
        }
        if (TicksSinceCascadeEnded < IdleTicksBeforeSkip || framesUntilHeal > 0)
            return;

        int target = nextInputTick;
        if (isTutorialActive)
            target = Math.Min(target, record.TutorialDeactivationTick);
        if (
            nextTetrisChangeIndex < record.TetrisChanges.Count
            && record.TetrisChanges[nextTetrisChangeIndex].Tick >= NumTicks
        )
            target = Math.Min(target, record.TetrisChanges[nextTetrisChangeIndex].Tick);
        NumTicks = Math.Max(NumTicks, target - 1);
    }

    private void DeactivateReplayedTutorial()
    {
        if (!isTutorialActive)
            return;
        DisableVisuals_Tutorial();
        isTutorialActive = tutorialSegmentActive = false;
    }

    private void ReplayInput(MoveRecord move)
    {
        var (start, end) = (move.StartingCellIndexOrBoosterId, move.EndCellIndex);
        if (move.IsSpecial)
            ReplaySpecialInput(start, end);
        else if (start == end)
            HandleTouchUp(start, end);
        else
            HandleSwap(start, end);
    }

    private void ReplaySpecialInput(int recordID, int argument)
    {
        switch (recordID)
        {
            case >= 1 and <= LastCellBoosterRecordId:
                TryTriggerBooster(recordID, argument);
                break;
            case ShuffleRecordId:
                TriggerShuffle();
                break;
            case OrientationRecordId:
                recordedIsLandscape = argument == 1;
                break;
            case ContinueRecordId:
                ReplayContinue();
                break;
            case TutorialProgressRecordId:
                Progress_Tutorial((TutorialProgressMode)argument);
                break;
            case InvalidSwipeRecordId:
                SetBusyFrame(argument, RefusedSwapBusyTicks);
                break;
            default:
                ApplyDebugInput(recordID, argument);
                break;
        }
    }

    private void ReplayContinue()
    {
        PopUpManager.Instance?.CloseActive();

        // The continue takes back the hold that the end of the level puts on the input, which it may not have yet.
        if (!isWaitingForFinalCascade)
            inputDisabledCount++;
        var buy = levelRecord!.ContinueBuys.ElementAtOrDefault(continueBuyReplayIndex++);
        Main.Instance.ContinueLevel(isFree: false, recordedBuy: buy);
        OnMoveUpdated?.Invoke();
    }

    /// <summary>What a debug tool does to a cell, by its record id; live and replayed alike.</summary>
    internal void ApplyDebugInput(int recordID, int cell)
    {
        switch (recordID)
        {
            case >= FirstBoosterRecordID and <= LastBoosterRecordID:
                SetBusyFrame(cell, DebugPlacementBusyTicks);
                int powerUp = firstBoosterIndex + recordID - FirstBoosterRecordID;
                AddAction_SpawnLate(NumTicks, cell, powerUp, SpawnReason.Debug, canReplace: true, lockBlast: true);
                break;
            case DebugBlastRecordId:
                AddAction_BlastEarly(NumTicks, cell, BlastPower.STRONG, GetNextHitID(), NoSourceID);
                break;
            case DebugBombRecordId:
                AddBomb(NumTicks, cell, GetNextHitID(), false, DebugBombSourceID);
                break;
            case DebugRowRecordId:
                FireDebugRockets(cell, Direction.RIGHT, Direction.LEFT);
                break;
            case DebugColumnRecordId:
                FireDebugRockets(cell, Direction.UP, Direction.DOWN);
                break;
            case DebugCrossRecordId:
                FireDebugRockets(cell, Direction.UP, Direction.DOWN, Direction.RIGHT, Direction.LEFT);
                break;
        }
    }

    // They paint what they cross, as a power-up's rockets do, so that paint levels can be tried out with them too.
    private void FireDebugRockets(int cell, params ReadOnlySpan<Direction> headings)
    {
        int hitID = GetNextHitID();
        foreach (var heading in headings)
            AddRocket(cell, heading, hitID, isPainter: true, RocketType.DEFAULT, NoSourceID);
    }

    /// <summary>Applies the recorded difficulty changes that are due; false once the record holds no further one.</summary>
    private bool MaybeApplyRecordedTetrisChanges()
    {
        if (levelRecord?.TetrisChanges is not { } changes || nextTetrisChangeIndex >= changes.Count)
            return false;
        while (nextTetrisChangeIndex < changes.Count && changes[nextTetrisChangeIndex].Tick <= NumTicks)
            ApplyTetrisChange(changes[nextTetrisChangeIndex++], record: false);
        return true;
    }
}
