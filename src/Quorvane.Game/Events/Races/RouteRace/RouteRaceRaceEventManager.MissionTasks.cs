using Quorvane.Events.Missions;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.RouteRace;

// The route's say in the task-station mission: its wheel and stage tasks hold while the route has stages to race.
public sealed partial class RouteRaceRaceEventManager : ITaskStationTaskSource
{
    /// <summary>
    /// Once the last room of the player's route is done, no wheel or stage can be won in this round. A listed round
    /// the player has not started yet has its whole route ahead.
    /// </summary>
    public bool TaskNeedsFallback(int taskType, int needed, int daysLeft, string? listedInstanceId) =>
        listedInstanceId == EventDataCommon.StaticData.LastStartedEventId
        && State == SCORABLE_SUB_COMPLETE_SUB_EVENT
        && HasFinishedRoute;
}
