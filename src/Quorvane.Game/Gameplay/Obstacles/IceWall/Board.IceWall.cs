namespace Quorvane.Gameplay;

// An ice wall shatters as a whole when one cell is broken through, and freezes over again where a move left it alone.
public sealed partial class Board
{
    private const int IceWallDestroyBusyDelaySlow = 7;
    private const int IceWallDestroyBusyDelayNormal = 4;
    private const int IceWallDestroyBusyDelayFast = 3;
    internal const int IceWallDestroyVfxDelay = 10;

    /// <summary>The moves that were left when the walls last healed.</summary>
    private int iceWallLastHealedMove = int.MaxValue;

    /// <summary>The tick of that healing, in which every wall takes part.</summary>
    private int iceWallHealTick;

    private void Reset_IceWall()
    {
        framesUntilHeal = iceWallHealTick = -1;
        iceWallLastHealedMove = int.MaxValue;
    }

    // A cell's custom byte is the number of moves that were left at its last hit.
    private void IceWall_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
        {
            OnDestroyed_IceWall(hit);
            return;
        }
        cells[hit.Cell].Item.CustomByte = (byte)NumRemainingMoves;
        ViewAt<IceWallItem>(hit.VisualIndex)?.OnIceWallHit(CoordInCluster(hit.Owner, hit.Cell), hit.Health);
    }

    private void OnDestroyed_IceWall(in ItemHit hit)
    {
        var view = ViewAt<IceWallItem>(hit.VisualIndex);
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
            if (!hit.Info.IsInstant)
                view?.DestroySiblingAt(CoordInCluster(hit.Owner, member), delay);
        }
        if (hit.Info.IsInstant)
            view?.DespawnInstant();
    }

    private void IceWall_Step(int index)
    {
        if (framesUntilHeal != 0 || !cells[index].IsOwner)
            return;
        if (iceWallLastHealedMove != NumRemainingMoves)
            (iceWallLastHealedMove, iceWallHealTick) = (NumRemainingMoves, NumTicks);
        if (iceWallHealTick == NumTicks)
            Heal_IceWall(index);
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
