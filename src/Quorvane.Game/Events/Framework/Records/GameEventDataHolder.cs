using System.Reflection;

namespace Quorvane.Events;

/// <summary>
/// The saved record of every event. Each event adds a public field, named as its <see cref="GameEvent.EventName"/>,
/// in a partial beside its record.
/// </summary>
public partial class GameEventDataHolder : EventRecordHolder<GameEventData>;

/// <summary>The configuration of every event, added and named like the fields of <see cref="GameEventDataHolder"/>.</summary>
public partial class GameEventConfigDataHolder : EventRecordHolder<GameEventConfigData>;

/// <summary>Reaches a holder's fields by event name. The fields' own types say which record each event uses.</summary>
public abstract class EventRecordHolder<TRecord>
    where TRecord : class
{
    // Records are read many times a frame; the fields of a holder never change.
    private static readonly Dictionary<(Type Holder, string EventName), FieldInfo> Fields = [];

    /// <summary>The type of the event's record, or null when no field bears its name.</summary>
    internal Type? RecordTypeOf(string eventName) => GetType().GetField(eventName)?.FieldType;

    /// <summary>The event's record, of the type its field declares.</summary>
    /// <exception cref="InvalidOperationException">No field bears the event's name.</exception>
    internal T Read<T>(string eventName)
        where T : TRecord => (T)FieldOf(eventName).GetValue(this)!;

    internal void Replace(string eventName, TRecord record) => FieldOf(eventName).SetValue(this, record);

    /// <summary>Gives the event a record with its defaults, and answers it.</summary>
    internal TRecord Recreate(string eventName)
    {
        var record = (TRecord)Activator.CreateInstance(FieldOf(eventName).FieldType)!;
        Replace(eventName, record);
        return record;
    }

    private FieldInfo FieldOf(string eventName)
    {
        var key = (GetType(), eventName);
        if (!Fields.TryGetValue(key, out var field))
        {
            field =
                GetType().GetField(eventName)
                ?? throw new InvalidOperationException($"{GetType().Name} has no field for the event {eventName}.");
            Fields[key] = field;
        }
        return field;
    }
}
