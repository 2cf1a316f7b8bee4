using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Quorvane.Backend;

/// <summary>A real player on a board: the next level they play, and their core profile as stored, null for none.</summary>
public sealed record RankedReal(string UserId, long Level, string? PackedCore);

/// <summary>
/// A board's real players as the database hands them over in the board's turn: the rivals furthest on, packed into one
/// JSON array of <c>[user id, level, core profile]</c>, and the viewer's level and profile. It is unpacked after the
/// turn, by <see cref="Ranked"/>.
/// </summary>
public sealed class BoardPlayers
{
    private const int IdColumn = 0;
    private const int LevelColumn = 1;
    private const int CoreColumn = 2;

    private readonly string viewerId;

    /// <summary>The rivals' array as the database wrote it, in UTF-8: decoding it is left for after the turn.</summary>
    private readonly byte[] rivals;

    private readonly long? viewersLevel;
    private readonly string? viewersCore;

    private BoardPlayers(string viewerId, byte[] rivals, long? viewersLevel, string? viewersCore) =>
        (this.viewerId, this.rivals, this.viewersLevel, this.viewersCore) = (
            viewerId,
            rivals,
            viewersLevel,
            viewersCore
        );

    /// <summary>Takes the statement's one row: the rivals' array, the viewer's level and the viewer's profile.</summary>
    internal static BoardPlayers Read(string viewerId, SqliteDataReader row) =>
        new(
            viewerId,
            row.GetFieldValue<byte[]>(0),
            row.IsDBNull(1) ? null : row.GetInt64(1),
            row.IsDBNull(2) ? null : row.GetString(2)
        );

    /// <summary>
    /// The rivals furthest first, those on one level in the order of their ids as the database orders text, and the
    /// viewer last, on the first level before their first save. A level stored before levels were checked ranks as it
    /// was stored and shows as one that a game can be on.
    /// </summary>
    public List<RankedReal> Ranked()
    {
        using var packed = JsonDocument.Parse(rivals);
        var ranked = packed
            .RootElement.EnumerateArray()
            .Select(rival =>
                (
                    Id: rival[IdColumn].GetString()!,
                    Stored: rival[LevelColumn].GetInt64(),
                    Core: rival[CoreColumn].ValueKind == JsonValueKind.Null ? null : rival[CoreColumn].GetString()
                )
            )
            .OrderByDescending(rival => rival.Stored)
            .ThenBy(rival => rival.Id, AsTheDatabaseOrdersText.Instance)
            .Select(rival => new RankedReal(rival.Id, SaveStore.Reachable(rival.Stored), rival.Core));
        return
        [
            .. ranked,
            new(viewerId, viewersLevel is { } level ? SaveStore.Reachable(level) : SaveStore.FirstLevel, viewersCore),
        ];
    }

    /// <summary>
    /// The database's own order of text, that of its UTF-8 bytes, which is the order of the characters' code points: the
    /// runtime's ordinal order compares UTF-16 units, and puts a character past U+FFFF before one of U+E000 to U+FFFF.
    /// </summary>
    private sealed class AsTheDatabaseOrdersText : IComparer<string>
    {
        public static readonly AsTheDatabaseOrdersText Instance = new();

        public int Compare(string? x, string? y)
        {
            var (left, right) = (x!.EnumerateRunes(), y!.EnumerateRunes());
            while (true)
            {
                var (hasLeft, hasRight) = (left.MoveNext(), right.MoveNext());
                if (!hasLeft || !hasRight)
                    return hasLeft.CompareTo(hasRight);
                var order = left.Current.Value.CompareTo(right.Current.Value);
                if (order != 0)
                    return order;
            }
        }
    }
}
