using Quorvane.Assets;

namespace Quorvane.Tools;

/// <summary>
/// The campaign's journeys on the stage, as play starts them once it has loaded: the poster of the player's journey
/// behind home and the match, and a new journey's poster in the dial that opens it.
/// </summary>
internal static class JourneyStage
{
    [StageSetup]
    private static void StartJourneys(HeadlessHost host) => host.Complete(JourneyManager.CreateInstance().Start());
}
