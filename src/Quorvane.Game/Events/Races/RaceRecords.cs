using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

/// <summary>The tuning every room race shares. The room's target and ladder come with each enrolment instead.</summary>
public class RaceConfigData(bool isScoreMultiplied)
    : GameEventConfigData(
        isEnabled: true,
        activationLevel: 47,
        deactivationLevel: int.MaxValue,
        shouldReachProgressToWin: -1,
        ttl: 90,
        maxOfflineProgress: -1,
        useScoreForMaxOfflineProgress: false,
        defaultPlayerNameInLeaderboardKey: "leaderboard.default_player_name",
        defaultTeamNameInLeaderboardKey: "leaderboard.default_team_name",
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        checkTeamExistInLeaderboard: false,
        states: GameEventStateCount.Unlimited(
            SYNC_WITH_SERVER_FOR_STARTUP,
            SCORABLE_SUB_SHOW_INTRO,
            SCORABLE_SUB_MANUAL_JOIN,
            SCORABLE_SUB_JOIN_IN_PROGRESS,
            SCORABLE_SUB_GIVE_JOIN_REWARDS,
            SCORABLE_SUB_SYNC_FOR_FIRST_FETCH,
            SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN,
            SCORABLE_SUB_SCORABLE,
            SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
            SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE,
            SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN,
            SCORABLE_SUB_GIVE_REWARDS,
            SCORABLE_SUB_COMPLETE_SUB_EVENT
        ),
        eventStartRewards: [new("lives", "30 m")],
        durationInSecs: -1,
        isServerControlled: true,
        rewardConfigs: new() { RewardPresets = [new() { PresetName = RewardConfigPreset.DefaultName }] },
        isLastRewardForParticipation: true,
        isScoreMultiplied: isScoreMultiplied
    )
{
    /// <summary>Whether the race asks the backend for the first prize of the next room, to show it before joining.</summary>
    public bool FillNextSubEventFinalRewards;
}

/// <summary>The stored side of a race: the room the player is in, and how far up the stages they have come.</summary>
public abstract class RaceEventData : ServerBasedGameEventData
{
    public SubEventDataRecord SubEventDataRecord = new();
    public int CurrentStageIndex;

    /// <summary>The first place's rewards of the next room, as the backend last told them; null until it has.</summary>
    public List<RewardData>? NextSubEventFinalRewards;
}

/// <summary>One room: its size, its target, its ladder and the racers in the order they first appeared.</summary>
public sealed class SubEventDataRecord
{
    public int Stage;

    /// <summary>The score a racer must reach to win; 0 or below means the room has none.</summary>
    public int CurrentReachProgressToWin;

    /// <summary>Kept with the record; nothing reads it.</summary>
    public long StageDurationInMilliSeconds;
    public long Capacity;
    public long MaxWinnerCount;

    /// <summary>Entry i is the reward of rank i, counted from 0.</summary>
    public RewardLadderConfig RewardLadderConfig = new();

    /// <summary>The player first.</summary>
    public List<RacerData> RacerDatas = [];
}

/// <summary>A racer of the room, and what the rows last showed of them.</summary>
public sealed class RacerData
{
    public string ID = "";
    public int RankPoint;
    public int LastShownScore;
    public int LastShownRank;
}

/// <summary>What the race asks for with the current sub-event.</summary>
public sealed class GetCurrentSubEventCustomInput : ServerBasedGameEvent.SegmentationCustomPayload
{
    public bool get_enrollment_custom_data;
}

/// <summary>What the backend says of the current sub-event, and of the next room's ladder when asked.</summary>
public sealed class GetCurrentSubEventCustomPayload : ServerBasedGameEvent.GetCurrentEventResponseCustomPayload
{
    public VersionBasedRewardLadderConfig? enrollment_custom_data;
    public int maximum_winner_count;
}
