/*
 * Queues and runs two power-up combinations, rocket with rocket and rocket with bomb. Each
 * AddAction method fills a queued action, and the handler marked with the same ActionType reads
 * those fields back when the action runs. The rocket pair fires in a single run through FireCross.
 * The rocket and bomb pair is driven by the action's Duration: the handler shows the wind-up at
 * the full duration, waits while ticks remain, then hits the centre and sends its rockets through
 * FireLanes. With the PLUS_ROCKET card selected, both combinations repeat their shot along the
 * diagonals.
 */
using Quorvane.Events.PowerCards;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// Two rockets fire a cross. A rocket and a bomb wind up, then fire a cross three lanes wide.
public sealed partial class Board
{
    /// <summary>
    /// Length of the wind-up, and also the mark by which RocketBombAction knows its first run. The
    /// queueing call and that comparison must use the same number, or the visual would not be
    /// spawned.
    /// </summary>
    private const int rocketBombBusyDuration = 58;
    private const int RocketBombQuietTicks = 90;

    private static readonly Direction[] RocketCross = [Direction.RIGHT, Direction.UP, Direction.LEFT, Direction.DOWN];
    private static readonly Direction[] DiagonalCross =
    [
        Direction.UP_RIGHT,
        Direction.UP_LEFT,
        Direction.DOWN_RIGHT,
        Direction.DOWN_LEFT,
    ];

    // Each direction with its two side lanes, named by the neighbour of the centre in which they start.
    private static readonly RocketLanes[] StraightLanes =
    [
        new(Direction.RIGHT, Direction.UP, Direction.DOWN),
        new(Direction.LEFT, Direction.UP, Direction.DOWN),
        new(Direction.UP, Direction.LEFT, Direction.RIGHT),
        new(Direction.DOWN, Direction.LEFT, Direction.RIGHT),
    ];

    /// <summary>
    /// The sides lie across the flight line: a lane flying UP_RIGHT starts its side rockets at the
    /// UP_LEFT and DOWN_RIGHT neighbours.
    /// </summary>
    private static readonly RocketLanes[] DiagonalLanes =
    [
        new(Direction.UP_RIGHT, Direction.UP_LEFT, Direction.DOWN_RIGHT),
        new(Direction.UP_LEFT, Direction.UP_RIGHT, Direction.DOWN_LEFT),
        new(Direction.DOWN_RIGHT, Direction.UP_RIGHT, Direction.DOWN_LEFT),
        new(Direction.DOWN_LEFT, Direction.UP_LEFT, Direction.DOWN_RIGHT),
    ];

    internal void AddAction_RocketRocket(int frameNo, int cellIndex, bool isConsecutive)
    {
        // The slot is taken by reference, so the fields land in the queued action itself and not
        // in a local copy.
        ref var combo = ref AddActionEarly(frameNo, ActionType.COMBO_RR, cellIndex);
        combo.RR_CellIndex = cellIndex;
        combo.RR_IsConsecutive = isConsecutive;
    }

    /// <param name="activationType">Tens: the swipe. Units: 1 when the bomb was moved, 2 when the rocket was.</param>
    internal void AddAction_RocketBomb(int frameNo, int cellIndex, byte activationType, bool isConsecutive)
    {
        ref var combo = ref AddActionEarly(frameNo, ActionType.COMBO_RB, cellIndex, rocketBombBusyDuration);
        combo.RB_CellIndex = cellIndex;
        // Bomb and rockets get separate hit IDs, so the blast and the lanes do not count as one
        // hit.
        combo.RB_HitIDBomb = GetNextHitID();
        combo.RB_HitIDRocket = GetNextHitID();
        combo.RB_ActivationType = activationType;
        combo.RB_IsConsecutive = isConsecutive;
    }

    [ActionHandler(ActionType.COMBO_RR)]
    private void RocketRocketAction(ref QueuedAction combo)
    {
        DelayHealing(RocketQuietTicks);
        PlayRocketSound();
        // One ID serves the whole salvo, so the diagonal rockets belong to the same hit as the
        // straight ones: four rockets normally, eight with the card.
        int hitID = GetNextHitID();
        FireCross(combo, RocketCross, hitID);
        if (PowerCards_IsSelected(PowerCardType.PLUS_ROCKET))
            FireCross(combo, DiagonalCross, hitID);
    }

    private void FireCross(in QueuedAction combo, Direction[] cross, int hitID)
    {
        foreach (var direction in cross)
            AddRocket(
                combo.RR_CellIndex,
                direction,
                hitID,
                isPainter: false,
                RocketType.DEFAULT,
                RocketSourceID,
                isConsecutive: combo.RR_IsConsecutive
            );
    }

    [ActionHandler(ActionType.COMBO_RB)]
    private void RocketBombAction(ref QueuedAction combo)
    {
        int center = combo.RB_CellIndex;
        // Runs once, at the full duration. The visual index is kept in the action, which is passed
        // by reference, because the last run needs it to remove the visual.
        if (combo.Duration == rocketBombBusyDuration)
        {
            DelayHealing(RocketBombQuietTicks);
            combo.RB_VisualIndex = SpawnItem(VisualIds.RocketBomb, CalculateCellPosition(center));
            ViewAt<RocketBombItem>(combo.RB_VisualIndex)?.ActivateAnimation(combo.RB_ActivationType);
        }
        if (combo.Duration > 0)
            return;

        Feedback.Particle(BlastParticles.RocketBombLaunch, CalculateCellPosition(center));
        DespawnAndRemove(combo.RB_VisualIndex);
        // The painter state is settled before the blast, since the blast and the rockets all take
        // it.
        bool isPainter = CheckCellPainter(center, combo.RB_HitIDRocket);
        HitThreeByThree(NumTicks, center, combo.RB_HitIDBomb, BlastPower.STRONG, RocketSourceID, isPainter);
        FireLanes(combo, StraightLanes, isPainter);
        if (PowerCards_IsSelected(PowerCardType.PLUS_ROCKET))
            FireLanes(combo, DiagonalLanes, isPainter);
        Feedback.Shake(CameraShakePreset.ROCKET_BOMB);
    }

    private void FireLanes(in QueuedAction combo, RocketLanes[] lanes, bool isPainter)
    {
        // Adds three rockets for each direction, so 12 per call and 24 when the diagonals fire
        // too. The middle ones are all added before the side ones, and they share the rocket hit
        // ID.
        var (center, hitID, isConsecutive) = (combo.RB_CellIndex, combo.RB_HitIDRocket, combo.RB_IsConsecutive);
        foreach (var lane in lanes)
            Fire(center, lane.Direction, RocketType.BOMB_ROCKET_MIDDLE);
        foreach (var lane in lanes)
        {
            Fire(GetNeighborCellIndex(center, lane.FirstSide), lane.Direction, RocketType.BOMB_ROCKET_SIDE);
            Fire(GetNeighborCellIndex(center, lane.SecondSide), lane.Direction, RocketType.BOMB_ROCKET_SIDE);
        }

        void Fire(int index, Direction direction, RocketType type) =>
            AddRocket(index, direction, hitID, isPainter, type, RocketSourceID, isConsecutive: isConsecutive);
    }

    private readonly record struct RocketLanes(Direction Direction, Direction FirstSide, Direction SecondSide);
}
