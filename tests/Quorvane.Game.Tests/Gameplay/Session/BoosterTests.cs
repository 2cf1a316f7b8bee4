/*
 * Checks boosters used during a level, those brought into it, and the power-ups placed when a
 * failed level is continued. In-level tests go through Fire, which selects a booster and taps a
 * cell, then compare the board with the player's stock. Pre-level tests set the selection sources
 * on Main before Start, since the boosters land while the level opens and input is still closed.
 * Continue tests first use up the single move with PassMove or a swap, because ContinueLevel picks
 * up from a level that has run out.
 */
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Tools;

namespace Quorvane.Tests.Gameplay;

public sealed class BoosterTests : LevelTest
{
    private const string Crates = "[board Moves=5] / 20 20 20 / 20 20 20 / 20 20 20";
    private const string Mixed =
        "[board Moves=1] / S S S S S / ? ? ? ? ? / ? ? ? ? ? / ? ? ? ? ? / ? ? ? ? ? / 25 25 25 25 25";

    private static int PowerUpCount => Board.GetItemKindCount(ItemKind.POWER_UP, vulnerableOnly: false);

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 6)]
    [InlineData(3, 6)]
    public void ABoosterFiresAtTheTappedCellAndCostsOneOfItsKindButNoMove(int booster, int cratesLeft)
    {
        // Boosters are numbered from 1 and their stock from 0. Two are given so that spending one
        // leaves 1, which cannot be mistaken for an empty stock.
        PlayerData.Instance.SetInGameBooster(booster - 1, 2);
        Start(Crates);

        Fire(booster, 1, 1);

        Assert.Equal((cratesLeft, 5), (Remaining(ItemIds.Crate1), Board.NumRemainingMoves));
        // Booster 2 empties the tapped row. Booster 3 also breaks three crates but only one in
        // this row, so its other two come from other rows.
        Assert.Equal(booster == 2 ? "_ _ _" : "20 _ 20", Row(1));
        Assert.Equal(1, PlayerData.Instance.InGameBoosters[booster - 1].Count);
        // Returning the boosters used in this level brings the stock from 1 back to 2.
        Board.ReturnIgbUsedThisLevel();
        Assert.Equal(2, PlayerData.Instance.InGameBoosters[booster - 1].Count);
    }

    [Fact]
    public void ALockedCellKeepsTheBoosterAndAFreeUseSpendsNothing()
    {
        PlayerData.Instance.SetInGameBooster(0, 0);
        Start(Crates);
        // With a stock of 0, only this lock lets the booster be used. The blocked tap must leave
        // it set, and the tap that lands must clear it without taking the stock below 0.
        Main.Instance.IGBSpendLocks[0] = true;
        Board.BlastLockIndefinite(At(0, 0), true);

        Fire(1, 0, 0);
        Assert.Equal((9, true), (Remaining(ItemIds.Crate1), Main.Instance.IGBSpendLocks[0]));

        Fire(1, 1, 1);
        Assert.Equal((8, false), (Remaining(ItemIds.Crate1), Main.Instance.IGBSpendLocks[0]));
        Assert.Equal(0, PlayerData.Instance.InGameBoosters[0].Count);
    }

    [Fact]
    public void ABoosterCannotBeChosenBeforeItsLevel()
    {
        Start(Crates, level: 11);

        Board.TrySetSelectedBooster(1);

        // Index 0 means that no booster is selected.
        Assert.Equal(0, Board.selectedBoosterIndex);
    }

    [Fact]
    public void PreLevelBoostersLandOneAfterAnotherWhileInputWaits()
    {
        PlayerData.Instance.SetPreBooster(1, 1);
        // Only the SPENT source is paid from stock, so index 1 gets one piece above and must end
        // at 0.
        Main.Instance.PGBSelectionSources[1] = PGBSelectionSource.SPENT;
        Main.Instance.PGBSelectionSources[2] = PGBSelectionSource.TIMED;
        Start(Mixed);
        Assert.False(Board.InputEnabled);

        RunUntil(() => PowerUpCount == 1);
        var first = Board.NumTicks;
        RunUntil(() => Board.InputEnabled);

        // Input opens only after the second piece is down, so the ticks from the first landing to
        // open input bound the gap between the two.
        Assert.InRange(Board.NumTicks - first, 19, 20);
        Assert.Equal((1, 1), (Board.GetItemCount(ItemIds.Bomb), Board.GetItemCount(ItemIds.Disco)));
        Assert.Equal(0, PlayerData.Instance.PreBoosters[1].Count);
    }

    [Fact]
    public void EachLevelsPreLevelBoostersLandOnItsOwnBoard()
    {
        // The second board has another size and layout, so a piece aimed with the first board's
        // cells would show up in the counts.
        foreach (var level in new[] { Mixed, "[board Moves=1] / r y g / y g r / b r y" })
        {
            Main.Instance.PGBSelectionSources[1] = PGBSelectionSource.TIMED;
            Main.Instance.PGBSelectionSources[2] = PGBSelectionSource.TIMED;
            Start(level);
            RunUntil(() => Board.InputEnabled);

            Assert.Equal((1, 1), (Board.GetItemCount(ItemIds.Bomb), Board.GetItemCount(ItemIds.Disco)));
        }
    }

    [Fact]
    public void ThePreBoostersRankingGoesFromUnusedPiecesToThoseBesideAPowerUpAndTurnsTiesRound()
    {
        Start("[board Moves=1] / r b y g / g y b H / b r g y");
        // Bounds by pattern type, the upper one exclusive: type 0 scores 80 to 255, type 1 40 to
        // 79, type 2 10 to 39 and type 3 1 to 9. The ranges do not overlap, so sorting by value
        // also sorts by type.
        var (min, max) = (new[] { 80, 40, 10, 1 }, new[] { 256, 80, 40, 10 });

        Board.UpdatePreBoosterPriorities();

        // The list is in falling order with its zeros at the end, so cutting at the first zero
        // keeps the cells that can be used: 12 less the one holding H.
        var ranked = Board.PreBoosterPriorities.TakeWhile(entry => entry.Value > 0).ToArray();
        Assert.Equal(11, ranked.Length);
        Assert.All(
            ranked,
            entry => Assert.InRange(entry.Value, min[(int)entry.PatternTypeIndex], max[(int)entry.PatternTypeIndex] - 1)
        );
        // Equal values must come with the higher cell index first, which makes the order fully
        // determined.
        Assert.All(
            ranked.Zip(ranked.Skip(1)),
            pair =>
                Assert.True(
                    pair.First.Value > pair.Second.Value
                        || (pair.First.Value == pair.Second.Value && pair.First.CellIndex > pair.Second.CellIndex)
                )
        );
        // H stands at (3, 1), as row 0 is the bottom one; these are its three neighbours, and they
        // must come last.
        Assert.Equal([At(3, 0), At(2, 1), At(3, 2)], ranked[^3..].Select(entry => (int)entry.CellIndex).Order());
        Assert.All(ranked[^3..], entry => Assert.Equal(Board.PatternType.COMBO, entry.PatternTypeIndex));
        Assert.All(Board.PreBoosterPriorities[ranked.Length..], entry => Assert.Equal(0, entry.Value));
    }

    [Fact]
    public void AContinuesRocketLiesAlongTheCrates()
    {
        Start("[board Moves=1] / r y g / y g r / b 25 25");
        PassMove();

        Board.ContinueLevel([ItemIds.RocketH], 5);
        Assert.False(Board.InputEnabled);
        Settle();

        // The b is the only free piece in the row of the two 25s, so a horizontal rocket reaches
        // both from there.
        Assert.Equal("H 25 25", Row(0));
        Assert.Equal((LevelStates.PLAYING, 5, true), (Board.LevelState, Board.NumRemainingMoves, Board.InputEnabled));
    }

    [Fact]
    public void TheContinuesRankingPutsTheBestPieceFirstAndLeavesOtherCellsAtNothing()
    {
        Start("[board Moves=1] / r y g / y g r / b 25 25");
        PassMove();

        Board.ContinuePowerUps_SortValuesBy(PowerUpScanType.ROCKET_H);

        Assert.Equal(At(0, 0), Board.sortedCells[0].CellIndex);
        Assert.True(Board.HighestValue >= (int)Board.sortedCells[0].Value);
        // Cell (1, 0) holds a 25, not a piece that can be replaced, so it scores 0.
        Assert.Equal(0, Board.sortedCells.Single(entry => entry.CellIndex == At(1, 0)).Value);
    }

    [Fact]
    public void AContinueWithoutAFreePiecePlacesNothing()
    {
        Start("[board Moves=1] / p 25");
        PassMove();

        Board.ContinueLevel([ItemIds.Bomb], 5);
        Settle();

        Assert.Equal(("p 25", true), (Grid, Board.InputEnabled));
    }

    [Fact]
    public void AContinueStopsPlacingAtThePieceThatFindsNoPlace()
    {
        Start("[board Moves=1] / r y g / y g r / b 25 25");
        PassMove();

        // None finds no place and ends the placing, so the Bomb after it is dropped although the
        // board has room for it.
        Board.ContinueLevel([ItemIds.None, ItemIds.Bomb], 5);
        Assert.False(Board.InputEnabled);
        Settle();

        Assert.Equal((0, true), (PowerUpCount, Board.InputEnabled));
    }

    [Fact]
    public void PreLevelBoostersBoughtWithAContinueAreInItsReplay()
    {
        Main.Instance.ApplyPlayOnPGBConfig(true);
        Start(Mixed);
        var move = new MoveJudge(Board).LegalMoves().First();
        Board.HandleSwap(move.From, move.To);
        // The cascade must be over too, or power-ups still being made would spoil the count taken
        // next.
        RunUntil(() => Board.LevelState == LevelStates.FAIL && !Board.IsCascade);
        var before = PowerUpCount;
        Array.Fill(Main.Instance.PGBSelectionSources, PGBSelectionSource.TIMED);
        Board.ContinueLevel([ItemIds.Snitch], 5);
        Settle();
        var played = Grid;
        // Four more: the Snitch handed to ContinueLevel and three from the filled selection
        // sources.
        Assert.Equal(before + 4, PowerUpCount);

        // The record must hold the continue and its boosters, since the replay has only the record
        // to rebuild the same grid from.
        Complete(LevelLauncher.Replay(Board.GetLevelRecord()));
        RunUntil(() => Board.recordingState != RecordingState.Replaying);
        Settle();

        Assert.Equal((played, true), (Grid, Board.InputEnabled));
    }

    /// <summary>
    /// Settles first so that the board accepts the choice, and ticks once between the choice and
    /// the tap so that the selection is in place when the tap arrives.
    /// </summary>
    private void Fire(int booster, int x, int y)
    {
        Settle();
        Board.TrySetSelectedBooster(booster);
        Tick();
        Tap(x, y);
        Settle();
    }
}
