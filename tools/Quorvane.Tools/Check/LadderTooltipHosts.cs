using Quorvane.Engine;
using Quorvane.Events.Cups;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Events.TeamDuel;

namespace Quorvane.Tools;

/// <summary>
/// Each window that lists its event's whole reward ladder with that list open over it, as a tap on its progress bar
/// opens it, filled by the window's own preview: the cups', the ticket events' and the team duel's booster ladder. The
/// list's rows are built only as it opens, so the window laid out alone never shows them.
/// </summary>
internal static class LadderTooltipHosts
{
    public static IEnumerable<ScreenLayout> Screens() =>
        [
            WithLadder<LevelWinCupPopUp>(popUp => popUp.OnProgressBarPressed()),
            WithLadder<DavudEdivuPopUp>(popUp => popUp.OnProgressBarPressed()),
            WithLadder<RozovUrudererPopUp>(popUp => popUp.OnProgressBarPressed()),
            WithLadder<TeamDuelPopUp>(popUp => popUp.OnProgressBarPressed()),
        ];

    private static ScreenLayout WithLadder<TPopUp>(Action<TPopUp> pressProgressBar)
        where TPopUp : Component
    {
        // Found before the screen's clean start, as the probe builds every template.
        var window = Stage.Templates.Single(HostedWindows.IsA<TPopUp>);
        return new(
            $"{typeof(TPopUp).Name} with its ladder open",
            (holder, sample) =>
            {
                var popUp = window.InstantiateNode(holder);
                sample(popUp);
                pressProgressBar(popUp.Get<TPopUp>()!);
            }
        );
    }
}
