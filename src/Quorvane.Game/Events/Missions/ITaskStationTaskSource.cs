namespace Quorvane.Events.Missions;

/// <summary>
/// What the task-station mission asks of an event whose own state decides whether its tasks can still be done this
/// week, beyond whether it runs: stages left in a race, upgrades left in the co-op heist, the team's place in the duel.
/// An event that is not built answers nothing, and its tasks give way to their fallbacks.
/// </summary>
public interface ITaskStationTaskSource
{
    /// <summary>
    /// Whether a task of the mission's type number <paramref name="taskType"/> with <paramref name="needed"/> units to go
    /// in <paramref name="daysLeft"/> days, the current one included, must give way to its next definition.
    /// </summary>
    /// <param name="listedInstanceId">The instance the backend says runs now; null when it lists none.</param>
    bool TaskNeedsFallback(int taskType, int needed, int daysLeft, string? listedInstanceId);
}
