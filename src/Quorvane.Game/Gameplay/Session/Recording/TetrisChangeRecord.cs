namespace Quorvane.Gameplay;

/// <summary>The spawn difficulty that came into force at a tick.</summary>
public readonly record struct TetrisChangeRecord(
    int Tick,
    byte Weight0,
    byte Weight1,
    byte Weight2,
    byte Weight3,
    float StressThreshold,
    float ReliefThreshold,
    bool IsReliefEnabled,
    int ReliefProbability,
    ushort DecayDelaySpawns,
    byte DecayDelayRate
);
