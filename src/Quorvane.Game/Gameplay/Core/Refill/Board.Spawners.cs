/*
 * Each tick, SpawnerUpdate looks for spawner cells that are empty with a free cell below, and
 * after a short wait gives each a piece whose speed is set from the piece ahead of it. The id
 * comes from SpawnItemByGenerationType: the column's opening sequence first, otherwise a set
 * filtered by the per-item limits, and a separate chooser once all objectives are complete. The
 * item sets, sequence counters and last generated ids carry over between ticks, so ResetSpawners
 * has to clear the spawner state before new spawners are registered.
 */
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// Spawners refill the columns. What they produce is decided by the column's opening sequence, then by the level's
// rules for each item, then by chance.
public sealed partial class Board
{
    public const int MAX_SPAWNERS = 54;

    /// <summary>
    /// With 1, the first open tick raises MoveDelay to 1 and waits; the second raises it to 2 and
    /// spawns.
    /// </summary>
    private const int flowSpawnerDelay = 1;

    // A new piece follows the one below it a little more slowly, in cells per second.
    private const float flowSpawnerSpeedDecrement = 2.1f;
    private const float flowSpawnerMaxSpeed = 14;

    /// <summary>An entry of an opening sequence that leaves the choice to the usual rules.</summary>
    private const int AnyItem = -1;

    /// <summary>
    /// Only the first numSpawners entries are in use.
    /// </summary>
    internal readonly SpawnerRecord[] spawners = new SpawnerRecord[MAX_SPAWNERS];
    internal int numSpawners;
    internal SpawnConfig levelSpawnConfig = new();

    private bool isObstaclesRemovedFromSpawners;
    private int lastGeneratedItem;
    private int secondLastGeneratedItem;

    internal void SpawnerUpdate()
    {
        foreach (ref var spawner in spawners.AsSpan(0, numSpawners))
        {
            int index = spawner.CellIndex;
            ref readonly var below = ref cells[index - safeSize.X];
            if (cells[index].HasItem || below.SourceIndex != 0 || below.IsBusy)
                continue;

            // Set before the delay test, so a tick spent waiting also counts as movement.
            isAnyItemMoving = true;
            if (++spawner.MoveDelay <= flowSpawnerDelay)
                continue;

            spawner.MoveDelay = 0;
            float leaderSpeed = cells[NextPieceBelow(index)].Item.Speed;
            SpawnItemByGenerationType(index, spawner.GenerationTypeIndex);
            ref var item = ref cells[index].Item;
            // A leader at 10 gives 7.9, one at 20 gives the cap of 14, and a slow one gives
            // flowInitialSpeed.
            item.Speed = Math.Clamp(leaderSpeed - flowSpawnerSpeedDecrement, flowInitialSpeed, flowSpawnerMaxSpeed);
            item.NextPos.Y -= TickSeconds * item.Speed;
            item.MoveDelay = flowStartDelay;
        }
    }

    internal void SpawnItemByGenerationType(int index, int generationType)
    {
        var set = levelSpawnConfig.SpawnerItemSets[generationType - 1];
        // After the win the opening sequence is no longer consulted, even if entries remain.
        int id = areAllObjectivesComplete ? SelectItemForLevelEnd(index, set) : TakePredeterminedItem(index);
        SpawnItemHelper(index, id == AnyItem ? ChooseItem(set) : id);
    }

    internal bool CheckItemCanSpawn(int id) =>
        SpawnDataOf(id) is var data
        && data.AvailableCount > 0
        && data.OnBoardCount < data.Max
        && maxInteractableMatchItemCountUntilNow >= data.InteractableAreaThreshold;

    /// <summary>The nearest cell further down the column that holds a piece; 0 for none.</summary>
    private int NextPieceBelow(int index)
    {
        for (index -= safeSize.X; index > 0 && !cells[index].IsBorder; index -= safeSize.X)
        {
            if (cells[index].HasItem)
                return index;
        }
        return 0;
    }

