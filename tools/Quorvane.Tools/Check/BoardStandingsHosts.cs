using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Tools;

/// <summary>
/// The boards that rank a whole crowd of rivals, the weekly tournament's and a cup's, with the rivals
/// that the local backend seats in their round a day and more into it, each with the name style, banner and badges of their profile,
/// and the player among them below the podium, and the world's board of players: the windows' own previews fill them
/// with a few plain names, or with none.
/// </summary>
internal static class BoardStandingsHosts
{
    /// <summary>The player's place, counted from 0: in the list below the podium, with rows above and below.</summary>
    private const int PlayerPlace = 6;

    /// <summary>A day: by then every rival of the round has scored, and the board is full.</summary>
    private static readonly TimeSpan FullBoard = TimeSpan.FromDays(1);

    /// <summary>
    /// How long after joining an hour into the round the standings are read: as long as the round that the window
    /// counts down on the stage has run since, or a day where the stage meets the round at its start.
    /// </summary>
    private static TimeSpan ReadAfterJoining(ServerBasedGameEvent gameEvent)
    {
        var run = Device.Clock.UtcNow - CalendarStage.RoundOf(gameEvent).Start - CalendarStage.MetAfter;
        return run > FullBoard ? run : FullBoard;
    }

    /// <summary>The cup whose window the cups' previews open.</summary>
    private const GameEventType Cup = GameEventType.BOMB_HILL;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            Standings(
                "the week's board",
                Window(template => template.Name == nameof(LeaderboardPopUp)),
                () => WeeklyTournamentEventManager.Instance
            ),
            Standings(
                "its round's board",
                Window(template => template.Name == LevelWinCupPopUp.TemplateName),
                () => Modules.GameEventModule.GetGameEvent(Cup) as ServerBasedGameEvent
            ),
            PlayersOfTheWorld(Window(template => template.Name == nameof(LeaderboardPopUp))),
        ];

    /// <summary>
    /// The leaderboard page on its players' tab, the world's board, with the players that the backend ranks there by
    /// their level, each row in the wide profile banner of a player who is not a master.
    /// </summary>
    private static ScreenLayout PlayersOfTheWorld(Template window) =>
        new(
            $"{window.Name} with the world's players",
            (holder, sample) =>
            {
                var board =
                    Modules.GameEventModule.GetGameEvent<LeaderboardPlayersGlobalEventManager>()
                    ?? throw new InvalidOperationException("The stage has no world's board.");
                board.ServerBasedCacheEventDataCommon.LeaderboardSorted =
                [
                    .. WorldPlayers().Select(board.GetRowDataFromPool),
                    board.GetRowDataFromPool(PlayerData.Instance.ServerData),
                ];
                board.PrepareLeaderboardForDisplay();
                var popUp = window.InstantiateNode(holder);
                sample(popUp);
                popUp.Get<LeaderboardPopUp>()!.OnClickedTabButton(PlayersTab);
            }
        );

    /// <summary>The leaderboard page's third tab.</summary>
    private const int PlayersTab = 2;

    private const string WorldBoard = "player:global";

    private static IReadOnlyList<LeaderboardRowV2>? worldPlayers;

    /// <summary>
    /// The world's board as the backend answers a player who has just signed up, without that player: the same board
    /// is laid out in every language and size, so it is asked for once.
    /// </summary>
    private static IReadOnlyList<LeaderboardRowV2> WorldPlayers() =>
        worldPlayers ??= BackendAnswer.At(
            new DateTimeOffset(Device.Clock.UtcNow),
            backend =>
            {
                using var channel = BackendLine.To(backend);
                var (calls, userId) = BackendLine.SignUp(channel, "layout");
                var answer = new LeaderboardService.LeaderboardServiceClient(calls).GetLeaderboardV2(
                    new() { LeaderboardId = WorldBoard }
                );
                return answer.Rows.Where(row => row.Id != userId).ToList();
            }
        );

    /// <summary>Found before the screen's clean start, as the probe builds every template.</summary>
    private static Template Window(Func<Template, bool> isIt) => Stage.Templates.First(isIt);

    /// <summary>
    /// The board seated from the backend's round, then the window opened on it as its own preview opens it, which fills
    /// in only a board that has no rows.
    /// </summary>
    private static ScreenLayout Standings(string board, Template window, Func<ServerBasedGameEvent?> eventOf) =>
        new(
            $"{window.Name} with {board}",
            (holder, sample) =>
            {
                var gameEvent =
                    eventOf() ?? throw new InvalidOperationException($"The stage has no event for {window.Name}.");
                // Scoring in its round, as the preview leaves it, so that the player's own row shows the score that it is
                // seated with.
                gameEvent.ServerBasedEventDataCommon.State = GameEventState.SCORABLE;
                CalendarStage.RunWhile(holder, gameEvent);
                RoundStandings.Seat(gameEvent, PlayerPlace, ReadAfterJoining(gameEvent));
                sample(window.InstantiateNode(holder));
            }
        );
}
