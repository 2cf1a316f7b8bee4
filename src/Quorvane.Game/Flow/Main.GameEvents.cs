using Quorvane.Events;

namespace Quorvane.Flow;

public sealed partial class Main
{
    /// <summary>
    /// Registers the game's events after the standing leaderboards, in the manifest's order. This is also the order in
    /// which they hear of every level.
    /// </summary>
    public static void AddGameEvents(GameEventModule events) => events.AddInPlaces(GameEventManifest.Events);
}
