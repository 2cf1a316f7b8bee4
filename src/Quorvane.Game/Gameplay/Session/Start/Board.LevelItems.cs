/*
 * Places one level tile on the board by the rules of its type. SpawnLevelItem picks the route:
 * plain tiles go through PlaceTile and OnPlainTilePlaced, tubes and bolts first measure the arrows
 * beside them, and clusters, covers and blinds first write their shape into the item's data,
 * because placement relies on it. A tile's Position indexes its layer, while its Cell indexes the
 * board's cells. Shaping a cluster also clears its tiles from the layer, so they are not met again
 * as separate items. Several routes add goals and raise level flags that the later initialization
 * reads.
 */
using Quorvane.Assets;

namespace Quorvane.Gameplay;

// How each type of item is placed from its tile. What an obstacle keeps beyond its cells is set up by its own rules.
public sealed partial class Board
{
    private const int BlindsPerDirection = 4;
    private const int StoneEmeraldShellHealth = 2;
    private const int FishPerPufferCrate = 4;

    /// <summary>Answers the id that the item counts as: a tube's tile becomes the variant of its direction.</summary>
    private int SpawnLevelItem(LevelTile tile)
    {
        switch (IDToItemType(tile.ID))
        {
            case ItemType.EMERALD or ItemType.IRON_EMERALD or ItemType.PUMPKIN_IVY:
            case ItemType.JACK_BOX_R or ItemType.JACK_BOX_L or ItemType.JACK_BOX_U or ItemType.JACK_BOX_D:
                return SpawnTube(tile);
            case ItemType.STONE_EMERALD:
                return SpawnStoneEmerald(tile);
            case ItemType.BOLT:
                return SpawnBolt(tile);
            case ItemType.CONVEYOR:
                return SpawnConveyor(tile);
            case ItemType.ICE_WALL
            or ItemType.FLYTRAP
            or ItemType.ELECTRICAL_SWITCH
            or ItemType.ALARM
            or ItemType.TABLET:
                SpawnClusterItem(tile);
                break;
            case ItemType.BLUEPRINT or ItemType.CRYSTAL or ItemType.ELECTRIC_FIELD:
            case ItemType.SAFE or ItemType.BRICK_WALL or ItemType.WOODEN_CURTAIN:
                SpawnClusterCover(tile);
                break;
            case ItemType.BLINDS:
                SpawnBlinds(tile);
                break;
            case ItemType.LOCKER:
                // Both kinds of locker are placed under the one Locker id. The difference survives
                // only in the argument below and in the answered id, which stays the tile's own.
                PlaceTile(tile.Cell, ItemIds.Locker);
                Locker_OnPlaced(tile.ID == ItemIds.SnitchLocker);
                break;
            case ItemType.FIST_BUMP:
                FistBumpSetLayerData(tile.Position, tile.Layer);
                PlaceTile(tile.Cell, tile.ID);
                FistBump_LinkHalves(tile.Cell);
                break;
            default:
                PlaceTile(tile.Cell, tile.ID);
                OnPlainTilePlaced(tile.Cell, tile.ID);
                break;
        }
        return tile.ID;
    }

    private void PlaceTile(int index, int id, int health = DefaultHealth)
    {
        // Called only for its exception: an id without configuration stops the level here, before
        // anything is placed. The health argument reaches items alone; over layers and sublayers
        // ignore it.
        _ = DataOfTile(id);
        if (GetLayerType(id) == LayerType.OVER_LAYER)
            SpawnOverLayerByID(index, id);
        else if (GetLayerType(id) == LayerType.SUB_LAYER)
            SpawnSublayerByID(index, id);
        else
            SpawnItemHelper(index, id, health);
    }

