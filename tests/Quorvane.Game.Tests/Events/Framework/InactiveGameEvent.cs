namespace Quorvane.Events;

/// <summary>
/// A test's event that is registered but never runs. Its records live in memory only: a placeholder configuration in the
/// save would later override the event's real defaults.
/// </summary>
public abstract class InactiveGameEvent(string name, GameEventType type) : GameEvent
{
    public override string LOG_NAME => name;
    public override string EventName => name;
    public override int EventType => (int)type;
    public override GameEventState State => GameEventState.TRY_TO_ACTIVATE;
    public override GameEventData EventDataCommon { get; } = new NoData();
    public override GameEventData CacheEventDataCommon => EventDataCommon;
    public override GameEventConfigData ConfigDataCommon => EventDataCommon.ConfigData;

    public GameEventData EventData => EventDataCommon;

    public override Task Start() => Task.CompletedTask;

    public override int GetLevelWinScore(bool cached) => 0;

    private sealed class NoData : GameEventData
    {
        public override GameEventConfigData ConfigData { get; } = new Disabled();
    }

    private sealed class Disabled() : GameEventConfigData(isEnabled: false, activationLevel: int.MaxValue);
}
