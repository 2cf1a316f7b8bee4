using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Flow;

/// <summary>What a player is given who comes back after long, or seems about to leave.</summary>
public sealed class WinBackRewardConfig
{
    public bool IsEnabled;

    /// <summary>The least time between two grants. Zero or less means two weeks.</summary>
    public int CooldownInMinutes;

    /// <summary>The first one whose thresholds the player reaches is granted.</summary>
    public List<WinBackRewardTier> RewardTiers = [];
}

public sealed class WinBackRewardTier
{
    public float ScoreThreshold;
    public float TotalIAPPaidThreshold;
    public string TitleText = "";

    public bool InGameRewardsEnabled;
    public List<RewardData> InGameRewards = [];

    /// <summary>For players who have not met every in-game booster yet.</summary>
    public List<RewardData> PreIGBInGameRewards = [];

    public bool IsTetrisRewardsEnabled;
    public SpawnEasing TetrisRewards = new();

    public bool IsMoveCountRewardsEnabled;
    public ExtraMoves MoveCountRewards = new();

    /// <summary>Kinder spawns for a number of wins.</summary>
    public sealed class SpawnEasing
    {
        public int WinCount;
        public TetrisConfig? TetrisOverrideConfig;
    }

    /// <summary>More moves for a number of wins.</summary>
    public sealed class ExtraMoves
    {
        public int WinCount;
        public int ExtraMoveCount;
        public bool DecrementMoveCountOnWin;
        public bool AddExtraMovesToPlayOn;
    }
}
