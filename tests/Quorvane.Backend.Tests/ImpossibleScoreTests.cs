using System.Text.Json.Nodes;
using Grpc.Core;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Event.V1;
using Arena = Zelto.Io.Platform.Proto.Arena.V1;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using TeamWire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// Every call that takes a player's score, each as the game reaches it: an honest score is stored, and one that the
/// event's rules cannot produce is refused with the protocol's refusal, logged with its caller, and leaves the board
/// as it was.
/// </summary>
public sealed class ImpossibleScoreTests : BackendTest
{
    private const long Weekly = 24;
    private const long Collection = 26;
    private const long TaskStation = 42;
    private const long RoomRace = 19;
    private const long LiveCup = LeagueStream.LiveCup;
    private const long Heist = 39;
    private const long TeamMission = 52;

    /// <summary>As many rises as a hostile client sent in under a tenth of a second.</summary>
    private const int BurstOfRises = 40;

    private static readonly TimeSpan Patience = TestPatience.LastResort;

    private readonly TestPlayer player;
    private readonly EventService.EventServiceClient events;

    public ImpossibleScoreTests()
    {
        player = SignUp();
        events = new(player.Calls);
        Backend.Get<SaveStore>().Put(player.Id, new(1, "", 60));
    }

    /// <summary>A way to score: what the event allows, a submission that says what became of it, and the board.</summary>
    private sealed record Scorer(ScoreLimits Limits, Func<long, Task<Verdict>> Submit, Func<long> Held);

    /// <summary>What the backend made of a submission: refused as it stands, or only for now, by the budget.</summary>
    private enum Verdict
    {
        Taken,
        Refused,
        NotNow,
    }

    public static TheoryData<string> Calls =>
        [
            "plain round",
            "card collection",
            "task-station mission",
            "room race",
            "live cup",
            "co-op heist",
            "team duel",
            "team mission",
            "arena",
        ];

    [Theory]
    [MemberData(nameof(Calls))]
    public async Task AScoreThatNoPlayCouldEarnIsRefusedAndTheBoardKeepsItsScore(string call)
    {
        var scorer = await ScorerFor(call);
        var most = scorer.Limits.MostPerLevel;
        Assert.Equal(Verdict.Taken, await scorer.Submit(most));
        var held = scorer.Held();
        Assert.Equal(most, held);

        long[] impossible =
        [
            -1000,
            long.MinValue,
            1_000_000_000_000_000,
            long.MaxValue,
            held - 1,
            held + most * (ScoreGuard.LevelsAtOnce + 1),
        ];
        foreach (var score in impossible)
        {
            Assert.Equal(Verdict.Refused, await scorer.Submit(score));
            Assert.Equal(held, scorer.Held());
            Assert.Contains(RefusalLog, line => line.Contains($"{score}") && line.Contains(player.Id));
        }

        var rest = held + most * (ScoreGuard.LevelsAtOnce - 1);
        Assert.Equal(Verdict.Taken, await scorer.Submit(rest));
        Assert.Equal(rest, scorer.Held());
    }

    /// <summary>Forty rises sent back to back, each a level's most: the first few fit the budget, and the rest wait for time.</summary>
    [Theory]
    [MemberData(nameof(Calls))]
    public async Task RisesSentBackToBackCarryNoMoreThanTheLevelsOfTheBudget(string call)
    {
        var scorer = await ScorerFor(call);
        var most = scorer.Limits.MostPerLevel;

        for (var rise = 1; rise <= BurstOfRises; rise++)
            await scorer.Submit(most * rise);

        Assert.Equal(most * ScoreGuard.LevelsAtOnce, scorer.Held());
    }

