using Quorvane.Events;
using Quorvane.Player;

namespace Quorvane.Tests.Events;

/// <summary>
/// A plain local event that writes down the hooks it hears. It takes the place of a level-win cup, and is all that an
/// event needs: this folder, with its text table, and a place in the manifest.
/// </summary>
[GameEvent(GameEventType.BOMB_HILL)]
public sealed class TrialEvent() : GameEvent<TrialEventData, TrialConfigData>("Trial", GameEventType.BOMB_HILL)
{
    public const string TableFolder = "Events/Trial/";

    public override string LOG_NAME => "trial";
    public override GameEventState State => IsLoaded ? EventDataCommon.State : base.State;
    public override bool CanCollectExternalCollectable => Collects;
    public override string MultiplierReward => RewardData.BOMB_HILL_MULTIPLIER;
    public override string MultiplierOfferReward => RewardData.BOMB_HILL_MULTIPLIER_OFFER;

    public bool IsLoaded { get; set; } = true;
    public bool Collects { get; set; }
    public List<RewardData> Earned { get; } = [];
    public List<string> Heard { get; } = [];

    public static TrialEvent Register(GameEventModule events)
    {
        UseHolders();
        return events.Add<TrialEvent>();
    }

    /// <summary>Gives the save holders with the trial's fields, which the game's own lack.</summary>
    public static void UseHolders()
    {
        PlayerData.Instance.ServerData.GameEventData = new DataHolder();
        PlayerData.Instance.CacheData.GameEventData = new DataHolder();
        PlayerData.Instance.CacheData.GameEventConfigData = new ConfigHolder();
    }

    public override int GetLevelWinScore(bool cached) => 1;

    public override void EarnReward(RewardData reward) => Earned.Add(reward);

    protected override void OnLevelWin(int level) => Heard.Add("win");

    protected override void OnLevelLost(int level) => Heard.Add("lost");

    protected override void OnTimeManipulationDetected() => Heard.Add("clock");

    protected override void OnRemoteConfigUpdated() => Heard.Add("config");

    protected override void Deactivated() => Heard.Add("deactivated");

    public sealed class DataHolder : GameEventDataHolder
    {
        public TrialEventData Trial = new();
    }

    public sealed class ConfigHolder : GameEventConfigDataHolder
    {
        public TrialConfigData Trial = new();
    }
}

public sealed class TrialEventData : GameEventData
{
    public override GameEventConfigData ConfigData =>
        ((TrialEvent.ConfigHolder)PlayerData.Instance.CacheData.GameEventConfigData).Trial;
}

public sealed class TrialConfigData()
    : GameEventConfigData(
        durationInSecs: 3600,
        states: GameEventStateCount.Unlimited(
            GameEventState.SHOW_INTRO,
            GameEventState.SCORABLE,
            GameEventState.GIVE_REWARDS,
            GameEventState.COMPLETE_EVENT
        )
    );
