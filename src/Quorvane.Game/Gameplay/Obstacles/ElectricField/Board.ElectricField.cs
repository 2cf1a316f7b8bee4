/*
 * Counts the open sources of the level's electric fields and takes the fields down when the count
 * reaches zero. ElectricField_InitializeAll sets the count once the board is filled; each closed
 * source lowers it and refreshes every field's counter. At zero, the fields start their
 * destruction, their cells are queued to be revealed, and a blast is queued that finishes off the
 * closed sources. All fields share the one count, so they fall together.
 */
namespace Quorvane.Gameplay;

// A field keeps every blast from the cells under it until the last of its sources has been switched off.
public sealed partial class Board
{
    internal const int electricFieldSourceDestroyDelay = 37;
    private const int electricFieldSourceHitDelay = 35;
    internal const int ClosedSourceHealth = 1;

    // Where the level puts each field's counter, in half cells, and how many cells wide it is.
    internal readonly List<byte> ElectricFieldObjectiveXPositions = [];
    internal readonly List<byte> ElectricFieldObjectiveYPositions = [];
    internal readonly List<byte> ElectricFieldObjectiveScales = [];

    internal int electricFieldTotalSwitchCount;
    internal int electricFieldRemainingSwitchCount;

    private void ElectricField_Clear()
    {
        ElectricFieldObjectiveXPositions.Clear();
        ElectricFieldObjectiveYPositions.Clear();
        ElectricFieldObjectiveScales.Clear();
    }

    private void ElectricField_InitializeAll()
    {
        int sources = 0;
        foreach (int index in CellsByColumn)
        {
            if (GetItemType(index) == ItemType.ELECTRIC_FIELD_SOURCE)
                sources++;
        }
        electricFieldTotalSwitchCount = electricFieldRemainingSwitchCount = sources;
        // Without sources the update must not run: a count of zero would destroy the fields at
        // once.
        if (sources > 0)
            ElectricField_UpdateFields(sourceClosed: false);
    }

    private void ElectricFieldSource_TakeHit(in ItemHit hit)
    {
        // Only a hit that reports health 1 closes the source; other hits just lock it for 37 ticks
        // and leave the count alone.
        if (hit.Health != ClosedSourceHealth)
        {
            SetBusyAndLocked(hit.Owner, electricFieldSourceDestroyDelay);
            return;
        }

        // A closed source stays on the board at health 1. Making it invulnerable keeps it from
        // being closed and counted twice before the blast.
        cells[hit.Owner].Item.Invulnerable = true;
        ElectricField_OnSwitchClosed();
    }

    private void ElectricField_OnSwitchClosed()
    {
        electricFieldRemainingSwitchCount--;
        ElectricField_UpdateFields(sourceClosed: true);
        if (electricFieldRemainingSwitchCount == 0)
            AddActionEarly(NumTicks + electricFieldSourceHitDelay, ActionType.ELECTRIC_FIELD_SOURCE_BLAST);
    }

    private void ElectricField_UpdateFields(bool sourceClosed)
    {
        foreach (int index in CellsByColumn)
        {
            // A field covers many cells but is handled once, at its owner cell.
            if (GetOverlayerType(index) != ItemType.ELECTRIC_FIELD || GetOverLayerOwnerIndex(index) != index)
                continue;

            var view = OverLayerView<ElectricFieldItem>(index);
            view?.UpdateHealthDisplay(electricFieldRemainingSwitchCount, electricFieldTotalSwitchCount, sourceClosed);
            if (electricFieldRemainingSwitchCount > 0)
                continue;

            view?.StartDestroy(electricFieldSourceHitDelay, electricFieldSourceDestroyDelay);
            // Reveals come at 35 + 37 = 72 ticks, when the view's dissolve ends. They are queued
            // even if there is no view.
            foreach (int member in OverLayerFamily(index))
                AddAction_RevealBrickWallExecute(
                    NumTicks + electricFieldSourceHitDelay + electricFieldSourceDestroyDelay,
                    member,
                    enableVisuals: false
                );
        }
    }

    [ActionHandler(ActionType.ELECTRIC_FIELD_SOURCE_BLAST)]
    private void ElectricFieldSourceBlastExecute(ref QueuedAction action)
    {
        foreach (int index in CellsByColumn)
        {
            // Tests the health again at tick 35, so only sources still in the closed state are
            // finished off.
            if (
                GetItemType(index) == ItemType.ELECTRIC_FIELD_SOURCE
                && cells[index].Item.RemainingHealth == ClosedSourceHealth
            )
                AddAction_FinishOff(NumTicks, index, electricFieldSourceIndex);
        }
    }
}
