namespace Quorvane.Player;

/// <summary>How a skill estimate becomes a skill segment.</summary>
public sealed class OmbrixSkillConfig
{
    /// <summary>Until this many levels and wins are assessed, the starting skill stands in for the estimate.</summary>
    public int WarmupAttempts = 5;
    public int WarmupWins;

    /// <summary>Indexed by level collection.</summary>
    public SkillThresholds[] CollectionSkillThresholds = [EvenFifths(), EvenFifths()];

    private static SkillThresholds EvenFifths() =>
        new()
        {
            Ranges =
            [
                new()
                {
                    LevelStart = 1,
                    LevelEnd = int.MaxValue,
                    Thresholds = [0.2f, 0.4f, 0.6f, 0.8f],
                },
            ],
        };
}

public sealed class SkillThresholds
{
    public LevelRangeThresholds[] Ranges = [];
}

/// <summary>On these levels, the segment is the number of leading thresholds that the skill exceeds.</summary>
public sealed class LevelRangeThresholds
{
    public int LevelStart;
    public int LevelEnd;
    public float[] Thresholds = [];
}
