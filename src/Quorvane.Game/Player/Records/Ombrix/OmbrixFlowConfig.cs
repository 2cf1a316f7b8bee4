using Quorvane.Gameplay;

namespace Quorvane.Player;

/// <summary>How the player modelling picks a level's spawn-difficulty bucket. Replaced whole by remote configuration.</summary>
public sealed class OmbrixFlowConfig
{
    public bool IsEnabled;

    /// <summary>Where the override applies; empty means everywhere.</summary>
    public FlowActivationRange[] ActivationRanges = [];
    public int BaseTetrisBucket = 5;

    // The bounds of the clamped signals' sum.
    public int MinSignalSumTetris = int.MinValue;
    public int MaxSignalSumTetris = int.MaxValue;

    /// <summary>Buckets are numbered from 1.</summary>
    public BucketConfig[] Buckets = [];
    public LTVBucketSignal LTVBucket = new();

    /// <summary>The signals used where no entry of <see cref="SignalLevelConfigs"/> applies.</summary>
    public SignalsConfig Signals = new();
    public AISignalConfig AISignal = new();
    public AISignalDDAConfig AISignalDDA = new();
    public SignalLevelConfig[] SignalLevelConfigs = [];
    public int BadExperienceOffsetTetris;
    public int[] BadExperienceLevelsC0 = [];
    public int[] BadExperienceLevelsC1 = [];
    public long RhythmSessionGapSeconds = 86400;
    public RhythmLevelConfig[] RhythmLevelConfigs = [new() { CollectionId = 0 }, new() { CollectionId = 1 }];
}

/// <summary>A stretch of one level collection. Levels count from 1 and both ends are included.</summary>
public abstract class LevelRange
{
    public int CollectionId;
    public int StartLevel = 1;
    public int EndLevel = int.MaxValue;

    public bool Contains(int collection, int level) =>
        collection == CollectionId && level >= StartLevel && level <= EndLevel;
}

/// <summary>A level range that applies only to players within a band of lifetime win rates.</summary>
public abstract class WinRateLevelRange : LevelRange
{
    public float MinOverallWinRate;
    public float MaxOverallWinRate = 1;

    /// <summary>The upper bound is exclusive, except that one of 1 or more is no bound at all.</summary>
    public bool Admits(float winRate) =>
        winRate >= MinOverallWinRate && (winRate < MaxOverallWinRate || MaxOverallWinRate >= 1);
}

public sealed class FlowActivationRange : LevelRange
{
    public bool Enabled;
}

public sealed class SignalLevelConfig : WinRateLevelRange
{
    /// <summary>Indexed by spend bucket.</summary>
    public SignalsConfig[] SignalsByLtv = [];
}

public sealed class RhythmLevelConfig : WinRateLevelRange
{
    /// <summary>Indexed by spend bucket.</summary>
    public RhythmConfig[] RhythmConfigs = [new(), new(), new(), new(), new(), new()];
}

public sealed class BucketConfig
{
    public TetrisConfig? TetrisConfigOverride;
    public int MoveOffset;
}
