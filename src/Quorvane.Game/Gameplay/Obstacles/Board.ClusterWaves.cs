using Quorvane.Engine;

namespace Quorvane.Gameplay;

// An ice wall or a fuse chain breaks in a wave, outward from the cell that gave way.
public sealed partial class Board
{
    /// <summary>A wave quickens after this many steps, and again after twice as many.</summary>
    private const int WaveStepsPerPace = 14;

    /// <summary>Per cell, 1 plus its distance from the broken cell; 0 outside the cluster.</summary>
    private readonly byte[] clusterGenerations = new byte[MAX_CELLS];

    private static byte WaveTicks(int steps, int slow, int normal, int fast) =>
        (byte)(
            slow * Math.Min(steps, WaveStepsPerPace)
            + normal * Math.Clamp(steps - WaveStepsPerPace, 0, WaveStepsPerPace)
            + fast * Math.Max(steps - 2 * WaveStepsPerPace, 0)
        );

    private void NumberGenerations(in ItemHit hit)
    {
        const byte notReached = byte.MaxValue;
        Array.Clear(clusterGenerations);
        foreach (int member in Family(hit))
            clusterGenerations[member] = notReached;

        Span<int> wave = stackalloc int[MAX_CELLS];
        int length = 0;
        wave[length++] = hit.Cell;
        clusterGenerations[hit.Cell] = 1;
        for (int i = 0; i < length; i++)
            foreach (var side in adjacentIndices)
            {
                int neighbour = wave[i] + IndexOffset(side);
                if (clusterGenerations[neighbour] != notReached)
                    continue;
                clusterGenerations[neighbour] = (byte)(clusterGenerations[wave[i]] + 1);
                wave[length++] = neighbour;
            }
    }

    /// <summary>
    /// Holds a cell until the wave has passed, and counts it. The hit itself has counted one cell already, so the wave
    /// leaves out the cell its count starts from, which is not necessarily the one that was hit.
    /// </summary>
    private void HoldForWave(in ItemHit hit, int member, int busyTicks, int lockTicks, int countTicks)
    {
        SetBusyFrame(member, Math.Min(busyTicks, byte.MaxValue));
        BlastLockIndefinite(member, true);
        AddAction_BlastUnLock(NumTicks + lockTicks, member);
        if (member != FirstCountedInWave(hit))
            AddAction_ProgressObjective(NumTicks + countTicks, hit.ItemID, member);
    }

    /// <summary>The wave counts the cells in the cluster's own order, starting at the owner's index modulo its size.</summary>
    private int FirstCountedInWave(in ItemHit hit) =>
        hit.Owner + familyCellOffsets[hit.Before.FamilyIndex + hit.Owner % hit.Before.FamilySize];

    private Vector2Int CoordInCluster(int owner, int member) => Index2Coord(member) - Index2Coord(owner);
}