    /// <summary>
    /// A rise that the budget would carry once refilled is refused for now, as a rate limit, and taken after the wait;
    /// one that no full budget carries is refused as it stands, however long the game waits.
    /// </summary>
    [Fact]
    public void TheBudgetRefillsOneLevelInEachQuickestLevelUpToAFewLevels()
    {
        var week = events.GetCurrentSubEvent(new() { ClientId = Weekly });
        Verdict Submit(long score) => VerdictOf(() => Taken(SubmitTo(Weekly, week.EventId, week.SubEventId, score)));
        Assert.Equal(Verdict.Taken, Submit(ScoreGuard.LevelsAtOnce));
        Assert.Equal(Verdict.NotNow, Submit(ScoreGuard.LevelsAtOnce + 1));

        Clock.Advance(ScoreGuard.QuickestLevel);
        Assert.Equal(Verdict.Taken, Submit(ScoreGuard.LevelsAtOnce + 1));
        Assert.Equal(Verdict.NotNow, Submit(ScoreGuard.LevelsAtOnce + 2));

        Clock.Advance(TimeSpan.FromHours(1));
        var full = ScoreGuard.LevelsAtOnce + 1 + ScoreGuard.LevelsAtOnce;
        Assert.Equal(Verdict.Refused, Submit(full + 1));
        Assert.Equal(Verdict.Taken, Submit(full));
    }

    /// <summary>Every call that answers a score: a rise sent before the budget allows it goes through after the wait.</summary>
    [Theory]
    [MemberData(nameof(CallsThatAnswer))]
    public async Task ARiseSentTooSoonIsRefusedForNowAndTakenOnceTheBudgetHasRefilled(string call)
    {
        var scorer = await ScorerFor(call);
        var most = scorer.Limits.MostPerLevel;
        Assert.Equal(Verdict.Taken, await scorer.Submit(most * ScoreGuard.LevelsAtOnce));

        Assert.Equal(Verdict.NotNow, await scorer.Submit(most * (ScoreGuard.LevelsAtOnce + 1)));
        Assert.Contains(RefusalLog, line => line.Contains($"{most * (ScoreGuard.LevelsAtOnce + 1)}"));
        Clock.Advance(ScoreGuard.QuickestLevel);

        Assert.Equal(Verdict.Taken, await scorer.Submit(most * (ScoreGuard.LevelsAtOnce + 1)));
        Assert.Equal(most * (ScoreGuard.LevelsAtOnce + 1), scorer.Held());
    }

    /// <summary>The live cup's scores go on a stream that answers nothing, so it has no refusal for now.</summary>
    public static TheoryData<string> CallsThatAnswer =>
        [
            "plain round",
            "card collection",
            "task-station mission",
            "room race",
            "co-op heist",
            "team duel",
            "team mission",
            "arena",
        ];

    private static bool Taken(Error error) => error.Type == ErrorType.Empty;

    /// <summary>A script that starts the game again may start its clock earlier than the board last rose.</summary>
    [Fact]
    public void ABudgetSpentUnderAClockThatHasSinceGoneBackIsFullAgain()
    {
        var week = events.GetCurrentSubEvent(new() { ClientId = Weekly });
        Assert.Equal(ErrorType.Empty, SubmitTo(Weekly, week.EventId, week.SubEventId, ScoreGuard.LevelsAtOnce).Type);
        var aDayAhead = Clock.GetUtcNow().AddDays(1).ToUnixTimeMilliseconds();
        Backend.Get<Database>().Execute($"UPDATE score_budgets SET refilled_at = {aDayAhead}");

        Assert.Equal(
            ErrorType.Empty,
            SubmitTo(Weekly, week.EventId, week.SubEventId, 2 * ScoreGuard.LevelsAtOnce).Type
        );
    }

    private Task<Scorer> ScorerFor(string call) =>
        call switch
        {
            "plain round" => Task.FromResult(
                PlainScorer(Weekly, events.GetCurrentSubEvent(new() { ClientId = Weekly }))
            ),
            "card collection" => Task.FromResult(EnrolledScorer(Collection, """{"segment_id":"default"}""")),
            "task-station mission" => Task.FromResult(EnrolledScorer(TaskStation, "")),
            "room race" => Task.FromResult(RoomScorer()),
            "live cup" => LiveCupScorer(),
            "co-op heist" => Task.FromResult(HeistScorer()),
            "team duel" => Task.FromResult(TeamDuelScorer()),
            "team mission" => Task.FromResult(TeamMissionScorer()),
            "arena" => Task.FromResult(ArenaScorer()),
            _ => throw new ArgumentOutOfRangeException(nameof(call), call, "No such call."),
        };

