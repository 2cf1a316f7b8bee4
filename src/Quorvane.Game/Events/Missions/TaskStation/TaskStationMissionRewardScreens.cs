using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>The task rewards collected on the mission screen, presented together.</summary>
public sealed class TaskStationMissionRewardPopUp : GenericRewardPopUp
{
    [Template(TaskStationLook.Container, nameof(TaskStationMissionRewardPopUp))]
    private static TaskStationMissionRewardPopUp Build(Node root) =>
        BuildScreen<TaskStationMissionRewardPopUp>(
            root,
            "task_station_mission.task_rewards.code",
            emblem: TaskStationLook.CollectableEmblem
        );
}

/// <summary>The week's rewards reached on its bar, with the tasks collected by themselves at its end.</summary>
public sealed class TaskStationMissionThresholdRewardPopUp : GenericRewardPopUp
{
    [Template(TaskStationLook.Container, nameof(TaskStationMissionThresholdRewardPopUp))]
    private static TaskStationMissionThresholdRewardPopUp Build(Node root) =>
        BuildScreen<TaskStationMissionThresholdRewardPopUp>(
            root,
            "task_station_mission.week_rewards.code",
            emblem: TaskStationLook.Emblem
        );
}
