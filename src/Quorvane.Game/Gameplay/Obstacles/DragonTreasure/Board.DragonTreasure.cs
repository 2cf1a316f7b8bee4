using System.Numerics;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// A dragon on a treasure takes a hit for it, spits a fireball and hides, to come up on another pile after the move.
// The treasure's custom byte is 1, and its health one higher, while a dragon sits there.
public sealed partial class Board
{
    internal int hiddenDragonCount;
    internal int dragonLastSpawnMove = int.MaxValue;

    private const int DragonHitProjectileMoveDurationPerCell = 3;
    private const int DragonHitProjectileMoveDurationMin = 30;
    private const int DragonProjectileHitDelay = 12;
    private const int TreasureFireballTrailTicks = 20;

    internal void SpawnDragonAt(int index, bool isInstant)
    {
        if (!DragonTreasure_IsAt(index) || cells[index].Item.CustomByte != 0)
            return;
        cells[index].Item.CustomByte = 1;
        cells[index].Item.RemainingHealth++;
        ItemView<DragonTreasureItem>(index)?.OnDragonAppear(isInstant);
    }

    private void DragonTreasure_Reset() => hiddenDragonCount = 0;

    private bool DragonTreasure_IsAt(int index) => GetItemType(index) == ItemType.DRAGON_TREASURE;

    private void DragonTreasure_TakeHit(in ItemHit hit)
    {
        if (hit.CustomByte != 0)
        {
            hiddenDragonCount++;
            cells[hit.Owner].Item.CustomByte = 0;
            AddActionEarly(NumTicks, ActionType.DRAGON, hit.Owner, StrikeDuration);
        }
        if (!hit.IsDestroyed)
            return;

        foreach (var step in adjacentIndices)
        {
            int neighbor = hit.Cell + IndexOffset(step);
            if (DragonTreasure_IsAt(neighbor))
                DragonTreasure_UpdateCellAfterHit(neighbor);
        }
    }

    [ActionHandler(ActionType.DRAGON)]
    private void ItemDragonFireballExecute(ref QueuedAction action)
    {
        if (action.Duration == StrikeDuration)
            DragonTreasure_SpitFireball(ref action);
        else if (action.Duration == 1)
            DragonTreasure_LandFireball(action.Fireball_TargetIndex);
    }

    private void DragonTreasure_SpitFireball(ref QueuedAction action)
    {
        int target = action.Fireball_TargetIndex = BestStrikeTarget(PowerUpScanType.SINGLE);
        Snitch_ModifyIncomingCounts(target, PowerUpScanType.SINGLE, 1);

        var pile = CalculateCellPosition(action.CellIndex);
        var aim = StrikePoint(target, ItemIds.DragonTreasure);
        int ticks = Math.Max(
            DragonHitProjectileMoveDurationMin,
            (int)(DragonHitProjectileMoveDurationPerCell * Vector2.Distance(pile, aim))
        );
        action.Duration = DragonProjectileHitDelay + ticks + 1;
        DelayHealing(action.Duration);

        var mouth = ItemView<DragonTreasureItem>(action.CellIndex)?.GetFireBallStartPosition() ?? pile;
        CreateFireballProjectile(mouth, aim, ticks, DragonProjectileHitDelay);
    }

    private void CreateFireballProjectile(Vector2 initialPos, Vector2 targetPos, int moveDuration, int delay)
    {
        int fireball = SpawnItem(VisualIds.TreasureFireball);
        ViewAt<DragonFireballVisualItem>(fireball)?.PlayProjectile(initialPos, targetPos, moveDuration, delay);
        AddAction_Despawn(NumTicks + delay + moveDuration + TreasureFireballTrailTicks, fireball);
    }

    private void DragonTreasure_LandFireball(int target)
    {
        StrikeNow(target, GetNextHitID(), ItemIds.DragonTreasure);
        Snitch_ModifyIncomingCounts(target, PowerUpScanType.SINGLE, -1);
        Feedback.Particle(DragonFireballVisualItem.ImpactParticle, StrikePoint(target, ItemIds.DragonTreasure));
        Feedback.Shake(CameraShakePreset.FIREBALL);
    }

