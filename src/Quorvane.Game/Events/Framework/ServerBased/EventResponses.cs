using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Events;

// What the event flow needs of the backend's answers. An event with a service of its own hands back the same records,
// or null for a request that failed.

/// <param name="EventEndDate">In UTC milliseconds.</param>
public record GetCurrentEventResponseC(
    string EventId = "",
    string SubEventId = "",
    string LeaderboardId = "",
    long EventEndDate = 0
);

/// <summary>Dates are UTC milliseconds. Whatever is empty or 0 leaves the stored value as it is.</summary>
public record EnrollResponseC(
    string EventId = "",
    string SubEventId = "",
    string LeaderboardId = "",
    long EventEndDate = 0,
    long SubEventStartDate = 0,
    long SubEventEndDate = 0
);

public record SubmitScoreRequestC(string EventId, string SubEventId, int Score);

public record GetLeaderboardResponseC(IList<Boards.LeaderboardRowV2> Rows, IList<Boards.LeaderboardScore> Scores)
{
    /// <summary>Null unless the answer is there and reports success.</summary>
    public static GetLeaderboardResponseC? From(Boards.GetLeaderboardV2Response? answer) =>
        answer is { Error.Type: Boards.ErrorType.Empty } ? new(answer.Rows, answer.Scores) : null;
}

public record GetEventScheduleResponseC(GameEventSchedule Current, GameEventSchedule Next);

/// <summary>The custom input that tells the backend whom to group the player with.</summary>
public class SegmentationCustomPayload
{
    public bool has_multiplier;
    public string segment_id = "";
}

/// <summary>The custom payload of the answers about the current event and about enrolment.</summary>
public class GetCurrentEventResponseCustomPayload
{
    public long game_event_end_date;
    public string custom_data = "";
}
