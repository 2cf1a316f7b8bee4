using Quorvane.Player;

namespace Quorvane.Events;

/// <summary>An event's three records, found in the save's holders under the event's name.</summary>
internal static class EventRecords
{
    public static T Synchronised<T>(string eventName)
        where T : GameEventData => PlayerData.Instance.ServerData.GameEventData.Read<T>(eventName);

    public static T OnDevice<T>(string eventName)
        where T : GameEventData => PlayerData.Instance.CacheData.GameEventData.Read<T>(eventName);

    public static T Configuration<T>(string eventName)
        where T : GameEventConfigData => PlayerData.Instance.CacheData.GameEventConfigData.Read<T>(eventName);
}
