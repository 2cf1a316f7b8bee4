namespace Quorvane.Events.Pinata;

// TODO(events): the pinata event. Until it is built it never runs.
[GameEvent(GameEventType.PINATA)]
public sealed class PinataEventManager() : InactiveGameEvent("Pinata", GameEventType.PINATA)
{
    public bool CanProgressPinata => false;

    /// <summary>The current stage's cumulative streak threshold minus the current cumulative streak.</summary>
    public int WinsToNextStage => 0;
    public int CurrentStageIndex => 0;
    public int CurrentStageProgress => 0;
    public int PrevStageStreakGoal => 0;
    public int PrevCumulativeStreak => 0;

    /// <summary>The cumulative streak that ends each stage.</summary>
    public IReadOnlyList<int> StreakThresholds => [];

    public int GetCurrentStageGoalPinataStartingIndex() => 0;
}
