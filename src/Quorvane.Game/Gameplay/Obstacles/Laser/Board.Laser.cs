/*
 * Traces each laser's beam cell by cell until something blocks it, and gives the length to the
 * laser's view. On the way it destroys any power-up in the upper row that has sunk far enough to
 * touch the beam.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A laser is two cells high. Its beam runs between their rows and destroys the power-ups that fall through it.
public sealed partial class Board
{
    private const int PowerUpLaserImmunityDuration = 13;
    private const int LaserKillBusyTicks = 25;

    /// <summary>A piece that is less than this far above the lower row has touched the beam.</summary>
    private const float LaserReach = 0.9f;

    private void UpdateLaser(int index)
    {
        if (!cells[index].IsOwner || !cells[index].IsExposed)
            return;

        int x = Index2Coord(index).X;
        // The first laser type fires right, the other left, up to the board's edge. On a board 9
        // wide, a laser at x = 2 reaches 6 cells right or 2 left.
        var (step, range) = GetItemTypeID(index) == ItemIds.FirstLaser ? (1, Size.X - x - 1) : (-1, x);
        int length = 0;
        for (; length < range; length++)
        {
            int below = index + step * (length + 1);
            int above = below + safeSize.X;
            // Runs before the blocking test, which then sees the cell as the kill left it.
            Laser_TryKillPowerUp(index, above);
            if (!Laser_PassesBetween(index, cells[above], cells[below]))
                break;
        }
        ItemView<LaserItem>(index)?.UpdateLaserSize(length);
    }

    private void Laser_TryKillPowerUp(int laser, int index)
    {
        ref readonly var item = ref cells[index].Item;
        if (
            GetItemKind(index) != ItemKind.POWER_UP
            || item.NextPos.Y >= Index2Coord(laser).Y + LaserReach
            || NumTicks - item.SpawnTick <= PowerUpLaserImmunityDuration
        )
            return;

        var position = CalculateCellPosition(index);
        ItemView<PowerUpItem>(index)?.OnLaserHit(position - Vector2.UnitY / 2);
        ItemView<LaserItem>(laser)?.OnLaserKillPowerUp(position, Direction.DOWN);
        // Needs the visual index, so it comes before the cell is cleared; item is a reference into
        // that cell.
        RemoveItemFromArray(item.VisualIndex);
        ClearItem(index);
        SetBusyFrame(index, LaserKillBusyTicks);
    }

    private bool Laser_PassesBetween(int laser, in CellRecord above, in CellRecord below)
    {
        // One piece filling both rows blocks the beam, while two separate pieces let it through
        // between them. An id of 0 never counts as a match.
        bool isOneItem = above.Item.UniqueID != 0 && above.Item.UniqueID == below.Item.UniqueID;
        bool isBreakingUp = above.BlastLockCount != 0 && below.BlastLockCount != 0 && above.IsBusy && below.IsBusy;
        bool isWalled = GetIsMultiCellOverLayer(above) && GetIsMultiCellOverLayer(below);
        int shift = cells[laser].Shift.Direction;
        bool isSlidingPast = shiftInProgress && shift != above.Shift.Direction && shift != below.Shift.Direction;
        return (above.IsVisible || below.IsVisible) && !isOneItem && !isBreakingUp && !isWalled && !isSlidingPast;
    }
}
