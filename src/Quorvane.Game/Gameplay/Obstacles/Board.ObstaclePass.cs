/*
 * Runs the board's self-acting obstacles in three stages: board-wide preparation, a walk over the
 * cells, and closing steps that use what the walk left behind. In the walk, StepCell decides
 * whether a cell may act and StepObstacle picks the action by item type. Many obstacles share one
 * byte counter in their item, which TryCoolDown lowers and CountDownToShot turns into a single
 * signal. Moving a step across the walk changes what the cells see in that tick.
 */
namespace Quorvane.Gameplay;

// The one pass per tick in which obstacles act on their own. Replays depend on its order.
public sealed partial class Board
{
    private void BoardCustomItemUpdate()
    {
        ForgetReplaceScans();
        Mole_BeginPass();
        if (isPaintLevel)
            CheckForLastJellyHint();
        // Neither counter has a floor here, so both go on below zero until something sets them
        // again.
        framesUntilHeal--;
        thunderTimer--;

        // Planned once before the walk, so that every cell in this tick works from the same
        // decision.
        var snowmen = Snowman_PlanSpawns();
        ToyRobot_Update();
        MoveFreezer_Update();
        // Kept until after the walk, because the turn data is updated only once the chickens have
        // stepped.
        bool hasChickenOrderChanged = Chicken_TryChangeCurrentChickenOrder();
        Conveyor_CheckAdvance();
        BrickWall_ProgressDelays();
        OctopusWater_Update();
        Water_Update();

        foreach (int index in CellsByRow)
            StepCell(index, snowmen);

        // Cleared after the walk, so a request made earlier in the tick is still visible to every
        // cell, and none carries over to the next pass.
        lockerForceSelect = false;
        Chicken_TryUpdateTurnData(hasChickenOrderChanged);
        Conveyor_CheckConveyorTransportCount();
        PowerUpOverlayer_ProcessQueue();
        Hotspot_TrySelectPending();
    }

    // A multi-cell item acts once, at its owner, and a cluster in every cell. A covered obstacle does not act.
    private void StepCell(int index, SnowmanSpawns snowmen)
    {
        ref var cell = ref cells[index];
        // Comes before the owner and cover checks below, which would otherwise stop the count in
        // covered cells. The test for above 0 keeps the byte from wrapping to 255.
        if (cell.OverLayer.CustomByte > 0 && GetOverlayerType(index) == ItemType.BLINDS)
            cell.OverLayer.CustomByte--;
        if (!cell.IsOwner && GetItemKind(cell) != ItemKind.CLUSTER)
            return;

        int id = GetItemTypeID(cell);
        // Done before the cover check, so a covered frog is reset too.
        if (id == ItemIds.Frog)
            Frog_ResetOnMove(index);
        if (cell.HasOverLayer)
            return;

        if (id >= ItemIds.FirstObstacle)
            StepObstacle(index, snowmen);
        // Comes after the cell's own step and outside the obstacle test, so cells with ordinary
        // items are tried as well.
        if (snowmen == SnowmanSpawns.OutOfNowhere)
            Snowman_TryEmerge(index);
    }

    private void StepObstacle(int index, SnowmanSpawns snowmen)
    {
        // A type without a case does nothing in this pass.
        switch (GetItemType(index))
        {
            case ItemType.EMERALD
            or ItemType.IRON_EMERALD
            or ItemType.GRENADE_LAUNCHER
            or ItemType.FIST_BUMP
            or ItemType.PUMPKIN_IVY:
            case ItemType.JACK_BOX_R or ItemType.JACK_BOX_L or ItemType.JACK_BOX_U or ItemType.JACK_BOX_D:
                TryCoolDown(index);
                break;
            case ItemType.TESLA_COIL:
                TeslaCoil_Step(index);
                break;
            case ItemType.ARMADILLO or ItemType.COP_BIT:
                TryEndAtTheBottom(index);
                break;
            case ItemType.LASER:
                UpdateLaser(index);
                break;
            case ItemType.HEIST_CAMERA:
                Camera_Step(index);
                break;
            case ItemType.ICE_WALL:
                IceWall_Step(index);
                break;
            case ItemType.FLYTRAP:
                FlyTrap_Step(index);
                break;
            case ItemType.LOCKER:
                Locker_Step(index);
                break;
            case ItemType.SNOWMAN:
                Snowman_Step(index, snowmen);
                break;
            case ItemType.CHICKEN:
                Chicken_UpdateState(index);
                break;
            // Clusters reach this switch from every cell, so the owner test keeps a conveyor from
            // advancing more than once a tick.
            case ItemType.CONVEYOR when cells[index].IsOwner:
                Conveyor_Advance(index);
                break;
            case ItemType.MOLE:
                Mole_Step(index);
                break;
            case ItemType.PIGGY_CANNON:
                PiggyCannon_Step(index);
                break;
            case ItemType.OYSTER:
                Oyster_UpdateState(index);
                break;
            case ItemType.CARD_GENERATOR:
                CardGenerator_TryHeal(index);
                break;
            case ItemType.SMOKE_GENERATOR:
                SmokeGenerator_Step(index);
                break;
            case ItemType.FROG:
                // A frog that ends at the bottom skips its normal update in that tick.
                if (!TryEndAtTheBottom(index))
                    Frog_ItemUpdate(index);
                break;
            case ItemType.ATM:
                ATM_ChangeColor(index, IsContinueReplayPlaying);
                break;
            case ItemType.UFO:
                Ufo_Step(index);
                break;
            case ItemType.MUSHROOM:
                Mushroom_TryHeal(index);
                break;
            case ItemType.SNITCH_FAN:
                // The check waits until the counter was already 0 at the start of the step: from
                // 2, two ticks only count down and the third one checks.
                if (!TryCoolDown(index))
                    SnitchFan_CheckFlyingSnitches(index);
                break;
            case ItemType.SATELLITE:
                Satellite_ChangeColor(index, changeDirectly: false);
                break;
            case ItemType.MEDIC_ROBOT:
                MedicRobot_Step(index);
                break;
            case ItemType.WATER_TOTEM:
                WaterTotem_Step(index);
                break;
        }
    }

    /// <summary>Lowers the item's counter; false when it had already run out.</summary>
    private bool TryCoolDown(int index)
    {
        // Taken by reference, so the decrement below changes the board's cell and not a copy.
        ref byte counter = ref cells[index].Item.CustomByte;
        if (counter == 0)
            return false;
        counter--;
        return true;
    }

    /// <summary>Lowers the item's counter and holds its cell meanwhile; true in the tick in which it runs out.</summary>
    private bool CountDownToShot(int index, int holdTicks)
    {
        // A counter already at 0 stops here without holding the cell, so the signal comes once:
        // from 2, successive calls return false, true, then false until the counter is set again.
        if (!TryCoolDown(index))
            return false;
        // Also runs in the tick that reaches 0, so the cell is still held when the caller gets
        // true.
        SetBusyAndLocked(index, holdTicks);
        return cells[index].Item.CustomByte == 0;
    }
}
