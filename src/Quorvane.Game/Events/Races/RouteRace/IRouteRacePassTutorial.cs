namespace Quorvane.Events.Races.RouteRace;

/// <summary>The pass's icon inside the race's window, which shows its own tutorial once the race's has been seen.</summary>
public interface IRouteRacePassTutorial
{
    void TryShowTutorial();
}
