using Grpc.Core;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend;

/// <summary>Ranks the caller among simulated rivals: by level on the standing boards, by wins on an event's.</summary>
public sealed class LeaderboardServer(
    Population population,
    ProfileStore profiles,
    SaveStore saves,
    EventCalendar calendar,
    EventStandings standings,
    Teams teams,
    Rooms rooms,
    ArenaSeasons arena,
    CoopRounds coop,
    TeamMissions teamMissions,
    TeamDuels teamDuels,
    GameClock clock,
    Database database,
    SharedRows shared
) : LeaderboardService.LeaderboardServiceBase
{
    private const int PlayerRivals = 199;

    /// <summary>
    /// A board. The players' boards read what they rank in the call's turn at the database and build their rows after
    /// it, since a rival's row needs nothing of the database: a crowd's first boards, each built in full in its turn, held
    /// every call behind them.
    /// </summary>
    public override Task<GetLeaderboardV2Response> GetLeaderboardV2(
        GetLeaderboardV2Request request,
        ServerCallContext context
    )
    {
        if (PlayersRowsOf(request.LeaderboardId, context.UserId) is not { } players)
            return Task.FromResult(Board(request.LeaderboardId, context.UserId));
        var response = Answer(rows: null, isFound: true);
        AfterTurn.Then(context, () => response.Rows.AddRange(Ranked(players)));
        return Task.FromResult(response);
    }

    /// <summary>
    /// One answer for each id, in the order asked and as often as asked. Each board is read on its own, and others may
    /// take their turns between two boards.
    /// </summary>
    public override async Task<GetLeaderboardV2BatchResponse> GetLeaderboardV2Batch(
        GetLeaderboardV2BatchRequest request,
        ServerCallContext context
    )
    {
        var response = new GetLeaderboardV2BatchResponse();
        foreach (var (index, id) in request.LeaderboardIds.Index())
        {
            if (index > 0)
                await database.LetOthersIn();
            response.GetLeaderboardV2Responses.Add(Board(id, context.UserId));
        }
        return response;
    }

    /// <summary>
    /// A board's answer, each of its rows the one held for every board that shows it alike, so that a batch that waits
    /// for its next turn holds no copies of the rows that other boards and batches hold.
    /// </summary>
    private GetLeaderboardV2Response Board(string boardId, string userId)
    {
        var rows = RowsOf(boardId, userId);
        return Answer(rows is null ? null : Ranked(rows), isFound: rows is not null);
    }

    private IEnumerable<LeaderboardRowV2> Ranked(IEnumerable<LeaderboardRowV2> rows) =>
        rows.OrderByDescending(row => row.Score).Select(shared.Of);

    private static GetLeaderboardV2Response Answer(IEnumerable<LeaderboardRowV2>? rows, bool isFound) =>
        new()
        {
            Rows = { rows ?? [] },
            Error = new() { Type = isFound ? ErrorType.Empty : ErrorType.KeyNotFound },
        };

    private static LeaderboardRowV2 Row(string id, double score, Dictionary<string, string> fields) =>
        SharedRows.RowOf(id, score, fields);

    private IEnumerable<LeaderboardRowV2>? RowsOf(string boardId, string userId) =>
        PlayersRowsOf(boardId, userId)
        ?? boardId.Split(':') switch
        {
            ["team", "global"] => TeamRows(boardId, country: null),
            ["team", "global", var country] => TeamRows(boardId, country),
            ["event", ..] when calendar.Find(boardId[EventRound.LeaderboardPrefix.Length..]) is { } round => EventRows(
                round,
                userId
            ),
            ["room", _] when rooms.FindBoard(boardId) is { } room => RoomRows(room),
            ["arena", _] when arena.RoundOfBoard(boardId) is { } season => arena
                .StandingOf(season, userId, clock.Now)
                .Select(standing => PlayerRow(standing.Id, standing.Trophies)),
            [CoopRounds.BoardPrefix, ..] => coop.Board(boardId, userId),
            ["teammission", ..] => TeamMissionRows(boardId),
            [TeamDuels.BoardPrefix, ..] => TeamDuelRows(boardId),
            _ => null,
        };

    /// <summary>
    /// The rows of a players' board, of the world or of a country, or null for a board of another kind: what they rank
    /// is read at once, and the rows are built as they are listed, of that and of the simulated players alone, with
    /// nothing more read of the database.
    /// </summary>
    private IEnumerable<LeaderboardRowV2>? PlayersRowsOf(string boardId, string userId) =>
        boardId.Split(':') switch
        {
            ["player", "global"] => PlayerRows(boardId, userId, saves.Furthest(PlayerRivals + 1), _ => true),
            ["player", "global", var country] => PlayerRows(
                boardId,
                userId,
                saves.FurthestIn(country, PlayerRivals + 1),
                rival => rival.Country == country
            ),
            _ => null,
        };

    /// <summary>
    /// A team's mission board. Its members' rows name the team they are on here: the simulated players who joined a
    /// player's team keep a card without one. Those who have left show their card as it is.
    /// </summary>
    private IEnumerable<LeaderboardRowV2>? TeamMissionRows(string boardId)
    {
        if (teamMissions.Standing(boardId) is not { } standing || teamMissions.TeamOfBoard(boardId) is not { } team)
            return null;
        var members = teams.MembersOf(team).Select(member => member.UserId).ToHashSet();
        return standing.Select(member =>
        {
            var fields = profiles.PublicFields(member.UserId, isCore: true);
            if (members.Contains(member.UserId))
                (fields["b_team_id"], fields["b_team_name"], fields["b_team_icon_id"]) = (
                    team.Id,
                    team.Name,
                    $"{team.Icon}"
                );
            return Row(member.UserId, member.Score, fields);
        });
    }

    /// <summary>A team's board of one round, each row with the team's badge.</summary>
    private IEnumerable<LeaderboardRowV2>? TeamDuelRows(string boardId)
    {
        if (teamDuels.Board(boardId) is not var (team, rows))
            return null;
        return rows.Select(member =>
        {
            var row = PlayerRow(member.UserId, member.Score);
            row.Params.Add(new Param { Key = TeamDuels.TeamIconField, Value = $"{team.Icon}" });
            return row;
        });
    }

    private LeaderboardRowV2 PlayerRow(string userId, double score) =>
        Row(userId, score, profiles.PublicFields(userId, isCore: true));

    /// <summary>A rival's row carries its gear where the event's unit counts one.</summary>
    private static LeaderboardRowV2 RacerRow(Racer racer, RivalScore rule, Dictionary<string, string> fields)
    {
        var row = Row(racer.Id, racer.Score, fields);
        if (rule.GearField is { } field && !racer.IsPlayer)
            row.Params.Add(new Param { Key = field, Value = $"{racer.Gear}" });
        return row;
    }

    /// <summary>The room's racers, each rival as they looked when the room opened: the backend seats them then.</summary>
    private IEnumerable<LeaderboardRowV2> RoomRows(Room room)
    {
        var rule = calendar.RhythmOf(room.ClientId).Score;
        return rooms
            .StandingOf(room)
            .Racers.Select(racer => RacerRow(racer, rule, profiles.CoreAsSeated(racer.Id, room.OpenedAt)));
    }

    /// <summary>
    /// The real players furthest on of those whom the board ranks, <paramref name="furthest"/> as the saves hold them,
    /// the caller always among them, and simulated ones who <paramref name="suits"/> to fill the board: players who
    /// share a backend see each other.
    /// </summary>
    private IEnumerable<LeaderboardRowV2> PlayerRows(
        string boardId,
        string userId,
        List<(string UserId, long Level)> furthest,
        Func<SimulatedPlayer, bool> suits
    )
    {
        List<(string Id, long Level)> real =
        [
            .. furthest.Where(player => player.UserId != userId).Take(PlayerRivals),
            (userId, saves.LevelOf(userId) ?? 1),
        ];
        var realFields = profiles.PublicCoreFieldsOfReal([.. real.Select(player => player.Id)]);
        // Scored at once: a rival's score counts from when the backend first met the simulated players, which is read
        // of the database the first time that it is asked for.
        List<(string Id, int Score)> rivals =
        [
            .. population
                .Draw(boardId, PlayerRivals + 1 - real.Count, suits)
                .Select(rival => (rival.Id, population.ScoreOf(rival))),
        ];
        return rivals
            .Select(rival => shared.Of(rival.Id, rival.Score, profiles.PublicFields(rival.Id, isCore: true)))
            .Concat(real.Select(player => shared.Of(player.Id, player.Level, realFields[player.Id])));
    }

    /// <summary>
    /// The teams furthest on by their members' levels together, of the world or of one country: the invented teams of
    /// the world's board and the teams that players made, as many as the world's board holds. A team belongs to its
    /// leader's country, so a country's board holds that country's teams alone. The made teams are read on their index,
    /// the few furthest on of however many, so that the players who share a backend see their own teams among the rest.
    /// </summary>
    private IEnumerable<LeaderboardRowV2> TeamRows(string boardId, string? country) =>
        population
            .Draw(
                boardId,
                InventedTeams.Count,
                leader => teams.IsInventedLeader(leader) && (country is null || leader.Country == country)
            )
            .Select(leader => teams.Find(InventedTeams.Led(leader).Id)!)
            .Concat(teams.FurthestMade(country, InventedTeams.Count))
            .Select(TeamRow)
            .OrderByDescending(row => row.Score)
            .Take(InventedTeams.Count);

    private LeaderboardRowV2 TeamRow(TeamRecord team)
    {
        var members = teams.MembersOf(team);
        var fields = new Dictionary<string, string>
        {
            ["b_team_id"] = team.Id,
            ["b_team_name"] = team.Name,
            ["b_team_load"] = $"{members.Count}",
            ["b_team_capacity"] = $"{Teams.Capacity}",
            ["b_team_icon_id"] = $"{team.Icon}",
        };
        return Row(team.Id, members.SaturatingSum(member => teams.LevelOf(member.UserId)), fields);
    }

    /// <summary>The round's standing for the caller, each rival's row with its gear where the event counts one.</summary>
    private IEnumerable<LeaderboardRowV2> EventRows(EventRound round, string userId)
    {
        var rule = calendar.RhythmOf(round.ClientId).Score;
        return standings
            .Of(round, userId)
            .Select(racer => RacerRow(racer, rule, profiles.PublicFields(racer.Id, isCore: true)));
    }
}
