using Quorvane.Player;

namespace Quorvane.Social;

// A profile is two lists of text fields, core and stats. The backend owns the keys that begin with "b_": the
// player's own writes to those wait in a local cache until it confirms them.
public sealed partial class ProfileModule
{
    public const string BACKEND_CONTROLLED_FIELD_PREFIX = "b_";
    public const string SEASONAL_STAT_FIELD_PREFIX = "s_";

    private static List<KVP> CoreFields => PlayerData.Instance.ServerData.ProfileModuleData.Core.Data;
    private static List<KVP> StatsFields => PlayerData.Instance.ServerData.ProfileModuleData.Stats.Data;

    public static bool IsBackendControlledField(string key) =>
        key.StartsWith(BACKEND_CONTROLLED_FIELD_PREFIX, StringComparison.Ordinal);

    public static bool IsSeasonalField(string key) =>
        key.StartsWith(SEASONAL_STAT_FIELD_PREFIX, StringComparison.Ordinal);

    public static string? GetCoreFieldString(string key) => GetCustomListFieldString(CoreFields, key, true);

    public static int GetCoreFieldInt(string key) => GetCustomListFieldInt(CoreFields, key, true);

    public static long GetCoreFieldLong(string key) => GetCustomListFieldLong(CoreFields, key, true);

    public static string? GetStatsFieldString(string key) => GetCustomListFieldString(StatsFields, key, true);

    public static int GetStatsFieldInt(string key) => GetCustomListFieldInt(StatsFields, key, true);

    public static long GetStatsFieldLong(string key) => GetCustomListFieldLong(StatsFields, key, true);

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

    /// <summary>A list with each key once: at its first place, with its last value.</summary>
    public static List<KVP> BackendToClientList(IEnumerable<KVP> fields)
    {
        List<KVP> list = [];
        foreach (var field in fields)
            SetCustomListField(list, field.Key, field.Value);
        return list;
    }

    /// <summary>The player's core fields as others will see them once the backend has confirmed every change.</summary>
    public static List<KVP> CopyOwnCoreData() =>
        BackendToClientList([
            .. CoreFields,
            .. LocalCacheOf(CoreFields).Select(entry => new KVP(entry.Key, entry.Value)),
        ]);

    /// <summary>Starts a new season: every seasonal figure that the player has goes back to 0.</summary>
    public static void ResetSeasonalStatFields(long endDate)
    {
        foreach (var field in StatsFields.FindAll(field => IsSeasonalField(field.Key)))
            SetStatsField(field.Key, field.Key == StatKeys.SEASON_END_DATE ? endDate : 0);
    }

    private static void SetOwnField(List<KVP> list, string key, object? value)
    {
        if (!IsBackendControlledField(key))
            SetCustomListField(list, key, value);
        else if (LocalCacheOf(list).Find(entry => entry.Key == key) is { } cached)
            cached.Value = $"{value}";
        else if (list.Find(field => field.Key == key).Value != $"{value}")
            // The value that the backend confirmed already needs no change to wait for: the team's poll sets its
            // fields each time, which changed the save every few seconds.
            LocalCacheOf(list).Add(new LocalCacheEntry { Key = key, Value = $"{value}" });
    }

    private static List<LocalCacheEntry> LocalCacheOf(List<KVP> list)
    {
        var cache = PlayerData.Instance.ServerData.ProfileModuleLocalCache;
        return list == CoreFields ? cache.CoreEntries : cache.StatsEntries;
    }
}
