/*
 * Checks how many pinatas and vaults the two event managers count as reachable in the days left,
 * and that a mission task falls back only when it needs more than that. Each test begins a season,
 * writes level, state and progress straight into the shared save and event data, then asks the
 * manager. The expected counts add what today still offers to a full run for each later day.
 */
using Quorvane.Events;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Events.Pinata;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Runtime;
using Quorvane.Tests.Events.Collection;
using StageConfig = Quorvane.Events.Pinata.MuseumBreak.MuseumBreakConfigData.MuseumBreakStageConfig;

namespace Quorvane.Tests.Events.Pinata;

/// <summary>Whether a pinata or vault task of the task-station mission can still be done in the days left.</summary>
public sealed class PinataMissionTaskTests : CollectionTest
{
    private const int Level = PinataConfigData.ActivationLevelDefault;
    private const int PinataTask = (int)TaskStationMissionEventManager.TaskType.PINATA_COMPLETE;
    private const int VaultTask = (int)TaskStationMissionEventManager.TaskType.MUSEUM_BREAK_COMPLETE_STAGE;

    private static PinataEventManager Pinata => Modules.GameEventModule.GetGameEvent<PinataEventManager>()!;

    private static MuseumBreakEventManager Museum => Modules.GameEventModule.GetGameEvent<MuseumBreakEventManager>()!;

    /// <summary>
    /// With no wins, two days give 3 + 3 = 6, so a seventh pinata falls back. After three wins, two
    /// stages and the waiting ticket still make 3 for the one day.
    /// </summary>
    [Theory]
    // The shipped day has three streak stages; three wins climb one and leave its ticket waiting.
    [InlineData(0, 2, 6, false)]
    [InlineData(0, 2, 7, true)]
    [InlineData(3, 1, 3, false)]
    [InlineData(3, 1, 4, true)]
    public void APinataTaskCountsTheStagesLeftAndThePinatasWaiting(int wins, int daysLeft, int needed, bool fallsBack)
    {
        BeginSeason();
        Save.Level = Level;
        Pinata.EventData.State = GameEventState.SCORABLE;
        for (var win = 0; win < wins; win++)
        {
            Modules.GameEventModule.OnLevelBegin();
            Modules.GameEventModule.OnLevelWin(Level);
        }

        Assert.Equal(fallsBack, Pinata.TaskNeedsFallback(PinataTask, needed, daysLeft, listedInstanceId: null));
    }

    [Fact]
    public void APinataThatCannotStartTodayLosesTodaysPinatas()
    {
        BeginSeason();
        Save.Level = Level - 1;
        Pinata.EventData.State = GameEventState.TRY_TO_ACTIVATE;

        // Two days would give 6, but one level short of activation only tomorrow's 3 count.
        Assert.Equal(3, Pinata.PinatasAvailable(daysLeft: 2));
    }

    [Theory]
    // A museum-day run of five vaults under way, then each later day's run: five on a museum day, two on a pinata day.
    [InlineData(true, 0, 1, 5)]
    [InlineData(true, 3, 1, 2)]
    [InlineData(true, 3, 3, 12)]
    [InlineData(false, 3, 3, 6)]
    public void AVaultTaskCountsTodaysVaultsLeftAndEachLaterDaysRun(
        bool everyDayIsAMuseumDay,
        int stage,
        int daysLeft,
        int available
    )
    {
        BeginSeason();
        Save.Level = Level;
        Museum.ConfigData.PinataDayStages = [new StageConfig(), new StageConfig()];
        Museum.ConfigData.MuseumDays = everyDayIsAMuseumDay ? [1, 2, 3, 4, 5, 6, 7] : [];
        // This flag, not today's weekday, gives the run under way its five vaults: with no museum
        // days at all, stage 3 still leaves 5 - 3 = 2, and two later days add 2 each, making 6.
        Museum.EventData.IsMuseumDayRun = true;
        Museum.CacheRunStages();
        Museum.EventData.State = GameEventState.SCORABLE;
        Museum.EventData.CurrentStageIndex = stage;

        Assert.Equal(available, Museum.StagesAvailable(daysLeft));
        Assert.False(Museum.TaskNeedsFallback(VaultTask, available, daysLeft, listedInstanceId: null));
        Assert.True(Museum.TaskNeedsFallback(VaultTask, available + 1, daysLeft, listedInstanceId: null));
    }
}
