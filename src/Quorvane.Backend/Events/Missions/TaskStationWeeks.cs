using System.Text.Json;
using System.Text.Json.Nodes;
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend;

/// <summary>
/// The task-station mission's rule: each calendar round is a week, and enrolment hands the player a plan of daily tasks
/// drawn from <c>content/config/task-station-plans.json</c>, the same for the same player and week. Both answers list
/// which of the events the game asks about run now, so that a task whose event is off falls back.
/// </summary>
[Shared]
public sealed class TaskStationWeeks(PlainRounds plain, EventCalendar calendar, Teams teams, GameClock clock)
    : IEventRole
{
    public const string RoleName = "taskstation";

    private const string ClientIdsKey = "client_ids_to_include";
    private const string SegmentKey = "segment_id";
    private const string DefaultSegment = "default";
    private const long MillisecondsPerHour = 3_600_000;

    /// <summary>
    /// Days on which a player in a team gets the team duel's task in place of the last one of the day. A player in no
    /// team never gets it: once the duel runs, they could not take part.
    /// </summary>
    private static readonly int[] TeamTaskDays = [1, 3, 5];

    private static readonly PlanFile Plans = JsonSerializer.Deserialize<PlanFile>(
        typeof(TaskStationWeeks).Assembly.GetManifestResourceStream("task-station-plans")!
    )!;

    public string Name => RoleName;

    public EventReply Current(EventCall call)
    {
        if (plain.OpenRound(call) is not { } round)
            return EventReply.Nothing;
        var payload = new JsonObject
        {
            ["game_event_end_date"] = round.End.ToUnixTimeMilliseconds(),
            ["custom_data"] = "",
            ["active_game_events"] = RunningEvents(call),
            ["errors"] = new JsonArray(),
        };
        return new(round.EventId, round.SubEventId, round.LeaderboardId, payload.ToJsonString(), EventReply.Success);
    }

    public EventReply Enroll(EventCall call)
    {
        if (
            plain.Enroll(call) is not { Error.Type: ErrorType.Empty } joined
            || calendar.Find(joined.EventId) is not { } round
        )
            return EventReply.Refused("The week is not running for this player.");
        var payload = new JsonObject
        {
            ["game_event_end_date"] = round.End.ToUnixTimeMilliseconds(),
            ["game_event_start_date"] = round.Start.ToUnixTimeMilliseconds(),
            ["custom_data"] = PlanFor(call, round).ToJsonString(),
            ["active_game_events"] = RunningEvents(call),
        };
        return joined with { Payload = payload.ToJsonString() };
    }

    public Error SubmitScore(EventCall call, SubmitScoreRequest request) => plain.SubmitScore(call, request);

    /// <summary>The week's plan for this player: the same draw for the same player and week, whatever is asked later.</summary>
    public JsonObject PlanFor(EventCall call, EventRound round)
    {
        var dice = Dice.For($"task-station:{call.UserId}:{round.EventId}");
        var inTeam = teams.TeamOf(call.UserId) is not null;
        var days = new JsonArray();
        for (var day = 0; day < Plans.DayCount; day++)
            days.Add(new JsonObject { ["tasks"] = DayTasks(dice, day, inTeam) });
        var segment = call.Input[SegmentKey] is JsonValue value && value.TryGetValue(out string? named) ? named : "";
        var ladder = Plans.Segments.GetValueOrDefault(segment) ?? Plans.Segments[DefaultSegment];
        var week = new JsonObject
        {
            ["min_version"] = 0,
            ["day_duration"] = (long)(Plans.DayDurationHours * MillisecondsPerHour),
            ["week_reward_config"] = ladder.DeepClone(),
            ["days"] = days,
        };
        return new JsonObject
        {
            ["version_based_week_config"] = new JsonObject { ["week_configs"] = new JsonArray(week) },
        };
    }

    private static JsonArray DayTasks(Random dice, int day, bool inTeam)
    {
        var tasks = new JsonArray();
        for (var slot = 0; slot < Plans.TaskSlots.Count; slot++)
        {
            var drawn = dice.Pick(Plans.TaskSlots[slot]);
            var choice =
                Plans.FixedTasks.GetValueOrDefault($"{day}:{slot}")
                ?? (inTeam && slot == Plans.TaskSlots.Count - 1 && TeamTaskDays.Contains(day) ? Plans.TeamTask : drawn);
            tasks.Add(
                new JsonObject
                {
                    ["task_definitions"] = new JsonArray([
                        .. choice.Definitions.Select(definition => new JsonObject
                        {
                            ["type"] = definition[0].GetString(),
                            ["target_progress"] = definition[1].GetInt32(),
                        }),
                    ]),
                    ["reward_config"] = dice.Pick(Plans.TaskRewards).DeepClone(),
                    ["collectable_amount"] = Plans.CollectableAmount,
                }
            );
        }
        return tasks;
    }

    /// <summary>For each client id asked about, its running round; one that runs no round is left out.</summary>
    private JsonArray RunningEvents(EventCall call)
    {
        var running = new JsonArray();
        if (call.Input[ClientIdsKey] is not JsonArray ids)
            return running;
        foreach (var id in ids)
        {
            if (id is not JsonValue value || !value.TryGetValue(out long clientId))
                continue;
            if (calendar.OpenRound(clientId, clock.Now) is not { } round)
                continue;
            running.Add(
                new JsonObject
                {
                    ["client_id"] = clientId,
                    ["instance_id"] = round.EventId,
                    ["event_start_time"] = round.Start.ToUnixTimeMilliseconds(),
                    ["event_end_time"] = round.End.ToUnixTimeMilliseconds(),
                }
            );
        }
        return running;
    }

    private sealed record TaskChoice(JsonElement[][] Definitions);

    private sealed record PlanFile(
        int DayCount,
        double DayDurationHours,
        int CollectableAmount,
        Dictionary<string, TaskChoice> FixedTasks,
        List<TaskChoice[]> TaskSlots,
        TaskChoice TeamTask,
        JsonNode[] TaskRewards,
        Dictionary<string, JsonNode> Segments
    );
}
