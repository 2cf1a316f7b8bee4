using System.Text;
using Quorvane.Assets;

namespace Quorvane.Flow;

/// <summary>Reads the text tables: a header line, then one row of key and text per entry.</summary>
public static class LocalizationCSV
{
    private const int RowCharCapacity = 128;
    private const char Quote = '"';

    /// <summary>The table's texts by key. A later row replaces an earlier one with the same key.</summary>
    public static Dictionary<string, string> ParseDictionary(string csvText)
    {
        var rows = ParseRows(csvText, startLine: 1);
        var table = new Dictionary<string, string>(rows.Count);
        foreach (var row in rows)
        {
            if (row is [{ Length: > 0 } key, var text, ..])
                table[key] = text;
        }
        return table;
    }

    /// <summary>The texts of several tables by key. A key belongs to one table only.</summary>
    /// <exception cref="InvalidDataException">Two tables have the same key.</exception>
    public static Dictionary<string, string> MergeTables(IEnumerable<TextAsset> tables)
    {
        var merged = new Dictionary<string, string>();
        var owners = new Dictionary<string, string>();
        foreach (var table in tables)
        {
            foreach (var (key, text) in ParseDictionary(table.Text))
            {
                if (!owners.TryAdd(key, table.Name))
                    throw new InvalidDataException(
                        $"The text key \"{key}\" is in two tables, \"{owners[key]}\" and \"{table.Name}\"."
                    );
                merged[key] = text;
            }
        }
        return merged;
    }

    /// <summary>The cells of every row from <paramref name="startLine"/> on. Empty lines are skipped.</summary>
    public static List<List<string>> ParseRows(string csvText, int startLine)
    {
        var lines = new Queue<string>(csvText.Split('\n').Skip(startLine).Select(line => line.TrimEnd('\r')));
        var rows = new List<List<string>>(lines.Count);
        while (lines.TryDequeue(out var line))
        {
            if (line.Length > 0)
                rows.Add(ReadRow(line, lines));
        }
        return rows;
    }

    private static List<string> ReadRow(ReadOnlySpan<char> rest, Queue<string> laterLines)
    {
        var cells = new List<string>();
        while (true)
        {
            cells.Add(rest.StartsWith(Quote) ? ReadQuotedCell(ref rest, laterLines) : ReadPlainCell(ref rest));
            if (!rest.StartsWith(','))
                return cells;
            rest = rest[1..];
        }
    }

    private static string ReadPlainCell(ref ReadOnlySpan<char> rest)
    {
        var comma = rest.IndexOf(',');
        var cell = comma < 0 ? rest : rest[..comma];
        rest = rest[cell.Length..];
        return cell.ToString();
    }

    private static string ReadQuotedCell(ref ReadOnlySpan<char> rest, Queue<string> laterLines)
    {
        var cell = new StringBuilder(RowCharCapacity);
        rest = rest[1..];
        while (true)
        {
            var quote = rest.IndexOf(Quote);
            if (quote < 0)
            {
                cell.Append(rest);
                rest = [];
                if (!laterLines.TryDequeue(out var nextLine))
                    return cell.ToString();
                cell.Append('\n');
                rest = nextLine;
                continue;
            }

            cell.Append(rest[..quote]);
            rest = rest[(quote + 1)..];
            if (!rest.StartsWith(Quote))
                return cell.ToString();
            cell.Append(Quote);
            rest = rest[1..];
        }
    }
}
