using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Net;
using static Quorvane.Events.ServerBasedGameEvent;

namespace Quorvane.Events;

/// <summary>What became of one score submission, which decides what the event does with the score next.</summary>
public enum SubmissionOutcome
{
    /// <summary>The backend took it.</summary>
    Taken,

    /// <summary>The backend refused it as it stands: sent again unchanged, it would fail again.</summary>
    RefusedForGood,

    /// <summary>The backend could not take it now (out of reach, past a deadline, over its score budget).</summary>
    Later,
}

/// <summary>
/// The tries of an event's score submissions. A score that the backend cannot take now goes again after a
/// <see cref="RetryBackoff"/>, in the game's own time, which no clock moves back; one that it refuses as it stands is
/// the event's to drop, so that it is not sent again and again for the rest of its round.
/// </summary>
public sealed class SubmissionRetries(float baseSeconds)
{
    /// <summary>
    /// What a call may fail with that says the request itself is refused: sent again, it fails again. A rate limit
    /// (<see cref="StatusCode.ResourceExhausted"/>, the backend's score budget) is not among them: it passes.
    /// </summary>
    private static readonly StatusCode[] RefusalsForGood =
    [
        StatusCode.InvalidArgument,
        StatusCode.NotFound,
        StatusCode.AlreadyExists,
        StatusCode.PermissionDenied,
        StatusCode.FailedPrecondition,
        StatusCode.OutOfRange,
        StatusCode.Unimplemented,
    ];

    private readonly RetryBackoff backoff = new(baseSeconds);

    /// <summary>When the submission that failed last may go again, in <see cref="Time.Now"/>.</summary>
    private float nextTryAt;

    /// <summary>Whether the wait after a failure is still running.</summary>
    public bool IsWaiting => Time.Now < nextTryAt;

    /// <summary>Takes the answer to a submission: a failure that may pass puts off the next try by a growing wait.</summary>
    public SubmissionOutcome Heard(NetworkResponse answer)
    {
        if (answer.IsSuccessful || IsRefusedForGood(answer))
        {
            backoff.Succeeded();
            nextTryAt = 0;
            return answer.IsSuccessful ? SubmissionOutcome.Taken : SubmissionOutcome.RefusedForGood;
        }
        nextTryAt = Time.Now + backoff.Failed();
        return SubmissionOutcome.Later;
    }

    /// <summary>Brings the next try forward to the given time in <see cref="Time.Now"/>, where the wait runs past it.</summary>
    public void TryBy(float time) => nextTryAt = MathF.Min(nextTryAt, time);

    /// <summary>What the backend refused a submission with, for the log.</summary>
    public static string WhyRefused(NetworkResponse answer) =>
        answer.ResponseIsNull ? answer.StatusRaw : answer.ErrorTypeRaw;

    /// <summary>An answer that names an error, or a call refused for what it carries; not a backend out of reach.</summary>
    private static bool IsRefusedForGood(NetworkResponse answer) =>
        !answer.ResponseIsNull
        || (Enum.TryParse<StatusCode>(answer.StatusRaw, out var status) && RefusalsForGood.Contains(status));
}
