using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>
/// The ticket events' windows with the trophy's standings open, as a player who joined at the round's start finds them
/// a day and more on: the backend's rivals of the round with the totals they have scored since, and the player among
/// them below the podium, where the list's rows and their prizes show from the second place down.
/// </summary>
internal static class TicketStandingsHosts
{
    /// <summary>
    /// The player's place, counted from 0: the fourth, under the second and third, so that the list opens at its top and
    /// every kind of its rows is judged, the second and third places on the leaderboard's banner with the widest prizes,
    /// the player's own and the profile banner's rows below. The list opens centred on the player's row, so for a
    /// player further down, as at the seventh, the second and third places stood scrolled out of sight under the podium
    /// and were never laid out.
    /// </summary>
    private const int PlayerPlace = 3;

    /// <summary>How long after joining the standings are read: as long as the stage's round has run.</summary>
    private static readonly TimeSpan ReadAfterJoining = TicketEventPreviews.RoundGone - CalendarStage.MetAfter;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            Standings<DavudEdivuPopUp, DavudEdivuEventManager>(
                (manager, payload) => manager.TakeRound(payload),
                popUp => popUp.ToggleLeaderboardTooltip()
            ),
            Standings<RozovUrudererPopUp, RozovUrudererEventManager>(
                (manager, payload) => manager.TakeRound(payload),
                popUp => popUp.ToggleLeaderboardTooltip()
            ),
        ];

    /// <summary>
    /// The window opened as play opens it on the round that the backend's enrolment gave, with its prizes by place,
    /// then its trophy pressed by a player who has a profile.
    /// </summary>
    private static ScreenLayout Standings<TPopUp, TManager>(
        Func<TManager, string, string?> takeRound,
        Action<TPopUp> pressTrophy
    )
        where TPopUp : Component
        where TManager : ServerBasedGameEvent
    {
        // Found before the screen's clean start: the probe builds every template, and some of them (a mini game's sample
        // board) play shared effects as they are built, which would otherwise still fly when the window is judged.
        var window = Stage.Templates.Single(HostedWindows.IsA<TPopUp>);
        return new(
            $"{typeof(TPopUp).Name} with its standings",
            (holder, sample) =>
            {
                var popUp = window.InstantiateNode(holder);
                sample(popUp);
                var manager = EventOf<TManager>();
                TicketEventPreviews.TakeEnrolledRound(manager, payload => takeRound(manager, payload));
                RoundStandings.Seat(manager, PlayerPlace, ReadAfterJoining);
                pressTrophy(popUp.Get<TPopUp>()!);
            }
        );
    }

    private static TManager EventOf<TManager>()
        where TManager : ServerBasedGameEvent =>
        Modules.GameEventModule.GetGameEvent<TManager>()
        ?? throw new InvalidOperationException($"The stage has no {typeof(TManager).Name}.");
}
