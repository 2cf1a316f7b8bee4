using Quorvane.Platform;
using Quorvane.Runtime;
using static Quorvane.Events.ServerBasedGameEvent;

namespace Quorvane.Events.TeamDuel;

// The JSON that the duel exchanges with the event service, with the backend's key names.

public sealed class BuffDebuffAmount
{
    public string user_id = "";
    public int amount;
}

/// <summary>The multipliers and chains each member of one team of the player's match holds.</summary>
public sealed class TeamBuffAmounts
{
    public string team_id = "";
    public List<BuffDebuffAmount> buffs = [];
    public List<BuffDebuffAmount> debuffs = [];
}

/// <summary>The player's multipliers and chains, and which of their teammates hold any.</summary>
public sealed class BuffData
{
    public List<string> buffed_team_members = [];
    public List<string> debuffed_team_members = [];
    public int buff_count;
    public int debuff_count;
    public bool has_buff_notification;
    public bool has_debuff_notification;

    public List<string> BuffedTeamMembers => buffed_team_members;
    public List<string> DebuffedTeamMembers => debuffed_team_members;

    /// <summary>Multipliers the player holds.</summary>
    public int BuffCount
    {
        get => buff_count;
        set => buff_count = value;
    }

    /// <summary>Chains put on the player.</summary>
    public int DebuffCount
    {
        get => debuff_count;
        set => debuff_count = value;
    }

    public bool HasBuffNotification => has_buff_notification;
    public bool HasDebuffNotification => has_debuff_notification;
}

public sealed class BasicTeamInfo
{
    public string team_name = "";
    public int team_icon_id;

    public string TeamName => team_name;
    public int TeamIconID => team_icon_id;
}

public sealed class UserGroupUser
{
    public string id = "";

    /// <summary>Epoch seconds.</summary>
    public int team_join_time;
}

/// <summary>Players the backend suggests as targets for a booster, and why.</summary>
public sealed class UserGroup
{
    public string name = "";
    public UserGroupName userGroupName;
    public List<UserGroupUser> users = [];

    /// <summary>The group's value, read from its name the first time the value is unset.</summary>
    public UserGroupName UserGroupName
    {
        get
        {
            if (userGroupName != UserGroupName.UNDEFINED)
                return userGroupName;
            if (Enum.TryParse(name, ignoreCase: false, out UserGroupName parsed) && Enum.IsDefined(parsed))
                return userGroupName = parsed;
            GameLogger.LogError("Failed to read user group name!", nameof(UserGroupName));
            return UserGroupName.UNDEFINED;
        }
    }
}

/// <summary>The custom payload of the duel's current sub-event: the whole tournament as the player's team sees it.</summary>
public sealed class TeamDuelGetCurrentEventCustomPayload : GetCurrentEventResponseCustomPayload
{
    public string status = "";
    public string current_team_id = "";
    public long current_round;
    public long[] round_end_dates = [];
    public string[] opponent_teams = [];
    public string[] opponent_leaderboard_ids = [];
    public long live_count;
    public BasicTeamInfo[] basic_team_infos = [];
    public BuffData buff_data = new();
    public List<TeamBuffAmounts> team_buff_amounts = [];
    public List<UserGroup> user_groups = [];

    private TeamStatus teamStatus;

    /// <summary>The status named by "status", read once; an unknown name is <see cref="TeamStatus.UNDEFINED"/>.</summary>
    public TeamStatus TeamStatus
    {
        get
        {
            if (teamStatus != TeamStatus.UNDEFINED)
                return teamStatus;
            if (Enum.TryParse(status, ignoreCase: false, out TeamStatus parsed) && Enum.IsDefined(parsed))
                return teamStatus = parsed;
            GameLogger.LogError("Failed to read team status!", nameof(TeamStatus));
            return TeamStatus.UNDEFINED;
        }
    }
}

/// <summary>The custom input of every current sub-event request.</summary>
public sealed class SegmentationPayload
{
    public string team_id = "";
    public bool has_multiplier;
    public string segment_id = "";
    public ClaimGiftsPayload claim_gifts = new();
}

public sealed class ClaimGiftsPayload
{
    public string[] ids = [];
}

/// <summary>The custom input of a score submission: the boosters used since the last one, and an id for it.</summary>
public struct TeamDuelSubmitScoreCustomInput(long usedBuffCount, long usedDebuffCount, string submitScoreId)
{
    public long used_buff_count = usedBuffCount;
    public long used_debuff_count = usedDebuffCount;
    public string submit_score_id = submitScoreId;
}

/// <summary>A score submission of the duel, which carries its own custom input.</summary>
public sealed record TeamDuelSubmitScoreRequestC(string EventId, string SubEventId, int Score, string CustomInput);

/// <summary>The rewards and the ladder of a tournament, as the JSON text of the payload's "custom_data".</summary>
public sealed class TeamDuelRewardData
{
    public RewardConfigsHolder? RewardConfigs;
    public RewardConfig? TeamRewards;
    public RewardLadderConfig? EventBoosterLadderConfig;
    public List<RewardConfig>? LeaderboardRewards;
}

/// <summary>
/// A score submission on its way, kept in the save from before it is sent until the backend has taken it, with the
/// multipliers and chains that it reports as used. A relaunch sends it again as it stands, under the same id, so that
/// the backend counts its boosters once however often it arrives.
/// </summary>
public sealed class TeamDuelPendingSubmission
{
    public string EventId = "";
    public string SubEventId = "";
    public int Score;
    public int UsedBuffCount;
    public int UsedDebuffCount;
    public string SubmitScoreId = "";

    public TeamDuelSubmitScoreRequestC Request =>
        new(
            EventId,
            SubEventId,
            Score,
            Json.Write(new TeamDuelSubmitScoreCustomInput(UsedBuffCount, UsedDebuffCount, SubmitScoreId))
        );
}
