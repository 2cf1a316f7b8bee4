using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>What one event gained from a level, before and with its multiplier.</summary>
public sealed record GameEventRewardData(GameEvent GameEvent, int BaseRewardAmount, int Multiplier);

/// <summary>Gathers what each event gained from the last level, until the next one is entered.</summary>
public sealed class GameEventRewardManager : SingletonGameSystem<GameEventRewardManager>
{
    private readonly List<GameEventRewardData> currentRewards = [];

    public override string LOG_NAME => "ge-reward";

    /// <summary>How many gains the last <see cref="GetRewardDatas"/> answered.</summary>
    public int PreviousRewardAmount { get; private set; }

    public override Task Start()
    {
        EventHub.Subscribe<EventTypes.ENTERED_MATCH>(OnSwitchedToMatch);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.ENTERED_MATCH>(OnSwitchedToMatch);
        base.Shutdown();
    }

    public void AddReward(GameEventRewardData reward) => currentRewards.Add(reward);

    public (List<GameEventRewardData> Multiplied, List<GameEventRewardData> Plain) GetRewardDatas()
    {
        PreviousRewardAmount = currentRewards.Count;
        return (
            currentRewards.FindAll(reward => reward.Multiplier > 1),
            currentRewards.FindAll(reward => reward.Multiplier <= 1)
        );
    }

    public (int BaseRewardAmount, int Multiplier) GetRewardOf(Type eventClass)
    {
        if (currentRewards.Find(reward => reward.GameEvent.GetType() == eventClass) is { } found)
            return (found.BaseRewardAmount, found.Multiplier);

        LogWarning("[GameEventRewardManager] Game event reward data cannot be found.");
        return (0, 1);
    }

    private void OnSwitchedToMatch(EventTypes.ENTERED_MATCH entered) => currentRewards.Clear();
}
