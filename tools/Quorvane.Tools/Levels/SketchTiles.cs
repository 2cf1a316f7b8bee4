/*
 * Translates the words of a sketch's grid to tile ids and back, using one table for both
 * directions. Parse and Format look in the table first and fall back to plain digits. An id
 * without a symbol thus survives the round trip: 48 stays 48, while 49 becomes > and is read back
 * as 49.
 */
using System.Globalization;

namespace Quorvane.Tools;

/// <summary>The words of a sketch's grid: a short symbol for the commonest tiles, the item id for all others.</summary>
internal static class SketchTiles
{
    public const int NoTile = -1;

    private static readonly (string Symbol, int Id)[] Symbols =
    [
        (".", NoTile),
        ("_", 0),
        ("S", 1),
        ("S2", 2),
        ("S3", 3),
        ("S4", 4),
        ("?", 5),
        ("?2", 6),
        ("?3", 7),
        ("?4", 8),
        ("r", 9),
        ("p", 10),
        ("y", 11),
        ("g", 12),
        ("b", 13),
        ("H", 14),
        ("V", 15),
        ("B", 16),
        ("D", 17),
        ("N", 18),
        (">", 49),
        ("<", 50),
        ("^", 51),
        ("v", 52),
        ("*", 10000),
        ("*o", 10001),
        ("*>", 10002),
        ("*^", 10003),
        ("*v", 10004),
        ("*<", 10005),
    ];

    /// <summary>The ids that have a symbol.</summary>
    public static IEnumerable<int> Ids => Symbols.Select(tile => tile.Id);

    public static int Parse(string word)
    {
        foreach (var (symbol, id) in Symbols)
        {
            if (symbol == word)
                return id;
        }
        // NumberStyles.None takes digits only, so "-1" is refused and an empty place can be
        // written only as a dot.
        return int.TryParse(word, NumberStyles.None, null, out var number)
            ? number
            : throw new FormatException($"\"{word}\" is neither a tile symbol nor an item id.");
    }

    /// <summary>
    /// Without a match Array.Find returns the default tuple, whose Symbol is null, and so the id
    /// itself is written.
    /// </summary>
    public static string Format(int id) => Array.Find(Symbols, tile => tile.Id == id).Symbol ?? $"{id}";
}
