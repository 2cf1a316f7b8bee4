/*
 * Translates the raw numbers and properties of a level map into the terms that the board set-up
 * works with. LevelSetup has UpdateLayerIndices turn each tile layer first; only then do its
 * values count as the ids that GetTiledItemType sorts into kinds, as a gid is one higher than its
 * id. A level's revision can be read from parsed properties or straight from the text, and both
 * ways answer 0 when they find no usable number.
 */
using System.Globalization;

namespace Quorvane.Assets;

public sealed partial class LevelLoader
{
    private const string MigrationNumberKey = "levelMigrationNumber";

    /// <summary>What a value in a content layer stands for.</summary>
    public enum TiledItemType
    {
        SPAWNER = 0,
        DEFAULT = 1,
        RAINBOW_DEFAULT = 2,
        OTHER = 3,
        MATCH_SET = 4,
        PAINT = 5,
        EMPTY_ITEM = 6,
        ARROW = 7,
        VAULT_KEY = 16,
        BLUEPRINT_HEALTH = 19,
        NUTS = 22,
        DRAGON = 23,
        PARROT = 37,
        MATCH_TILE_IDENTIFIER = 41,
        SHIFTER = 42,
    }

    /// <summary>
    /// Takes an id, not a gid or an enum value: id 0 is EMPTY_ITEM, although SPAWNER is the member
    /// with the value 0. Ids outside the listed ranges, such as -1 for no tile, are OTHER.
    /// </summary>
    public static TiledItemType GetTiledItemType(int index) =>
        index switch
        {
            0 => TiledItemType.EMPTY_ITEM,
            >= 1 and <= 4 => TiledItemType.SPAWNER,
            >= 5 and <= 8 => TiledItemType.RAINBOW_DEFAULT,
            >= 9 and <= 13 => TiledItemType.DEFAULT,
            >= 36 and <= 39 => TiledItemType.MATCH_SET,
            45 => TiledItemType.PAINT,
            (>= 49 and <= 52) or (>= 202 and <= 209) => TiledItemType.ARROW,
            >= 134 and <= 137 => TiledItemType.VAULT_KEY,
            >= 148 and <= 151 => TiledItemType.BLUEPRINT_HEALTH,
            157 => TiledItemType.DRAGON,
            >= 163 and <= 168 => TiledItemType.NUTS,
            >= 364 and <= 369 => TiledItemType.PARROT,
            >= 428 and <= 430 => TiledItemType.MATCH_TILE_IDENTIFIER,
            >= 500 and <= 503 => TiledItemType.SHIFTER,
            _ => TiledItemType.OTHER,
        };

    /// <summary>Turns an editor's tile layer into the board's, in place: bottom row first, item ids for gids.</summary>
    public static void UpdateLayerIndices(int[] layerData, int width, int height)
    {
        var tiles = layerData.AsSpan(0, width * height);
        // Reversing the whole and then each row flips top and bottom but keeps left and right.
        // With width 2, the gids 1 2 3 4 become 4 3 2 1, then 3 4 1 2, and at last the ids 2 3 0
        // 1.
        tiles.Reverse();
        for (var row = 0; row < height; row++)
            tiles.Slice(row * width, width).Reverse();
        foreach (ref var tile in tiles)
            tile--;
    }

    /// <summary>The value of the first property whose name begins with "count"; 0 when there is none.</summary>
    public static int GetLayerPropertyCount(List<BoardData.Property>? properties) =>
        properties?.Find(property => property.NameBeginsWith("count"))?.ToInt() ?? 0;

    public static int GetLevelMigrationNumberFromProperties(List<BoardData.Property>? properties)
    {
        foreach (var property in properties ?? [])
        {
            // A value that does not parse as an int is passed over, and the search goes on.
            if (
                property.name == MigrationNumberKey
                && int.TryParse(property.value, CultureInfo.InvariantCulture, out var number)
            )
                return number;
        }
        return 0;
    }

    /// <summary>Finds a level's revision without mapping the file. The property must write its name before its value.</summary>
    public static int GetLevelMigrationNumberFromJson(string json)
    {
        var key = json.LastIndexOf($"\"{MigrationNumberKey}\"", StringComparison.Ordinal);
        var value = key < 0 ? -1 : json.IndexOf("\"value\"", key, StringComparison.Ordinal);
        var colon = value < 0 ? -1 : json.IndexOf(':', value);
        if (colon < 0)
            return 0;

        var rest = json.AsSpan(colon + 1).TrimStart(" \t\n\r");
        if (rest.StartsWith('"'))
            rest = rest[1..];

        // The number ends at the first character that is no digit, such as the closing quote.
        // Without a leading digit the slice is empty, the parse fails and the answer is 0.
        var end = rest.IndexOfAnyExceptInRange('0', '9');
        return int.TryParse(end < 0 ? rest : rest[..end], CultureInfo.InvariantCulture, out var number) ? number : 0;
    }
}
