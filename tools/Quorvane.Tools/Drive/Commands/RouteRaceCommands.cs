using Quorvane.Events;
using Quorvane.Events.Passes.RouteRacePass;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>What scripts can do to the route race and read of it.</summary>
internal static class RouteRaceCommands
{
    private const float SubmitSeconds = 60f;

    [DriveCommand(
        "route-race-submit-stage",
        "Moves the player's route on the backend to a stage, as if each room on the way had been won: route-race-submit-stage 9"
    )]
    private static void SubmitStage(HeadlessHost host, int stage)
    {
        host.Complete(Race.SubmitStageExternal(stage), SubmitSeconds);
        host.RunFrames();
    }

    [DriveCommand("route-race-open", "Opens the route race's window, whatever its state, as its own steps do.")]
    private static void Open(HeadlessHost host)
    {
        if (Race.ShowScreen("") is null)
            throw new DriveException("The route race's window did not open.");
        host.RunFrames();
    }

    /// <summary>The player's gear, 0 to 4.</summary>
    [DriveValue("route-race-gear")]
    private static int Gear() => Race.CurrentGearIndex;

    /// <summary>The stages finished.</summary>
    [DriveValue("route-race-stage")]
    private static int Stage() => Race.CurrentStageIndex;

    /// <summary>The stage up to which the map has driven the cars.</summary>
    [DriveValue("route-race-map-stage")]
    private static int MapStage() => Race.RouteRaceRaceEventData?.LastShownStage ?? 0;

    /// <summary>The gear change that the home screen's icon played last.</summary>
    [DriveValue("route-race-dial")]
    private static string Dial() =>
        HomeHUD
            .Instance?.EventIconManager.TryGetGameEventIcon<RouteRaceRaceEventIcon>(GameEventType.ROUTE_RACE_RACE)
            ?.LastGearClip
        ?? "";

    /// <summary>The wheels that the pass has taken.</summary>
    [DriveValue("route-race-pass-progress")]
    private static int PassProgress() => Pass.EventData.LocalProgress;

    /// <summary>The stages of the pass bought and reached, waiting to be claimed; reached ones while not bought.</summary>
    [DriveValue("route-race-pass-claimable")]
    private static int PassClaimable() => Pass.GetClaimableStateRewardCount();

    [DriveValue("route-race-pass-purchased")]
    private static bool PassPurchased() => Pass.IsPurchased;

    private static RouteRacePassEventManager Pass =>
        Modules.GameEventModule.GetGameEvent<RouteRacePassEventManager>()
        ?? throw new DriveException("The route race's pass is not registered.");

    private static RouteRaceRaceEventManager Race =>
        Modules.GameEventModule.GetGameEvent<RouteRaceRaceEventManager>()
        ?? throw new DriveException("The route race is not registered.");
}