    private void OnPlainTilePlaced(int index, int id)
    {
        switch (IDToItemType(id))
        {
            case ItemType.PAINT_BOTTLE_R
            or ItemType.PAINT_BOTTLE_U
            or ItemType.PAINT_BOTTLE_D
            or ItemType.PAINT_BOTTLE_L:
                isPaintLevel = true;
                // InitializeLevelWide reads this flag to decide whether the level gets a paint
                // goal.
                break;
            case ItemType.PUFFER_CRATE:
                TryAddObjective(ItemIds.PufferFish, FishPerPufferCrate);
                break;
            case ItemType.VAULT:
                // The count goes into the item's byte before the vault's own set-up runs; swapping
                // the two calls would hand that set-up an unfilled byte.
                ReadVaultCount(index, id);
                Vault_OnPlaced(index, id);
                break;
            case ItemType.CHICKEN:
                Chicken_OnPlaced(id);
                break;
            case ItemType.SNITCH_MAGNET:
                SnitchMagnet_OnPlaced(index);
                break;
            case ItemType.UFO:
                SetUpUfo(index, id);
                break;
            case ItemType.PIPE:
                BlastLockIndefinite(index, true);
                break;
            case ItemType.PIPE_OBJECTIVE:
                PipeObjective_OnPlaced(index, id);
                break;
            case ItemType.PIPE_SPAWNER:
                PipeSpawner_Initialize_Objective();
                break;
            case ItemType.PIPE_OBSTACLE:
                PipeObstacle_InitializeValve(index);
                break;
            // Other cells of the box match no case, so the box is registered once.
            case ItemType.JEWELERY_BOX when cells[index].IsOwner:
                JeweleryBox_OnPlaced(index, id);
                break;
            case ItemType.TOY_ROBOT:
                ToyRobot_InitializeRobot(index, id);
                break;
            case ItemType.MATCH_TILE:
                // The goal is entered under the first match tile's id, whichever variant was
                // placed.
                TryAddObjective(ItemIds.FirstMatchTile, 1);
                break;
        }
    }

    private int SpawnTube(LevelTile tile)
    {
        // The arrows give both length and variant: three arrows to the right mean health 3 and the
        // id moved on by the number of that direction. With no arrows the health is still 1, as a
        // tube of 0 would have nothing to break.
        int run = GetHealthOfTube(tile.Position, tile.Layer, out var direction);
        int id = tile.ID + (int)direction;
        PlaceTile(tile.Cell, id, Math.Max(run, 1));
        return id;
    }

    // The shell is broken first; the length of the tube inside waits in the scratch byte.
    private int SpawnStoneEmerald(LevelTile tile)
    {
        // After a run of 3 the item has health 3; the swap leaves 3 in CustomByte and the shell's
        // 2 as health. The item is taken by ref, so both writes reach the cell.
        int id = SpawnTube(tile);
        ref var item = ref cells[tile.Cell].Item;
        (item.CustomByte, item.RemainingHealth) = (item.RemainingHealth, StoneEmeraldShellHealth);
        TryAddObjective(id, 1);
        return id;
    }

    private int SpawnBolt(LevelTile tile)
    {
        int run = GetHealthOfTube(tile.Position, tile.Layer, out var direction);
        // The variant is counted from the first bolt, not from the tile, so the arrows alone
        // decide it. The bolt's own tile adds one to the length: three arrows give health 4, and
        // none gives health 1 under the tile's own id.
        int id = run > 0 ? ItemIds.FirstBolt + (int)direction : tile.ID;
        PlaceTile(tile.Cell, id, run + 1);
        // The nuts come last because they are set on a bolt that must already be in its cell.
        Bolt_InitializeNutsOnBolt(tile.Cell);
        return id;
    }

    private int SpawnConveyor(LevelTile tile)
    {
        // The owner may be another tile than the one met first, so everything after this uses the
        // position answered here. A negative answer means that no start was found.
        int ownerPosition = SetConveyorIndices(tile.Position, tile.Layer);
        if (ownerPosition < 0)
            throw new FormatException($"No arrow leads away from the conveyor at {Index2Coord(tile.Cell)}.");
        // Translates the layer position into the index of a board cell.
        int owner = CellsByRow[ownerPosition];
        PlaceTile(owner, ItemIds.FirstConveyor);
        Conveyor_InitializeConveyor(owner, tile.ID, tile.Layer);
        // The goal leaves out one cell of the family: a conveyor of 8 cells adds 7.
        TryAddObjective(ItemIds.FirstConveyor, cells[owner].Item.FamilySize - 1);
        return ItemIds.FirstConveyor;
    }

    private void SpawnClusterItem(LevelTile tile)
    {
        var (id, owner, type) = (tile.ID, tile.Cell, IDToItemType(tile.ID));
        // An alarm gathers the tiles of its id from the whole layer, touching or not; the other
        // types take only the touching ones. Either call must come before PlaceTile, since it
        // writes the shape.
        if (type == ItemType.ALARM)
            SetTotalClusterIndices(tile.Position, tile.Layer);
        else
            SetClusterIndices(tile.Position, id, tile.Layer);
        PlaceTile(owner, id);

        switch (type)
        {
            case ItemType.ALARM:
                // Health is given to each member of the family, which exists only once the item
                // has been placed.
                InitializeClusterItem(owner, id);
                Alarm_Initialize(owner, id);
                break;
            case ItemType.TABLET:
                InitializeClusterItem(owner, id);
                break;
        }
        // A tablet is one goal as a whole, while the others count cells without the owner: a
        // family of 6 adds 5.
        TryAddObjective(id, type == ItemType.TABLET ? 1 : cells[owner].Item.FamilySize - 1);
    }

