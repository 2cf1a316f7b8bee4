namespace Quorvane.Gameplay;

/// <summary>The spawn difficulty that ships with the game, for players whom no remote settings cover.</summary>
public sealed class DefaultTetrisLevelConfig
{
    private const int DefaultActiveLevelCountFullStreakLowLevel = 10;
    private const int DefaultActiveLevelCountFullStreakHighLevel = 5;

    /// <summary>One more than there are thresholds: the first holds below them all.</summary>
    public TetrisLevelConfig[] TetrisLevelConfigs = [];
    public int[] LevelThresholds = [300, 500, 1000];

    /// <summary>What a remote configuration would say for a player of this level.</summary>
    public TetrisConfig ForLevel(int level) =>
        new()
        {
            TetrisLevelConfig = TetrisLevelConfigs[
                Array.FindLastIndex(LevelThresholds, threshold => level >= threshold) + 1
            ],
            UseTetrisMovesOverrides = true,
            TetrisMoveChange = level > LevelThresholds[0] ? -1 : 0,
            IsReliefEnabled = true,
            ReliefLevelIndexes = [.. Enumerable.Range(0, 10)],
            IsActiveAfterFullStreak = true,
            ActiveLevelCount_FullStreak =
                level > LevelThresholds[1]
                    ? DefaultActiveLevelCountFullStreakHighLevel
                    : DefaultActiveLevelCountFullStreakLowLevel,
        };
}
