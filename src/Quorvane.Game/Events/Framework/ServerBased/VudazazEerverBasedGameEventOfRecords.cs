namespace Quorvane.Events;

/// <summary>
/// An event that the backend runs, whose records are the fields named after it in the save's holders. It answers its
/// name, its type and the three records, as <see cref="GameEvent{TData, TConfig}"/> does for a local event.
/// </summary>
public abstract class VudazazEerverBasedGameEvent<TData, TConfig>(string name, GameEventType type)
    : VudazazEerverBasedGameEvent
    where TData : ServerBasedGameEventData
    where TConfig : GameEventConfigData
{
    public override string LOG_NAME => name;
    public override string EventName => name;
    public override int EventType => (int)type;
    public override GameEventData EventDataCommon => EventData;
    public override GameEventData CacheEventDataCommon => CacheEventData;
    public override GameEventConfigData ConfigDataCommon => ConfigData;

    public TData EventData => EventRecords.Synchronised<TData>(name);
    public TData CacheEventData => EventRecords.OnDevice<TData>(name);
    public TConfig ConfigData => EventRecords.Configuration<TConfig>(name);
}
