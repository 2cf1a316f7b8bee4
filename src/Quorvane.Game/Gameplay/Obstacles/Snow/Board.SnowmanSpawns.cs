namespace Quorvane.Gameplay;

// After a move that hit neither snow nor snowman, new snowmen rise from the snow.
public sealed partial class Board
{
    private const int NoSnowOrder = -1;
    private const int DefaultSnowmanEmergeCount = 1;

    /// <summary>How many rise at once when none can rise beside another. A level may set it.</summary>
    internal int snowmanEmergeCount = DefaultSnowmanEmergeCount;
    internal int snowmanLastHealedMove = int.MaxValue;
    internal bool isSnowHit;
    internal bool isSnowLevel;

    private int[] snowmanAvailableSnowOrders = [];

    /// <summary>Whether a snowman can rise in the cell now.</summary>
    internal bool IsSnowCandidate(int index)
    {
        ref readonly var cell = ref cells[index];
        if (GetSublayerType(index) != ItemType.SNOW || cell.Sublayer.CustomByte == (byte)NumRemainingMoves)
            return false;

        bool isFree = !cell.HasItem || (GetItemKind(cell) == ItemKind.MATCH && !GetItemIsMoving(cell));
        return isFree && cell.IsExposed && !cell.IsBusy && !IsPieceFallingInto(index);
    }

    /// <summary>The index steps to a snowman's own cell and its eight neighbours, in the order of the directions.</summary>
    internal int SnowProbeOffset(int probe) =>
        IndexOffset(MathF.Sign(directions[probe].X), MathF.Sign(directions[probe].Y));

    /// <summary>Snow that a move has just laid bare grows no snowman in that move.</summary>
    private void Snow_SitOutThisMove(int index)
    {
        if (GetSublayerType(index) == ItemType.SNOW)
            cells[index].Sublayer.CustomByte = (byte)NumRemainingMoves;
    }

    private void Snow_NoteHit() => isSnowHit |= snowmanLastHealedMove != NumRemainingMoves || moveSpent;

    private SnowmanSpawns Snowman_PlanSpawns()
    {
        if (!Snow_CheckShouldSpawnSnowman(out bool spawnOutOfNowhere))
            return SnowmanSpawns.None;
        if (!spawnOutOfNowhere)
            return SnowmanSpawns.BesideSnowmen;

        Snow_OnShouldSpawnSnowman();
        return SnowmanSpawns.OutOfNowhere;
    }

    private bool Snow_CheckShouldSpawnSnowman(out bool spawnOutOfNowhere)
    {
        spawnOutOfNowhere = false;
        if (!isSnowLevel || framesUntilHeal != 0 || snowmanLastHealedMove == NumRemainingMoves)
            return false;

        bool wasHit = isSnowHit;
        (snowmanLastHealedMove, isSnowHit) = (NumRemainingMoves, false);
        spawnOutOfNowhere = !wasHit && !Snow_HasAvailableNeighbors();
        return !wasHit;
    }

    private bool Snow_HasAvailableNeighbors()
    {
        foreach (int index in CellsByRow)
        {
            if (GetItemType(index) != ItemType.SNOWMAN || !cells[index].IsExposed)
                continue;
            for (int probe = 0; probe < directions.Length; probe++)
            {
                if (IsSnowCandidate(index + SnowProbeOffset(probe)))
                    return true;
            }
        }
        return false;
    }

    private void Snow_OnShouldSpawnSnowman()
    {
        int count = 0;
        foreach (int index in CellsByRow)
        {
            if (IsSnowCandidate(index))
                count++;
            else if (cells[index].HasOverLayer && (!cells[index].HasItem || GetItemKind(index) == ItemKind.MATCH))
                Snow_SitOutThisMove(index);
        }

        foreach (ref int order in snowmanAvailableSnowOrders.AsSpan())
            order = count > 0 ? random.Next(0, count--) : NoSnowOrder;
    }

    // A newborn snowman has its custom byte set, and sits out the pass that meets it first.
    private void Snowman_Step(int index, SnowmanSpawns snowmen)
    {
        ref var cell = ref cells[index];
        bool isNewborn = cell.Item.CustomByte > 0;
        cell.Item.CustomByte = 0;
        if (isNewborn || snowmen != SnowmanSpawns.BesideSnowmen || cell.IsBlastLocked)
            return;

        Span<int> candidates = stackalloc int[directions.Length];
        int count = 0;
        for (int probe = 0; probe < directions.Length; probe++)
        {
            if (IsSnowCandidate(index + SnowProbeOffset(probe)))
                candidates[count++] = index + SnowProbeOffset(probe);
        }
        if (count > 0)
            Snowman_Rise(candidates[GetPseudoRandom(NumTicks, index, count)], customInt: 1);
    }

    // Each entry counts the candidate cells that the pass still has to go by.
    private void Snowman_TryEmerge(int index)
    {
        if (!IsSnowCandidate(index))
            return;

        foreach (ref int cellsToSkip in snowmanAvailableSnowOrders.AsSpan())
        {
            if (cellsToSkip-- == 0)
                Snowman_Rise(index, customInt: GetItemTypeID(index));
        }
    }

    private void Snowman_Rise(int index, int customInt)
    {
        SetBusyFrame(index, 1);
        AddAction_SpawnLayer(NumTicks, index, ItemIds.Snowman, customInt);
    }

    private void Snowman_PlayEntrance(int index) => ItemView<SnowmanItem>(index)?.PlaySpawnAnimation();

    private void Snowman_Initialize()
    {
        snowmanAvailableSnowOrders = [.. Enumerable.Repeat(NoSnowOrder, snowmanEmergeCount)];
        (isSnowHit, snowmanLastHealedMove) = (false, NumRemainingMoves);
    }

    private void Snowman_Reset() => (isSnowLevel, isSnowHit, snowmanLastHealedMove) = (false, false, int.MaxValue);

    /// <summary>Where snowmen rise in this tick.</summary>
    private enum SnowmanSpawns
    {
        None,
        BesideSnowmen,
        OutOfNowhere,
    }
}
