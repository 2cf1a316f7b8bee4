using System.Text.Json.Nodes;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.TeamDuel;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// The team duel's arena with its board open, as the local backend fills it for a member of one of its teams a day into
/// the tournament: the tournament's group of four teams, the round being played, the team's members by the pushes
/// they made in it (each with the name style, banner and badges of their profile), each team's totals of the rounds so
/// far from its own boards, and the group's standings on the second tab. The arena's preview invents its teams.
/// </summary>
internal static class TeamDuelBoardHosts
{
    /// <summary>How long the player has been in the team when the tournament begins: long enough to play every round.</summary>
    private static readonly TimeSpan MemberBefore = TimeSpan.FromDays(2);

    /// <summary>A day into the tournament, in its second round, with pushes on every team's board.</summary>
    private static readonly TimeSpan IntoTheTournament = TimeSpan.FromDays(1) + TimeSpan.FromHours(6);

    /// <summary>Longer than the arena takes to pop in as the pop-up manager opens it, before the board's button is tapped.</summary>
    private const float ArenaOpensSeconds = 1f;

    private const int MembersTab = 0;
    private const int StandingsTab = 1;

    private sealed record Tournament(string Payload, List<LeaderboardRowV2> Members, int[][] Totals);

    private static Tournament? seated;

    public static IEnumerable<ScreenLayout> Screens() =>
        [Board("its team's members", MembersTab), Board("the group's standings", StandingsTab), RoundResult()];

    private static ScreenLayout Board(string name, int tab) =>
        new(
            $"{nameof(TeamDuelPopUp)} with {name}",
            (holder, sample) =>
            {
                var popUp = OpenArena(holder, sample, SCORABLE_SUB_SCORABLE);
                HostedWindows.RunFor(ArenaOpensSeconds);
                popUp.ToggleLeaderboard(true);
                popUp.OnTabChange(tab);
            }
        );

    /// <summary>
    /// The round's result as the doors open on it once the round has closed: the result's words, which for a round won
    /// (as the backend's tournament leaves the player's team) are the longest in every language, and Continue, over the
    /// team's board, which stands open on the members' pushes of the round.
    /// </summary>
    private static ScreenLayout RoundResult() =>
        new(
            $"{nameof(TeamDuelPopUp)} on the round's result",
            (holder, sample) => OpenArena(holder, sample, SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN, RoundResultPage)
        );

    /// <summary>What the doors give the arena to open on the round's result page.</summary>
    private const int RoundResultPage = 0;

    /// <summary>The arena as the pop-up manager opens it on the backend's tournament, in the duel's state given.</summary>
    private static TeamDuelPopUp OpenArena(
        Node holder,
        Action<Node> sample,
        GameEventState state,
        int customData = PopUp.NoCustomData
    )
    {
        var duel =
            Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()
            ?? throw new InvalidOperationException("The stage runs no team duel.");
        PlayTheBackendsTournament(holder, duel);
        duel.EventData.State = state;
        var arena = Catalog.FindTemplate(TeamDuelLook.Container, nameof(TeamDuelPopUp))!;
        var holderOfArena = holder.Child("Arena");
        holderOfArena.Add(new TeamDuelOfBackend());
        var built = arena.InstantiateNode(holderOfArena);
        sample(built);
        var popUp = built.Get<TeamDuelPopUp>()!;
        popUp.OnOpen(customData);
        popUp.OnRefresh(firstOpen: true, PopUp.NoCustomData);
        return popUp;
    }

    /// <summary>
    /// The duel played as the backend's tournament a day in, for a member of one of its teams; its record, board and
    /// state as they were once the stage clears.
    /// </summary>
    internal static void PlayTheBackendsTournament(Node holder, TeamDuelEventManager duel)
    {
        KeepDuel(holder, duel);
        Play(duel, seated ??= Seat(duel));
    }

    /// <summary>The duel's record, board and state as they were, once the arena goes.</summary>
    private static void KeepDuel(Node holder, TeamDuelEventManager duel) =>
        UndoOnClear.Change(
            holder,
            () =>
            {
                var data = duel.EventData;
                var (schedule, round, tournament, state) = (
                    data.Schedule,
                    data.RoundData,
                    data.TournamentData,
                    data.State
                );
                var rows = duel.ServerBasedCacheEventDataCommon.LeaderboardSorted;
                return () =>
                {
                    (data.Schedule, data.RoundData, data.TournamentData, data.State) = (
                        schedule,
                        round,
                        tournament,
                        state
                    );
                    duel.ServerBasedCacheEventDataCommon.LeaderboardSorted = rows;
                };
            }
        );

