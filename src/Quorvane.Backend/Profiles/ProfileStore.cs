using System.Collections.Concurrent;
using System.Text.Json;

namespace Quorvane.Backend;

public sealed record StoredFields(long SyncId, Dictionary<string, string> Fields);

/// <summary>The public profile of every player, real or simulated: a list of core fields and one of statistics.</summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS profiles (
            user_id TEXT NOT NULL, is_core INTEGER NOT NULL, sync_id INTEGER NOT NULL, fields TEXT NOT NULL, PRIMARY KEY (user_id, is_core))
        """
)]
public sealed class ProfileStore(
    Database database,
    Population population,
    InventedTeams teams,
    SocialGraph social,
    SaveStore saves,
    GameClock clock
)
{
    public const string NameKey = "b_name";
    public const string CountryKey = "b_ip_country";

    /// <summary>The country of the player's store, which the game sends; where it has one, the game shows it first.</summary>
    public const string StoreCountryKey = "store_country";
    public const string LevelKey = "b_core_progress";
    public const string RelationKey = "b_relation_status";

    /// <summary>Until this time a player's rows show them among the masters, who have won every campaign level.</summary>
    private const string ArenaEndKey = "b_arena_end_date";

    /// <summary>The trophies a master has won in the arena, which their card shows beside their level.</summary>
    private const string ArenaProgressKey = "b_arena_progress";

    /// <summary>One simulated player in so many has the season pass, and with it a second badge.</summary>
    private const int PassHolderShare = 8;

    /// <summary>The ids of the avatars that every player has from the start.</summary>
    private static readonly int[] Avatars = [.. Enumerable.Range(15_000_000, 8)];

    private static readonly int[] Banners = Wardrobe(10_000_000, prizes: 5, plainShares: 4);
    private static readonly int[] NameStyles = Wardrobe(18_000_000, prizes: 16, plainShares: 6);
    private static readonly int[] Badges = Wardrobe(23_000_000, prizes: 3, plainShares: 6);

    /// <summary>
    /// What a player's lists may hold. Others are shown a player's core list on every board and in every chat, so a
    /// list is no longer than the game's own fields need, with room to spare: about fifteen core fields and fifty
    /// statistics, keys of at most thirty characters, and values that are numbers, ids, dates or the name.
    /// </summary>
    public const int MostKeyLength = 40;

    public const int MostValueLength = 128;
    private const int MostCoreFields = 32;
    private const int MostStatsFields = 64;

    /// <summary>The fields whose keys begin so are the backend's own, which no game sets.</summary>
    private const string BackendPrefix = "b_";

    public static int MostFields(bool isCore) => isCore ? MostCoreFields : MostStatsFields;

    public static bool IsBackendOwn(string key) => key.StartsWith(BackendPrefix, StringComparison.Ordinal);

    public static bool Fits(KeyValuePair<string, string> field) =>
        field.Key.Length is > 0 and <= MostKeyLength && field.Value.Length <= MostValueLength;

    /// <summary>A list as stored, but only as much of what the game sent as fits: lists stored before they had bounds.</summary>
    public StoredFields? Find(string userId, bool isCore) =>
        database
            .Query(
                $"SELECT sync_id, fields FROM profiles WHERE user_id = {userId} AND is_core = {isCore}",
                row => Stored(row.GetInt64(0), row.GetString(1), isCore)
            )
            .SingleOrDefault();

    private static StoredFields Stored(long syncId, string fields, bool isCore) =>
        new(syncId, Within(JsonSerializer.Deserialize<Dictionary<string, string>>(fields)!, isCore));

    private static Dictionary<string, string> Within(Dictionary<string, string> fields, bool isCore)
    {
        var own = fields.Where(field => !IsBackendOwn(field.Key)).Where(Fits).Take(MostFields(isCore));
        return fields.Where(field => IsBackendOwn(field.Key)).Concat(own).ToDictionary();
    }

    /// <summary>Stores a list, and files the player under the country that a core list names.</summary>
    public void Put(string userId, bool isCore, StoredFields stored)
    {
        if (isCore)
            shownOfReal.Forget(userId);
        database.Execute(
            $"INSERT OR REPLACE INTO profiles VALUES ({userId}, {isCore}, {stored.SyncId}, {JsonSerializer.Serialize(stored.Fields)})"
        );
        if (isCore)
            saves.PutCountry(userId, CountryOf(stored.Fields));
    }

    /// <summary>
    /// A player's country as their game shows it and asks for its board: their store's where it names one, else the one
    /// that the backend gave them.
    /// </summary>
    public static string CountryOf(IReadOnlyDictionary<string, string> core) =>
        core.GetValueOrDefault(StoreCountryKey) is { Length: > 0 } store
            ? store
            : core.GetValueOrDefault(CountryKey, "");

    /// <summary>
    /// What others are shown of a player. A name that is still being checked is left out. The statistics say how the
    /// viewer relates to the player; without a viewer, as to a stranger.
    /// </summary>
    public Dictionary<string, string> PublicFields(string userId, bool isCore, string viewerId = "")
    {
        var fields = population.Find(userId) is { } simulated
            ? (isCore ? DressedOver(userId, InventCore(simulated, clock.Now)) : InventStats(simulated))
            : Shown(Find(userId, isCore));
        if (!isCore)
            fields[RelationKey] = $"{(int)social.StatusOf(viewerId, userId)}";
        return fields;
    }

    /// <summary>
    /// What others are shown of each real player's core list, as <see cref="PublicFields"/> shows it, read in one
    /// statement: a board shows two hundred players, and read one by one they cost it most of its time at the database.
    /// </summary>
    public Dictionary<string, IReadOnlyDictionary<string, string>> PublicCoreFieldsOfReal(
        IReadOnlyCollection<string> userIds
    )
    {
        Dictionary<string, IReadOnlyDictionary<string, string>> shown = [];
        List<string> unread = [];
        foreach (var userId in userIds.Distinct())
        {
            if (shownOfReal.Find(userId) is { } kept)
                shown[userId] = kept;
            else
                unread.Add(userId);
        }
        if (unread.Count == 0)
            return shown;
        var stored = database
            .Query(
                $"SELECT user_id, fields FROM profiles WHERE is_core = {true} AND user_id IN (SELECT value FROM json_each({JsonSerializer.Serialize(unread)}))",
                row => (UserId: row.GetString(0), Text: row.GetString(1))
            )
            .ToDictionary(profile => profile.UserId, profile => profile.Text);
        // Work that has stored something may yet roll back, and what it reads shows its own writes.
        var keeps = !database.HasWritten;
        foreach (var userId in unread)
            shown[userId] = shownOfReal.Read(userId, stored.GetValueOrDefault(userId), keeps);
        return shown;
    }

    /// <summary>What others are shown of a player who has stored no core list.</summary>
    private static readonly IReadOnlyDictionary<string, string> NothingShown = new Dictionary<string, string>();

    /// <summary>
    /// What others are shown of each real player whom the boards showed lately, kept until the player stores a core list:
    /// every board read the same two hundred lists of the database in its turn and took each apart anew.
    /// </summary>
    private readonly ShownLists shownOfReal = new();

    /// <summary>
    /// Each player's shown core list as the boards last read it, or that they have none, forgotten as the player stores
    /// one, before the work that stores it commits, so that one whose work rolls back is read anew. Shared by all who
    /// read it, so that none may change it.
    /// </summary>
    private sealed class ShownLists
    {
        /// <summary>
        /// More lists than the boards show at once, the world's two hundred and those of the countries that players
        /// look at; beyond it the lists are read anew, and those already handed out stay with whoever holds them.
        /// </summary>
        private const int MostLists = 4_096;

        private readonly Lock gate = new();
        private readonly Dictionary<string, IReadOnlyDictionary<string, string>> lists = new(StringComparer.Ordinal);

        public IReadOnlyDictionary<string, string>? Find(string userId)
        {
            lock (gate)
                return lists.GetValueOrDefault(userId);
        }

        /// <summary>The list shown of the stored <paramref name="text"/>, or null for none, kept where it <paramref name="keeps"/>.</summary>
        public IReadOnlyDictionary<string, string> Read(string userId, string? text, bool keeps)
        {
            var shown = text is null ? NothingShown : Shown(Stored(syncId: 0, text, isCore: true));
            if (!keeps)
                return shown;
            lock (gate)
            {
                if (lists.Count >= MostLists)
                    lists.Clear();
                lists[userId] = shown;
            }
            return shown;
        }

        public void Forget(string userId)
        {
            lock (gate)
                lists.Remove(userId);
        }
    }

    /// <summary>A real player's stored list as others see it: a name that is still being checked is left out.</summary>
    private static Dictionary<string, string> Shown(StoredFields? stored) =>
        stored?.Fields.Where(field => field.Key != ProfileServer.RequestedNameKey).ToDictionary() ?? [];

    /// <summary>
    /// A player's core list as a board that seated them at <paramref name="seatedAt"/> shows it for as long as it runs: a
    /// simulated player keeps there the avatar that they wore when they were seated, though they change it meanwhile, so
    /// that a room's finish shows the rivals whom the player met in it. A real player shows what they wear now.
    /// </summary>
    public Dictionary<string, string> CoreAsSeated(string userId, DateTimeOffset seatedAt) =>
        population.Find(userId) is { } simulated
            ? DressedOver(userId, InventCore(simulated, seatedAt < clock.Now ? seatedAt : clock.Now))
            : PublicFields(userId, isCore: true);

    /// <summary>
    /// Puts a simulated player in one item of the wardrobe, over what they would wear by themselves, for as long as this
    /// backend runs: a name style under its key, say. Boards read hundreds of simulated profiles at a time, so what they
    /// are dressed in stays in memory.
    /// </summary>
    public void Dress(string userId, string key, string value) =>
        dressed.GetOrAdd(userId, _ => new ConcurrentDictionary<string, string>())[key] = value;

    private readonly ConcurrentDictionary<string, ConcurrentDictionary<string, string>> dressed = new();

    private Dictionary<string, string> DressedOver(string userId, Dictionary<string, string> invented)
    {
        if (dressed.TryGetValue(userId, out var items))
        {
            foreach (var (key, value) in items)
                invented[key] = value;
        }
        return invented;
    }

    /// <summary>What simulated players wear: the default item several times over, and once each prize after it.</summary>
    private static int[] Wardrobe(int defaultId, int prizes, int plainShares) =>
        [.. Enumerable.Repeat(defaultId, plainShares), .. Enumerable.Range(defaultId + 1, prizes)];

    /// <summary>What a simulated player shows of themselves, wearing the avatar that they wore at a time.</summary>
    private Dictionary<string, string> InventCore(SimulatedPlayer player, DateTimeOffset wornAt)
    {
        Dictionary<string, string> core = new()
        {
            [NameKey] = player.Name,
            [CountryKey] = player.Country,
            ["avatar_index_v3"] = $"{AvatarOf(player, wornAt)}",
            ["banner_id_v3"] = $"{player.Favourite("banner", Banners)}",
            ["profile_name_id_v2"] = $"{player.Favourite("name style", NameStyles)}",
            ["profile_badge_id"] = $"{player.Favourite("badge", Badges)}",
            ["data_version_last_update_core"] = "5",
        };
        if (teams.Of(player) is var (team, _))
        {
            core["b_team_id"] = team.Id;
            core["b_team_name"] = team.Name;
            core["b_team_icon_id"] = $"{team.IconId}";
        }
        if (population.IsInArena(player))
            core[ArenaEndKey] = $"{InventedSeason.EndOf(clock.Now).ToUnixTimeMilliseconds()}";
        if (player.Index % PassHolderShare == 0)
        {
            core["b_pass_end_date"] = $"{InventedSeason.EndOf(clock.Now).ToUnixTimeMilliseconds()}";
            core["profile_badge_id_s2"] = $"{player.Favourite("second badge", Badges[^3..])}";
        }
        return core;
    }

    /// <summary>
    /// The avatar a player chose first, or the one they had changed to last by a time since this installation met them.
    /// </summary>
    private int AvatarOf(SimulatedPlayer player, DateTimeOffset wornAt) =>
        player.RestylesBetween(population.FoundedAt, wornAt) is var restyles and > 0
            ? Dice.For($"avatar:{player.Id}:{restyles}").Pick(Avatars)
            : player.Favourite("avatar", Avatars);

    /// <summary>
    /// A master's card as their game keeps it and as the players' board shows them: on the level after the last, which
    /// their game moves on to once the last is won, with the trophies their score holds beyond it, where the card said
    /// the last level and no trophies beside the board's row.
    /// </summary>
    private void AsAMaster(SimulatedPlayer player, Dictionary<string, string> stats)
    {
        var mastersLevel = RemoteConfigServer.LastLevel + 1;
        stats[LevelKey] = $"{mastersLevel}";
        stats[ArenaProgressKey] = $"{population.ScoreOf(player) - mastersLevel}";
    }

    private Dictionary<string, string> InventStats(SimulatedPlayer player)
    {
        var stats = InventedSeason.StatsOf(player, clock.Now);
        stats[LevelKey] = $"{population.LevelOf(player)}";
        if (population.IsInArena(player))
            AsAMaster(player, stats);
        stats["data_version_last_update_stats"] = "1";
        if (teams.Of(player) is var (_, role))
            stats["b_team_role"] = $"{role}";
        return stats;
    }
}