    private void SpawnClusterCover(LevelTile tile)
    {
        // Also does the configuration check that PlaceTile would do, since shaping an unconfigured
        // id throws.
        SetClusterIndices(tile.Position, tile.ID, tile.Layer);
        SpawnOverLayerByID(tile.Cell, tile.ID, isMultiCell: true);
        // Blueprints, crystals and electric fields need nothing more here; InitializeOverLayer
        // sets them up cell by cell.
        switch (IDToItemType(tile.ID))
        {
            case ItemType.SAFE:
                Safe_OnPlaced(tile.Cell, tile.ID);
                break;
            case ItemType.BRICK_WALL:
                BrickWall_OnPlaced(tile.Cell, tile.ID);
                break;
            case ItemType.WOODEN_CURTAIN:
                WoodenCurtain_OnPlaced(tile.Cell, tile.ID);
                break;
        }
    }

    // The touching tiles are the first slat, and the arrows beside the first of them tell how many more follow.
    private void SpawnBlinds(LevelTile tile)
    {
        SetClusterIndices(tile.Position, tile.ID, tile.Layer);
        // The cluster's tiles are already cleared, but the arrows are still in the layer, so they
        // can be counted now. Two arrows give health 3: the first slat and two more.
        int health = GetHealthOfTube(tile.Position, tile.Layer, out var direction) + 1;
        // Without arrows the id tells the direction, four ids to each: an offset of 5 gives 5 / 4
        // = 1, which is left. StepOf needs a real direction, because it indexes the sides from
        // RIGHT.
        if (direction == Direction.NONE)
            direction = Direction.RIGHT + (byte)((tile.ID - ItemIds.FirstBlinds) / BlindsPerDirection);
        // Repeats the shape just written by SetClusterIndices, so a slat of 3 tiles with health 3
        // becomes 9 offsets.
        SetTubeIndices(tile.ID, health, StepOf(direction));
        SpawnOverLayerByID(tile.Cell, tile.ID, isMultiCell: true, health);
    }

    private void ReadVaultCount(int index, int id)
    {
        // Layer names count from one, so the first vault id reads "vault1". If several counts are
        // given, the last one wins; if there is none, the byte stays as placement left it.
        foreach (var layer in NumberedLayers("vault", id - ItemIds.FirstVault + 1))
        {
            if (layer.properties.FindLast(property => property.NameBeginsWith("count")) is { } count)
                cells[index].Item.CustomByte = count.ToByte();
        }
    }

    private void SetUpUfo(int index, int id)
    {
        int order = id - ItemIds.FirstUfo;
        // The order starts at 0 and the layer's number at 1, so order 2 reads "ufo3". Each
        // matching layer with a count adds a goal, and one without is passed over.
        foreach (var layer in NumberedLayers("ufo", order + 1))
        {
            if (layer.properties.Find(property => property.NameBeginsWith("count")) is not { } count)
                continue;
            AddObstacleObjective(index, ItemIds.UfoGenerator, count.ToInt(), ItemType.UFO, order);
            Ufo_ShowCount(index, count.ToInt());
        }
        cells[index].Item.SpawnTick = 0;
        TryAddObjective(id, 1);
    }

    /// <summary>
    /// The filter runs while the caller loops, so a badly named layer throws there. The number is
    /// compared as a value: "vault1" and "Vault 01" both match 1.
    /// </summary>
    private IEnumerable<BoardData.Layer> NumberedLayers(string prefix, int number) =>
        CurrentBoardData.layers.Where(layer =>
            layer.name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)
            && NumberAfter(prefix, layer.name) == number
        );

    /// <summary>
    /// A layer that merely begins with the prefix, such as "vaultdoor", is an error and not
    /// skipped, whichever number was asked for.
    /// </summary>
    private static int NumberAfter(string prefix, string name) =>
        int.TryParse(name.AsSpan(prefix.Length), out int number)
            ? number
            : throw new FormatException($"The layer \"{name}\" must be named \"{prefix}\" and a number.");
}
