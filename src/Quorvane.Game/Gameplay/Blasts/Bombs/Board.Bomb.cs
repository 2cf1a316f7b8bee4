/*
 * Queues and runs the square blasts of a single bomb and of two merged bombs. AddBomb and
 * AddAction_BombBomb put an action in the queue, and its handler then runs tick by tick while
 * Duration counts down. The handlers turn Duration into a radius and leave the cells to
 * BlastSquare, which holds them busy and queues a blast for each. Position and hit ID are fixed
 * when the action is added, so the blasts of one bomb share an ID.
 */
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// A bomb grows by one square ring a tick and then keeps sweeping its full square, to catch what falls into it.
public sealed partial class Board
{
    /// <summary>The blaster of a bomb that no disco combo set off.</summary>
    internal const int NoBlasterID = -1;

    private const int bombRange = 2;
    private const int bombContinuousHitCount = 5;
    private const int bombBusyDelay = 13;
    private const int BombBusyTicksPerColumn = 2;
    private const int BombQuietTicks = 3;
    private const int bombBombInitialDelay = 90;
    /// <summary>
    /// The first ring comes when 5 ticks are left, so the merged bomb shows for 94 - 5 = 89 ticks
    /// before it blasts.
    /// </summary>
    private const int BombBombDuration = 94;
    private const int BombBombRingCount = 5;

    internal void AddBomb(int frameNo, int cellIndex, int blastID, bool isPainter, int blasterID)
    {
        ref var bomb = ref AddActionEarly(frameNo, ActionType.BOMB, cellIndex, bombContinuousHitCount);
        // Also marks the bomb as not yet detonated: BombExecute tests it and Detonate clears it,
        // so sound, shake and indicator come once.
        bomb.HasVisual = true;
        bomb.Bomb_IsPainter = isPainter;
        bomb.Bomb_HitID = blastID;
        bomb.Bomb_BlasterID = blasterID;
        bomb.Bomb_Pos = PieceOrCellPosition(cellIndex);
        bomb.Bomb_VisualIndex = SpawnItem(VisualIds.Bomb, bomb.Bomb_Pos);
    }

    internal void AddAction_BombBomb(int frameNo, int cellIndex)
    {
        ref var combo = ref AddActionEarly(frameNo, ActionType.COMBO_BB, cellIndex, BombBombDuration);
        combo.BB_Pos = CalculateCellPosition(cellIndex);
        combo.BB_HitID = GetNextHitID();
    }

    [ActionHandler(ActionType.BOMB)]
    private void BombExecute(ref QueuedAction bomb)
    {
        if (bomb.HasVisual)
            Detonate(ref bomb);

        // Runs 0, 1 and 2 blast squares of 1, 3 and 5 cells a side, and later runs stay at 5.
        // Cells are held during those three runs alone, so the later sweeps do not prolong the
        // hold and pieces can fall in.
        int run = bombContinuousHitCount - bomb.Duration;
        BlastSquare(
            bomb.CellIndex,
            Math.Min(bombRange, run),
            bomb.Bomb_HitID,
            bomb.Bomb_IsPainter,
            holdsCells: run <= bombRange,
            isDirected: true
        );
    }

    private void Detonate(ref QueuedAction bomb)
    {
        SetBusyFrame(bomb.CellIndex, bombContinuousHitCount);
        bomb.HasVisual = false;
        DespawnAndRemove(bomb.Bomb_VisualIndex);
        // Adds to the flag set when the bomb was queued; a bomb that already paints keeps
        // painting.
        bomb.Bomb_IsPainter |= CheckCellPainter(bomb.CellIndex, bomb.Bomb_HitID);

        Feedback.Sound("tnt_explosion");
        Feedback.Particle(BlastParticles.BombExplosion, bomb.Bomb_Pos);
        Feedback.Shake(CameraShakePreset.BOMB);
        // At the first tick Duration is 5, so healing waits 8 ticks: the whole sweep and 3 quiet
        // ones.
        DelayHealing(bomb.Duration + BombQuietTicks);
        InvokeIndicatorAction(IndicatorSourceType.BOMB, bomb.CellIndex, bomb.Bomb_BlasterID, bomb.Bomb_HitID);
    }

    [ActionHandler(ActionType.COMBO_BB)]
    private void BombBombAction(ref QueuedAction combo)
    {
        if (combo.Duration == BombBombDuration)
        {
            DelayHealing(BombBombDuration + 1);
            // Reaches just past the first ring, 89 ticks from now, from which point BlastSquare
            // sets the holds.
            SetBusyFrame(combo.CellIndex, bombBombInitialDelay);
            combo.BB_VisualIndex = SpawnItem(VisualIds.BombBomb, combo.BB_Pos);
            combo.HasVisual = true;
            SpawnUntracked<Item>(VisualIds.BombBombBurst, combo.BB_Pos);
        }
        else if (combo.Duration == BombBombRingCount)
        {
            combo.BB_IsPainter |= CheckCellPainter(combo.CellIndex, combo.BB_HitID);
            DespawnAndRemove(combo.BB_VisualIndex);
            combo.HasVisual = false;
            Feedback.Shake(CameraShakePreset.BOMB_BOMB);
        }

        // Durations 5 to 1 give radii 0 to 4, so the last square is 9 cells a side. Zero is left
        // out, as it would add a sixth ring of radius 5.
        if (combo.Duration is > 0 and <= BombBombRingCount)
            BlastSquare(
                combo.CellIndex,
                BombBombRingCount - combo.Duration,
                combo.BB_HitID,
                combo.BB_IsPainter,
                holdsCells: true,
                isDirected: false
            );
    }

    /// <param name="holdsCells">The outer columns are held longest, so the crater fills from its middle.</param>
    /// <param name="isDirected">Each blast points away from the centre.</param>
    private void BlastSquare(
        int center,
        int radius,
        int hitID,
        bool isPainter,
        bool holdsCells,
        bool isDirected,
        int busyTicks = bombBusyDelay
    )
    {
        var middle = Index2Coord(center);
        for (int dy = -radius; dy <= radius; dy++)
        for (int dx = -radius; dx <= radius; dx++)
        {
            int index = Coord2Index(middle.X + dx, middle.Y + dy);
            // A square near the edge reaches over it; border cells and spawners are neither held
            // nor blasted.
            if (cells[index].IsBorder || cells[index].IsSpawner)
                continue;

            // A single bomb holds its middle column for 13 ticks and its outermost, two columns
            // away, for 13 + 2 * 2 = 17.
            if (holdsCells)
                SetBusyFrame(index, busyTicks + BombBusyTicksPerColumn * Math.Abs(dx));
            bool canPaint = isPainter || CheckForPaintSourceLine(index, center, dx, dy);
            // The full square is blasted on each run, not just its new ring, under the bomb's one
            // hit ID.
            AddAction_BlastEarly(
                NumTicks,
                index,
                BlastPower.STRONG,
                hitID,
                ItemIds.Bomb,
                canPaint,
                isDirected ? MainDirectionOf(dx, dy) : Direction.NONE
            );
            SetPaintDirection(center, index, radius, delay: 2 * (radius - 1));
        }
    }

    /// <summary>
    /// Diagonals count as horizontal: (1, 1) points sideways, while (1, 2) points along the column.
    /// </summary>
    private static Direction MainDirectionOf(int dx, int dy) =>
        Math.Abs(dx) >= Math.Abs(dy) ? GetHitDirection(dx, 0) : GetHitDirection(0, dy);
}
