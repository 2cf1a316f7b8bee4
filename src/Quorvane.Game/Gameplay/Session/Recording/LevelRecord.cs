using Quorvane.Events.PowerCards;
using Quorvane.Player;

namespace Quorvane.Gameplay;

/// <summary>
/// Everything needed to play a level again tick for tick: its seed, the choices that shaped its start, and every input.
/// <see cref="LevelRecordFormat"/> turns it into text and back.
/// </summary>
public sealed class LevelRecord
{
    public int LevelIndex;
    public int LevelCollection;
    public int Seed;
    public int LevelMigrationNumber;
    public int LevelVariantIndex;
    public int BuildVersion;

    /// <summary><see cref="int.MaxValue"/> until the level's tutorial has ended.</summary>
    public int TutorialDeactivationTick = int.MaxValue;
    public PGBSelectionSource[] PreBoosters = new PGBSelectionSource[PlayerData.PreBoosterCount];
    public float MinLuckySnitchChance;
    public byte SkyDropLevel;
    public bool HasSuperSnitch;
    public bool HasSuperThunder;

    /// <summary>The moves at the start, after every adjustment.</summary>
    public byte NumRemainingMoves;
    public PowerCardType[] PowerCards = [];
    public int MoveCountRewardsValue;
    public bool MoveCountRewardsAddToPlayOn;

    // The spawn difficulty at the start.
    public bool IsWeightsEnabled;
    public bool IsReliefEnabled;
    public byte[] StressBaseWeights = new byte[Board.StressWeightCount];
    public float StressThreshold;
    public float ReliefThreshold;
    public float StressGapNormalization;
    public int ReliefProbability;
    public int DecayDelaySpawns;
    public int DecayDelayRate;
    public sbyte TetrisMoveChange;
    public sbyte LookupTotalMoveCountForTetris;

    public byte Platform;
    public byte OsVersion;

    public List<ContinueBuyRecord> ContinueBuys = [];

    /// <summary>In tick order.</summary>
    public List<MoveRecord> MoveRecords = [];

    /// <summary>In tick order.</summary>
    public List<TetrisChangeRecord> TetrisChanges = [];

    /// <summary>The change that returns to the level's starting difficulty.</summary>
    public TetrisChangeRecord StartingTetris =>
        new(
            Tick: 0,
            StressBaseWeights[0],
            StressBaseWeights[1],
            StressBaseWeights[2],
            StressBaseWeights[3],
            StressThreshold,
            ReliefThreshold,
            IsReliefEnabled,
            ReliefProbability,
            (ushort)DecayDelaySpawns,
            (byte)DecayDelayRate
        );
}
