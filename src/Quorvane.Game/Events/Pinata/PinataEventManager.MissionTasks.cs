using Quorvane.Assets;
using Quorvane.Events.Missions;
using Quorvane.Platform;

namespace Quorvane.Events.Pinata;

// The pinata's say in the task-station mission: a pinata task holds while the days left still hold that many
// pinatas, besides the prizes already waiting to be broken open.
public sealed partial class PinataEventManager : ITaskStationTaskSource
{
    /// <summary>The streak stages of a day when the configuration names none.</summary>
    public const int DefaultStagesPerDay = 3;

    /// <summary>The streak stages of the packaged instance, which the next day's pinata will follow.</summary>
    private static readonly Lazy<int> PackagedStagesPerDay = new(ReadPackagedStagesPerDay);

    public bool TaskNeedsFallback(int taskType, int needed, int daysLeft, string? listedInstanceId) =>
        needed - GetClaimableRewardCount() > PinatasAvailable(daysLeft);

    /// <summary>
    /// A day gives a pinata per streak stage. While the event shows, today's stages already climbed are gone; while it
    /// does not, today's are gone too unless today's window can still start.
    /// </summary>
    public int PinatasAvailable(int daysLeft)
    {
        if (IsVisible)
        {
            var stages = StreakStages.Count > 0 ? StreakStages.Count : DefaultStagesPerDay;
            return stages * daysLeft - CurrentStageIndex;
        }
        var all = PackagedStagesPerDay.Value * daysLeft;
        return CanBeActivatedFor(GetEventSchedule(0), checkTimeManipulation: true) ? all : all - DefaultStagesPerDay;
    }

    private static int ReadPackagedStagesPerDay()
    {
        if (PackagedResources.LoadText(PinataConfigData.ResourceName)?.Text is not { } text)
            return DefaultStagesPerDay;
        var read = new PinataConfigData.PinataInstanceConfig();
        try
        {
            Json.Overwrite(text, read);
        }
        catch (System.Text.Json.JsonException)
        {
            return DefaultStagesPerDay;
        }
        return read.PinataStreakRewardConfigs.Count > 0 ? read.PinataStreakRewardConfigs.Count : DefaultStagesPerDay;
    }
}