    private int TakePredeterminedItem(int index)
    {
        int column = Index2Coord(index).X;
        var sequence = levelSpawnConfig.PredeterminedSets[column].ItemIDs;
        // Taken by reference so that the increment below lands in the config; an AnyItem entry
        // uses up its place too.
        ref int used = ref levelSpawnConfig.PredeterminedSpawnCounts[column];
        return used < sequence.Count ? sequence[used++] : AnyItem;
    }

    private int ChooseItem(SpawnerItemSet set)
    {
        // Filtering comes first, so even a forced item has to pass its spawn limits.
        KeepCandidates(set, static (board, id) => board.CheckItemCanSpawn(id));
        if (FindForcedItem(set) is not { } id)
        {
            id = GetSpawnerItem(set);
            // Rejected ids are still in the list behind the count, so restoring it lets them be
            // tested again next time. The draw must come first, as it reads the shortened count.
            set.AvailableItemCount = set.ItemIDs.Count;
        }
        SpawnDataOf(id).AvailableCount--;
        return id;
    }

    private int? FindForcedItem(SpawnerItemSet set)
    {
        for (int i = 0; i < set.AvailableItemCount; i++)
        {
            var data = SpawnDataOf(set.ItemIDs[i]);
            if (data.First || data.OnBoardCount < data.Min)
                return set.ItemIDs[i];
        }
        return null;
    }

    /// <summary>Moves the candidates that fail the test behind those that pass, and shortens the count.</summary>
    private void KeepCandidates(SpawnerItemSet set, Func<Board, int, bool> passes)
    {
        int i = 0;
        while (i < set.AvailableItemCount)
        {
            // The index stays put after a swap because the entry brought in is untested. If B
            // fails in A, B, C, the list becomes A, C, B with a count of 2, and C is tested next.
            if (passes(this, set.ItemIDs[i]))
                i++;
            else
                set.ItemIDs.SwapItems(i, --set.AvailableItemCount);
        }
    }

    /// <summary>Once the level is won the spawners drop no more obstacles and avoid new matches, to let it end.</summary>
    private int SelectItemForLevelEnd(int index, SpawnerItemSet set)
    {
        // Runs once for all sets; this path never raises the counts again, so later calls draw
        // from the shortened lists.
        if (!isObstaclesRemovedFromSpawners)
        {
            isObstaclesRemovedFromSpawners = true;
            foreach (var each in levelSpawnConfig.SpawnerItemSets)
                KeepCandidates(
                    each,
                    static (board, id) => id < firstObstacleIndex || (id == ItemIds.Coin && board.IsCoinShowerLevel)
                );
        }

        int top = NextPieceBelow(index);
        // Two equal pieces on top of the column would match with a third, so their id is avoided.
        int pairBelow = GetItemTypeID(top) == GetItemTypeID(NextPieceBelow(top)) ? GetItemTypeID(top) : ItemIds.None;
        // The last two ids are shared by all spawners, so this also breaks up runs across
        // neighbouring columns.
        int pairSpawned = lastGeneratedItem == secondLastGeneratedItem ? lastGeneratedItem : ItemIds.None;

        int start = random.Next(0, set.AvailableItemCount);
        // Stands if every candidate is excluded. Otherwise the scan wraps round from start: with 4
        // candidates and start 3 it tries 3, 0, 1, 2.
        int chosen = set.ItemIDs[start];
        for (int k = 0; k < set.AvailableItemCount; k++)
        {
            int id = set.ItemIDs[(start + k) % set.AvailableItemCount];
            if (id == pairBelow || id == pairSpawned)
                continue;
            chosen = id;
            break;
        }

        (secondLastGeneratedItem, lastGeneratedItem) = (lastGeneratedItem, chosen);
        return chosen;
    }

    private void ResetSpawners()
    {
        Array.Clear(spawners);
        numSpawners = 0;
        isObstaclesRemovedFromSpawners = false;
        lastGeneratedItem = secondLastGeneratedItem = ItemIds.None;
        // Refills the relief bag as well, so draws from an earlier level don't carry over.
        ResetSpawnerAvailableItemIDs();
    }
}
