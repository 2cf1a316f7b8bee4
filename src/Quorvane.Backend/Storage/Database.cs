using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Quorvane.Backend;

/// <summary>
/// The backend's SQLite file. Statements are interpolated strings whose holes become parameters, never text:
/// <c>database.Execute($"DELETE FROM saves WHERE user_id = {userId}")</c>.
/// </summary>
[Shared]
public sealed class Database : IDisposable
{
    public const string FileName = "backend.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Lock turn = new();
    private readonly SqliteConnection connection;
    private SqliteTransaction? transaction;
    private bool isDisposed;
    private int waiting;

    public Database(BackendOptions options)
    {
        var path = Path.Combine(Directory.CreateDirectory(options.DataFolder).FullName, FileName);
        connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()
        );
        try
        {
            Open();
        }
        catch (SqliteException failure) when (failure.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            // The game holds its own save and uploads it again.
            connection.Close();
            File.Move(path, path + ".damaged", overwrite: true);
            Open();
        }
    }

    /// <summary>How many threads are waiting for their turn at the database, each blocked until it comes.</summary>
    public int Waiting => Volatile.Read(ref waiting);

    /// <summary>Runs work while no other runs, and keeps what it stored unless it throws. Nested work joins the outer.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        Interlocked.Increment(ref waiting);
        lock (turn)
        {
            Interlocked.Decrement(ref waiting);
            ObjectDisposedException.ThrowIf(isDisposed, this);
            if (transaction is not null)
                return work();

            using var own = transaction = connection.BeginTransaction();
            try
            {
                var result = work();
                own.Commit();
                return result;
            }
            finally
            {
                transaction = null;
            }
        }
    }

    /// <inheritdoc cref="InTransaction{T}"/>
    public void InTransaction(Action work) =>
        InTransaction(() =>
        {
            work();
            return true;
        });

    /// <summary>Answers how many rows changed.</summary>
    public int Execute(FormattableString sql) => Run(sql, command => command.ExecuteNonQuery());

    public List<T> Query<T>(FormattableString sql, Func<SqliteDataReader, T> read) =>
        Run(
            sql,
            command =>
            {
                using var reader = command.ExecuteReader();
                List<T> rows = [];
                while (reader.Read())
                    rows.Add(read(reader));
                return rows;
            }
        );

    public void Dispose()
    {
        lock (turn)
        {
            isDisposed = true;
            connection.Dispose();
        }
    }

    private void Open()
    {
        connection.Open();
        var schemas = BackendParts.All.Select(part => part.GetCustomAttribute<SchemaAttribute>()?.Sql).OfType<string>();
        using var command = connection.CreateCommand();
        command.CommandText =
            $"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; BEGIN; {string.Join(';', schemas)}; COMMIT";
        command.ExecuteNonQuery();
    }

    private T Run<T>(FormattableString sql, Func<SqliteCommand, T> run) =>
        InTransaction(() =>
        {
            using var command = connection.CreateCommand();
            var names = sql.GetArguments()
                .Select(
                    (value, index) =>
                        (object)command.Parameters.AddWithValue($"$p{index}", value ?? DBNull.Value).ParameterName
                );
            command.CommandText = string.Format(sql.Format, [.. names]);
            return run(command);
        });
}