    private ScoreLimits LimitsOf(long clientId) => Backend.Get<EventCalendar>().RhythmOf(clientId).Limits;

    private Scorer PlainScorer(long clientId, GetCurrentSubEventResponse round) =>
        new(
            LimitsOf(clientId),
            score => Judged(() => SubmitTo(clientId, round.EventId, round.SubEventId, score)),
            () => OwnRow(round.LeaderboardId)
        );

    private Scorer EnrolledScorer(long clientId, string input)
    {
        var joined = events.Enroll(new() { ClientId = clientId, CustomInput = input });
        Assert.Equal(ErrorType.Empty, joined.Error.Type);
        return new(
            LimitsOf(clientId),
            score => Judged(() => SubmitTo(clientId, joined.EventId, joined.SubEventId, score)),
            () => OwnRow(joined.LeaderboardId)
        );
    }

    /// <summary>A room's board shows no score past its target: what counts is the total the room holds.</summary>
    private Scorer RoomScorer()
    {
        var joined = events.Enroll(new() { ClientId = RoomRace });
        Assert.Equal(ErrorType.Empty, joined.Error.Type);
        var rooms = Backend.Get<Rooms>();
        var room = rooms.FindBoard(joined.LeaderboardId)!;
        return new(
            LimitsOf(RoomRace),
            score => Judged(() => SubmitTo(RoomRace, joined.EventId, joined.SubEventId, score)),
            () => rooms.Find(room.Id)!.Score
        );
    }

    /// <summary>The cup's scores travel on its stream, which answers nothing: what counts is what the room holds.</summary>
    private async Task<Scorer> LiveCupScorer()
    {
        var room = events.Enroll(new() { ClientId = LiveCup });
        var stream = new LeagueStream(player.Calls, Backend.Get<PushHub>());
        await stream.Send(room, round: -1, score: 0);
        await stream.NextSnapshot();
        Clock.Advance(TimeSpan.FromSeconds(61));
        Assert.Equal(0, (await stream.NextSnapshot()).CurrentRound);
        var roomId = long.Parse(room.SubEventId.Split(':')[^1]);
        long Held() =>
            Backend
                .Get<Database>()
                .Query(
                    $"SELECT score FROM league_scores WHERE room_id = {roomId} AND round = 0",
                    row => row.GetInt64(0)
                )
                .SingleOrDefault();
        return new(
            LimitsOf(LiveCup),
            async score =>
            {
                await stream.Send(room, round: 0, score);
                await stream.UntilHandled();
                return Held() == score ? Verdict.Taken : Verdict.Refused;
            },
            Held
        );
    }

    /// <summary>A suggested partner accepts within the hour; the player then scores toward that partner.</summary>
    private Scorer HeistScorer()
    {
        Clock.AdjustTime(new DateTimeOffset(2026, 3, 5, 12, 0, 0, TimeSpan.Zero));
        events.Enroll(new() { ClientId = Heist });
        var suggestions = HeistPayload(
            """{"include_invitations":true,"include_suggestions":true,"current_matchings":[]}"""
        );
        var partner = suggestions["suggestions"]![0]!["user_id"]!.GetValue<string>();
        Assert.Equal(ErrorType.Empty, events.SendInvite(new() { ClientId = Heist, TargetId = partner }).Error.Type);
        Clock.Advance(TimeSpan.FromHours(1.1));
        var board = HeistPayload(
            """{"include_invitations":false,"include_suggestions":false,"current_matchings":[]}"""
        )["leaderboard_ids"]![0]!.GetValue<string>();
        var round = events.GetCurrentSubEvent(new() { ClientId = Heist });
        var input = new JsonObject { ["target_id"] = partner }.ToJsonString();
        return new(
            LimitsOf(Heist),
            score => Judged(() => SubmitTo(Heist, round.EventId, round.SubEventId, score, input)),
            () => OwnRow(board)
        );
    }

