using Quorvane.Engine;
using Quorvane.Events.EventCharms;
using Quorvane.Events.HighRise;
using Quorvane.Events.Races.RouteRace;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The windows that fly their rewards home, over what play flies them from: the home screen, whose counters they fly
/// to, and, where the event's window is open as its step pays, that window over home; and a charm's window over the
/// window whose ring it is won in.
/// </summary>
internal static class RewardWindowHosts
{
    /// <summary>The flying windows that their steps open at home: the rewards given straight away, and the ticket events'.</summary>
    private static readonly string[] FlownAtHome =
    [
        "GenericFlyingRewardPopUp",
        "DavudEdivuRewardPopUp",
        "RozovUrudererRewardPopUp",
    ];

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> FlyingHosts(IReadOnlyList<Template> windows)
    {
        foreach (var name in FlownAtHome)
            yield return (Named(windows, name), OverHome(windows: []));
        // The tower pays its chests over its own window, and the route race a stage's box from its map.
        yield return (
            Named(windows, "HighRiseFlyingRewardPopUp"),
            OverHome([HostedWindows.Named<HighRisePopUp>(windows)])
        );
        yield return (
            Named(windows, "RouteRaceRaceFlyingRewardPopUp"),
            OverHome([HostedWindows.Named<RouteRaceRacePopUp>(windows)])
        );
        // The season's first charm is the tower's: it is won, and opens, over the tower's window, from its ring there.
        yield return (
            HostedWindows.Named<EventCharmsUnlockedPopUp>(windows),
            OverHome([HostedWindows.Named<HighRisePopUp>(windows)], before: SeasonEnrolled)
        );
    }

    private static void SeasonEnrolled()
    {
        if (EventCharmsEventManager.Instance is { } charms)
            RewardWindowPreviews.SeasonEnrolled(charms);
    }

    private static Template Named(IEnumerable<Template> windows, string name) =>
        windows.SingleOrDefault(window => window.Name == name)
        ?? throw new InvalidOperationException($"No one window is named {name}.");

    /// <summary>
    /// The home screen, and the windows open over it as the pop-up manager opens them, each given its sample data once
    /// the game is as <paramref name="before"/> leaves it; nothing of it is judged. The window opened last over them is
    /// dimmed behind as the manager dims the front window that asks for it.
    /// </summary>
    internal static WindowHost OverHome(IReadOnlyList<Template> windows, Action? before = null) =>
        new(
            (holder, sample) =>
            {
                before?.Invoke();
                StagedPlay.LayOutHome(holder, sample);
                foreach (var window in windows)
                {
                    var opened = window.InstantiateNode(holder);
                    if (opened.Get<PopUp>() is { } popUp)
                        popUp.SortingGroup.SortingOrder = PopUpManager.Instance.NextSortingOrder;
                    sample(opened);
                }
                return null;
            },
            (window, _) => DimBehindFront(window)
        );

    /// <summary>The front window that dims what it opens over: the one opened last, or the one it flies over.</summary>
    private static void DimBehindFront(Node window)
    {
        var front = window
            .Parent!.GetAllInChildren<PopUp>()
            .Where(popUp => popUp.HasBackground)
            .MaxBy(popUp => popUp.SortingGroup.SortingOrder);
        if (front is not null)
            HostedWindows.DimBehind(front);
    }
}
