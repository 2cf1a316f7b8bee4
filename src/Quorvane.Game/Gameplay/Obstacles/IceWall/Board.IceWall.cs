using Quorvane.Engine;

namespace Quorvane.Gameplay;

// An ice wall shatters as a whole when one cell is broken through, and freezes over again where a move left it alone.
public sealed partial class Board
{
    private const int IceWallDestroyBusyDelaySlow = 7;
    private const int IceWallDestroyBusyDelayNormal = 4;
    private const int IceWallDestroyBusyDelayFast = 3;
    internal const int IceWallDestroyVfxDelay = 10;

    /// <summary>The moves that were left when a heal pass last went through every wall.</summary>
    private int iceWallLastHealedMove = int.MaxValue;

    /// <summary>The uncovered walls on the board: those at level start, and each one a cover lets go of.</summary>
    private int activeIceWallCount;

    /// <summary>The walls healed so far in this move's pass, which ends when it has come to every wall.</summary>
    private int healedIceWallCount;

    private void Reset_IceWall()
    {
        framesUntilHeal = -1;
        healedIceWallCount = activeIceWallCount = 0;
        iceWallLastHealedMove = int.MaxValue;
    }

    private void IceWall_OnUncovered() => activeIceWallCount++;

    // A cell's custom byte is the number of moves that were left at its last hit.
    private void IceWall_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
        {
            OnDestroyed_IceWall(hit);
            return;
        }
        cells[hit.Cell].Item.CustomByte = (byte)NumRemainingMoves;
        OnIceWallHit(hit);
    }

    /// <summary>Tells the wall's view which of its cells was hit, and the health left there.</summary>
    private void OnIceWallHit(in ItemHit hit) =>
        ViewAt<IceWallItem>(hit.VisualIndex)?.OnHit(CoordInCluster(hit.Owner, hit.Cell), hit.Health);

    private void OnDestroyed_IceWall(in ItemHit hit)
    {
        var view = ViewAt<IceWallItem>(hit.VisualIndex);
        activeIceWallCount--;
        NumberGenerations(hit);
        foreach (int member in Family(hit))
        {
            int delay = WaveTicks(
                clusterGenerations[member] - 1,
                IceWallDestroyBusyDelaySlow,
                IceWallDestroyBusyDelayNormal,
                IceWallDestroyBusyDelayFast
            );
            HoldForWave(hit, member, delay + IceWallDestroyVfxDelay, delay + IceWallDestroyVfxDelay, delay);
            IceWall_DestroySiblingVisual(hit.Owner, member, view, delay, hit.Info.IsInstant);
        }
        if (hit.Info.IsInstant)
            view?.DespawnInstant();
    }

    private void IceWall_DestroySiblingVisual(int owner, int cell, IceWallItem? view, int frameDelay, bool isInstant) =>
        view?.DestroySiblingAt(CoordInCluster(owner, cell), frameDelay, isInstant);

    /// <summary>
    /// The tile of the corner above and to the right of a cell: which of the four cells around that corner are the
    /// wall's.
    /// </summary>
    internal static int GetIceWallTypeIndexAt(Vector2Int index, Vector2Int[] offsets) =>
        CornerTiles.MaskAt(index, offsets.Contains);

    /// <summary>The same tile, from the cells around the corner that still hold ice.</summary>
    internal static int GetIceWallTypeIndexAt(
        Vector2Int index,
        Dictionary<Vector2Int, IceWallSiblingVisualItem> siblings
    ) => CornerTiles.MaskAt(index, cell => siblings.GetValueOrDefault(cell)?.IsVisible == true);

    // The walls heal in the quiet tick after a move, until the pass has come to as many as are uncovered.
    private void IceWall_Step(int index)
    {
        if (framesUntilHeal != 0 || iceWallLastHealedMove == NumRemainingMoves || !cells[index].IsOwner)
            return;
        Heal_IceWall(index);
        if (++healedIceWallCount != activeIceWallCount)
            return;
        healedIceWallCount = 0;
        iceWallLastHealedMove = NumRemainingMoves;
    }

    private void Heal_IceWall(int owner)
    {
        int hitPoints = BoardItemDatas[GetItemTypeID(owner)].HitPoints;
        foreach (int member in Family(owner))
        {
            ref var item = ref cells[member].Item;
            if (item.RemainingHealth >= hitPoints || item.CustomByte == (byte)NumRemainingMoves)
                continue;
            item.RemainingHealth++;
            ItemView<IceWallItem>(owner)?.OnHeal(CoordInCluster(owner, member), item.RemainingHealth);
        }
    }
}
