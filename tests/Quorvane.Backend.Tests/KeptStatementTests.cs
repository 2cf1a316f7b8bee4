/*
 * Checks that SQL statements which the database may reuse give the right answer when run
 * repeatedly. Values interpolated into a query are bound as parameters, so calls from one place
 * share the same text and differ only in values. Each test works on a real database file in its
 * own temporary folder, which is deleted afterwards.
 */
using Microsoft.Data.Sqlite;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The database keeps each statement compiled for its next run: a statement run again while its own rows are read, or
/// after it failed, answers as a fresh one does.
/// </summary>
public sealed class KeptStatementTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-").FullName;

    [Fact]
    public void AStatementRunWhileItsRowsAreReadAnswersBoth()
    {
        using var database = new Database(new BackendOptions(folder));
        database.Execute($"CREATE TABLE pairs (id INTEGER PRIMARY KEY, partner INTEGER)");
        foreach (var (id, partner) in new[] { (1, 2), (2, 3), (3, 1) })
            database.Execute($"INSERT INTO pairs VALUES ({id}, {partner})");

        // The row callback runs another query before the outer one moves on. Id 1 leads to 2 and
        // then 3, id 2 to 3 and then 1, id 3 to 1 and then 2.
        var partnersOfPartners = database.Query(
            $"SELECT partner FROM pairs WHERE id IN (1, 2, 3) ORDER BY id",
            row => PartnerOf(database, row.GetInt64(0))
        );

        Assert.Equal([3L, 1L, 2L], partnersOfPartners);
        Assert.Equal(2L, PartnerOf(database, 1));
    }

    [Fact]
    public void AStatementThatFailedRunsAgainWithNewValues()
    {
        using var database = new Database(new BackendOptions(folder));
        database.Execute($"CREATE TABLE names (id INTEGER PRIMARY KEY, name TEXT NOT NULL)");
        Insert(database, 1, "Velvet");

        // Repeating id 1 breaks the primary key; the same statement must then accept id 2.
        Assert.Throws<SqliteException>(() => Insert(database, 1, "Marlow"));
        Insert(database, 2, "Marlow");

        Assert.Equal(
            ["Velvet", "Marlow"],
            database.Query($"SELECT name FROM names ORDER BY id", row => row.GetString(0))
        );
    }

    [Fact]
    public void AStatementKeepsNoValueOfItsRunBefore()
    {
        using var database = new Database(new BackendOptions(folder));
        database.Execute($"CREATE TABLE notes (id INTEGER PRIMARY KEY, note TEXT)");
        // The null comes second on purpose: a leftover value would store "kept" again and make the
        // second answer false.
        foreach (var (id, note) in new[] { (1, "kept"), (2, (string?)null) })
            database.Execute($"INSERT INTO notes VALUES ({id}, {note})");

        Assert.Equal(
            [false, true],
            new[] { 1, 2 }.Select(id =>
                database.Query($"SELECT note IS NULL FROM notes WHERE id = {id}", row => row.GetBoolean(0)).Single()
            )
        );
    }

    private static long PartnerOf(Database database, long id) =>
        database.Query($"SELECT partner FROM pairs WHERE id = {id}", row => row.GetInt64(0)).Single();

    private static void Insert(Database database, long id, string name) =>
        database.Execute($"INSERT INTO names VALUES ({id}, {name})");

    public void Dispose()
    {
        // Pooled connections can hold the file open, which would make the deletion fail on
        // Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
