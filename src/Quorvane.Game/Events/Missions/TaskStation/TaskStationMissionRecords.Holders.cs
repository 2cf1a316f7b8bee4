/*
 * Gives the two partial holders one slot each for the mission's record and tuning.
 */
using Quorvane.Events.Missions.TaskStation;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public TaskStationMissionEventData TaskStationMission = new();
}

public partial class GameEventConfigDataHolder
{
    public TaskStationMissionConfigData TaskStationMission = new();
}
