using System.Text.Json.Nodes;
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend;

/// <summary>
/// The rule by which the server answers one kind of event: which sub-event the player is in, what joining does and what
/// a score counts for. A row of the calendar names its role; a new kind of event is one class that implements this.
/// </summary>
public interface IEventRole
{
    /// <summary>What a calendar row gives as its <see cref="EventRhythm.Role"/>.</summary>
    string Name { get; }

    EventReply Current(EventCall call);

    EventReply Enroll(EventCall call);

    Error SubmitScore(EventCall call, SubmitScoreRequest request);
}

/// <summary>One request of a player for one event.</summary>
/// <param name="Input">The request's <c>custom_input</c>; empty when there was none or it was no JSON object.</param>
public sealed record EventCall(string UserId, long ClientId, EventRhythm Rhythm, JsonObject Input)
{
    /// <summary>Whether the input sets a flag, such as <c>get_enrollment_custom_data</c>.</summary>
    public bool Asks(string flag) => Input[flag] is JsonValue value && value.TryGetValue(out bool isSet) && isSet;
}

/// <summary>The answer to a current-sub-event or an enrolment request. Empty ids say that nothing runs.</summary>
public sealed record EventReply(string EventId, string SubEventId, string LeaderboardId, string Payload, Error Error)
{
    public static Error Success => new() { Type = ErrorType.Empty };

    public static Error Refusal(string message) => new() { Type = ErrorType.Other, Message = message };

    public static EventReply Nothing => new("", "", "", "", Success);

    public static EventReply Refused(string message) => new("", "", "", "", Refusal(message));
}
