/*
 * Checks that a recorded level plays back to the same result. A test plays a level, snapshots
 * State, takes the record and hands it to LevelLauncher.Replay; the replay then runs tick by tick
 * or is hurried through FastForwardRecording, and State is compared again. Others cover idle
 * skipping, paid continues, damaged records and the backend's weights. Player data and settings
 * are often changed between play and replay, to show that the outcome comes from the record.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tools;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Tests.Gameplay;

public sealed class ReplayTests : LevelTest
{
    private const string Level = "[board Moves=9]/S S S S S/? ? ? ? ?/? ? ? ? ?/B ? N ? H/25 25 25 25 25";

    /// <summary>
    /// Reads the current board on each use, so a test must store it before the replay replaces what
    /// it describes.
    /// </summary>
    private static (string, string, int) State => (Grid, Goals, Board.NumRemainingMoves);

    [Fact]
    public void AReplaySkipsIdleTimeAndLosesNoneOfTheInputsOfOneTick()
    {
        Start(Level, seed: 7);
        Tap(0, 1);
        Settle();
        // Moves the counter on without running the ticks, which leaves a long idle gap in the
        // record.
        Board.NumTicks += 5000;
        UseDebugTool(Board.DebugColumnRecordId, At(1, 2));
        // No tick runs between the two tools, so both are recorded at the same one and the replay
        // must apply both there.
        UseDebugTool(Board.DebugBombRecordId, At(4, 2));
        Settle();
        var (played, endTick) = (State, Board.NumTicks);

        Complete(LevelLauncher.Replay(Board.GetLevelRecord()));
        // A replay that has used up its inputs goes back to recording; the time limit bounds how
        // long that may take.
        RunUntil(() => Board.GetRecordingState() == RecordingState.Recording, maxSeconds: 10);
        Settle();

        // The end tick must match too, so skipped idle time still has to be counted in NumTicks.
        Assert.Equal((played, endTick), (State, Board.NumTicks));
        Assert.Equal(4, Board.CurrentLevelRecord!.MoveRecords.Count);
    }

    [Fact]
    public void AReplayThatFindsTheBoardBusyWaitsItsWholeRestAgainBeforeSkipping()
    {
        Start(Level, seed: 7);
        Tap(0, 1);
        Settle();
        Board.NumTicks += 5000;
        UseDebugTool(Board.DebugBombRecordId, At(4, 2));
        Settle();
        int tapTick = Board.CurrentLevelRecord!.MoveRecords[1].Tick;

        Complete(LevelLauncher.Replay(Board.GetLevelRecord()));
        RunUntil(() => Board.NumTicks > tapTick && Board.TicksSinceCascadeEnded >= 20);
        // The board has rested for at least 20 ticks when this action makes it busy, so the rest
        // has to be counted from the start again.
        Board.AddAction_Empty(Board.NumTicks);
        Tick(15);

        // Skipping too early would carry the counter thousands of ticks on, towards the bomb, and
        // out of this window.
        Assert.InRange(Board.NumTicks, tapTick, tapTick + 200);
    }

    [Fact]
    public void AnInterruptedMatchResumesWithTheContinueThatWasPaidFor()
    {
        Main.Instance.ApplyContinueCostsConfig(
            """{"IsEnabled":true,"ContinueStateDatas":[{"cost":900,"MoveCount":5}]}"""
        );
        Start(Level.Replace("Moves=9", "Moves=1"), seed: 3);
        Tap(2, 1);
        RunUntil(() => Board.LevelState == LevelStates.FAIL);
        // With a continue pending, the record to save includes it, although the live record's
        // ContinueBuys is still empty, as asserted below.
        Board.HasPendingPlayOn = true;
        string saved = Board.GetLevelRecordToSave();
        Assert.Empty(Board.CurrentLevelRecord!.ContinueBuys);
        int coins = PlayerData.Instance.Coin;

        Complete(LevelLauncher.Replay(saved));
        Complete(Board.FastForwardRecording());

        Assert.Equal((LevelStates.PLAYING, 5, 0), (Board.LevelState, Board.NumRemainingMoves, Board.InputDisableCount));
        // The balance was read after the loss, so an equal value shows that the replayed continue
        // did not charge its 900 coins.
        Assert.Equal(coins, PlayerData.Instance.Coin);
        // The fast-forward must leave normal speed, no continue replay and working particles
        // behind.
        Assert.Equal((1f, false, true), (Time.Scale, Board.IsContinueReplayPlaying, ParticlePlayer.Instance.IsEnabled));
    }

    [Fact]
    public void ABoardThatWasLostWithoutAMoveIsNotShuffledBeforeItsReplayedContinue()
    {
        Start("[board Moves=1]/r y g b/g b r y/r y g b/25 25 25 25/H 25 25 25", shuffles: true);
        Tap(0, 0);
        // Waiting for the cascade to end as well lets the 100 ticks after it pass on a resting
        // board, where a shuffle would show.
        RunUntil(() => Board.LevelState == LevelStates.FAIL && !Board.IsCascade);
        Tick(100);
        Board.ContinueLevel([ItemIds.Bomb], 5);
        Settle();
        var played = State;

        Complete(LevelLauncher.Replay(Board.GetLevelRecord()));
        Complete(Board.FastForwardRecording());

        Assert.Equal(played, State);
    }

    [Fact]
    public void AFastForwardThatHangsIsGivenUp()
    {
        Start(Level);
        Complete(LevelLauncher.Replay(Board.GetLevelRecord()));
        // A board that never counts as loaded keeps the fast-forward from finishing, so it has to
        // give up within the two seconds.
        Board.isLevelLoaded = false;

        Complete(Board.FastForwardRecording(), maxSeconds: 2);

        Assert.Equal((RecordingState.Stopped, true, 1f), (Board.GetRecordingState(), Board.DisableReplay, Time.Scale));
    }

    [Fact]
    public void ADamagedRecordIsNotResumed()
    {
        Start(Level);
        string record = PlayerData.Instance.CacheData.LastLevelRecord = Board.GetLevelRecord();
        Assert.True(Main.Instance.CheckIfCanContinueMatch());

        // Cutting the record to its first 60 characters leaves it present but incomplete.
        PlayerData.Instance.CacheData.LastLevelRecord = record[..60];

        Assert.False(Main.Instance.CheckIfCanContinueMatch());
    }

    [Fact]
    public void TheBackendsWeightsHoldUntilAMoveGoesUnansweredAndReplayWithoutIt()
    {
        Start(Level, seed: 5);
        PlayAnswered(
            Board.DebugRowRecordId,
            new GetLevelDataResponse
            {
                Weights = { 70, 10, 10, 10 },
                ReliefProbability = 150,
                MoveOffset = -1,
            }
        );
        Assert.Equal([70, 10, 10, 10], Board.StressBaseWeights);
        // A relief probability of 150 is capped at 100.
        Assert.Equal((100, "9,-1"), (Board.ReliefProbability, Board.DynamicTetrisOffsetLog));

        // These weights add up to 101 instead of 100, so the answer is refused and the even split
        // returns.
        PlayAnswered(Board.DebugRowRecordId, new GetLevelDataResponse { Weights = { 40, 30, 20, 11 } });
        Assert.Equal([25, 25, 25, 25], Board.StressBaseWeights);
        PlayAnswered(Board.DebugRowRecordId, null);
        // Three answers leave two changes: the null one comes when the even weights are already in
        // force.
        Assert.Equal(2, Board.CurrentLevelRecord!.TetrisChanges.Count);
        var played = State;

        Complete(LevelLauncher.Replay(Board.GetLevelRecord()));
        Complete(Board.FastForwardRecording());

        Assert.Equal(played, State);
    }

    [Fact]
    public void APlayerWhoKeepsLosingIsHelpedAndTheLevelStillReplays()
    {
        const int moves = 20;
        PlayerData.Instance.ServerData.OmbrixFlowData.ConsecutiveLossCount = 9;
        Start(Level.Replace("Moves=9", $"Moves={moves}"), seed: 5, level: 36);
        Assert.InRange(Board.NumRemainingMoves, moves + 1, moves + 5);
        // An even split would give 25, so this range shows that the help also shifts the weights.
        Assert.InRange(Board.StressBaseWeights[0], 34, 40);

        Tap(0, 1);
        Settle();
        UseDebugTool(Board.DebugRowRecordId, At(0, 3));
        Settle();
        var (played, record) = (State, Board.GetLevelRecord());
        // With the losing streak cleared, the replay can only get the extra moves and weights from
        // the record.
        PlayerData.Instance.ServerData.OmbrixFlowData.ConsecutiveLossCount = 0;

        Complete(LevelLauncher.Replay(record));
        Complete(Board.FastForwardRecording());

        Assert.Equal(played, State);
    }

    [Fact]
    public void AReplayMeasuresStressAgainstTheRecordedMovesEvenOnALevelWithoutMoves()
    {
        Board.LookupTotalMoveCountForTetris = 17;
        Start(Level.Replace("[board Moves=9]/", ""));
        Assert.Equal(Board.UnlimitedMoves, Board.NumRemainingMoves);
        // A different value now makes sure that the 17 asserted below is brought back by the
        // record.
        Board.LookupTotalMoveCountForTetris = 3;

        Complete(LevelLauncher.Replay(Board.GetLevelRecord()));

        Assert.Equal((17, Board.UnlimitedMoves), (Board.LookupTotalMoveCountForTetris, Board.NumRemainingMoves));
    }

    [Fact]
    public void ADebugRocketPaintsTheCellsItCrosses()
    {
        Start("[board Moves=9] / r g y b r+45");
        Assert.Equal(4, Remaining(ItemIds.Paint));

        UseDebugTool(Board.DebugRowRecordId, At(0, 0));
        Settle();

        Assert.Equal(0, Remaining(ItemIds.Paint));
    }

    private static void UseDebugTool(int recordID, int cell)
    {
        // Recording comes along with applying, since a tool that was only applied would be missing
        // from the replay.
        Board.MaybeRecordBooster(recordID, cell);
        Board.ApplyDebugInput(recordID, cell);
    }

    private void PlayAnswered(int recordID, GetLevelDataResponse? answer)
    {
        UseDebugTool(recordID, At(0, 3));
        // An answer is taken as the reply to a move, so the board is marked as waiting for one
        // before it is offered. Settling and two more ticks let the change take effect before the
        // caller looks.
        Board.dynamicTetrisAwaitingSettle = true;
        Board.OfferDynamicTetris(answer);
        Settle();
        Tick(2);
    }
}
