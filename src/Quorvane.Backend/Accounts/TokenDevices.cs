using Microsoft.Data.Sqlite;

namespace Quorvane.Backend;

/// <summary>
/// The installations that tokens were issued to, each with its generation of tokens: revoking one starts its next
/// generation, which voids the tokens it holds and no other installation's. An installation without a row is in its
/// first, so that tokens outlive a lost database. The row also says whose token it was last issued, for whoever looks
/// an installation up to revoke it.
/// </summary>
[Shared]
[Schema(TokenDevices.Schema)]
public sealed class TokenDevices(Database database)
{
    internal const string Schema = """
        CREATE TABLE IF NOT EXISTS token_devices (
            device TEXT PRIMARY KEY, generation INTEGER NOT NULL, user_id TEXT NOT NULL, issued_at INTEGER NOT NULL)
        """;

    public long GenerationOf(string device) =>
        database
            .Query($"SELECT generation FROM token_devices WHERE device = {device}", row => row.GetInt64(0))
            .FirstOrDefault();

    public bool IsKnown(string device) =>
        database.Query($"SELECT 1 FROM token_devices WHERE device = {device}", _ => true).Count > 0;

    /// <summary>Notes that the installation is issued a token of the player now; answers its generation.</summary>
    public long Issuing(string device, string userId, DateTimeOffset now)
    {
        database.Execute(
            $"""
            INSERT INTO token_devices VALUES ({device}, 0, {userId}, {now.ToUnixTimeSeconds()})
            ON CONFLICT (device) DO UPDATE SET user_id = excluded.user_id, issued_at = excluded.issued_at
            """
        );
        return GenerationOf(device);
    }

    /// <summary>Voids every token that the installation holds; it signs in again as a new session.</summary>
    public void Revoke(string device) => database.Execute(Revocation(device));

    /// <summary>The installations whose last token was the player's.</summary>
    public List<TokenDevice> DevicesOf(string userId) =>
        database.Query(
            $"SELECT device, generation, issued_at FROM token_devices WHERE user_id = {userId} ORDER BY issued_at DESC",
            Read
        );

    /// <summary>
    /// Revokes an installation in the database of a data folder, for whoever runs a shared backend, while it runs or
    /// not: the backend reads the generation at each call. False when no token was issued to it there since the database
    /// began, though it is revoked all the same: tokens outlive a lost database.
    /// </summary>
    public static bool RevokeIn(string dataFolder, string device)
    {
        using var connection = OpenIn(dataFolder);
        using var lookUp = Run(connection, $"SELECT 1 FROM token_devices WHERE device = {device}");
        var isKnown = lookUp.ExecuteScalar() is not null;
        using var revocation = Run(connection, Revocation(device));
        revocation.ExecuteNonQuery();
        return isKnown;
    }

    /// <summary><see cref="DevicesOf"/> in the database of a data folder.</summary>
    public static List<TokenDevice> DevicesIn(string dataFolder, string userId)
    {
        using var connection = OpenIn(dataFolder);
        using var query = Run(
            connection,
            $"SELECT device, generation, issued_at FROM token_devices WHERE user_id = {userId} ORDER BY issued_at DESC"
        );
        using var reader = query.ExecuteReader();
        List<TokenDevice> found = [];
        while (reader.Read())
            found.Add(Read(reader));
        return found;
    }

    private static FormattableString Revocation(string device) =>
        $"""
            INSERT INTO token_devices VALUES ({device}, 1, '', 0)
            ON CONFLICT (device) DO UPDATE SET generation = generation + 1
            """;

    private static TokenDevice Read(SqliteDataReader row) =>
        new(row.GetString(0), row.GetInt64(1), DateTimeOffset.FromUnixTimeSeconds(row.GetInt64(2)));

    /// <summary>Opens the database beside a running backend, which may hold it for a moment: the statements wait.</summary>
    private static SqliteConnection OpenIn(string dataFolder)
    {
        var path = Path.Combine(dataFolder, Database.FileName);
        if (!File.Exists(path))
            throw new FileNotFoundException($"No backend has kept its database in {dataFolder}.", path);
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        using var schema = connection.CreateCommand();
        schema.CommandText = Schema;
        schema.ExecuteNonQuery();
        return connection;
    }

    /// <summary>The holes of the statement become parameters, as the backend's own statements do.</summary>
    private static SqliteCommand Run(SqliteConnection connection, FormattableString sql)
    {
        var command = connection.CreateCommand();
        var names = sql.GetArguments()
            .Select((value, index) => (object)command.Parameters.AddWithValue($"$p{index}", value).ParameterName);
        command.CommandText = string.Format(sql.Format, [.. names]);
        return command;
    }
}

/// <summary>An installation that tokens were issued to, and when its last was.</summary>
public sealed record TokenDevice(string Device, long Generation, DateTimeOffset LastIssuedAt);
