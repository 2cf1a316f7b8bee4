using Microsoft.Data.Sqlite;

namespace Quorvane.Backend;

/// <summary>
/// A command for each statement's text, kept with the statement that SQLite compiled for it: a command compiles its text
/// on its first run and keeps the compiled statement while the text stays. A statement's text is the format of the
/// interpolated string that the code writes, so there are as many as the code has statements. A text asked for while
/// its command runs, by work that runs a statement as it reads the rows of the same one, runs on a command of its own.
/// </summary>
internal sealed class KeptStatements : IDisposable
{
    /// <summary>
    /// More texts than the backend's code holds: those past it are compiled for each run, so that a text built at run
    /// time never grows the kept ones without end.
    /// </summary>
    private const int MostTexts = 1_024;

    private readonly Dictionary<string, SqliteCommand> idle = new(StringComparer.Ordinal);

    /// <summary>The texts that have a command kept, idle or running.</summary>
    private readonly HashSet<string> texts = new(StringComparer.Ordinal);

    /// <summary>The command for the statement, taken out of the kept ones until it is returned; its holes are unbound.</summary>
    public SqliteCommand Take(SqliteConnection connection, FormattableString sql)
    {
        if (idle.Remove(sql.Format, out var command))
            return command;
        command = connection.CreateCommand();
        command.CommandText = string.Format(sql.Format, [.. Enumerable.Range(0, sql.ArgumentCount).Select(NameOf)]);
        return command;
    }

    /// <summary>Binds the statement's holes to the command's parameters, in the order that the text names them.</summary>
    public static void Bind(SqliteCommand command, FormattableString sql)
    {
        command.Parameters.Clear();
        foreach (var (index, value) in sql.GetArguments().Index())
            command.Parameters.AddWithValue(NameOf(index), value ?? DBNull.Value);
    }

    /// <summary>Keeps the command for the next run of its text, unless another is kept for it or there is no room.</summary>
    public void Return(FormattableString sql, SqliteCommand command)
    {
        command.Parameters.Clear();
        command.Transaction = null;
        var isKept = !idle.ContainsKey(sql.Format) && (texts.Contains(sql.Format) || texts.Count < MostTexts);
        if (!isKept)
        {
            command.Dispose();
            return;
        }
        texts.Add(sql.Format);
        idle[sql.Format] = command;
    }

    public void Dispose()
    {
        foreach (var command in idle.Values)
            command.Dispose();
        idle.Clear();
        texts.Clear();
    }

    private static string NameOf(int index) => $"$p{index}";
}
