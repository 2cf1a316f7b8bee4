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
/// and the player among them below the podium, and the world's boards of players and of teams: the windows' own previews
/// fill them with a few plain names, or with none.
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
            WorldBoard<LeaderboardPlayersGlobalEventManager>("the world's players", PlayersTab, "player:global"),
            WorldBoard<LeaderboardTeamsGlobalEventManager>("the world's teams", TeamsTab, "team:global"),
        ];

    /// <summary>The leaderboard page's third and fourth tabs, each on its world board.</summary>
    private const int PlayersTab = 2;
    private const int TeamsTab = 3;

    private static readonly Dictionary<string, IReadOnlyList<LeaderboardRowV2>> worldBoards = [];

    /// <summary>
    /// The leaderboard page on a tab of a world board, with the rows that the backend ranks there: the players by their
    /// level, each in the wide profile banner of a player who is not a master, or the teams with their badges. The
    /// stage's player, who has no team, stands among the players only.
    /// </summary>
    private static ScreenLayout WorldBoard<TBoard>(string board, int tab, string boardId)
        where TBoard : LeaderboardEventManager
    {
        var window = Window(template => template.Name == nameof(LeaderboardPopUp));
        return new(
            $"{window.Name} with {board}",
            (holder, sample) =>
            {
                var rows =
                    Modules.GameEventModule.GetGameEvent<TBoard>()
                    ?? throw new InvalidOperationException($"The stage has no {typeof(TBoard).Name}.");
                rows.ServerBasedCacheEventDataCommon.LeaderboardSorted =
                [
                    .. WorldRows(boardId).Select(rows.GetRowDataFromPool),
                    .. OwnRows(rows),
                ];
                rows.PrepareLeaderboardForDisplay();
                var popUp = window.InstantiateNode(holder);
                sample(popUp);
                popUp.Get<LeaderboardPopUp>()!.OnClickedTabButton(tab);
            }
        );
    }

    /// <summary>The player's own row on a players' board; the stage's player has no team to stand for on a teams' one.</summary>
    internal static IEnumerable<LeaderboardRowData> OwnRows(LeaderboardEventManager board) =>
        board is LeaderboardPlayersEventManager ? [board.GetRowDataFromPool(PlayerData.Instance.ServerData)] : [];

    /// <summary>
    /// A world board as the backend answers a player who has just signed up, without that player: the same board is
    /// laid out in every language and size, so it is asked for once.
    /// </summary>
    internal static IReadOnlyList<LeaderboardRowV2> WorldRows(string boardId)
    {
        if (worldBoards.TryGetValue(boardId, out var rows))
            return rows;
        return worldBoards[boardId] = BackendAnswer.At<IReadOnlyList<LeaderboardRowV2>>(
            new DateTimeOffset(Device.Clock.UtcNow),
            backend =>
            {
                using var channel = BackendLine.To(backend);
                var (calls, userId) = BackendLine.SignUp(channel, "layout");
                var answer = new LeaderboardService.LeaderboardServiceClient(calls).GetLeaderboardV2(
                    new() { LeaderboardId = boardId }
                );
                return answer.Rows.Count > 0
                    ? [.. answer.Rows.Where(row => row.Id != userId)]
                    : throw new InvalidOperationException($"The backend ranks no one on {boardId}.");
            }
        );
    }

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
