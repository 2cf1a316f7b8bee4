using Grpc.Core;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events;

// What the event flow needs of the backend's answers. An event with a service or payload of its own fills the same
// records; one that got no answer says so with ResponseIsNull, and one that was refused names the error.
public abstract partial class ServerBasedGameEvent
{
    /// <summary>How an answer went. Only one that arrived and names no error counts.</summary>
    public class NetworkResponse
    {
        /// <summary>The error type of an answer that reports none.</summary>
        public const string ErrorTypeEmpty = "Empty";

        /// <summary>No answer came: the request was not sent, failed or timed out.</summary>
        public bool ResponseIsNull;
        public string StatusRaw = "";

        /// <summary>The name of the answer's error type; <see cref="ErrorTypeEmpty"/> for success.</summary>
        public string ErrorTypeRaw = "";

        public bool IsSuccessful => !ResponseIsNull && ErrorTypeRaw == ErrorTypeEmpty;

        /// <summary>The error type of an event service's answer: a missing error or an empty one is success.</summary>
        public static string ErrorTypeOf(Wire.Error? error) =>
            error is null || error.Type is Wire.ErrorType.Empty ? ErrorTypeEmpty : $"{error.Type}";

        /// <inheritdoc cref="ErrorTypeOf(Wire.Error?)"/>
        public static string ErrorTypeOf(Boards.Error? error) =>
            error is null || error.Type is Boards.ErrorType.Empty ? ErrorTypeEmpty : $"{error.Type}";

        /// <summary>A score submission's answer, or none with the status that the call failed with.</summary>
        public static NetworkResponse OfSubmission((Wire.SubmitScoreResponse? Answer, StatusCode Status) outcome) =>
            outcome.Answer is { } answer
                ? new() { ErrorTypeRaw = ErrorTypeOf(answer.Error) }
                : new() { ResponseIsNull = true, StatusRaw = $"{outcome.Status}" };

        /// <summary>A record that tells of no answer at all.</summary>
        public static T Missing<T>()
            where T : NetworkResponse, new() => new() { ResponseIsNull = true };
    }

    public sealed class GetCurrentEventResponseC : NetworkResponse
    {
        public string EventId = "";
        public string SubEventId = "";

        /// <summary>In UTC milliseconds.</summary>
        public long EventEndDate;
        public string LeaderboardId = "";

        /// <summary>Left 0 here; an event whose rooms hold bots fills it.</summary>
        public int BotCount;
    }

    /// <summary>Dates are UTC milliseconds. Whatever is empty or 0 leaves the stored value as it is.</summary>
    public sealed class EnrollResponseC : NetworkResponse
    {
        public string EventId = "";
        public string SubEventId = "";
        public string LeaderboardId = "";
        public long EventEndDate;
        public long SubEventStartDate;
        public long SubEventEndDate;
    }

    public sealed record SubmitScoreRequestC(string EventId, string SubEventId, int Score);

    public sealed record GetLeaderboardRequestC(string LeaderboardId);

    public sealed class GetLeaderboardResponseC : NetworkResponse
    {
        public IList<Boards.LeaderboardRowV2> Rows = [];
        public IList<Boards.LeaderboardScore> Scores = [];

        /// <summary>The rows and scores of an answer, shared with it; a missing answer gives a missing record.</summary>
        public static GetLeaderboardResponseC From(Boards.GetLeaderboardV2Response? answer) =>
            answer is null
                ? Missing<GetLeaderboardResponseC>()
                : new()
                {
                    Rows = answer.Rows,
                    Scores = answer.Scores,
                    ErrorTypeRaw = ErrorTypeOf(answer.Error),
                };
    }

    /// <summary>The dates of the running and the next round, in UTC seconds.</summary>
    public sealed class GetEventScheduleResponseC : NetworkResponse
    {
        public long CurrentStart;
        public long CurrentEnd;
        public long NextStart;
        public long NextEnd;
    }

    /// <summary>The custom input that tells the backend whom to group the player with.</summary>
    public class SegmentationCustomPayload
    {
        public bool has_multiplier;
        public string segment_id = "";
    }

    /// <summary>The custom payload of the answer about the current event.</summary>
    public class GetCurrentEventResponseCustomPayload
    {
        public long game_event_end_date;
        public string custom_data = "";
    }

    /// <summary>The custom payload of the answer to an enrolment.</summary>
    public class EnrollResponseCustomPayload
    {
        public long game_event_end_date;
    }
}
