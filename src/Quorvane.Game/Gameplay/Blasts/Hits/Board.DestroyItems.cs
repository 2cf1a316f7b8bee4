/*
 * Removes all items of one type from the board through a queued action. The handler first lets
 * lockers give out their snitches, then walks the cells and dismisses each match, clearing its
 * view and its record. Chickens take a separate path that delays the end of their blast lock.
 */
namespace Quorvane.Gameplay;

// Obstacles that produce a goal item leave together when that goal is met.
public sealed partial class Board
{
    internal const int ChickenDespawnBusyDelay = 33;

    internal void AddAction_DestroyItemsOfID(int frameNo, ItemType itemType) =>
        AddActionLate(frameNo, ActionType.DESTROY_ITEMS_OF_ID).DestroyItem_Type = itemType;

    [ActionHandler(ActionType.DESTROY_ITEMS_OF_ID)]
    private void DestroyItemsOfIDExecute(ref QueuedAction action)
    {
        var type = action.DestroyItem_Type;
        // Has to come before the loop, which clears the lockers and with them the CustomByte that
        // tells whether they still hold snitches.
        if (type == ItemType.LOCKER)
            Locker_GiveOutAllSnitches();

        foreach (int index in CellsByRow)
        {
            if (GetItemType(index) == type)
                DismissItem(index, type);
            // Runs for each cell, whether or not it held an item of the type.
            Snow_SitOutThisMove(index);
        }
    }

    private void DismissItem(int index, ItemType type)
    {
        int visualIndex = cells[index].Item.VisualIndex;
        if (type == ItemType.CHICKEN)
        {
            // Its view stays to play its exit.
            Chicken_OnKilled(index);
            SetBusyFrame(index, ChickenDespawnBusyDelay);
            // The lock has no end of its own; the queued unlock lifts it. Dismissed at tick 100,
            // the cell opens to blasts at tick 133.
            BlastLockIndefinite(index, true);
            AddAction_BlastUnLock(NumTicks + ChickenDespawnBusyDelay, index);
        }
        else
        {
            ViewAt<IKillable>(visualIndex)?.OnKill();
            DespawnItem(visualIndex);
        }

        RemoveItemFromArray(visualIndex);
        ClearItem(index);
        SetBusyFrame(index, DestroyedBusyTicks);
    }

    private void Locker_GiveOutAllSnitches()
    {
        foreach (int index in CellsByRow)
        {
            // Zero means that nothing is left to give. The byte is set to zero after the launch,
            // so a locker cannot pay out twice.
            if (GetItemType(index) != ItemType.LOCKER || cells[index].Item.CustomByte == 0)
                continue;
            Locker_LaunchSnitches(NumTicks, index);
            cells[index].Item.CustomByte = 0;
            Locker_PlayOpen(index);
        }
        Locker_DisableBackground();
    }

    private void Locker_LaunchSnitches(int frameNo, int index) =>
        LaunchSnitches(
            frameNo,
            index,
            count: 2,
            HasSuperSnitch ? SnitchType.DEFAULT : SnitchType.LUCKY,
            SnitchLaunchHitType.NONE
        );
}
