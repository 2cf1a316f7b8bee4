using System.Text.Json;
using Quorvane.Gameplay;

namespace Quorvane.Assets;

/// <summary>Reads the text of a level file into its map, and refuses one that the board could not hold.</summary>
public static class LevelFile
{
    internal const string CountPrefix = "count";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        Converters = { new ScalarTextConverter() },
    };

    /// <summary>The map as the editor stored it: top row first, tiles as gids, nothing derived yet.</summary>
    /// <exception cref="LevelFormatException">The text is no valid level.</exception>
    public static BoardData Parse(string text, string fileName)
    {
        try
        {
            var map =
                JsonSerializer.Deserialize<BoardData>(text, Options) ?? throw new FormatException("it holds no map");
            Validate(map);
            map.Moves = ReadMoves(map);
            return map;
        }
        catch (JsonException error)
        {
            throw new LevelFormatException(fileName, $"it is not a valid JSON map. {error.Message}", error);
        }
        catch (FormatException error)
        {
            throw new LevelFormatException(fileName, error.Message, error);
        }
    }

    internal static int CountTutorialSteps(BoardData map) =>
        map.layers.Count(layer => layer.IsTileLayer && layer.IsTutorial);

    private static void Validate(BoardData map)
    {
        if (map.layers.Count == 0)
            throw new FormatException("the map has no layers");
        if (HasNullEntry(map))
            throw new FormatException("a list of layers, objects or properties holds null");
        if (map.width is < 1 or > BoardData.MaxWidth)
            throw new FormatException($"the width must be 1 to {BoardData.MaxWidth}, not {map.width}");

        var maxHeight = BoardData.MaxCells / map.width;
        if (map.height < 1 || map.height > maxHeight)
            throw new FormatException($"the height must be 1 to {maxHeight}, not {map.height}");

        var tutorialSteps = CountTutorialSteps(map);
        foreach (var layer in map.layers)
        {
            if ((layer.IsTileLayer || layer.IsTutorial) && layer.data.Length != map.width * map.height)
            {
                throw new FormatException(
                    $"the layer \"{layer.name}\" has {layer.data.Length} tiles, but the map is {map.width} x {map.height}"
                );
            }

            var role = LayerRole.Of(layer, tutorialSteps);
            ValidateCounts(layer);
            ValidateItems(layer, role.Kind);
        }
    }

    /// <summary>The groups whose objects, by their gids, name items that the board places. Goals may name others.</summary>
    private static readonly LayerKind[] ItemGroups = [LayerKind.ItemSet, LayerKind.Spawner];

    // A board of items that the game does not know has nothing to match: such a level looped between "No Matches" and
    // "Restart" with no way out. Only an id's low 16 bits reach a cell, so a large one could also pass for another.
    private static void ValidateItems(BoardData.Layer layer, LayerKind kind)
    {
        IEnumerable<int> gids =
            layer.IsContent ? layer.data
            : ItemGroups.Contains(kind) ? layer.objects.Select(item => item.gid)
            : [];
        if (gids.FirstOrDefault(gid => gid != NoTile && !IsKnownItem(gid - 1L)) is not NoTile and var unknown)
            throw new FormatException(
                $"the layer \"{layer.name}\" names item {unknown - 1L}, which the game does not know"
            );
    }

    /// <summary>A gid of 0 stands for no tile.</summary>
    private const int NoTile = 0;

    /// <summary>An id that the board set-up reads as a marker of its own, or that of an item that a cell can hold.</summary>
    private static bool IsKnownItem(long id) =>
        id is >= 0 and <= int.MaxValue
        && (
            LevelLoader.GetTiledItemType((int)id) != LevelLoader.TiledItemType.OTHER || ItemCatalog.IsBoardItem((int)id)
        );

    /// <summary>A level without a move count plays without limit; one that names a count that never runs out is broken.</summary>
    private static int? ReadMoves(BoardData map) =>
        map.layers[0].properties.FindLast(IsMoveCount)?.ToInt(1, BoardData.MaxMoves);

    internal static bool IsMoveCount(BoardData.Property property) => property.NameContains("Move");

    // The board reads a layer's counts, those of vaults and UFOs among them, only when the level starts, into bytes.
    private static void ValidateCounts(BoardData.Layer layer)
    {
        foreach (var property in layer.properties.Where(property => property.NameBeginsWith(CountPrefix)))
            _ = property.ToByte();
    }

    private static bool HasNullEntry(BoardData map) =>
        HasNull(map.layers)
        || HasNull(map.properties)
        || map.layers.Any(layer =>
            HasNull(layer.properties) || HasNull(layer.objects) || layer.objects.Any(item => HasNull(item.properties))
        );

    private static bool HasNull(IEnumerable<object?> list) => list.Contains(null);
}
