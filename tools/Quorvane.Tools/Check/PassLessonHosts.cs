using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DovuruDezo;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Events.Passes;
using Quorvane.Events.Passes.DovuruDezoPass;
using Quorvane.Events.Passes.DuvOzodovPass;
using Quorvane.Events.Passes.DuvuZuvuvPass;
using Quorvane.Events.Passes.RouteRacePass;
using Quorvane.Events.Passes.RozovUrudererPass;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>
/// A pass's lesson opens over the window of the event that feeds the pass, once the pass's icon shows in that window:
/// the icon is lifted above the lesson's dimmer, and the lesson's hand points at it.
/// </summary>
internal static class PassLessonHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> PassLessons(IReadOnlyList<Template> windows) =>
        [
            OverIcon<DovuruDezoPassTutorialPopUp, DovuruDezoPopUp, DovuruDezoPassEventIcon>(
                windows,
                GameEventType.DOVURU_DEZO,
                PointAtIcon
            ),
            OverIcon<DuvOzodovPassTutorialPopUp, DavudEdivuPopUp, DuvOzodovPassEventIcon>(
                windows,
                GameEventType.DAVUD_EDIVU,
                PointAtIcon
            ),
            OverIcon<DuvuZuvuvPassTutorialPopUp, DuvuZuvuvPopUp, DuvuZuvuvPassEventIcon>(
                windows,
                GameEventType.DUVU_ZUVUV,
                PointAtIcon
            ),
            OverIcon<RozovUrudererPassTutorialPopUp, RozovUrudererPopUp, RozovUrudererPassEventIcon>(
                windows,
                GameEventType.ROZOV_URUDERER,
                PointAtIcon
            ),
            OverIcon<RouteRacePassTutorialPopUp, RouteRaceRacePopUp, RouteRacePassEventIcon>(
                windows,
                GameEventType.ROUTE_RACE_RACE,
                (lesson, icon) => lesson.Get<RouteRacePassTutorialPopUp>()!.Lifting(icon)
            ),
        ];

    /// <summary>
    /// The lesson over the feeding window with the pass's icon up in it, and what the icon does as it opens the lesson.
    /// </summary>
    private static (Template Window, WindowHost Host) OverIcon<TLesson, TWindow, TIcon>(
        IReadOnlyList<Template> windows,
        GameEventType feedingEvent,
        Action<Node, GameEventIcon> openedOverIcon
    )
        where TIcon : GameEventIcon
    {
        var feeding = HostedWindows.Named<TWindow>(windows);
        var host = new WindowHost(
            (holder, sample) =>
            {
                RunPass<TIcon>(holder, sample);
                KeepScoring(holder, feedingEvent);
                var window = feeding.InstantiateNode(holder);
                sample(window);
                return ShowIcon<TIcon>(window, sample);
            },
            (lesson, icon) => openedOverIcon(lesson, icon!.Get<TIcon>()!)
        );
        return (HostedWindows.Named<TLesson>(windows), host);
    }

    /// <summary>
    /// Runs the pass as its icon's sample has it, for a player who has reached it, so that the feeding window puts the
    /// icon up: a window shows the icon only of a pass that runs, and a pass below the player's level ends at once.
    /// </summary>
    private static void RunPass<TIcon>(Node holder, Action<Node> sample)
        where TIcon : GameEventIcon
    {
        var probe = HostedWindows.Named<TIcon>().InstantiateNode(holder);
        var pass = Modules.GameEventModule.GetGameEvent(probe.Get<TIcon>()!.GameEventType)!;
        UndoOnClear.Change(holder, () => ReachLevel(pass.ConfigDataCommon.Activation_Level));
        sample(probe);
        probe.DestroyNow();
    }

    /// <summary>
    /// The event that feeds the pass scoring, as it is while its window shows the pass's icon, until the host goes: lifted
    /// to the pass's level, a feeding event that had not started would start on the stage, ask the backend that the stage
    /// lacks for its round, and show its window as finished.
    /// </summary>
    private static void KeepScoring(Node holder, GameEventType type)
    {
        var data =
            Modules.GameEventModule.GetGameEvent(type)?.EventDataCommon
            ?? throw new InvalidOperationException($"The stage runs no {type}.");
        if (data.State >= GameEventState.SCORABLE)
            return;
        UndoOnClear.Change(
            holder,
            () =>
            {
                var was = data.State;
                data.State = GameEventState.SCORABLE;
                return () => data.State = was;
            }
        );
    }

    /// <summary>Brings the player up to the level, and answers how to take them back.</summary>
    private static Action ReachLevel(int level)
    {
        var player = PlayerData.Instance;
        var before = player.Level;
        player.Level = Math.Max(before, level);
        return () => player.Level = before;
    }

    /// <summary>
    /// Puts the pass's icon up in the feeding window, as the window does as it opens, fills it with the pass's sample,
    /// and answers it.
    /// </summary>
    private static Node ShowIcon<TIcon>(Node window, Action<Node> sample)
        where TIcon : GameEventIcon
    {
        foreach (var place in window.GetAllInChildren<PopUpEventIconManager>().Where(place => !place.IsIconAvailable))
            place.TryInitialize(out _);
        var icon = HostedWindows.Require<TIcon>(window).Node;
        return icon;
    }

    /// <summary>A ticket pass's icon opens the lesson, points its hand at itself and rises above the dimmer.</summary>
    private static void PointAtIcon(Node lesson, GameEventIcon icon)
    {
        lesson.Get<TicketPassTutorialPopUp>()!.PointAt(icon.Node);
        icon.ToggleTutorialHighlight(true);
    }
}
