namespace Quorvane.Gameplay;

// A buried spike only answers to power-ups. It then springs up in place of the piece above it, and counts when it is broken.
public sealed partial class Board
{
    /// <param name="leavesVisualIndex">The buried spike's view, whose leaves the piece takes over.</param>
    private void Spike_Emerge(int index, int leavesVisualIndex)
    {
        SetBusyFrame(index, 0);
        AddAction_SpawnLayer(NumTicks, index, ItemIds.Spike, customInt: leavesVisualIndex);
        ClearSublayer(index);
    }

    private void Spike_OnSpawned(int index, int leavesVisualIndex)
    {
        ItemView<SpikeItem>(index)?.SetLeafs(leavesVisualIndex);
        DespawnAndRemove(leavesVisualIndex);
    }

    private void Spike_TakeHit(in ItemHit hit) =>
        AddAction_BlastEarly(NumTicks, hit.Cell, BlastPower.IMPOSSIBLE, GetNextHitID(), ItemIds.SpikeSub);

    private void Spike_UpdateAll()
    {
        foreach (int index in CellsByColumn)
            Spike_UpdateCell(index);
    }

    // A leaf lies on a corner, so the three other cells there must not shift away from under it.
    private void Spike_UpdateCell(int index)
    {
        byte shift = cells[index].Shift.Direction;
        bool MovesAlong(int dx, int dy) => cells[index + IndexOffset(dx, dy)].Shift.Direction == shift;
        bool HoldsTogether(int side) =>
            shift == 0 || (MovesAlong(side, 0) && MovesAlong(0, side) && MovesAlong(side, side));

        SublayerView<SpikeSubItem>(index)
            ?.UpdateLeafs(
                checkAbove: HoldsTogether(1),
                checkBelow: GetSublayerType(index + IndexOffset(-1, -1)) != ItemType.SPIKE_SUB && HoldsTogether(-1)
            );
    }
}
