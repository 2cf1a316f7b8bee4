using Quorvane.Events.Missions.TaskStation;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>Whether a weapon-upgrade task of the task-station mission can still be done in this round.</summary>
public sealed class DuvuZuvuvMissionTaskTests : DuvuZuvuvTestWorld
{
    private const int UpgradeTask = (int)TaskStationMissionEventManager.TaskType.SHRINK_WEAPON_UPGRADE;

    [Theory]
    // Four slots of a four-step ladder give 16 upgrades; the guns' levels are spent.
    [InlineData(new int[0], 16, false)]
    [InlineData(new[] { 4, 2 }, 10, false)]
    [InlineData(new[] { 4, 2 }, 11, true)]
    [InlineData(new[] { 4, 4, 4, 4 }, 1, true)]
    [InlineData(new[] { 4, 4, 4, 3 }, 1, false)]
    public void AnUpgradeTaskHoldsWhileTheGunsHaveThatManyUpgradesAhead(int[] levels, int needed, bool fallsBack)
    {
        foreach (var level in levels)
            AddPartner().CurrentWeaponLevel = level;

        Assert.Equal(fallsBack, Manager.TaskNeedsFallback(UpgradeTask, needed, daysLeft: 3, listedInstanceId: null));
    }

    [Fact]
    public void ARoundWithoutALadderHasNoUpgradesToGive()
    {
        Data.WeaponUpgradeRewards = null;

        Assert.True(Manager.TaskNeedsFallback(UpgradeTask, needed: 1, daysLeft: 3, listedInstanceId: null));
    }
}
