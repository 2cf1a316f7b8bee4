namespace Quorvane.Gameplay;

/// <summary>The remote settings of the spawn difficulty: for whom they hold, and which level settings apply when.</summary>
public sealed class TetrisConfig
{
    public const float DefaultStressGapNormalization = 25;

    public bool IsEnabled;
    public int ActivationLevel;

    /// <summary>The first player level that the settings no longer apply to.</summary>
    public int DeactivationLevel;
    public bool IsActiveAfterFullStreak;
    public int ActiveLevelCount_FullStreak;

    public bool IsReliefEnabled;

    /// <summary>The last digits of the levels that have relief.</summary>
    public int[] ReliefLevelIndexes = [];

    /// <summary>The lag or lead, in percent points, at which stress or relief reaches 1.</summary>
    public float StressGapNormalization = DefaultStressGapNormalization;

    public bool EnableCoinLogic;
    public int CoinThreshold = 900;
    public TetrisLevelConfig CoinConfig_BelowThreshold = new();
    public TetrisLevelConfig CoinConfig_AboveThreshold = new();

    public bool EnableCycleConfig;
    public int WinCycleLevelCount;
    public int LoseCycleLevelCount;
    public TetrisLevelConfig CycleConfig_Win = new();
    public TetrisLevelConfig CycleConfig_Lose = new();

    public bool EnablePinataConfig;
    public TetrisLevelConfig PinataConfig_Default = new();
    public TetrisLevelConfig PinataConfig_LastWin = new();

    public bool EnableFullStreakTryConfig;
    public int FullStreakMinTry;
    public int FullStreakMaxTry;
    public TetrisLevelConfig FullStreakTryConfig_Segment_1 = new();
    public TetrisLevelConfig FullStreakTryConfig_Segment_2 = new();
    public TetrisLevelConfig FullStreakTryConfig_Segment_3 = new();

    public bool UseTetrisMovesOverrides;
    public int TetrisMoveChange;

    /// <summary>A continue switches stress off.</summary>
    public bool EnablePlayOnLogic;

    /// <summary>Applies when none of the selectors above does.</summary>
    public TetrisLevelConfig TetrisLevelConfig = new();

    /// <summary>Whether everything that the enabled selectors can choose is complete.</summary>
    public bool IsUsable() =>
        AreUsable(TetrisLevelConfig)
        && (!IsReliefEnabled || ReliefLevelIndexes is not null)
        && (
            !EnableFullStreakTryConfig
            || AreUsable(FullStreakTryConfig_Segment_1, FullStreakTryConfig_Segment_2, FullStreakTryConfig_Segment_3)
        )
        && (!EnablePinataConfig || AreUsable(PinataConfig_Default, PinataConfig_LastWin))
        && (!EnableCycleConfig || (HasCycle() && AreUsable(CycleConfig_Win, CycleConfig_Lose)))
        && (!EnableCoinLogic || AreUsable(CoinConfig_BelowThreshold, CoinConfig_AboveThreshold));

    internal TetrisLevelConfig GetFullStreakTrySegmentConfig(int tries) =>
        tries < FullStreakMinTry ? FullStreakTryConfig_Segment_1
        : tries > FullStreakMaxTry ? FullStreakTryConfig_Segment_3
        : FullStreakTryConfig_Segment_2;

    internal TetrisLevelConfig GetTetrisCycleConfig(int winsInSession)
    {
        int length = WinCycleLevelCount + LoseCycleLevelCount;
        int place = length == 0 ? winsInSession : winsInSession % length;
        return place < WinCycleLevelCount ? CycleConfig_Win : CycleConfig_Lose;
    }

    internal TetrisLevelConfig GetTetrisCoinConfig(int coins) =>
        coins < CoinThreshold ? CoinConfig_BelowThreshold : CoinConfig_AboveThreshold;

    private static bool AreUsable(params TetrisLevelConfig?[] configs) => configs.All(TetrisLevelConfig.IsUsable);

    private bool HasCycle() =>
        WinCycleLevelCount >= 0 && LoseCycleLevelCount >= 0 && WinCycleLevelCount + LoseCycleLevelCount >= 1;
}
