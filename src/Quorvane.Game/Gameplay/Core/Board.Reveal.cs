/*
 * Brings the layers beneath a removed cover back into play in two separable steps, rules first and
 * pictures second. The data step starts the item's own behaviour and deals with the ground; the
 * view step switches nodes on and redraws them from the cell's current state. Both compare the
 * source layer with the others, relying on LayerType being ordered from the ground up to the
 * covers. The item's view is then told that nothing lies over it.
 */
namespace Quorvane.Gameplay;

// What wakes up and comes into view when a cover goes away.
public sealed partial class Board
{
    /// <summary>Whether the cell's cover hides everything beneath it.</summary>
    internal bool HasDisablingOverLayer(int index) =>
        GetOverlayerType(index)
            is ItemType.BLUEPRINT
                or ItemType.SAFE
                or ItemType.BRICK_WALL
                or ItemType.WOODEN_CURTAIN
                or ItemType.BOARDER;

    /// <summary>
    /// The excluded layer is left out of the pictures only; its data still wakes. With
    /// enableVisuals false the rules advance all the same and the caller has to show the layers
    /// itself.
    /// </summary>
    internal void RevealItemsBelowLayer(int index, LayerType source, LayerType excluded, bool enableVisuals)
    {
        InitializeDataBelowLayer(index, source);
        if (enableVisuals)
            EnableVisualsBelowLayer(index, source, excluded);
        SetItemUnderOverLayer(index, false);
    }

    /// <summary>
    /// A source of OVER_LAYER wakes the item and treats the ground, DEFAULT treats only the ground,
    /// and SUB_LAYER does nothing.
    /// </summary>
    internal void InitializeDataBelowLayer(int index, LayerType source)
    {
        if (source > LayerType.DEFAULT)
            WakeItem(index);
        if (source < LayerType.DEFAULT)
            return;

        // Ground uncovered during a move sits that move out.
        if (GetSublayerType(index) == ItemType.OCTOPUS_WATER)
            OctopusWater_OnRevealed(index);
        else
            Snow_SitOutThisMove(index);
    }

    /// <summary>Shows every layer strictly below the source, except the excluded one.</summary>
    internal void EnableVisualsBelowLayer(int index, LayerType source, LayerType excluded)
    {
        if (source > LayerType.OVER_LAYER && excluded != LayerType.OVER_LAYER)
            OverLayerView<Item>(index)?.Node.SetActive(true);
        if (source > LayerType.DEFAULT && excluded != LayerType.DEFAULT)
            ShowItem(index);
        if (source > LayerType.SUB_LAYER && excluded != LayerType.SUB_LAYER)
            ShowSublayer(index);
        // Paint follows neither the source nor the exclusion: a painted cell shows it on every
        // call.
        if (cells[index].IsPainted)
            ShowPaint(index);
    }

    internal void SetItemUnderOverLayer(int index, bool hasOverLayer)
    {
        // Only the covering direction has a rule for the robot; uncovering just informs the view,
        // and a cell without a view is skipped.
        if (hasOverLayer && GetItemType(index) == ItemType.MEDIC_ROBOT)
            MedicRobot_OnCovered(index);
        ItemView(index)?.SetIsUnderOverLayer(hasOverLayer);
    }

    private void WakeItem(int index)
    {
        const byte snitchFanWakeTicks = 10;
        ref var cell = ref cells[index];
        // Items that span several cells are woken through their owner cell where a case asks for
        // IsOwner, so uncovering the other cells does not start them again. A type without a case
        // needs no waking.
        switch (GetItemType(index))
        {
            case ItemType.ICE_WALL when cell.IsOwner:
                IceWall_OnUncovered();
                break;
            case ItemType.LOCKER:
                Locker_OnRevealed();
                break;
            case ItemType.CHICKEN:
                Chicken_OnRevealed(index);
                break;
            case ItemType.NUT:
                Bolt_InitializeNut(index);
                break;
            case ItemType.FIST_BUMP when cell.IsOwner:
                FistBump_SetSiblingsBlastLock(index);
                break;
            case ItemType.CONVEYOR:
                Conveyor_OnRevealed();
                break;
            case ItemType.OYSTER:
                Oyster_SetCustomByte(index);
                break;
            case ItemType.ATM or ItemType.SATELLITE when cell.IsOwner:
                // SpawnTick takes the number of spent moves here, not the tick, so the item's age
                // counts from the move that uncovered it.
                cell.Item.SpawnTick = SpentMoveCount;
                break;
            case ItemType.SNITCH_FAN when cell.IsOwner:
                cell.Item.CustomByte = snitchFanWakeTicks;
                break;
            case ItemType.PARROT_BASE or ItemType.PARROT_CHEST:
                Parrot_RevealAfterOverLayer(index);
                break;
            case ItemType.TOY_ROBOT when cell.IsOwner:
                ToyRobot_OnRevealed(index);
                break;
        }
    }

    private void ShowItem(int index)
    {
        var type = GetItemType(index);
        // The alarm's group is shown before the view check, so it appears even when this
        // particular cell has no view.
        if (type == ItemType.ALARM)
            Alarm_SetGroupVisible(index, true);
        if (ItemView(index) is not { } view)
            return;

        view.Node.SetActive(true);
        if (type == ItemType.LOCKER)
            Locker_InitializeCell(index);
        else if (type == ItemType.CHICKEN)
            Chicken_InitializeVisual(index);
        // This comes last so that the view is active and its type's set-up is done when it reacts.
        view.OnRevealed();
    }

    private void ShowSublayer(int index)
    {
        if (SublayerView<Item>(index) is not { } view)
            return;

        view.Node.SetActive(true);
        int id = GetSublayerTypeID(index);
        if (id == ItemIds.Snow)
            UpdateSnow(index);
        else if (id == ItemIds.DollarBills)
            AddAction_UpdateDollarBillsAround(NumTicks, index);
        else
            RedrawGround(index, id);
    }

    private void RedrawGround(int index, int id)
    {
        switch (IDToItemType(id))
        {
            case ItemType.DIRT:
                UpdateDirt(index, id == ItemIds.Dirt2);
                break;
            case ItemType.OCTOPUS_WATER:
                OctopusWater_UpdateCell(index);
                break;
            case ItemType.SAND:
                UpdateSand(index, id == ItemIds.Sand2, isInstantTile: true, isInstantSand: true);
                break;
            case ItemType.WATER_BLOCK:
                // Water block ids are consecutive, so the subtraction gives the level: WaterBlock1
                // becomes 1 and the next id becomes 2.
                UpdateWaterBlock(index, id - ItemIds.WaterBlock1 + 1);
                break;
        }
    }
}
