namespace Quorvane.Events.Races;

/// <summary>
/// A race whose records are the fields named after it in the save's holders. It answers its name, its type and the
/// three records, as <see cref="VudazazEerverBasedGameEvent{TData, TConfig}"/> does for other events.
/// </summary>
public abstract class RaceEventManager<TData, TConfig>(string name, GameEventType type) : RaceEventManager
    where TData : RaceEventData
    where TConfig : RaceConfigData
{
    public override string EventName => name;
    public override int EventType => (int)type;
    public override GameEventData EventDataCommon => EventRecords.Synchronised<TData>(name);
    public override GameEventData CacheEventDataCommon => EventRecords.OnDevice<TData>(name);
    public override GameEventConfigData ConfigDataCommon => EventRecords.Configuration<TConfig>(name);
}
