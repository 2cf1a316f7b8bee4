using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Player;
using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Tools;

/// <summary>
/// The ticket events' windows with the trophy's standings open, as a player who joined at the round's start finds them
/// a day and more on: the backend's rivals of the round with the totals they have scored since, and the player among
/// them below the podium, where the list's rows and their prizes show.
/// </summary>
internal static class TicketStandingsHosts
{
    /// <summary>The player's place, counted from 0: in the list below the podium, with rows above and below.</summary>
    private const int PlayerPlace = 6;

    /// <summary>The points by which the player leads the rival at their place.</summary>
    private const int PointsApart = 12;

    /// <summary>How long after joining the standings are read: as long as the stage's round has run.</summary>
    private static readonly TimeSpan ReadAfterJoining = TicketEventPreviews.RoundGone - CalendarStage.MetAfter;

    private static readonly Dictionary<long, IReadOnlyList<LeaderboardRowV2>> rivalsOfRound = [];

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
                Seat(manager);
                pressTrophy(popUp.Get<TPopUp>()!);
            }
        );
    }

    private static TManager EventOf<TManager>()
        where TManager : ServerBasedGameEvent =>
        Modules.GameEventModule.GetGameEvent<TManager>()
        ?? throw new InvalidOperationException($"The stage has no {typeof(TManager).Name}.");

    /// <summary>The round's rivals in the event's rows, and the player's own row at their place among them.</summary>
    private static void Seat(ServerBasedGameEvent ticketEvent)
    {
        var rivals = RivalsOf(ticketEvent);
        var data = ticketEvent.ServerBasedEventDataCommon;
        data.ScoreCurrent = (int)rivals.Select(row => row.Score).OrderDescending().ElementAt(PlayerPlace) + PointsApart;
        ticketEvent.ServerBasedCacheEventDataCommon.LeaderboardSorted =
        [
            .. rivals.Select(ticketEvent.GetRowDataFromPool),
            ticketEvent.GetRowDataFromPool(PlayerData.Instance.ServerData),
        ];
        ticketEvent.PrepareLeaderboardForDisplay();
    }

    /// <summary>
    /// The rivals that the backend seats with a player who joins the round an hour into it, as its leaderboard answers
    /// them a day later. The same round always stands alike, and it is laid out in every language and size.
    /// </summary>
    private static IReadOnlyList<LeaderboardRowV2> RivalsOf(ServerBasedGameEvent ticketEvent)
    {
        if (!rivalsOfRound.TryGetValue(ticketEvent.ClientID, out var rivals))
            rivalsOfRound[ticketEvent.ClientID] = rivals = ReadRivals(ticketEvent);
        return rivals;
    }

    private static IReadOnlyList<LeaderboardRowV2> ReadRivals(ServerBasedGameEvent ticketEvent) =>
        BackendAnswer.InRound(
            ticketEvent,
            [],
            (backend, clock, call) =>
            {
                var rounds = backend.Get<PlainRounds>();
                var round =
                    rounds.OpenRound(call)
                    ?? throw new InvalidOperationException($"The backend runs no round of {ticketEvent.EventType}.");
                rounds.Enroll(call);
                clock.Advance(ReadAfterJoining);
                var profiles = backend.Get<ProfileStore>();
                return backend
                    .Get<EventStandings>()
                    .Of(round, call.UserId)
                    .Where(racer => !racer.IsPlayer)
                    .Select(racer => ArenaPreviews.Row(racer.Id, racer.Score, profiles.PublicFields(racer.Id, true)))
                    .ToList();
            }
        );
}
