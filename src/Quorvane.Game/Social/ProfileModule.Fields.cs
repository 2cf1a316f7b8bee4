using Quorvane.Player;

namespace Quorvane.Social;

// A profile is two lists of text fields, core and stats. The backend owns the keys that begin with "b_": the
// player's own writes to those wait in a local cache until it confirms them.
public sealed partial class ProfileModule
{
    public const string BACKEND_CONTROLLED_FIELD_PREFIX = "b_";

    private static List<KVP> CoreFields => PlayerData.Instance.ServerData.ProfileModuleData.Core.Data;
    private static List<KVP> StatsFields => PlayerData.Instance.ServerData.ProfileModuleData.Stats.Data;

    public static bool IsBackendControlledField(string key) =>
        key.StartsWith(BACKEND_CONTROLLED_FIELD_PREFIX, StringComparison.Ordinal);

    public static string? GetCoreFieldString(string key) => GetCustomListFieldString(CoreFields, key, true);

    public static int GetCoreFieldInt(string key) => GetCustomListFieldInt(CoreFields, key, true);

    public static long GetCoreFieldLong(string key) => GetCustomListFieldLong(CoreFields, key, true);

    public static string? GetStatsFieldString(string key) => GetCustomListFieldString(StatsFields, key, true);

    public static int GetStatsFieldInt(string key) => GetCustomListFieldInt(StatsFields, key, true);

    public static void SetCoreField(string key, object? value) => SetOwnField(CoreFields, key, value);

    public static void DeleteCoreField(string key) => CoreFields.RemoveAll(entry => entry.Key == key);

    public static void SetStatsField(string key, object? value) => SetOwnField(StatsFields, key, value);

    public static int IncreaseStatsFieldInt(string key, int amount)
    {
        int sum = GetStatsFieldInt(key) + amount;
        SetStatsField(key, sum);
        return sum;
    }

    public static string? GetCustomListFieldString(List<KVP> list, string key, bool tryUseLocalCache) =>
        tryUseLocalCache
        && IsBackendControlledField(key)
        && LocalCacheOf(list).Find(entry => entry.Key == key) is { } cached
            ? cached.Value
            : list.Find(field => field.Key == key).Value;

    public static int GetCustomListFieldInt(List<KVP> list, string key, bool tryUseLocalCache) =>
        int.TryParse(GetCustomListFieldString(list, key, tryUseLocalCache), out int value) ? value : 0;

    public static long GetCustomListFieldLong(List<KVP> list, string key, bool tryUseLocalCache) =>
        long.TryParse(GetCustomListFieldString(list, key, tryUseLocalCache), out long value) ? value : 0;

    public static void SetCustomListField(List<KVP> list, string key, object? value)
    {
        var field = new KVP(key, $"{value}");
        int index = list.FindIndex(other => other.Key == key);
        if (index >= 0)
            list[index] = field;
        else
            list.Add(field);
    }

    private static void SetOwnField(List<KVP> list, string key, object? value)
    {
        if (!IsBackendControlledField(key))
            SetCustomListField(list, key, value);
        else if (LocalCacheOf(list).Find(entry => entry.Key == key) is { } cached)
            cached.Value = $"{value}";
        else
            LocalCacheOf(list).Add(new LocalCacheEntry { Key = key, Value = $"{value}" });
    }

    private static List<LocalCacheEntry> LocalCacheOf(List<KVP> list)
    {
        var cache = PlayerData.Instance.ServerData.ProfileModuleLocalCache;
        return list == CoreFields ? cache.CoreEntries : cache.StatsEntries;
    }
}
