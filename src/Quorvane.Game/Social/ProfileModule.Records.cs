namespace Quorvane.Social;

public sealed partial class ProfileModule
{
    /// <summary>One profile field.</summary>
    public record struct KVP(string Key, string Value)
    {
        public string Key = Key;
        public string Value = Value;

        public override readonly string ToString() => $"{Key} => {Value}";
    }

    /// <summary>The player's own profile.</summary>
    public sealed class ProfileModuleDataRecord
    {
        public ProfileModuleDataEntry Core = new();
        public ProfileModuleDataEntry Stats = new();
    }

    /// <summary>A list of fields, and how it stood when it was last synchronised.</summary>
    public sealed class ProfileModuleDataEntry
    {
        public List<KVP> Data = [];
        public long SyncId;
        public int LastHash;
    }

    /// <summary>The player's writes to the backend's fields that it has not confirmed yet.</summary>
    public sealed class ProfileDataLocalCacheRecord
    {
        public List<LocalCacheEntry> CoreEntries = [];
        public List<LocalCacheEntry> StatsEntries = [];
    }

    public sealed class LocalCacheEntry
    {
        public string Key = "";
        public string Value = "";
    }

    public static class CoreKeys
    {
        public const string DATA_VERSION_MAX = "data_version_max_core";
        public const string DATA_VERSION_LAST_UPDATE = "data_version_last_update_core";
        public const string TEAM_ID = "b_team_id";
        public const string TEAM_NAME = "b_team_name";
        public const string TEAM_ICON_ID = "b_team_icon_id";

        /// <summary>The name asked for. The backend copies it to <see cref="USER_NAME"/> when it accepts it.</summary>
        public const string REQUESTED_USER_NAME = "name";

        public const string USER_NAME = "b_name";
        public const string AVATAR_ID = "avatar_index_v3";
        public const string IP_COUNTRY = "b_ip_country";
        public const string STORE_COUNTRY = "store_country";
    }

    public static class StatKeys
    {
        public const string DATA_VERSION_MAX = "data_version_max_stats";
        public const string DATA_VERSION_LAST_UPDATE = "data_version_last_update_stats";
        public const string CURRENT_WIN_STREAK = "current_win_streak";
        public const string LONGEST_WIN_STREAK = "longest_win_streak";
        public const string SEASON_END_DATE = "s_season_end_date";
        public const string CORE_LEVEL = "b_core_progress";
        public const string RELATION_STATUS = "b_relation_status";
    }
}