    private Scorer TeamDuelScorer()
    {
        JoinATeam();
        Clock.Advance(TimeSpan.FromHours(21));
        var payload = JsonNode
            .Parse(events.GetCurrentSubEvent(new() { ClientId = TeamDuels.ClientId }).CustomPayload)!
            .AsObject();
        var team = payload["current_team_id"]!.GetValue<string>();
        var index = payload["opponent_teams"]!
            .AsArray()
            .Select(node => node!.GetValue<string>())
            .ToList()
            .IndexOf(team);
        var board = payload["opponent_leaderboard_ids"]![index * TeamDuels.Rounds]!.GetValue<string>();
        var parts = board.Split(':');
        var eventId = $"{parts[1]}:{parts[2]}";
        return new(
            LimitsOf(TeamDuels.ClientId),
            score => Judged(() => SubmitTo(TeamDuels.ClientId, eventId, $"{eventId}:1", score)),
            () => OwnRow(board)
        );
    }

    private Scorer TeamMissionScorer()
    {
        JoinATeam();
        Clock.Advance(TimeSpan.FromDays(3));
        return EnrolledScorer(TeamMission, "");
    }

    private Scorer ArenaScorer()
    {
        const long MasterLevel = 201;
        var arena = new Arena.Service.ServiceClient(player.Calls);
        arena.Enroll(new());
        var season = arena.GetCurrentSubEvent(new() { Level = MasterLevel });
        return new(
            LimitsOf(ArenaSeasons.ClientId),
            score =>
                Task.FromResult(
                    VerdictOf(() =>
                    {
                        var error = arena
                            .SubmitScore(
                                new()
                                {
                                    EventId = season.EventId,
                                    SubEventId = season.SubEventId,
                                    Score = score,
                                }
                            )
                            .Error;
                        Assert.Contains(
                            error.Type,
                            new[] { Arena.ErrorType.Empty, Arena.ErrorType.InvalidScoreSubmission }
                        );
                        return error.Type == Arena.ErrorType.Empty;
                    })
                ),
            () => OwnRow(season.LeaderboardId)
        );
    }

    private Error SubmitTo(long clientId, string eventId, string subEventId, long score, string input = "") =>
        events
            .SubmitScore(
                new()
                {
                    ClientId = clientId,
                    EventId = eventId,
                    SubEventId = subEventId,
                    Score = score,
                    CustomInput = input,
                }
            )
            .Error;

    /// <summary>
    /// The event service's one refusal is OTHER; a score that the budget cannot carry yet fails the call with the
    /// standard status of a rate limit.
    /// </summary>
    private static Task<Verdict> Judged(Func<Error> submit) =>
        Task.FromResult(
            VerdictOf(() =>
            {
                var error = submit();
                Assert.Contains(error.Type, new[] { ErrorType.Empty, ErrorType.Other });
                return error.Type == ErrorType.Empty;
            })
        );

    private static Verdict VerdictOf(Func<bool> isTaken)
    {
        try
        {
            return isTaken() ? Verdict.Taken : Verdict.Refused;
        }
        catch (RpcException failure) when (failure.StatusCode == StatusCode.ResourceExhausted)
        {
            return Verdict.NotNow;
        }
    }

    private long OwnRow(string boardId) =>
        (long)
            new Boards.LeaderboardService.LeaderboardServiceClient(player.Calls)
                .GetLeaderboardV2(new() { LeaderboardId = boardId })
                .Rows.Single(row => row.Id == player.Id)
                .Score;

    private JsonNode HeistPayload(string input) =>
        JsonNode.Parse(events.GetCurrentSubEvent(new() { ClientId = Heist, CustomInput = input }).CustomPayload)!;

    private void JoinATeam()
    {
        var teams = new TeamWire.TeamService.TeamServiceClient(player.Calls);
        var open = teams
            .SearchTeam(
                new()
                {
                    Page = 1,
                    Size = 50,
                    Preset = "a",
                }
            )
            .AvailableTeams.First(team =>
                !team.Id.StartsWith("made-") && team.RequiredLevel <= 60 && team.Load < team.Capacity - 1
            );
        Assert.Equal(TeamWire.ErrorType.Empty, teams.JoinTeamV2(new() { TeamId = open.Id }).Error.Type);
    }
}
