using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>The live cup's tuning. Its start reward is given on joining; its prizes come with each room.</summary>
public sealed class DedodoriVodConfigData()
    : GameEventConfigData(
        isEnabled: true,
        activationLevel: 49,
        deactivationLevel: int.MaxValue,
        shouldReachProgressToWin: -1,
        ttl: 90,
        maxOfflineProgress: -1,
        useScoreForMaxOfflineProgress: false,
        defaultPlayerNameInLeaderboardKey: "leaderboard.default_player_name",
        defaultTeamNameInLeaderboardKey: "leaderboard.default_team_name",
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: false,
        checkTeamExistInLeaderboard: false,
        states: GameEventStateCount.Unlimited(
            SYNC_WITH_SERVER_FOR_STARTUP,
            SYNC_FOR_FIRST_FETCH,
            SCORABLE_SUB_MANUAL_JOIN,
            SCORABLE_SUB_JOIN_IN_PROGRESS,
            SCORABLE_SUB_SCORABLE,
            SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE,
            SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN,
            SCORABLE_SUB_GIVE_REWARDS,
            SCORABLE_SUB_COMPLETE_SUB_EVENT
        ),
        durationInSecs: 0,
        isServerControlled: true,
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    public List<RewardData> StartRewards = [new("lives", "30 m")];
}

/// <summary>
/// The player's part in the running cup: the room as the server last told it, the scores the screens have shown, and
/// what is still to be shown or handed out.
/// </summary>
public sealed class DedodoriVodEventData : ServerBasedGameEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.DedodoriVod;

    public DedodoriVodRoom CurrentRoom = new();

    /// <summary>The scores the screens last showed, so that the next one counts up from there.</summary>
    public DedodoriVodRoom DisplayedRoom = new();
    public bool ClaimedJoinReward;

    /// <summary>The round whose finish screen is still to come; -1 for none.</summary>
    public int RoundToShowFinishScreen = -1;

    /// <summary>Cup points of the level being played, which the icon flies in after it.</summary>
    public int ScoreEarnedInLevel;
    public RewardLadderConfig FinalRewards = new();
    public bool IntroMusicPlayed;

    /// <summary>The player won the room before any ladder came; the next answer that carries one pays the first stage.</summary>
    public bool WinnerRewardPending;

    /// <summary>How far the introduction of the bracket has come; kept across events, in the event's lasting record.</summary>
    public int TutorialStage
    {
        get => StaticData.CustomValue;
        set => StaticData.CustomValue = value;
    }

    /// <summary>A new room forgets what the screens of the last one showed. The join reward and ladder stay.</summary>
    public void ResetRoomsIfStale()
    {
        if (CurrentRoom.EventId == EventIdCurrent && CurrentRoom.SubEventId == SubEventIdCurrent)
            return;
        CurrentRoom.Reset();
        DisplayedRoom.Reset();
        RoundToShowFinishScreen = -1;
        ScoreEarnedInLevel = 0;
        IntroMusicPlayed = false;
    }
}

/// <summary>The payload of an enrolment: the room's ladder, as JSON text inside the JSON.</summary>
public sealed class DedodoriVodEnrollResponseCustomPayload : ServerBasedGameEvent.EnrollResponseCustomPayload
{
    public string custom_data = "";
}

public sealed class DedodoriVodEnrollResponseCustomPayloadCustomData
{
    public VersionBasedRewardLadderConfig? FinalRewards;
}

/// <summary>The payload about the current room, with its ladder when asked for.</summary>
public sealed class DedodoriVodGetCurrentSubEventCustomPayload
    : ServerBasedGameEvent.GetCurrentEventResponseCustomPayload
{
    public DedodoriVodEnrollResponseCustomPayloadCustomData? enrollment_custom_data;
}
