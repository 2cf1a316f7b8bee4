/*
 * Moves view nodes once a frame, so that motion looks smooth although positions are set per tick.
 * VisualUpdate works out one blend from the tick times and hands it down two passes:
 * PlacePieceView for the pieces in the cells, then PlaceActionView for the early actions. Plain
 * positions end in PlaceView, while followers and special flights go on to methods of their own.
 * The blend must come from the same pair of ticks as the old and new positions, or pieces would
 * jump.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Every frame, whatever moves is drawn between its positions of the last two ticks. Nothing here feeds back.
public sealed partial class Board
{
    public void VisualUpdate()
    {
        if (!IsReady())
            return;

        // Equal tick times would divide by zero, so the old positions are drawn then. With ticks
        // at 2.00 and 2.05, a frame at 2.02 gives 0.4; if the next tick is late, the blend waits
        // at 1 instead of overshooting.
        float blend =
            nextTickTime == oldTickTime ? 0 : Maths.Clamp01((Time.Now - oldTickTime) / (nextTickTime - oldTickTime));
        for (int index = 0; index < safeSize.X * safeSize.Y; index++)
        {
            if (cells[index].Item.VisualIndex != 0)
                PlacePieceView(index, blend);
        }
        // The count bounds the walk, because the array can be longer than the actions now in it.
        foreach (ref readonly var action in earlyActions.AsSpan(0, numEarlyActions))
        {
            if (action.HasVisual)
                PlaceActionView(action, blend);
        }
        Water_UpdateFillVisual();
    }

    /// <summary>Where the cell's piece is drawn in this frame.</summary>
    internal Vector2 BlendedPosition(int index, float blend) =>
        Blend(cells[index].Item.OldPos, cells[index].Item.NextPos, blend);

    /// <summary>Sends a collected piece flying to its goal icon.</summary>
    internal void PlayProjectile(ObjectiveVisualData data, int visualID) =>
        SpawnUntracked<ObjectileVisualItem>(visualID, CalculateCellPosition(data.CellIndex))
            ?.PlayProjectile(GetGoalIconPosition(data.objectiveIndex), data.objectiveIndex);

    /// <summary>Shows a thrown piece in flight and hides it in the tick in which the real one lands.</summary>
    /// <param name="sourceItem">The obstacle that throws.</param>
    internal void ActivateProjectile(
        Vector2 start,
        Vector2 target,
        int itemID,
        int projectileID,
        int moveDuration,
        int delay,
        ItemType sourceItem
    )
    {
        int visualIndex = SpawnItem(projectileID);
        ViewAt<ProjectileVisualItem>(visualIndex)
            ?.Activate(start, target, Seconds(moveDuration), Seconds(delay), itemID, sourceItem);
        // Both times are in ticks: thrown at tick 100 with a delay of 5 and a move of 20, the view
        // is switched off at tick 125.
        AddAction_ItemToggleVisual(NumTicks + moveDuration + delay, visualIndex, false);
    }

    private static Vector2 Blend(Vector2 from, Vector2 to, float blend) => from + blend * (to - from);

    private void PlacePieceView(int index, float blend)
    {
        ref readonly var cell = ref cells[index];
        // A shifting cell is left to the tween that BoardItem.OnShiftBegin runs on the node; a
        // position written here as well would fight it.
        if (!Shifter_IsCellShifting(index))
        {
            // This leaves the whole method, so a piece off the board does not update a follower
            // below either.
            if (!cell.Item.IsOnBoard)
                return;
            PlaceView(cell.Item.VisualIndex, BlendedPosition(index, blend));
        }

        if (GetItemType(index) == ItemType.MEDIC_ROBOT)
            MedicRobot_FollowTarget(index, blend);
        else if (GetItemType(index) == ItemType.HEIST_CAMERA)
            Camera_FollowTarget(index);
    }

    private void PlaceActionView(in QueuedAction action, float blend)
    {
        if (PlainPlacementOf(action, blend) is var (visualIndex, position))
            PlaceView(visualIndex, position);

        // PROP is handled twice: placed above, then given its progress here. Cannon ball, arrow
        // and shuriken have no plain placement, so their own methods receive the blended position.
        switch (action.Type)
        {
            case ActionType.PROP:
                // With FrameNo 50, NumTicks 53, 10 flight ticks and a blend of 0.5, the progress
                // is (3 - 1 + 0.5) / 10 = 0.25. It is not capped at 1.
                UpdateSnitchFlight(action, FlightProgress(action, action.Prop_TargetStateTime, blend));
                break;
            case ActionType.BOOSTER_CANNON:
                PlaceCannonBall(action, Blend(action.Cannon_OldPos, action.Cannon_NewPos, blend));
                break;
            case ActionType.CROSSBOW_ARROW_HIT:
                UpdateArrowFlight(
                    action,
                    Blend(action.Arrow_OldPos, action.Arrow_NewPos, blend),
                    FlightProgress(action, action.Arrow_TargetStateTime, blend)
                );
                break;
            case ActionType.SHURIKEN:
                UpdateShurikenFlight(
                    action,
                    Blend(action.Shuriken_OldPos, action.Shuriken_NewPos, blend),
                    FlightProgress(action, action.Shuriken_TargetStateTime, blend)
                );
                break;
        }
    }

    /// <summary>
    /// Null means that the type has no plain placement. Types that carry a single position ignore
    /// the blend.
    /// </summary>
    private static (int VisualIndex, Vector2 Position)? PlainPlacementOf(in QueuedAction a, float blend) =>
        a.Type switch
        {
            ActionType.ROCKET => (a.Rocket_VisualIndex, Blend(a.Rocket_OldPos, a.Rocket_NewPos, blend)),
            ActionType.PROP => (a.Prop_VisualIndex, Blend(a.Prop_OldPos, a.Prop_NewPos, blend)),
            ActionType.ARMADILLO => (a.Koopa_ItemVisualIndex, Blend(a.Koopa_OldPos, a.Koopa_NewPos, blend)),
            ActionType.ELIXIR or ActionType.ELIXIR_CAP or ActionType.JACK_BOX => (
                a.Shot.VisualIndex,
                Blend(a.Shot.OldPos, a.Shot.NewPos, blend)
            ),
            ActionType.BOMB => (a.Bomb_VisualIndex, a.Bomb_Pos),
            ActionType.COMBO_BB => (a.BB_VisualIndex, a.BB_Pos),
            ActionType.DISCO => (a.Disco_VisualIndex, a.Disco_Pos),
            ActionType.COMBO_DD => (a.DD_VisualIndex, a.DD_Pos),
            ActionType.COMBO_DB or ActionType.COMBO_DL or ActionType.COMBO_DP or ActionType.COMBO_DR => (
                a.RayCombo.VisualIndex,
                a.RayCombo.Pos
            ),
            _ => null,
        };

    /// <summary>How far a flight that started at the action's due tick has come, running smoothly within a tick.</summary>
    private float FlightProgress(in QueuedAction action, int flightTicks, float blend) =>
        (Math.Max(1, NumTicks - action.FrameNo) - 1 + blend) / Math.Max(1, flightTicks);

    // Most pieces rest in most frames, and an untouched node keeps its cached matrices.
    private void PlaceView(int visualIndex, Vector2 position)
    {
        var place = new Vector3(position, 0);
        // An empty slot is skipped. The comparison includes z, so a node that has left z 0 is put
        // back.
        if (items[visualIndex]?.Node is { } node && node.LocalPosition != place)
            node.LocalPosition = place;
    }
}
