using Quorvane.Engine;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>
/// The pass inside the race's window: the ring towards the next stage fills with wheels, and its badge counts the
/// stages bought and not claimed. A tap opens the pass, unless the race is joining.
/// </summary>
public sealed class RouteRacePassEventIcon : PassEventIcon, IRouteRacePassTutorial
{
    public override GameEventType GameEventType => GameEventType.ROUTE_RACE_PASS;

    public RouteRacePassEventManager? RouteRacePassEm => field ??= RouteRacePassLook.Event;

    protected override IPassScreenEvent? Pass => RouteRacePassEm;

    protected override int NotificationCount => RouteRacePassEm?.GetEventIconNotificationCount() ?? 0;

    protected override bool CanOpen(IPassScreenEvent pass) =>
        RouteRacePassEm is { IsVisible: true, IsRouteRaceJoinInProgress: false };

    /// <summary>Once the race's own tutorial has been seen: the pass's, once a player.</summary>
    public override void TryShowTutorial()
    {
        var save = PlayerData.Instance.ServerData;
        if (
            !save.IsRouteRaceRaceIntroTutorialShown
            || save.IsRouteRacePassTutorialShown
            || RouteRacePassEm is not { } pass
        )
            return;
        save.IsRouteRacePassTutorialShown = true;
        if (pass.ShowScreen("Tutorial", openOnTop: true) is RouteRacePassTutorialPopUp tutorial)
            tutorial.Lifting(this);
    }

    protected override void TryCloseTutorialPopUp() =>
        PopUpManager.Instance.ActivePopUps.OfType<RouteRacePassTutorialPopUp>().FirstOrDefault()?.Close();

    /// <summary>The count of the wheels rides above the header, clear of the finish's ribbon under it.</summary>
    [Template(RouteRacePassLook.Container, nameof(RouteRacePassEventIcon))]
    private static RouteRacePassEventIcon Build(Node root) =>
        Build<RouteRacePassEventIcon>(
            root,
            RouteRacePassLook.Theme,
            RouteRacePassLook.Picture,
            RouteRacePassLook.Wheel,
            Palette.Orange,
            CountAboveStart
        );
}
