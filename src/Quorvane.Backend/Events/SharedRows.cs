using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend;

/// <summary>
/// The boards' rows, each held once while it stays as it is: the same rival on every board and in every batch that
/// reads them alike is one row, not a copy of their row and its fields for each. A batch of boards that waits for its
/// next turn at the database holds every board that it has read so far, and most of the heap beside 6,000 of them, each
/// reading the same rivals, was copies of the same rows: 490,000 rows and 4.8 million fields. A row is built in full as
/// before and then exchanged for the held one only where the two are equal, field for field, so that an answer's bytes
/// are those that its own rows would write; no one changes a row once a board holds it.
/// </summary>
[Shared]
public sealed class SharedRows
{
    /// <summary>
    /// The most rows held, about a kilobyte each, some 16 MB in all: the rows of eighty boards of 200, so that the rows
    /// that a crowd reads over and over stay held while other players' boards come between; beyond it the table starts
    /// anew, and the answers that hold its rows keep them.
    /// </summary>
    public const int MostRows = 16_384;

    private readonly Lock gate = new();
    private readonly Dictionary<(string Id, double Score), LeaderboardRowV2> rows = [];

    /// <summary>The row held for one equal to <paramref name="row"/>, which is held from now on where none was.</summary>
    public LeaderboardRowV2 Of(LeaderboardRowV2 row)
    {
        var key = (row.Id, row.Score);
        lock (gate)
        {
            if (rows.TryGetValue(key, out var held) && held.Equals(row))
                return held;
            Hold(key, row);
            return row;
        }
    }

    /// <summary>
    /// The row held for a player's score and fields, built and held from now on only where none equal to it is: a board
    /// of two hundred rows built each of them, their fields and its own copy of every field, only to drop nearly all for
    /// the rows held.
    /// </summary>
    public LeaderboardRowV2 Of(string id, double score, IReadOnlyDictionary<string, string> fields)
    {
        var key = (id, score);
        lock (gate)
        {
            if (rows.TryGetValue(key, out var held) && HasFields(held, fields))
                return held;
        }
        var row = RowOf(id, score, fields);
        lock (gate)
        {
            Hold(key, row);
            return row;
        }
    }

    /// <summary>A row as a board shows it, its fields in the order that they are listed.</summary>
    public static LeaderboardRowV2 RowOf(string id, double score, IEnumerable<KeyValuePair<string, string>> fields) =>
        new()
        {
            Id = id,
            Score = score,
            Params = { fields.Select(field => new Param { Key = field.Key, Value = field.Value }) },
        };

    /// <summary>Whether the row has just the fields, in their order, as one built of them would.</summary>
    private static bool HasFields(LeaderboardRowV2 row, IReadOnlyDictionary<string, string> fields)
    {
        if (row.Params.Count != fields.Count)
            return false;
        var index = 0;
        foreach (var (key, value) in fields)
        {
            var field = row.Params[index++];
            if (field.Key != key || field.Value != value)
                return false;
        }
        return true;
    }

    private void Hold((string Id, double Score) key, LeaderboardRowV2 row)
    {
        if (rows.Count >= MostRows)
            rows.Clear();
        rows[key] = row;
    }
}
