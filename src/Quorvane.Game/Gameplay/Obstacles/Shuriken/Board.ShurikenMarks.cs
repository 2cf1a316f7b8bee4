using System.Numerics;

namespace Quorvane.Gameplay;

// Shuriken and satellite strikes mark the cells they aim at or have hit, so that no two of them pick the same one.
public sealed partial class Board
{
    public const int MAX_SHURIKENS = 64;

    private const int shurikenHitIncrement = 100;
    private const int shurikenIncomingCount = 10;
    private const int ShurikenHitBusyTicks = 7;

    /// <summary>By cell: 0, the id of the shuriken that aims at it, or the hit mark of one that has struck it.</summary>
    private readonly int[] shurikenMarkCells = new int[MAX_CELLS];
    private readonly ShurikenData[] shurikens = new ShurikenData[MAX_SHURIKENS];

    internal bool Shuriken_IsMarked(int owner) => shurikenMarkCells[owner] != 0;

    private static int GetShurikenHitId(int shurikenId) => shurikenId * shurikenHitIncrement + 1;

    private void Shuriken_MarkCell(int index, int mark) => shurikenMarkCells[index] = mark;

    /// <summary>Marks a whole item by its owner cell, which is where the strikes look for marks.</summary>
    private void Shuriken_MarkOwnerCell(int index, int mark) => Shuriken_MarkCell(Shuriken_GetOwnerCell(index), mark);

    private void SetShurikenStartPos(int shurikenId, Vector2 pos) => shurikens[shurikenId].StartPos = pos;

    private void Shuriken_Reset()
    {
        Array.Clear(shurikenMarkCells);
        Array.Clear(shurikens);
    }

    /// <summary>The lowest free id. 0 means "no mark" and is never given; when all are in the air, the last is shared.</summary>
    private int Shuriken_TakeId()
    {
        int id = 1;
        while (id < MAX_SHURIKENS - 1 && shurikens[id].IsInUse)
            id++;
        shurikens[id].IsInUse = true;
        return id;
    }

    private void Shuriken_Retire(int shurikenId, int target)
    {
        Shuriken_LetGo(shurikenId, target);
        shurikens[shurikenId].IsInUse = false;
    }

    private void Shuriken_LetGo(int shurikenId, int target)
    {
        Shuriken_CountIncoming(target, -1);
        Shuriken_ReleaseAll(shurikenId);
    }

    /// <summary>Clears the shuriken's aim and its hit marks from every cell.</summary>
    private void Shuriken_ReleaseAll(int shurikenId)
    {
        shurikenMarkCells.AsSpan().Replace(shurikenId, 0);
        shurikenMarkCells.AsSpan().Replace(GetShurikenHitId(shurikenId), 0);
    }

    private void Shuriken_CountIncoming(int target, int sign) =>
        Snitch_ModifyIncomingCounts(target, PowerUpScanType.SHURIKEN, sign * shurikenIncomingCount);

    /// <summary>The layer worth hitting: a loose piece counts only when nothing lies under it.</summary>
    private LayerType Shuriken_GetTargetLayer(int index) =>
        cells[index].HasOverLayer ? LayerType.OVER_LAYER
        : GetItemKind(index) <= ItemKind.POWER_UP && cells[index].HasSublayer ? LayerType.SUB_LAYER
        : LayerType.DEFAULT;

    private int Shuriken_GetTargetTypeId(int index, LayerType layer) =>
        layer switch
        {
            LayerType.OVER_LAYER => GetOverLayerTypeID(index),
            LayerType.SUB_LAYER => GetSublayerTypeID(index),
            _ => GetItemTypeID(index),
        };

    private int Shuriken_GetRemainingHealth(int index, LayerType layer) =>
        layer switch
        {
            LayerType.OVER_LAYER => cells[index].OverLayer.RemainingHealth,
            LayerType.SUB_LAYER => cells[index].Sublayer.RemainingHealth,
            _ => cells[GetHealthCell(index)].Item.RemainingHealth,
        };

    private int Shuriken_GetTargetUniqueID(int index) =>
        Shuriken_GetTargetLayer(index) == LayerType.DEFAULT ? cells[index].Item.UniqueID : 0;
}
