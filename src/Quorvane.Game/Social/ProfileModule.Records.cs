namespace Quorvane.Social;

// TODO(social): the module itself (synchronisation, migration, SetProfileData) and the rest of its keys and accessors.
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
        public const string USER_NAME = "b_name";
        public const string AVATAR_ID = "avatar_index_v3";
        public const string IP_COUNTRY = "b_ip_country";
        public const string STORE_COUNTRY = "store_country";
    }

    public static class StatKeys
    {
        public const string CORE_LEVEL = "b_core_progress";
    }
}
