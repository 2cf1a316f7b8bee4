using Quorvane.Player;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>The route race multiplies its wheels by the level's count; its join gives half an hour of lives.</summary>
public sealed class RouteRaceRaceConfigData() : RaceConfigData(isScoreMultiplied: true);

/// <summary>The route: how many stages it has, and how far the map has shown the cars along it.</summary>
public sealed class RouteRaceRaceEventData : RaceEventData
{
    /// <summary>The stages of a route; the last one's reward is the grand prize.</summary>
    public const int DefaultStageCount = 10;

    /// <summary>No stage reward has been queued yet in this event.</summary>
    public const int NoStageQueued = 0;

    public int TotalStageCount = DefaultStageCount;

    /// <summary>The finished stages that the route map has already driven the cars past.</summary>
    public int LastShownStage;

    /// <summary>Kept with the record; nothing fills it.</summary>
    public List<RewardData> GrandPrizeRewards = [];

    /// <summary>
    /// The last finished stage whose reward was queued. A relaunch between the payment and the step to the next room
    /// finds the stage's reward gone from the queue; this keeps it from being queued again.
    /// </summary>
    public int LastQueuedStageReward = NoStageQueued;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.RouteRaceRace;
}
