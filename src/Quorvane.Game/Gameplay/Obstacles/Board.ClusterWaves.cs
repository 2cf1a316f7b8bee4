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

    /// <summary>Holds a cell until the wave has passed, and counts it. The hit itself has counted one cell already.</summary>
    private void HoldForWave(in ItemHit hit, int member, int busyTicks, int lockTicks, int countTicks)
    {
        SetBusyFrame(member, Math.Min(busyTicks, byte.MaxValue));
        BlastLockIndefinite(member, true);
        AddAction_BlastUnLock(NumTicks + lockTicks, member);
        if (member != hit.Cell)
            AddAction_ProgressObjective(NumTicks + countTicks, hit.ItemID, member);
    }

    private Vector2Int CoordInCluster(int owner, int member) => Index2Coord(member) - Index2Coord(owner);
}
