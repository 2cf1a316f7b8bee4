namespace Quorvane.Backend;

/// <param name="Data">The save as the game packed it. The backend never looks inside.</param>
/// <param name="Level">The next level to play.</param>
public sealed record StoredSave(long SyncId, string Data, long Level);

/// <summary>The server's copy of each player's save.</summary>
[Shared]
[Schema(
    "CREATE TABLE IF NOT EXISTS saves (user_id TEXT PRIMARY KEY, sync_id INTEGER NOT NULL, data TEXT NOT NULL, level INTEGER NOT NULL)"
)]
public sealed class SaveStore(Database database)
{
    public StoredSave? Find(string userId) =>
        database
            .Query(
                $"SELECT sync_id, data, level FROM saves WHERE user_id = {userId}",
                row => new StoredSave(row.GetInt64(0), row.GetString(1), row.GetInt64(2))
            )
            .SingleOrDefault();

    /// <summary>The real players furthest on, with the next level each plays, furthest first.</summary>
    public List<(string UserId, long Level)> Furthest(int count) =>
        database.Query(
            $"SELECT user_id, level FROM saves ORDER BY level DESC, user_id LIMIT {count}",
            row => (row.GetString(0), row.GetInt64(1))
        );

    public void Put(string userId, StoredSave save) =>
        database.Execute($"INSERT OR REPLACE INTO saves VALUES ({userId}, {save.SyncId}, {save.Data}, {save.Level})");
}
