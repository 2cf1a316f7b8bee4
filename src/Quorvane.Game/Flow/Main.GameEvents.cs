using Quorvane.Events;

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
