using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Events;

/// <summary>
/// The tuning of an event. Every event derives its own record and passes the built-in values that differ from these
/// defaults; remote configuration replaces the record with JSON keyed by the field names.
/// </summary>
public abstract class GameEventConfigData(
    bool isEnabled = true,
    int activationLevel = 1,
    int deactivationLevel = int.MaxValue,
    int shouldReachProgressToWin = -1,
    float ttl = 90,
    int maxOfflineProgress = 0,
    bool useScoreForMaxOfflineProgress = false,
    string defaultPlayerNameInLeaderboardKey = "leaderboard.default_player_name",
    string defaultTeamNameInLeaderboardKey = "leaderboard.default_team_name",
    int addUserIdToUserNameInLeaderboard = 0,
    int addTeamIdToTeamNameInLeaderboard = 0,
    bool checkPlayerExistInLeaderboard = false,
    bool checkTeamExistInLeaderboard = false,
    List<GameEventStateCount>? states = null,
    List<RewardData>? eventStartRewards = null,
    List<GameEventWeeklyScheduleConfig>? weeklyScheduleConfigs = null,
    GameEventMonthlyScheduleConfig? monthlyScheduleConfig = null,
    int durationInSecs = 0,
    bool doesSupportJoinNotification = false,
    bool doesSupportRewardClaimNotification = false,
    bool isServerControlled = false,
    RewardConfigsHolder? rewardConfigs = null,
    bool hasMinigame = false,
    bool isLastRewardForParticipation = false,
    int playCoinCost = 0,
    bool isScoreMultiplied = false
)
{
    public bool IsEnabled = isEnabled;

    [Serialized]
    protected internal int ActivationLevel = activationLevel;
    public int DeactivationLevel = deactivationLevel;

    /// <summary>The score that counts as a win; -1 for any.</summary>
    public int ShouldReachProgressToWin = shouldReachProgressToWin;

    /// <summary>Seconds between a server-based event's checks with the backend.</summary>
    public float TTL = ttl;
    public int MaxOfflineProgress = maxOfflineProgress;
    public bool UseScoreForMaxOfflineProgress = useScoreForMaxOfflineProgress;
    public string DefaultPlayerNameInLeaderboardKey = defaultPlayerNameInLeaderboardKey;
    public string DefaultTeamNameInLeaderboardKey = defaultTeamNameInLeaderboardKey;

    /// <summary>How many characters of the id follow a default name.</summary>
    public int AddUserIdToUserNameInLeaderboard = addUserIdToUserNameInLeaderboard;
    public int AddTeamIdToTeamNameInLeaderboard = addTeamIdToTeamNameInLeaderboard;
    public bool CheckPlayerExistInLeaderboard = checkPlayerExistInLeaderboard;
    public bool CheckTeamExistInLeaderboard = checkTeamExistInLeaderboard;

    /// <summary>The states the event stops on. It passes through all others.</summary>
    public List<GameEventStateCount> States = states ?? [];
    public List<RewardData> EventStartRewards = eventStartRewards ?? [];
    public List<GameEventWeeklyScheduleConfig> WeeklyScheduleConfigs = weeklyScheduleConfigs ?? [];
    public GameEventMonthlyScheduleConfig MonthlyScheduleConfig = monthlyScheduleConfig ?? new();

    /// <summary>The length of an event that is neither monthly nor weekly; 0 for no end.</summary>
    public int DurationInSecs = durationInSecs;
    public bool DoesSupportJoinNotification = doesSupportJoinNotification;
    public bool DoesSupportRewardClaimNotification = doesSupportRewardClaimNotification;

    /// <summary>The backend sets the schedule.</summary>
    public bool IsServerControlled = isServerControlled;
    public List<RewardSegment> RewardSegments =
    [
        new() { Level = int.MaxValue, RewardPresetName = RewardConfigPreset.DefaultName },
    ];
    public RewardConfigsHolder RewardConfigs = rewardConfigs ?? new();
    public bool IsLastRewardForParticipation = isLastRewardForParticipation;
    public bool HasMinigame = hasMinigame;
    public int PlayCoinCost = playCoinCost;
    public bool IsScoreMultiplied = isScoreMultiplied;

    /// <summary>In ascending order of their thresholds.</summary>
    public List<MultiplierOffer> MultiplierOffers = [];

    /// <summary>The lowest player level at which the event runs.</summary>
    public virtual int Activation_Level => ActivationLevel;

    public string DefaultPlayerNameInLeaderboard => TranslateOrEmpty(DefaultPlayerNameInLeaderboardKey);
    public string DefaultTeamNameInLeaderboard => TranslateOrEmpty(DefaultTeamNameInLeaderboardKey);

    /// <summary>What makes a configuration unusable, such as a threshold that every count would reach; null when nothing.</summary>
    public virtual string? FindFault() => null;

    private static string TranslateOrEmpty(string key) => string.IsNullOrEmpty(key) ? "" : Localization.Translate(key);
}
