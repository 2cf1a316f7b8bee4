using Quorvane.Events;
using Quorvane.Events.Arena;
using Quorvane.Events.GrandHeist;
using Quorvane.Events.MiniGames;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Events.Pinata;
using Quorvane.Events.PowerCards;
using Quorvane.Events.SkyDrop;
using Quorvane.Events.StreakShield;
using Quorvane.Events.SuperSnitch;
using Quorvane.Events.SuperThunder;

namespace Quorvane.Flow;

public sealed partial class Main
{
    // TODO(events): the remaining events, each in its place.
    /// <summary>Registers the game's events. This is also the order in which they hear of every level.</summary>
    public static void AddGameEvents(GameEventModule events)
    {
        events.Add<MastersArenaEventManager>();
        events.Add<SkyDropEventManager>();
        events.Add<SuperSnitchEventManager>();
        events.Add<SuperThunderEventManager>();
        events.Add<GrandHeistEventManager>();
        events.Add<MiniGameEventManager>();
        events.Add<StreakShieldEventManager>();
        events.Add<SeasonPassEventManager>();
        events.Add<TeamMissionEventManager>();
        events.Add<PinataEventManager>();
        events.Add<PowerCardsEventManager>();
        events.Add<TaskStationMissionEventManager>();
    }
}
