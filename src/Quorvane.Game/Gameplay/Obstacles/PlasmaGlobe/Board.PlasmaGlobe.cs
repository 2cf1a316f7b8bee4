/*
 * Runs a globe's burst as a series of timed board actions. A destroying hit enters
 * PlasmaGlobe_Explode, which queues one PLASMA_GLOBE_HIT for each neighbour that can be struck and
 * clears the source after the last of them. Each hit action shows the arc if that pair has not had
 * one, then queues a PLASMA_GLOBE_BLAST that strikes the target. All blasts of one burst share a
 * hit id.
 */
namespace Quorvane.Gameplay;

// A bursting globe sends lightning to each globe around it, so weakened globes go off in a chain. A globe's custom byte
// has a bit for each direction in which lightning has already been shown.
public sealed partial class Board
{
    private const int plasmaGlobeBusyDelay = 12;
    private const int plasmaGlobeChainHitDelayMin = 4;
    private const int plasmaGlobeChainHitDelayMax = 6;
    private const int plasmaGlobeHitParticleDelay = 6;

    private static readonly HapticPulse PlasmaGlobeHitHaptic = new(0.55f, 0.3f, 0.85f);
    private static readonly Direction[] plasmaGlobeHitOrder =
    [
        Direction.LEFT,
        Direction.UP_RIGHT,
        Direction.DOWN_RIGHT,
        Direction.DOWN_LEFT,
        Direction.UP_LEFT,
        Direction.DOWN,
        Direction.UP,
        Direction.RIGHT,
    ];

    /// <summary>
    /// Direction 1 gives bit value 1 and direction 8 gives 128, which fills the byte; numbers
    /// outside 1 to 8 have no bit.
    /// </summary>
    private static byte PlasmaGlobe_BitOf(Direction direction) => (byte)(1 << ((int)direction - 1));

    private bool PlasmaGlobe_IsOpenAt(int index) =>
        !cells[index].HasOverLayer && GetItemType(index) == ItemType.PLASMA_GLOBE;

    private void PlasmaGlobe_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            PlasmaGlobe_Explode(hit.Cell, hit.VisualIndex);
    }

    // The hit id varies the order and the pauses, without a draw from the board's chance.
    private void PlasmaGlobe_Explode(int index, int visualIndex)
    {
        // Counts both ends of the range: 6 - 4 + 1 = 3 choices, for pauses of 4, 5 or 6 ticks.
        const int pauseChoices = plasmaGlobeChainHitDelayMax - plasmaGlobeChainHitDelayMin + 1;
        int hitID = GetNextHitID();
        int ways = plasmaGlobeHitOrder.Length;
        int delay = 0;
        for (int count = 0; count < ways; count++)
        {
            // An odd id walks the table forwards and an even one backwards, visiting each
            // direction once. Id 7 starts at entries 7, 0, 1; id 6 at 6, 5, 4.
            var direction = plasmaGlobeHitOrder[(hitID + (hitID % 2 == 0 ? ways - count : count)) % ways];
            int neighbor = GetNeighborCellIndex(index, direction);
            if (!cells[neighbor].IsVisible || !CanBeStruck(neighbor) || !PlasmaGlobe_IsOpenAt(neighbor))
                continue;

            // Only struck neighbours add to the delay. With id 7, hits at counts 0 and 1 pause 5
            // and 6 ticks, so they fire at 5 and 11.
            delay += plasmaGlobeChainHitDelayMin + (hitID + count) % pauseChoices;
            SetBusyFrame(neighbor, delay + plasmaGlobeBusyDelay);
            ref var spark = ref AddActionEarly(NumTicks + delay, ActionType.PLASMA_GLOBE_HIT, index);
            spark.PlasmaGlobeHit_HitID = hitID;
            spark.PlasmaGlobeHit_HitCellIndex = neighbor;
            spark.PlasmaGlobeHit_HitDirection = direction;
        }

        bool anyHit = delay > 0;
        // Each pause is at least 4, so a zero delay means no neighbour was found. A last delay of
        // 11 gives 12 + 11 + 6 = 29 ticks, which keeps the source in its cell while the hit
        // actions still read its custom byte.
        int ticks = plasmaGlobeBusyDelay + (anyHit ? delay + plasmaGlobeHitParticleDelay : 0);
        SetBusyAndLocked(index, ticks);
        AddAction_ClearItem(NumTicks + ticks, index, visualIndex);
        ViewAt<PlasmaGlobeItem>(visualIndex)?.ScheduleExplosion(ticks, anyHit);
    }

    [ActionHandler(ActionType.PLASMA_GLOBE_HIT)]
    private void PlasmaGlobeHitExecute(ref QueuedAction action)
    {
        var (source, target) = (action.CellIndex, action.PlasmaGlobeHit_HitCellIndex);
        // The cell may have changed since the action was queued, so it is tested again.
        if (!PlasmaGlobe_IsOpenAt(target))
            return;

        ref var globe = ref cells[target].Item;
        var direction = action.PlasmaGlobeHit_HitDirection;
        // Both ends are marked, so a target that later bursts back does not repeat the arc. The
        // blast below is queued either way.
        if ((cells[source].Item.CustomByte & PlasmaGlobe_BitOf(direction)) == 0)
        {
            PlasmaGlobeItem.PlayLightning(CalculateCellPosition(source), direction, globe.RemainingHealth);
            cells[source].Item.CustomByte |= PlasmaGlobe_BitOf(direction);
            globe.CustomByte |= PlasmaGlobe_BitOf(DirectionBetween(target, source));
        }

        ref var blast = ref AddActionEarly(
            NumTicks + plasmaGlobeHitParticleDelay,
            ActionType.PLASMA_GLOBE_BLAST,
            target
        );
        blast.PlasmaGlobeHit_HitID = action.PlasmaGlobeHit_HitID;
        blast.PlasmaGlobeHit_TargetUniqueID = globe.UniqueID;
    }

    [ActionHandler(ActionType.PLASMA_GLOBE_BLAST)]
    private void PlasmaGlobeBlastExecute(ref QueuedAction action)
    {
        ref readonly var cell = ref cells[action.CellIndex];
        // The id, taken when the arc fired, stops the blast from striking a different item that
        // has since moved into the cell.
        if (cell.HasOverLayer || cell.Item.UniqueID != action.PlasmaGlobeHit_TargetUniqueID)
            return;
        Feedback.Vibrate(PlasmaGlobeHitHaptic);
        StrikeNow(action.CellIndex, action.PlasmaGlobeHit_HitID, ItemIds.PlasmaGlobe);
    }
}
