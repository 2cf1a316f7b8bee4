using Quorvane.Events.Leaderboards;
using Quorvane.Player;

namespace Quorvane.Events.TeamDuel;

/// <summary>Where the player's team stands in the tournament, as the backend says.</summary>
public enum TeamStatus
{
    UNDEFINED = 0,

    /// <summary>The team is in the tournament and the player scores in it.</summary>
    TEAM_IN_BATTLE = 1,
    TEAM_NOT_IN_BATTLE = 2,
    NO_TEAM = 3,

    /// <summary>The team is in the tournament, but the player joined it too late to score.</summary>
    CANNOT_JOIN_BATTLE = 4,
}

/// <summary>Why a player is offered as a booster's target.</summary>
public enum UserGroupName
{
    UNDEFINED = 0,
    TEAM_ACTIVE = 1,
    OPPONENT_ACTIVE = 2,
    TEAM_SUPPORT = 3,
    OPPONENT_SUPPORT = 4,
    REVENGE = 5,
    BFF = 6,
    TEAM_ROOKIE = 7,
    OPPONENT_ROOKIE = 8,
    TOP_CONTRIBUTOR = 9,
    MAX = 10,
}

/// <summary>How far the backend knows of a bought team bonus offer.</summary>
public enum PurchaseState
{
    NONE = 0,
    INFORMING_BACKEND = 1,
    INFORMED_BACKEND = 2,
}

/// <summary>One side of a match.</summary>
public sealed class CompetitorTeam
{
    public string Name = "";
    public int iconIndex;

    /// <summary>Standing points from this match: 0, 5 or 10 once it is completed.</summary>
    public int Score;
    public string TeamId = "";

    /// <summary>The team's board in each round.</summary>
    public string[] LeaderboardIDs = [];

    /// <summary>The team's total in each round.</summary>
    public int[] RoundScores = [];

    public CompetitorTeam() { }

    /// <summary>Shares the arrays with the source, so that a round score written through either is seen by both.</summary>
    public CompetitorTeam(CompetitorTeam team) =>
        (Name, Score, TeamId, LeaderboardIDs, RoundScores, iconIndex) = (
            team.Name,
            team.Score,
            team.TeamId,
            team.LeaderboardIDs,
            team.RoundScores,
            team.IconIndex
        );

    /// <summary>The player's own team shows the badge it has now; every other the one last reported.</summary>
    public int IconIndex =>
        PlayerData.Instance.ServerData.TeamsData is { IsInTeam: true } teams && teams.TeamInfo.Id == TeamId
            ? (int)teams.TeamInfo.IconIndex
            : iconIndex;

    /// <summary>The team's total in a round; 0 for a round it has no entry for.</summary>
    public int ScoreOfRound(int round) => round >= 0 && round < RoundScores.Length ? RoundScores[round] : 0;
}

public sealed class RoundDataRecord
{
    public CompetitorTeam OpponentTeam = new();

    /// <summary>-1 while no round is entered.</summary>
    public int Round = -1;

    /// <summary>UTC milliseconds.</summary>
    public long EndDate;
}

/// <summary>The tournament as the backend reported it last.</summary>
public sealed class TournamentDataRecord
{
    public TeamStatus TeamStatus;
    public BuffData BuffData = new();

    /// <summary>Every team of the group, the player's own among them.</summary>
    public string[] OpponentTeams = [];

    /// <summary>Parallel to <see cref="OpponentTeams"/>.</summary>
    public BasicTeamInfo[] BasicTeamInfos = [];
    public long CurrentRound;

    /// <summary>UTC milliseconds, by round.</summary>
    public long[] RoundEndDates = [];
    public string CurrentTeamID = "";

    /// <summary>Team-major: team t's board of round r is at t × rounds + r.</summary>
    public string[] OpponentLeaderboardIds = [];
    public int LiveCount;
    public List<TeamBuffAmounts> TeamBuffAmounts = [];
    public List<UserGroup> UserGroups = [];

    public bool IsInTournament => TeamStatus is TeamStatus.TEAM_IN_BATTLE or TeamStatus.CANNOT_JOIN_BATTLE;
}

public sealed class MatchRecord
{
    public CompetitorTeam Team1 = new();
    public CompetitorTeam Team2 = new();
    public bool MatchCompleted;

    public MatchRecord() { }

    public MatchRecord(CompetitorTeam team1, CompetitorTeam team2) => (Team1, Team2) = (team1, team2);

    public bool Holds(string teamId) => Team1.TeamId == teamId || Team2.TeamId == teamId;
}

/// <summary>The matches of one round.</summary>
public sealed class MatchScheduleRecord
{
    public List<MatchRecord> Matches = [];
}

/// <summary>A multiplier or a chain that waits to be sent.</summary>
public sealed class BuffDebuffRequest
{
    /// <summary>"sub-event id,ladder stage": the booster that produced it.</summary>
    public string Id = "";
    public bool IsBuff;
    public int CurrentRound;
    public string[] TargetUserIds = new string[5];
}

public sealed class UserSelectionPair
{
    public UserGroupName groupName;
    public LeaderboardRowData userLeaderboardRowData = new();

    public UserSelectionPair() { }

    public UserSelectionPair(UserGroupName groupName, LeaderboardRowData userLeaderboardRowData) =>
        (this.groupName, this.userLeaderboardRowData) = (groupName, userLeaderboardRowData);
}

/// <summary>The targets offered for one booster, kept so that reopening shows the same cards.</summary>
public sealed class UserSelectionRecord
{
    public const long NoBooster = -1;

    public long boosterId = NoBooster;
    public List<UserSelectionPair> userSelectionLeaderboard = [];
}

/// <summary>The team bonus offers bought in this tournament and the team gifts claimed.</summary>
public struct BonusOfferData
{
    public PurchasedOffer[]? PurchasedOffers;
    public List<string>? ClaimedGiftIds;
}

public struct PurchasedOffer
{
    public string IdempotencyKey;
    public string IapPackageId;
    public PurchaseState State;

    /// <summary>Epoch seconds.</summary>
    public long CreatedAt;
    public long UpdatedAt;

    /// <summary>What every teammate receives.</summary>
    public List<RewardData> RewardDatas;

    /// <summary>The tournament in which it was bought: the gift names it, however late it is reported.</summary>
    public string EventId;
}
