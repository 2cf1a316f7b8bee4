namespace Quorvane.Player;

/// <summary>
/// What the player modelling remembers between levels. Each ring is an array, the index to write next and the
/// number of filled entries; -1 means "none yet" wherever it is the default.
/// </summary>
public sealed class OmbrixFlowData
{
    public int PlayerSkillSegment;

    // How the difficulty of the last level was resolved.
    public int LastLevelIndex = -1;
    public int LastLevelCollection = -1;
    public int LastLevelMoveOffset;
    public int LastLevelTetrisBucket;
    public int LastLevelSignalsSumTetris;
    public int LastLevelSignalsSumMove;
    public string LastLevelSignalsBreakdown = "";
    public string LastLevelCustomSignalsBreakdown = "";
    public int LastLevelRhythmStateApplied = -1;
    public int LastLevelRhythmOffsetTetris;
    public int LastLevelRhythmOffsetMove;
    public int LastLevelSkillOffsetTetris;
    public int LastLevelSkillOffsetMove;
    public int LastLevelLtvOffsetTetris;
    public int LastLevelLtvOffsetMove;
    public int LastLevelTetrisAnchor;
    public float LastLevelAiValue = -1;

    /// <summary>0 for Challenge, 1 for Flow, 2 for Excitement.</summary>
    public int RhythmState = 1;
    public int RhythmLevelsInState;
    public int LastRhythmLevelIndex = -1;
    public long LastRhythmRollUtcSeconds;
    public int[] StateAttemptCounts = new int[3];

    public int ConsecutiveLossCount;

    /// <summary>A level was lost with sky drop, super snitch and super thunder all active.</summary>
    public bool FullStreakLost;

    /// <summary>The level, counted from 1, that the player keeps losing.</summary>
    public int StuckLevelIndex = -1;
    public int StuckLevelCollection = -1;
    public int StuckSessionCount;
    public long StuckLastSessionStart = -1;
    public int WinsSinceLastIAP = -1;
    public long LastPurchaseTryProgress = -1;

    /// <summary>Wins since the last paid continue.</summary>
    public int WinsSinceLastYesCoin = -1;

    // Only older saves fill these two.
    public int RecentAttemptsMask;
    public int RecentAttemptsCount;

    /// <summary>0 for a loss, 1 for a win, 2 for a win after a continue.</summary>
    public byte[] RecentOutcomes = [];
    public int RecentOutcomesHead;
    public int RecentOutcomesCount;
    public OmbrixAttemptRecord[] RecentAttempts = [];
    public int RecentAttemptsHead;
    public int RecentAttemptsRingCount;

    /// <summary>Positive for a run of wins without a continue, negative for a run of anything else.</summary>
    public int PassStreakSigned;

    /// <summary>How close each attempt was: 1 a clear loss, 2 a near miss, 3 an easy win, 4 a narrow win, else 0.</summary>
    public byte[] ModelRing = [];
    public int ModelRingHead;
    public int ModelRingCount;

    /// <summary>In days since the epoch, like <see cref="RecentActiveDays"/>.</summary>
    public long LastActiveDayUtc = -1;
    public int AttemptsToday;
    public int ActiveDayCount;
    public long[] RecentActiveDays = [];
    public int RecentActiveDaysHead;
    public int RecentActiveDaysCount;

    public int DisengagementActiveOffsetTetris;
    public int DisengagementActiveOffsetMove;
    public int DisengagementWinsRemaining;
    public long OmbrixSessionStartSeconds;
    public long LastOmbrixActivitySeconds;
    public string OmbrixSessionId = "";
    public int OmbrixSessionAttemptCount;
}
