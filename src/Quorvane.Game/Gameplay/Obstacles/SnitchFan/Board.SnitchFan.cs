/*
 * Finds snitches in a fan's two lanes and replaces them with projectiles that blow away.
 * SnitchFan_CheckFlyingSnitches first clears resting pieces, then scans the early actions for
 * flights inside the lanes or the wider mouth, and passes the strongest wind found to the fan's
 * view. Board state changes before SpawnFlyingSnitch, which only adds the visual. A caught
 * flight's action is cancelled in place, so later scans must recognise it as spent.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A fan blows along two lanes, and carries off every snitch that rests in them or flies through them.
public sealed partial class Board
{
    /// <summary>
    /// The second lane is also written as a plain 1 in SnitchFan_ComputeZone and as a 2 in the
    /// item's sizes, so this cannot change alone.
    /// </summary>
    private const int fanWidth = 2;

    /// <summary>How far the wind reaches beyond the centres of its lanes, and how far right in front of the fan.</summary>
    private const float snitchFanPositionOffset = 0.3f;
    private const float snitchFanBasePositionOffset = 0.88f;

    private Direction SnitchFan_GetDirection(int owner) => SnitchFanItem.DirectionOf(GetItemTypeID(owner));

    /// <summary>
    /// The "or" belongs to the pattern, so the cover test applies to both kinds of snitch.
    /// </summary>
    private bool HoldsSnitch(int index) =>
        GetItemType(index) is ItemType.SNITCH or ItemType.SNITCH_LUCKY && !cells[index].HasOverLayer;

    /// <summary>The cells in one lane. The top row, which holds the spawners, is out of an upward fan's reach.</summary>
    private int SnitchFan_GetZoneSize(int owner)
    {
        // With 9 columns, a fan at x 3 blowing right reaches 9 - 3 - 1 = 5 cells; with 9 rows, one
        // at y 2 blowing up reaches 9 - 2 - 2 = 5, rows 3 to 7.
        var coord = Index2Coord(owner);
        return SnitchFan_GetDirection(owner) switch
        {
            Direction.RIGHT => Size.X - coord.X - 1,
            Direction.LEFT => coord.X,
            Direction.UP => Size.Y - coord.Y - 2,
            _ => coord.Y,
        };
    }

    private void SnitchFan_UpdateTornadoSize(int owner) =>
        ItemView<SnitchFanItem>(owner)?.UpdateTornadoSize(SnitchFan_GetZoneSize(owner));

    private void SnitchFan_CheckFlyingSnitches(int owner)
    {
        var wind = BlowRestingSnitches(owner) ? FanWind.Gust : FanWind.Calm;
        var lanes = SnitchFan_ComputeZone(owner, SnitchFan_GetZoneSize(owner), snitchFanPositionOffset);
        var mouth = SnitchFan_ComputeZone(owner, 1, snitchFanBasePositionOffset);
        foreach (ref var action in earlyActions.AsSpan(0, numEarlyActions))
        {
            if (!IsSnitchInFlight(action))
                continue;
            if (IsCaughtIn(lanes, action) || IsCaughtIn(mouth, action))
            {
                BlowFlightAway(owner, ref action);
                wind = FanWind.Gust;
            }
            else if (wind == FanWind.Calm)
                wind = FanWind.Alert;
        }
        ItemView<SnitchFanItem>(owner)?.SetTargetWindAlphaIndex((int)wind);
    }

    private bool BlowRestingSnitches(int owner)
    {
        var direction = SnitchFan_GetDirection(owner);
        // The owner is the lower or left cell of the fan, so the second lane lies one row up or
        // one column right.
        var (step, laneStep) = (IndexOffset(StepOf(direction)), IsHorizontal(direction) ? safeSize.X : 1);
        bool hasBlown = false;
        for (int distance = 1, size = SnitchFan_GetZoneSize(owner); distance <= size; distance++)
        for (int lane = 0; lane < fanWidth; lane++)
        {
            int index = owner + step * distance + laneStep * lane;
            if (!HoldsSnitch(index))
                continue;
            // The type is read before the piece is removed, and the cell is held busy until the
            // late unlock queued for this tick.
            var type = GetItemType(index) == ItemType.SNITCH ? SnitchType.DEFAULT : SnitchType.LUCKY;
            SetBusyIndefinite(index, true);
            AddActionLate(NumTicks, ActionType.SNITCH_FAN_BUSY_UNLOCK, index);
            RemovePieceQuietly(index);
            SpawnFlyingSnitch(owner, CalculateCellPosition(index), type);
            hasBlown = true;
        }
        return hasBlown;
    }

    // A snitch that was caught as it formed still holds the reservation of its cell.
    [ActionHandler(ActionType.SNITCH_FAN_BUSY_UNLOCK)]
    private void SnitchFanCellBusyUnlock(ref QueuedAction action) =>
        AddBusyCount(action.CellIndex, IsReservedForSpawn(action.CellIndex) ? -SpawnReservation - 1 : -1);

    private WindZone SnitchFan_ComputeZone(int owner, int length, float margin)
    {
        const float halfCell = 0.5f;
        var direction = SnitchFan_GetDirection(owner);
        var start = CalculateCellPosition(owner);
        var end = start + directions[(int)direction] * length;
        var (min, max) = (Vector2.Min(start, end), Vector2.Max(start, end));
        // From (0, 0) blowing right over 3 cells with margin 0.3, the zone runs from (0, -0.3) to
        // (3, 1.3); blowing up over 3, from (-0.3, 0) to (1.3, 3.5).
        return IsHorizontal(direction)
            ? new(min - new Vector2(0, margin), max + new Vector2(0, 1 + margin))
            : new(min - new Vector2(margin, 0), max + new Vector2(1 + margin, halfCell));
    }

    /// <summary>
    /// BlowFlightAway sets the duration to 0 and the state to NONE, so a second fan cannot catch
    /// the same flight again.
    /// </summary>
    private bool IsSnitchInFlight(in QueuedAction action) =>
        action is { Type: ActionType.PROP, Duration: > 0, Prop_FlightState: not SnitchFlightState.NONE }
        && action.FrameNo <= NumTicks;

    // A fast snitch could reach a target in the wind without ever being seen inside it.
    private bool IsCaughtIn(WindZone zone, in QueuedAction snitch) =>
        zone.Contains(snitch.Prop_NewPos)
        || (
            snitch.Prop_FlightState > SnitchFlightState.LAUNCHING
            && snitch.FrameNo + snitch.Prop_TargetStateTime - NumTicks == 1
            && zone.Contains(CalculateCellPosition(snitch.Prop_VisualTargetCellIndex))
        );

    private void BlowFlightAway(int fan, ref QueuedAction snitch)
    {
        // Worked out before the flight state is reset below, as it depends on that state.
        bool holdsClaim =
            snitch.Prop_Type is SnitchType.DEFAULT or SnitchType.LUCKY or SnitchType.ECHO
            || snitch.Prop_FlightState > SnitchFlightState.LAUNCHING;
        Snitch_ReleaseTargetAndPath(snitch, holdsClaim);
        (snitch.Duration, snitch.HasVisual, snitch.Prop_FlightState) = (0, false, SnitchFlightState.NONE);
        DespawnAndRemove(snitch.Prop_VisualIndex);
        SpawnFlyingSnitch(fan, snitch.Prop_NewPos, snitch.Prop_Type);
    }

    private void SpawnFlyingSnitch(int fan, Vector2 position, SnitchType type)
    {
        if (IsContinueReplayPlaying || ItemView<SnitchFanItem>(fan) is not { PivotPosition: var pivot })
            return;
        var direction = SnitchFan_GetDirection(fan);
        // With the pivot at y 4.5, a sideways fan gives true for a snitch at y 4 and false for one
        // at y 5.
        bool spinsRight = IsHorizontal(direction) ? pivot.Y >= position.Y : pivot.X > position.X;
        SpawnUntracked<SnitchFanProjectile>(VisualIds.SnitchFanProjectile, position)
            ?.Activate(position, direction, type, pivot, spinsRight);
    }

    /// <summary>
    /// The order matters: the number is the index of the opacity level in SnitchFanItem.
    /// </summary>
    private enum FanWind
    {
        Calm,
        Alert,
        Gust,
    }

    private readonly record struct WindZone(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// The bounds are strict, so a sideways zone of length 0 has no width and catches nothing.
        /// </summary>
        public bool Contains(Vector2 point) => Min.X < point.X && point.X < Max.X && Min.Y < point.Y && point.Y < Max.Y;
    }
}
