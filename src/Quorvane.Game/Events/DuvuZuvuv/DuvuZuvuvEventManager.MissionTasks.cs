using Quorvane.Events.Missions;

namespace Quorvane.Events.DuvuZuvuv;

// The heist's say in the task-station mission while its round shows: a weapon-upgrade task holds while the guns
// still have that many upgrades ahead of them.
public sealed partial class DuvuZuvuvEventManager : ITaskStationTaskSource
{
    /// <summary>
    /// Every partner slot may take the whole ladder, so the upgrades still to come are the ladder's length for each
    /// slot, less the levels the guns already have.
    /// </summary>
    public int UpgradesLeft => MAX_MATCHINGS * Stages.Count - EventData.Matchings.Sum(m => m.CurrentWeaponLevel);

    public bool TaskNeedsFallback(int taskType, int needed, int daysLeft, string? listedInstanceId) =>
        UpgradesLeft < needed;
}
