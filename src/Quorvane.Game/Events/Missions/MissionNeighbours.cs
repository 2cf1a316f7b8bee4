using Quorvane.Events.Cups;
using Quorvane.Runtime;

namespace Quorvane.Events.Missions;

/// <summary>
/// The missions' look-ups of the events their tasks count in. Each answers "not running" for an event that is not
/// registered, not built, switched off or out of the player's level range.
/// </summary>
internal static class MissionNeighbours
{
    private const int NoCup = -1;

    /// <summary>The cup whose look and rules a cup task takes: the one running, else the last one entered; -1 for none.</summary>
    public static int ActiveOrLastCupType => LevelWinCupEventManager.GetActiveOrLastEventType();

    /// <summary>The registered event of this type, if the events are registered.</summary>
    public static GameEvent? Find(GameEventType type) => Modules.GameEventModule?.GetGameEvent(type);

    /// <summary>Whether the player could start the event now: it is on and within their level range.</summary>
    public static bool IsStartable(GameEvent gameEvent) =>
        gameEvent.CanBeActivatedFor(gameEvent.EventSchedule, checkTimeManipulation: false);

    public static ITaskStationTaskSource? TaskSource(GameEventType type) => Find(type) as ITaskStationTaskSource;

    /// <summary>
    /// How many cup stages the player can still complete in the days left: the rest of the running cup's ladder and a
    /// whole ladder a day after it, or a whole ladder a day while no cup shows. Null when there is no cup.
    /// </summary>
    public static int? CupStepsAvailable(int daysLeft)
    {
        if (ActiveOrLastCupType == NoCup || Find((GameEventType)ActiveOrLastCupType) is not LevelWinCupEventManager cup)
            return null;
        if (!cup.IsVisible)
            return (
                    LevelWinCupEventManager
                        .GetRewardLadderConfig(cup.EventName, cup.GetRewardPresetName())
                        ?.Stages.Count
                    ?? 0
                ) * daysLeft;
        var length = cup.RewardLadder.Count;
        cup.GetProgress(cup.EventData.ScoreCurrent, out var stage, out _, out var isFinal);
        return (isFinal ? 0 : length - stage) + length * (daysLeft - 1);
    }

    /// <summary>The stages left in the running cup's ladder, while a cup shows; null when none does.</summary>
    public static int? CupStepsLeft()
    {
        if (ActiveOrLastCupType == NoCup || Find((GameEventType)ActiveOrLastCupType) is not LevelWinCupEventManager cup)
            return null;
        if (!cup.IsVisible)
            return null;
        cup.GetProgress(cup.EventData.ScoreCurrent, out var stage, out _, out var isFinal);
        return isFinal ? 0 : cup.RewardLadder.Count - stage;
    }
}
