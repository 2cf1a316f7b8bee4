using Quorvane.Events.Missions.TaskStation;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;

namespace Quorvane.Tools;

/// <summary>What a script reads of the missions.</summary>
internal static class MissionValues
{
    private static TaskStationMissionEventData Week =>
        Modules.GameEventModule.GetGameEvent<TaskStationMissionEventManager>()!.EventData;

    /// <summary>The week's plan as its tasks' first definitions and its ladder, "LEVEL_WIN 2, ... | 6, 14, ...".</summary>
    [DriveValue("task-station-plan")]
    private static string Plan() =>
        Week.Days is not { } days
            ? ""
            : string.Join(
                ", ",
                days.SelectMany(day => day.TaskConfigs)
                    .Select(task => $"{task.TaskDefinitions[0].Type} {task.TaskDefinitions[0].TargetProgress}")
            )
                + " | "
                + string.Join(", ", (Week.WeekRewardConfigs ?? []).Select(rung => rung.ID));

    /// <summary>
    /// The player's coins less those of the tasks collected and the rungs reached this week: it stays the same while
    /// the screens pay exactly what the mission earned.
    /// </summary>
    [DriveValue("coins-besides-task-station")]
    private static int CoinsBesides() => PlayerData.Instance.Coin - CollectedCoins();

    /// <summary>Seconds between the team mission's last two checks with the backend, about 90 while nothing is due.</summary>
    [DriveValue("team-mission-check-gap")]
    private static int TeamMissionCheckGap() => (int)TeamMission.CurrentEventRequestGap;

    /// <summary>The team's badges as the game holds them: the board's sum, the player's own tasks counted at once.</summary>
    [DriveValue("team-mission-score")]
    private static int TeamMissionScore() => TeamMission.GetTeamScore();

    /// <summary>
    /// The team's badges less those of the members its board lists: 0 while every badge on the bar was brought by a
    /// member in sight, so that a board of empty rows under a full bar cannot pass.
    /// </summary>
    [DriveValue("team-mission-unlisted-badges")]
    private static int TeamMissionUnlistedBadges() =>
        TeamMission.GetTeamScore()
        - (int)
            TeamMission.GetMemberRows().Where(row => double.IsFinite(row.Score)).Sum(row => Math.Truncate(row.Score));

    /// <summary>The team's reached rewards still waiting for the player to take them on the banner.</summary>
    [DriveValue("team-mission-claimable")]
    private static int TeamMissionClaimable() =>
        Enumerable.Range(0, TeamMission.GetTeamRewardCount()).Count(TeamMission.IsTeamRewardClaimable);

    private static Events.Missions.TeamMission.TeamMissionEventManager TeamMission =>
        Modules.GameEventModule.GetGameEvent<Events.Missions.TeamMission.TeamMissionEventManager>()!;

    private static int CollectedCoins()
    {
        if (Week.Days is not { } days || Week.DayProgresses is not { } progresses)
            return 0;
        var tasks = days.SelectMany(day => day.TaskConfigs)
            .Zip(progresses.SelectMany(day => day.Tasks))
            .Where(pair => pair.Second.State == TaskState.VISUALIZED)
            .Sum(pair => Coins(pair.First.RewardConfig.Rewards));
        var rungs = Week.QueuedWeekRewardIndices.Sum(rung => Coins(Week.WeekRewardConfigs![rung].Rewards));
        return tasks + rungs;
    }

    private static int Coins(List<RewardData> rewards) =>
        rewards.Where(reward => reward.Reward == RewardData.COIN_REWARD).Sum(reward => int.Parse(reward.Value));
}