    /// <summary>
    /// The tournament taken through the duel's own reading of the backend's payload, the rounds before this one decided
    /// by the teams' totals, this round's counted so far, and the team's board seated with its members' rows.
    /// </summary>
    private static void Play(TeamDuelEventManager duel, Tournament tournament)
    {
        var data = duel.EventData;
        (data.Schedule, data.RoundData, data.State) = ([], new(), SCORABLE_SUB_SYNC_FOR_FIRST_FETCH);
        var payload =
            ServerBasedGameEvent.GetCustomPayloadFrom<TeamDuelGetCurrentEventCustomPayload>(tournament.Payload)
            ?? throw new InvalidOperationException("The backend's team duel payload does not read.");
        if (TeamDuelEventManager.FindPayloadFault(payload) is { } fault)
            throw new InvalidOperationException($"The backend's team duel payload is refused: {fault}.");
        duel.ApplyTournament(payload);
        data.State = SCORABLE_SUB_SCORABLE;
        var teams = payload.opponent_teams!;
        var current = (int)payload.current_round;
        int Total(CompetitorTeam side, int round) => tournament.Totals[Array.IndexOf(teams, side.TeamId)][round];
        for (var earlier = 0; earlier < current; earlier++)
            foreach (var match in duel.MatchesOf(earlier))
                TeamDuelEventManager.CompleteMatch(
                    match,
                    earlier,
                    Total(match.Team1, earlier),
                    Total(match.Team2, earlier)
                );
        foreach (var match in duel.MatchesOf(current))
        foreach (var side in (CompetitorTeam[])[match.Team1, match.Team2])
            side.RoundScores[current] = Total(side, current);
        duel.ServerBasedCacheEventDataCommon.LeaderboardSorted =
        [
            .. tournament.Members.Select(duel.GetRowDataFromPool),
            duel.GetRowDataFromPool(PlayerData.Instance.ServerData),
        ];
        duel.PrepareLeaderboardForDisplay();
    }

    /// <summary>
    /// The stage's player put in the first of the backend's teams before its tournament began, and what the backend
    /// answers that member a day into it: the duel's payload, the team's board of the round, and every team's totals.
    /// The same tournament is laid out in every language and size, so it is asked for once.
    /// </summary>
    private static Tournament Seat(TeamDuelEventManager duel) =>
        BackendAnswer.InRound(
            duel,
            [],
            (backend, clock, call) =>
            {
                var calendar = new EventCalendar();
                var round =
                    calendar.OpenRound(TeamDuels.ClientId, clock.GetUtcNow())
                    ?? throw new InvalidOperationException("The backend runs no team duel.");
                var teams = backend.Get<Backend.Teams>();
                var team = teams.All().First();
                teams.SetMember(team.Id, call.UserId, InventedTeams.Member, isReal: true, round.Start - MemberBefore);
                clock.SetUtcNow(round.Start + IntoTheTournament);
                var duels = backend.Get<TeamDuels>();
                var reply = duels.Current(call);
                var payload = JsonNode.Parse(reply.Payload)!;
                var boards = payload["opponent_leaderboard_ids"]!.AsArray().Select(id => (string)id!).ToList();
                var rounds = TeamDuels.Rounds;
                var totals = Enumerable
                    .Range(0, TeamDuels.GroupSize)
                    .Select(at =>
                        Enumerable
                            .Range(0, rounds)
                            .Select(r => (int)(duels.Board(boards[at * rounds + r])?.Rows.Sum(row => row.Score) ?? 0))
                            .ToArray()
                    )
                    .ToArray();
                var profiles = backend.Get<ProfileStore>();
                var members = (duels.Board(reply.LeaderboardId)?.Rows ?? [])
                    .Where(row => row.UserId != call.UserId)
                    .Select(row => ArenaPreviews.Row(row.UserId, row.Score, profiles.PublicFields(row.UserId, true)))
                    .ToList();
                return members.Count > 0
                    ? new Tournament(reply.Payload, members, totals)
                    : throw new InvalidOperationException("The backend seats no member on the team duel's board.");
            }
        );
}

/// <summary>Marks the holder of the team duel's arena that a host opens on the backend's tournament.</summary>
internal sealed class TeamDuelOfBackend : Component;
