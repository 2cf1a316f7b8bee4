using Quorvane.Runtime;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>What the route race asks of its pass, which may not be registered: it answers nothing then.</summary>
public interface IRouteRacePassFeed
{
    /// <summary>Takes wheels that the race accepted, while the pass scores.</summary>
    void OnProgress(int addProgress);

    /// <summary>The number on the pass's badge: stages bought and reached, not yet claimed.</summary>
    int GetEventIconNotificationCount();

    /// <summary>The running pass, or null.</summary>
    static IRouteRacePassFeed? Running =>
        Modules.GameEventModule?.GetGameEvent(GameEventType.ROUTE_RACE_PASS) as IRouteRacePassFeed;
}