    // Each dragon draws from its own stretch of the free piles, so that they spread out. One pile always stays free.
    private void HiddenDragonUpdate()
    {
        if (hiddenDragonCount == 0 || NumRemainingMoves == dragonLastSpawnMove || framesUntilHeal != 0)
            return;

        dragonLastSpawnMove = NumRemainingMoves;
        Span<int> free = stackalloc int[MAX_CELLS];
        free = free[..DragonTreasure_ListFree(free)];
        int count = Math.Min(hiddenDragonCount, free.Length - 1);
        if (count <= 0)
            return;

        hiddenDragonCount -= count;
        Span<int> spawnDragonIndices = stackalloc int[count];
        DrawDragonRanks(spawnDragonIndices, free.Length);
        TrySpawnDragons(free, spawnDragonIndices);
    }

    /// <summary>
    /// Draws ascending ranks among the free piles, one in each equal stretch of them. On an even tick the draws count
    /// from the far end, so that neither end of the board is favoured.
    /// </summary>
    private void DrawDragonRanks(Span<int> ranks, int freeCount)
    {
        int count = ranks.Length;
        for (int k = 0, rank = -1; k < count; k++)
        {
            rank = random.Next(rank + 1, (k + 1) * freeCount / count);
            if (NumTicks % 2 == 1)
                ranks[k] = rank;
            else
                ranks[count - 1 - k] = freeCount - 1 - rank;
        }
    }

    /// <summary>Puts a dragon on each free pile whose rank, in the order they were listed, is in the ascending list.</summary>
    private void TrySpawnDragons(ReadOnlySpan<int> free, ReadOnlySpan<int> spawnDragonIndices)
    {
        int next = 0;
        for (int rank = 0; rank < free.Length && next < spawnDragonIndices.Length; rank++)
        {
            if (rank != spawnDragonIndices[next])
                continue;
            SpawnDragonAt(free[rank], isInstant: false);
            next++;
        }
    }

    /// <summary>Lists the uncovered piles without a dragon, columns from the left and each from the top.</summary>
    private int DragonTreasure_ListFree(Span<int> free)
    {
        int count = 0;
        for (int x = 0; x < Size.X; x++)
        for (int y = Size.Y; y >= 0; y--)
        {
            int index = UnclampedCoord2Index(x, y);
            if (DragonTreasure_IsAt(index) && cells[index] is { Item.CustomByte: 0, HasOverLayer: false })
                free[count++] = index;
        }
        return count;
    }

    private void DragonTreasure_UpdateAll()
    {
        foreach (int index in CellsByColumn)
        {
            if (DragonTreasure_IsAt(index))
                DragonTreasure_UpdateCell(index);
        }
    }

    /// <summary>Joins the pile's coins to its neighbours', on the diamond look of a checkerboard.</summary>
    private void DragonTreasure_UpdateCell(int index) =>
        DragonTreasure_UpdateCoins(index, diamond: (GetHIndex(index) + GetVIndex(index)) % 2);

    /// <summary>Joins the pile's coins to its neighbours' again, and leaves its diamond look as it is.</summary>
    private void DragonTreasure_UpdateCellAfterHit(int index) =>
        DragonTreasure_UpdateCoins(index, DragonTreasureItem.KeepDiamond);

    private void DragonTreasure_UpdateCoins(int index, int diamond) =>
        ItemView<DragonTreasureItem>(index)
            ?.UpdateCoins(
                diamond,
                isRightCoinsActive: DragonTreasure_Joins(index, index + 1),
                isLeftCoinsActive: DragonTreasure_Joins(index, index - 1),
                isTopCoinsActive: DragonTreasure_Joins(index, index + safeSize.X),
                isDownCoinsActive: DragonTreasure_Joins(index, index - safeSize.X)
            );

    private bool DragonTreasure_Joins(int index, int neighbor) =>
        DragonTreasure_IsAt(neighbor)
        && cells[neighbor].IsVisible
        && cells[neighbor].Shift.Direction == cells[index].Shift.Direction;
}
