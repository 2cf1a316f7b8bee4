using Quorvane.Events.Leaderboards;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The team duel's tuning: from level 51, for a player in a team; the backend runs its tournaments. A push's
/// multiplier takes <see cref="MultiplierColorChangeDuration"/> seconds to show, less while the button is held.
/// </summary>
public sealed class TeamDuelConfigData()
    : GameEventConfigData(
        activationLevel: 51,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        states: GameEventStateCount.Unlimited(
            SYNC_WITH_SERVER_FOR_STARTUP,
            SHOW_INTRO,
            WAIT_WIN_FOR_JOIN,
            SCORABLE_SUB_SYNC_FOR_FIRST_FETCH,
            SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN,
            SCORABLE_SUB_SCORABLE,
            SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
            SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE,
            SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN,
            SCORABLE_SUB_GIVE_REWARDS,
            SCORABLE_SUB_COMPLETE_SUB_EVENT,
            SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
            SHOW_PROGRESS_SCREEN_FOR_LOSE,
            SHOW_PROGRESS_SCREEN_FOR_WIN,
            GIVE_REWARDS,
            COMPLETE_EVENT
        ),
        isServerControlled: true,
        rewardConfigs: DefaultStandingRewards(),
        isScoreMultiplied: true
    )
{
    public List<RewardConfig>? LeaderboardRewards;
    public float MultiplierColorChangeDuration = 1f;
    public float MultiplierColorChangeSpeedup = 0.85f;

    /// <summary>The tournament's standing rewards by the team's place: none for the last.</summary>
    private static RewardConfigsHolder DefaultStandingRewards() =>
        new()
        {
            RewardPresets =
            [
                new()
                {
                    PresetName = RewardConfigPreset.DefaultName,
                    Rewards =
                    [
                        Set("GiftBox_Big", (COIN_REWARD, "1000"), (PB1_REWARD, "3")),
                        Set("GiftBox_Medium", (COIN_REWARD, "500"), (PB2_REWARD, "2")),
                        Set("GiftBox_Small", (COIN_REWARD, "300"), (PB3_REWARD, "1")),
                    ],
                },
            ],
        };

    internal static RewardConfig Set(string chestName, params (string Reward, string Value)[] rewards) =>
        new()
        {
            ChestName = chestName,
            Rewards = [.. rewards.Select(reward => new RewardData { Reward = reward.Reward, Value = reward.Value })],
        };
}

/// <summary>
/// One tournament of the team duel: its teams and rounds as last reported, the matches worked out from them, the
/// player's pushes and boosters, and the team bonus offers bought. Times are UTC milliseconds.
/// </summary>
public sealed class TeamDuelEventData : ServerBasedGameEventData
{
    public BonusOfferData BonusOffer;
    public RewardLadderConfig EventBoosterLadderConfig = DefaultLadder();
    public List<LeaderboardRowData> OpponentLeaderboard = [];
    public List<TeamDuelSubmitScoreRequestC> SubmitScoreRequests = [];

    /// <summary>Pushes the player holds in this round.</summary>
    public int Collectables;

    /// <summary>Pushes earned once the round stopped scoring, for the next round.</summary>
    public int CarryOverCollectables;
    public RewardConfig TeamGrandPrizeRewards = new();

    /// <summary>A round's rank rewards, the first place first.</summary>
    public List<RewardConfig> LeaderboardRewards = [];
    public bool IsPlayerContributedAnyRound;
    public TournamentDataRecord TournamentData = new();

    /// <summary>Set by the first payload of the tournament that had the team in battle: its rewards are fixed then.</summary>
    public bool HasJoinedToAnyRound;

    /// <summary>The matches of every round, by round.</summary>
    public List<MatchScheduleRecord> Schedule = [];
    public RoundDataRecord RoundData = new();

    /// <summary>The player's side in this round's match: the very record of the schedule.</summary>
    public CompetitorTeam PlayerTeam = new();
    public List<BuffDebuffRequest> BuffDebuffRequests = [];
    public bool MultiplierUIState;

    /// <summary>The push button shows a chain until it breaks.</summary>
    public bool ChainUIState;
    public int PreviousRound = -1;
    public bool IsLongIntroPlayed;
    public int LastIconCollectables;
    public bool IsTeamChanged;
    public bool ShowChainNotification;
    public bool ShowMultiplierNotification;
    public UserSelectionRecord UserSelectionData = new();

    /// <summary>Multipliers used here that no accepted score has reported yet.</summary>
    public int PendingBuffCount;
    public int PendingDebuffCount;

    /// <summary>The score submission sent and not yet answered, with the boosters it took out of the counts above.</summary>
    public TeamDuelPendingSubmission? PendingSubmission;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.TeamDuel;

    /// <summary>Three boosters, three pre-level boosters and a chest at 60.</summary>
    public static RewardLadderConfig DefaultLadder() =>
        new()
        {
            Stages =
            [
                Stage(10, "", (TEAM_DUEL_BOOSTER, "1")),
                Stage(20, "", (PB1_REWARD, "3")),
                Stage(30, "", (TEAM_DUEL_BOOSTER, "1")),
                Stage(40, "", (PB2_REWARD, "3")),
                Stage(50, "", (TEAM_DUEL_BOOSTER, "1")),
                Stage(60, "GiftBox_Big", (COIN_REWARD, "5000"), (PB3_REWARD, "3"), (IB4_REWARD, "10")),
            ],
        };

    private static RewardConfig Stage(int score, string chestName, params (string Reward, string Value)[] rewards)
    {
        var stage = TeamDuelConfigData.Set(chestName, rewards);
        stage.ID = score;
        return stage;
    }
}
