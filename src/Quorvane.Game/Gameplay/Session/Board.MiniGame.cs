/*
 * Prepares the board for a mini-game level and carries its outcome back into the normal level end.
 * PlayMiniGame sets the start values and hands the active level to PlayLevelInternal. The warm-up
 * and the count of extra goals both read CurrentBoardData, so the level has to be loaded before
 * they run. The win and lose methods queue the same LEVEL_END action as an ordinary level, marked
 * as a mini-game.
 */
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Services;

namespace Quorvane.Gameplay;

// The board stage of a mini-game. Its manager loads and resets the board, starts the record and decides the outcome.
public sealed partial class Board
{
    public const int MiniGameObjectiveID = 1522;

    private static readonly int[] SnakeWarmUpIDs = [1540, 1541, 1542, 1543, 1544, 1545];
    private static readonly int[] MiniGameWarmUpIDs = [VisualIds.MiniGameObjectile, VisualIds.MiniGameObjectiveTrail];

    /// <summary>The goal items that the level's jack boxes and sponges have yet to make.</summary>
    public int AdditionalObjectives;

    /// <summary>Whether <see cref="OnSwipeMatchBlast"/> is told of every plain match.</summary>
    public bool EnableBlastNotify;
    public Action<SwipeMatchBlastInfo>? OnSwipeMatchBlast;

    private static MiniGameEventManager? MiniGame => MiniGameEventManager.Instance;

    public void PlayMiniGame()
    {
        DrawSeedAndStreaks();
        StartLuckySnitchChance();
        IsWeightsEnabled = false;
        // Win-back moves that are still pending are dropped and the power cards start with an
        // empty selection, so neither carries over into the mini-game.
        winBackMoves_PendingMoves = 0;
        PowerCards_OnLevelStart([]);
        // The level is passed as ActiveLevel less one: an active level of 1 plays index 0.
        PlayLevelInternal(MiniGame!.ActiveLevelCollection, MiniGame.ActiveLevel - 1);
        Attempt.SoftReset();
        DataEventHelper.SendLevelStartDataEvents();
    }

    /// <summary>Adds the pools that the loaded mini-game level needs to those the board has.</summary>
    public void WarmUpPreemptivelyMiniGameBoard()
    {
        List<int> used = [];
        GetUsedItemIDsInLevel(CurrentBoardData, used);
        var extras = VisibleEvents().SelectMany(gameEvent => gameEvent.RequiredItemIDs);
        foreach (int id in extras.Concat(MiniGameHas(MiniGameTypes.Snake) ? SnakeWarmUpIDs : MiniGameWarmUpIDs))
            AddUsed(id, used);
        WarmUpItems(used);
    }

    /// <summary>
    /// Starts again from zero, so it can be called repeatedly. Only the first layer is read, and
    /// the smaller of the two lengths bounds the loop when the data and the layer differ in size.
    /// </summary>
    public void Calculate_MiniGame_Extra_Objectives()
    {
        AdditionalObjectives = 0;
        int[] tiles = CurrentBoardData.layers[0].data;
        for (int position = 0; position < Math.Min(tiles.Length, TileCountOfLayer); position++)
        {
            if (tiles[position] == ItemIds.JackBox)
                AdditionalObjectives += CountJackBoxReach(tiles, CoordOfTile(position));
            else if (tiles[position] == ItemIds.Sponge)
                AdditionalObjectives += CountSpongeReach(tiles, CoordOfTile(position));
        }
    }

    public void AddMiniGameObjective() => AddObjective(MiniGameObjectiveID, 1, isOverride: true);

    public void CompleteMiniGameObjective() => ProgressObjective(MiniGameObjectiveID, 0);

    public void OnMiniGameLevelWin() => AddAction_LevelEnd(isSuccess: true, isHeist: false, isMiniGame: true);

    public void OnMiniGameLevelLose() => AddAction_LevelEnd(isSuccess: false, isHeist: false, isMiniGame: true);

    /// <summary>True while a mini-game's tutorial has to wait for the board.</summary>
    public bool Check_MiniGame_Tutorial() => IsCascade || lastObjectiveProjectileArriveDelay > 0 || IsReplaying;

    private static bool MiniGameHas(MiniGameTypes kinds) => MiniGame?.StageTypes.Has(kinds) ?? false;

    /// <summary>
    /// The first neighbour that holds the arrow of its own direction decides the line; without one
    /// the result is 0. The count starts at distance 0, the box's own tile, and does not stop at a
    /// gap, so occupied tiles beyond an empty one still count.
    /// </summary>
    private int CountJackBoxReach(int[] tiles, Vector2Int box)
    {
        for (var direction = Direction.RIGHT; direction <= Direction.DOWN; direction++)
        {
            var step = StepOf(direction);
            if (Coord2Index(box + step) == 0 || tiles[PositionOfTile(box + step)] != ArrowOf(direction))
                continue;
            return Enumerable
                .Range(0, MaxBoardSafeSizeY)
                .Count(distance => IsOccupiedTile(tiles, box + step * distance));
        }
        return 0;
    }

    /// <summary>
    /// The leading 1 is the sponge itself: with three occupied neighbours, straight or diagonal, it
    /// counts 4.
    /// </summary>
    private int CountSpongeReach(int[] tiles, Vector2Int sponge) =>
        1 + adjacentIndices.Concat(diagonalIndices).Count(offset => IsOccupiedTile(tiles, sponge + offset));

    /// <summary>
    /// A coordinate with cell index 0 counts as empty. That test comes first, so such a coordinate
    /// is never used to index the tile array.
    /// </summary>
    private bool IsOccupiedTile(int[] tiles, Vector2Int coord) =>
        Coord2Index(coord) != 0 && tiles[PositionOfTile(coord)] >= firstItemSetIndex;

    /// <summary>
    /// The positions are worked out only when someone listens. The item type is read from the first
    /// cell, so the group must not be empty and its items must still be in their cells.
    /// </summary>
    private void TryNotifySwipeMatchBlast(in QueuedBlastRecord group)
    {
        if (!EnableBlastNotify || OnSwipeMatchBlast is null)
            return;
        var positions = Array.ConvertAll(group.Cells.ToArray(), CalculateCellPosition);
        OnSwipeMatchBlast(
            new SwipeMatchBlastInfo(GetItemTypeID(group.Cells[0]), group.Count, positions, IsPlayersMatch)
        );
    }

    /// <summary>
    /// This drops the listener as well, so a mini-game has to subscribe after the reset.
    /// </summary>
    private void ResetMiniGameBoard()
    {
        AdditionalObjectives = 0;
        OnSwipeMatchBlast = null;
        EnableBlastNotify = DisableMerge = DisableObjectiveProjectiles = false;
    }
}
