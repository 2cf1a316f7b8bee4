namespace Quorvane.Events;

// TODO(events): enrolment, rounds, score submission and the leaderboard.
/// <summary>An event whose schedule, rivals and results come from the backend.</summary>
public abstract class ServerBasedGameEvent : GameEvent
{
    /// <summary>The window of the current round.</summary>
    public virtual GameEventSchedule SubEventSchedule => default;
}
