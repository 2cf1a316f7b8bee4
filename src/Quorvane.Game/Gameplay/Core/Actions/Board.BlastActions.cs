/*
 * Queues damage to cells and gives out the hit ids that tie the blasts of one explosion together.
 * Each AddAction method appends a cleared action, lets WriteBlast fill in what blasts and matches
 * have in common, and then adds its own fields. WriteHitID records an id on a cell.
 */
namespace Quorvane.Gameplay;

// All damage travels as BLAST and MATCH actions. One explosion uses one hit id for every cell it reaches.
public sealed partial class Board
{
    internal int lastHitID;

    /// <summary>
    /// Counts up before returning, so the first id of a new board is 1.
    /// </summary>
    internal int GetNextHitID() => ++lastHitID;

    internal void WriteHitID(int index, int hitID)
    {
        ref var cell = ref cells[index];
        int position = GetLastBlastHitIndex(cell);
        cell.HitIDs[position] = hitID;
        // The ids form a ring: after slot MAX_ITEM_HIT_IDS - 1 comes slot 0, and a new id replaces
        // the oldest one once the ring is full.
        SetLastBlastHitIndex(ref cell, (position + 1) % MAX_ITEM_HIT_IDS);
    }

    /// <summary>With a target layer the blast kills that layer outright and touches nothing else.</summary>
    internal void AddAction_BlastEarly(
        int frameNo,
        int cellIndex,
        BlastPower power,
        int hitID,
        int sourceID,
        bool canPaint = false,
        Direction direction = Direction.NONE,
        LayerType targetLayer = LayerType.NONE
    )
    {
        ref var action = ref AddActionEarly(frameNo, ActionType.BLAST, (byte)cellIndex);
        WriteBlast(ref action, power, hitID, sourceID, canPaint);
        action.Blast_Direction = direction;
        action.Blast_TargetHitLayer = targetLayer;
    }

    /// <inheritdoc cref="AddAction_BlastEarly"/>
    internal void AddAction_BlastLate(
        int frameNo,
        int cellIndex,
        BlastPower power,
        int hitID,
        int sourceID,
        bool canPaint = false,
        Direction direction = Direction.NONE,
        LayerType targetLayer = LayerType.NONE
    )
    {
        ref var action = ref AddActionLate(frameNo, ActionType.BLAST, (byte)cellIndex);
        WriteBlast(ref action, power, hitID, sourceID, canPaint);
        action.Blast_Direction = direction;
        action.Blast_TargetHitLayer = targetLayer;
    }

    /// <summary>Blasts a matched piece; the two other cells belong to the same group.</summary>
    internal void AddAction_Match(
        int frameNo,
        int cellIndex,
        BlastPower power,
        int hitID,
        int sourceID,
        bool canPaint,
        int otherCellA,
        int otherCellB
    )
    {
        // Direction and target layer are not set here and keep the cleared values from Append.
        ref var action = ref AddActionLate(frameNo, ActionType.MATCH, cellIndex);
        WriteBlast(ref action, power, hitID, sourceID, canPaint);
        action.Blast_OtherCellIndexA = otherCellA;
        action.Blast_OtherCellIndexB = otherCellB;
    }

    /// <summary>The side blasts of a matched piece.</summary>
    internal void AddAction_Weak_Blast_Adjacent(int frameNo, int cellIndex, int hitID, int sourceID)
    {
        // The four blasts share the caller's hit id and so count as one hit. The direction points
        // from the matched piece to the neighbour, and painting stays off.
        foreach (var side in (ReadOnlySpan<Direction>)[Direction.LEFT, Direction.RIGHT, Direction.DOWN, Direction.UP])
            AddAction_BlastLate(
                frameNo,
                GetNeighborCellIndex(cellIndex, side),
                BlastPower.WEAK,
                hitID,
                sourceID,
                direction: side
            );
    }

    /// <summary>
    /// Writes only the shared fields. Whatever a caller does not add stays cleared, such as the two
    /// other cells of a plain blast.
    /// </summary>
    private static void WriteBlast(ref QueuedAction action, BlastPower power, int hitID, int sourceID, bool canPaint)
    {
        action.Blast_Power = power;
        action.Blast_HitID = hitID;
        action.Blast_SourceID = sourceID;
        action.Blast_CanPaint = canPaint;
    }
}
