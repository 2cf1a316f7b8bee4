using System.Text;

namespace Quorvane.Backend;

/// <param name="Data">The save as the game packed it. The backend never looks inside.</param>
/// <param name="Level">The next level to play.</param>
public sealed record StoredSave(long SyncId, string Data, long Level);

/// <summary>Where a player's saves began on this backend: the level of the first, and when it came.</summary>
public sealed record SaveStart(long Level, DateTimeOffset At);

/// <summary>
/// The server's copy of each player's save. The boards and the teams read only players' levels, through two indexes of
/// the saves that hold nothing else, kept with each save in its own write and built from the saves where a database
/// has none yet: a save's level lies after its data, so every read of the table itself stepped over every save, and a
/// board that ranked the saves read all of them.
/// </summary>
/// <remarks>
/// A country's board ranks that country's players alone, so each player's level stands once more beside their
/// country (<c>country_levels</c>), ranked on an index of both: kept with each save and each change of country, and
/// made from the stored saves and profiles, by the rule of <see cref="ProfileStore.CountryOf"/>, the first time a
/// database is opened without it (the profiles' table is made before, as the backend makes its parts' tables in the
/// order of their names). The board read the world's top 200 and kept those of the country, so that a country's
/// players outside the world's top never showed on it.
/// </remarks>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS saves (
            user_id TEXT PRIMARY KEY, sync_id INTEGER NOT NULL, data TEXT NOT NULL, level INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS saves_by_level ON saves (level DESC, user_id);
        CREATE INDEX IF NOT EXISTS save_levels ON saves (user_id, level);
        CREATE TABLE IF NOT EXISTS save_starts (user_id TEXT PRIMARY KEY, level INTEGER NOT NULL, at_ms INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS country_levels (user_id TEXT PRIMARY KEY, country TEXT NOT NULL, level INTEGER);
        CREATE INDEX IF NOT EXISTS country_levels_by_level ON country_levels (country, level DESC, user_id);
        INSERT OR IGNORE INTO country_levels
            SELECT profiles.user_id,
                COALESCE(NULLIF(json_extract(fields, '$.store_country'), ''), json_extract(fields, '$.b_ip_country'), ''),
                (SELECT level FROM saves INDEXED BY save_levels WHERE saves.user_id = profiles.user_id)
            FROM profiles WHERE is_core = 1 AND json_valid(fields) AND NOT EXISTS (SELECT 1 FROM country_levels)
        """
)]
public sealed class SaveStore(Database database, GameClock clock)
{
    /// <summary>The first level of the game.</summary>
    public const long FirstLevel = 1;

    /// <summary>The level that a master stays on while they play the master levels: the one after the last.</summary>
    public static long MastersLevel => RemoteConfigServer.LastLevel + 1;

    /// <summary>
    /// The length that a save may reach in its account's first day, as far as <see cref="SettledLength"/> goes: nearly
    /// twice the longest that the game's play writes, some 34 KB at level 201 with every event's screen opened.
    /// </summary>
    public const int PlayedSaveLength = 64 * 1_024;

    /// <summary>
    /// How much longer a save may grow each day since the account's first, as far as <see cref="SettledLength"/> goes:
    /// nearly thirty times what a purchase and a gift each day add in claims that the save keeps for good, 130 KB in
    /// ten years.
    /// </summary>
    public const int ClaimsPerDay = 1_024;

    public StoredSave? Find(string userId) =>
        database
            .Query(
                $"SELECT sync_id, data, level FROM saves WHERE user_id = {userId}",
                row => new StoredSave(row.GetInt64(0), row.GetString(1), Reachable(row.GetInt64(2)))
            )
            .SingleOrDefault();

    /// <summary>The real players furthest on, with the next level each plays, furthest first.</summary>
    public List<(string UserId, long Level)> Furthest(int count)
    {
        var top = furthest.Of(count) ?? ReadFurthest(count);
        return [.. top.Select(player => (player.UserId, Reachable(player.Level)))];
    }

    /// <summary>
    /// The saves furthest on as stored, kept as the last read found them until a save is stored that could change them:
    /// every board of a crowd read the same two hundred saves anew in its turn at the database. A read in work that
    /// has stored something is not kept, since that work may yet roll back.
    /// </summary>
    private List<(string UserId, long Level)> ReadFurthest(int count)
    {
        var top = database.Query(
            $"SELECT user_id, level FROM saves INDEXED BY saves_by_level ORDER BY level DESC, user_id LIMIT {count}",
            row => (row.GetString(0), row.GetInt64(1))
        );
        if (!database.HasWritten)
            furthest.Keep(count, top);
        return top;
    }

    private readonly KeptTop furthest = new();

    /// <summary>The real players of a country furthest on, with the next level each plays, furthest first.</summary>
    public List<(string UserId, long Level)> FurthestIn(string country, int count) =>
        database.Query(
            $"SELECT user_id, level FROM country_levels INDEXED BY country_levels_by_level WHERE country = {country} AND level IS NOT NULL ORDER BY level DESC, user_id LIMIT {count}",
            row => (row.GetString(0), Reachable(row.GetInt64(1)))
        );

    /// <summary>Files the player under their country, beside the level of their save where they have one.</summary>
    public void PutCountry(string userId, string country) =>
        database.Execute(
            $"INSERT INTO country_levels VALUES ({userId}, {country}, (SELECT level FROM saves INDEXED BY save_levels WHERE user_id = {userId})) ON CONFLICT (user_id) DO UPDATE SET country = excluded.country"
        );

    /// <summary>The country whose board the player stands on, or null for one who has sent no profile.</summary>
    public string? CountryOf(string userId) =>
        database
            .Query($"SELECT country FROM country_levels WHERE user_id = {userId}", row => row.GetString(0))
            .SingleOrDefault();

    /// <summary>The next level that the player plays, as their save tells it, or null before their first save.</summary>
    public long? LevelOf(string userId) =>
        database
            .Query(
                $"SELECT level FROM saves INDEXED BY save_levels WHERE user_id = {userId}",
                row => (long?)Reachable(row.GetInt64(0))
            )
            .SingleOrDefault();

    /// <summary>Where the player's saves began, or null before their first.</summary>
    public SaveStart? StartOf(string userId) =>
        database
            .Query(
                $"SELECT level, at_ms FROM save_starts WHERE user_id = {userId}",
                row => new SaveStart(row.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(1)))
            )
            .SingleOrDefault();

    /// <summary>
    /// The longest save that the player's play could have written by now: <see cref="PlayedSaveLength"/> and
    /// <see cref="ClaimsPerDay"/> for each whole day since their first save, or any that the backend takes for a save
    /// from before it kept where saves began. A save past it has grown faster than an honest player's ever does, which
    /// <see cref="DiskReserve"/> holds back once the disk is short of room.
    /// </summary>
    public long SettledLength(string userId) =>
        StartOf(userId) is { } start
            ? PlayedSaveLength + ClaimsPerDay * (long)Math.Max(0, (clock.Now - start.At).Days)
            : TextLimits.MostSaveLength;

    public void Put(string userId, StoredSave save)
    {
        furthest.Store(userId, save.Level);
        database.Execute($"INSERT OR REPLACE INTO saves VALUES ({userId}, {save.SyncId}, {save.Data}, {save.Level})");
        database.Execute($"UPDATE country_levels SET level = {save.Level} WHERE user_id = {userId}");
        database.Execute(
            $"INSERT OR IGNORE INTO save_starts VALUES ({userId}, {save.Level}, {clock.UnixMilliseconds})"
        );
    }

    /// <summary>
    /// The saves furthest on, by their stored levels and then their players' ids, as SQLite orders them, as long as no
    /// save has been stored since that could change them. A save is stored before its work commits, and forgets them
    /// where it could change them whether or not its work then rolls back.
    /// </summary>
    private sealed class KeptTop
    {
        private readonly Lock gate = new();
        private (int Count, List<(string UserId, long Level)> Top)? kept;

        /// <summary>The kept top of <paramref name="count"/> saves, or null where none is kept.</summary>
        public List<(string UserId, long Level)>? Of(int count)
        {
            lock (gate)
                return kept is var (keptCount, top) && keptCount == count ? top : null;
        }

        public void Keep(int count, List<(string UserId, long Level)> top)
        {
            lock (gate)
                kept = (count, top);
        }

        /// <summary>Forgets the kept top where a save of <paramref name="level"/> stored for the player could change it.</summary>
        public void Store(string userId, long level)
        {
            lock (gate)
                if (kept is var (count, top) && CouldChange(count, top, userId, level))
                    kept = null;
        }

        /// <summary>
        /// Whether the save changes the top: the level of a player in it changes, or a player outside it comes before its
        /// last, or there is room in it. Ids that SQLite may order other than by their characters' codes change it too.
        /// </summary>
        private static bool CouldChange(int count, List<(string UserId, long Level)> top, string userId, long level)
        {
            if (top.FindIndex(player => player.UserId == userId) is var place and >= 0)
                return top[place].Level != level;
            if (top.Count < count)
                return true;
            var (lastId, lastLevel) = top[^1];
            if (!Ascii.IsValid(userId) || !Ascii.IsValid(lastId))
                return true;
            return level > lastLevel || (level == lastLevel && string.CompareOrdinal(userId, lastId) < 0);
        }
    }

    /// <summary>Whether a game can be on the level at all.</summary>
    public static bool IsLevel(long level) => level >= FirstLevel && level <= MastersLevel;

    /// <summary>A level stored before levels were checked, brought within those that a game can be on.</summary>
    private static long Reachable(long level) => Math.Clamp(level, FirstLevel, MastersLevel);
}
