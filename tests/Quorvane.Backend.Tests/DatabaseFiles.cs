using Microsoft.Data.Sqlite;

namespace Quorvane.Backend.Tests;

/// <summary>
/// Statements run straight on a database file, past the backend, as whoever runs it or a crash would touch it: through
/// a connection of their own, closed at once, that leaves no handle on the file.
/// </summary>
internal static class DatabaseFiles
{
    /// <summary>Runs the statement, and answers the first column of its first row, if it has one.</summary>
    public static object? Run(string file, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
