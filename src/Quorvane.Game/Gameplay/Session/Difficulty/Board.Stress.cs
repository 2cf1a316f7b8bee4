namespace Quorvane.Gameplay;

// Stress and relief measure, from 0 to 1, how far the share of moves spent and the share of the level done have drifted apart.
public sealed partial class Board
{
    /// <summary>Past the expected moves, the expectation grows by this many at a time, as continues do.</summary>
    private const int ExpectedMovesStep = 5;
    private const int MaxExpectedMovesAdded = 500;

    /// <summary>In the closeness report, a lock on an objective weighs as much as this many pieces.</summary>
    private const int ClosenessPerLock = 11;

    /// <summary>The drift, in percent points, at which stress or relief reaches 1.</summary>
    public float StressGapNormalization = TetrisConfig.DefaultStressGapNormalization;

    private int initialRequiredAreaCount;
    private int maxSeenObjectiveCount;

    private int ObstructedCellCount => visibleCellCount - nonObstacleCount;

    /// <summary>How near the level came to being won, in percent: the open area, then id and progress of five objectives.</summary>
    public string GetCloseness()
    {
        int openArea = visibleCellCount == 0 ? 0 : maxInteractableMatchItemCountUntilNow * Percent / visibleCellCount;
        var objectives = Enumerable.Range(0, MAX_OBJECTIVES).Select(GetObjectiveCloseness);
        return $"{openArea},{string.Join(',', objectives)}";
    }

    internal void ResetWeightDecay() => (weightDecaySpawnCount, weightDecayProgress) = (0, -1);

    private static int GetWorkLeft(in Objective objective) =>
        objective.RemainingCount + objective.LockCount * ClosenessPerLock;

    private string GetObjectiveCloseness(int slot)
    {
        if (slot >= NumObjectives)
            return "-1,-1";
        int atStart = GetWorkLeft(levelStartObjectives[slot]);
        int percentLeft = atStart == 0 ? 0 : GetWorkLeft(Objectives[slot]) * Percent / atStart;
        return $"{levelStartObjectives[slot].ID},{Percent - percentLeft}";
    }

    private void StressReset() =>
        (currentStress, currentRelief, initialRequiredAreaCount, maxSeenObjectiveCount) = (0, 0, 0, 0);

    private void StressInitialize()
    {
        CountItems();
        initialRequiredAreaCount = ObstructedCellCount;
        maxSeenObjectiveCount += SumRemaining(levelStartObjectives);
    }

    private void StressOnContinue() =>
        (HasPendingPlayOn, IsStressEnabled) = (false, !TetrisConfigData.EnablePlayOnLogic);

    private void StressUpdate()
    {
        if (!IsWeightsEnabled)
            return;

        int remaining = SumRemaining(Objectives);
        maxSeenObjectiveCount = Math.Max(maxSeenObjectiveCount, remaining);
        int work = maxSeenObjectiveCount + initialRequiredAreaCount;
        if (work == 0)
            return;

        float shareDone = 1 - (float)(remaining + ObstructedCellCount) / work;
        float lag = ((float)SpentMoveCount / GetExpectedMoves() - shareDone) * Percent / StressGapNormalization;
        currentStress = lag >= 0 ? MathF.Min(lag, 1) : 0;
        currentRelief = lag <= 0 ? MathF.Min(-lag, 1) : 0;
    }

    private int GetExpectedMoves()
    {
        int excess = Math.Clamp(SpentMoveCount - LookupTotalMoveCountForTetris, 0, MaxExpectedMovesAdded);
        return LookupTotalMoveCountForTetris + (excess + ExpectedMovesStep - 1) / ExpectedMovesStep * ExpectedMovesStep;
    }

    private int SumRemaining(Objective[] objectives)
    {
        int sum = 0;
        foreach (ref readonly var objective in objectives.AsSpan(0, NumObjectives))
            sum += objective.RemainingCount;
        return sum;
    }
}
