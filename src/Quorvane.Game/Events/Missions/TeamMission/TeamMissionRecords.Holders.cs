/*
 * Gives the shared event data and config holders their team mission entries, each created with its
 * defaults.
 */
using Quorvane.Events.Missions.TeamMission;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public TeamMissionEventData TeamMission = new();
}

public partial class GameEventConfigDataHolder
{
    /// <summary>
    /// TeamMissionEventData.ConfigData reads the mission's tuning from this field.
    /// </summary>
    public TeamMissionConfigData TeamMission = new();
}
