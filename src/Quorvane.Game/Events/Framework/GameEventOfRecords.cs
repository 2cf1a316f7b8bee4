namespace Quorvane.Events;

/// <summary>
/// An event whose records are the fields named after it in the save's holders: its record in the synchronised data
/// and in the data that stays on this device, both a <typeparamref name="TData"/>, and its configuration, a
/// <typeparamref name="TConfig"/>. It answers its name, its type and the three records, which every event needs. An
/// event that the backend runs has the same in <see cref="VudazazEerverBasedGameEvent{TData, TConfig}"/>.
/// </summary>
public abstract class GameEvent<TData, TConfig>(string name, GameEventType type) : GameEvent
    where TData : GameEventData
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
