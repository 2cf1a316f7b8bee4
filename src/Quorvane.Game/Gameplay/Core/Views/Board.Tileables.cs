using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Obstacles that cover an area are drawn from 16 corner tiles, one for each way the four cells at a corner are covered.
public sealed partial class Board
{
    /// <summary>Added to a type's key once for its second look and twice for its third.</summary>
    public const int CustomTileableOffset = 100_000;
    public const int TileCount = 16;

    /// <summary>The hidden model renderers of each look, by tile index. Tile 0 draws nothing and has none.</summary>
    internal readonly Dictionary<int, SpriteRenderer?[]> TileableRendererGroups = [];
    internal Node tileablesParent = null!;

    private readonly Dictionary<string, SpriteRenderer?> tileModels = [];
    private Node tileModelsParent = null!;

    /// <param name="look">1 for the plain look, 2 or 3 for the heavier ones.</param>
    public static int TileableKey(ItemType type, int look = 1) => (int)type + (look - 1) * CustomTileableOffset;

    /// <summary>What the templates of a look are called, before the number of each tile.</summary>
    public static string TileSetName(ItemType type, int look = 1) => look == 1 ? $"{type}" : $"{type}{look}";

    internal void GenerateTileableSprites(ItemType type)
    {
        if (TileableRendererGroups.ContainsKey(TileableKey(type)))
            return;

        for (int look = 1; look <= CountLooksOf(type); look++)
        {
            string name = TileSetName(type, look);
            var tiles = TileableRendererGroups[TileableKey(type, look)] = new SpriteRenderer?[TileCount];
            // The frame's second look only continues the numbering of its first, so it has a tile 0.
            int first = type == ItemType.BOARDER && look == 2 ? 0 : 1;
            for (int tile = first; tile < TileCount; tile++)
                tiles[tile] = LoadTileModel($"{name}_{tile}");
        }
    }

    private static int CountLooksOf(ItemType type) =>
        type switch
        {
            ItemType.WATER_BLOCK => 3,
            ItemType.DIRT or ItemType.BRICK_WALL or ItemType.CRYSTAL or ItemType.BOARDER or ItemType.SAND => 2,
            _ => 1,
        };

    private void InitOnce_Tileables()
    {
        tileablesParent = Node.Child("Tileables");
        tileModelsParent = Node.Child("Tile Models").Hidden();
    }

    private SpriteRenderer? LoadTileModel(string name)
    {
        if (tileModels.TryGetValue(name, out var model))
            return model;

        var template = Catalog.FindTemplate(Containers.Tileables, name);
        if (template is null)
            MissingContent.Report("tile", name);
        return tileModels[name] = template?.Instantiate<SpriteRenderer>(tileModelsParent);
    }

    // The models of a look that no level of the window uses are built again when one does, rather than kept for the
    // rest of the session with the art of every tileable ever met.
    private void DropTileModels(ItemType type, int look)
    {
        string name = TileSetName(type, look);
        for (int tile = 0; tile < TileCount; tile++)
        {
            if (tileModels.Remove($"{name}_{tile}", out var model))
                model?.Node.Destroy();
        }
    }

    // Several ids of one type can each have a pool, but the type takes its renderers only once.
    private void InitializeTileableItemRenderers(ItemType type)
    {
        if (itemPools.Keys.Count(key => ItemConfigs[key].Tileable && IDToItemType(key) == type) > 1)
            return;

        switch (type)
        {
            case ItemType.DIRT:
                Init_Dirt();
                break;
            case ItemType.PAINT:
                Init_Paint();
                break;
            case ItemType.LOCKER:
                Init_Locker();
                break;
            case ItemType.SNOW:
                Init_SnowVisual();
                break;
            case ItemType.CONVEYOR:
                Init_ConveyorPoison();
                break;
            case ItemType.OCTOPUS_WATER:
                Init_OctopusWater();
                break;
            case ItemType.SMOKE:
                Init_Smoke();
                break;
            case ItemType.BOARDER:
                Init_Boarder();
                break;
            case ItemType.SAND:
                Init_Sand();
                break;
            case ItemType.WATER_BLOCK:
                Init_WaterBlock();
                break;
        }
    }
}
