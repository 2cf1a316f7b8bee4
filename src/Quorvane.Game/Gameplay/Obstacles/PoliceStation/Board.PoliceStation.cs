/*
 * Ties a police station's damage to its three figures and to the cop bits they become.
 * PoliceStation_TakeHit spawns the figures once health is low and, on destruction, calls
 * ThrowPolices. That ranks the board's cells with DrawCopBitPriority, takes a target for each
 * figure, and starts the figure's flight and the item's placement with the same tick count.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Three cop bits climb onto a half-broken station, and jump to the highest cheap cells when it falls.
public sealed partial class Board
{
    /// <summary>
    /// The upper limits are exclusive in random.Next, so bands that share a number do not overlap:
    /// 1-49, 50-74, 75-124 and 125-174 before the row bonus.
    /// </summary>
    private const int COPBIT_REPLACE_POWER_UP_PRIORITY_MIN = 1;
    private const int COPBIT_REPLACE_POWER_UP_PRIORITY_MAX = 50;
    private const int COPBIT_REPLACE_BUSY_PRIORITY_MIN = 50;
    private const int COPBIT_REPLACE_BUSY_PRIORITY_MAX = 75;
    private const int COPBIT_REPLACE_NONE_PRIORITY_MIN = 75;
    private const int COPBIT_REPLACE_NONE_PRIORITY_MAX = 125;
    private const int COPBIT_REPLACE_MATCH_PRIORITY_MIN = 125;
    private const int COPBIT_REPLACE_MATCH_PRIORITY_MAX = 175;
    private const int COPBIT_REPLACE_PRIORITY_VERTICAL_INCREMENT = 1;
    private const int PoliceAlertHealth = 2;

    private static readonly ThrowTiming PoliceThrow = new(TicksPerCell: 2, FixedTicks: 30);

    private void PoliceStation_TakeHit(in ItemHit hit)
    {
        var station = ViewAt<PoliceStationItem>(hit.VisualIndex);
        // This runs before the destruction test, so a hit that takes the station from 3 straight
        // to 0 still creates the figures to throw. The IsPolicesActive test keeps later hits from
        // creating more.
        if (hit.Health <= PoliceAlertHealth && station is { IsPolicesActive: false })
            CreatePoliceProjectiles(station);
        if (hit.IsDestroyed)
            ThrowPolices(hit.Owner, station);
    }

    private void CreatePoliceProjectiles(PoliceStationItem station)
    {
        for (byte i = 0; i < CopBitsPerStation; i++)
        {
            int visualIndex = SpawnItem(VisualIds.PoliceProjectile);
            station.PlacePoliceProjectile(ViewAt<PoliceStationCopbitProjectile>(visualIndex)!, visualIndex, i);
        }
    }

    private void ThrowPolices(int owner, PoliceStationItem? station)
    {
        // Cells are ranked once, before any target is taken, and the three searches below share
        // that ranking.
        PoliceStation_UpdateReplaceCells();
        for (int i = 0; i < CopBitsPerStation; i++)
        {
            int figure = station?.GetProjectileId(i) ?? 0;
            int target = TryFindReplaceCell(ItemIds.CopBit);
            // Zero means no cell was found. The figure is removed and its cop bit written off the
            // objective, since it will never reach the board; the other figures still get their
            // try.
            if (target == 0)
            {
                DespawnAndRemove(figure);
                WriteOffObjective(ItemIds.CopBit);
                continue;
            }
            int ticks = PoliceThrow.Ticks(CellDistance(owner, target));
            ActivatePoliceProjectile(CalculateCellPosition(target), figure, ticks);
            ThrowAndPlace(owner, target, ItemIds.CopBit, ticks, SpawnReason.Null);
        }
    }

    private void ActivatePoliceProjectile(Vector2 targetPos, int visualIndex, int moveDuration)
    {
        ViewAt<PoliceStationCopbitProjectile>(visualIndex)?.StartProjectile(targetPos, moveDuration);
        // Hides the figure on the tick its flight time is up, when the real cop bit takes over.
        AddAction_ItemToggleVisual(NumTicks + moveDuration, visualIndex, false);
    }

    private void PoliceStation_UpdateReplaceCells() =>
        RankReplaceCells(static (board, index) => board.DrawCopBitPriority(index));

    private int DrawCopBitPriority(int index)
    {
        // Zero marks a cell that cannot be a target, which is why the lowest band starts at 1.
        if (GetItemTypeID(index) >= ItemIds.FirstObstacle || !IsOpenForLanding(index))
            return 0;

        var kind = GetItemKind(index);
        int priority = kind switch
        {
            ItemKind.POWER_UP => random.Next(
                COPBIT_REPLACE_POWER_UP_PRIORITY_MIN,
                COPBIT_REPLACE_POWER_UP_PRIORITY_MAX
            ),
            ItemKind.MATCH => random.Next(COPBIT_REPLACE_MATCH_PRIORITY_MIN, COPBIT_REPLACE_MATCH_PRIORITY_MAX),
            _ => random.Next(COPBIT_REPLACE_NONE_PRIORITY_MIN, COPBIT_REPLACE_NONE_PRIORITY_MAX),
        };
        // A busy match draws a second number that replaces the first, so it advances the board's
        // random sequence twice.
        if (kind == ItemKind.MATCH && cells[index].IsBusy)
            priority = random.Next(COPBIT_REPLACE_BUSY_PRIORITY_MIN, COPBIT_REPLACE_BUSY_PRIORITY_MAX);
        // The row bonus can cross bands: a busy match with 74 at index 5 scores 79 and beats a 75
        // at index 0.
        return priority + GetVIndex(index) * COPBIT_REPLACE_PRIORITY_VERTICAL_INCREMENT;
    }
}
