/*
 * Runs a round in which a team shares a pool of tasks and climbs a common board. Almost nothing of
 * this is stored: the pool and the simulated mates' doings are drawn again on each call from dice
 * seeded by team, round and mate, and compared with the clock. What is kept are real players'
 * picks, in the table here, and their scores, in their enrolments. A player enrols without a task
 * index to get the full payload, then again with one to take a task, while Current reports loads
 * and the present offer. Standing rebuilds a board from its id, so BoardOf and the code that
 * splits the id must agree.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend;

/// <summary>
/// The team mission's rule: each calendar round, every team gets a pool of tasks from
/// <c>content/config/team-mission-pool.json</c>, the same for the same team and round, offered a few a day. Members
/// take tasks, which fill up; simulated mates take and finish theirs as the clock goes, and the team's board sums what
/// everyone brought.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS team_mission_picks (
            team_id TEXT NOT NULL, event_id TEXT NOT NULL, user_id TEXT NOT NULL, task_index INTEGER NOT NULL,
            picked_at INTEGER NOT NULL, PRIMARY KEY (team_id, event_id, user_id, task_index))
        """
)]
public sealed class TeamMissions(
    PlainRounds plain,
    EventCalendar calendar,
    Enrolments enrolments,
    Teams teams,
    Database database,
    GameClock clock
) : IEventRole
{
    public const string RoleName = "teammission";
    /// <summary>
    /// Heads a board id of four parts split by colons: this prefix, the team's id, and the round's
    /// event id, itself two parts. For example "teammission:t1:40:7" is team t1 in round "40:7". A
    /// team id holding a colon would no longer be parsed.
    /// </summary>
    public const string BoardPrefix = "teammission:";

    private const string TaskIndexKey = "task_index";

    private static readonly TimeSpan FinalScoreGrace = TimeSpan.FromSeconds(60);

    /// <summary>The error type of a task that its takers have filled: the one after a full room's.</summary>
    private const ErrorType TaskFull = (ErrorType)5;

    /// <summary>
    /// Read once, when the type is first used; a missing resource makes that first use throw. The
    /// keys must match PoolFile's names, case included, as default options are used. Its JSON nodes
    /// are shared by all calls, and a node can have just one parent, so they are cloned before they
    /// go into a payload.
    /// </summary>
    private static readonly PoolFile Pool = JsonSerializer.Deserialize<PoolFile>(
        typeof(TeamMissions).Assembly.GetManifestResourceStream("team-mission-pool")!
    )!;

    public string Name => RoleName;

    public EventReply Current(EventCall call)
    {
        if (plain.OpenRound(call) is not { } round || teams.TeamOf(call.UserId) is not { } team)
            return EventReply.Nothing;
        var tasks = TasksOf(team, round);
        var cycle = CycleAt(round, clock.Now);
        var payload = new JsonObject
        {
            ["game_event_end_date"] = round.End.ToUnixTimeMilliseconds(),
            ["custom_data"] = "",
            ["loads"] = new JsonArray([
                .. tasks.Select(
                    (_, index) =>
                        (JsonNode)
                            new JsonObject { ["task_index"] = index, ["load"] = LoadOf(team, round, tasks, index) }
                ),
            ]),
            ["current_task_indexes"] = Offer(cycle),
            ["current_cycle_index"] = cycle,
            ["next_refresh_at"] = RefreshAt(round, cycle),
        };
        return new(round.EventId, round.SubEventId, BoardOf(team, round), payload.ToJsonString(), EventReply.Success);
    }

    public EventReply Enroll(EventCall call)
    {
        if (teams.TeamOf(call.UserId) is not { } team)
            return EventReply.Refused("Only a member of a team takes part in its mission.");
        // Runs for a task pick as well as for a plain join, so whoever takes a task is enrolled
        // first and has a place to keep a score.
        if (
            plain.Enroll(call) is not { Error.Type: ErrorType.Empty } joined
            || calendar.Find(joined.EventId) is not { } round
        )
            return EventReply.Refused("The mission is not running for this player.");
        var board = BoardOf(team, round);
        // A missing task index, or one that is not a whole number, counts as a plain join. Either
        // way the team's board replaces the reply's own, even when the task is refused.
        return call.Input[TaskIndexKey] is JsonValue value && value.TryGetValue(out int taskIndex)
            ? TakeTask(call, team, round, taskIndex) with
            {
                LeaderboardId = board,
            }
            : joined with
            {
                LeaderboardId = board,
                Payload = JoinPayload(team, round).ToJsonString(),
            };
    }

    /// <summary>A member's total; a final one is still taken for a minute after the end, as the game sends it late.</summary>
    public Error SubmitScore(EventCall call, SubmitScoreRequest request)
    {
        // The round is found by the request's event id, not by what is open now, or the late score
        // could not be taken. With an end at 12:00:00, a score at 12:00:59 passes and one at
        // 12:01:00 is refused.
        if (
            calendar.Find(request.EventId) is not { } round
            || enrolments.Find(call.UserId, round) is not { } enrolment
            || clock.Now >= round.End + FinalScoreGrace
        )
            return EventReply.Refusal("The mission is over for this player.");
        return plain.SetScore(call.UserId, round, enrolment, request.Score);
    }

    /// <summary>The team whose board this is, or null for a board of no team.</summary>
    public TeamRecord? TeamOfBoard(string boardId) =>
        boardId.Split(':') is [_, var teamId, _, _] ? teams.Find(teamId) : null;

    /// <summary>The team's board: its real members and those who have left with what they brought, and its mates.</summary>
    public IEnumerable<(string UserId, double Score)>? Standing(string boardId)
    {
        if (boardId.Split(':') is not [_, _, var client, var number] || TeamOfBoard(boardId) is not { } team)
            return null;
        if (calendar.Find($"{client}:{number}") is not { } round)
            return null;
        var tasks = TasksOf(team, round);
        var members = teams.MembersOf(team);
        // The union lists a player once, whether member, picker or both. One who has left stays on
        // the board through their picks, so a leaver who took no task drops off. Without an
        // enrolment the score is 0.
        var real = members
            .Where(member => member.IsReal)
            .Select(member => member.UserId)
            .Union(PickersOf(team, round))
            .Select(userId => (userId, (double)(enrolments.Find(userId, round)?.Score ?? 0)));
        // A mate's score rises by itself as finish times pass. At the very moment of DoneAt the
        // badges count here and LoadOf stops counting the mate as a holder.
        var mates = members
            .Where(member => !member.IsReal)
            .Select(mate =>
                (
                    mate.UserId,
                    (double)
                        MateTasks(team, round, mate.UserId)
                            .Where(pick => pick.DoneAt <= clock.Now)
                            .Sum(pick => tasks[pick.Task].Badges)
                )
            );
        // Both halves are lazy: enrolments and the clock are read when the caller enumerates, and
        // again if it does so twice.
        return real.Concat(mates);
    }

    private static string BoardOf(TeamRecord team, EventRound round) => $"{BoardPrefix}{team.Id}:{round.EventId}";

    private JsonObject JoinPayload(TeamRecord team, EventRound round)
    {
        var tasks = TasksOf(team, round);
        var cycle = CycleAt(round, clock.Now);
        var target = LadderTarget(team, round);
        return new JsonObject
        {
            ["game_event_end_date"] = round.End.ToUnixTimeMilliseconds(),
            ["tasks"] = new JsonArray([
                .. tasks.Select((task, index) => (JsonNode)task.ToJson(LoadOf(team, round, tasks, index))),
            ]),
            ["reward_ladder"] = new JsonArray([
                .. Pool.LadderShares.Select(
                    (share, rung) =>
                    {
                        var config = Pool.LadderRewards[rung].DeepClone().AsObject();
                        // Rounds the share of the target, but never below the rung's place counted
                        // from 1. With a target of 4, shares of 0.1 and 0.2 round to 0 and 1 and
                        // become 1 and 2; with a target of 100 they give 10 and 20.
                        config["ID"] = Math.Max(rung + 1, (int)Math.Round(target * share));
                        return (JsonNode)config;
                    }
                ),
            ]),
            ["current_task_indexes"] = Offer(cycle),
            ["current_cycle_index"] = cycle,
            ["total_cycle_count"] = Pool.Cycles,
            ["next_refresh_at"] = RefreshAt(round, cycle),
            ["multiply_duration_ms"] = Pool.MultiplyDurationMs,
            ["multiply_interval_ms"] = Pool.MultiplyIntervalMs,
            ["max_multiply_task_count"] = Pool.MaxMultiplyTaskCount,
            ["leaderboard_rewards"] = new JsonArray([.. Pool.RankRewards.Select(reward => reward.DeepClone())]),
        };
    }

    /// <summary>Takes a task for the caller: refused when full, finished or not on offer; else the caller's picks so far.</summary>
    private EventReply TakeTask(EventCall call, TeamRecord team, EventRound round, int taskIndex)
    {
        var tasks = TasksOf(team, round);
        var offer = Offer(CycleAt(round, clock.Now)).Select(node => node!.GetValue<int>()).ToList();
        if (taskIndex < 0 || taskIndex >= tasks.Count || !offer.Contains(taskIndex))
            return new("", "", "", "", EventReply.Refusal("The task is not on offer."));
        var picks = PicksOf(team, round, call.UserId);
        // A task the caller already holds skips the capacity check, so asking again while it is on
        // offer gives the same list even if the task has filled since.
        if (!picks.Contains(taskIndex))
        {
            if (LoadOf(team, round, tasks, taskIndex) >= tasks[taskIndex].Capacity)
                return new("", "", "", "", new Error { Type = TaskFull, Message = "The task is full." });
            database.Execute(
                $"INSERT OR IGNORE INTO team_mission_picks VALUES ({team.Id}, {round.EventId}, {call.UserId}, {taskIndex}, {clock.UnixMilliseconds})"
            );
            // Added at the end, which keeps the order by pick time without a second query.
            picks.Add(taskIndex);
        }
        var payload = new JsonObject { ["enrolled_tasks"] = new JsonArray([.. picks.Select(pick => (JsonNode)pick)]) };
        return new(round.EventId, round.SubEventId, "", payload.ToJsonString(), EventReply.Success);
    }

    private List<int> PicksOf(TeamRecord team, EventRound round, string userId) =>
        database.Query(
            $"SELECT task_index FROM team_mission_picks WHERE team_id = {team.Id} AND event_id = {round.EventId} AND user_id = {userId} ORDER BY picked_at",
            row => (int)row.GetInt64(0)
        );

    private List<string> PickersOf(TeamRecord team, EventRound round) =>
        database.Query(
            $"SELECT DISTINCT user_id FROM team_mission_picks WHERE team_id = {team.Id} AND event_id = {round.EventId}",
            row => row.GetString(0)
        );

    /// <summary>Members who took the task, and mates who hold it now, as many as it holds.</summary>
    private int LoadOf(TeamRecord team, EventRound round, List<PoolTask> tasks, int taskIndex)
    {
        // A real player's pick counts for the rest of the round, even after they finish or leave
        // the team. COUNT gives a row even when nothing matches, so the first element is there.
        var real = database.Query(
            $"SELECT COUNT(*) FROM team_mission_picks WHERE team_id = {team.Id} AND event_id = {round.EventId} AND task_index = {taskIndex}",
            row => (int)row.GetInt64(0)
        )[0];
        var mates = teams
            .MembersOf(team)
            .Where(member => !member.IsReal)
            .Count(mate =>
                MateTasks(team, round, mate.UserId)
                    .Any(pick => pick.Task == taskIndex && pick.TakenAt <= clock.Now && clock.Now < pick.DoneAt)
            );
        // Mates draw their tasks without regard to capacity, so the sum can pass it: two players
        // and two mates on a task for three show as 3.
        return Math.Min(real + mates, tasks[taskIndex].Capacity);
    }

    /// <summary>A mate's tasks: a few a cycle, each taken some time into its part of the day and finished hours later.</summary>
    private static IEnumerable<(int Task, DateTimeOffset TakenAt, DateTimeOffset DoneAt)> MateTasks(
        TeamRecord team,
        EventRound round,
        string mateId
    )
    {
        // LadderTarget uses the same seed text and also makes IsTakingPart the first draw; change
        // both together, or the target will count other mates than those who play. The dice are
        // made inside the iterator, so each enumeration starts the same sequence afresh.
        var dice = Dice.For($"team-mission-mate:{team.Id}:{round.EventId}:{mateId}");
        if (!IsTakingPart(dice))
            yield break;
        var cycleLength = CycleLength(round);
        // Splits the cycle evenly among the mate's turns. With a 24-hour cycle and three tasks a
        // share is 8 hours, so the second task is taken between 8 and 11.2 hours in.
        var share = cycleLength / Pool.MateTasksPerCycle;
        for (var cycle = 0; cycle < Pool.Cycles; cycle++)
        {
            for (var turn = 0; turn < Pool.MateTasksPerCycle; turn++)
            {
                // Picks among the tasks on offer in that cycle, by the same index layout as Offer.
                // Two turns may draw the same task: LoadOf counts the mate once, while Standing
                // adds its badges for each turn.
                var task = cycle * Pool.OfferedPerCycle + dice.Next(Pool.OfferedPerCycle);
                var takenAt = round.Start + cycleLength * cycle + share * (turn + dice.Between(0, 0.4));
                yield return (task, takenAt, takenAt + TimeSpan.FromHours(dice.Between(2, 8)));
            }
        }
    }

    /// <summary>Most mates take part; the others stand at the foot of the board with nothing.</summary>
    private static bool IsTakingPart(Random dice) => dice.NextDouble() < Pool.MateShare;

    /// <summary>The target grows with the team, so that its mates alone reach it in about four days.</summary>
    private int LadderTarget(TeamRecord team, EventRound round)
    {
        // At least one, so that a team without active mates does not get a target of zero.
        var mates = Math.Max(
            teams
                .MembersOf(team)
                .Count(member =>
                    !member.IsReal
                    && IsTakingPart(Dice.For($"team-mission-mate:{team.Id}:{round.EventId}:{member.UserId}"))
                ),
            1
        );
        // Five active mates with 3 tasks a cycle, 4 badges a task and 4 days give 240. It uses the
        // configured badge figure, not the badges drawn for the pool, and moves when the team's
        // mates change.
        return mates * Pool.MateTasksPerCycle * Pool.MateBadgesPerTask * Pool.TargetDays;
    }

    private static List<PoolTask> TasksOf(TeamRecord team, EventRound round)
    {
        // A task's place in this list is its identity: stored picks hold just the index. Changing
        // the seed, the order of draws or the pool file during a round would make those picks
        // point at other tasks.
        var dice = Dice.For($"team-mission-pool:{team.Id}:{round.EventId}");
        return
        [
            .. Enumerable
                .Range(0, Pool.Cycles * Pool.OfferedPerCycle)
                .Select(_ =>
                {
                    var kind = dice.Pick(Pool.Tasks);
                    return new PoolTask(
                        kind.Type,
                        dice.Pick(kind.Targets),
                        dice.Next(Pool.Capacity[0], Pool.Capacity[1] + 1),
                        dice.Next(Pool.Badges[0], Pool.Badges[1] + 1),
                        dice.Pick(Pool.TaskRewards)
                    );
                }),
        ];
    }

    private static TimeSpan CycleLength(EventRound round) => (round.End - round.Start) / Pool.Cycles;

    /// <summary>
    /// Clamped so that a call before the start sees the first cycle and one at or after the end the
    /// last. In a seven-day round of seven cycles, hour 50 is cycle 2, and the end itself would be
    /// 7 but becomes 6.
    /// </summary>
    private static int CycleAt(EventRound round, DateTimeOffset now) =>
        Math.Clamp((int)Math.Floor((now - round.Start) / CycleLength(round)), 0, Pool.Cycles - 1);

    /// <summary>
    /// Cycles take consecutive blocks of the pool: with four offered a cycle, cycle 2 offers
    /// indexes 8 to 11.
    /// </summary>
    private static JsonArray Offer(int cycle) =>
        new([.. Enumerable.Range(cycle * Pool.OfferedPerCycle, Pool.OfferedPerCycle).Select(index => (JsonNode)index)]);

    /// <summary>The next cycle's start; in the last cycle, the round's end, never later.</summary>
    private static long RefreshAt(EventRound round, int cycle) =>
        (
            cycle >= Pool.Cycles - 1 ? round.End : round.Start + CycleLength(round) * (cycle + 1)
        ).ToUnixTimeMilliseconds();

    private sealed record PoolTask(string Type, int Target, int Capacity, int Badges, JsonNode Reward)
    {
        /// <summary>
        /// The load is passed in because it changes with picks and time, while the task stays as
        /// drawn. Several tasks may share one reward node, so each takes a clone.
        /// </summary>
        public JsonObject ToJson(int load) =>
            new()
            {
                ["task_definition"] = new JsonObject { ["type"] = Type, ["target_progress"] = Target },
                ["reward_config"] = Reward.DeepClone(),
                ["capacity"] = Capacity,
                ["load"] = load,
                ["collectable_amount"] = Badges,
            };
    }

    private sealed record TaskKind(string Type, int[] Targets);

    /// <summary>
    /// Capacity and Badges each hold a lowest and a highest value, both included. LadderRewards is
    /// read by the index of LadderShares and must be at least as long. Cycles and MateTasksPerCycle
    /// are divisors and must not be zero.
    /// </summary>
    private sealed record PoolFile(
        int Cycles,
        int OfferedPerCycle,
        TaskKind[] Tasks,
        int[] Capacity,
        int[] Badges,
        JsonNode[] TaskRewards,
        int MultiplyDurationMs,
        int MultiplyIntervalMs,
        int MaxMultiplyTaskCount,
        int MateTasksPerCycle,
        double MateShare,
        int MateBadgesPerTask,
        int TargetDays,
        double[] LadderShares,
        JsonNode[] LadderRewards,
        JsonNode[] RankRewards
    );
}
