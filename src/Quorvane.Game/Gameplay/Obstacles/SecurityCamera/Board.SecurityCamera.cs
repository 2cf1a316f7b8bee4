/*
 * Steps each camera through watching, aiming and netting. Camera_Step updates the aim, follows the
 * target, maybe shoots, refreshes the view and then looks for a new target if there is none. The
 * state lives in the cameras array, and the item's custom byte links a cell to its entry, so
 * Camera_Initialize must number the items first. In State, 0 is watching, higher values count the
 * aim, and Stopped ends the camera for good.
 */
namespace Quorvane.Gameplay;

// A camera locks on to a power-up that lies still, and throws a net over it shortly after the player's next move.
public sealed partial class Board
{
    public const int MAX_CAMERAS = 20;
    /// <summary>
    /// Has to stay below CameraInfo.Stopped, which is 100, or a long aim would read as a broken
    /// camera.
    /// </summary>
    private const byte CameraHitDelay = 29;
    private const int CameraNetHoldTicks = 10;

    /// <summary>A power-up is noticed once it has rested for longer than this.</summary>
    private const int CameraNoticeTicks = 9;

    /// <summary>Indexed by the custom byte of the camera's item.</summary>
    internal readonly CameraInfo[] cameras = new CameraInfo[MAX_CAMERAS];

    private void Camera_Initialize()
    {
        Array.Clear(cameras);
        byte number = 0;
        foreach (int index in CellsByColumn)
        {
            if (GetItemType(index) != ItemType.HEIST_CAMERA)
                continue;
            // Tested before the number is given out, so 20 cameras get 0 to 19 and one more
            // throws.
            if (number == MAX_CAMERAS)
                throw new FormatException($"A level has at most {MAX_CAMERAS} cameras.");
            cells[index].Item.CustomByte = number++;
        }
    }

    private void Camera_Step(int index)
    {
        int number = cells[index].Item.CustomByte;
        ref var camera = ref cameras[number];
        // A blast lock only pauses the camera: its target and its count stay as they are.
        if (cells[index].IsBlastLocked || camera.IsStopped)
            return;

        Camera_UpdateState(ref camera);
        Camera_TryGuide(ref camera);
        Camera_TryShootTarget(ref camera);
        Camera_UpdateVisual(index, camera);
        if (!isDiscoComboExecuting && !camera.HasTarget)
            Camera_SetNewTarget(number);
    }

    private void Camera_UpdateState(ref CameraInfo camera)
    {
        // A spent move starts the aim, or starts it over. The tests below come after it, so
        // without an exposed target, or with one in motion, the count falls back to 0 and waits
        // for another move.
        if (moveSpent)
            camera.State = 1;
        if (!camera.HasTarget || !cells[camera.TargetCellIndex].IsExposed)
            camera.DropTarget();
        else if (GetItemIsMoving(camera.TargetCellIndex))
            camera.State = 0;
    }

    /// <summary>Follows a target that fell, slid or was swapped into a neighbouring cell.</summary>
    private void Camera_TryGuide(ref CameraInfo camera)
    {
        if (!camera.HasTarget)
            return;
        int up = safeSize.X;
        // Tries the same cell first, then the three below, the two sides and the one above. With a
        // row width of 11 the lower three are -11, -12 and -10. The unique id tells the target
        // from another item of its kind; if no cell matches, the target is dropped.
        foreach (int step in (ReadOnlySpan<int>)[0, -up, -up - 1, -up + 1, 1, -1, up])
        {
            if (cells[camera.TargetCellIndex + step].Item.UniqueID != camera.TargetUniqueID)
                continue;
            camera.TargetCellIndex += step;
            return;
        }
        camera.DropTarget();
    }

    private void Camera_TryShootTarget(ref CameraInfo camera)
    {
        int target = camera.TargetCellIndex;
        // A shifting cell holds the count where it is, while a moving item, tested next, sets it
        // back to 0.
        if (camera.State == 0 || (shiftInProgress && cells[target].Shift.Direction != 0))
            return;
        if (GetItemIsMoving(target))
        {
            camera.State = 0;
            return;
        }
        // The tick of the move already raises State from 1 to 2, so the net falls on the 28th
        // tick, counting that one, if nothing interrupts.
        if (++camera.State < CameraHitDelay)
            return;

        camera.DropTarget();
        SpawnOverLayerByID(target, ItemIds.Fishnet);
        // Stays until the net is destroyed, when Fishnet_TakeHit asks for the cell to be unlocked.
        cells[target].Flags |= CellFlags.FLOW_LOCKED;
        SetBusyAndLocked(target, CameraNetHoldTicks);
        AddAction_Empty(NumTicks);
    }

    private void Camera_UpdateVisual(int index, in CameraInfo camera) =>
        ItemView<CameraItem>(index)?.UpdateCameraVisual(camera.HasTarget, GetItemTypeID(camera.TargetCellIndex));

    private void Camera_SetNewTarget(int number)
    {
        int start = GetPseudoRandom(NumTicks, number, MAX_CELLS);
        // Adding MAX_CELLS - 1 and wrapping is one step back, so even ticks search upwards and odd
        // ticks downwards. Either way each cell is tried once, and if none fits the camera stays
        // without a target.
        int step = NumTicks % 2 == 0 ? 1 : MAX_CELLS - 1;
        for (int k = 0; k < MAX_CELLS; k++)
        {
            int index = (start + k * step) % MAX_CELLS;
            if (!Camera_CanTarget(index))
                continue;
            cameras[number] = new CameraInfo { TargetCellIndex = index, TargetUniqueID = cells[index].Item.UniqueID };
            return;
        }
    }

    private bool Camera_CanTarget(int index)
    {
        ref readonly var cell = ref cells[index];
        // An item that stopped at tick 100 can be chosen from tick 110 on.
        if (
            GetItemKind(cell) != ItemKind.POWER_UP
            || !cell.IsExposed
            || GetItemIsMoving(cell)
            || NumTicks - cell.Item.LastStopFrame <= CameraNoticeTicks
        )
            return false;
        foreach (var camera in cameras)
        {
            // Keeps two working cameras off the same item. A broken camera keeps its old target
            // id, so it has to be passed over here.
            if (!camera.IsStopped && camera.TargetUniqueID == cell.Item.UniqueID)
                return false;
        }
        return true;
    }

    private void Camera_FollowTarget(int index)
    {
        // Takes the position of the target's view, not of its cell, so the camera follows the item
        // while it is drawn between cells.
        if (ItemView(cameras[cells[index].Item.CustomByte].TargetCellIndex) is { } target)
            ItemView<CameraItem>(index)?.UpdateTargetPosition(target.Node.Position.X, target.Node.Position.Y);
    }

    private void Camera_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            Camera_Disable(hit.CustomByte);
    }

    private void Camera_Disable(int number) => cameras[number].State = CameraInfo.Stopped;

    private void Fishnet_TakeHit(in CoverHit hit)
    {
        if (hit.IsDestroyed)
            TryFlowUnlockCell(hit.Cell);
    }
}
